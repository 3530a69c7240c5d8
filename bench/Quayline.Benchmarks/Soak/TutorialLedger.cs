using System.Collections.Generic;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Money;
using Bramble.Quayline.Player;
using Bramble.Quayline.Tutorial;
using Bramble.Quayline.UI;

namespace Quayline.Benchmarks.Soak;

/// <summary>
/// A tutorial's recorded step never goes back and a finished tutorial stays finished, over every restart; and
/// the first seaport's tutorial can always be finished: the step it is at waits for something the player can
/// still do (the prepared money or the first zone, a crew, ship or truck stage left to buy, the next pier). A step
/// whose awaited purchase cannot happen any more for <see cref="LOCK_SECONDS"/> of game time while the camera is
/// free and the game runs is locked for good.
/// </summary>
internal sealed class TutorialLedger
{
    /// <summary>Game seconds a step may wait for what cannot come before it counts as locked: a camera tour and the step's own delays take a few.</summary>
    public const float LOCK_SECONDS = 20f;

    private readonly Violations violations;
    private readonly Dictionary<int, (int Progress, bool Finished)> seen = new();
    private float blockedSeconds;
    private readonly HashSet<int> reportedLocks = new();

    public TutorialLedger(Violations violations) => this.violations = violations;

    /// <summary>The first seaport's tutorial step last seen, -1 before; 7 once done.</summary>
    public int FirstProgress { get; private set; } = -1;

    public void NewWorld()
    {
        blockedSeconds = 0f;
    }

    public void AfterFrame(float deltaSeconds)
    {
        if (LevelController.instance?.tutorialController?.CurrentTutorial is not { } tutorial)
            return;
        var save = tutorial.Save;
        if (tutorial is FirstLevelTutorial)
            FirstProgress = save.isFinished ? FirstLevelTutorial.DONE : save.progress;
        if (seen.TryGetValue(tutorial.LevelId, out var before))
        {
            if (save.progress < before.Progress)
                violations.Report("tutorial", $"the tutorial of seaport {tutorial.LevelId + 1} went back from step {before.Progress} to {save.progress}");
            if (before.Finished && !save.isFinished)
                violations.Report("tutorial", $"the tutorial of seaport {tutorial.LevelId + 1} was finished and is not any more (step {save.progress})");
        }

        seen[tutorial.LevelId] = (save.progress, save.isFinished);
        if (tutorial is FirstLevelTutorial { IsRunning: true } first && !save.isFinished)
            WatchLock(first, save.progress, deltaSeconds);
    }

    private void WatchLock(FirstLevelTutorial tutorial, int progress, float deltaSeconds)
    {
        if (!CameraBehavior.IsAvailable || PausePage.IsPaused || GameLook.BuiltSeaport is not { } seaport)
            return;
        var missing = Missing(tutorial, seaport, progress);
        if (missing == null)
        {
            blockedSeconds = 0f;
            return;
        }

        blockedSeconds += deltaSeconds;
        // A step locked for good stays locked over restarts: one line for it.
        if (blockedSeconds < LOCK_SECONDS || !reportedLocks.Add(progress))
            return;
        violations.Report("tutorial", $"the first tutorial is locked at step {progress}: {missing} (for {blockedSeconds:0} s)");
    }

    /// <summary>Why the step cannot be done, or null while it can.</summary>
    private static string? Missing(FirstLevelTutorial tutorial, SeaportBehavior seaport, int progress)
    {
        var pier = tutorial.firstPier ?? seaport.GetPier(0);
        return progress switch
        {
            0 => (tutorial.moneyPile.SceneObject.ActiveSelf && tutorial.moneyPile.Amount > 0)
                || (tutorial.dummyPurchaseZone.SceneObject.ActiveSelf && !tutorial.dummyPurchaseZone.IsBought)
                ? null : "neither the prepared money nor the first zone is there",
            2 or 3 => Left(pier.workersUpgradePoint) ? null : "the crew it waits for has no stage left to buy",
            4 => Left(pier.shipUpgradePoint) ? null : "the ship upgrade it waits for has no stage left to buy",
            5 => Left(pier.carUpgradePoint) ? null : "the truck upgrade it waits for has no stage left to buy",
            6 => Left(seaport.purchasePoint) ? null : "the next pier it waits for is not on sale",
            _ => null,
        };
    }

    private static bool Left(UpgradePurchaseZoneBehavior zone) => zone.Upgrade == null || !zone.IsFinished;
}
