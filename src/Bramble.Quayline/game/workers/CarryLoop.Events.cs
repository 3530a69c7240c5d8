using Bramble.Core.Tweens;
using Bramble.Quayline.Port;

namespace Bramble.Quayline.Workers;

/// <summary>What the ship, the car and the worker's stack tell the loop, the same for every kind.</summary>
public abstract partial class CarryLoop
{
    /// <summary>The stack is full: to a random point of the car's zone.</summary>
    public override void OnStorageFilled()
    {
        SetStep(CarryStep.GoingToCar);
        if (Car != null)
            MoveTo(Car.GetRandomExtractorPosition());
    }

    /// <summary>The stack went into the car: back to the ship.</summary>
    public override void OnStorageEmptied()
    {
        if (EventStep is CarryStep.GoingToCar or CarryStep.WaitingOnCar)
            ChooseRoute();
    }

    public override void OnShipEmptied()
    {
        if (EventStep is CarryStep.GoingToShip or CarryStep.WaitingOnShip)
            WaitAtPile();
    }

    public override void OnShipDeparted()
    {
        if (EventStep == CarryStep.GoingToShip)
            WaitAtPile();
    }

    /// <summary>The ship is back: a worker waiting for it heads into the zone of a pile with goods.</summary>
    public override void OnShipArrived()
    {
        if (EventStep != CarryStep.WaitingOnShip)
            return;
        var ship = Ship;
        if (ship == null || ship.pileComplexes.Count == 0)
            return;
        SetStep(CarryStep.GoingToShip);
        complex = ship.GetNonEmptyPileComplex();
        MoveTo(complex.GetRandomExtractorPoint());
    }

    /// <summary>The car left: the worker walks on to its zone and waits there.</summary>
    public override void OnCarDeparted()
    {
        if (EventStep == CarryStep.GoingToCar)
            SetStep(CarryStep.WaitingOnCar);
    }

    public override void OnCarArrived()
    {
        if (EventStep == CarryStep.WaitingOnCar)
            SetStep(CarryStep.GoingToCar);
    }

    /// <summary>After the base takes the new ship, the worker chooses again on it one frame later.</summary>
    public override void OnShipChanged(ShipBehavior ship)
    {
        base.OnShipChanged(ship);
        // Also reached from the base construction, before this state's own fields are set.
        if (!IsActive)
            return;
        switch (EventStep)
        {
            case CarryStep.None:
            case CarryStep.GoingToTurningPoint:
            case CarryStep.GoingToShip:
                Reroute(rerouteToPile);
                break;
            case CarryStep.WaitingOnShip:
                Reroute(rerouteAsArrived);
                break;
        }
    }

    /// <summary>To a waiting point of the pile: the ship left or has nothing more.</summary>
    private void WaitAtPile()
    {
        SetStep(CarryStep.WaitingOnShip);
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

    private void RerouteToPile()
    {
        rerouteCase = null;
        if (IsActive)
            ChooseRoute();
    }

    private void RerouteAsArrived()
    {
        rerouteCase = null;
        if (IsActive)
            OnShipArrived();
    }
}
