/*
 * Covers a pile built of grid layers, each of which keeps its slots in fullSlots and emptySlots.
 * Storing fills the layer at CurrentLayerId and moves on when it is full; withdrawing from the top
 * works back down. Withdrawing a kind from a lower layer fills the gap with an item from the top,
 * which shrinks, jumps to the new slot and grows again. The tests drive time by hand through
 * goods.Host, because slots change at once while the items' positions and scales follow over later
 * frames.
 */
using System.Collections.Generic;
using System.Numerics;
using Bramble.Quayline.Resources;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Resources;

public sealed class ResourcePileTests
{
    // Two layers of two by two cells.
    private static readonly Vector3 twoByFour = new(2f, 2f, 2f);

    [Fact]
    public void A_pile_of_two_layers_of_four_fills_from_the_bottom_and_reports_full_once()
    {
        using var goods = new GoodsWorld();
        var pile = goods.Pile(GoodsWorld.Data(twoByFour, orderly: false), new Vector3(0f, 0f, 5f));
        var filled = 0;
        pile.OnFilled += () => filled++;
        var items = goods.Items(ResourceType.Apple, ResourceType.Box, ResourceType.Fish, ResourceType.Lemon, ResourceType.Apple, ResourceType.Box, ResourceType.Fish, ResourceType.Lemon);

        for (var i = 0; i < 4; i++)
            Assert.True(pile.Store(items[i]));
        // The index moves on as soon as a layer fills, so it already points at layer 1 while that
        // is still empty.
        Assert.Equal(1, pile.CurrentLayerId);
        Assert.Equal(4, pile.Layers[0].Count);

        Assert.True(pile.Store(items[4]));
        Assert.Equal(1, pile.Layers[1].Count);
        for (var i = 5; i < 7; i++)
            pile.Store(items[i]);
        Assert.Equal(0, filled);
        Assert.True(pile.Store(items[7]));
        Assert.Equal(1, filled);
        // With both layers full the index is 2, one past the last layer, so it can't be used to
        // index Layers without a check.
        Assert.Equal(2, pile.CurrentLayerId);
        Assert.True(pile.IsFull);

        var extra = goods.Items(ResourceType.Apple)[0];
        // A refused store returns false, raises no second event and leaves the count at eight.
        Assert.False(pile.Store(extra));
        Assert.Equal(1, filled);
        Assert.Equal(8, pile.CountAll);

        // Every item flies into its own slot and settles there as a child of the pile.
        goods.Host.RunSeconds(2f);
        foreach (var layer in pile.Layers)
        {
            foreach (var slot in layer.fullSlots)
            {
                Assert.Same(pile.Transform, slot.item!.Transform.Parent);
                Assert.Equal(slot.adjustedLocalPos, slot.item.Transform.LocalPosition);
                // The flag must be down once an item has arrived; the pop test shows it raised
                // while an item is still to jump into its slot.
                Assert.False(slot.isStill);
            }
        }

        Assert.Equal(0, pile.flightBehavior.Count);
    }

    [Fact]
    public void Withdrawing_from_the_top_takes_the_upper_layer_first_and_reports_empty_after_the_last()
    {
        using var goods = new GoodsWorld();
        var pile = goods.Pile(GoodsWorld.Data(twoByFour, orderly: false), Vector3.Zero);
        // Four apples fill the bottom layer and four fish the upper one, so the kind of a
        // withdrawn item tells its layer even though this pile isn't orderly.
        pile.StoreAll([ResourceType.Apple, ResourceType.Apple, ResourceType.Apple, ResourceType.Apple, ResourceType.Fish, ResourceType.Fish, ResourceType.Fish, ResourceType.Fish]);
        var emptied = 0;
        pile.OnEmptied += () => emptied++;

        for (var i = 0; i < 4; i++)
            Assert.Equal(ResourceType.Fish, pile.WithdrawFromTop()!.Type);
        for (var i = 0; i < 3; i++)
            Assert.Equal(ResourceType.Apple, pile.WithdrawFromTop()!.Type);
        Assert.Equal(0, emptied);
        var last = pile.WithdrawFromTop()!;

        Assert.Equal(1, emptied);
        Assert.True(pile.IsEmpty);
        // Withdrawing moves the item to the pool's container but leaves it active; only Clear also
        // switches it off.
        Assert.Same(goods.PoolContainer, last.Transform.Parent);
        Assert.True(last.SceneObject.ActiveSelf);
        // Asking an empty pile gives null and must not raise OnEmptied again.
        Assert.Null(pile.WithdrawFromTop());
        Assert.Equal(1, emptied);
    }

