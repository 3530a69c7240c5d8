/*
 * Checks the pause page: Esc and the on-screen button stop the game's time, hold off steering and
 * give access to settings and quitting. Most tests boot a fresh game, pause it through Keys.Tap or
 * a pointer click, then read the static PausePage state and the world's clock. The host keeps
 * stepping frames while paused, which is why the page still answers input when the time scale is
 * 0. Quitting is followed through to the save file and a second boot.
 */
using System.IO;
using System.Numerics;
using Bramble.Core.Save;
using Bramble.Core.Startup.Modules;
using Bramble.Core.Tweens;
using Bramble.Engine.Input;
using Bramble.Engine.Scene;
using Bramble.Quayline.Tests.Player;
using Bramble.Quayline.UI;
using Bramble.Services.Settings;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Desktop;

public sealed class PausePageTests
{
    /// <summary>
    /// The 0.5 case tells restoring the earlier time scale apart from simply setting it to 1, which
    /// the 1 case alone could not.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Esc_stops_the_games_time_and_a_second_Esc_brings_back_the_time_scale_that_ran_before(float scale)
    {
        using var game = GameFixture.Create().Boot();
        game.World.Time.TimeScale = scale;
        var ticked = 0f;
        // Runs from 0 to 100 over 100 seconds, far longer than the test, so a value that stands
        // still means the tween was held and not that it had finished.
        Tween.DoFloat(0f, 100f, 100f, v => ticked = v);
        game.Host.RunFrames(5);

        Keys.Tap(game, Key.Escape);
        Assert.True(PausePage.IsPaused);
        Assert.True(PausePage.instance!.page!.ActiveInHierarchy);
        Assert.Equal(0f, game.World.Time.TimeScale);
        var gameTime = game.World.Time.TotalTime;
        var tween = ticked;
        game.Host.RunSeconds(2f);
        // Compared exactly, without tolerance: a single tick of game time during the two seconds
        // would fail.
        Assert.Equal(gameTime, game.World.Time.TotalTime);
        Assert.Equal(tween, ticked);

        Keys.Tap(game, Key.Escape);
        Assert.False(PausePage.IsPaused);
        Assert.False(PausePage.instance.page.ActiveInHierarchy);
        Assert.Equal(scale, game.World.Time.TimeScale);
        game.Host.RunSeconds(1f);
        Assert.True(game.World.Time.TotalTime > gameTime);
        Assert.True(ticked > tween);
    }

    [Fact]
    public void While_paused_neither_the_keys_nor_a_press_move_the_player_and_after_resuming_the_keys_steer_again()
    {
        using var game = PlayerGame.Start();
        var start = game.Player.Transform.Position;
        Keys.Tap(game.Fixture, Key.Escape);

        // The key is let go again before play resumes, so movement seen later comes from the new
        // press and not from one held over the pause.
        game.Key(Key.W, true);
        game.Frames(30);
        Assert.False(game.Joystick.IsJoysticActive);
        game.Key(Key.W, false);
        // A pointer press and a drag are tried as well as the key, since the joystick can be
        // steered by either.
        game.Press(new Vector2(900f, 420f));
        game.Deflect(new Vector2(900f, 420f), new Vector2(0f, 1f));
        Assert.False(game.Joystick.IsTouched);
        game.Release();
        Assert.Equal(start, game.Player.Transform.Position);

        PausePage.instance!.Resume();
        game.Key(Key.W, true);
        game.Frames(30);
        game.Key(Key.W, false);
        // W moves the player towards positive Z; half a unit within 30 frames shows real steering
        // rather than drift.
        Assert.True(game.Player.Transform.Position.Z > start.Z + 0.5f);
    }

