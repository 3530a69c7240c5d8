using System.Numerics;
using Bramble.Engine.Animation;
using Bramble.Core.Tweens;
using Bramble.Quayline.Port;

namespace Bramble.Quayline.Workers;

/// <summary>
/// The drone's carry loop. It takes off, flies straight into the loading zone of a pile with goods, hovers there
/// while the zone fills its stack, carries the full stack to the car's zone and flies back. Only another worker
/// in its pile's zone stops it; when its pile runs dry while the ship still has goods it re-targets another pile
/// in the same frame. With the whole ship empty or away it waits at a pile's waiting point until the ship arrives.
/// </summary>
public sealed class WorkingDroneState : WorkerStateBehavior
{
    /// <summary>Animation trigger "Start": the take-off of a parked drone put to work.</summary>
    public static readonly int START_HASH = NameHash.Of("Start");

    /// <summary>Animation trigger "Fly": a drone spawned straight into work is in the air at once.</summary>
    public static readonly int FLY_HASH = NameHash.Of("Fly");

    /// <summary>Seconds of game time a parked drone takes to lift off before it heads for the ship.</summary>
    public const float TAKE_OFF_DELAY = 1f;

    /// <summary>Seconds of game time before a drone spawned working heads for the ship.</summary>
    public const float FLYING_START_DELAY = 0.1f;

    private readonly Tween.TweenCallback onTakeOff;
    private readonly Tween.TweenCallback applyPendingState;
    private readonly Tween.TweenCallback rerouteToShip;
    private readonly Tween.TweenCallback rerouteAsArrived;

    private State state;
    private ShipPileComplex? complex;

    // A route choice enters its sub-state one frame after the destination is set; until then the choice is
    // pending. Events in that frame act on the pending sub-state (and replace it), so a stack filled or a ship
    // emptied in that frame is not overwritten by the late change.
    private State pendingState;
    private bool hasPendingState;
    private TweenCase? pendingCase;
    private TweenCase? takeOffCase;
    private TweenCase? rerouteCase;

    // Every flight schedules these again; each starts one of its own finished cases, so a trip makes no garbage.
    private readonly TweenCaseReserve pendingCases = new();
    private readonly TweenCaseReserve takeOffCases = new();
    private readonly TweenCaseReserve rerouteCases = new();

    /// <summary>
    /// Built for <paramref name="worker"/>; the sub-state stays at its initial value (<see cref="State.GoingToCar"/>)
    /// until the state is entered, so the base construction's ship and car calls find nothing to re-route.
    /// </summary>
    public WorkingDroneState(DroneWorkerBehavior worker)
        : base(worker)
    {
        Worker = worker;
        onTakeOff = OnTakeOff;
        applyPendingState = ApplyPendingState;
        rerouteToShip = RerouteToShip;
        rerouteAsArrived = RerouteAsArrived;
    }

    /// <summary>The drone's sub-states of work.</summary>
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
    public State SubState => state;

    /// <summary>The pile the drone heads for or waits at; null until it first chose one.</summary>
    public ShipPileComplex? Complex => complex;

    /// <summary>The sub-state the events act on: the one chosen this frame, if any, else the current one.</summary>
    private State EffectiveState => hasPendingState ? pendingState : state;

    public override void Init(WorkerState prevState)
    {
        base.Init(prevState);
        KillCases();
        SetSubState(State.None);
        Worker.Agent.Enabled = true;
        var fromIdle = prevState == WorkerState.Idle;
        Worker.SetAnimTrigger(fromIdle ? START_HASH : FLY_HASH);
        takeOffCase = Tween.DelayedCall(takeOffCases, fromIdle ? TAKE_OFF_DELAY : FLYING_START_DELAY, onTakeOff);
        if (takeOffCase == null)
            OnTakeOff();
    }

    public override void Exit(WorkerState next)
    {
        base.Exit(next);
        KillCases();
    }

    public override void Destroy()
    {
        base.Destroy();
        KillCases();
        complex?.Extractor.OnWorkerDisabled(Worker);
    }

    /// <summary>Chooses a pile and flies to it: into the zone of one with goods, or to a waiting point while the ship is away or empty.</summary>
    public void GoToShip()
    {
        var ship = Ship;
        if (ship == null || ship.pileComplexes.Count == 0)
            return;
        Vector3 target;
        if (!ship.IsAvailable || ship.IsEmpty)
        {
            complex = ship.GetRandomPileComplex();
            target = complex.GetRandomWaitingPoint();
            SetSubStateNextFrame(State.WaitingOnShip);
        }
        else
        {
            complex = ship.GetNonEmptyPileComplex();
            target = complex.GetRandomExtractorPoint();
            SetSubStateNextFrame(State.GoingToShip);
        }

        MoveTo(target);
    }

