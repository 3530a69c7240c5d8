using System.Collections;
using System.Numerics;
using System;
using Bramble.Core.Save;
using Bramble.Core;
using Bramble.Engine.Scene;
using Bramble.Quayline.Events;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Money;
using Bramble.Quayline.Player;
using Bramble.Quayline.Port;
using Bramble.Quayline.Resources;

namespace Bramble.Quayline.Tutorial;

/// <summary>
/// The first seaport's tutorial: the whole loop once, step by step, with the arrow over the next target and the
/// camera flying to each new one. The step reached is saved as <c>progress</c> (0 to 7) and told on the world's
/// bus (the analytics hear it there); after a restart pier 0 is rebuilt to match it and the tutorial goes on from that step.
/// </summary>
public sealed partial class FirstLevelTutorial : LevelTutorial
{
    /// <summary>The last step's progress: the tutorial is done.</summary>
    public const int DONE = 7;

    /// <summary>The money on the prepared pile, and the price of the zone that opens pier 0.</summary>
    public const int PREPARED_MONEY = 100;
    public const int FIRST_ZONE_COST = 100;

    /// <summary>The readable names of the prepared pile's and the first zone's records.</summary>
    public const string MONEY_PILE_NAME = "Tutor Money Pile";
    public const string DUMMY_ZONE_NAME = "Tutorial dummy purchase zone";

    /// <summary>Waits of the steps, seconds.</summary>
    public const float PILE_DISAPPEAR_DELAY = 1.5f;
    public const float SHIP_SHOW_DELAY = 1.5f;
    public const float SHIP_CAMERA_REST = 1.5f;
    public const float CAMERA_REST = 1f;
    public const float NEXT_STEP_DELAY = 1f;
    public const float RESUME_WORKERS_DELAY = 0.5f;
    public const float RESUME_DELAY = 0.3f;

    public Transform closeSignPosition = null!;
    public Transform playerPostion = null!;
    public SceneObject tutorWalkableArea = null!;
    public MoneyStackBehaviour moneyPile = null!;
    public Transform arrow = null!;
    public PurchaseZoneBehavior dummyPurchaseZone = null!;
    public PierBehavior? firstPier;
    public PierBehavior.PierTutorialData? firstData;
    public StorageBehavior? storage;
    public SimpleUpgrade? gameProgressUpgrade;

    private Action? awaitShipArrival;
    private Action? showWorkers;
    private Action? waitForSecondWorker;
    private Action? showShipUpgrade;
    private Action? showCarUpgrade;
    private Action? showSecondPierUpgrade;
    private Action? hidePreparedPile;
    private Action? onFirstZoneBought;
    private Action? showShipGoods;
    private TutorialArrow? pointer;
    private ShipBehavior? awaitedShip;
    private StorageBehavior? playerStorage;
    private UpgradePurchaseZoneBehavior? nextPierZone;
    private bool running;

    /// <summary>True from the start of the tutorial until the level is left; deferred steps of a left level do nothing.</summary>
    public bool IsRunning => running;

    private TutorialArrow Pointer => pointer ??= new TutorialArrow(arrow);

    /// <summary>How far pier 0 is built for a level start at <paramref name="progress"/>.</summary>
    public static PierBehavior.PierTutorialData DataFor(int progress) => new()
    {
        shouldSpawnOnen = progress >= 1,
        spawnShip = progress >= 1,
        spawnCar = progress >= 2,
        spawnExtractor = progress >= 2,
        spawnWorkers = progress >= 3,
        spawnShipUpgradePoint = progress >= 5,
        spawnCarUpgradePoint = progress >= 6,
    };

