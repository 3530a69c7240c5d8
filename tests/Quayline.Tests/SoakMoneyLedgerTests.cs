using Bramble.Core.Currencies;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.UI;
using Bramble.TestSupport;
using Bramble.UI.ChestRoom;
using Bramble.UI.Store;
using Quayline.Autoplay;
using Quayline.Benchmarks.Soak;

namespace Quayline.Tests;

/// <summary>
/// The random-play soak's money ledger over the real game as the soak boots it: a skin bought in the store is
/// money spent at its catalogue price, so a store that takes another amount is a violation, and a skin won in the
/// chest room costs nothing.
/// </summary>
public sealed class SoakMoneyLedgerTests
{
    private const int CAPTAIN = 4;
    private const int SLATE = 103;

    private sealed class LedgerRun : System.IDisposable
    {
        private readonly TempFolder folder = new();
        private readonly SoakClock clock = new();
        private readonly GameLook look;

        public LedgerRun()
        {
            Violations = new Violations(1, clock, null);
            Game = SoakWorld.Boot(folder.Path, 1, new ErrorLines(Violations));
            look = new GameLook(Game.World);
            Ledger = new MoneyLedger(Violations);
            Assert.True(Game.Host.RunUntil(() => GameLook.BuiltSeaport != null), "the level was never built");
        }

        public SoakWorld Game { get; }

        public Violations Violations { get; }

        public MoneyLedger Ledger { get; }

        /// <summary>One frame, then the ledger's count and check, as the soak does after each.</summary>
        public void Frame()
        {
            Game.Host.Step();
            clock.Tick();
            look.BeforeChecks();
            Ledger.AfterFrame(look, check: true, null);
        }

        public void Dispose()
        {
            Game.Dispose();
            folder.Dispose();
        }
    }

    [Fact]
    public void A_skin_bought_is_spent_at_its_price_and_a_store_that_takes_another_amount_is_a_violation()
    {
        using var run = new LedgerRun();
        PlayerMoney.SetBalance(5000);
        // The first check takes what the game holds as the start.
        run.Frame();
        var spent = run.Ledger.Spent;

        Assert.True(StoreController.TryToBuyProduct(CAPTAIN));
        run.Frame();

        Assert.Empty(run.Violations.Lines);
        Assert.Equal(spent + StoreController.Database!.GetProductPrice(StoreProductType.CharacterSkin), run.Ledger.Spent);
        Assert.Equal(1, run.Ledger.SkinsBought);

        // A store that took a coin more than the price.
        StoreController.OnProductBought += _ => CurrenciesController.Substract(Currency.Type.Money, 1);
        Assert.True(StoreController.TryToBuyProduct(SLATE));
        run.Frame();

        var line = Assert.Single(run.Violations.Lines);
        Assert.Contains("money: ", line, System.StringComparison.Ordinal);
        Assert.Contains("-1 against the ledger", line, System.StringComparison.Ordinal);
    }

    [Fact]
    public void A_skin_won_in_the_chest_room_costs_nothing()
    {
        using var run = new LedgerRun();
        run.Frame();
        var spent = run.Ledger.Spent;
        var unlocked = StoreController.savedData.unlockedProductsIds.Count;
        UpgradesController.GetUpgrade<SimpleUpgrade>(UpgradeType.GameProgress)!.UpgradeStage();
        // A fresh start has the day's reward waiting on its panel, which holds the game until it is claimed.
        var daily = new DailyRewardVisitor(run.Game.World);
        var complete = new CompleteScreenVisitor(run.Game.World);
        var visitor = new ChestRoomVisitor(run.Game.World);
        for (var i = 0; i < 60 * 30 && (visitor.ChestsOpened == 0 || ChestRoomController.IsChestRoomOpened); i++)
        {
            // The complete screen comes first on the way to the next seaport, then the room.
            if (!daily.Step() && !complete.Step())
                visitor.Step();
            run.Frame();
        }

        Assert.False(ChestRoomController.IsChestRoomOpened);
        Assert.IsType<SkinChestPrize>(ChestRoomVisit.instance!.LastPrize);
        Assert.True(ChestRoomController.instance!.IsTopPrizeOwned);
        Assert.Equal(unlocked + 1, StoreController.savedData.unlockedProductsIds.Count);
        Assert.Equal(spent, run.Ledger.Spent);
        Assert.Equal(0, run.Ledger.SkinsBought);
        Assert.Empty(run.Violations.Lines);
    }
}
