/*
 * Covers pools that copy a single template, from the first fill to clearing. Most tests hand a
 * Pool to a manager in a fresh world, fetch it back by name, and then drive it through
 * GetPooledObject. A copy counts as free while it is inactive, so SetActive is what moves copies
 * in and out of use, and there is no separate release call. Copy names end in the manager's
 * running spawn count, which lets the tests tell from a name alone when and how a copy was made.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Bramble.Core.Pools;
using Bramble.Engine.Logging;
using Bramble.Engine.Scene;
using Bramble.Tests.Support;

namespace Bramble.Tests.Pools;

/// <summary>Single-type pools: copies, names, hand-outs, growth and return by deactivation.</summary>
public sealed class PoolTests : IDisposable
{
    private readonly PoolWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Initialisation_makes_inactive_copies_under_the_container_named_with_the_spawn_count()
    {
        var container = world.CreateContainer();
        var manager = world.CreateManager(
            new Pool(new PoolSettings("Coins", "Coin", 3, true, container)),
            new Pool(new PoolSettings("Gems", "Gem", 2, true, container)));

        // No hand-out has happened yet, so the copies checked below come from the manager's
        // creation alone.
        var coins = PoolManager.GetPoolByName("Coins")!;
        var gems = PoolManager.GetPoolByName("Gems")!;

        Assert.Equal(["Coin 1", "Coin 2", "Coin 3"], coins.pooledObjects.Select(o => o.Name));
        // The number comes from the manager's shared count and not from each pool: Coins takes 1
        // to 3, so Gems goes on with 4 and 5.
        Assert.Equal(["Gem 4", "Gem 5"], gems.pooledObjects.Select(o => o.Name));
        Assert.Equal(5, manager.SpawnedObjectsAmount);
        Assert.All(coins.pooledObjects, o => Assert.False(o.ActiveSelf));
        Assert.All(coins.pooledObjects, o => Assert.Same(container, o.Transform.Parent));
        Assert.True(coins.inited);
    }

    [Fact]
    public void Pool_without_container_keeps_its_copies_at_the_root()
    {
        world.CreateManager(new Pool(new PoolSettings("Coins", "Coin", 1)));

        var copy = PoolManager.GetPoolByName("Coins")!.pooledObjects[0];

        Assert.Null(copy.Transform.Parent);
    }

    [Fact]
    public void Handed_out_copy_comes_to_life_under_its_unique_name()
    {
        world.CreateManager(new Pool(new PoolSettings("Coins", "Coin", 2)));
        var pool = PoolManager.GetPoolByName("Coins")!;
        // The probe's field is still null because an inactive copy has not come to life. This is
        // what leaves time to give the copy its own name before its components can read it.
        Assert.All(pool.pooledObjects, o => Assert.Null(o.GetComponent<PoolProbe>()!.nameAtCreation));

        var copy = pool.GetPooledObject()!;

        Assert.True(copy.ActiveSelf);
        Assert.Equal("Coin 1", copy.GetComponent<PoolProbe>()!.nameAtCreation);
    }

    [Fact]
    public void Eleventh_hand_out_of_a_pool_of_ten_grows_by_one_copy_whose_name_carries_e()
    {
        world.CreateManager(new Pool(new PoolSettings("Coins", "Coin", 10)));
        var pool = PoolManager.GetPoolByName("Coins")!;

        // ToList makes the eleven hand-outs happen once. Left lazy, the sequence would take
        // further copies from the pool each time an assertion walked it.
        var handedOut = Enumerable.Range(0, 11).Select(_ => pool.GetPooledObject()!).ToList();

        Assert.Equal(11, pool.pooledObjects.Count);
        // The fill used counts 1 to 10, so the grown copy gets 11, and the "e" marks it as made by
        // growth.
        Assert.Equal("Coin e11", handedOut[10].Name);
        Assert.Equal(11, handedOut.Distinct().Count());
        Assert.All(handedOut, o => Assert.True(o.ActiveSelf));
    }

    [Fact]
    public void Without_auto_size_increment_the_eleventh_hand_out_is_null()
    {
        world.CreateManager(new Pool(new PoolSettings("Coins", "Coin", 10, autoSizeIncrement: false)));
        var pool = PoolManager.GetPoolByName("Coins")!;

        for (var i = 0; i < 10; i++)
            Assert.NotNull(pool.GetPooledObject());

        // All ten copies are active by now, so none is free, and with growth off the caller has to
        // be ready for null.
        Assert.Null(pool.GetPooledObject());
        Assert.Equal(10, pool.pooledObjects.Count);
    }

    [Fact]
    public void Empty_pool_grows_on_the_first_hand_out()
    {
        world.CreateManager(new Pool(new PoolSettings("Coins", "Coin", 0)));
        var pool = PoolManager.GetPoolByName("Coins")!;

        var copy = pool.GetPooledObject();

        // Nothing was made by the fill of size 0, so the grown copy is the first one counted.
        Assert.Equal("Coin e1", copy!.Name);
    }

    [Fact]
    public void Deactivating_a_copy_returns_it_and_the_next_hand_out_reuses_it()
    {
        world.CreateManager(new Pool(new PoolSettings("Coins", "Coin", 2)));
        var pool = PoolManager.GetPoolByName("Coins")!;
        var first = pool.GetPooledObject()!;
        var second = pool.GetPooledObject()!;

        // Deactivating is the whole return step; the pool is not told about it and finds the copy
        // by its state at the next hand-out.
        first.SetActive(false);
        var again = pool.GetPooledObject();

        // Both copies were in use, so the reused one can only be the copy just switched off, and
        // the unchanged list size shows that no growth took place.
        Assert.Same(first, again);
        Assert.NotSame(second, again);
        Assert.Equal(2, pool.pooledObjects.Count);
    }

    [Fact]
    public void Hand_out_without_activation_leaves_the_copy_free()
    {
        world.CreateManager(new Pool(new PoolSettings("Coins", "Coin", 2)));
        var pool = PoolManager.GetPoolByName("Coins")!;

        // Passing false skips activation, so the copy still looks free and the second call gives
        // it again. A caller that uses this form must activate the copy before asking for another.
        var first = pool.GetPooledObject(false);
        var second = pool.GetPooledObject(false);

        Assert.Same(first, second);
        Assert.False(first!.ActiveSelf);
    }

    [Fact]
    public void Own_flag_and_hierarchy_judgement_differ_for_a_copy_under_an_inactive_parent()
    {
        world.CreateManager(new Pool(new PoolSettings("Coins", "Coin", 2)));
        var pool = PoolManager.GetPoolByName("Coins")!;
        var hidden = world.World.CreateObject("Hidden");
        hidden.SetActive(false);
        // This copy is active by its own flag, but its inactive parent makes it inactive in the
        // hierarchy, which is the one state where the two searches disagree.
        var first = pool.GetPooledObject()!;
        first.Transform.SetParent(hidden.Transform);

        // Both calls pass false, so neither one changes the active state that the other judges by.
        var byOwnFlag = pool.GetPooledObject(false);
        var byHierarchy = pool.GetHierarchyPooledObject(false);

        Assert.NotSame(first, byOwnFlag);
        Assert.Same(first, byHierarchy);
    }

    [Fact]
    public void Position_form_places_the_copy_in_the_world()
    {
        var container = world.CreateContainer();
        // The offset separates world from local placement: if the position were applied as a local
        // one, the copy would end up at x = 101 and not at 1.
        container.LocalPosition = new Vector3(100f, 0f, 0f);
        world.CreateManager(new Pool(new PoolSettings("Coins", "Coin", 1, true, container)));

        var copy = PoolManager.GetPoolByName("Coins")!.GetPooledObject(new Vector3(1f, 2f, 3f))!;

        Assert.Equal(new Vector3(1f, 2f, 3f), copy.Transform.Position);
    }

    [Fact]
    public void Settings_apply_parent_pose_and_scale_in_order_then_the_active_state()
    {
        world.CreateManager(new Pool(new PoolSettings("Coins", "Coin", 1)));
        var parent = world.World.CreateObject("Car").Transform;
        // With the parent at x = 10 the order of the two positions shows. Were the world position
        // applied last, the local position would be (-10, 5, 0) and not (1, 0, 0).
        parent.LocalPosition = new Vector3(10f, 0f, 0f);
        var settings = new PooledObjectSettings(false, false)
            .SetParrent(parent)
            .SetPosition(new Vector3(0f, 5f, 0f))
            .SetLocalPosition(new Vector3(1f, 0f, 0f))
            .SetEulerRotation(new Vector3(0f, 90f, 0f))
            .SetLocalScale(new Vector3(2f))
            .SetActivate(true);

        var copy = PoolManager.GetPoolByName("Coins")!.GetPooledObject(settings)!;

        Assert.Same(parent, copy.Transform.Parent);
        // The local position is applied after the world position, so it wins.
        Assert.Equal(new Vector3(1f, 0f, 0f), copy.Transform.LocalPosition);
        // The parent is moved but not turned, so world and local angles agree. The angle gets a
        // small tolerance, while position and scale must match exactly.
        Assert.Equal(90f, copy.Transform.EulerAngles.Y, 1e-3f);
        Assert.Equal(new Vector3(2f), copy.Transform.LocalScale);
        Assert.True(copy.ActiveSelf);
    }

    [Fact]
    public void ReturnToPoolEverything_with_reset_puts_every_copy_back_under_its_container_inactive()
    {
        var container = world.CreateContainer();
        world.CreateManager(new Pool(new PoolSettings("Coins", "Coin", 3, true, container)));
        var pool = PoolManager.GetPoolByName("Coins")!;
        var car = world.World.CreateObject("Car").Transform;
        var settings = new PooledObjectSettings(true, false).SetParrent(car);
        // Four hand-outs from a pool of three force one growth, so the reset is checked on a grown
        // copy as well as on the filled ones.
        for (var i = 0; i < 4; i++)
            pool.GetPooledObject(settings);

        pool.ReturnToPoolEverything(true);

        Assert.Equal(4, pool.pooledObjects.Count);
        Assert.All(pool.pooledObjects, o => Assert.Same(container, o.Transform.Parent));
        Assert.All(pool.pooledObjects, o => Assert.False(o.ActiveSelf));
        Assert.Equal(0, car.ChildCount);
    }

    [Fact]
    public void ReturnToPoolEverything_with_reset_and_no_pool_container_uses_the_managers_container()
    {
        var manager = world.CreateManager(new Pool(new PoolSettings("Coins", "Coin", 2)));
        var pool = PoolManager.GetPoolByName("Coins")!;
        // One copy is in use and the other stays idle at the root, so the check below also
        // requires the reset to move copies that were never handed out.
        pool.GetPooledObject();

        pool.ReturnToPoolEverything(true);

        // The pool has no container of its own, so the reset falls back on the manager's, which
        // here is the manager's own transform.
        Assert.Same(manager.Transform, manager.objectsContainer);
        Assert.All(pool.pooledObjects, o => Assert.Same(manager.objectsContainer, o.Transform.Parent));
    }

    [Fact]
    public void ReturnToPoolEverything_without_reset_keeps_the_parents()
    {
        world.CreateManager(new Pool(new PoolSettings("Coins", "Coin", 1)));
        var pool = PoolManager.GetPoolByName("Coins")!;
        var car = world.World.CreateObject("Car").Transform;
        var copy = pool.GetPooledObject(new PooledObjectSettings(true, false).SetParrent(car))!;

        // Without the argument the copies are switched off but stay where their last user put
        // them.
        pool.ReturnToPoolEverything();

        Assert.Same(car, copy.Transform.Parent);
        Assert.False(copy.ActiveSelf);
    }

    [Fact]
    public void Missing_template_logs_an_error_naming_the_pool_and_hands_out_nothing()
    {
        // The cast gives the bare null a type, so that the constructor taking a template name is
        // the one called.
        world.CreateManager(new Pool(new PoolSettings("Empty", (string?)null)));
        var pool = PoolManager.GetPoolByName("Empty")!;

        var copy = pool.GetPooledObject();

        Assert.Null(copy);
        // A pool that could not be filled stays marked as not initialised, so this flag tells it
        // apart from a pool that was filled with zero copies.
        Assert.False(pool.inited);
        Assert.Empty(pool.pooledObjects);
        Assert.Contains(world.Headless.Capture.Messages(LogLevel.Error), m => m.StartsWith("[Pool Manager] ", StringComparison.Ordinal) && m.Contains("\"Empty\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Unknown_template_name_is_treated_as_missing()
    {
        world.CreateManager(new Pool(new PoolSettings("Ghosts", "Ghost")));

        Assert.Null(PoolManager.GetPoolByName("Ghosts")!.GetPooledObject());
        // The closing quote matters: the pool's name "Ghosts" does not contain the quoted "Ghost",
        // so the message has to name the template itself.
        Assert.Contains(world.Headless.Capture.Messages(LogLevel.Error), m => m.Contains("\"Ghost\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Clear_destroys_every_copy_and_the_next_hand_out_refills_the_pool()
    {
        world.CreateManager(new Pool(new PoolSettings("Coins", "Coin", 2)));
        var pool = PoolManager.GetPoolByName("Coins")!;
        // The list is copied because Clear empties the pool's own, and a check over an empty list
        // would pass without looking at anything.
        var old = new List<SceneObject>(pool.pooledObjects);

        pool.Clear();
        // A frame runs before the checks, so the test does not demand that Clear destroys the
        // copies at once.
        world.Headless.Host.RunFrames(1);

        Assert.All(old, o => Assert.True(o.IsDestroyed));
        Assert.Empty(pool.pooledObjects);
        Assert.Same(pool, PoolManager.GetPoolByName("Coins"));
        var copy = pool.GetPooledObject();
        // The count does not restart after Clear: 1 and 2 are spent, so the refill makes 3 and 4.
        // The name has no "e" because this is a fill to the set size and not growth.
        Assert.Equal("Coin 3", copy!.Name);
        Assert.Equal(2, pool.pooledObjects.Count);
    }

    [Fact]
    public void Copy_destroyed_by_other_code_is_never_handed_out()
    {
        world.CreateManager(new Pool(new PoolSettings("Coins", "Coin", 2)));
        var pool = PoolManager.GetPoolByName("Coins")!;
        // The first copy is chosen because a hand-out would otherwise give this one, as the names
        // in the other tests show.
        var doomed = pool.pooledObjects[0];
        doomed.Destroy();
        world.Headless.Host.RunFrames(1);

        var copy = pool.GetPooledObject();

        Assert.NotSame(doomed, copy);
        Assert.Equal("Coin 2", copy!.Name);
        // The destroyed copy has left the list, and since "Coin 2" was free, nothing was made to
        // replace it.
        Assert.Single(pool.pooledObjects);
    }

    [Fact]
    public void Pool_without_a_manager_logs_once_and_hands_out_nothing()
    {
        var pool = new Pool(new PoolSettings("Coins", "Coin", 3));

        var copy = pool.GetPooledObject();

        Assert.Null(copy);
        // The exact list proves a single message: constructing the pool logs nothing, and the
        // hand-out does not repeat the error for each of the three copies it wanted.
        Assert.Equal(["[Pool Manager] No pool manager exists; pool \"Coins\" cannot make copies."], world.Headless.Capture.Messages(LogLevel.Error));
    }

    [Fact]
    public void Properties_report_the_settings()
    {
        var container = world.CreateContainer();
        // No manager is created, since these properties can be read before the pool is
        // initialised.
        var pool = new Pool(new PoolSettings("Coins", "Coin", 4, false, container));

        Assert.Equal("Coins", pool.Name);
        // The type follows from giving one template name, which is also why the count of
        // multi-pool templates is zero below.
        Assert.Equal(Pool.PoolType.Single, pool.Type);
        Assert.Equal("Coin", pool.SinglePoolTemplate);
        Assert.Equal(4, pool.Size);
        Assert.False(pool.AutoSizeIncrement);
        Assert.Same(container, pool.ObjectsContainer);
        Assert.Equal(0, pool.MultiPoolTemplatesAmount);
    }

    [Fact]
    public void Authoring_defaults_are_ten_copies_and_growth()
    {
        var pool = new Pool();

        Assert.Equal(10, pool.Size);
        Assert.True(pool.AutoSizeIncrement);
        Assert.Equal(0, pool.MultiPoolTemplatesAmount);
    }
}
