/*
 * Covers PoolGeneric, which gives out a component of the copy instead of the copy itself. It keeps
 * a list of components beside the list of copies, one per template in the multi-type form, and a
 * shared position ties a component to its copy. The tests check that growth, a missing component,
 * clearing and destroyed copies keep these lists in step.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Bramble.Core.Pools;
using Bramble.Engine.Logging;
using Bramble.Tests.Support;

namespace Bramble.Tests.Pools;

/// <summary>Pools that hand out a component of each copy.</summary>
public sealed class PoolGenericTests : IDisposable
{
    private readonly PoolWorld world = new();

    /// <summary>
    /// xUnit builds the class anew for each test, so each one starts with its own world and an
    /// empty manager.
    /// </summary>
    public PoolGenericTests() => world.CreateManager();

    public void Dispose() => world.Dispose();

    [Fact]
    public void GetPooledComponent_gives_the_component_of_the_handed_out_copy_growing_as_the_pool_does()
    {
        var pool = new PoolGeneric<PoolProbe>(new PoolSettings("Coins", "Coin", 2));

        // The pool is never initialised by hand: the first request fills it. Three requests on a
        // size of two make the third copy a grown one, Coin e3.
        var probes = Enumerable.Range(0, 3).Select(_ => pool.GetPooledComponent()!).ToList();

        Assert.Equal(["Coin 1", "Coin 2", "Coin e3"], probes.Select(p => p.Name));
        Assert.All(probes, p => Assert.True(p.SceneObject.ActiveSelf));
        Assert.Equal(pool.pooledObjects.Select(o => o.GetComponent<PoolProbe>()), pool.pooledComponents);
    }

    [Fact]
    public void Returned_copy_gives_the_same_component_again()
    {
        var pool = new PoolGeneric<PoolProbe>(new PoolSettings("Coins", "Coin", 2));
        var first = pool.GetPooledComponent()!;
        // Takes the only other copy, so after the first is given back it is the one free copy in
        // the pool.
        pool.GetPooledComponent();

        // Switching a copy off is all it takes to return it, as the pool looks for inactive ones.
        first.SceneObject.SetActive(false);

        Assert.Same(first, pool.GetPooledComponent());
    }

    [Fact]
    public void Copy_without_the_component_logs_an_error_naming_it_and_the_pool()
    {
        var pool = new PoolGeneric<PoolProbe>(new PoolSettings("Plains", "Plain", 1));

        var component = pool.GetPooledComponent();

        Assert.Null(component);
        Assert.Contains(world.Headless.Capture.Messages(LogLevel.Error), m => m.Contains("PoolProbe", StringComparison.Ordinal) && m.Contains("\"Plains\"", StringComparison.Ordinal));
        // The copy without the component still takes up a place in the component list, so later
        // positions do not shift.
        Assert.Equal(pool.pooledObjects.Count, pool.pooledComponents.Count);
    }

    [Fact]
    public void Multi_type_form_keeps_component_lists_parallel_per_template()
    {
        // Weight 0 keeps Coin out of the draw, so both requests go to Gem: first the filled copy,
        // numbered 2 after the coin, then a grown one.
        var entries = new List<Pool.MultiPoolTemplate> { new("Coin", 0), new("Gem", 100) };
        var pool = new PoolGeneric<PoolProbe>(new PoolSettings("Mixed", entries, 1));

        var gem = pool.GetPooledComponent()!;
        var nextGem = pool.GetPooledComponent()!;

        Assert.Equal("Gem 2", gem.Name);
        Assert.Equal("Gem e3", nextGem.Name);
        Assert.Equal([1, 2], pool.multiPooledComponents.Select(l => l.Count));
    }

    [Fact]
    public void Clear_empties_the_component_lists()
    {
        var pool = new PoolGeneric<PoolProbe>(new PoolSettings("Coins", "Coin", 2));
        // Fills the lists first; on an unused pool the checks for empty ones would prove nothing.
        pool.GetPooledComponent();

        pool.Clear();

        Assert.Empty(pool.pooledComponents);
        Assert.Empty(pool.multiPooledComponents);
    }

    [Fact]
    public void Destroyed_copy_leaves_both_lists_together()
    {
        var pool = new PoolGeneric<PoolProbe>(new PoolSettings("Coins", "Coin", 2));
        // Filled by hand here, because the test needs a copy to destroy before the first request.
        pool.Initialize();
        pool.pooledObjects[0].Destroy();
        // Lets a frame pass between the destruction and the next request, which then drops the
        // dead copy from both lists and gives out Coin 2.
        world.Headless.Host.RunFrames(1);

        var probe = pool.GetPooledComponent();

        Assert.Equal("Coin 2", probe!.Name);
        Assert.Single(pool.pooledComponents);
    }
}
