/*
 * Checks a pile whose slots are hand-placed poses instead of a computed grid. Goods take slots in
 * list order and leave from the end; withdrawing by kind may open a gap, which the top item then
 * fills. The slot list changes at once, while the item's transform follows by a flight after Store
 * or a scaling pop after a gap, so tests check the bookkeeping first and the settled pose after
 * running frames. GoodsWorld supplies the items, the pool container they return to and the
 * simulated host.
 */
using System;
using System.Linq;
using System.Numerics;
using Bramble.Engine.Mathematics;
using Bramble.Quayline.Resources;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Resources;

/// <summary>The hand-placed heap: filled in list order, emptied from the end, gaps closed by a pop, never leaning.</summary>
public sealed class ChaoticPileTests
{
    /// <summary>How a withdrawal case takes its item.</summary>
    public enum Take
    {
        FromTop,
        ByKind,
    }

    /// <summary>Poses one unit apart along x, each turned a little more, so every slot is told apart by where its item lies.</summary>
    internal static ChaoticPilePositionsData Positions(int count)
    {
        // Pose 2, for example, lies at (2, 0.45, 0) with an Euler y of 20. Since x, height and
        // turn all depend on the index, an item in the wrong slot cannot match by chance.
        var data = new ChaoticPilePositionsData { name = "test heap" };
        for (var i = 0; i < count; i++)
            data.resourcePositions.Add(new ResourcePosition(new Vector3(i, 0.25f + (0.1f * i), 0f), Rotation.FromEuler(0f, 10f * i, 0f)));
        return data;
    }

    private static ResourcePileChaoticBehavior Heap(GoodsWorld goods, int positions, bool movable = false, float scaleDuration = 0.4f)
    {
        var data = GoodsWorld.Data(Vector3.One, movable: movable, scaleDuration: scaleDuration);
        // The data and the positions are set in the callback passed to AddComponent, so they are
        // given as part of adding the component rather than after it.
        var heap = goods.World.CreateObject("Heap").AddComponent<ResourcePileChaoticBehavior>(p =>
        {
            p.data = data;
            p.positionData = Positions(positions);
        });
        // Moves the heap off the origin so that local and world positions differ, and a mix-up of
        // the two would show.
        heap.Transform.Position = new Vector3(0f, 0f, 4f);
        return heap;
    }

    /// <summary>
    /// A quaternion and its negative describe the same rotation, so the absolute value of the dot
    /// product is compared; for unit quaternions it is 1 when the rotations agree.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual)
        => Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected the rotation {expected}, not {actual}");

    private static ResourceType Kind(string name) => System.Enum.Parse<ResourceType>(name);

    /// <summary>
    /// The snapshot gives the kinds in slot order, so comparing the arrays checks both the contents
    /// and the order.
    /// </summary>
    private static string[] Kinds(ResourcePileChaoticBehavior heap) => heap.GetSnapShot().Select(k => k.ToString()).ToArray();

    [Fact]
    public void The_twelfth_of_twelve_stores_reports_full_once_and_the_first_from_the_top_is_the_item_of_the_twelfth_pose()
    {
        using var goods = new GoodsWorld();
        var heap = Heap(goods, 12);
        var filled = 0;
        heap.OnFilled += () => filled++;
        var items = goods.Items(Enumerable.Range(0, 12).Select(i => GoodsWorld.DefaultKinds[i % 4]).ToArray());

        for (var i = 0; i < 11; i++)
        {
            Assert.True(heap.Store(items[i]));
            Assert.Same(items[i], heap.slots[i].item);
            // NextAvailableSlotId doubles as the number of stored items: after item 0 it is 1, and
            // after the twelfth it is 12.
            Assert.Equal(i + 1, heap.NextAvailableSlotId);
        }

        Assert.Equal(0, filled);
        Assert.True(heap.Store(items[11]));
        Assert.Equal(1, filled);
        Assert.True(heap.IsFull);

        var extra = goods.Items(ResourceType.Apple)[0];
        // A refused item must leave no trace: no second OnFilled, no change of count and no slot
        // referring to it.
        Assert.False(heap.Store(extra));
        Assert.Equal(1, filled);
        Assert.Equal(12, heap.NextAvailableSlotId);
        Assert.DoesNotContain(heap.slots, s => s.item == extra);

        Assert.Same(items[11], heap.WithdrawFromTop());
        Assert.Equal(11, heap.NextAvailableSlotId);
        Assert.Null(heap.slots[11].item);
    }

