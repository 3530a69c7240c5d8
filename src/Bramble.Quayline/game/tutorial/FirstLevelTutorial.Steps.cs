using Bramble.Core.Save;
using Bramble.Core.Tweens;
using Bramble.Quayline.Events;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Money;
using Bramble.Quayline.Player;
using Bramble.Quayline.Port;
using Bramble.Quayline.Resources;

namespace Bramble.Quayline.Tutorial;

/// <summary>The steps of a run from a fresh save, in the order the player meets them.</summary>
public sealed partial class FirstLevelTutorial
{
    /// <summary>
    /// Progress 0: the player at its start, the prepared money under the arrow, the pier's sign moved aside. The
    /// prepared money is made once: the pile's record, laid with it, holds what is still on it. A pile picked up in
    /// an earlier run stays picked up (the money is in the balance), and the step goes on at the first zone.
    /// </summary>
    public void InitFirstStep()
    {
        PlayerBehavior.Position = playerPostion.Position;
        PlayerBehavior.Rotation = playerPostion.Rotation;
        firstPier!.closedSign.Position = closeSignPosition.Position;
        tutorWalkableArea.SetActive(true);
        moneyPile.SceneObject.SetActive(true);
        var pileKey = StringKeyHash.Compute(MONEY_PILE_NAME);
        if (SaveController.HasSaveObject(MONEY_PILE_NAME))
            moneyPile.Init(pileKey);
        else
            moneyPile.InitWithMoney(pileKey, PREPARED_MONEY);
        Pointer.Show();
        if (moneyPile.Amount <= 0)
        {
            moneyPile.SceneObject.SetActive(false);
            Pointer.PointAt(dummyPurchaseZone.Transform.Position, TutorialArrow.LOW);
            Pointer.Grow();
            OfferFirstZone();
            return;
        }

        Pointer.PointAt(moneyPile.Transform.Position, TutorialArrow.HIGH);
        // The arrow is authored at size 0, and a new player must see it from the first frame: it grows in here.
        Pointer.Grow();
        Listen(moneyPile, MoneyStackBehaviour.OnMoneyPickedUpHook, OnMoneyPickedUp);
        ShowTutoriaText(TutorialHints.PICK_UP_MONEY);
    }

    /// <summary>The prepared money is picked up: the arrow moves to the zone that opens the pier.</summary>
    private void OnMoneyPickedUp()
    {
        StopListening(moneyPile, MoneyStackBehaviour.OnMoneyPickedUpHook, OnMoneyPickedUp);
        Pointer.MoveTo(dummyPurchaseZone.Transform.Position, TutorialArrow.LOW);
        Schedule(PILE_DISAPPEAR_DELAY, hidePreparedPile ??= HidePreparedPile);
        OfferFirstZone();
    }

    private void HidePreparedPile() => moneyPile.SceneObject.SetActive(false);

    /// <summary>
    /// The zone that opens the pier comes up, with what was paid into it in an earlier run still paid: its record
    /// keeps the part-payment until the zone is bought.
    /// </summary>
    private void OfferFirstZone()
    {
        var zone = dummyPurchaseZone;
        zone.SceneObject.SetActive(true);
        zone.Cost = FIRST_ZONE_COST;
        zone.Init(StringKeyHash.Compute(DUMMY_ZONE_NAME));
        if (zone.IsBought || zone.AmountLeft <= 0)
        {
            // Paid in full already (a record from elsewhere): the purchase is made, so the step moves on, once the
            // pier it opens has been built.
            Schedule(RESUME_DELAY, onFirstZoneBought ??= OnFirstZoneBought);
            return;
        }

        zone.Show(false);
        Listen(zone, BuyingPoint.OnBoughtHook, OnFirstZoneBought);
        ShowTutoriaText(TutorialHints.BUY_PIER);
    }

