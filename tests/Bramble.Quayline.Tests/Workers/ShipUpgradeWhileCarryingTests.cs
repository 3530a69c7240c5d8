using System.Collections.Generic;
using System.Linq;
using Bramble.Engine.Scene;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Port;
using Bramble.Quayline.Resources;
using Bramble.Quayline.Workers;
using Bramble.TestSupport;
using static Bramble.Quayline.Workers.WorkerType;
using CarryState = Bramble.Quayline.Workers.CarryLoopStateBehavior<Bramble.Quayline.Workers.SimpleWorkerBehavior>.State;
using DroneState = Bramble.Quayline.Workers.WorkingDroneState.State;

namespace Bramble.Quayline.Tests.Workers;

/// <summary>A ship bought while its crew carries: the crew turns to the new ship and no item appears or vanishes.</summary>
public sealed class ShipUpgradeWhileCarryingTests
{
    private const int LOOP_FRAMES = 60 * 90;

    [Fact]
    public void A_ship_upgrade_while_a_walker_a_trolley_and_a_drone_carry_reroutes_them_a_frame_later_and_keeps_every_item()
    {
        using var game = VehiclesFixture.Boot([[Simple, Trolley, Drone]]);
        var pier = Piers.First;
        Assert.True(Piers.RunUntilShipMoored(game, pier));
        var crew = VehiclesFixture.Crew.Workers.ToList();
        Assert.Equal([Simple, Trolley, Drone], crew.Select(w => w.Type));
        var walker = (SimpleWorkerBehavior)crew[0];
        var drone = (DroneWorkerBehavior)crew[2];
        // Caught while the walker and the drone both hold part of a load, so both are still on the ship's side.
        Assert.True(game.Host.RunUntil(() => Partial(walker) && Partial(drone), LOOP_FRAMES));
        AssertEveryItemIsInOneStorageOrFree(game);
        var total = AllItems(game).Count;
        // The crew works on through the camera's tour (a worker at the car may hand goods over meanwhile), so the
        // loads are taken as the ship changes, from those on the ship's side: they may take goods, never lose them.
        var carried = new Dictionary<WorkerBehavior, List<ResourceBehavior>>();

        ShipBehavior? newShip = null;
        var shipSideAtChange = new List<WorkerBehavior>();
        pier.OnShipChanged += s =>
        {
            newShip = s;
            shipSideAtChange.AddRange(crew.Where(w => OnShipSide(w)));
            foreach (var worker in shipSideAtChange)
                carried[worker] = Carried(worker).ToList();
        };
        var oldShip = pier.Ship!;
        UpgradesController.GetUpgrade<ShipUpgrade>(VehiclesFixture.FIRST_SHIP)!.UpgradeStage();
        // Every frame of the camera's tour up to the new ship keeps the count.
        for (var frame = 0; newShip == null && frame < 60 * 20; frame++)
        {
            game.Host.RunFrames(1);
            AssertEveryItemIsInOneStorageOrFree(game);
        }

        Assert.NotNull(newShip);
        Assert.NotSame(oldShip, newShip);
        // Nobody dropped a load as the ship changed: what each carried then it still carries.
        foreach (var (worker, items) in carried)
            Assert.Equal(items, Carried(worker).Take(items.Count));

        game.Host.RunFrames(1);

        // One frame later, whoever headed for the ship or waited on it as it changed has chosen a pile of the new
        // ship and still heads there or waits on it.
        Assert.NotEmpty(shipSideAtChange);
        foreach (var worker in shipSideAtChange)
        {
            var complex = ComplexOf(worker, out var onShipSide);
            Assert.True(onShipSide, worker.SceneObject.Name + " turned away from the new ship");
            Assert.Contains(complex!, newShip.pileComplexes);
        }

        AssertEveryItemIsInOneStorageOrFree(game);
        Assert.True(oldShip.SceneObject.IsDestroyed);

        // The loop goes on with the new ship: the count holds while they carry on, the car fills again.
        var carBefore = VehiclesFixture.CountOf(pier.Car!.pile);
        var departed = false;
        pier.Car.OnDeparted += () => departed = true;
        for (var check = 0; check < 60 && !(departed || VehiclesFixture.CountOf(pier.Car.pile) > carBefore); check++)
        {
            game.Host.RunFrames(30);
            AssertEveryItemIsInOneStorageOrFree(game);
        }

        Assert.True(departed || VehiclesFixture.CountOf(pier.Car.pile) > carBefore, "the crew brought nothing to the car after the upgrade");
        Assert.True(AllItems(game).Count >= total, "items were destroyed");
    }

    /// <summary>
    /// Every item in the world that is switched on sits in exactly one storage, and storages hold only items that
    /// are on: the count of active items equals the items all storages say they hold, so none is lost between
    /// them or held twice.
    /// </summary>
    private static void AssertEveryItemIsInOneStorageOrFree(GameFixture game)
    {
        var items = AllItems(game);
        var active = items.Count(i => i.SceneObject.ActiveInHierarchy);
        var storages = new List<StorageBehavior>();
        game.World.Objects.FindAll(storages);
        var stored = storages.Sum(VehiclesFixture.CountOf);
        Assert.Equal(stored, active);
    }

    private static bool Partial(WorkerBehavior worker) => !worker.Storage.IsEmpty && !worker.Storage.IsFull;

    private static IEnumerable<ResourceBehavior> Carried(WorkerBehavior worker)
        => ((PlayerStorageBehavior)worker.Storage).slots.Select(s => s.item).OfType<ResourceBehavior>();

    private static bool OnShipSide(WorkerBehavior worker)
    {
        ComplexOf(worker, out var onShipSide);
        return onShipSide;
    }

    /// <summary>The pile the worker's loop has chosen, and whether it is on the ship's side of the loop now.</summary>
    private static ShipPileComplex? ComplexOf(WorkerBehavior worker, out bool onShipSide)
    {
        switch (worker)
        {
            case DroneWorkerBehavior drone:
                var flying = drone.Working();
                onShipSide = flying.SubState is DroneState.GoingToShip or DroneState.WaitingOnShip;
                return flying.Complex;
            case TrolleyWorkerBehavior vehicle:
                var driving = vehicle.Working();
                onShipSide = (int)driving.SubState is (int)CarryState.GoingToShip or (int)CarryState.GoingToTurningPoint or (int)CarryState.WaitingOnShip;
                return driving.Complex;
            default:
                var walking = (SimpleWorkerStateBehavior)worker.GetState(WorkerState.Working)!;
                onShipSide = walking.SubState is CarryState.GoingToShip or CarryState.GoingToTurningPoint or CarryState.WaitingOnShip;
                return walking.Complex;
        }
    }

    private static List<ResourceBehavior> AllItems(GameFixture game)
    {
        var found = new List<ResourceBehavior>();
        foreach (var root in game.World.Objects.Roots)
            Collect(root.Transform, found);
        return found;
    }

    private static void Collect(Transform at, List<ResourceBehavior> found)
    {
        var item = at.SceneObject.GetComponent<ResourceBehavior>();
        if (item != null)
            found.Add(item);
        for (var i = 0; i < at.ChildCount; i++)
            Collect(at.GetChild(i), found);
    }
}