    /// <summary>
    /// In the cases, poppedInto is the slot that the top item moves into, or -1 when nothing moves.
    /// For Box, Apple, Box, Fish the box in slot 2 is taken and Fish drops from slot 3 into slot 2,
    /// leaving Box, Apple, Fish and one free slot at the end.
    /// </summary>
    [Theory]
    // The only box in pose 1 of 5: the item of pose 5 pops into pose 1.
    [InlineData(new[] { "Box", "Apple", "Fish", "Lemon", "Apple" }, Take.ByKind, "Box", "Box", 0, new[] { "Apple", "Apple", "Fish", "Lemon" }, 0)]
    // The most recent of two boxes is taken; the top item fills its pose.
    [InlineData(new[] { "Box", "Apple", "Box", "Fish" }, Take.ByKind, "Box", "Box", 2, new[] { "Box", "Apple", "Fish" }, 0)]
    // The kind on top: nothing has to move.
    [InlineData(new[] { "Apple", "Fish", "Box" }, Take.ByKind, "Box", "Box", -1, new[] { "Apple", "Fish" }, 0)]
    // A kind the heap does not hold: nothing changes.
    [InlineData(new[] { "Apple", "Fish" }, Take.ByKind, "Box", null, -1, new[] { "Apple", "Fish" }, 0)]
    // The last item by kind empties the heap.
    [InlineData(new[] { "Lemon" }, Take.ByKind, "Lemon", "Lemon", -1, new string[0], 1)]
    // From the top: the end of the list leaves first.
    [InlineData(new[] { "Apple", "Fish", "Box" }, Take.FromTop, null, "Box", -1, new[] { "Apple", "Fish" }, 0)]
    [InlineData(new[] { "Fish" }, Take.FromTop, null, "Fish", -1, new string[0], 1)]
    // An empty heap gives nothing and raises nothing.
    [InlineData(new string[0], Take.FromTop, null, null, -1, new string[0], 0)]
    [InlineData(new string[0], Take.ByKind, "Box", null, -1, new string[0], 0)]
    public void A_withdrawal_takes_its_item_and_the_top_item_closes_the_gap(
        string[] stored, Take take, string? kind, string? expected, int poppedInto, string[] left, int emptied)
    {
        // A frame lasts 0.05 s here, so the pop can be sampled at exact moments: 2 frames make 0.1
        // s and 8 frames make 0.4 s.
        using var goods = new GoodsWorld(0.05f);
        var heap = Heap(goods, 6);
        foreach (var item in goods.Items(stored.Select(Kind).ToArray()))
            Assert.True(heap.Store(item));
        // Lets the flights land first, so that afterwards only the pop can be moving an item.
        goods.Host.RunSeconds(3f);
        // The top item has to be remembered before the withdrawal, because its slot is cleared
        // when it fills the gap.
        var top = stored.Length == 0 ? null : heap.slots[stored.Length - 1].item;
        var events = 0;
        heap.OnEmptied += () => events++;
        // Adds 100 so that an unwanted OnFilled cannot pass for an OnEmptied in the single
        // counter. No case stores more than five items in the six poses.
        heap.OnFilled += () => events += 100;

        var got = take == Take.FromTop ? heap.WithdrawFromTop() : heap.Withdraw(Kind(kind!));

        Assert.Equal(expected, got?.Type.ToString());
        Assert.Equal(emptied, events);
        Assert.Equal(left.Length, heap.NextAvailableSlotId);
        Assert.Equal(left, Kinds(heap));
        Assert.All(heap.slots.Skip(heap.NextAvailableSlotId), s => Assert.Null(s.item));
        if (got != null)
        {
            // The withdrawn item is handed over active and outside the heap's hierarchy, so it no
            // longer moves with the heap.
            Assert.Same(goods.PoolContainer, got.Transform.Parent);
            Assert.True(got.SceneObject.ActiveSelf);
            Assert.DoesNotContain(heap.slots, s => s.item == got);
        }

        if (poppedInto < 0)
        {
            Assert.Equal(0, heap.scaleBehavior.Count);
            return;
        }

        // The pop: half size at 0.1 s, the jump into the freed pose after 0.2 s, full size and settled at 0.4 s.
        var gap = heap.slots[poppedInto];
        Assert.Same(top, gap.item);
        // The slot already owns the item, but isStill stays true until the item has settled in the
        // pose, and then turns false.
        Assert.True(gap.isStill);
        goods.Host.RunFrames(2);
        Assert.Equal(0.5f, top!.Transform.LocalScale.X, 3);
        Assert.NotEqual(gap.initialLocalPos, top.Transform.LocalPosition);
        // Six more frames bring the total to eight, which is 0.4 s and the end of the pop.
        goods.Host.RunFrames(6);
        Assert.Equal(Vector3.One, top.Transform.LocalScale);
        Assert.Equal(gap.initialLocalPos, top.Transform.LocalPosition);
        AssertSameRotation(gap.initialLocalRotation, top.Transform.LocalRotation);
        Assert.Same(heap.Transform, top.Transform.Parent);
        Assert.False(gap.isStill);
    }

