/*
 * Runs a booted game frame by frame and checks how a drone in its Working state picks a pile,
 * waits for the ship and takes off. Most tests start from WorkingDrone, which hands over the
 * crew's single drone once the two-pile ship is moored; the take-off test builds its own drone,
 * and the long run boots a crew of two. Each then advances the host, sometimes empties piles by
 * hand, and reads SubState, Complex and the agent's destination. The game has to be booted and the
 * ship moored before a pile can be chosen, so those steps come first.
 */
using System.Linq;
using System.Numerics;
using Bramble.Quayline.Port;
using Bramble.Quayline.Resources;
using Bramble.Quayline.Workers;
using Bramble.TestSupport;
using static Bramble.Quayline.Workers.WorkerType;
using DroneState = Bramble.Quayline.Workers.WorkingDroneState.State;

namespace Bramble.Quayline.Tests.Workers;

/// <summary>The drone's take-off, its choice of piles and its waits, in the booted game.</summary>
public sealed class VehiclesDroneTests
{
    /// <summary>
    /// The upper limit for each RunUntil in this class: 3600 frames, a minute at sixty a second. A
    /// drone that never reaches the awaited state then fails the assertion instead of running
    /// forever.
    /// </summary>
    private const int LOOP_FRAMES = 60 * 60;

    /// <summary>A ship with two piles, so a drone has another pile to choose.</summary>
    private const string TWO_PILE_SHIP = "Ship Stage 2";

    /// <summary>A game whose first pier's crew is one drone, spawned working, beside a moored two-pile ship.</summary>
    private static GameFixture WorkingDrone(out PierBehavior pier, out DroneWorkerBehavior drone)
    {
        var game = VehiclesFixture.Boot([[Drone]], TWO_PILE_SHIP);
        pier = Piers.First;
        Assert.True(Piers.RunUntilShipMoored(game, pier));
        drone = Assert.IsType<DroneWorkerBehavior>(VehiclesFixture.Crew.Workers.Single());
        return game;
    }

    /// <summary>
    /// Takes items off the top one by one until the pile reports empty, as a carrier would; a pile
    /// that is already empty is left alone.
    /// </summary>
    private static void Empty(StorageBehavior pile)
    {
        while (!pile.IsEmpty)
            pile.WithdrawFromTop();
    }

    /// <summary>Whether <paramref name="point"/> lies over the box <paramref name="size"/> centred at <paramref name="centre"/> (x and z).</summary>
    private static bool Within(Vector3 point, Vector3 centre, Vector3 size)
        => System.MathF.Abs(point.X - centre.X) <= (size.X / 2f) + 1e-4f && System.MathF.Abs(point.Z - centre.Z) <= (size.Z / 2f) + 1e-4f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drone_whose_pile_runs_dry_while_the_ship_has_goods_flies_on_to_another_pile_in_the_next_frame(bool beingLoaded)
    {
        using var game = WorkingDrone(out _, out var drone);
        var working = drone.Working();
        // With beingLoaded false, the first frame heading for the ship is enough; with true, the
        // drone must also hold the pile's extractor, so the pile runs dry under it.
        Assert.True(game.Host.RunUntil(
            () => working.SubState == DroneState.GoingToShip && (!beingLoaded || working.Complex!.Extractor.OccupiedBy(drone)),
            LOOP_FRAMES));
        // Kept before emptying, because working.Complex points to another pile after the next
        // frame.
        var dry = working.Complex!;

        Empty(dry.Storage);
        game.Host.RunFrames(1);

        var next = working.Complex!;
        Assert.NotSame(dry, next);
        Assert.False(next.IsEmpty);
        // A destination anywhere over the new pile's trigger box passes, since the drone need not
        // aim at its exact centre.
        Assert.True(Within(drone.Agent.Destination, next.extractorPosition, next.Extractor.TriggerSize));
        Assert.False(drone.Agent.IsStopped);
        game.Host.RunFrames(1);
        Assert.Equal(DroneState.GoingToShip, working.SubState);
    }

    [Theory]
    [InlineData(true, "Start", "Fly", WorkingDroneState.TAKE_OFF_DELAY)]
    [InlineData(false, "Fly", "Start", WorkingDroneState.FLYING_START_DELAY)]
    public void A_drone_put_to_work_sets_its_take_off_trigger_and_leaves_after_its_delay(bool fromPreview, string trigger, string notSet, float delay)
    {
        // The crew is a plain walker, so the only drone looked at is the one built below, whose
        // animation graph has no transitions and keeps a set trigger readable.
        using var game = VehiclesFixture.Boot([[Simple]]);
        var pier = Piers.First;
        Assert.True(Piers.RunUntilShipMoored(game, pier));
        var drone = VehiclesFixture.NewDrone(game);
        // Three frames outlast the two-frame wait after which a new worker's stack starts
        // following it.
        game.Host.RunFrames(3);
        drone.Init(pier);
        if (fromPreview)
        {
            drone.IdleSpawn(VehiclesFixture.Crew.dronePosition, true);
            game.Host.RunFrames(2);
            Assert.Equal(WorkerState.Idle, drone.State);
            drone.SetState(WorkerState.Working);
        }
        else
        {
            drone.Spawn(VehiclesFixture.Crew.WorkingPosition(1));
        }

        var working = drone.Working();
        Assert.True(drone.Animator!.IsTriggerSet(trigger));
        Assert.False(drone.Animator.IsTriggerSet(notSet));
        Assert.True(drone.Agent.Enabled);

        // The two runs bracket the delay: at 0.05 s before its end no pile is chosen, and 0.1 s
        // later, 0.05 s past it, the drone is on its way.
        game.Host.RunSeconds(delay - 0.05f);
        Assert.Equal(DroneState.None, working.SubState);
        Assert.Null(working.Complex);

        game.Host.RunSeconds(0.1f);
        Assert.NotNull(working.Complex);
        Assert.Equal(DroneState.GoingToShip, working.SubState);
    }

