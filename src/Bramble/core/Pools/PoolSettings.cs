using System.Collections.Generic;
using Bramble.Engine.Scene;

namespace Bramble.Core.Pools;

/// <summary>What a pool is built from: its name, kind, templates, initial size, growth and container.</summary>
public struct PoolSettings
{
    public string name;
    public Pool.PoolType type;

    /// <summary>The template name of a single-type pool.</summary>
    public string? singlePoolTemplate;

    public List<Pool.MultiPoolTemplate>? multiPoolTemplatesList;

    /// <summary>Copies made at initialisation, per template.</summary>
    public int size;

    /// <summary>Grow by one copy when nothing is free.</summary>
    public bool autoSizeIncrement;

    /// <summary>Parent of the copies; null puts them at the root of the scene.</summary>
    public Transform? objectsContainer;

    /// <summary>Settings of a single-type pool.</summary>
    public PoolSettings(string name, string? singlePoolTemplate, int size = Pool.DEFAULT_SIZE, bool autoSizeIncrement = true, Transform? objectsContainer = null)
    {
        this.name = name;
        type = Pool.PoolType.Single;
        this.singlePoolTemplate = singlePoolTemplate;
        multiPoolTemplatesList = null;
        this.size = size;
        this.autoSizeIncrement = autoSizeIncrement;
        this.objectsContainer = objectsContainer;
    }

    /// <summary>Settings of a multi-type pool.</summary>
    public PoolSettings(string name, List<Pool.MultiPoolTemplate> multiPoolTemplatesList, int size = Pool.DEFAULT_SIZE, bool autoSizeIncrement = true, Transform? objectsContainer = null)
    {
        this.name = name;
        type = Pool.PoolType.Multi;
        singlePoolTemplate = null;
        this.multiPoolTemplatesList = multiPoolTemplatesList;
        this.size = size;
        this.autoSizeIncrement = autoSizeIncrement;
        this.objectsContainer = objectsContainer;
    }
}
