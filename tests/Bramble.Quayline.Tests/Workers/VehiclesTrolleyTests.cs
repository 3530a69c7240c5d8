/*
 * Checks one trolley or forklift through parking and work on the first pier of a booted game. Each
 * test boots with a crew stage holding one Idle worker, builds its vehicle outside the pools, then
 * calls Init with the pier before IdleSpawn parks it. The first test goes on to the Working state
 * and follows its sub-state through the start delay; the second leaves the vehicle parked while
 * ship and car move.
 */
using Bramble.Quayline.Workers;
using Bramble.TestSupport;
using static Bramble.Quayline.Workers.WorkerType;
using TrolleyState = Bramble.Quayline.Workers.TroleyStateBehavior.State;

namespace Bramble.Quayline.Tests.Workers;

/// <summary>A trolley or forklift parked as a preview and put to work, in the booted game.</summary>
public sealed class VehiclesTrolleyTests
{
    [Theory]
    [InlineData(Trolley)]
    [InlineData(Forklift)]
    public void A_parked_vehicle_put_to_work_shows_its_driver_and_sets_its_trigger_at_once_and_drives_off_a_tenth_of_a_second_later(WorkerType type)
    {
        using var game = VehiclesFixture.Boot([[Idle]]);
        var pier = Piers.First;
        // The wait gives up after 60 * 20 = 1200 frames and returns false instead of throwing, so
        // the result has to be asserted.
        Assert.True(Piers.RunUntilShipMoored(game, pier));
        var vehicle = VehiclesFixture.NewTrolley(game, type);
        game.Host.RunFrames(3);
        Assert.Equal(type, vehicle.Type);

        vehicle.Init(pier);
        vehicle.IdleSpawn(VehiclesFixture.Crew.trolleyPosition, true);
        game.Host.RunFrames(2);
        Assert.Equal(WorkerState.Idle, vehicle.State);
        Assert.False(vehicle.WorkerObject!.ActiveSelf);
        // The fixture's graph has no transitions, so a set trigger stays set; this check proves
        // that the later one sees a trigger set by the change to Working.
        Assert.False(vehicle.Animator!.IsTriggerSet(VehiclesFixture.DRIVE_TRIGGER));

        vehicle.SetState(WorkerState.Working);
        var working = vehicle.Working();
        Assert.True(vehicle.WorkerObject.ActiveSelf);
        Assert.True(vehicle.Animator.IsTriggerSet(VehiclesFixture.DRIVE_TRIGGER));
        // No frame has run since SetState, so this is the state before the start delay has
        // elapsed.
        Assert.Equal(TrolleyState.None, working.SubState);
        Assert.Null(working.Complex);

        // The extra 0.05 seconds carries the run past the end of the delay, not just up to it.
        game.Host.RunSeconds(TroleyStateBehavior.START_DELAY + 0.05f);
        Assert.NotNull(working.Complex);
        Assert.Equal(TrolleyState.GoingToTurningPoint, working.SubState);
        game.Host.RunFrames(10);
        Assert.True(vehicle.Animator.GetFloat(TroleyStateBehavior.MOVEMENT_MILTIPLIER_HASH) > 0f);
    }

    [Fact]
    public void A_parked_vehicle_ignores_its_ship_and_car_events_until_it_is_put_to_work()
    {
        using var game = VehiclesFixture.Boot([[Idle]]);
        var pier = Piers.First;
        var vehicle = VehiclesFixture.NewTrolley(game, Trolley);
        game.Host.RunFrames(3);
        vehicle.Init(pier);
        // Read before IdleSpawn and compared exactly afterwards, so any drift of the parked
        // vehicle fails the test.
        var spot = VehiclesFixture.Crew.trolleyPosition.Position;
        vehicle.IdleSpawn(VehiclesFixture.Crew.trolleyPosition, false);

        // The ship sails in and moors and the car drives off: the preview stays where it was put and chooses no pile.
        Assert.True(Piers.RunUntilShipMoored(game, pier));
        pier.Car!.Depart();
        game.Host.RunSeconds(1f);

        Assert.Equal(WorkerState.Idle, vehicle.State);
        Assert.Equal(spot, vehicle.Transform.Position);
        // The fixture builds the agent disabled; parking and the pier's events must leave it so.
        Assert.False(vehicle.Agent.Enabled);
        Assert.Null(vehicle.Working().Complex);
    }
}
