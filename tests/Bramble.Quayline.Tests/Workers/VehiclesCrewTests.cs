/*
 * Boots a game whose first crew goes through the given stages, buys the next stage where the test
 * needs one, and compares the crew before and after. A previewed vehicle waits idle until its
 * stage is bought, then the same object joins the crew and works. Workers, items and zones are
 * therefore captured before the purchase, because afterwards the crew only shows its new members.
 * The last test skips the purchase and follows a vehicle from its spawn to the first goods in the
 * car.
 */
using System.Linq;
using Bramble.Quayline.Resources;
using Bramble.Quayline.Workers;
using Bramble.TestSupport;
using static Bramble.Quayline.Workers.WorkerType;

namespace Bramble.Quayline.Tests.Workers;

/// <summary>Vehicles in a pier's crew: previews, purchases that bring them, and the loop they run, in the booted game.</summary>
public sealed class VehiclesCrewTests
{
    /// <summary>
    /// An upper bound of 5,400 frames, not a fixed wait: a condition still unmet by then fails the
    /// surrounding assertion.
    /// </summary>
    private const int LOOP_FRAMES = 60 * 90;

    [Fact]
    public void Three_walkers_becoming_a_trolley_and_two_walkers_disables_exactly_one_walker()
    {
        using var game = VehiclesFixture.Boot([[Simple, Simple, Simple], [Trolley, Simple, Simple]]);
        var crew = VehiclesFixture.Crew;
        game.Host.RunFrames(5);
        // Copied, so the old members can still be inspected after the purchase changes the crew.
        var walkers = crew.Workers.ToList();
        var preview = crew.trolley;
        Assert.NotNull(preview);
        Assert.Equal(WorkerState.Idle, preview.State);

        VehiclesFixture.BuyCrewStage();
        game.Host.RunFrames(5);

        Assert.Single(walkers, w => !w.SceneObject.ActiveSelf);
        // The trolley takes slot 0, so the walker that stood in that slot is the one to go; the
        // other two keep working.
        Assert.Same(walkers[0], walkers.Single(w => !w.SceneObject.ActiveSelf));
        Assert.Equal([Trolley, Simple, Simple], crew.Workers.Select(w => w.Type));
        Assert.Same(preview, crew.Workers[0]);
        Assert.All(crew.Workers, w => Assert.Equal(WorkerState.Working, w.State));
        Assert.Null(crew.trolley);
    }

    [Fact]
    public void The_previewed_trolley_has_no_driver_until_its_stage_is_bought()
    {
        using var game = VehiclesFixture.Boot([[Simple], [Trolley]]);
        var crew = VehiclesFixture.Crew;
        game.Host.RunFrames(5);
        var preview = Assert.IsType<TrolleyWorkerBehavior>(crew.trolley);
        Assert.NotNull(preview.WorkerObject);
        Assert.False(preview.WorkerObject.ActiveSelf);
        Assert.Equal(crew.trolleyPosition.Position, preview.Transform.Position);

        VehiclesFixture.BuyCrewStage();

        Assert.True(preview.WorkerObject.ActiveSelf);
        Assert.Equal(WorkerState.Working, preview.State);
    }

    [Fact]
    public void A_trolley_replaced_by_a_forklift_leaves_no_item_behind_and_releases_its_zone()
    {
        using var game = VehiclesFixture.Boot([[Trolley], [Forklift]]);
        var pier = Piers.First;
        var crew = VehiclesFixture.Crew;
        Assert.True(Piers.RunUntilShipMoored(game, pier));
        var trolley = Assert.IsType<TrolleyWorkerBehavior>(crew.Workers.Single());
        // Trolley and forklift share one behaviour class, so only Type, checked further down,
        // tells them apart.
        var forklift = Assert.IsType<TrolleyWorkerBehavior>(crew.forklift);
        var zones = pier.Ship!.pileComplexes.Select(c => c.Extractor).ToList();
        // Caught while it is being loaded: inside a zone with part of a stack.
        Assert.True(game.Host.RunUntil(() => zones.Any(z => z.OccupiedBy(trolley)) && !trolley.Storage.IsEmpty, LOOP_FRAMES));
        // Listed before the purchase, since the trolley's storage is empty afterwards and could no
        // longer name its items.
        var carried = ((PlayerStorageBehavior)trolley.Storage).slots.Select(s => s.item).OfType<ResourceBehavior>().ToList();
        var before = VehiclesFixture.ItemsInPlay(pier, [trolley]);

        VehiclesFixture.BuyCrewStage();

        Assert.False(trolley.SceneObject.ActiveSelf);
        Assert.True(trolley.Storage.IsEmpty);
        Assert.All(carried, item => Assert.False(item.SceneObject.ActiveSelf));
        Assert.All(zones, z => Assert.DoesNotContain(trolley.SceneObject, z.workersInside));
        // The trolley's load is the only permitted difference: 30 items before with 4 on the
        // trolley must leave 26.
        Assert.Equal(before - carried.Count, VehiclesFixture.ItemsInPlay(pier, [forklift]));
        Assert.Equal([forklift], crew.Workers);
        Assert.Equal(WorkerType.Forklift, forklift.Type);
        Assert.Equal(WorkerState.Working, forklift.State);
        // Has to come before the run below, in which the forklift drives away from this spot.
        Assert.Equal(crew.forkliftPosition.Position, forklift.Transform.Position);

        // The forklift starts its loop from where it stood, and the zones serve it.
        Assert.True(game.Host.RunUntil(() => !forklift.Storage.IsEmpty, LOOP_FRAMES));
    }

    [Theory]
    [InlineData(Trolley)]
    [InlineData(Forklift)]
    [InlineData(Drone)]
    public void A_vehicle_spawned_working_carries_goods_from_the_ship_into_the_car(WorkerType kind)
    {
        using var game = VehiclesFixture.Boot([[kind]]);
        var pier = Piers.First;
        var vehicle = VehiclesFixture.Crew.Workers.Single();
        Assert.Equal(kind, vehicle.Type);
        Assert.Equal(WorkerState.Working, vehicle.State);
        // The car starts empty and this vehicle is the whole crew, so a count above zero later is
        // its own delivery.
        Assert.Equal(0, VehiclesFixture.CountOf(pier.Car!.pile));

        Assert.True(game.Host.RunUntil(() => VehiclesFixture.CountOf(pier.Car!.pile) > 0, LOOP_FRAMES));
    }
}
