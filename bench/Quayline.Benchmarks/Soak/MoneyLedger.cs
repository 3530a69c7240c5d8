using System.Collections.Generic;
using System.Globalization;
using Bramble.Quayline.Money;
using Bramble.Quayline.Port;
using Bramble.Quayline.Tutorial;
using Bramble.Quayline.UI;
using Bramble.UI.ChestRoom;
using Bramble.UI.Store;

namespace Quayline.Benchmarks.Soak;

/// <summary>
/// Money is made in these places and spent in two, and nowhere else: trucks pay into the piers' heaps
/// (<see cref="PierBehavior.paidIntoMoneyStack"/>), the first tutorial lays its prepared pile once, the
/// level-complete page pays its reward, the complete screen in play its seaport bonus, the chest room's chests
/// give the coins its counter shows and, while the prize is coins, the prize's pile, the daily reward's panel pays
/// its claims and spins, and a start pays the crews' income for the time away (all rewards); a purchase
/// zone that is bought has spent its price, and a skin bought in the store its kind's price from the catalogue (a
/// skin won in the chest room costs nothing). So after every frame the money the game holds (balance + every heap +
/// what was paid into every zone not yet bought) equals the money at the start + trucks paid + the prepared pile +
/// rewards − the prices of the zones and skins bought. The ledger
/// lives as long as the seed, over every restart: what the game holds after a boot must be what it held at the
/// quit, plus what was made since.
/// </summary>
internal sealed class MoneyLedger
{
    private readonly Violations violations;

    // Per world: the counters last seen on each pier, zone and page (a new world starts them at 0 again).
    private readonly Dictionary<PierBehavior, long> paidSeen = new();
    private readonly Dictionary<BuyingPoint, bool> boughtSeen = new();
    private readonly Dictionary<UIComplete, int> rewardSeen = new();

    // The daily reward's panel last seen and what it had paid (a new world has a new panel, from 0).
    private DailyRewardPanel? dailyPanelSeen;
    private long dailyPaidSeen;

    // The complete screen in play and the run's tracker last seen: the bonuses paid, and the time away paid at start.
    private SeaportCompleteScreen? completeSeen;
    private long bonusesSeen;
    private Bramble.Quayline.Run.RunTracker? trackerSeen;

    // The chest room's counters last seen: its visit's coins (back to 0 at each visit) and whether the prize came out.
    private ChestRoomController? roomSeen;
    private int roomCoinsSeen;
    private bool roomPrizeSeen;

    // The store heard for purchases: each game scene builds its own.
    private StoreController? storeSeen;
    private readonly System.Action<StoreProduct> skinBought;

    private bool started;
    private long start;
    private bool preparedLaid;

    public MoneyLedger(Violations violations)
    {
        this.violations = violations;
        skinBought = SkinBought;
    }

    public long TrucksPaid { get; private set; }

    public long Spent { get; private set; }

    public long Prepared { get; private set; }

    public long Rewards { get; private set; }

    /// <summary>Purchases completed over the seed.</summary>
    public int Purchases { get; private set; }

    /// <summary>Skins bought in the store over the seed.</summary>
    public int SkinsBought { get; private set; }

    /// <summary>What the game should hold now.</summary>
    public long Expected => start + TrucksPaid + Prepared + Rewards - Spent;

    /// <summary>A new world: its piers, zones and pages are new objects whose counters start afresh.</summary>
    public void NewWorld()
    {
        paidSeen.Clear();
        boughtSeen.Clear();
        rewardSeen.Clear();
        roomSeen = null;
        storeSeen = null;
        dailyPanelSeen = null;
        completeSeen = null;
        trackerSeen = null;
    }

    /// <summary>Counts what the frame made and spent; with <paramref name="check"/>, compares with what the game holds.</summary>
    public void AfterFrame(GameLook look, bool check, string? context)
    {
        Count(look);
        if (!check)
            return;
        var held = look.HeldMoney();
        if (!started)
        {
            started = true;
            start = held - (TrucksPaid + Prepared + Rewards - Spent);
            return;
        }

        var difference = held - Expected;
        if (difference == 0)
            return;
        violations.Report(context == null ? "money" : "restart", string.Create(CultureInfo.InvariantCulture,
            $"{context ?? "the game holds"} {held} ({GameLook.Balance} in the balance), {difference:+0;-0} against the ledger (start {start}, trucks paid {TrucksPaid}, prepared {Prepared}, rewards {Rewards}, spent {Spent})"));
        start += difference;
    }

