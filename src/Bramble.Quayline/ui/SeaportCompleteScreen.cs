using System;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Bramble.Core;
using Bramble.Core.Currencies;
using Bramble.Core.Save;
using Bramble.Engine.Scene;
using Bramble.Quayline.Events;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Run;

namespace Bramble.Quayline.UI;

/// <summary>
/// The complete screen in play. On the way to the next seaport: what leaving the seaport pays (its heaps the next one
/// cannot keep, its unfinished zones) and the seaport bonus go into the balance at once, and the screen counts them
/// up as the reward and flies them to the balance; the chest room and the fade follow. After the last purchase of
/// the last seaport (no further game-progress stage): the run's summary, and a button to keep playing there; from
/// then on a line on the game screen says that nothing is left to buy.
/// </summary>
public sealed class SeaportCompleteScreen : Component, ILevelCompleteScreen
{
    /// <summary>The bonus for a completed seaport: the screen kit's reward.</summary>
    public const int SEAPORT_BONUS = UIComplete.REWARD;

    /// <summary>Seconds from the last purchase to the summary, so the purchase is seen first (as before a level change).</summary>
    public const float SUMMARY_DELAY = GameController.LEVEL_CHANGE_DELAY;

    public UIComplete page = null!;

    /// <summary>The game screen's line saying that nothing is left to buy; off while something is.</summary>
    public SceneObject? nothingLeftLine;

    private Action? showSummary;
    private bool summaryDue;

    [SuppressMessage("Style", "IDE1006", Justification = "the game's name for the single instance")]
    public static SeaportCompleteScreen? instance => Engine.World.CurrentService<SeaportCompleteScreen>();

    /// <summary>What the latest level change paid and showed; default before one.</summary>
    public SeaportSettlement LastSettlement { get; private set; }

    /// <summary>The seaport bonuses this screen has paid into the balance in this run.</summary>
    public long BonusesPaid { get; private set; }

    /// <summary>Times the run's summary was shown in this run.</summary>
    public int SummariesShown { get; private set; }

    public bool Begin(int seaportLeft, int nextSeaport, SimpleCallback then)
    {
        if (LevelController.instance is not { } level || page.IsPageDisplayed)
            return false;
        var before = CurrenciesController.Get(Currency.Type.Money);
        var settlement = level.SettleSeaportLeft(nextSeaport);
        CurrenciesController.Add(Currency.Type.Money, SEAPORT_BONUS, true);
        BonusesPaid += SEAPORT_BONUS;
        SaveController.MarkAsSaveIsRequired();
        LastSettlement = settlement;
        var reward = settlement.Total + SEAPORT_BONUS;
        World.Log.Info("[UI Module] Seaport " + seaportLeft.ToString(CultureInfo.InvariantCulture) + " complete: " + settlement.Heaps.ToString(CultureInfo.InvariantCulture)
            + " from the heaps, " + settlement.Zones.ToString(CultureInfo.InvariantCulture) + " back from unfinished zones and a bonus of "
            + SEAPORT_BONUS.ToString(CultureInfo.InvariantCulture) + " are in the balance.");
        return page.ShowOverGame(RunWordKeys.SEAPORT_TITLE, RunTexts.SeaportReward(settlement, SEAPORT_BONUS), before, reward, WordKeys.CONTINUE, then);
    }

    protected override void OnCreated()
    {
        World.Services.Publish(this);
        World.Services.Publish<ILevelCompleteScreen>(this);
        showSummary = ShowSummary;
        World.Events.Subscribe<UpgradeBought>(this, UpgradeBought);
        World.Events.Subscribe<LevelStarted>(this, LevelStarted);
        nothingLeftLine?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        World.Services.Withdraw<ILevelCompleteScreen>(this);
        World.Services.Withdraw(this);
    }

    private void LevelStarted(in LevelStarted e) => nothingLeftLine?.SetActive(PurchasesLeft.NoneAtAll());

    /// <summary>The purchase that left nothing to buy brings the summary once, a moment later.</summary>
    private void UpgradeBought(in UpgradeBought e)
    {
        if (summaryDue || !PurchasesLeft.NoneAtAll())
            return;
        summaryDue = true;
        Schedule(SUMMARY_DELAY, showSummary!);
    }

    private void ShowSummary()
    {
        summaryDue = false;
        var record = RunTracker.instance?.Record ?? new RunRecordSave();
        World.Log.Info("[UI Module] Nothing is left to buy: the run's summary shows (" + record.secondsPlayed.ToString("0", CultureInfo.InvariantCulture) + " s played, "
            + record.goodsDelivered.ToString(CultureInfo.InvariantCulture) + " goods delivered, " + record.moneyEarned.ToString(CultureInfo.InvariantCulture) + " earned).");
        nothingLeftLine?.SetActive(true);
        if (page.ShowOverGame(RunWordKeys.SUMMARY_TITLE, RunTexts.Summary(record), CurrenciesController.Get(Currency.Type.Money), 0, RunWordKeys.KEEP_PLAYING, null))
            SummariesShown++;
    }
}
