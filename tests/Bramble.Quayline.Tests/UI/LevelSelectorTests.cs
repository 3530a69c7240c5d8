using System.Collections.Generic;
using Bramble.Engine.UI;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Player;
using Bramble.Quayline.UI;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.UI;

/// <summary>
/// The level selector through the real game: it lists exactly the seaports reached, the one being played marked and
/// the earlier ones completed, after a level change played through and after a restart from its save.
/// </summary>
public sealed class LevelSelectorTests
{
    private static UILevelSelector Selector => UIController.GetPage<UILevelSelector>();

    /// <summary>The seaport cells on show, row by row: each seaport's number, and whether it is the one being played.</summary>
    private static List<(int Seaport, bool Current)> Listed()
    {
        var listed = new List<(int, bool)>();
        foreach (var row in Selector.Rows)
        {
            Assert.True(row.SceneObject.ActiveInHierarchy);
            foreach (var item in row.Items)
            {
                var cell = (LevelCell)item;
                Assert.True(cell.SceneObject.ActiveInHierarchy);
                listed.Add((cell.SeaportNumber, cell.IsCurrent));
            }
        }

        return listed;
    }

    /// <summary>Opens the selector from the main menu, as the player does.</summary>
    private static void OpenFromTheMenu(GameFixture game)
    {
        UIController.ShowPage<UIMainMenu>();
        game.Host.RunSeconds(1f);
        UIPointer.Click(game.Host, UIController.GetPage<UIMainMenu>().levelsButton.Rect!);
        Assert.True(Selector.IsPageDisplayed);
    }

    /// <summary>Completes the first seaport, plays the chest room on the way and runs until the second one stands.</summary>
    private static void ChangeToTheSecondSeaport(GameFixture game)
    {
        game.Host.RunSeconds(0.5f);
        UpgradesController.GetUpgrade<SimpleUpgrade>(UpgradeType.GameProgress)!.UpgradeStage();
        ChestRoomPlay.PlayThrough(game);
        Assert.True(game.Host.RunUntil(
            () => LevelController.Seaport!.LevelNumber == 2 && PlayerBehavior.playerBehavior!.IsAgentEnabled && !UIGame.IsFadeActive,
            60 * 10));
    }

    [Fact]
    public void On_the_first_seaport_the_selector_lists_it_alone_as_the_one_being_played()
    {
        using var game = GameFixture.Create().Boot();

        OpenFromTheMenu(game);

        Assert.Equal([(1, true)], Listed());
        var cell = (LevelCell)Selector.Rows[0].Items[0];
        Assert.Equal(LevelCell.CurrentFace, cell.face!.Color);
        Assert.Equal("LEVEL 1", cell.title!.Value);
        Assert.Equal("Playing now", cell.state!.Value);
    }

    [Fact]
    public void After_a_level_change_and_after_a_restart_the_first_seaport_is_completed_and_the_second_is_played()
    {
        using var game = GameFixture.Create().Boot();
        ChangeToTheSecondSeaport(game);

        OpenFromTheMenu(game);
        Assert.Equal([(1, false), (2, true)], Listed());
        var completed = (LevelCell)Selector.Rows[0].Items[0];
        // A completed seaport says so by its look: dimmed, with a check, and no button to press.
        Assert.Equal(LevelCell.CompletedFace, completed.face!.Color);
        Assert.True(completed.completedMark!.ActiveSelf);
        Assert.False(completed.currentMark!.ActiveSelf);
        Assert.Equal("Completed", completed.state!.Value);
        Assert.Null(completed.GetComponentInChildren<Button>(includeInactive: true));

        // Opened again, the grid is laid out afresh: no cell twice.
        UIPointer.Click(game.Host, Selector.closeButton!);
        UIPointer.Click(game.Host, UIController.GetPage<UIMainMenu>().levelsButton.Rect!);
        Assert.Equal([(1, false), (2, true)], Listed());

        using var next = game.Restart().Boot();
        OpenFromTheMenu(next);
        Assert.Equal([(1, false), (2, true)], Listed());
    }

    [Fact]
    public void Shown_without_the_menu_the_selector_holds_the_game_and_its_close_button_leads_to_the_menu()
    {
        using var game = GameFixture.Create().Boot();

        UIController.ShowPage<UILevelSelector>();
        game.Host.Step();
        Assert.Equal(0f, game.World.Time.TimeScale);

        UIPointer.Click(game.Host, Selector.closeButton!);

        Assert.False(Selector.IsPageDisplayed);
        Assert.True(UIController.GetPage<UIMainMenu>().IsPageDisplayed);
        Assert.Equal(0f, game.World.Time.TimeScale);
    }
}