    [Fact]
    public void Stored_goods_fly_into_their_poses_and_settle_there_as_children_of_the_heap()
    {
        using var goods = new GoodsWorld();
        var heap = Heap(goods, 4);
        var items = goods.Items(ResourceType.Apple, ResourceType.Box, ResourceType.Fish);
        for (var i = 0; i < items.Count; i++)
            items[i].Transform.Position = new Vector3(-3f, 0f, i);

        foreach (var item in items)
            heap.Store(item);
        // Slots are taken as soon as the goods are stored, while the items are still in the air
        // under the pool container. They become children of the heap on landing.
        Assert.Equal(3, heap.flightBehavior.Count);
        Assert.All(items, i => Assert.Same(goods.PoolContainer, i.Transform.Parent));
        Assert.All(heap.slots.Take(3), s => Assert.True(s.isStill));
        goods.Host.RunSeconds(2f);

        Assert.Equal(0, heap.flightBehavior.Count);
        for (var i = 0; i < items.Count; i++)
        {
            var slot = heap.slots[i];
            Assert.Same(heap.Transform, items[i].Transform.Parent);
            // Compared without a tolerance, so landing has to put the item exactly on the pose and
            // not merely close to it.
            Assert.Equal(slot.initialLocalPos, items[i].Transform.LocalPosition);
            AssertSameRotation(slot.initialLocalRotation, items[i].Transform.LocalRotation);
            Assert.Equal(GridPosition.Zero, slot.gridPos);
            Assert.False(slot.isStill);
        }
    }

    [Fact]
    public void An_item_taken_from_the_top_in_mid_flight_stops_flying_where_it_is()
    {
        using var goods = new GoodsWorld();
        var heap = Heap(goods, 3);
        var item = goods.Items(ResourceType.Fish)[0];
        item.Transform.Position = new Vector3(-6f, 0f, 0f);
        heap.Store(item);
        goods.Host.RunFrames(5);
        // The withdrawal has to end the flight; one left running would carry the item on from this
        // spot during the two seconds that follow.
        var inFlight = item.Transform.Position;

        Assert.Same(item, heap.WithdrawFromTop());
        goods.Host.RunSeconds(2f);

        Assert.Equal(0, heap.flightBehavior.Count);
        Assert.Equal(inFlight, item.Transform.Position);
        Assert.Same(goods.PoolContainer, item.Transform.Parent);
    }

