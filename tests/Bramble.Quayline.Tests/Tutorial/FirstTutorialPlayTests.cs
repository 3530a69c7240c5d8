/*
 * Boots the game on a new player's save and checks the first seaport's tutorial twice: as it
 * stands once the level is built, and after it has been played through. TutorialPlay.PlayToTheEnd
 * does the playing, putting the player where the arrow points and running frames until each step's
 * result shows. The tests then compare the analytics file and the saved record with what those
 * steps must leave behind. The level is reached through static members, so after a restart the
 * same expressions read the new run.
 */
using System.Numerics;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Tutorial;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Tutorial;

/// <summary>The first seaport's tutorial played from a fresh save, step by step, through real frames.</summary>
public sealed class FirstTutorialPlayTests
{
    [Fact]
    public void A_new_player_starts_at_the_tutorials_start_with_the_prepared_money_under_the_arrow_and_pier_0_closed()
    {
        using var game = GameFixture.CreateNewPlayer().Boot();
        var tutorial = TutorialPlay.First;
        var pier = Piers.First;

        Assert.Same(tutorial, TutorialPlay.Controller.CurrentTutorial);
        Assert.False(pier.IsOpen);
        Assert.Null(pier.Ship);
        Assert.Null(pier.car);
        // The next pier's zone is held back here; PlayToTheEnd reaches it only after the truck
        // upgrade, as the last step.
        Assert.False(LevelController.instance!.seaport.PurchasePoint.SceneObject.ActiveSelf);
        Assert.Equal(tutorial.playerPostion.Position, Bramble.Quayline.Player.PlayerBehavior.Position);
        Assert.Equal(tutorial.closeSignPosition.Position, pier.closedSign.Position);
        Assert.True(tutorial.tutorWalkableArea.ActiveSelf);
        Assert.True(tutorial.moneyPile.SceneObject.ActiveSelf);
        Assert.Equal(FirstLevelTutorial.PREPARED_MONEY, tutorial.moneyPile.Amount);
        Assert.True(tutorial.arrow.SceneObject.ActiveSelf);
        // Ten units is the arrow's height over heaps and goods; PlayToTheEnd expects seven over
        // purchase zones.
        Assert.Equal(tutorial.moneyPile.Transform.Position + new Vector3(0f, 10f, 0f), tutorial.arrow.Position);
        Assert.True(tutorial.TutorialText!.SceneObject.ActiveSelf);
        Assert.Equal(Bramble.Meta.Localisation.Multilanguage.GetWord(TutorialHints.PICK_UP_MONEY), tutorial.TutorialText.Value);
    }

    [Fact]
    public void From_a_fresh_save_the_tutorial_is_played_to_its_end_with_every_step_reported_in_order()
    {
        using var game = GameFixture.CreateNewPlayer().Boot();
        TutorialPlay.PlayToTheEnd(game, 0);

        // Completed events carry no number because TutorialPlay.Analytics appends one only when
        // the event has a step property.
        Assert.Equal(
            ["gameplay_started",
             "tutorial_step_started0", "tutorial_step_completed",
             "tutorial_step_started1", "tutorial_step_completed",
             "tutorial_step_started2", "tutorial_step_completed",
             "tutorial_step_started3", "tutorial_step_completed",
             "tutorial_step_started4", "tutorial_step_completed",
             "tutorial_step_started5", "tutorial_step_completed",
             "tutorial_step_started6", "tutorial_step_completed"],
            TutorialPlay.Analytics(game));
        // PlayToTheEnd returns once the arrow is gone, so the hint gets its own 60 frames to
        // disappear.
        Assert.True(game.Host.RunUntil(() => !TutorialPlay.First.TutorialText!.SceneObject.ActiveSelf, 60), "the hint stayed on screen after the end");

        // A later stage of the truck upgrade is an ordinary purchase: no step runs again.
        var carZone = Piers.First.carUpgradePoint;
        var car = Piers.First.carUpgrade!;
        // The tutorial has already bought a stage, so the wait below looks for a rise above this
        // level.
        var level = car.UpgradeLevel;
        Assert.True(game.Host.RunUntil(() => carZone.SceneObject.ActiveSelf && !carZone.IsBought, 60 * 10), "the truck zone never came back for its next stage");
        TutorialPlay.StandOn(game, carZone.Transform.Position, () => car.UpgradeLevel > level, "the truck's next stage was never bought");
        // Gives a step that wrongly ran again time to change the progress or append an event.
        game.Host.RunSeconds(5f);
        Assert.Equal(FirstLevelTutorial.DONE, TutorialPlay.Record(0).progress);
        // One gameplay_started plus seven started and completed pairs: 1 + 7 * 2 = 15.
        Assert.Equal(15, TutorialPlay.Analytics(game).Length);

        // Finished for good: the next start is an ordinary one, with the player at the seaport's spawn.
        using var restarted = game.Restart().Boot();
        // Read from the restarted world over the same folder, which the first fixture still owns
        // and deletes when disposed last.
        Assert.True(TutorialPlay.Record(0).isFinished);
        Assert.True(Piers.First.IsOpen);
        Assert.NotNull(Piers.First.car);
        Assert.Equal(LevelController.instance!.seaport.PlayerSpawnPosition, Bramble.Quayline.Player.PlayerBehavior.Position);
        Assert.False(TutorialPlay.First.arrow.SceneObject.ActiveSelf);
        Assert.False(TutorialPlay.First.moneyPile.SceneObject.ActiveSelf);
    }
}
