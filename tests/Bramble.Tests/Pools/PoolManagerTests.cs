/*
 * Exercises the static entry points of the pool manager: lookup by name, adding pools at run time
 * and spawning without a pool. Each test works in its own world, because xUnit makes a new
 * instance of the class per test, and Dispose ends that world afterwards. A test usually creates a
 * manager with some pools, makes the static call, then compares the result and often the captured
 * log lines. The outcome depends on which manager is current, so several tests vary that: none at
 * all, one created late, one removed by a scene change, one from an earlier world.
 */
using System;
using Bramble.Core.Pools;
using Bramble.Engine.Logging;
using Bramble.Tests.Support;

namespace Bramble.Tests.Pools;

/// <summary>The manager: registration by name, lookup before creation, pools added at run time.</summary>
public sealed class PoolManagerTests : IDisposable
{
    private readonly PoolWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Unknown_name_gives_null_and_logs_nothing()
    {
        // A manager with another pool exists here, so the null comes from the unmatched name and
        // not from a missing manager.
        world.CreateManager(new Pool(new PoolSettings("Coins", "Coin", 1)));

        Assert.Null(PoolManager.GetPoolByName("Nothing"));
        Assert.Empty(world.Headless.Capture.Lines);
    }

    [Fact]
    public void Without_a_manager_no_pool_exists()
    {
        Assert.False(PoolManager.PoolExists("Coins"));
        Assert.Null(PoolManager.GetPoolByName("Coins"));
    }

    [Fact]
    public void Lookup_before_the_manager_is_created_finds_and_initialises_it_once()
    {
        PoolLookupProbe? probe = null;
        PoolManager? manager = null;
        // Both objects are made inside one build and not with CreateManager, because the probe has
        // to stand ahead of the manager. The locals are assigned in the callback, hence their
        // nullable types.
        world.World.Build(() =>
        {
            // The probe is touched first, so it comes to life before the manager does.
            probe = world.World.CreateObject("Probe").AddComponent<PoolLookupProbe>(p => p.poolName = "Coins");
            manager = world.World.CreateObject("Pool Manager").AddComponent<PoolManager>(m => m.poolsList.Add(new Pool(new PoolSettings("Coins", "Coin", 3))));
        });

        Assert.False(probe!.existedBeforeLookup);
        Assert.NotNull(probe.found);
        Assert.Same(manager, PoolManager.instance);
        // The count is 3 and not 6: the early lookup fills the pool, and the manager's own start
        // must not fill it again.
        Assert.Equal(3, manager!.SpawnedObjectsAmount);
        Assert.Equal(3, probe.found!.pooledObjects.Count);
    }

    [Fact]
    public void AddPool_registers_and_fills_a_new_pool()
    {
        world.CreateManager();

        var pool = PoolManager.AddPool(new PoolSettings("Bills", "Coin", 4))!;

        Assert.True(PoolManager.PoolExists("Bills"));
        Assert.Same(pool, PoolManager.GetPoolByName("Bills"));
        Assert.Equal(4, pool.pooledObjects.Count);
        Assert.True(pool.isRuntimeCreated);
    }

    [Fact]
    public void AddPool_with_a_taken_name_logs_the_error_and_gives_the_existing_pool()
    {
        world.CreateManager(new Pool(new PoolSettings("Coins", "Coin", 1)));
        var existing = PoolManager.GetPoolByName("Coins");

        var result = PoolManager.AddPool(new PoolSettings("Coins", "Gem", 5));

        Assert.Same(existing, result);
        Assert.Equal(["[Pool manager] Adding a new pool failed. Name \"Coins\" already exists."], world.Headless.Capture.Messages(LogLevel.Error));
        // One copy, not five or six, shows that the refused settings left the existing pool's
        // contents alone.
        Assert.Single(existing!.pooledObjects);
    }

    [Fact]
    public void AddPool_without_a_manager_logs_and_gives_null()
    {
        var result = PoolManager.AddPool(new PoolSettings("Bills", "Coin", 4));

        Assert.Null(result);
        Assert.Contains(world.Headless.Capture.Messages(LogLevel.Error), m => m.StartsWith("[Pool Manager] ", StringComparison.Ordinal));
    }

    [Fact]
    public void Duplicate_authored_name_keeps_the_first_pool()
    {
        var first = new Pool(new PoolSettings("Coins", "Coin", 1));
        var second = new Pool(new PoolSettings("Coins", "Gem", 1));

        var manager = world.CreateManager(first, second);

        Assert.Same(first, PoolManager.GetPoolByName("Coins"));
        // Had the second pool made its one Gem as well, the count would be 2.
        Assert.Equal(1, manager.SpawnedObjectsAmount);
        Assert.Equal(["[Pool manager] Adding a new pool failed. Name \"Coins\" already exists."], world.Headless.Capture.Messages(LogLevel.Error));
    }

    [Fact]
    public void SpawnObject_counts_and_makes_a_copy_under_the_parent()
    {
        var manager = world.CreateManager();
        var parent = world.CreateContainer();

        var copy = PoolManager.SpawnObject("Gem", parent);

        Assert.Equal("Gem", copy!.Name);
        Assert.Same(parent, copy.Transform.Parent);
        // No pool is involved, so the manager's counter also covers copies that are spawned
        // directly.
        Assert.Equal(1, manager.SpawnedObjectsAmount);
    }

    [Fact]
    public void Scene_change_takes_the_manager_and_its_pools_away()
    {
        world.World.Scenes.Register("Empty", _ => { });
        world.CreateManager(new Pool(new PoolSettings("Coins", "Coin", 2, true, world.CreateContainer())));
        Assert.True(PoolManager.PoolExists("Coins"));

        world.World.Scenes.LoadNow("Empty");

        Assert.Null(PoolManager.instance);
        Assert.False(PoolManager.PoolExists("Coins"));
        Assert.Null(PoolManager.GetPoolByName("Coins"));
        Assert.DoesNotContain(world.World.Objects.Roots, r => r.Name.StartsWith("Coin", StringComparison.Ordinal));
    }

    [Fact]
    public void Manager_of_an_earlier_world_is_not_used()
    {
        world.CreateManager(new Pool(new PoolSettings("Coins", "Coin", 1)));
        // The first world is not yet disposed here, so its manager must be passed over because a
        // newer world exists, not because it was torn down.
        using var other = new PoolWorld();

        Assert.False(PoolManager.PoolExists("Coins"));
        Assert.Null(PoolManager.GetPoolByName("Coins"));
        Assert.DoesNotContain(other.Headless.Capture.Lines, l => l.Level == LogLevel.Error);
    }
}