    [Fact]
    public void Withdrawing_a_kind_from_a_lower_layer_pops_an_item_of_the_top_into_its_place()
    {
        // Frames of 0.05 s make the pop of 0.4 s last exactly eight frames, run below as two,
        // three and three.
        using var goods = new GoodsWorld(0.05f);
        var pile = goods.Pile(GoodsWorld.Data(twoByFour, orderly: true, scaleDuration: 0.4f), Vector3.Zero);
        pile.StoreAll([ResourceType.Apple, ResourceType.Box, ResourceType.Box, ResourceType.Box, ResourceType.Fish, ResourceType.Fish, ResourceType.Fish]);
        // Keeps hold of the slot, not just the item: the slot stays in the layer and gets a new
        // item when the apple leaves.
        var appleSlot = pile.Layers[0].fullSlots.Find(s => s.item!.Type == ResourceType.Apple)!;
        var appleAt = appleSlot.item!.Transform.Position;

        var apple = pile.Withdraw(ResourceType.Apple)!;

        Assert.Equal(ResourceType.Apple, apple.Type);
        Assert.Same(goods.PoolContainer, apple.Transform.Parent);
        // The apple changes parent but must keep its world position, so that whatever takes it
        // next can start from there.
        Assert.Equal(appleAt, apple.Transform.Position);
        // The upper layer pays for the gap: it drops from three to two, while the bottom one stays
        // at four.
        Assert.Equal(2, pile.Layers[1].Count);
        Assert.Equal(4, pile.Layers[0].Count);
        Assert.Equal(ResourceType.Fish, appleSlot.item!.Type);
        // The slot belongs to the fish already, but the flag stays up until the fish has jumped
        // there.
        Assert.True(appleSlot.isStill);
        Assert.Equal(1, pile.CurrentLayerId);
        var fish = appleSlot.item.Transform;

        // The pop: half size at 0.1 s, the jump in the first frame after 0.2 s, full size and done at 0.4 s.
        goods.Host.RunFrames(2);
        Assert.Equal(0.5f, fish.LocalScale.X, 3);
        // At 0.1 s the fish is still shrinking at its old place.
        Assert.NotEqual(appleSlot.adjustedLocalPos, fish.LocalPosition);
        // Three more frames reach 0.25 s, past the jump at half the duration.
        goods.Host.RunFrames(3);
        Assert.Equal(appleSlot.adjustedLocalPos, fish.LocalPosition);
        Assert.False(appleSlot.isStill);
        goods.Host.RunFrames(3);
        Assert.Equal(Vector3.One, fish.LocalScale);
        Assert.Equal(0, pile.scaleBehavior.Count);
        Assert.Equal(3, pile.Count(ResourceType.Fish));
        Assert.Equal(0, pile.Count(ResourceType.Apple));
    }

    [Fact]
    public void Withdrawing_a_kind_just_after_the_bottom_layer_filled_takes_it_from_there()
    {
        using var goods = new GoodsWorld();
        var pile = goods.Pile(GoodsWorld.Data(twoByFour), Vector3.Zero);
        pile.StoreAll([ResourceType.Apple, ResourceType.Box, ResourceType.Box, ResourceType.Box]);
        // The current layer is now the empty layer 1, so the withdrawal has to step back to layer
        // 0 to find the apple.
        Assert.Equal(1, pile.CurrentLayerId);

        var apple = pile.Withdraw(ResourceType.Apple);

        Assert.Equal(ResourceType.Apple, apple!.Type);
        Assert.Equal(0, pile.CurrentLayerId);
        Assert.Equal(3, pile.Layers[0].Count);
        // Layer 0 is the highest one with items, so the gap simply stays open and no item pops
        // into it.
        Assert.Equal(0, pile.scaleBehavior.Count);
        // A kind the pile lacks gives null and leaves the other items alone.
        Assert.Null(pile.Withdraw(ResourceType.Lemon));
        Assert.Equal(3, pile.CountAll);
    }

