/*
 * Tests the zones that move goods between a carrier's stack and a pile, in both directions, on a
 * GoodsWorld stepped in fixed frames. A test builds a zone and its pile, sets the carrier's
 * position to move it in or out, and steps the host so that the zone reacts. It then reads the
 * zone's flags, the stack and pile counts, and the world times at which OnResourceExtracted fired.
 * Record has to subscribe before the carrier enters, or the first arrival is missed.
 */
using System.Collections.Generic;
using System.Numerics;
using Bramble.Quayline.Resources;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Resources;

public sealed class ExtractorTests
{
    /// <summary>
    /// Simulated seconds per step. Neighbouring waits of the cadence differ by at least 0.1024 -
    /// 0.08192 = 0.02048 s, about four frames, so a tolerance of one frame still tells them apart.
    /// </summary>
    private const float FRAME = 0.005f;
    private static readonly Vector3 outside = new(10f, 0f, 0f);

    [Fact]
    public void A_carrier_with_an_empty_stack_of_six_picks_items_at_the_shrinking_cadence_until_its_stack_is_full()
    {
        using var goods = new GoodsWorld(FRAME);
        var (pile, zone) = GivingZone(goods, 10);
        var carrier = goods.Carrier(outside, slots: 6);
        var arrivals = Record(goods, zone);

        carrier.Transform.Position = Vector3.Zero;
        goods.Host.RunSeconds(2f);

        float[] expected = [0f, 0.2f, 0.36f, 0.488f, 0.5904f, 0.67232f];
        Assert.Equal(expected.Length, arrivals.Count);
        // Each wait is 0.8 of the one before: 0.2, 0.16, 0.128, 0.1024, 0.08192 s. An arrival may
        // be one frame late in total, not one per item: rounding every wait up to whole frames
        // would put the last one 0.00768 s late and out of range.
        for (var i = 0; i < expected.Length; i++)
            Assert.InRange(arrivals[i] - arrivals[0], expected[i] - 1e-4f, expected[i] + FRAME + 1e-4f);
        Assert.True(carrier.stack.IsFull);
        Assert.Equal(4, pile.CountAll);
        Assert.False(zone.IsTransferring(carrier.SceneObject));
        Assert.False(zone.IsOccupied);
    }

    [Fact]
    public void Leaving_stops_the_routine_at_once_and_entering_again_restarts_at_a_fifth_of_a_second()
    {
        using var goods = new GoodsWorld(FRAME);
        var (pile, zone) = GivingZone(goods, 10);
        var carrier = goods.Carrier(outside, slots: 8);
        var arrivals = Record(goods, zone);

        carrier.Transform.Position = Vector3.Zero;
        Assert.True(goods.Host.RunUntil(() => arrivals.Count == 3, 400));
        // The fourth item would be due 0.128 s after the third, so a full second outside shows
        // that the pending wait was dropped, not merely delayed.
        carrier.Transform.Position = outside;
        goods.Host.RunSeconds(1f);
        Assert.Equal(3, arrivals.Count);
        Assert.False(zone.IsTransferring(carrier.SceneObject));

        carrier.Transform.Position = Vector3.Zero;
        Assert.True(goods.Host.RunUntil(() => arrivals.Count == 5, 400));
        // The first wait applies again after re-entry. Had the cadence carried on from the three
        // items already taken, this gap would be 0.128 s or less.
        Assert.InRange(arrivals[4] - arrivals[3], 0.2f - 1e-4f, 0.2f + FRAME + 1e-4f);
        Assert.Equal(5, carrier.stack.AvailableSlotId);
        Assert.Equal(5, pile.CountAll);
    }

    [Fact]
    public void A_worker_is_counted_inside_only_while_it_is_served()
    {
        using var goods = new GoodsWorld(FRAME);
        var (pile, zone) = GivingZone(goods, 0);
        var worker = goods.Carrier(outside, slots: 4, layer: "Workers", name: "Worker");

        worker.Transform.Position = Vector3.Zero;
        goods.Host.RunFrames(10);
        Assert.False(zone.IsOccupied);
        Assert.False(zone.OccupiedBy(worker));

        worker.Transform.Position = outside;
        goods.Host.RunFrames(10);
        pile.Fill([ResourceType.Apple]);
        worker.Transform.Position = Vector3.Zero;
        // Ten frames are 0.05 s, shorter than the 0.2 s wait after a first item, so the stack of
        // four cannot be full yet and the worker is still being served.
        goods.Host.RunFrames(10);
        Assert.True(zone.IsOccupied);
        Assert.True(zone.OccupiedBy(worker));

        worker.Transform.Position = outside;
        goods.Host.RunFrames(10);
        Assert.False(zone.IsOccupied);
    }

    [Fact]
    public void A_disabled_worker_is_forgotten_and_its_routine_stops()
    {
        using var goods = new GoodsWorld(FRAME);
        var (pile, zone) = GivingZone(goods, 10);
        var worker = goods.Carrier(outside, slots: 8, layer: "Workers", name: "Worker");
        var arrivals = Record(goods, zone);

        worker.Transform.Position = Vector3.Zero;
        Assert.True(goods.Host.RunUntil(() => arrivals.Count == 1, 20));
        Assert.True(zone.OccupiedBy(worker));
        // The worker keeps standing in the zone, so this call, not an exit, has to end the
        // routine; the second item would otherwise follow 0.2 s after the first.
        zone.OnWorkerDisabled(worker);
        goods.Host.RunSeconds(1f);

        Assert.Single(arrivals);
        Assert.False(zone.IsOccupied);
        Assert.False(zone.IsTransferring(worker.SceneObject));
        Assert.Equal(9, pile.CountAll);
    }

