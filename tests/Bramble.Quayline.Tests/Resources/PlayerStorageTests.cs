/*
 * Exercises a carried stack, a single column of slots that fills from the bottom and empties from
 * the top. GoodsWorld supplies the stack, the items and a host that advances time, so a test can
 * act on items while they fly or after they have settled. Withdrawing a kind from below the top
 * moves the top item into the gap, which keeps the column free of holes. The counts of
 * flightBehavior and scaleBehavior show whether a flight or a pop is still running.
 */
using System.Collections.Generic;
using System.Numerics;
using Bramble.Quayline.Resources;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Resources;

public sealed class PlayerStorageTests
{
    /// <summary>
    /// One cell wide and deep and six units high, which gives six slots with centres at heights 0.5
    /// to 5.5.
    /// </summary>
    private static readonly Vector3 sixHigh = new(1f, 6f, 1f);

    [Fact]
    public void Six_stores_fill_the_stack_from_the_bottom_and_six_withdrawals_give_them_back_in_reverse()
    {
        using var goods = new GoodsWorld();
        var stack = goods.Stack(GoodsWorld.Data(sixHigh), Vector3.Zero);
        var filled = 0;
        var emptied = 0;
        stack.OnFilled += () => filled++;
        stack.OnEmptied += () => emptied++;
        var items = goods.Items(ResourceType.Apple, ResourceType.Box, ResourceType.Fish, ResourceType.Lemon, ResourceType.Apple, ResourceType.Box);

        for (var i = 0; i < 6; i++)
        {
            // Checked before each store, so the event may come neither early nor more than once by
            // the sixth item.
            Assert.Equal(0, filled);
            Assert.True(stack.Store(items[i]));
            Assert.Same(items[i], stack.slots[i].item);
            Assert.Equal(i + 0.5f, stack.slots[i].initialLocalPos.Y);
        }

        Assert.Equal(1, filled);
        // A seventh item is refused with false, not by an exception.
        Assert.False(stack.Store(goods.Items(ResourceType.Fish)[0]));
        // Gives the flights time to end, so the withdrawals below deal with settled items.
        goods.Host.RunSeconds(1f);

        for (var i = 5; i >= 0; i--)
        {
            Assert.Equal(0, emptied);
            Assert.Same(items[i], stack.WithdrawFromTop());
        }

        Assert.Equal(1, emptied);
        Assert.True(stack.IsEmpty);
        Assert.Null(stack.WithdrawFromTop());
    }

    [Fact]
    public void An_item_handed_on_while_still_in_the_air_stops_flying_where_it_is()
    {
        using var goods = new GoodsWorld();
        var stack = goods.Stack(GoodsWorld.Data(sixHigh), Vector3.Zero);
        var item = goods.Items(ResourceType.Fish)[0];
        item.Transform.Position = new Vector3(8f, 0f, 0f);
        stack.Store(item);
        goods.Host.RunFrames(10);
        var midAir = item.Transform.Position;
        // Proves that the flight had begun; without this the final position check could pass for
        // an item that never moved.
        Assert.NotEqual(new Vector3(8f, 0f, 0f), midAir);

        Assert.Same(item, stack.WithdrawFromTop());
        // A flight still running would move the item during these frames and break the exact
        // comparison below.
        goods.Host.RunFrames(10);

        Assert.Equal(0, stack.flightBehavior.Count);
        Assert.Same(goods.PoolContainer, item.Transform.Parent);
        Assert.Equal(midAir, item.Transform.Position);
    }

    [Fact]
    public void Withdrawing_the_fish_from_the_bottom_pops_the_top_item_into_its_slot()
    {
        using var goods = new GoodsWorld();
        var stack = goods.Stack(GoodsWorld.Data(sixHigh, scaleDuration: 0.3f), Vector3.Zero);
        var items = goods.Items(ResourceType.Fish, ResourceType.Box, ResourceType.Apple, ResourceType.Lemon);
        foreach (var item in items)
            stack.Store(item);
        goods.Host.RunSeconds(1f);

        Assert.Same(items[0], stack.Withdraw(ResourceType.Fish));

        // Fish, Box, Apple and Lemon sat in slots 0 to 3. Lemon moves from 3 to 0, Box and Apple
        // stay, and slot 3 becomes the next free one.
        Assert.Equal(3, stack.AvailableSlotId);
        Assert.Same(items[3], stack.slots[0].item);
        Assert.Same(items[1], stack.slots[1].item);
        Assert.Same(items[2], stack.slots[2].item);
        Assert.Null(stack.slots[3].item);
        Assert.Null(stack.Withdraw(ResourceType.Fish));
        // Half a second outlasts the pop of 0.3 s, so the moved item must be in place and back at
        // full size.
        goods.Host.RunSeconds(0.5f);
        Assert.Equal(stack.slots[0].adjustedLocalPos, items[3].Transform.LocalPosition);
        Assert.Equal(Vector3.One, items[3].Transform.LocalScale);
    }

    [Fact]
    public void Withdrawing_the_top_kind_needs_no_pop()
    {
        using var goods = new GoodsWorld();
        var stack = goods.Stack(GoodsWorld.Data(sixHigh), Vector3.Zero);
        var items = goods.Items(ResourceType.Fish, ResourceType.Box);
        foreach (var item in items)
            stack.Store(item);

        // Box is in slot 1, the highest one taken, so no gap arises and no scaling starts.
        Assert.Same(items[1], stack.Withdraw(ResourceType.Box));

        Assert.Equal(1, stack.AvailableSlotId);
        Assert.Equal(0, stack.scaleBehavior.Count);
        Assert.Equal(1, stack.Count(ResourceType.Fish));
    }

    [Fact]
    public void Clearing_returns_flying_and_settled_items_to_their_pools()
    {
        using var goods = new GoodsWorld();
        var stack = goods.Stack(GoodsWorld.Data(sixHigh), Vector3.Zero);
        var items = goods.Items(ResourceType.Fish, ResourceType.Box, ResourceType.Apple);
        stack.Store(items[0]);
        stack.Store(items[1]);
        goods.Host.RunSeconds(1f);
        items[2].Transform.Position = new Vector3(5f, 0f, 0f);
        // No frame runs between this store and Clear, so the third item is still in flight while
        // the first two have settled.
        stack.Store(items[2]);
        var events = 0;
        // Subscribed only now, so that just an event raised by Clear itself would be counted.
        stack.OnEmptied += () => events++;

        stack.Clear();

        Assert.True(stack.IsEmpty);
        Assert.Equal(0, events);
        foreach (var item in items)
        {
            Assert.False(item.SceneObject.ActiveSelf);
            Assert.Same(goods.PoolContainer, item.Transform.Parent);
            Assert.Equal(Vector3.One, item.Transform.LocalScale);
        }

        // Handed out again, the copies are the same objects.
        var again = new HashSet<ResourceBehavior>(goods.Items(ResourceType.Fish, ResourceType.Box, ResourceType.Apple));
        // Subset takes the superset first: each cleared item must turn up among those newly handed
        // out.
        Assert.Subset(again, new HashSet<ResourceBehavior>(items));
    }
}
