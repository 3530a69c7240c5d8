/*
 * Opens the main menu in a booted game and leaves it again by its buttons, by Esc or by hiding the
 * page. AssertHeld and AssertRunning are the two measures used throughout: the first wants game
 * time frozen and the joystick off, the second wants time at full speed and a player who walks.
 * Both run frames of their own, so they also move the menu's animations and delays along. The Esc
 * tests check that a key press closes only the topmost screen, and that pausing comes last.
 */
using System.Numerics;
using Bramble.Core.Currencies;
using Bramble.Engine.Input;
using Bramble.Quayline.Player;
using Bramble.Quayline.Tests.Desktop;
using Bramble.Quayline.UI;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.UI;

/// <summary>
/// The main menu through the real game: it holds the game while it is open, shows the balance and the seaport
/// reached, plays its animations on a game that stands still, and Play or Esc lead back into a running game.
/// </summary>
public sealed class MainMenuTests
{
    /// <summary>How the player leaves the menu for the game.</summary>
    public enum Leave
    {
        PlayButton,
        Escape,
    }

    /// <summary>
    /// Looked up anew at each use, so it follows the game that is booted at the time.
    /// </summary>
    private static UIMainMenu Menu => UIController.GetPage<UIMainMenu>();

    /// <summary>
    /// Besides the time scale it compares the game's total time across 30 frames, because a scale
    /// of zero read once would not show that the game stays still.
    /// </summary>
    private static void AssertHeld(GameFixture game)
    {
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.False(FloatingJoystick.Instance!.Enabled);
        var gameTime = game.World.Time.TotalTime;
        game.Host.RunFrames(30);
        Assert.Equal(gameTime, game.World.Time.TotalTime);
    }

    /// <summary>The game runs: its time goes on and the keys walk the player.</summary>
    private static void AssertRunning(GameFixture game)
    {
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.True(FloatingJoystick.Instance!.Enabled);
        // Holds W for 30 frames, half a second, and wants more than half a unit of movement. The
        // key is released before the check, so that it does not go on walking the player in later
        // steps.
        var start = PlayerBehavior.Position;
        game.World.Input.SetKey(Key.W, true);
        game.Host.RunFrames(30);
        game.World.Input.SetKey(Key.W, false);
        Assert.True(Vector3.Distance(start, PlayerBehavior.Position) > 0.5f, "the keys did not walk the player");
    }

    /// <summary>
    /// Both ways out must lead to the same state, so the caller makes the same checks after either.
    /// </summary>
    private static void LeaveBy(GameFixture game, Leave leave)
    {
        if (leave == Leave.PlayButton)
            UIPointer.Click(game.Host, Menu.tapToPlayRect!);
        else
            Keys.Tap(game, Key.Escape);
    }

    [Theory]
    [InlineData(Leave.PlayButton)]
    [InlineData(Leave.Escape)]
    public void The_menu_holds_the_game_while_its_animations_play_and_play_or_Esc_bring_the_game_back(Leave leave)
    {
        using var game = GameFixture.Create().Boot();
        game.Host.RunSeconds(1f);

        // Shown after a second of play, so the hold has to stop a game that was already running.
        UIController.ShowPage<UIMainMenu>();
        game.Host.RunSeconds(1.5f);

        AssertHeld(game);
        // On a game standing still every pop, slide and breath of the menu has played.
        var menu = Menu;
        // The scales are compared to three decimals, since an animation may end a hair away from
        // 1.
        Assert.Equal(1f, menu.coinsLabel.Rect!.Transform.LocalScale.X, 3);
        Assert.Equal(1f, menu.settingsButton.Rect!.Transform.LocalScale.X, 3);
        Assert.Equal(1f, menu.levelLabel.Rect!.Transform.LocalScale.X, 3);
        // The store button slides, so its end is the saved position and not a scale.
        Assert.Equal(menu.storeButtonRect.savedRectPosX, menu.storeButtonRect.rect!.AnchoredPosition.X, 3);
        Assert.True(menu.tapToPlayPingPong is { isActive: true }, "the Play button does not breathe");
        // The breathing goes on without an end, so only its range can be checked, with a small
        // allowance at the top.
        Assert.InRange(menu.tapToPlayRect!.Transform.LocalScale.X, 1f, UIMainMenu.PING_PONG_SCALE + 0.001f);
        // The game overlay made way for the menu.
        Assert.False(UIController.GamePage!.IsPageDisplayed);

        LeaveBy(game, leave);

        // Checked before the hiding delay is waited out: leaving by Play or Esc gives the game
        // back at once, while the page may still be on its way out.
        AssertRunning(game);
        Assert.True(UIController.GamePage.IsPageDisplayed);
        game.Host.RunSeconds(UIMainMenu.HIDDEN_PAGE_DELAY);
        Assert.False(menu.IsPageDisplayed);
        Assert.False(menu.Canvas.Enabled);
        Assert.Equal(typeof(UIGame), UIController.CurrentPage);
    }