    /// <summary>The first zone is paid: pier 0 opens with its ship only, and the camera shows the ship's goods.</summary>
    private void OnFirstZoneBought()
    {
        StopListening(dummyPurchaseZone, BuyingPoint.OnBoughtHook, OnFirstZoneBought);
        var pier = firstPier!;
        pier.Open(true);
        Pointer.Shrink();
        dummyPurchaseZone.Hide(false);
        Advance(1);
        HideText(null);
        Schedule(SHIP_SHOW_DELAY, showShipGoods ??= ShowShipGoods);
    }

    /// <summary>Progress 1: the camera shows the goods of the ship that came to the opened pier.</summary>
    private void ShowShipGoods()
    {
        var pier = firstPier!;
        ShowCamera(pier.shipDockPositon.Position, SHIP_CAMERA_REST, () =>
        {
            if (pier.ship is { } ship && !ship.IsEmpty)
                Pointer.PointAt(ship.GetNonEmptyPileComplex().StoragePosition, TutorialArrow.HIGH);
            Pointer.Grow();
            ShowTutoriaText(TutorialHints.TAKE_GOODS);
        });
        AttachStorageFilled();
    }

    /// <summary>The carried stack is full: the truck drives in, and the arrow goes over its loading zone.</summary>
    private void OnPlayerStorageFilled()
    {
        if (playerStorage != null)
            StopListening(playerStorage, StorageBehavior.OnFilledHook, OnPlayerStorageFilled);
        Pointer.Shrink();
        var pier = firstPier!;
        pier.SpawnCar();
        var car = pier.car;
        var carPosition = car != null ? car.Transform.Position : pier.CarPartPosition;
        car?.Arrive();
        pier.CarSlot.SetLoadingZoneActive(true);
        ShowCamera(carPosition, CAMERA_REST, () =>
        {
            Pointer.PointAt(pier.carExtractorBehavior.Transform.Position, TutorialArrow.HIGH);
            Pointer.Grow();
            ShowTutoriaText(TutorialHints.BRING_TO_TRUCK);
        });
        if (playerStorage != null)
            Listen(playerStorage, StorageBehavior.OnEmptiedHook, OnPlayerStorageEmptied);
    }

    /// <summary>The stack went into the truck: the arrow goes over the money it paid.</summary>
    private void OnPlayerStorageEmptied()
    {
        if (playerStorage != null)
            StopListening(playerStorage, StorageBehavior.OnEmptiedHook, OnPlayerStorageEmptied);
        var pier = firstPier!;
        Listen(pier.moneyStack, MoneyStackBehaviour.OnMoneyPickedUpHook, OnMoneyPickedUp2);
        Pointer.MoveTo(pier.moneyStack.Transform.Position, TutorialArrow.HIGH);
        ShowTutoriaText(TutorialHints.COLLECT_MONEY);
    }

    /// <summary>The pier's money is collected: the crew is next.</summary>
    private void OnMoneyPickedUp2()
    {
        StopListening(firstPier!.moneyStack, MoneyStackBehaviour.OnMoneyPickedUpHook, OnMoneyPickedUp2);
        Advance(2);
        HideText(null);
        Schedule(NEXT_STEP_DELAY, showWorkers ??= ShowWorkers);
    }

    /// <summary>Progress 2: the camera shows the workers zone, where the crew grows into view.</summary>
    public void ShowWorkers()
    {
        var pier = firstPier!;
        pier.RecalculateWorkersPos();
        var zone = pier.workersUpgradePoint;
        ShowCamera(zone.Transform.Position, CAMERA_REST, () =>
        {
            pier.TutorSpawnWorkers();
            Pointer.Show();
            Pointer.PointAt(zone.Transform.Position, TutorialArrow.LOW);
            Pointer.Grow();
            ShowTutoriaText(TutorialHints.HIRE_WORKER);
        });
        Listen(zone, BuyingPoint.OnBoughtHook, OnWorkerBought);
    }

