using Bramble.Core.Tweens;
using Bramble.Engine.Animation;
using Bramble.Quayline.Port;

namespace Bramble.Quayline.Workers;

/// <summary>
/// The carry loop on the navigation surface, the Working state of the walker, the trolley and the forklift: to
/// the turning point in front of a pile with goods, into that pile's loading zone, where it stands while the zone
/// fills its stack, then to the car. Any worker in its pile's zone stops it, itself too (it stands there being
/// loaded); a pile that runs dry on its way sends it back through a turning point. It sets off 0.1 s of wall
/// clock after entering, and sets "Movement Multiplier" each frame. The kinds add what they show on entering and
/// starting and their own pose each frame.
/// </summary>
public abstract partial class CarryLoopStateBehavior<TWorker> : CarryLoop
    where TWorker : WorkerBehavior
{
    /// <summary>Float parameter "Movement Multiplier": the agent's speed over its top speed.</summary>
    public static readonly int MOVEMENT_MILTIPLIER_HASH = NameHash.Of("Movement Multiplier");

    /// <summary>Unscaled seconds between entering the state and setting off.</summary>
    public const float START_DELAY = 0.1f;

    /// <summary>The turning point counts as reached this close (remaining path length).</summary>
    public const float TURNING_POINT_REACHED = 1f;

    /// <summary>
    /// Built for <paramref name="worker"/>; the sub-state stays at its initial value (<see cref="State.GoingToCar"/>)
    /// until the state is entered.
    /// </summary>
    protected CarryLoopStateBehavior(TWorker worker)
        : base(worker)
    {
        Worker = worker;
    }

    public TWorker Worker { get; }

    /// <summary>The current sub-state.</summary>
    public State SubState => (State)Step;

    protected override bool EventsActOnChosenRoute => false;

    // With the whole ship empty the walker goes on between turning point and waiting point until the ship leaves.
    protected override bool WaitsOutEmptyShip => false;

    protected override bool StartsOnUnscaledTime => true;

    protected override TweenType StartPhase => TweenType.LateUpdate;

    /// <summary>Chooses a pile (one with goods when the ship is moored and not empty) and heads for its turning point.</summary>
    public void GoToTurningPoint()
    {
        SetStepNextFrame(CarryStep.GoingToTurningPoint);
        var ship = Ship;
        if (ship == null || ship.pileComplexes.Count == 0)
            return;
        var pile = ship.IsAvailable && !ship.IsEmpty ? ship.GetNonEmptyPileComplex() : ship.GetRandomPileComplex();
        Complex = pile;
        MoveTo(pile.GetRandomTurningPoint());
    }

    public override void Update()
    {
        var agent = Worker.Agent;
        Worker.SetAnimFloat(MOVEMENT_MILTIPLIER_HASH, agent.Speed > 0f ? agent.Velocity.Length() / agent.Speed : 0f);
        base.Update();
    }

    protected override void ChooseRoute() => GoToTurningPoint();

    protected override float StartDelay(WorkerState prevState) => START_DELAY;

    protected override void Approach(ShipBehavior? ship)
    {
        if (Step == CarryStep.GoingToTurningPoint)
        {
            if (Worker.Agent.RemainingDistance < TURNING_POINT_REACHED)
                AtTurningPoint(ship);
            return;
        }

        var pile = Complex;
        if (pile == null)
            return;
        if (pile.Extractor.IsOccupied)
        {
            SetStep(CarryStep.WaitingOnShip);
            Worker.Agent.Stop();
        }
        else if (pile.IsEmpty && ship != null && ship.IsAvailable && !ship.IsEmpty)
        {
            // The pile ran dry on the way (the player or another carrier took the rest). Its empty zone does not
            // take the worker in, so nothing would ever move it on: it chooses a pile again.
            GoToTurningPoint();
        }
    }

    private void AtTurningPoint(ShipBehavior? ship)
    {
        if (ship == null || ship.pileComplexes.Count == 0)
            return;
        var pile = Complex;
        if (pile != null && !pile.IsEmpty && ship.IsAvailable)
        {
            SetStep(CarryStep.GoingToShip);
            MoveTo(pile.GetRandomExtractorPoint());
        }
        else if (!ship.IsEmpty && ship.IsAvailable)
        {
            pile = ship.GetNonEmptyPileComplex();
            Complex = pile;
            MoveTo(pile.GetRandomTurningPoint());
        }
        else
        {
            SetStep(CarryStep.WaitingOnShip);
            pile ??= ship.GetRandomPileComplex();
            Complex = pile;
            MoveTo(pile.GetRandomWaitingPoint());
        }
    }
}
