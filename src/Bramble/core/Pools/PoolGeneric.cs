using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Scene;

namespace Bramble.Core.Pools;

/// <summary>A pool whose callers want a component <typeparamref name="T"/> of each copy; the components are found once, when a copy is made.</summary>
public sealed class PoolGeneric<T> : Pool where T : class
{
    internal List<T?> pooledComponents = new();
    internal List<List<T?>> multiPooledComponents = new();

    public PoolGeneric()
    {
    }

    public PoolGeneric(PoolSettings settings)
        : base(settings)
    {
    }

    /// <summary>The component of a free copy judged by its own active flag, not moved.</summary>
    public T? GetPooledComponent(bool activateObject = true) => GetPooledComponent(new PooledObjectSettings(activateObject, false));

    /// <summary>The component of a free copy judged by its own active flag, placed at a world position.</summary>
    public T? GetPooledComponent(Vector3 position, bool activateObject = true)
        => GetPooledComponent(new PooledObjectSettings(activateObject, false).SetPosition(position));

    /// <summary>The component of a free copy judged by its activity in the hierarchy, not moved.</summary>
    public T? GetHierarchyPooledComponent(bool activateObject = true) => GetPooledComponent(new PooledObjectSettings(activateObject, true));

    /// <summary>The component of a free copy judged by its activity in the hierarchy, placed at a world position.</summary>
    public T? GetHierarchyPooledComponent(Vector3 position, bool activateObject = true)
        => GetPooledComponent(new PooledObjectSettings(activateObject, true).SetPosition(position));

    /// <summary>The component of a free copy set up as the settings say; null when nothing is free or the copy lacks it.</summary>
    public T? GetPooledComponent(PooledObjectSettings settings)
    {
        var copy = HandOut(settings, out var templateIndex, out var index);
        if (copy == null)
            return null;
        return templateIndex < 0 ? pooledComponents[index] : multiPooledComponents[templateIndex][index];
    }

    protected override void OnObjectAdded(int templateIndex, SceneObject copy)
    {
        var component = copy.GetComponent<T>();
        if (component == null)
            World.Current?.Log.Error("[Pool Manager] The copy \"" + copy.Name + "\" of pool \"" + Name + "\" has no " + typeof(T).Name + " component.");
        // A missing component keeps its place as null, so the lists stay parallel to the copies.
        if (templateIndex < 0)
            pooledComponents.Add(component);
        else
            multiPooledComponents[templateIndex].Add(component);
    }

    protected override void OnObjectDropped(int templateIndex, int index)
    {
        if (templateIndex < 0)
            pooledComponents.RemoveAt(index);
        else
            multiPooledComponents[templateIndex].RemoveAt(index);
    }

    protected override void OnListsCreated()
    {
        pooledComponents = new List<T?>();
        multiPooledComponents = new List<List<T?>>(MultiPoolTemplatesAmount);
        for (var i = 0; i < MultiPoolTemplatesAmount; i++)
            multiPooledComponents.Add(new List<T?>());
    }

    protected override void OnCleared()
    {
        pooledComponents.Clear();
        multiPooledComponents.Clear();
    }
}
