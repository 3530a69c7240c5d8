using System;
using System.Linq;
using Bramble.Quayline.Player;
using Bramble.Quayline.Tutorial;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Tutorial;

/// <summary>
/// Restarts of the first tutorial at the moments a step is half done: inside step 0, whose money the tutorial
/// makes itself, and between a purchase and the end of the camera tour that shows it.
/// </summary>
public sealed class TutorialRestartTests
{
    /// <summary>How far the player got in step 0 before the game stopped.</summary>
    public enum StepZeroLeftAt
    {
        PileLying,
        PilePickedUp,
        ZonePartlyPaid,
    }

    [Theory]
    [InlineData(StepZeroLeftAt.PileLying)]
    [InlineData(StepZeroLeftAt.PilePickedUp)]
    [InlineData(StepZeroLeftAt.ZonePartlyPaid)]
    public void Two_restarts_in_step_0_make_the_prepared_money_once_and_keep_what_was_paid_into_the_first_zone(StepZeroLeftAt leftAt)
    {
        using var first = GameFixture.CreateNewPlayer().Boot();
        var game = first;
        var tutorial = TutorialPlay.First;
        var zone = tutorial.dummyPurchaseZone;
        if (leftAt != StepZeroLeftAt.PileLying)
            TutorialPlay.StandOn(game, tutorial.moneyPile.Transform.Position, () => PlayerMoney.Balance >= FirstLevelTutorial.PREPARED_MONEY, "the prepared money was never picked up");
        if (leftAt == StepZeroLeftAt.ZonePartlyPaid)
        {
            TutorialPlay.StandOn(game, zone.Transform.Position, () => zone.AmountSpent >= 40, "the first zone never took money");
            PlayerBehavior.Position = TutorialPlay.Aside;
            game.Host.RunFrames(3);
        }

        var balance = PlayerMoney.Balance;
        var onPile = leftAt == StepZeroLeftAt.PileLying ? FirstLevelTutorial.PREPARED_MONEY : 0;
        var paid = leftAt == StepZeroLeftAt.ZonePartlyPaid ? zone.AmountSpent : 0;
        Assert.Equal(FirstLevelTutorial.PREPARED_MONEY, balance + onPile + paid);
        Assert.True(leftAt != StepZeroLeftAt.ZonePartlyPaid || paid is > 0 and < FirstLevelTutorial.FIRST_ZONE_COST);

        for (var run = 0; run < 2; run++)
        {
            game = game.Restart().Boot();
            tutorial = TutorialPlay.First;
            zone = tutorial.dummyPurchaseZone;
            Assert.Equal(0, tutorial.Save.progress);
            Assert.Equal(balance, PlayerMoney.Balance);
            Assert.Equal(tutorial.playerPostion.Position, PlayerBehavior.Position);
            Assert.Equal(onPile > 0, tutorial.moneyPile.SceneObject.ActiveSelf);
            Assert.Equal(onPile, tutorial.moneyPile.Amount);
            if (onPile > 0)
            {
                TutorialPlay.ArrowReaches(game, tutorial.arrow, () => tutorial.moneyPile.Transform.Position, 10f, "the arrow over the prepared money after a restart");
                continue;
            }

            // Picked up before: the step goes on at the first zone, with the part-payment still in it.
            Assert.True(zone.SceneObject.ActiveSelf);
            Assert.Equal(paid, zone.AmountSpent);
            Assert.Equal(FirstLevelTutorial.FIRST_ZONE_COST - paid, zone.AmountLeft);
            TutorialPlay.ArrowReaches(game, tutorial.arrow, () => zone.Transform.Position, 7f, "the arrow over the first zone after a restart");
            TutorialPlay.HintReads(game, TutorialHints.BUY_PIER);
        }

        // The step ends as it would have without the restarts: the prepared money buys the zone, to the coin.
        if (onPile > 0)
            TutorialPlay.StandOn(game, tutorial.moneyPile.Transform.Position, () => PlayerMoney.Balance >= FirstLevelTutorial.PREPARED_MONEY, "the prepared money was never picked up");
        TutorialPlay.StandOn(game, zone.Transform.Position, () => Piers.First.IsOpen, "the first zone never opened pier 0");
        Assert.Equal(1, tutorial.Save.progress);
        Assert.Equal(FirstLevelTutorial.PREPARED_MONEY - FirstLevelTutorial.FIRST_ZONE_COST, PlayerMoney.Balance);
    }

    /// <summary>
    /// The ship upgrade (step 4) or the truck upgrade (step 5) is bought and the game stops while the camera tours
    /// it. With <paramref name="recordBehind"/> the save still says the step itself, as a build that advanced only
    /// at the tour's end left it: the purchase is made, so the resumed step moves on all the same.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(5, true)]
    public void A_restart_during_the_tour_of_a_bought_upgrade_goes_on_at_the_next_step_and_never_asks_for_the_purchase_again(int step, bool recordBehind)
    {
        using var first = GameFixture.CreateNewPlayer().WithTutorialRecord(0, step).Boot();
        var game = first;
        PlayerMoney.SetBalance(1_000_000);
        var pier = Piers.First;
        var zone = step == 4 ? pier.shipUpgradePoint : pier.carUpgradePoint;
        var upgradeType = step == 4 ? pier.shipUpgradeType : pier.carUpgradeType;
        var upgrade = Bramble.Quayline.Flow.Upgrades.UpgradesController.GetUpgradeByType(upgradeType)!;
        Assert.Equal(0, upgrade.UpgradeLevel);
        TutorialPlay.ArrowReaches(game, TutorialPlay.First.arrow, () => zone.Transform.Position, 7f, "the arrow over the upgrade zone");
        TutorialPlay.StandOn(game, zone.Transform.Position, () => upgrade.UpgradeLevel == 1, "the upgrade was never bought");
        game.Host.RunFrames(10);
        Assert.False(CameraBehavior.IsAvailable, "the camera's tour of the bought upgrade should still be running");
        if (step == 4)
            Assert.False(pier.carUpgradePoint.SceneObject.ActiveSelf, "the tour should not have reached the truck zone yet");
        Assert.Equal(step + 1, TutorialPlay.Record(0).progress);
        if (recordBehind)
            TutorialPlay.Record(0).progress = step;

        game = game.Restart().Boot();
        pier = Piers.First;
        upgrade = Bramble.Quayline.Flow.Upgrades.UpgradesController.GetUpgradeByType(upgradeType)!;
        Assert.Equal(1, upgrade.UpgradeLevel);
        Assert.Equal(step + 1, TutorialPlay.Record(0).progress);
        game.Host.RunSeconds(1.1f);
        var all = TutorialPlay.Analytics(game);
        var lastRun = all.Skip(Array.LastIndexOf(all, "gameplay_started")).ToArray();
        Assert.Equal(
            recordBehind
                ? ["gameplay_started", "tutorial_step_started" + step, "tutorial_step_completed", "tutorial_step_started" + (step + 1)]
                : ["gameplay_started", "tutorial_step_started" + (step + 1)],
            lastRun);

        TutorialPlay.PlayToTheEnd(game, step + 1);
        Assert.Equal(1, upgrade.UpgradeLevel);
    }
}