    private void Count(GameLook look)
    {
        foreach (var pier in look.Piers)
        {
            var before = paidSeen.GetValueOrDefault(pier);
            TrucksPaid += pier.paidIntoMoneyStack - before;
            paidSeen[pier] = pier.paidIntoMoneyStack;
        }

        foreach (var zone in look.Zones)
        {
            var bought = zone.IsBought;
            // A zone first seen bought was bought in an earlier world (the game stopped before it was cleared).
            if (boughtSeen.TryGetValue(zone, out var was) && bought && !was)
            {
                Spent += zone.Cost;
                Purchases++;
            }

            boughtSeen[zone] = bought;
        }

        foreach (var page in look.CompletePages)
        {
            var before = rewardSeen.GetValueOrDefault(page);
            var now = page.RewardGiven;
            Rewards += now >= before ? now - before : now;
            rewardSeen[page] = now;
        }

        CountChestRoom();
        HearStore();
        CountDailyReward();
        CountRunRewards();

        // The prepared pile is money made once in a save's life: the first time it is seen laid.
        if (!preparedLaid && GameLook.FirstTutorial is { } tutorial && tutorial.moneyPile.SceneObject.ActiveSelf && tutorial.moneyPile.Amount > 0)
        {
            preparedLaid = true;
            Prepared += FirstLevelTutorial.PREPARED_MONEY;
        }
    }

    /// <summary>Listens to the purchases of the store of the running scene, once per store.</summary>
    private void HearStore()
    {
        if (StoreController.instance is not { } store || ReferenceEquals(store, storeSeen))
            return;
        storeSeen = store;
        StoreController.OnProductBought += skinBought;
    }

    /// <summary>A skin was bought: its price as the catalogue has it is spent, whatever the store took.</summary>
    private void SkinBought(StoreProduct product)
    {
        Spent += StoreController.Database?.GetProductPrice(product.Type) ?? 0;
        SkinsBought++;
    }

    /// <summary>The seaport bonuses the complete screen paid, and (once per world) what its start paid for the time away.</summary>
    private void CountRunRewards()
    {
        if (SeaportCompleteScreen.instance is { } complete)
        {
            if (!ReferenceEquals(complete, completeSeen))
            {
                completeSeen = complete;
                bonusesSeen = 0;
            }

            Rewards += complete.BonusesPaid - bonusesSeen;
            bonusesSeen = complete.BonusesPaid;
        }

        if (Bramble.Quayline.Run.RunTracker.instance is { } tracker && !ReferenceEquals(tracker, trackerSeen))
        {
            trackerSeen = tracker;
            Rewards += tracker.AwayCoins;
        }
    }

    /// <summary>The daily reward's panel's own count of the coins it paid, read each frame.</summary>
    private void CountDailyReward()
    {
        if (DailyRewardPanel.instance is not { } panel)
            return;
        if (!ReferenceEquals(panel, dailyPanelSeen))
        {
            dailyPanelSeen = panel;
            dailyPaidSeen = 0;
        }

        Rewards += panel.CoinsPaid - dailyPaidSeen;
        dailyPaidSeen = panel.CoinsPaid;
    }

    /// <summary>The room's own counter of coins won and its prize flag, read each frame (a visit lasts many).</summary>
    private void CountChestRoom()
    {
        if (ChestRoomController.instance is not { } room)
            return;
        if (!ReferenceEquals(room, roomSeen))
        {
            roomSeen = room;
            roomCoinsSeen = 0;
            roomPrizeSeen = false;
        }

        var coins = room.CoinsWon;
        Rewards += coins >= roomCoinsSeen ? coins - roomCoinsSeen : coins;
        roomCoinsSeen = coins;
        var prize = room.IsTopPrizeOwned;
        if (prize && !roomPrizeSeen && ChestRoomVisit.instance?.LastPrize is CoinsChestPrize)
            Rewards += CoinsChestPrize.AMOUNT;
        roomPrizeSeen = prize;
    }
}
