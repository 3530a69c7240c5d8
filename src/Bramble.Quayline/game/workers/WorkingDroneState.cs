using System.Numerics;
using Bramble.Core.Tweens;
using Bramble.Engine.Animation;
using Bramble.Quayline.Port;

namespace Bramble.Quayline.Workers;

/// <summary>
/// The carry loop in flight, the drone's Working state. It takes off, flies straight into the loading zone of a
/// pile with goods (no turning point), hovers there while the zone fills its stack, carries the full stack to the
/// car's zone and flies back. Only another worker in its pile's zone stops it; when its pile runs dry while the
/// ship still has goods it re-targets another pile in the same frame. With the whole ship empty or away it waits
/// at a pile's waiting point until the ship arrives.
/// </summary>
public sealed class WorkingDroneState : CarryLoop
{
    /// <summary>Animation trigger "Start": the take-off of a parked drone put to work.</summary>
    public static readonly int START_HASH = NameHash.Of("Start");

    /// <summary>Animation trigger "Fly": a drone spawned straight into work is in the air at once.</summary>
    public static readonly int FLY_HASH = NameHash.Of("Fly");

    /// <summary>Seconds of game time a parked drone takes to lift off before it heads for the ship.</summary>
    public const float TAKE_OFF_DELAY = 1f;

    /// <summary>Seconds of game time before a drone spawned working heads for the ship.</summary>
    public const float FLYING_START_DELAY = 0.1f;

    /// <summary>
    /// Built for <paramref name="worker"/>; the sub-state stays at its initial value (<see cref="State.GoingToCar"/>)
    /// until the state is entered, so the base construction's ship and car calls find nothing to re-route.
    /// </summary>
    public WorkingDroneState(DroneWorkerBehavior worker)
        : base(worker)
    {
        Worker = worker;
    }

    /// <summary>The drone's sub-states of work: the loop's steps without the turning point.</summary>
    public enum State
    {
        /// <summary>Just entered, taking off.</summary>
        None = -1,

        /// <summary>Carrying a full stack to the car's loading zone.</summary>
        GoingToCar = 0,

        /// <summary>As <see cref="GoingToCar"/>, while the car is away.</summary>
        WaitingOnCar = 1,

        /// <summary>Flying to, or being loaded in, a pile's loading zone.</summary>
        GoingToShip = 2,

        /// <summary>Blocked by another worker in the zone, or waiting at a pile's waiting point.</summary>
        WaitingOnShip = 3,
    }

    public DroneWorkerBehavior Worker { get; }

    /// <summary>The sub-state the drone is in; a route chosen this frame enters its sub-state next frame.</summary>
    public State SubState => Step switch
    {
        CarryStep.GoingToCar => State.GoingToCar,
        CarryStep.WaitingOnCar => State.WaitingOnCar,
        CarryStep.GoingToShip => State.GoingToShip,
        CarryStep.WaitingOnShip => State.WaitingOnShip,
        _ => State.None,
    };

    // Events in the frame of a choice act on the chosen sub-state (and replace it), so a stack filled or a ship
    // emptied in that frame is not overwritten by the late change.
    protected override bool EventsActOnChosenRoute => true;

    // With the whole ship empty there is no pile to choose: the drone stays at its waiting point instead of
    // hopping between waiting points until the ship leaves.
    protected override bool WaitsOutEmptyShip => true;

    protected override bool StartsOnUnscaledTime => false;

    protected override TweenType StartPhase => TweenType.Update;

    /// <summary>Chooses a pile and flies to it: into the zone of one with goods, or to a waiting point while the ship is away or empty.</summary>
    public void GoToShip()
    {
        var ship = Ship;
        if (ship == null || ship.pileComplexes.Count == 0)
            return;
        ShipPileComplex pile;
        Vector3 target;
        if (!ship.IsAvailable || ship.IsEmpty)
        {
            pile = ship.GetRandomPileComplex();
            target = pile.GetRandomWaitingPoint();
            SetStepNextFrame(CarryStep.WaitingOnShip);
        }
        else
        {
            pile = ship.GetNonEmptyPileComplex();
            target = pile.GetRandomExtractorPoint();
            SetStepNextFrame(CarryStep.GoingToShip);
        }

        Complex = pile;
        MoveTo(target);
    }

    /// <summary>Writes the sub-state and the pile it heads for, and that pile's emptiness and occupation, to the log.</summary>
    public override void Info()
    {
        base.Info();
        var pile = Complex;
        if (pile == null)
            return;
        var log = Worker.World.Log;
        log.Info("Complex empty: " + pile.IsEmpty.ToString());
        log.Info("Complex occupier: " + pile.Extractor.IsOccupied.ToString());
        log.Info("Complex occupier by self: " + pile.Extractor.OccupiedBy(Worker).ToString());
    }

    protected override void ChooseRoute() => GoToShip();

    protected override float StartDelay(WorkerState prevState) => prevState == WorkerState.Idle ? TAKE_OFF_DELAY : FLYING_START_DELAY;

    protected override void OnEntering(WorkerState prevState)
        => Worker.SetAnimTrigger(prevState == WorkerState.Idle ? START_HASH : FLY_HASH);

    protected override void Approach(ShipBehavior? ship)
    {
        var pile = Complex;
        if (ship == null || pile == null)
            return;
        var zone = pile.Extractor;
        // Being inside the zone itself does not stop the drone, only another worker there.
        if (zone.IsOccupied && !zone.OccupiedBy(Worker))
        {
            SetStep(CarryStep.WaitingOnShip);
            Worker.Agent.Stop();
        }

        if (pile.IsEmpty && !ship.IsEmpty)
            GoToShip();
    }
}