    [Fact]
    public void Esc_on_the_settings_goes_back_to_the_menu_and_only_the_next_one_resumes()
    {
        using var game = GameFixture.Create().Boot();
        Keys.Tap(game, Key.Escape);
        var page = PausePage.instance!;
        page.ShowSettings();
        Assert.True(page.IsShowingSettings);
        Assert.False(page.menu!.ActiveSelf);

        // The first Esc closes the innermost page only, so the game must still be paused here.
        Keys.Tap(game, Key.Escape);
        Assert.True(PausePage.IsPaused);
        Assert.False(page.IsShowingSettings);
        Assert.True(page.menu.ActiveSelf);

        Keys.Tap(game, Key.Escape);
        Assert.False(PausePage.IsPaused);

        // Left from the settings by the resume button, the page opens on its menu the next time.
        Keys.Tap(game, Key.Escape);
        // Resuming straight from the settings skips the way back through the menu, so the page has
        // to reset itself for its next opening.
        page.ShowSettings();
        page.Resume();
        Keys.Tap(game, Key.Escape);
        Assert.True(page.menu.ActiveSelf);
        Assert.False(page.IsShowingSettings);
    }

    [Fact]
    public void Every_button_of_the_pause_and_settings_pages_works_with_the_mouse_and_a_changed_row_shows_its_value_at_once()
    {
        using var game = GameFixture.Create().Boot();
        var pause = PausePage.instance!;
        var panel = pause.settings!;
        var menu = pause.menu!.Transform;
        // Clicks through the pointer at the object found by a path under the parent; "Sound/Value"
        // is the Value child of the Sound row.
        void Click(Transform parent, string path) => UIPointer.Click(game.Host, parent.Find(path)!.SceneObject);

        Click(pause.Transform, "Pause Button");
        Assert.True(PausePage.IsPaused);
        Assert.Equal(0f, game.World.Time.TimeScale);
        Click(menu, "Resume");
        Assert.False(PausePage.IsPaused);
        Assert.Equal(1f, game.World.Time.TimeScale);

        Click(pause.Transform, "Pause Button");
        Click(menu, "Settings");
        Assert.True(pause.IsShowingSettings);
        Assert.False(pause.menu.ActiveSelf);
        // Each row's button changes its own setting, and the row says so on the frame of the click.
        Click(panel.Transform, "Sound/Value");
        // A fresh game starts with sound and music on and full screen off, so one click on each
        // turns it the other way.
        Assert.False(GameSettings.Sound);
        Assert.Equal("Off", panel.soundValue!.Value);
        Click(panel.Transform, "Music/Value");
        Assert.False(GameSettings.Music);
        Assert.Equal("Off", panel.musicValue!.Value);
        Click(panel.Transform, "Full screen/Value");
        Assert.True(GameSettings.FullScreen);
        Assert.Equal("On", panel.fullScreenValue!.Value);
        Click(panel.Transform, "Frame rate/Value");
        Assert.Equal(FrameRateInitModule.AllowedFrameRates.Rate90, GameSettings.FrameRateCap);
        Assert.Equal("90 fps", panel.frameRateValue!.Value);
        // A second click on the same row must switch it back, which shows that the button toggles
        // and does not only turn off.
        Click(panel.Transform, "Sound/Value");
        Assert.True(GameSettings.Sound);
        Assert.Equal("On", panel.soundValue.Value);

        Click(panel.Transform, "Back");
        Assert.False(pause.IsShowingSettings);
        Assert.True(pause.menu.ActiveSelf);
        Click(menu, "Quit");
        Assert.True(game.World.Application.QuitRequested);
        // The click only requests the quit; the host is then run to its end, and the save file is
        // looked for after that.
        game.Host.Run();
        Assert.True(File.Exists(Path.Combine(game.Folder, SaveController.SAVE_FILE_NAME)));
    }

    [Fact]
    public void Quitting_from_the_pause_page_ends_the_run_and_saves_as_closing_the_window_does()
    {
        using var game = GameFixture.Create().Boot();
        PlayerMoney.SetBalance(4321);
        Keys.Tap(game, Key.Escape);

        UIPointer.Click(game.Host, PausePage.instance!.menu!.Transform.Find("Quit")!.SceneObject);
        game.Host.Run();

        Assert.True(game.World.Application.HasQuit);
        Assert.True(File.Exists(Path.Combine(game.Folder, SaveController.SAVE_FILE_NAME)));
        using var restarted = game.Restart().Boot();
        // The balance is static, but the second boot loads from the first game's save, so 4321 has
        // to come through the file. The restarted game is disposed before the first one, as using
        // locals are released in reverse order.
        Assert.Equal(4321, PlayerMoney.Balance);
    }
}
