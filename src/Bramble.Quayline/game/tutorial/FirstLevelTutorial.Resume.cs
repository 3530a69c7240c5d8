using Bramble.Core.Tweens;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Money;
using Bramble.Quayline.Port;
using Bramble.Quayline.Resources;

namespace Bramble.Quayline.Tutorial;

/// <summary>The entries of a tutorial resumed after a restart, where they differ from the fresh run.</summary>
public sealed partial class FirstLevelTutorial
{
    /// <summary>
    /// Progress 1, a frame after the start: waits for the ship's arrival. A ship that came back with its saved
    /// cargo has moored at once without raising its arrival, and would be waited for in vain: its step runs now.
    /// </summary>
    private void AwaitShipArrival()
    {
        if (!running)
            return;
        var ship = firstPier!.ship;
        if (ship == null)
            return;
        if (ship.IsAvailable && !ship.IsEmpty)
        {
            OnShipArrived();
            return;
        }

        awaitedShip = ship;
        Listen(ship, ShipBehavior.OnArrivedHook, OnShipArrived);
    }

    /// <summary>Progress 1 resumed: the camera shows a pile of the moored ship and the arrow appears over it.</summary>
    private void OnShipArrived()
    {
        if (awaitedShip != null)
            StopListening(awaitedShip, ShipBehavior.OnArrivedHook, OnShipArrived);
        awaitedShip = null;
        var ship = firstPier!.ship;
        if (ship == null)
            return;
        var target = ship.GetNonEmptyPileComplex().Storage;
        storage = target;
        ShowCamera(target.Transform.Position, CAMERA_REST, () =>
        {
            Pointer.Show();
            Pointer.PointAt(target.Transform.Position, TutorialArrow.HIGH);
            Pointer.ResetScale();
            Pointer.Grow();
            ShowTutoriaText(TutorialHints.TAKE_GOODS);
        });
        AttachStorageFilled();
    }

    /// <summary>Progress 3 resumed: the camera shows the workers zone, with the arrow over it this time.</summary>
    public void WaitForSecondWorker()
    {
        var zone = firstPier!.workersUpgradePoint;
        ShowCamera(zone.Transform.Position, CAMERA_REST, () =>
        {
            Pointer.Show();
            Pointer.PointAt(zone.Transform.Position, TutorialArrow.LOW);
            Pointer.Grow();
            ShowTutoriaText(TutorialHints.HIRE_SECOND_WORKER);
        });
        Listen(zone, BuyingPoint.OnBoughtHook, OnSecondWorkerBought);
    }

    /// <summary>Progress 5 resumed: the truck zone comes up under the arrow; the step ends with the purchase, as in a fresh run.</summary>
    public void ShowCarUpgrade()
    {
        var pier = firstPier!;
        var zone = pier.carUpgradePoint;
        ShowCamera(zone.Transform.Position, CAMERA_REST, () =>
        {
            Pointer.Show();
            Pointer.PointAt(zone.Transform.Position, TutorialArrow.LOW);
            Pointer.ResetScale();
            Pointer.Grow(Ease.Type.SineIn);
            if (Port.PierBehavior.HasStageLeft(zone))
                zone.Show(false);
            ShowTutoriaText(TutorialHints.UPGRADE_TRUCK);
        });
        pier.SetTutorCarUpgrade();
        Listen(zone, BuyingPoint.OnBoughtHook, OnCarUpgraded);
    }

    /// <summary>Progress 6 resumed: the next-pier zone comes up under the arrow.</summary>
    public void ShowSecondPierUpgrade()
    {
        var zone = nextPierZone!;
        ShowCamera(zone.Transform.Position, CAMERA_REST, () =>
        {
            LevelController.Seaport?.ShowZonePurchasePoint();
            Pointer.Show();
            Pointer.ResetScale();
            Pointer.PointAt(zone.Transform.Position, TutorialArrow.LOW);
            Pointer.Grow();
            Listen(zone, BuyingPoint.OnBoughtHook, OnSecondPierBought);
            ShowTutoriaText(TutorialHints.OPEN_NEXT_PIER);
        });
    }

    private void AttachStorageFilled()
    {
        if (playerStorage != null)
            Listen(playerStorage, StorageBehavior.OnFilledHook, OnPlayerStorageFilled);
    }
}
