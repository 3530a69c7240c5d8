using System;
using System.Collections.Generic;

namespace Bramble.Engine.Scene;

/// <summary>
/// Named builders of object trees. A build runs with the lifecycle held back, so the builder can set every
/// field before any component hears OnCreated; the tree comes to life when the builder returns.
/// </summary>
public sealed class Templates
{
    private readonly Dictionary<string, Func<World, SceneObject>> builders = new(StringComparer.Ordinal);
    private readonly World world;

    internal Templates(World world) => this.world = world;

    public void Register(string name, Func<World, SceneObject> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        builders[name] = builder;
    }

    public bool Contains(string name) => builders.ContainsKey(name);

    public IEnumerable<string> Names => builders.Keys;

    /// <summary>Builds a fresh tree from the named template, under <paramref name="parent"/> if given.</summary>
    public SceneObject Instantiate(string name, Transform? parent = null)
    {
        if (!builders.TryGetValue(name, out var builder))
            throw new KeyNotFoundException($"no template named \"{name}\"");
        world.Lifecycle.Suspend();
        try
        {
            var root = builder(world);
            root.TemplateName = name;
            if (parent != null)
                root.Transform.SetParent(parent, false);
            return root;
        }
        finally
        {
            world.Lifecycle.Resume();
        }
    }
}
