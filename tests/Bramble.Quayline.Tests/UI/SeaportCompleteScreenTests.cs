using System.Linq;
using Bramble.Core.Currencies;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Player;
using Bramble.Quayline.Run;
using Bramble.Quayline.Tests.Desktop;
using Bramble.Quayline.UI;
using Bramble.TestSupport;
using Bramble.UI.ChestRoom;

namespace Bramble.Quayline.Tests.UI;

/// <summary>
/// The complete screen in play: on the way to the next seaport with what leaving the seaport paid, and after the
/// last purchase of the last seaport with the run's summary.
/// </summary>
public sealed class SeaportCompleteScreenTests
{
    private static UIComplete Page => CompleteScreenPlay.Page;

    /// <summary>Rebuilds the first seaport with every pier open and waits until the player may move.</summary>
    private static void OpenEveryPier(GameFixture game)
    {
        var progress = UpgradesController.GetUpgrade<LevelProgressUpgrade>(UpgradeType.SeaportProgress1)!;
        progress.UpgradeLevel = progress.UpgradesCount - 1;
        LevelController.Seaport!.Clear();
        game.World.Routines.Start(GameController.instance!.StartNextLevel());
        Assert.True(game.Host.RunUntil(() => PlayerBehavior.playerBehavior!.IsAgentEnabled, 600));
    }

    [Fact]
    public void Buying_the_next_seaport_shows_the_heaps_left_behind_the_unfinished_zones_and_the_bonus_as_the_reward_before_the_chest_room()
    {
        using var game = GameFixture.Create().Boot();
        OpenEveryPier(game);
        var seaport = LevelController.Seaport!;
        PlayerMoney.SetBalance(3);
        seaport.GetPier(0).MoneyStack.AddMoney(33);
        int[] leftBehind = [12, 250, 7, 1200];
        for (var i = 0; i < leftBehind.Length; i++)
            seaport.GetPier(i + 1).MoneyStack.AddMoney(leftBehind[i]);
        seaport.GetPier(0).CarUpgradePoint.Spend(15);
        seaport.GetPier(3).ShipUpgradePoint.Spend(9);
        game.Host.RunSeconds(1f);
        var heaps = leftBehind.Sum();
        var reward = heaps + 15 + 9 + SeaportCompleteScreen.SEAPORT_BONUS;

        var next = seaport.nextSeaportPoint!;
        next.Spend(next.AmountLeft);
        Assert.True(game.Host.RunUntil(() => Page.IsOverGame, 60 * 3), "the complete screen did not show");

        // Before the room and over the game, which stands still; the money is in the balance already, and the screen
        // shows the balance as it was until the coins land.
        Assert.False(ChestRoomController.IsChestRoomOpened);
        Assert.True(PlayHold.Of(game.World).IsHeld);
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.Equal(3 + reward, PlayerMoney.Balance);
        Assert.Equal("SEAPORT COMPLETE!", Page.titleText!.Value);
        Assert.Equal($"Money from the heaps: +{CurrenciesHelper.Format(heaps)}\nBack from unfinished zones: +24\nSeaport bonus: +25", Page.detailsText!.Value);
        game.Host.RunSeconds(0.6f);
        Assert.Equal("3", Page.coinsAmountsText!.Value);

        CompleteScreenPlay.WaitForContinue(game);
        Assert.Equal(reward, Page.RewardShown);
        Assert.Equal("+" + reward, Page.rewardAmountText!.Value);
        Assert.Equal(CurrenciesHelper.Format(3 + reward), Page.coinsAmountsText.Value);
        Assert.Equal("CONTINUE", Page.continueText!.Value);
        // The pier the next seaport builds again keeps its heap.
        Assert.Equal(33, seaport.GetPier(0).MoneyStack.Amount);
        Assert.Equal(1, seaport.LevelNumber);

        CompleteScreenPlay.Continue(game);
        var gifts = ChestRoomPlay.PlayThrough(game);
        Assert.False(Page.IsOverGame);
        Assert.False(PlayHold.Of(game.World).IsHeld);
        Assert.True(game.Host.RunUntil(() => LevelController.Seaport!.LevelNumber == 2 && !UIGame.IsFadeActive, 60 * 10));

        // Paid once: the clearing behind the fade found nothing more to pay.
        Assert.Equal(3 + reward + gifts, PlayerMoney.Balance);
        Assert.Equal(33, LevelController.Seaport!.GetPier(0).MoneyStack.Amount);
        Assert.Equal(0, SeaportCompleteScreen.instance!.SummariesShown);
        // The kit's words are back for the screen's next showing.
        Assert.Equal("LEVEL COMPLETE!", Page.titleText.Value);
    }