    [Fact]
    public void The_player_is_never_counted_as_a_worker()
    {
        using var goods = new GoodsWorld(FRAME);
        var (_, zone) = GivingZone(goods, 10);
        var player = goods.Carrier(outside, slots: 8);

        player.Transform.Position = Vector3.Zero;
        goods.Host.RunFrames(5);

        Assert.True(zone.IsTransferring(player.SceneObject));
        Assert.False(zone.IsOccupied);
    }

    [Fact]
    public void An_inactive_receiving_zone_keeps_the_goods_and_takes_them_within_a_poll_once_active()
    {
        using var goods = new GoodsWorld(FRAME);
        var car = goods.Pile(GoodsWorld.Data(new Vector3(2f, 2f, 2f)), new Vector3(0f, 0f, 3f), "Car Pile");
        var zone = goods.Zone<PlayerStorageExtractorBehavior>(Vector3.Zero, new Vector3(2f, 2f, 2f), z => z.destinationStorage = car, "Car Zone");
        var carrier = goods.Carrier(outside, slots: 6);
        foreach (var item in goods.Items(ResourceType.Apple, ResourceType.Box, ResourceType.Fish, ResourceType.Lemon))
            carrier.stack.Store(item);
        goods.Host.RunSeconds(1f);
        var counts = new List<int>();
        var arrivals = new List<float>();
        zone.OnResourceExtracted += item =>
        {
            // Announced after it was stored: the destination already holds it.
            counts.Add(car.CountAll);
            arrivals.Add(goods.World.Time.TotalTime);
        };

        zone.IsActive = false;
        carrier.Transform.Position = Vector3.Zero;
        goods.Host.RunSeconds(1f);
        Assert.Empty(arrivals);
        Assert.Equal(4, carrier.stack.AvailableSlotId);

        // The carrier has not moved, so no new entry can start the transfer. The zone has to
        // notice the change itself, within 0.2 s and a frame.
        zone.IsActive = true;
        var activated = goods.World.Time.TotalTime;
        goods.Host.RunSeconds(1.5f);

        Assert.Equal([1, 2, 3, 4], counts);
        Assert.InRange(arrivals[0] - activated, 0f, 0.2f + FRAME + 1e-4f);
        float[] gaps = [0.2f, 0.16f, 0.128f];
        // These gaps lie between neighbouring arrivals, each of which falls on a frame, so a gap
        // may be a frame short as well as a frame long.
        for (var i = 0; i < gaps.Length; i++)
            Assert.InRange(arrivals[i + 1] - arrivals[i], gaps[i] - FRAME - 1e-4f, gaps[i] + FRAME + 1e-4f);
        Assert.True(carrier.stack.IsEmpty);
        Assert.False(zone.IsTransferring(carrier.SceneObject));
    }

    [Fact]
    public void A_carrier_with_nothing_to_give_starts_no_routine_at_a_receiving_zone()
    {
        using var goods = new GoodsWorld(FRAME);
        var car = goods.Pile(GoodsWorld.Data(new Vector3(2f, 2f, 2f)), new Vector3(0f, 0f, 3f), "Car Pile");
        var zone = goods.Zone<PlayerStorageExtractorBehavior>(Vector3.Zero, new Vector3(2f, 2f, 2f), z => z.destinationStorage = car);
        var worker = goods.Carrier(outside, slots: 4, layer: "Workers", name: "Worker");

        worker.Transform.Position = Vector3.Zero;
        goods.Host.RunFrames(10);

        Assert.False(zone.IsTransferring(worker.SceneObject));
        Assert.False(zone.IsOccupied);
    }

    [Fact]
    public void Standing_points_lie_within_the_box_around_the_zone()
    {
        using var goods = new GoodsWorld(FRAME);
        var (_, zone) = GivingZone(goods, 0);
        zone.Transform.Position = new Vector3(5f, 0f, -3f);
        Assert.Equal(new Vector3(2f, 2f, 2f), zone.TriggerSize);

        // The points are random, so many are drawn. A box of size 2 around (5, 0, -3) reaches 1
        // unit each way along x and z, while y stays at the zone's own height.
        for (var i = 0; i < 200; i++)
        {
            var point = zone.GetRandomPosition();
            Assert.InRange(point.X, 4f, 6f);
            Assert.Equal(0f, point.Y);
            Assert.InRange(point.Z, -4f, -2f);
        }
    }

    /// <summary>
    /// Builds a pile whose kinds repeat through DefaultKinds, and a zone at the origin that hands
    /// its goods out. Zero items give an empty pile. The pile stands 3 units along z, apart from
    /// the zone.
    /// </summary>
    private static (ResourcePileBehavior Pile, ResourcePileExtractorBehavior Zone) GivingZone(GoodsWorld goods, int items)
    {
        var pile = goods.Pile(GoodsWorld.Data(new Vector3(2f, 5f, 1f)), new Vector3(0f, 0f, 3f), "Ship Pile");
        var kinds = new List<ResourceType>();
        for (var i = 0; i < items; i++)
            kinds.Add(GoodsWorld.DefaultKinds[i % GoodsWorld.DefaultKinds.Length]);
        pile.StoreAll(kinds);
        var zone = goods.Zone<ResourcePileExtractorBehavior>(Vector3.Zero, new Vector3(2f, 2f, 2f), z => z.pile = pile, "Ship Zone");
        return (pile, zone);
    }

    /// <summary>
    /// The returned list keeps filling after the return: the handler adds the current world time
    /// for each item the zone announces.
    /// </summary>
    private static List<float> Record(GoodsWorld goods, ResourceExtractorBehavior zone)
    {
        var arrivals = new List<float>();
        zone.OnResourceExtracted += _ => arrivals.Add(goods.World.Time.TotalTime);
        return arrivals;
    }
}
