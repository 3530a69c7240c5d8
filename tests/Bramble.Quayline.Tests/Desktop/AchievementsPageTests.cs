/*
 * Checks the achievements page as a player reaches it from the pause page, in a booted headless
 * game. Progress is set through the static AchievementManager before the page opens, so the cards
 * must show state that existed beforehand. The tests then leave the page by its Back button or by
 * Esc, and both ways must land on the pause menu with the game still paused or the menu showing.
 */
using System.Linq;
using Bramble.Engine.Input;
using Bramble.Engine.UI;
using Bramble.Meta.Achievements;
using Bramble.Quayline.UI;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Desktop;

public sealed class AchievementsPageTests
{
    /// <summary>
    /// Ids looked up in the catalogue: the first is a counted achievement with a goal of 100, the
    /// second has no progress bar and is simply unlocked.
    /// </summary>
    private const int DELIVER_100 = 1;
    private const int HIRE_WORKER = 6;

    /// <summary>
    /// Finds the button by its object's name under the pause menu; a renamed or missing child fails
    /// the test with a null reference.
    /// </summary>
    private static Button MenuButton(PausePage pause, string name)
        => pause.menu!.Transform.Find(name)!.SceneObject.GetComponent<Button>()!;

    [Fact]
    public void The_pause_pages_button_opens_every_achievement_with_its_words_progress_and_mark_and_back_returns_to_the_menu()
    {
        using var game = GameFixture.Create().Boot();
        AchievementManager.IncrementProgress(DELIVER_100, 37);
        AchievementManager.UnlockAchievement(HIRE_WORKER);
        var pause = PausePage.instance!;
        pause.Open();
        game.Host.RunFrames(1);

        UIPointer.Click(game.Host, MenuButton(pause, "Achievements"));

        Assert.True(pause.IsShowingAchievements);
        Assert.False(pause.panel!.ActiveSelf);
        var page = pause.achievements!;
        var catalogue = AchievementManager.GetAchievements();
        // Only cards with an active root count, so a spare card left showing would fail here.
        Assert.Equal(catalogue.Length, page.cards.Count(c => c.root!.ActiveSelf));
        Assert.Equal("Achievements", page.title!.Value);
        Assert.Equal($"1 of {catalogue.Length} unlocked", page.count!.Value);

        // Cards stand in catalogue order, so an achievement's index in the catalogue is also the
        // index of its card.
        var counter = page.cards[System.Array.FindIndex(catalogue, a => a.id == DELIVER_100)];
        Assert.Equal("Good start", counter.title!.Value);
        Assert.Equal("Deliver 100 goods to the trucks", counter.description!.Value);
        Assert.True(counter.bar!.ActiveSelf);
        Assert.Equal("37 / 100", counter.progress!.Value);
        // With 37 of 100 delivered the fill is 0.37 of the bar's full width, compared to three
        // decimals.
        Assert.Equal(0.37f * counter.barWidth, counter.barFill!.Size.X, 3);
        Assert.False(counter.mark!.ActiveSelf);
        Assert.NotNull(counter.icon!.Sprite);

        var single = page.cards[System.Array.FindIndex(catalogue, a => a.id == HIRE_WORKER)];
        Assert.False(single.bar!.ActiveSelf);
        Assert.True(single.mark!.ActiveSelf);
        Assert.Equal("Unlocked", single.state!.Value);
        Assert.Equal(AchievementsPage.UnlockedCard, single.background!.Color);

        UIPointer.Click(game.Host, page.SceneObject.Transform.Find("Back")!.SceneObject);
        Assert.False(pause.IsShowingAchievements);
        Assert.True(pause.menu!.ActiveInHierarchy);
    }

    [Fact]
    public void Esc_steps_back_from_the_achievements_to_the_menu()
    {
        using var game = GameFixture.Create().Boot();
        var pause = PausePage.instance!;
        pause.Open();
        pause.ShowAchievements();

        // One Esc must close only the achievements; a press that also resumed play would fail the
        // IsPaused check below.
        Keys.Tap(game, Key.Escape);

        Assert.True(PausePage.IsPaused);
        Assert.False(pause.IsShowingAchievements);
        Assert.True(pause.menu!.ActiveInHierarchy);
    }
}