    [Fact]
    public void Hidden_otherwise_than_by_Play_the_menu_holds_the_game_until_it_has_gone()
    {
        // A screen opened from the menu (the store) takes the game over without a moment of play between them.
        using var game = GameFixture.Create().Boot();
        UIController.ShowPage<UIMainMenu>();
        game.Host.RunSeconds(1f);

        // Hides the page directly, past Play and Esc, so the hold must last until the delay is
        // over.
        UIController.HidePage<UIMainMenu>();
        // Stops 0.05 seconds short of the delay, where the game must still be held; the 0.1
        // seconds below then carry it 0.05 past the end.
        game.Host.RunSeconds(UIMainMenu.HIDDEN_PAGE_DELAY - 0.05f);
        Assert.Equal(0f, game.World.Time.TimeScale);

        game.Host.RunSeconds(0.1f);
        Assert.False(Menu.Canvas.Enabled);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.True(FloatingJoystick.Instance!.Enabled);
    }

    /// <summary>
    /// The second amount is added to the first while the menu is open: 999 + 601 = 1600 reads 1.6K,
    /// and 1,500 + 1,048,500 = 1,050,000 reads 1.05M.
    /// </summary>
    [Theory]
    [InlineData(0, 40, "0", "40")]
    [InlineData(999, 601, "999", "1.6K")]
    [InlineData(1_500, 1_048_500, "1.5K", "1.05M")]
    public void The_menu_shows_the_balance_and_follows_it_while_open(int balance, int added, string shown, string shownAfter)
    {
        using var game = GameFixture.Create().Boot();
        PlayerMoney.SetBalance(balance);

        UIController.ShowPage<UIMainMenu>();
        game.Host.RunSeconds(1f);
        Assert.Equal(shown, Menu.coinsAmountsText!.Value);
        Assert.Equal(CurrenciesHelper.Format(PlayerMoney.Balance), Menu.coinsAmountsText.Value);

        // Added through the currencies and not through the menu, so the label must follow the
        // change by itself, within one frame.
        CurrenciesController.Add(Currency.Type.Money, added, true);
        game.Host.Step();
        Assert.Equal(shownAfter, Menu.coinsAmountsText.Value);
        Assert.True(game.Capture.Contains("[UI Module] Initialize coins amount here"));
    }

    [Fact]
    public void The_menu_shows_the_seaport_being_played_in_the_words_of_the_language()
    {
        using var game = GameFixture.Create().Boot();
        UIController.ShowPage<UIMainMenu>();
        game.Host.RunSeconds(1f);
        Assert.Equal("LEVEL 1", Menu.levelText!.Value);

        // A change of language in the menu's own settings re-labels it at once.
        UIPointer.Click(game.Host, Menu.settingsButton.Rect!);
        Assert.True(Menu.IsShowingSettings);
        // Each click on the row that holds the language's name moves on to another language. The
        // loop ends only at German, so German has to be among those the row steps through.
        while (Bramble.Meta.Localisation.Multilanguage.CurrentLanguage != Bramble.Meta.Localisation.Language.German)
            UIPointer.Click(game.Host, Menu.settings!.languageValue!.Transform.Parent!.SceneObject);
        Assert.Equal("STUFE 1", Menu.levelText.Value);
    }