    /// <summary>The first worker is hired; the zone sells the second.</summary>
    private void OnWorkerBought()
    {
        var zone = firstPier!.workersUpgradePoint;
        StopListening(zone, BuyingPoint.OnBoughtHook, OnWorkerBought);
        Advance(3);
        Listen(zone, BuyingPoint.OnBoughtHook, OnSecondWorkerBought);
        Pointer.Shrink();
        ShowTutoriaText(TutorialHints.HIRE_SECOND_WORKER);
    }

    /// <summary>The second worker is hired: the ship upgrade is next.</summary>
    private void OnSecondWorkerBought()
    {
        StopListening(firstPier!.workersUpgradePoint, BuyingPoint.OnBoughtHook, OnSecondWorkerBought);
        Advance(4);
        HideText(null);
        Schedule(NEXT_STEP_DELAY, showShipUpgrade ??= ShowShipUpgrade);
    }

    /// <summary>
    /// Progress 4: the camera shows the ship upgrade zone as it appears. The purchase ends the step; the pier then
    /// tours the new ship, and the arrow moves on to the truck zone when the tour reaches it.
    /// </summary>
    public void ShowShipUpgrade()
    {
        var pier = firstPier!;
        var zone = pier.shipUpgradePoint;
        ShowCamera(zone.Transform.Position, CAMERA_REST, () =>
        {
            if (Port.PierBehavior.HasStageLeft(zone))
                zone.Show(false);
            Pointer.Shrink(() =>
            {
                Pointer.Show();
                Pointer.PointAt(zone.Transform.Position, TutorialArrow.LOW);
                Pointer.Grow();
            });
            ShowTutoriaText(TutorialHints.UPGRADE_SHIP);
        });
        pier.SetTutorShipUpgrade();
        Listen(zone, BuyingPoint.OnBoughtHook, OnShipUpgradeBought);
        Listen(pier, PierBehavior.OnTutorShipUpgradedHook, OnShowingCarUpgrade);
    }

    /// <summary>
    /// The ship upgrade is bought: the step is done at once, so a game that stops during the tour that follows
    /// resumes at the truck and never waits for a ship purchase already made.
    /// </summary>
    private void OnShipUpgradeBought()
    {
        StopListening(firstPier!.shipUpgradePoint, BuyingPoint.OnBoughtHook, OnShipUpgradeBought);
        Advance(5);
    }

    /// <summary>The pier's tour of the new ship ended at the truck upgrade zone, which has come up: the arrow goes there.</summary>
    private void OnShowingCarUpgrade()
    {
        var pier = firstPier!;
        StopListening(pier, PierBehavior.OnTutorShipUpgradedHook, OnShowingCarUpgrade);
        Pointer.MoveTo(pier.carUpgradePoint.Transform.Position, TutorialArrow.LOW, Ease.Type.SineIn);
        Listen(pier.carUpgradePoint, BuyingPoint.OnBoughtHook, OnCarUpgraded);
        pier.SetTutorCarUpgrade();
        ShowTutoriaText(TutorialHints.UPGRADE_TRUCK);
    }

    /// <summary>The truck is upgraded: the next pier's zone comes up under the arrow.</summary>
    private void OnCarUpgraded()
    {
        var pier = firstPier!;
        StopListening(pier.carUpgradePoint, BuyingPoint.OnBoughtHook, OnCarUpgraded);
        var zone = nextPierZone!;
        Listen(zone, BuyingPoint.OnBoughtHook, OnSecondPierBought);
        LevelController.Seaport?.ShowZonePurchasePoint();
        Pointer.MoveTo(zone.Transform.Position, TutorialArrow.LOW);
        Advance(6);
        ShowTutoriaText(TutorialHints.OPEN_NEXT_PIER);
    }

    /// <summary>The next pier is bought: the tutorial is done.</summary>
    private void OnSecondPierBought()
    {
        StopListening(nextPierZone!, BuyingPoint.OnBoughtHook, OnSecondPierBought);
        Pointer.Shrink(Pointer.Hide);
        World.Events.Publish(new TutorialStepCompleted(DONE - 1));
        Save.progress = DONE;
        Save.isFinished = true;
        SaveController.MarkAsSaveIsRequired();
        HideText(null);
    }
}
