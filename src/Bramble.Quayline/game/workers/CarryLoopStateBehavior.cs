using System.Numerics;
using Bramble.Core.Tweens;
using Bramble.Engine.Animation;
using Bramble.Quayline.Port;

namespace Bramble.Quayline.Workers;

/// <summary>
/// The Working state of a crew member that goes by the turning points (walker, trolley, forklift): to the turning
/// point in front of a pile with goods, into that pile's loading zone, where it stands while the zone fills its
/// stack, then to a random point of the car's loading zone, where the stack is emptied into the car, and back. It
/// waits while another worker holds its pile's zone, waits at a waiting point (partial load and all) while the
/// ship is away or empty, and goes on to the car's zone and waits there while the car is away. The kinds add what
/// they show on entering and starting and how they animate each frame.
/// </summary>
public abstract partial class CarryLoopStateBehavior<TWorker> : WorkerStateBehavior
    where TWorker : WorkerBehavior
{
    /// <summary>Float parameter "Movement Multiplier": the agent's speed over its top speed.</summary>
    public static readonly int MOVEMENT_MILTIPLIER_HASH = NameHash.Of("Movement Multiplier");

    /// <summary>Unscaled seconds between entering the state and setting off.</summary>
    public const float START_DELAY = 0.1f;

    /// <summary>The turning point counts as reached this close (remaining path length).</summary>
    public const float TURNING_POINT_REACHED = 1f;

    private readonly Tween.TweenCallback start;
    private readonly Tween.TweenCallback enterGoingToTurningPoint;
    private readonly Tween.TweenCallback rerouteToTurningPoint;
    private readonly Tween.TweenCallback rerouteAsArrived;
    private TweenCase? startCase;
    private TweenCase? stateCase;
    private TweenCase? rerouteCase;

    // Every trip schedules these again; each starts one of its own finished cases, so a trip makes no garbage.
    private readonly TweenCaseReserve startCases = new();
    private readonly TweenCaseReserve stateCases = new();
    private readonly TweenCaseReserve rerouteCases = new();
    private State state;
    private ShipPileComplex? complex;

    /// <summary>
    /// Built for <paramref name="worker"/>; the sub-state stays at its initial value (<see cref="State.GoingToCar"/>)
    /// until the state is entered.
    /// </summary>
    protected CarryLoopStateBehavior(TWorker worker)
        : base(worker)
    {
        Worker = worker;
        start = Start;
        enterGoingToTurningPoint = EnterGoingToTurningPoint;
        rerouteToTurningPoint = RerouteToTurningPoint;
        rerouteAsArrived = RerouteAsArrived;
    }

    public TWorker Worker { get; }

    /// <summary>The current sub-state.</summary>
    public State SubState => state;

    /// <summary>The pile the worker is heading for or waiting at; null until first chosen.</summary>
    public ShipPileComplex? Complex => complex;

    public override void Init(WorkerState prevState)
    {
        base.Init(prevState);
        OnEntering();
        Worker.Agent.Enabled = true;
        state = State.None;
        TweenCase.KillAndForget(ref startCase);
        startCase = Tween.DelayedCall(startCases, START_DELAY, start, unscaledTime: true, TweenType.LateUpdate);
        if (startCase == null)
            Start();
    }

    public override void Exit(WorkerState next)
    {
        base.Exit(next);
        StopPending();
    }

    public override void Destroy()
    {
        base.Destroy();
        StopPending();
        complex?.Extractor.OnWorkerDisabled(Worker);
    }

    /// <summary>Chooses a pile (one with goods when the ship is moored and not empty) and heads for its turning point.</summary>
    public void GoToTurningPoint()
    {
        TweenCase.KillAndForget(ref stateCase);
        stateCase = Tween.NextFrame(stateCases, enterGoingToTurningPoint);
        if (stateCase == null)
            EnterGoingToTurningPoint();
        var ship = Ship;
        if (ship == null || ship.pileComplexes.Count == 0)
            return;
        complex = ship.IsAvailable && !ship.IsEmpty ? ship.GetNonEmptyPileComplex() : ship.GetRandomPileComplex();
        MoveTo(complex.GetRandomTurningPoint());
    }

    public override void Update()
    {
        var agent = Worker.Agent;
        Worker.SetAnimFloat(MOVEMENT_MILTIPLIER_HASH, agent.Speed > 0f ? agent.Velocity.Length() / agent.Speed : 0f);
        UpdatePose();

        // A route chosen last frame is not looked at again before it is entered: a stop for the old sub-state
        // would hold the worker still on its way to the new turning point.
        if (stateCase != null)
            return;
        var ship = Ship;
        switch (state)
        {
            case State.WaitingOnShip:
                if (ship != null && ship.IsAvailable && complex != null && (complex.IsEmpty || !complex.Extractor.IsOccupied))
                    GoToTurningPoint();
                break;
            case State.GoingToShip:
                if (complex == null)
                    break;
                if (complex.Extractor.IsOccupied)
                {
                    state = State.WaitingOnShip;
                    agent.Stop();
                }
                else if (complex.IsEmpty && ship != null && ship.IsAvailable && !ship.IsEmpty)
                {
                    // The pile ran dry on the way (the player or another carrier took the rest). Its empty zone
                    // does not take the worker in, so nothing would ever move it on: it chooses a pile again.
                    GoToTurningPoint();
                }

                break;
            case State.GoingToTurningPoint:
                if (agent.RemainingDistance < TURNING_POINT_REACHED)
                    AtTurningPoint(ship);
                break;
        }
    }

    public override void OnStorageFilled()
    {
        state = State.GoingToCar;
        if (Car != null)
            MoveTo(Car.GetRandomExtractorPosition());
    }

    public override void OnStorageEmptied()
    {
        if (state is State.GoingToCar or State.WaitingOnCar)
            GoToTurningPoint();
    }

    public override void OnShipEmptied()
    {
        if (state is State.GoingToShip or State.WaitingOnShip)
            ToWaitingPoint();
    }

    public override void OnShipDeparted()
    {
        if (state == State.GoingToShip)
            ToWaitingPoint();
    }

    public override void OnShipArrived()
    {
        if (state != State.WaitingOnShip)
            return;
        var ship = Ship;
        if (ship == null || ship.pileComplexes.Count == 0)
            return;
        state = State.GoingToShip;
        complex = ship.GetNonEmptyPileComplex();
        MoveTo(complex.GetRandomExtractorPoint());
    }

    public override void OnCarDeparted()
    {
        if (state == State.GoingToCar)
            state = State.WaitingOnCar;
    }

    public override void OnCarArrived()
    {
        if (state == State.WaitingOnCar)
            state = State.GoingToCar;
    }

    /// <summary>After the base takes the new ship, the worker chooses again on it one frame later.</summary>
    public override void OnShipChanged(ShipBehavior ship)
    {
        base.OnShipChanged(ship);
        // Also reached from the base construction, before this state's own fields are set.
        if (!IsActive)
            return;
        if (state is State.GoingToTurningPoint or State.GoingToShip or State.None)
            Reroute(rerouteToTurningPoint);
        else if (state == State.WaitingOnShip)
            Reroute(rerouteAsArrived);
    }

    public override void Info()
    {
        var log = Worker.World.Log;
        log.Info("State: " + state.ToString());
        log.Info("Complex: " + (complex == null ? "none" : complex.Name));
    }

    /// <summary>Entering the state, before the agent is enabled and the start is scheduled.</summary>
    protected virtual void OnEntering()
    {
    }

    /// <summary>The start delay is over and the first turning point is chosen.</summary>
    protected virtual void OnStarted()
    {
    }

    /// <summary>Each frame, after the movement multiplier is set: the kind's own animation parameters.</summary>
    protected virtual void UpdatePose()
    {
    }

    private void Start()
    {
        startCase = null;
        if (!IsActive)
            return;
        GoToTurningPoint();
        OnStarted();
    }

    private void EnterGoingToTurningPoint()
    {
        stateCase = null;
        if (IsActive)
            state = State.GoingToTurningPoint;
    }

    private void AtTurningPoint(ShipBehavior? ship)
    {
        if (ship == null || ship.pileComplexes.Count == 0)
            return;
        if (complex != null && !complex.IsEmpty && ship.IsAvailable)
        {
            state = State.GoingToShip;
            MoveTo(complex.GetRandomExtractorPoint());
        }
        else if (!ship.IsEmpty && ship.IsAvailable)
        {
            complex = ship.GetNonEmptyPileComplex();
            MoveTo(complex.GetRandomTurningPoint());
        }
        else
        {
            state = State.WaitingOnShip;
            complex ??= ship.GetRandomPileComplex();
            MoveTo(complex.GetRandomWaitingPoint());
        }
    }

    private void ToWaitingPoint()
    {
        state = State.WaitingOnShip;
        if (complex != null)
            MoveTo(complex.GetRandomWaitingPoint());
    }

    private void Reroute(Tween.TweenCallback reroute)
    {
        TweenCase.KillAndForget(ref rerouteCase);
        rerouteCase = Tween.NextFrame(rerouteCases, reroute);
        if (rerouteCase == null)
            reroute();
    }

    private void RerouteToTurningPoint()
    {
        rerouteCase = null;
        if (IsActive)
            GoToTurningPoint();
    }

    private void RerouteAsArrived()
    {
        rerouteCase = null;
        if (IsActive)
            OnShipArrived();
    }

    private void MoveTo(Vector3 destination)
    {
        var agent = Worker.Agent;
        if (!agent.Enabled)
            return;
        agent.SetDestination(destination);
        agent.Resume();
    }

    private void StopPending()
    {
        TweenCase.KillAndForget(ref startCase);
        TweenCase.KillAndForget(ref stateCase);
        TweenCase.KillAndForget(ref rerouteCase);
    }
}
