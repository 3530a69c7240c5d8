using System;
using System.Linq;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Player;
using Bramble.Quayline.Tutorial;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Tutorial;

/// <summary>A restart at each saved step of the first tutorial: pier 0 as far built as the step says, and the rest playable.</summary>
public sealed class TutorialResumeTests
{
    /// <summary>The analytics of the last run alone: from its "gameplay_started" on.</summary>
    private static string[] LastRun(GameFixture game)
    {
        var all = TutorialPlay.Analytics(game);
        return all.Skip(Array.LastIndexOf(all, "gameplay_started")).ToArray();
    }

    /// <summary>A game whose save holds the first tutorial at <paramref name="progress"/>; with <paramref name="shipMoored"/> its first run lets the ship moor and the game is restarted, so the ship comes back moored with its cargo.</summary>
    private static GameFixture Resumed(int progress, bool shipMoored)
    {
        var game = GameFixture.CreateNewPlayer().WithTutorialRecord(0, progress, finished: progress >= FirstLevelTutorial.DONE).Boot();
        if (!shipMoored)
            return game;
        Assert.True(Piers.RunUntilShipMoored(game), "the ship never moored in the first run");
        return game.Restart().Boot();
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    [InlineData(6, false)]
    [InlineData(7, false)]
    public void A_restart_at_each_step_builds_pier_0_as_far_as_the_step_says_reports_the_step_once_and_plays_on_to_the_end(int progress, bool shipMoored)
    {
        using var game = Resumed(progress, shipMoored);
        var pier = Piers.First;
        var finished = progress >= FirstLevelTutorial.DONE;
        Assert.Equal(progress >= 1, pier.IsOpen);
        Assert.Equal(progress >= 1, pier.Ship != null);
        Assert.Equal(progress >= 2, pier.car != null);
        Assert.Equal(progress >= 2, pier.CarExtractor.SceneObject.ActiveSelf);
        Assert.Equal(progress >= 3, pier.workerManager.SceneObject.ActiveSelf);
        Assert.Equal(progress >= 3, pier.workersUpgradePoint.SceneObject.ActiveSelf);
        Assert.Equal(progress >= 5, pier.shipUpgradePoint.SceneObject.ActiveSelf);
        Assert.Equal(progress >= 6, pier.carUpgradePoint.SceneObject.ActiveSelf);
        Assert.Equal(finished, LevelController.Seaport!.PurchasePoint.SceneObject.ActiveSelf);
        Assert.Equal(progress == 0, TutorialPlay.First.moneyPile.SceneObject.ActiveSelf);
        if (finished)
            Assert.Equal(LevelController.Seaport.PlayerSpawnPosition, PlayerBehavior.Position);
        if (progress == 0)
        {
            // Step 0 starts again from its beginning: the player at the start, the prepared pile full.
            Assert.Equal(TutorialPlay.First.playerPostion.Position, PlayerBehavior.Position);
            Assert.Equal(FirstLevelTutorial.PREPARED_MONEY, TutorialPlay.First.moneyPile.Amount);
        }

        // Past the publisher SDK's start-up: the step is reported started once, and nothing completed.
        game.Host.RunSeconds(1.1f);
        Assert.Equal(finished ? ["gameplay_started"] : ["gameplay_started", "tutorial_step_started" + progress], LastRun(game));
        if (finished)
            return;

        if (shipMoored)
        {
            // Moored with its saved cargo, the ship raises no arrival: the arrow comes all the same.
            Assert.True(pier.Ship!.IsAvailable);
            Assert.True(game.Host.RunUntil(() => TutorialPlay.OverShipGoods(TutorialPlay.First.arrow, pier.Ship), 60 * 5), "the tutorial waited for an arrival of a ship that is moored");
        }

        TutorialPlay.PlayToTheEnd(game, progress);
        var expected = new System.Collections.Generic.List<string> { "gameplay_started", "tutorial_step_started" + progress };
        for (var step = progress + 1; step < FirstLevelTutorial.DONE; step++)
        {
            expected.Add("tutorial_step_completed");
            expected.Add("tutorial_step_started" + step);
        }

        expected.Add("tutorial_step_completed");
        Assert.Equal(expected, LastRun(game));
    }
}