    [Fact]
    public void Filling_puts_an_item_in_every_pose_at_once_and_clearing_gives_them_all_back_without_an_event()
    {
        using var goods = new GoodsWorld();
        var heap = Heap(goods, 7);
        var events = 0;
        heap.OnFilled += () => events++;

        heap.Fill([ResourceType.Apple, ResourceType.Lemon]);

        Assert.True(heap.IsFull);
        Assert.Equal(1, events);
        // Fill places goods straight into the poses, so no flight is pending and the items are
        // children of the heap at once.
        Assert.Equal(0, heap.flightBehavior.Count);
        Assert.Equal(7, heap.Count(ResourceType.Apple) + heap.Count(ResourceType.Lemon));
        foreach (var slot in heap.slots)
        {
            Assert.Same(heap.Transform, slot.item!.Transform.Parent);
            Assert.Equal(slot.initialLocalPos, slot.item.Transform.LocalPosition);
        }

        // The list is copied now because the withdrawals and Clear below remove the items from
        // their slots.
        var items = heap.slots.Select(s => s.item!).ToList();
        var flying = goods.Items(ResourceType.Box)[0];
        // Two of the seven leave, so five stay and the flying box takes slot 5. The heap is then
        // cleared while holding both settled goods and one in flight.
        heap.WithdrawFromTop()!.SceneObject.SetActive(false);
        heap.WithdrawFromTop()!.SceneObject.SetActive(false);
        heap.Store(flying);
        // Subscribed only after the withdrawals and just before Clear, so the counter staying at 1
        // shows that clearing raises no event.
        heap.OnEmptied += () => events++;
        heap.Clear();

        Assert.Equal(1, events);
        Assert.True(heap.IsEmpty);
        Assert.Equal(0, heap.NextAvailableSlotId);
        Assert.Equal(0, heap.flightBehavior.Count);
        Assert.All(heap.slots, s => Assert.Null(s.item));
        // The two top items were taken out (and put away above); the rest and the one in the air went back to their pools.
        Assert.All(items.Take(items.Count - 2).Append(flying), i =>
        {
            Assert.False(i.SceneObject.ActiveSelf);
            Assert.Same(goods.PoolContainer, i.Transform.Parent);
        });

        // A cleared heap fills from its first pose again.
        Assert.True(heap.Store(goods.Items(ResourceType.Fish)[0]));
        Assert.Equal(1, heap.NextAvailableSlotId);
    }

    [Fact]
    public void A_carriers_movement_never_moves_the_goods_of_a_heap_even_with_movable_data()
    {
        using var goods = new GoodsWorld();
        var heap = Heap(goods, 5, movable: true);
        heap.Fill([ResourceType.Apple, ResourceType.Box]);
        var carrier = goods.World.CreateObject("Truck").Transform;
        heap.SetMovementTarget(carrier);

        // Moving, then stopping (the spring-back of a leaning storage), then moving the other way.
        for (var i = 0; i < 90; i++)
        {
            if (i < 30 || i >= 60)
                carrier.Position += new Vector3(0f, 0f, i < 30 ? 0.3f : -0.3f);
            goods.Host.Step();
            Assert.All(heap.slots, s =>
            {
                Assert.Equal(s.initialLocalPos, s.adjustedLocalPos);
                Assert.Equal(s.initialLocalPos, s.item!.Transform.LocalPosition);
            });
        }
    }

    [Fact]
    public void A_heap_without_positions_takes_no_goods_and_says_so()
    {
        using var goods = new GoodsWorld();
        var heap = Heap(goods, 0);

        // With no slots, zero stored items equal both nothing and the whole capacity, so the heap
        // is full and empty at the same time. Code that loops until a heap is full therefore ends
        // at once here.
        Assert.True(heap.IsFull);
        Assert.True(heap.IsEmpty);
        Assert.False(heap.Store(goods.Items(ResourceType.Box)[0]));
        // Filling must also get by without a slot to write to: it places nothing and leaves the
        // count at 0.
        heap.Fill([ResourceType.Box]);
        Assert.Equal(0, heap.NextAvailableSlotId);
        Assert.True(goods.Capture.Contains("has no positions"));
    }
}
