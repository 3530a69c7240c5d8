/*
 * Checks the two motions of stored goods on a stepped GoodsWorld: the flight that brings an item
 * to its slot after Store, and the lean of a carried stack while its carrier moves. Store only
 * starts a flight; stepping the host advances it until the item becomes a child of the storage.
 * The lean tests shift the carrier between steps and compare the items with initialLocalPos, their
 * slots' pose at rest.
 */
using System;
using System.Numerics;
using Bramble.Quayline.Resources;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Resources;

public sealed class FlightAndLeanTests
{
    private const float FRAME = 0.01f;

    [Fact]
    public void An_item_four_units_away_flies_half_a_second_and_lands_exactly_in_its_slot_of_a_moving_storage()
    {
        using var goods = new GoodsWorld(FRAME);
        var data = GoodsWorld.Data(new Vector3(1f, 3f, 1f), speed: 8f);
        data.key1 = new DuoVector3(new Vector3(-0.5f, 1f, -0.5f), new Vector3(0.5f, 2f, 0.5f));
        data.key2 = new DuoVector3(new Vector3(0f, 1f, 0f), new Vector3(0f, 1.5f, 0f));
        var stack = goods.Stack(data, Vector3.Zero);
        var item = goods.Items(ResourceType.Apple)[0];
        // The slot's rest position is (0, 0.5, 0): four units straight along x from the item.
        item.Transform.Position = new Vector3(4f, 0.5f, 0f);
        stack.Store(item);
        var slot = stack.slots[0];

        var frames = 0;
        // isStill is true while the item is in flight and false once it has landed. The limit of
        // 200 frames, 2 s, ends the loop if the item does not land.
        while (slot.isStill && frames < 200)
        {
            stack.Transform.Position += new Vector3(0f, 0f, 0.05f);
            stack.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, frames * 0.02f);
            goods.Host.Step();
            frames++;
            if (slot.isStill)
                Assert.Same(goods.PoolContainer, item.Transform.Parent);
        }

        // 4 units at speed 8 take 0.5 s, so 50 or 51 frames. The storage moves 0.05 units in each
        // of them and turns as well, yet the flight gets no longer.
        Assert.InRange(frames * FRAME, 0.5f - 1e-3f, 0.5f + FRAME + 1e-3f);
        Assert.Same(stack.Transform, item.Transform.Parent);
        Assert.Equal(slot.adjustedLocalPos, item.Transform.LocalPosition);
        Assert.Equal(slot.adjustedLocalRotation, item.Transform.LocalRotation);
        var expected = stack.Transform.Position + Vector3.Transform(slot.adjustedLocalPos, stack.Transform.Rotation);
        Assert.True(Vector3.Distance(expected, item.Transform.Position) < 1e-4f);
        Assert.Equal(0, stack.flightBehavior.Count);
    }

    [Fact]
    public void An_item_already_at_its_slot_lands_on_the_first_frame()
    {
        using var goods = new GoodsWorld(FRAME);
        var stack = goods.Stack(GoodsWorld.Data(new Vector3(1f, 3f, 1f)), new Vector3(2f, 0f, 2f));
        var item = goods.Items(ResourceType.Box)[0];
        item.Transform.Position = new Vector3(2f, 0.5f, 2f);

        // The slot rests 0.5 above the stack's position, exactly where the item is, so the flight
        // has no length and still has to finish on the first step.
        stack.Store(item);
        goods.Host.Step();

        Assert.False(stack.slots[0].isStill);
        Assert.Same(stack.Transform, item.Transform.Parent);
    }

    [Fact]
    public void Dropping_a_flight_that_is_not_running_changes_nothing()
    {
        using var goods = new GoodsWorld(FRAME);
        var stack = goods.Stack(GoodsWorld.Data(new Vector3(1f, 3f, 1f)), Vector3.Zero);
        var item = goods.Items(ResourceType.Box)[0];
        item.Transform.Position = new Vector3(3f, 0f, 0f);
        stack.Store(item);

        // Nothing was stored in slot 2, so it has no flight to remove; the one running flight,
        // that of slot 0, has to survive.
        stack.flightBehavior.Remove(stack.slots[2]);

        Assert.Equal(1, stack.flightBehavior.Count);
        Assert.True(stack.flightBehavior.Has(stack.slots[0]));
    }

    [Fact]
    public void A_carried_stack_trails_a_moving_carrier_and_is_back_at_rest_a_second_after_it_stops()
    {
        using var goods = new GoodsWorld(1f / 60f);
        var carrier = goods.Carrier(Vector3.Zero, slots: 5);
        foreach (var item in goods.Items(ResourceType.Apple, ResourceType.Box, ResourceType.Fish, ResourceType.Lemon, ResourceType.Apple))
        {
            item.Transform.Position = carrier.stack.Transform.Position;
            carrier.stack.Store(item);
        }

        goods.Host.RunFrames(5);
        var stack = carrier.stack;
        // Walking forward (+z) at 5 units per second: the stack leans back, the more the higher the slot.
        for (var i = 0; i < 90; i++)
        {
            carrier.Transform.Position += new Vector3(0f, 0f, 5f / 60f);
            goods.Host.Step();
            Assert.False(stack.isSpring);
        }

        var top = stack.slots[4];
        Assert.True(top.item!.Transform.LocalPosition.Z < top.initialLocalPos.Z - 0.3f);
        Assert.True(stack.slots[2].item!.Transform.LocalPosition.Z < stack.slots[2].initialLocalPos.Z);
        // The lowest slot does not lean, so the foot of the stack stays in place on the carrier.
        Assert.Equal(stack.slots[0].initialLocalPos, stack.slots[0].item!.Transform.LocalPosition);
        var leanWhenStopping = top.initialLocalPos.Z - top.item.Transform.LocalPosition.Z;

        // The first step without movement switches the spring on; during the walk isSpring stayed
        // false.
        goods.Host.Step();
        Assert.True(stack.isSpring);
        goods.Host.RunSeconds(0.5f);
        Assert.True(MathF.Abs(top.initialLocalPos.Z - top.item.Transform.LocalPosition.Z) < leanWhenStopping);

        goods.Host.RunSeconds(0.6f);
        // By now 1.1 s and a frame have passed since the stop. The comparison is exact, so the
        // spring has to end on the rest pose, not just near it.
        foreach (var slot in stack.slots)
            Assert.Equal(slot.initialLocalPos, slot.item!.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, stack.movementVector);
    }

    [Fact]
    public void A_frame_of_no_time_leans_as_a_sixtieth_of_a_second()
    {
        using var goods = new GoodsWorld(1f / 60f);
        var carrier = goods.Carrier(Vector3.Zero, slots: 3);
        foreach (var item in goods.Items(ResourceType.Apple, ResourceType.Box, ResourceType.Fish))
        {
            item.Transform.Position = carrier.stack.Transform.Position;
            carrier.stack.Store(item);
        }

        goods.Host.RunFrames(3);
        carrier.Transform.Position += new Vector3(0f, 0f, 0.1f);
        // The world is stepped directly to pass a frame time of zero. Dividing the 0.1 units moved
        // by zero would give infinity; taken over a sixtieth of a second they are 6 units per
        // second.
        goods.World.Step(0f);

        var top = carrier.stack.slots[2];
        Assert.True(float.IsFinite(top.adjustedLocalPos.Z));
        Assert.True(top.adjustedLocalPos.Z < top.initialLocalPos.Z);
        Assert.Equal(0.6f / 12f, carrier.stack.movementVector.Z, 4);
    }
}
