using System;
using Bramble.Core.Pools;
using Bramble.Engine.Scene;
using Bramble.TestSupport;

namespace Bramble.Tests.Support;

/// <summary>
/// A headless world with pooled templates registered: "Coin" and "Gem" (each a root object of that name with a
/// <see cref="PoolProbe"/>) and "Plain" (no components).
/// </summary>
public sealed class PoolWorld : IDisposable
{
    public PoolWorld(ulong seed = 1)
    {
        Headless = new HeadlessWorld(seed);
        Register("Coin", true);
        Register("Gem", true);
        Register("Plain", false);
    }

    public HeadlessWorld Headless { get; }

    public Bramble.Engine.World World => Headless.World;

    /// <summary>Makes a pool manager with the given authored pools; it registers and fills them at creation.</summary>
    public PoolManager CreateManager(params Pool[] pools)
    {
        var obj = World.CreateObject("Pool Manager");
        return obj.AddComponent<PoolManager>(m => m.poolsList.AddRange(pools));
    }

    /// <summary>An empty object under which a pool keeps its copies.</summary>
    public Transform CreateContainer(string name = "Pool Objects") => World.CreateObject(name).Transform;

    public void Dispose() => Headless.Dispose();

    private void Register(string name, bool withProbe)
    {
        World.Templates.Register(name, w =>
        {
            var root = w.CreateObject(name);
            if (withProbe)
                root.AddComponent<PoolProbe>();
            return root;
        });
    }
}
