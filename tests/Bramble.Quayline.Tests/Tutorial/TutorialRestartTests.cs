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
        var game = GameFixture.CreateNewPlayer().Boot();
        var folder = game.Folder;
        try
        {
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
        finally
        {
            game.Dispose();
            GameFixture.DeleteFolder(folder);
        }
    }
}