    public override void Update()
    {
        // A route chosen this frame is not looked at again before it is entered.
        if (hasPendingState || complex == null)
            return;
        var ship = Ship;
        if (ship == null)
            return;
        var zone = complex.Extractor;
        switch (state)
        {
            case State.WaitingOnShip:
                // With the whole ship empty there is no pile to choose: the drone stays at its waiting point
                // instead of hopping between waiting points until the ship leaves.
                if (ship.IsAvailable && !ship.IsEmpty && (complex.IsEmpty || !zone.IsOccupied))
                    GoToShip();
                break;
            case State.GoingToShip:
                if (zone.IsOccupied && !zone.OccupiedBy(Worker))
                {
                    SetSubState(State.WaitingOnShip);
                    Worker.Agent.Stop();
                }

                if (complex.IsEmpty && !ship.IsEmpty)
                    GoToShip();
                break;
        }
    }

    public override void OnStorageFilled()
    {
        SetSubState(State.GoingToCar);
        if (Car != null)
            MoveTo(Car.GetRandomExtractorPosition());
    }

    public override void OnStorageEmptied()
    {
        if (EffectiveState is State.GoingToCar or State.WaitingOnCar)
            GoToShip();
    }

    public override void OnShipEmptied()
    {
        if (EffectiveState is State.GoingToShip or State.WaitingOnShip)
            WaitAtPile();
    }

    public override void OnShipDeparted()
    {
        if (EffectiveState == State.GoingToShip)
            WaitAtPile();
    }

    public override void OnShipArrived()
    {
        if (EffectiveState != State.WaitingOnShip || Ship == null || Ship.pileComplexes.Count == 0)
            return;
        SetSubState(State.GoingToShip);
        complex = Ship.GetNonEmptyPileComplex();
        MoveTo(complex.GetRandomExtractorPoint());
    }

    public override void OnCarDeparted()
    {
        if (EffectiveState == State.GoingToCar)
            SetSubState(State.WaitingOnCar);
    }

    public override void OnCarArrived()
    {
        if (EffectiveState == State.WaitingOnCar)
            SetSubState(State.GoingToCar);
    }

    /// <summary>After the base takes the new ship, the drone chooses again on it one frame later.</summary>
    public override void OnShipChanged(ShipBehavior ship)
    {
        base.OnShipChanged(ship);
        switch (EffectiveState)
        {
            case State.GoingToShip:
            case State.None:
                ScheduleReroute(rerouteToShip);
                break;
            case State.WaitingOnShip:
                ScheduleReroute(rerouteAsArrived);
                break;
        }
    }

    /// <summary>Writes the sub-state and the pile it heads for, and that pile's emptiness and occupation, to the log.</summary>
    public override void Info()
    {
        var log = Worker.World.Log;
        log.Info("State: " + state.ToString());
        log.Info("Complex: " + (complex == null ? "none" : complex.Name));
        if (complex == null)
            return;
        log.Info("Complex empty: " + complex.IsEmpty.ToString());
        log.Info("Complex occupier: " + complex.Extractor.IsOccupied.ToString());
        log.Info("Complex occupier by self: " + complex.Extractor.OccupiedBy(Worker).ToString());
    }

    private void WaitAtPile()
    {
        SetSubState(State.WaitingOnShip);
        if (complex != null)
            MoveTo(complex.GetRandomWaitingPoint());
    }

    private void MoveTo(Vector3 target)
    {
        var agent = Worker.Agent;
        agent.SetDestination(target);
        agent.Resume();
    }

    private void SetSubState(State next)
    {
        TweenCase.KillAndForget(ref pendingCase);
        hasPendingState = false;
        state = next;
    }

    private void SetSubStateNextFrame(State next)
    {
        TweenCase.KillAndForget(ref pendingCase);
        pendingState = next;
        hasPendingState = true;
        pendingCase = Tween.NextFrame(pendingCases, applyPendingState);
        if (pendingCase == null)
            ApplyPendingState();
    }

    private void ApplyPendingState()
    {
        pendingCase = null;
        if (!hasPendingState)
            return;
        hasPendingState = false;
        state = pendingState;
    }

    private void OnTakeOff()
    {
        takeOffCase = null;
        if (IsActive)
            GoToShip();
    }

    private void ScheduleReroute(Tween.TweenCallback reroute)
    {
        TweenCase.KillAndForget(ref rerouteCase);
        rerouteCase = Tween.NextFrame(rerouteCases, reroute);
        if (rerouteCase == null)
            reroute();
    }

    private void RerouteToShip()
    {
        rerouteCase = null;
        if (IsActive)
            GoToShip();
    }

    private void RerouteAsArrived()
    {
        rerouteCase = null;
        if (IsActive)
            OnShipArrived();
    }

    private void KillCases()
    {
        TweenCase.KillAndForget(ref takeOffCase);
        TweenCase.KillAndForget(ref rerouteCase);
        TweenCase.KillAndForget(ref pendingCase);
        hasPendingState = false;
    }
}