    [Fact]
    public void An_orderly_pile_fills_in_grid_order_and_gives_the_oldest_first()
    {
        using var goods = new GoodsWorld();
        var pile = goods.Pile(GoodsWorld.Data(twoByFour, orderly: true), Vector3.Zero);
        var kinds = new List<ResourceType> { ResourceType.Apple, ResourceType.Box, ResourceType.Fish, ResourceType.Lemon };

        pile.StoreAll(kinds);

        var layer = pile.Layers[0];
        // The cells run along x first and then along z.
        GridPosition[] order = [new(0, 0, 0), new(1, 0, 0), new(0, 0, 1), new(1, 0, 1)];
        // The newest slot stands first in fullSlots, so the first cell filled is at index 3 and
        // the last at index 0.
        for (var i = 0; i < 4; i++)
            Assert.Equal(order[i], layer.fullSlots[3 - i].gridPos);
        for (var i = 0; i < 4; i++)
            Assert.Equal(kinds[i], pile.WithdrawFromTop()!.Type);
    }

    [Fact]
    public void Storing_all_of_a_longer_list_fills_the_pile_and_ignores_the_rest()
    {
        using var goods = new GoodsWorld();
        var pile = goods.Pile(GoodsWorld.Data(twoByFour), Vector3.Zero);
        var kinds = new List<ResourceType>();
        // The eight boxes match the capacity of two layers of four, so a single fish in the pile
        // would mean that the list wasn't taken from its front.
        for (var i = 0; i < 12; i++)
            kinds.Add(i < 8 ? ResourceType.Box : ResourceType.Fish);

        pile.StoreAll(kinds);

        Assert.True(pile.IsFull);
        Assert.Equal(8, pile.Count(ResourceType.Box));
        Assert.Equal(0, pile.Count(ResourceType.Fish));
        Assert.Equal(8, pile.GetSnapShot().Count);
    }

    [Fact]
    public void Clearing_gives_every_item_back_to_its_pool_without_an_event()
    {
        using var goods = new GoodsWorld();
        var pile = goods.Pile(GoodsWorld.Data(twoByFour), Vector3.Zero);
        pile.StoreAll([ResourceType.Apple, ResourceType.Box, ResourceType.Fish]);
        var flying = goods.Items(ResourceType.Lemon)[0];
        // No frame follows before Clear, so this item is still in flight and its flight has to be
        // cancelled too.
        pile.Store(flying);
        var items = new List<ResourceBehavior>();
        // Gathered beforehand, because the slots no longer hold the items after Clear.
        foreach (var slot in pile.Layers[0].fullSlots)
            items.Add(slot.item!);
        var events = 0;
        pile.OnEmptied += () => events++;
        pile.OnFilled += () => events++;

        pile.Clear();

        Assert.True(pile.IsEmpty);
        Assert.Equal(0, events);
        Assert.Equal(0, pile.flightBehavior.Count);
        // All four slots of the layer must be free again, including the one the flying item was
        // bound for.
        Assert.Equal(4, pile.Layers[0].emptySlots.Count);
        foreach (var item in items)
        {
            Assert.False(item.SceneObject.ActiveSelf);
            Assert.Same(goods.PoolContainer, item.Transform.Parent);
        }
    }

    [Fact]
    public void A_pile_that_stands_still_never_leans_however_its_target_moves()
    {
        using var goods = new GoodsWorld();
        var pile = goods.Pile(GoodsWorld.Data(twoByFour, movable: false), Vector3.Zero);
        // Five items put one in the upper layer, so both layers are checked.
        pile.StoreAll([ResourceType.Apple, ResourceType.Box, ResourceType.Fish, ResourceType.Lemon, ResourceType.Apple]);
        var target = goods.World.CreateObject("Truck").Transform;
        pile.SetMovementTarget(target);

        for (var i = 0; i < 30; i++)
        {
            // Thirty steps of 0.2 carry the target 6 units along z, which would give a leaning
            // pile ample cause to shift.
            target.Position += new Vector3(0f, 0f, 0.2f);
            goods.Host.Step();
        }

        foreach (var layer in pile.Layers)
        {
            // Compared with the initial position, not the adjusted one, so that a lean written
            // into the slot itself would show as well.
            foreach (var slot in layer.fullSlots)
                Assert.Equal(slot.initialLocalPos, slot.item!.Transform.LocalPosition);
        }
    }
}