    [Fact]
    public void A_drone_waits_at_a_waiting_point_while_the_ship_is_empty_and_flies_to_a_pile_once_it_is_back()
    {
        using var game = WorkingDrone(out var pier, out var drone);
        var ship = pier.Ship!;
        var working = drone.Working();
        // Emptied while it is loaded, as the last carrier in a zone empties a ship.
        Assert.True(game.Host.RunUntil(() => working.SubState == DroneState.GoingToShip && working.Complex!.Extractor.OccupiedBy(drone), LOOP_FRAMES));

        // Every pile must be emptied, or the drone would fly on to the one with goods instead of
        // waiting.
        foreach (var complex in ship.pileComplexes)
            Empty(complex.Storage);
        game.Host.RunFrames(2);

        Assert.Equal(DroneState.WaitingOnShip, working.SubState);
        var waiting = working.Complex!;
        Assert.True(Within(drone.Agent.Destination, waiting.waitingZonePosition, waiting.waitingZone!.Size));

        Assert.True(game.Host.RunUntil(() => !ship.IsAvailable, LOOP_FRAMES));
        game.Host.RunFrames(30);
        Assert.Equal(DroneState.WaitingOnShip, working.SubState);

        // RunUntil stops on the frame the ship becomes available and no further frame is run, so
        // the drone must have left its waiting point by then.
        Assert.True(game.Host.RunUntil(() => ship.IsAvailable, LOOP_FRAMES));
        Assert.Equal(DroneState.GoingToShip, working.SubState);
        Assert.False(working.Complex!.IsEmpty);
        Assert.True(Within(drone.Agent.Destination, working.Complex.extractorPosition, working.Complex.Extractor.TriggerSize));
    }

    [Fact]
    public void Info_writes_the_sub_state_and_whether_the_pile_is_empty_and_held_by_the_drone()
    {
        using var game = WorkingDrone(out _, out var drone);
        var working = drone.Working();
        Assert.True(game.Host.RunUntil(() => working.SubState == DroneState.GoingToShip && working.Complex!.Extractor.OccupiedBy(drone), LOOP_FRAMES));
        // Drops what was logged during boot and flight, so the comparison sees only the lines Info
        // writes.
        game.Capture.Clear();

        drone.Info();

        Assert.Equal(
            ["State: GoingToShip", "Complex: " + working.Complex!.Name, "Complex empty: False", "Complex occupier: True", "Complex occupier by self: True"],
            game.Capture.Lines.Select(l => l.Message));
    }

    [Fact]
    public void Two_drones_alone_on_a_two_pile_ship_keep_paying_in_every_ninety_seconds_for_twelve_minutes()
    {
        using var game = VehiclesFixture.Boot([[Drone, Drone]], TWO_PILE_SHIP);
        var pier = Piers.First;
        var drones = VehiclesFixture.Crew.Workers.ToList();
        Assert.All(drones, d => Assert.IsType<DroneWorkerBehavior>(d));
        var shipDepartures = 0;
        var carDepartures = 0;
        var unloads = new int[drones.Count];
        for (var i = 0; i < drones.Count; i++)
        {
            // The handlers run long after the loop; capturing i itself would leave both with its
            // final value, 2, which is outside the two-element array.
            var index = i;
            drones[i].Storage.OnEmptied += () => unloads[index]++;
        }

        pier.Ship!.OnDeparted += () => shipDepartures++;
        pier.Car!.OnDeparted += () => carDepartures++;
        var balance = PlayerMoney.Balance;
        var paid = pier.paidIntoMoneyStack;

        // Stretch after stretch: the ship is emptied, leaves and comes back, the car fills and leaves, and no
        // stretch goes by without pay.
        for (var stretch = 0; stretch < 8; stretch++)
        {
            // Taken anew for each stretch, so a stall in any 90 s fails there and is not hidden by
            // earlier pay; eight stretches make 720 s.
            var paidBefore = pier.paidIntoMoneyStack;
            game.Host.RunSeconds(90f);
            Assert.True(pier.paidIntoMoneyStack > paidBefore, $"nothing was paid between second {stretch * 90} and {(stretch + 1) * 90}");
        }

        Assert.True(shipDepartures >= 4, $"the ship left {shipDepartures} times in twelve minutes");
        Assert.True(carDepartures >= 20, $"the car left {carDepartures} times in twelve minutes");
        // Both drones did the carrying, trip after trip, and the money lies on the heap for the player.
        Assert.All(drones, d => Assert.Equal(WorkerState.Working, d.State));
        // Thirty unloads in 720 s is one per 24 s on average for each drone, so one drone cannot
        // make up for an idle partner.
        Assert.All(unloads, n => Assert.True(n >= 30, $"a drone emptied its stack {n} times in twelve minutes"));
        Assert.Equal(balance, PlayerMoney.Balance);
        // With the balance unchanged nothing was collected, so the heap must hold exactly what was
        // paid in since the start.
        Assert.Equal((int)(pier.paidIntoMoneyStack - paid), pier.MoneyPile.Amount);
    }
}