    [Fact]
    public void Esc_on_the_complete_screen_goes_on_once_the_reward_has_landed_and_opens_no_pause_page()
    {
        using var game = GameFixture.Create().Boot();
        OpenEveryPier(game);
        var next = LevelController.Seaport!.nextSeaportPoint!;
        next.Spend(next.AmountLeft);
        Assert.True(game.Host.RunUntil(() => Page.IsOverGame, 60 * 3));

        // Before the way on shows, Esc does nothing here and the pause page does not take it either.
        Keys.Tap(game, Bramble.Engine.Input.Key.Escape);
        Assert.True(Page.IsOverGame);
        Assert.False(PausePage.instance!.IsOpen);

        CompleteScreenPlay.WaitForContinue(game);
        Keys.Tap(game, Bramble.Engine.Input.Key.Escape);
        ChestRoomPlay.WaitForRoom(game);
        Assert.False(Page.IsOverGame);
        Assert.False(PausePage.instance.IsOpen);
    }

    /// <summary>Sets every upgrade of the second seaport to its last stage but one stage of the pier's crew, and the game progress to its last.</summary>
    /// <summary>The save of a player at the last seaport with everything bought but the last crew stage of its first pier.</summary>
    private static int AllButTheLastCrewStageBought()
    {
        var progress = UpgradesController.GetUpgrade<SimpleUpgrade>(UpgradeType.GameProgress)!;
        progress.UpgradeLevel = progress.UpgradesCount - 1;
        var last = progress.UpgradeLevel + 1;
        Assert.True(UpgradeNames.TryParse(UpgradeNames.SeaportProgress(last), out var seaportType));
        var piers = UpgradesController.GetUpgradeByType(seaportType)!;
        piers.UpgradeLevel = piers.UpgradesCount - 1;
        for (var pier = 0; pier < piers.UpgradesCount; pier++)
        {
            foreach (var kind in new[] { UpgradeNames.PIER_WORKERS, UpgradeNames.PIER_CAR, UpgradeNames.PIER_BOAT })
            {
                Assert.True(UpgradeNames.TryParse(UpgradeNames.Pier(kind, last, pier), out var type));
                var upgrade = UpgradesController.GetUpgradeByType(type)!;
                upgrade.UpgradeLevel = upgrade.UpgradesCount - (kind == UpgradeNames.PIER_WORKERS && pier == 0 ? 2 : 1);
            }
        }

        return last;
    }

    [Fact]
    public void The_last_purchase_of_the_last_seaport_brings_the_runs_summary_and_keep_playing_stays_there_with_a_line_that_nothing_is_left()
    {
        using var first = GameFixture.Create().Boot();
        var last = AllButTheLastCrewStageBought();
        using var game = first.Restart().Boot();
        var seaport = LevelController.Seaport!;
        Assert.Equal(last, seaport.LevelNumber);
        var line = SeaportCompleteScreen.instance!.nothingLeftLine!;
        Assert.False(line.ActiveSelf);
        // Some play to summarise: goods in the trucks and their pay.
        var record = RunTracker.instance!.Record;
        record.goodsDelivered = 1234;
        record.moneyEarned = 56789;
        record.secondsPlayed = (2 * 3600) + (5 * 60) + 30;

        var crew = seaport.GetPier(0).WorkersupgradePoint;
        crew.Spend(crew.AmountLeft);
        Assert.True(game.Host.RunUntil(() => Page.IsOverGame, 60 * 3), "the summary did not show");
        var balance = PlayerMoney.Balance;

        Assert.Equal("EVERY SEAPORT BUILT!", Page.titleText!.Value);
        var lines = Page.detailsText!.Value.Split('\n');
        Assert.Equal("Time played: 2 h 5 min", lines[0]);
        Assert.Equal("Goods delivered: 1,234", lines[1]);
        Assert.Equal("Money earned: " + CurrenciesHelper.Format(56789), lines[2]);
        Assert.Equal("Nothing is left to buy: keep playing where you are", lines[3]);
        CompleteScreenPlay.WaitForContinue(game);
        Assert.Equal("KEEP PLAYING", Page.continueText!.Value);
        Assert.False(Page.rewardLabel.Rect!.SceneObject.ActiveInHierarchy && Page.rewardLabel.Rect.Transform.LocalScale.X > 0f);
        Assert.Equal(balance, PlayerMoney.Balance);

        CompleteScreenPlay.Continue(game);
        game.Host.RunSeconds(1f);
        Assert.False(Page.IsOverGame);
        Assert.False(PlayHold.Of(game.World).IsHeld);
        Assert.False(ChestRoomController.IsChestRoomOpened);
        Assert.Equal(last, LevelController.Seaport!.LevelNumber);
        Assert.True(line.ActiveSelf);
        Assert.Equal(1, SeaportCompleteScreen.instance.SummariesShown);

        // The next start keeps the line and shows no summary again.
        using var again = game.Restart().Boot();
        again.Host.RunSeconds(3f);
        Assert.True(SeaportCompleteScreen.instance!.nothingLeftLine!.ActiveSelf);
        Assert.False(Page.IsOverGame);
        Assert.Equal(0, SeaportCompleteScreen.instance.SummariesShown);
    }
}
