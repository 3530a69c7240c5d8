using System.Linq;
using Bramble.Quayline.Workers;
using Bramble.TestSupport;
using static Bramble.Quayline.Workers.WorkerType;
using DroneState = Bramble.Quayline.Workers.WorkingDroneState.State;

namespace Bramble.Quayline.Tests.Workers;

/// <summary>A drone and a walker sharing the first ship's one pile: the drone gives way and then goes again.</summary>
public sealed class DroneZoneWaitTests
{
    private const int LOOP_FRAMES = 60 * 120;

    [Fact]
    public void A_drone_waiting_for_another_worker_in_its_piles_zone_flies_into_a_zone_again_once_that_one_is_free()
    {
        using var game = VehiclesFixture.Boot([[Simple, Drone]]);
        var pier = Piers.First;
        Assert.True(Piers.RunUntilShipMoored(game, pier));
        var ship = pier.Ship!;
        var walker = VehiclesFixture.Crew.Workers[0];
        var drone = Assert.IsType<DroneWorkerBehavior>(VehiclesFixture.Crew.Workers[1]);
        var working = drone.Working();

        // Caught while the walker is being loaded and the drone, with goods left on the ship, gives way to it.
        Assert.True(game.Host.RunUntil(
            () => working.SubState == DroneState.WaitingOnShip && ship.IsAvailable && !ship.IsEmpty
                && working.Complex!.Extractor.OccupiedBy(walker) && !working.Complex.Extractor.OccupiedBy(drone),
            LOOP_FRAMES));
        var zone = working.Complex!.Extractor;
        Assert.True(drone.Agent.IsStopped);

        // It keeps waiting while the walker is there.
        Assert.True(game.Host.RunUntil(() => !zone.OccupiedBy(walker) || working.SubState != DroneState.WaitingOnShip, LOOP_FRAMES));
        Assert.False(zone.OccupiedBy(walker));
        Assert.Equal(DroneState.WaitingOnShip, working.SubState);

        // Once the zone is free it chooses again: within two frames it flies into the zone of a pile with goods.
        game.Host.RunFrames(2);
        Assert.True(ship.IsEmpty || working.SubState == DroneState.GoingToShip, "the drone still waits at a free zone: " + working.SubState);
        if (working.SubState == DroneState.GoingToShip)
        {
            Assert.False(drone.Agent.IsStopped);
            Assert.False(working.Complex!.IsEmpty);
        }

        Assert.True(game.Host.RunUntil(() => working.Complex!.Extractor.OccupiedBy(drone) || !drone.Storage.IsEmpty, LOOP_FRAMES));
        Assert.Contains(working.Complex!, ship.pileComplexes.ToList());
    }
}
