using System.Collections.Generic;
using System.Globalization;
using Bramble.Core.Currencies;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Player;

namespace Quayline.Autoplay;

/// <summary>
/// Watches the game after every frame and writes down what an automatic play achieved, in game time: every
/// upgrade that gained a level (what was bought, for how much, the balance after), the moment each seaport was sold,
/// the moment the next one stood ready to play, the moment the last seaport had every pier open and its newest pier
/// the last stage of its truck and ship and a working crew; and the coins of the daily reward and
/// its wheel. It only reads the game.
/// </summary>
internal sealed class Timeline
{
    private readonly List<TimelineEntry> entries = new();
    private readonly Dictionary<UpgradeType, int> levels = new();
    private int? tutorialProgress;
    private long rewardCoinsSeen;

    public IReadOnlyList<TimelineEntry> Entries => entries;

    private readonly Dictionary<int, float> soldAt = new();
    private readonly Dictionary<int, float> reachedAt = new();

    /// <summary>Seconds of game time at which the first seaport was sold (the game-progress upgrade rose), or null.</summary>
    public float? FirstSeaportDoneAt => SoldAt(1);

    /// <summary>Seconds of game time at which the last seaport was complete (see <see cref="IsComplete"/>), or null.</summary>
    public float? LastSeaportDoneAt { get; private set; }

    /// <summary>The number of the last seaport the game has: the one the game-progress upgrade's last stage reaches.</summary>
    public int LastSeaport { get; private set; }

    /// <summary>Seconds of game time at which seaport <paramref name="seaport"/> (one-based) was sold, or null.</summary>
    public float? SoldAt(int seaport) => soldAt.TryGetValue(seaport, out var at) ? at : null;

    /// <summary>Seconds of game time at which seaport <paramref name="seaport"/> was built and the player could move in it (the first: the start), or null.</summary>
    public float? ReachedAt(int seaport) => reachedAt.TryGetValue(seaport, out var at) ? at : null;

    /// <summary>Remembers the levels the game starts with, so that only what is bought from now on is written down.</summary>
    public void Begin(float now)
    {
        levels.Clear();
        LastSeaport = UpgradesController.GetUpgradeByType(UpgradeType.GameProgress)?.UpgradesCount ?? 1;
        foreach (var upgrade in UpgradesController.ActiveUpgrades)
            levels[upgrade.UpgradeType] = upgrade.UpgradeLevel;
        var seaport = LevelController.Seaport;
        var piers = seaport is { PierCount: > 0 } ? $" with {seaport.pierId + 1} of {seaport.PierCount} piers open" : "";
        entries.Add(new TimelineEntry(now, "start" + piers, Balance));
        // The play starts at the first seaport: it is reached now.
        reachedAt[1] = now;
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
            // The game progress's level is the number of seaports sold: level n sells seaport n.
            if (upgrade.UpgradeType == UpgradeType.GameProgress && soldAt.TryAdd(level, now))
                entries.Add(new TimelineEntry(now, $"seaport {level} complete", Balance));
        }

        if (LevelController.Seaport is { PierCount: > 0 } seaport && PlayerBehavior.playerBehavior is { IsAgentEnabled: true })
        {
            var number = seaport.LevelNumber;
            if (number > 1 && soldAt.ContainsKey(number - 1) && reachedAt.TryAdd(number, now))
                entries.Add(new TimelineEntry(now, $"seaport {number} reached", Balance));
            if (LastSeaportDoneAt == null && number == LastSeaport && reachedAt.ContainsKey(number) && IsComplete(seaport))
            {
                LastSeaportDoneAt = now;
                entries.Add(new TimelineEntry(now, $"seaport {number} complete, the last one", Balance));
            }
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

    /// <summary>
    /// True when every pier of <paramref name="seaport"/> is open and its newest pier, the one the player works, has
    /// the last stage of its truck and ship and a working crew (the last crew stage when it is the only pier): what a
    /// seaport sold on to the next one would have had the player buy before it saved for the next seaport.
    /// </summary>
    private static bool IsComplete(SeaportBehavior seaport)
    {
        if (seaport.pierId < seaport.PierCount - 1)
            return false;
        var pier = seaport.GetPier(seaport.PierCount - 1);
        var crew = seaport.PierCount > 1 ? pier.workersUpgrade is { UpgradeLevel: > 0 } : IsAtLastStage(pier.workersUpgrade);
        return crew && IsAtLastStage(pier.carUpgrade) && IsAtLastStage(pier.shipUpgrade);
    }

    private static bool IsAtLastStage(BaseUpgrade? upgrade) => upgrade != null && upgrade.UpgradeLevel >= upgrade.UpgradesCount - 1;

    /// <summary>The line of one entry, minutes of game time first.</summary>
    public static string Format(TimelineEntry entry)
        => string.Create(CultureInfo.InvariantCulture, $"autoplay: {entry.GameSeconds / 60f,6:0.00} min  {entry.What} (balance {entry.Balance:N0})");

    private static int Balance => CurrenciesController.Get(Currency.Type.Money);
}
