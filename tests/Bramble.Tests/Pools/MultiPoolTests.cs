/*
 * Covers pools that hold several templates, each with its own list of copies and a weight. A
 * hand-out draws a number, ChooseMultiPoolIndex turns it into an entry by running sum, and the
 * first free copy of that entry is given out or a new one grown. GetPooledObjectMultiType can also
 * be told the entry, which skips the draw. Most tests give the pool to a manager and fetch it by
 * name, while those on choice and weights use a bare pool, as they need no copies.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Bramble.Core.Pools;
using Bramble.Engine.Logging;
using Bramble.Tests.Support;

namespace Bramble.Tests.Pools;

/// <summary>Multi-type pools: one list per template, choice by weight, growth per template.</summary>
public sealed class MultiPoolTests : IDisposable
{
    /// <summary>
    /// A fixed seed makes the random draws repeat from run to run, so the weighted hand-outs below
    /// give a stable result.
    /// </summary>
    private readonly PoolWorld world = new(seed: 7);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// With weights 50 and 50 the sums are 50 and 100, so draw 50 takes the first entry and 51 the
    /// second. With 30 and 30 the sums end at 60, so 61 reaches nothing, logs an error and falls
    /// back to entry 0. A zero weight is passed over even by the lowest draw, 1.
    /// </summary>
    [Theory]
    [InlineData(50, 50, 1, 0, false)]
    [InlineData(50, 50, 50, 0, false)]
    [InlineData(50, 50, 51, 1, false)]
    [InlineData(50, 50, 100, 1, false)]
    [InlineData(30, 30, 30, 0, false)]
    [InlineData(30, 30, 60, 1, false)]
    [InlineData(30, 30, 61, 0, true)]
    [InlineData(30, 30, 100, 0, true)]
    [InlineData(0, 100, 1, 1, false)]
    public void Draw_chooses_the_first_entry_whose_running_sum_reaches_it(int firstWeight, int secondWeight, int draw, int expected, bool outOfRange)
    {
        var pool = new Pool(new PoolSettings("Mixed", Templates(("Coin", firstWeight), ("Gem", secondWeight))));

        var chosen = pool.ChooseMultiPoolIndex(draw);

        Assert.Equal(expected, chosen);
        var errors = world.Headless.Capture.Messages(LogLevel.Error).ToList();
        if (outOfRange)
            Assert.Equal(["[Pool Manager] Random value(" + draw + ") is out of weights sum range at pool: \"Mixed\""], errors);
        else
            Assert.Empty(errors);
    }

    [Fact]
    public void Initialisation_fills_one_list_per_template_named_with_the_shared_spawn_count()
    {
        world.CreateManager(new Pool(new PoolSettings("Mixed", Templates(("Coin", 50), ("Gem", 50)), 2)));

        var pool = PoolManager.GetPoolByName("Mixed")!;

        Assert.Equal(2, pool.multiPooledObjects.Count);
        // One counter numbers the copies across the lists, so with two per template the gems start
        // at 3.
        Assert.Equal(["Coin 1", "Coin 2"], pool.multiPooledObjects[0].Select(o => o.Name));
        Assert.Equal(["Gem 3", "Gem 4"], pool.multiPooledObjects[1].Select(o => o.Name));
        Assert.True(pool.inited);
    }

    [Fact]
    public void Entry_without_template_logs_an_error_and_the_other_entries_still_fill()
    {
        world.CreateManager(new Pool(new PoolSettings("Mixed", Templates(("Coin", 50), (null, 50)), 2)));

        var pool = PoolManager.GetPoolByName("Mixed")!;

        Assert.True(pool.inited);
        Assert.Equal(2, pool.multiPooledObjects[0].Count);
        // The entry without a template keeps its empty list, so list positions still match
        // template positions.
        Assert.Empty(pool.multiPooledObjects[1]);
        Assert.Contains(world.Headless.Capture.Messages(LogLevel.Error), m => m.Contains("\"Mixed\"", StringComparison.Ordinal));
        Assert.Null(pool.GetPooledObjectMultiType(new PooledObjectSettings(true, false), 1));
    }

    [Fact]
    public void Hand_outs_draw_entries_by_weight_and_grow_the_chosen_entry()
    {
        world.CreateManager(new Pool(new PoolSettings("Mixed", Templates(("Coin", 50), ("Gem", 50)), 2)));
        var pool = PoolManager.GetPoolByName("Mixed")!;

        // Nothing is given back, so each hand-out is a different copy. Only four exist at the
        // start, so the others must be grown, and each list ends as long as the number taken from
        // it.
        var handedOut = Enumerable.Range(0, 40).Select(_ => pool.GetPooledObject()!).ToList();

        var coins = handedOut.Count(o => o.Name.StartsWith("Coin", StringComparison.Ordinal));
        // Equal weights make about 20 of 40 likely; the wide range checks that both entries are
        // drawn, not an exact share.
        Assert.InRange(coins, 8, 32);
        Assert.Equal(coins, pool.multiPooledObjects[0].Count);
        Assert.Equal(40 - coins, pool.multiPooledObjects[1].Count);
        // An e before the number marks a copy grown after the first fill, so these two checks show
        // that both lists grew.
        Assert.Contains(handedOut, o => o.Name.StartsWith("Gem e", StringComparison.Ordinal));
        Assert.Contains(handedOut, o => o.Name.StartsWith("Coin e", StringComparison.Ordinal));
    }

    [Fact]
    public void Hand_out_of_a_given_entry_takes_that_entrys_first_free_copy()
    {
        // With weight 0 the gem would not come up in a draw, so getting one shows that the given
        // index is used. One copy and no growth make the second request return null.
        world.CreateManager(new Pool(new PoolSettings("Mixed", Templates(("Coin", 100), ("Gem", 0)), 1, autoSizeIncrement: false)));
        var pool = PoolManager.GetPoolByName("Mixed")!;

        var gem = pool.GetPooledObjectMultiType(new PooledObjectSettings(true, false), 1);
        var none = pool.GetPooledObjectMultiType(new PooledObjectSettings(true, false), 1);

        Assert.Equal("Gem 2", gem!.Name);
        Assert.Null(none);
    }

    [Fact]
    public void ReturnToPoolEverything_covers_every_entry()
    {
        var container = world.CreateContainer();
        world.CreateManager(new Pool(new PoolSettings("Mixed", Templates(("Coin", 50), ("Gem", 50)), 2, true, container)));
        var pool = PoolManager.GetPoolByName("Mixed")!;
        var elsewhere = world.World.CreateObject("Elsewhere").Transform;
        // Six hand-outs from four copies force growth, so grown copies are covered too. Moving
        // them under another parent makes the later check on the container mean something.
        for (var i = 0; i < 6; i++)
            pool.GetPooledObject(new PooledObjectSettings(true, false).SetParrent(elsewhere));

        pool.ReturnToPoolEverything(true);

        var all = pool.multiPooledObjects.SelectMany(l => l).ToList();
        Assert.All(all, o => Assert.False(o.ActiveSelf));
        Assert.All(all, o => Assert.Same(container, o.Transform.Parent));
    }

    [Fact]
    public void No_entries_logs_the_range_error_and_hands_out_nothing()
    {
        world.CreateManager(new Pool(new PoolSettings("Mixed", new List<Pool.MultiPoolTemplate>(), 2)));

        var copy = PoolManager.GetPoolByName("Mixed")!.GetPooledObject();

        // An out-of-range draw falls back to entry 0, but here there is no such entry, so the
        // result is null.
        Assert.Null(copy);
        Assert.Contains(world.Headless.Capture.Messages(LogLevel.Error), m => m.StartsWith("[Pool Manager] Random value(", StringComparison.Ordinal));
    }

    /// <summary>
    /// The weights share out 100. With 40 locked, 60 is left, or 20 for each of three. With nothing
    /// locked, 100 over three gives 33 each and the odd 1 goes to the first. Locked weights of 70
    /// and 50 already pass 100, so they stay and the unlocked entry gets 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 40, -1, -1, -1 }, new[] { 40, 20, 20, 20 })]
    [InlineData(new[] { -1, -1, -1 }, new[] { 34, 33, 33 })]
    [InlineData(new[] { 70, 50, -1 }, new[] { 70, 50, 0 })]
    [InlineData(new[] { 30, 70 }, new[] { 30, 70 })]
    public void RecalculateWeights_spreads_what_the_locked_weights_leave_over_the_others(int[] locked, int[] expected)
    {
        // -1 marks an unlocked entry (its old weight is 5); any other number is a locked weight.
        var entries = locked.Select(w => new Pool.MultiPoolTemplate("Coin", w < 0 ? 5 : w, w >= 0)).ToList();
        var pool = new Pool(new PoolSettings("Mixed", entries));

        pool.RecalculateWeights();

        Assert.Equal(expected, pool.multiPoolTemplatesList.Select(e => e.weight));
    }

    /// <summary>
    /// A null template is allowed, for the test of an entry that has none.
    /// </summary>
    private static List<Pool.MultiPoolTemplate> Templates(params (string? Template, int Weight)[] entries)
        => entries.Select(e => new Pool.MultiPoolTemplate(e.Template, e.Weight)).ToList();
}
