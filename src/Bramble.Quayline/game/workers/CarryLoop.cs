using System.Numerics;
using Bramble.Core.Tweens;
using Bramble.Quayline.Port;

namespace Bramble.Quayline.Workers;

/// <summary>
/// The carry loop every working crew member runs: to a pile of the ship, into its loading zone until the stack
/// is full, to a point of the car's zone until the stack is empty, and back; the waits for an occupied zone, an
/// absent or empty ship and an absent car; the re-route one frame after a ship change. How the worker reaches a
/// pile is its kind's movement: on the navigation surface by a turning point
/// (<see cref="CarryLoopStateBehavior{TWorker}"/>: walker, trolley, forklift) or flying straight into the zone
/// (<see cref="WorkingDroneState"/>). The movement chooses the route, makes the checks of each frame on the way
/// to a pile, and says when the loop starts and how a route chosen this frame meets the events of that frame.
/// </summary>
public abstract partial class CarryLoop : WorkerStateBehavior
{
    private readonly Tween.TweenCallback start;
    private readonly Tween.TweenCallback rerouteToPile;
    private readonly Tween.TweenCallback rerouteAsArrived;
    private TweenCase? startCase;
    private TweenCase? rerouteCase;

    // Every trip schedules these again; each starts one of its own finished cases, so a trip makes no garbage.
    private readonly TweenCaseReserve startCases = new();
    private readonly TweenCaseReserve rerouteCases = new();

    private CarryStep step;
    private ShipPileComplex? complex;

    // A route choice enters its step one frame after the destination is set; until then the choice is pending
    // and the frame's checks wait for it. No call is scheduled for it: the choice counts as entered as soon as
    // the loop looks at its step in a later frame than the one it was made in.
    private CarryStep chosenStep;
    private bool hasChosenStep;
    private int chosenInFrame;

    /// <summary>
    /// Built for <paramref name="worker"/>; the step stays at its initial value (<see cref="CarryStep.GoingToCar"/>)
    /// until the state is entered, so the base construction's ship and car calls find nothing to re-route.
    /// </summary>
    protected CarryLoop(WorkerBehavior worker)
        : base(worker)
    {
        start = Start;
        rerouteToPile = RerouteToPile;
        rerouteAsArrived = RerouteAsArrived;
    }

    /// <summary>The pile the worker is heading for or waiting at; null until first chosen.</summary>
    public ShipPileComplex? Complex
    {
        get => complex;
        protected set => complex = value;
    }

    /// <summary>The step the worker is in; a route chosen this frame enters its step next frame.</summary>
    protected CarryStep Step
    {
        get
        {
            EnterChosenStep();
            return step;
        }
    }

    /// <summary>
    /// True when the events of the frame a route was chosen in act on the chosen step, and an event's own step
    /// replaces the choice; false when they act on the step the worker is still in and the choice still enters
    /// its step next frame.
    /// </summary>
    protected abstract bool EventsActOnChosenRoute { get; }

    /// <summary>True when a worker at a waiting point stays there while the whole ship is empty.</summary>
    protected abstract bool WaitsOutEmptyShip { get; }

    /// <summary>Whether the start delay runs on the wall clock rather than on game time.</summary>
    protected abstract bool StartsOnUnscaledTime { get; }

    /// <summary>The tween phase the start delay runs in.</summary>
    protected abstract TweenType StartPhase { get; }

    /// <summary>The step the events act on (see <see cref="EventsActOnChosenRoute"/>).</summary>
    private CarryStep EventStep
    {
        get
        {
            EnterChosenStep();
            return hasChosenStep && EventsActOnChosenRoute ? chosenStep : step;
        }
    }

    public override void Init(WorkerState prevState)
    {
        base.Init(prevState);
        StopPending();
        step = CarryStep.None;
        OnEntering(prevState);
        Master.Agent.Enabled = true;
        startCase = Tween.DelayedCall(startCases, StartDelay(prevState), start, StartsOnUnscaledTime, StartPhase);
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
        complex?.Extractor.OnWorkerDisabled(Master);
    }

    public override void Update()
    {
        UpdatePose();
        EnterChosenStep();

        // A route chosen last frame is not looked at again before it is entered: a stop for the old step would
        // hold the worker still on its way to the new pile.
        if (hasChosenStep)
            return;
        var ship = Ship;
        switch (step)
        {
            case CarryStep.WaitingOnShip:
                if (ship != null && ship.IsAvailable && complex != null && (complex.IsEmpty || !complex.Extractor.IsOccupied)
                    && !(WaitsOutEmptyShip && ship.IsEmpty))
                    ChooseRoute();
                break;
            case CarryStep.GoingToTurningPoint:
            case CarryStep.GoingToShip:
                Approach(ship);
                break;
        }
    }

    /// <summary>Writes the step and the pile it heads for to the log.</summary>
    public override void Info()
    {
        var log = Master.World.Log;
        log.Info("State: " + Step.ToString());
        log.Info("Complex: " + (complex == null ? "none" : complex.Name));
    }

    /// <summary>Chooses a pile and sets off for it (the kind's own first leg).</summary>
    protected abstract void ChooseRoute();

    /// <summary>Each frame while heading for a pile (its turning point or its zone): the movement's own checks.</summary>
    protected abstract void Approach(ShipBehavior? ship);

    /// <summary>Seconds between entering the state and choosing the first route.</summary>
    protected abstract float StartDelay(WorkerState prevState);

    /// <summary>Entering the state, before the agent is enabled and the start is scheduled: what the kind shows.</summary>
    protected virtual void OnEntering(WorkerState prevState)
    {
    }

    /// <summary>The start delay is over and the first route is chosen.</summary>
    protected virtual void OnStarted()
    {
    }

    /// <summary>Each frame, before the loop's checks: the kind's own animation parameters.</summary>
    protected virtual void UpdatePose()
    {
    }

    /// <summary>Enters <paramref name="next"/> now.</summary>
    protected void SetStep(CarryStep next)
    {
        EnterChosenStep();
        if (EventsActOnChosenRoute)
            DropChosenStep();
        step = next;
    }

    /// <summary>Enters <paramref name="next"/> one frame later: the route to it has just been chosen.</summary>
    protected void SetStepNextFrame(CarryStep next)
    {
        // A choice of an earlier frame has been entered by now, even if nothing looked at the step since.
        EnterChosenStep();
        chosenStep = next;
        hasChosenStep = true;
        chosenInFrame = Master.World.Time.FrameCount;
    }

    /// <summary>Sends the agent to <paramref name="destination"/> and lets it move.</summary>
    protected void MoveTo(Vector3 destination)
    {
        var agent = Master.Agent;
        if (!agent.Enabled)
            return;
        agent.SetDestination(destination);
        agent.Resume();
    }

    private void Start()
    {
        startCase = null;
        if (!IsActive)
            return;
        ChooseRoute();
        OnStarted();
    }

    /// <summary>Enters the chosen step once the frame it was chosen in is over.</summary>
    private void EnterChosenStep()
    {
        if (!hasChosenStep || Master.World.Time.FrameCount <= chosenInFrame)
            return;
        hasChosenStep = false;
        if (IsActive)
            step = chosenStep;
    }

    private void DropChosenStep() => hasChosenStep = false;

    private void StopPending()
    {
        TweenCase.KillAndForget(ref startCase);
        TweenCase.KillAndForget(ref rerouteCase);
        DropChosenStep();
    }
}