    public override void StartTutorial()
    {
        var seaport = LevelController.Seaport!;
        firstPier = seaport.GetPier(0);
        var saved = Save.progress;
        var progress = saved;
        while (IsPurchaseMade(firstPier, progress))
            progress++;
        firstData = DataFor(progress);
        firstPier.SetTutorialData(firstData);
        nextPierZone = seaport.purchasePoint;
        seaport.HideZonePurchasePoint();
        gameProgressUpgrade = UpgradesController.GetUpgrade<SimpleUpgrade>(UpgradeType.GameProgress);
        if (gameProgressUpgrade != null)
            Listen(gameProgressUpgrade, BaseUpgrade.OnUpgradedHook, LevelEnded);
        playerStorage = PlayerBehavior.Storage;
        running = true;
        World.Events.Publish(new TutorialStepStarted(saved));
        // A step whose purchase was made before the game stopped (a save of a build that waited for the end of
        // the upgrade's camera tour) is done: it is completed now, and the tutorial goes on at the next step.
        for (var step = saved + 1; step <= progress; step++)
            Advance(step);

        switch (progress)
        {
            case 0:
                InitFirstStep();
                break;
            case 1:
                NextFrame(awaitShipArrival ??= AwaitShipArrival);
                break;
            case 2:
                Schedule(RESUME_WORKERS_DELAY, showWorkers ??= ShowWorkers);
                break;
            case 3:
                Schedule(RESUME_DELAY, waitForSecondWorker ??= WaitForSecondWorker);
                break;
            case 4:
                Schedule(RESUME_DELAY, showShipUpgrade ??= ShowShipUpgrade);
                break;
            case 5:
                Schedule(RESUME_DELAY, showCarUpgrade ??= ShowCarUpgrade);
                break;
            case 6:
                Schedule(RESUME_DELAY, showSecondPierUpgrade ??= ShowSecondPierUpgrade);
                break;
        }
    }

    /// <summary>
    /// True when the purchase that step <paramref name="progress"/> waits for has been made: the ship upgrade of
    /// step 4 or the truck upgrade of step 5 (both start at their first stage, and their zones come up in those
    /// steps only). The other steps advance in the purchase's own frame, so their record is never behind.
    /// </summary>
    private static bool IsPurchaseMade(PierBehavior pier, int progress) => progress switch
    {
        4 => pier.shipUpgrade is { UpgradeLevel: > 0 },
        5 => pier.carUpgrade is { UpgradeLevel: > 0 },
        _ => false,
    };

    public override void Abort()
    {
    }

    /// <summary>The game-progress upgrade rose: the seaport is being left, and the tutorial ends for good with it.</summary>
    public void LevelEnded()
    {
        if (gameProgressUpgrade != null)
            StopListening(gameProgressUpgrade, BaseUpgrade.OnUpgradedHook, LevelEnded);
        Pointer.Stop();
        Pointer.Hide();
        HideText(null);
        Save.isFinished = true;
        SaveController.MarkAsSaveIsRequired();
    }

    /// <summary>
    /// The level is torn down: every step handler lets go of the zones, heaps, ship, pier and stack it listens to
    /// (they are pooled or outlive the level), the waits of its steps are cancelled, and the arrow, the prepared pile
    /// and the first zone leave the quay, where the next seaport's piers stand.
    /// </summary>
    public override void LevelCleared()
    {
        base.LevelCleared();
        running = false;
        StopAllRoutines();
        CancelScheduledCalls();
        StopListening();
        awaitedShip = null;
        Pointer.Stop();
        Pointer.Hide();
        moneyPile.SceneObject.SetActive(false);
        dummyPurchaseZone.Hide(true);
    }

    /// <summary>
    /// Ends one step and starts the next: the bus hears the step completed, then the one started, then the record
    /// holds it.
    /// </summary>
    private void Advance(int progress)
    {
        World.Events.Publish(new TutorialStepCompleted(progress - 1));
        World.Events.Publish(new TutorialStepStarted(progress));
        Save.progress = progress;
        SaveController.MarkAsSaveIsRequired();
    }

    /// <summary>
    /// The camera flies to <paramref name="position"/>, runs <paramref name="arrival"/> there and rests
    /// <paramref name="rest"/> seconds. A showing already under way (a pier's upgrade tour) is let finish first,
    /// since starting one over it would drop its callbacks; without a camera the arrival runs at once.
    /// </summary>
    private void ShowCamera(Vector3 position, float rest, SimpleCallback arrival)
    {
        SimpleCallback guarded = () =>
        {
            if (running)
                arrival();
        };
        if (CameraBehavior.instance == null)
            guarded();
        else if (CameraBehavior.IsAvailable)
            CameraBehavior.ShowPosition(position, rest, guarded, null);
        else
            StartRoutine(ShowWhenFree(position, rest, guarded));
    }

    private static IEnumerator ShowWhenFree(Vector3 position, float rest, SimpleCallback arrival)
    {
        while (!CameraBehavior.IsAvailable)
            yield return null;
        CameraBehavior.ShowPosition(position, rest, arrival, null);
    }
}
