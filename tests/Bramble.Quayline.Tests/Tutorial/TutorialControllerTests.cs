/*
 * Checks, in a booted game on a new player's save, which tutorial the controller starts when two
 * claim one level, and what happens to a hint requested while the label is hiding. The first test
 * changes the controller's list and rebuilds the level so that the choice is made again. The
 * second advances game time in parts of the half-second animation and reads the label's text,
 * alpha and height in between.
 */
using Bramble.Quayline.Flow;
using Bramble.Quayline.Tutorial;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Tutorial;

/// <summary>The controller's choice of a level's tutorial, and the hint label's animations.</summary>
public sealed class TutorialControllerTests
{
    [Fact]
    public void Of_two_tutorials_with_the_same_level_the_first_in_the_list_is_started_and_the_other_is_left_alone()
    {
        using var game = GameFixture.CreateNewPlayer().Boot();
        var controller = TutorialPlay.Controller;
        var first = TutorialPlay.First;
        // A second seaport's tutorial put first in the list for level 0.
        var other = game.World.CreateObject("Other tutorial").AddComponent<SecondLevelTutorial>(t =>
        {
            t.levelId = 0;
            t.arrow = game.World.CreateObject("Other arrow").Transform;
        });
        // Index 0 puts it ahead of the first tutorial, so list order alone must decide between
        // them.
        controller.tutorials.Insert(0, other);

        // The level is built again, as the game builds it.
        LevelController.Seaport!.Clear();
        // StartNextLevel is a routine, so the level stands only after frames have run; three match
        // Boot's default.
        game.World.Routines.Start(GameController.instance!.StartNextLevel());
        game.Host.RunFrames(3);

        Assert.Same(other, controller.CurrentTutorial);
        var pier = Piers.First;
        Assert.True(pier.IsOpen);
        Assert.NotNull(pier.car);
        // An open pier with a truck but no upgrade zone marks the second tutorial's start; the
        // first one starts with the pier closed.
        Assert.False(pier.carUpgradePoint.SceneObject.ActiveSelf);
        Assert.False(first.moneyPile.SceneObject.ActiveSelf);
        Assert.Equal(0, TutorialPlay.Record(0).progress);
    }

    [Fact]
    public void A_text_shown_while_the_label_hides_waits_for_a_new_half_second_hide_from_where_the_label_is_then_rises_in()
    {
        using var game = GameFixture.CreateNewPlayer().Boot();
        var tutorial = TutorialPlay.First;
        var label = tutorial.TutorialText!;
        var rect = label.SceneObject.GetRequiredComponent<Bramble.Engine.UI.UIRect>();
        // Longer than the half-second rise, so the label is at rest before the hide begins.
        game.Host.RunSeconds(0.6f);
        Assert.Equal(1f, label.Color.A, 3);
        Assert.Equal(LevelTutorial.TextShownAt, rect.AnchoredPosition);

        tutorial.HideText(null);
        game.Host.RunSeconds(0.25f);
        var alpha = label.Color.A;
        var height = rect.AnchoredPosition.Y;
        // Both values must be strictly between their ends, or the comparisons after the next step
        // would prove nothing.
        Assert.InRange(alpha, 0.05f, 0.95f);
        Assert.InRange(height, LevelTutorial.TextHiddenAt.Y + 1f, LevelTutorial.TextShownAt.Y - 1f);

        tutorial.ShowTutoriaText("Next");
        game.Host.Step();
        // The new hide goes on from where the first one was, and the old text stays until it is over.
        Assert.InRange(label.Color.A, 0f, alpha);
        Assert.InRange(rect.AnchoredPosition.Y, LevelTutorial.TextHiddenAt.Y, height);
        Assert.Equal(Bramble.Meta.Localisation.Multilanguage.GetWord(TutorialHints.PICK_UP_MONEY), label.Value);
        game.Host.RunSeconds(0.4f);
        // About 0.65 seconds after the first hide began, the old text still stands: the second
        // request restarted the half second.
        Assert.Equal(Bramble.Meta.Localisation.Multilanguage.GetWord(TutorialHints.PICK_UP_MONEY), label.Value);
        Assert.True(label.SceneObject.ActiveSelf);

        // 0.4 + 0.15 = 0.55 seconds takes the new hide past its end, where the text is swapped.
        game.Host.RunSeconds(0.15f);
        Assert.Equal("Next", label.Value);
        Assert.True(label.SceneObject.ActiveSelf);
        game.Host.RunSeconds(0.55f);
        Assert.Equal(1f, label.Color.A, 3);
        Assert.Equal(LevelTutorial.TextShownAt, rect.AnchoredPosition);
    }
}