    [Fact]
    public void Pause_then_main_menu_then_play_leaves_the_game_running()
    {
        using var game = GameFixture.Create().Boot();
        game.Host.RunSeconds(1f);
        // Kept in a local, because its button and page are checked again after the menu has taken
        // over.
        var pause = PausePage.instance!;

        Keys.Tap(game, Key.Escape);
        Assert.True(PausePage.IsPaused);
        // The entry is found by its object name, so a renamed entry would break this step.
        UIPointer.Click(game.Host, pause.menu!.Transform.Find("Main Menu")!.SceneObject);

        // The pause must end as the menu opens; a pause left standing would still hold the game
        // after Play.
        Assert.False(PausePage.IsPaused);
        Assert.False(pause.page!.ActiveSelf);
        Assert.True(Menu.IsPageDisplayed);
        // The game stands still from the pause to the menu, and the pause button is not offered over the menu.
        AssertHeld(game);
        Assert.False(pause.pauseButton!.ActiveSelf);

        // Lets the menu's opening animations run before Play is clicked.
        game.Host.RunSeconds(1f);
        UIPointer.Click(game.Host, Menu.tapToPlayRect!);

        // Proves that neither the pause page nor the menu has left a hold behind.
        AssertRunning(game);
        Assert.True(pause.pauseButton.ActiveSelf);
        Assert.False(PausePage.IsPaused);
        // And Esc pauses again, as in play.
        Keys.Tap(game, Key.Escape);
        Assert.True(PausePage.IsPaused);
    }

    /// <summary>
    /// The flag picks how the level selector is closed, by its button or by Esc; both must lead
    /// back to the menu.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Esc_steps_back_from_the_level_selector_to_the_menu_to_the_game_then_pauses(bool closeButton)
    {
        using var game = GameFixture.Create().Boot();
        UIController.ShowPage<UIMainMenu>();
        game.Host.RunSeconds(1f);
        var selector = UIController.GetPage<UILevelSelector>();

        UIPointer.Click(game.Host, Menu.levelsButton.Rect!);
        Assert.True(selector.IsPageDisplayed);

        if (closeButton)
            UIPointer.Click(game.Host, selector.closeButton!);
        else
            Keys.Tap(game, Key.Escape);
        Assert.False(selector.IsPageDisplayed);
        // The canvas is already off with no frame run since the close, so the selector, unlike the
        // menu, leaves without a delay.
        Assert.False(selector.Canvas.Enabled);
        Assert.True(Menu.IsPageDisplayed);
        Assert.False(PausePage.IsPaused);
        AssertHeld(game);

        // Three screens deep, each Esc takes one step: selector to menu, menu to game, game to
        // pause. IsPaused is checked on the way, since a key press handled twice would skip a
        // step.
        Keys.Tap(game, Key.Escape);
        Assert.False(Menu.IsPageDisplayed);
        Assert.False(PausePage.IsPaused);
        AssertRunning(game);

        Keys.Tap(game, Key.Escape);
        Assert.True(PausePage.IsPaused);
    }

    [Theory]
    [InlineData("Settings")]
    [InlineData("Achievements")]
    public void The_settings_and_the_achievements_open_over_the_menu_and_Esc_closes_them_before_the_menu(string button)
    {
        using var game = GameFixture.Create().Boot();
        UIController.ShowPage<UIMainMenu>();
        game.Host.RunSeconds(1f);
        var menu = Menu;

        UIPointer.Click(game.Host, (button == "Settings" ? menu.settingsButton : menu.achievementsButton).Rect!);
        // Both flags are checked in both cases, so a button that opened the wrong panel, or both
        // panels, would fail.
        Assert.Equal(button == "Settings", menu.IsShowingSettings);
        Assert.Equal(button == "Achievements", menu.IsShowingAchievements);
        // The menu's achievements are the achievements page itself, filled from the catalogue.
        if (button == "Achievements")
            Assert.True(menu.achievements!.cards[0].root!.ActiveSelf);

        // The first Esc may close only the panel on top; the menu has to stay up and keep its hold
        // until the second.
        Keys.Tap(game, Key.Escape);
        Assert.False(menu.IsShowingSettings);
        Assert.False(menu.IsShowingAchievements);
        Assert.True(menu.IsPageDisplayed);
        AssertHeld(game);

        Keys.Tap(game, Key.Escape);
        Assert.False(menu.IsPageDisplayed);
        AssertRunning(game);
    }
}
