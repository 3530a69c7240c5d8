using System;
using System.Collections.Generic;

namespace Bramble.Engine.Scene;

/// <summary>
/// Named scene builders. Loading a scene happens at the next frame boundary: every root object not kept
/// across scenes is destroyed, then the new scene's builder makes its objects.
/// </summary>
public sealed class Scenes
{
    private readonly Dictionary<string, Action<World>> builders = new(StringComparer.Ordinal);
    private readonly World world;
    private string? pending;

    internal Scenes(World world) => this.world = world;

    /// <summary>The name of the scene last loaded, or null before the first.</summary>
    public string? ActiveName { get; private set; }

    /// <summary>Raised after a scene's builder has run, with the scene's name.</summary>
    public event Action<string>? Loaded;

    public void Register(string name, Action<World> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        builders[name] = builder;
    }

    public bool Contains(string name) => builders.ContainsKey(name);

    /// <summary>Asks for a scene change at the next frame boundary.</summary>
    public void Load(string name)
    {
        if (!builders.ContainsKey(name))
            throw new KeyNotFoundException($"no scene named \"{name}\"");
        pending = name;
    }

    /// <summary>Changes scene now; only for hosts and tests outside the frame loop.</summary>
    public void LoadNow(string name)
    {
        Load(name);
        ApplyPending();
    }

    internal bool HasPending => pending != null;

    internal void ApplyPending()
    {
        if (pending == null)
            return;
        var name = pending;
        pending = null;
        var roots = new List<SceneObject>(world.Objects.Roots);
        foreach (var root in roots)
        {
            if (!root.KeepAcrossScenes)
                world.Lifecycle.DestroyNow(root);
        }

        world.Lifecycle.Suspend();
        try
        {
            builders[name](world);
            ActiveName = name;
        }
        finally
        {
            world.Lifecycle.Resume();
        }

        Loaded?.Invoke(name);
    }
}
