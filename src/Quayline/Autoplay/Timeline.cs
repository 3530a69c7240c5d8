using System.Collections.Generic;
using System.Globalization;
using Bramble.Core.Currencies;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Player;

namespace Quayline.Autoplay;

/// <summary>
/// Watches the game after every frame and writes down what an automatic play achieved, in game time: every
/// upgrade that gained a level (what was bought, for how much, the balance after), the moment the first seaport
/// was sold, the moment the second seaport stood ready to play and the moment every pier there had bought its last
/// crew, truck and ship stage; and the coins of the daily reward and its wheel. It only reads the game.
/// </summary>
internal sealed class Timeline
{
    private readonly List<TimelineEntry> entries = new();
    private readonly Dictionary<UpgradeType, int> levels = new();
    private int? tutorialProgress;
    private long rewardCoinsSeen;

    public IReadOnlyList<TimelineEntry> Entries => entries;

    /// <summary>Seconds of game time at which the game-progress upgrade rose, or null.</summary>
    public float? FirstSeaportDoneAt { get; private set; }

    /// <summary>Seconds of game time at which the second seaport was built and the player could move again, or null.</summary>
    public float? SecondSeaportReachedAt { get; private set; }

    /// <summary>Seconds of game time at which every pier of the second seaport was fully upgraded, or null.</summary>
    public float? SecondSeaportDoneAt { get; private set; }

    /// <summary>Remembers the levels the game starts with, so that only what is bought from now on is written down.</summary>
    public void Begin(float now)
    {
        levels.Clear();
        foreach (var upgrade in UpgradesController.ActiveUpgrades)
            levels[upgrade.UpgradeType] = upgrade.UpgradeLevel;
        var seaport = LevelController.Seaport;
        var piers = seaport is { PierCount: > 0 } ? $" with {seaport.pierId + 1} of {seaport.PierCount} piers open" : "";
        entries.Add(new TimelineEntry(now, "start" + piers, Balance));
        tutorialProgress = TutorialGuide.FirstTutorialProgress;
        if (tutorialProgress is { } step)
            entries.Add(new TimelineEntry(now, $"tutorial step {step}", Balance));
    }

    /// <summary>Writes down something the automatic player did outside the purchases (a visit to a screen).</summary>
    public void Note(float now, string what) => entries.Add(new TimelineEntry(now, what, Balance));

    /// <summary>Seconds of game time at which the first seaport's tutorial was finished, or null.</summary>
    public float? TutorialFinishedAt { get; private set; }

    /// <summary>Looks at the game once, after a frame.</summary>
    public void Observe(float now)
    {
        ObserveTutorial(now);
        ObserveDailyReward(now);
        foreach (var upgrade in UpgradesController.ActiveUpgrades)
        {
            var level = upgrade.UpgradeLevel;
            if (!levels.TryGetValue(upgrade.UpgradeType, out var known) || level <= known)
                continue;
            levels[upgrade.UpgradeType] = level;
            var price = upgrade.GetUpgradeCost(level).ToString("N0", CultureInfo.InvariantCulture);
            entries.Add(new TimelineEntry(now, $"bought {upgrade.Title} ({upgrade.UpgradeType} stage {level + 1}) for {price}", Balance));
            if (upgrade.UpgradeType == UpgradeType.GameProgress && FirstSeaportDoneAt == null)
            {
                FirstSeaportDoneAt = now;
                entries.Add(new TimelineEntry(now, "first seaport complete", Balance));
            }
        }

        if (FirstSeaportDoneAt != null && SecondSeaportReachedAt == null
            && LevelController.Seaport is { LevelNumber: 2, PierCount: > 0 } && PlayerBehavior.playerBehavior is { IsAgentEnabled: true })
        {
            SecondSeaportReachedAt = now;
            entries.Add(new TimelineEntry(now, "second seaport reached", Balance));
        }

        if (SecondSeaportReachedAt != null && SecondSeaportDoneAt == null && IsFullyUpgraded(LevelController.Seaport))
        {
            SecondSeaportDoneAt = now;
            entries.Add(new TimelineEntry(now, "second seaport fully upgraded", Balance));
        }
    }

    /// <summary>Writes down each step the first seaport's tutorial reaches, and its end.</summary>
    private void ObserveTutorial(float now)
    {
        if (tutorialProgress == null)
            return;
        var progress = TutorialGuide.FirstTutorialProgress;
        if (progress == null)
        {
            tutorialProgress = null;
            TutorialFinishedAt = now;
            entries.Add(new TimelineEntry(now, "tutorial finished", Balance));
        }
        else if (progress != tutorialProgress)
        {
            tutorialProgress = progress;
            entries.Add(new TimelineEntry(now, $"tutorial step {progress}", Balance));
        }
    }

    /// <summary>Writes down the coins the daily reward's panel paid: the claim, then the wheel's extra coins.</summary>
    private void ObserveDailyReward(float now)
    {
        if (Bramble.Quayline.UI.DailyRewardPanel.instance is not { } panel || panel.CoinsPaid == rewardCoinsSeen)
            return;
        var paid = panel.CoinsPaid - rewardCoinsSeen;
        rewardCoinsSeen = panel.CoinsPaid;
        var what = panel.HasSpun
            ? $"lucky wheel ×{panel.LastMultiplier}: {paid.ToString("N0", CultureInfo.InvariantCulture)} more coins"
            : $"daily reward claimed: {paid.ToString("N0", CultureInfo.InvariantCulture)} coins";
        entries.Add(new TimelineEntry(now, what, Balance));
    }

    /// <summary>True when every pier of <paramref name="seaport"/> has bought the last stage of its crew, truck and ship.</summary>
    private static bool IsFullyUpgraded(SeaportBehavior? seaport)
    {
        if (seaport is not { LevelNumber: 2, PierCount: > 0 })
            return false;
        for (var i = 0; i < seaport.PierCount; i++)
        {
            var pier = seaport.GetPier(i);
            if (!IsAtLastStage(pier.workersUpgrade) || !IsAtLastStage(pier.carUpgrade) || !IsAtLastStage(pier.shipUpgrade))
                return false;
        }

        return true;
    }

    private static bool IsAtLastStage(BaseUpgrade? upgrade) => upgrade != null && upgrade.UpgradeLevel >= upgrade.UpgradesCount - 1;

    /// <summary>The line of one entry, minutes of game time first.</summary>
    public static string Format(TimelineEntry entry)
        => string.Create(CultureInfo.InvariantCulture, $"autoplay: {entry.GameSeconds / 60f,6:0.00} min  {entry.What} (balance {entry.Balance:N0})");

    private static int Balance => CurrenciesController.Get(Currency.Type.Money);
}
