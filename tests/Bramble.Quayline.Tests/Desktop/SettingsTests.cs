/*
 * Boots a whole game per test, changes settings through the static GameSettings, the settings
 * panel or the preferences file, and checks what the game then does. Most tests go on to restart
 * over the same folder, so that what they read has come back from disk. GameSettings,
 * PausePage.instance and AudioController.instance are reached statically and speak for the run
 * booted last, so a panel has to be fetched after the boot it belongs to. Broken files and
 * impossible stored values are covered too, and must end in defaults.
 */
using System.IO;
using Bramble.Core.Startup.Modules;
using Bramble.Engine.Storage;
using Bramble.Quayline.UI;
using Bramble.Services.Audio;
using Bramble.Services.Settings;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Desktop;

public sealed class SettingsTests
{
    [Fact]
    public void A_fresh_player_has_sound_and_music_on_a_window_and_the_frame_rate_modules_sixty()
    {
        using var game = GameFixture.Create().Boot();

        Assert.True(GameSettings.IsLoaded);
        Assert.True(GameSettings.Sound);
        Assert.True(GameSettings.Music);
        Assert.False(GameSettings.FullScreen);
        // A null cap means the player has chosen no rate; the 60 checked next is then the frame
        // rate module's own.
        Assert.Null(GameSettings.FrameRateCap);
        Assert.Equal(60, game.World.Application.TargetFrameRate);
        Assert.True(AudioController.instance!.IsMusicPlaying);
        Assert.False(GameSettings.IsAntialiasingChosen);
        Assert.Equal(GameSettings.DEFAULT_ANTIALIASING, GameSettings.Antialiasing);
    }

    [Fact]
    public void Antialiasing_follows_the_renderer_until_the_player_chooses_and_the_choice_outlasts_a_restart()
    {
        using var game = GameFixture.Create().Boot();
        var panel = PausePage.instance!.settings!;
        // What the window says of a software rasterizer.
        GameSettings.AntialiasingDefault = 0;
        // The default was assigned from outside the panel, so the panel is refreshed before its
        // text is read.
        panel.Refresh();
        Assert.Equal(0, GameSettings.Antialiasing);
        Assert.Equal("Off", panel.antialiasingValue!.Value);
        // A default that is merely followed must not be stored, or the next start would take it
        // for the player's choice.
        Assert.DoesNotContain(PrefsSettings.ANTIALIASING_KEY, File.ReadAllText(Path.Combine(game.Folder, Preferences.FILE_NAME)));

        var shown = new System.Collections.Generic.List<string>();
        // Starting from the default 0, three steps give 2, 4 and then 0 again, so this covers the
        // full round and ends on Off as a chosen value.
        for (var i = 0; i < 3; i++)
        {
            panel.NextAntialiasing();
            shown.Add(panel.antialiasingValue.Value);
        }

        Assert.Equal(["2×", "4×", "Off"], shown);
        Assert.True(GameSettings.IsAntialiasingChosen);
        // One step more leaves the choice at 2, which differs from both defaults used here, 0 and
        // 4, so the check after the restart can tell a kept choice from a followed default.
        panel.NextAntialiasing();
        using var restarted = game.Restart().Boot();
        // A renderer that asks for more by default does not override the player's choice.
        GameSettings.AntialiasingDefault = 4;
        Assert.Equal(2, GameSettings.Antialiasing);
        Assert.True(GameSettings.IsAntialiasingChosen);
    }

    [Fact]
    public void Settings_changed_on_the_panel_survive_a_restart_and_are_applied_at_start()
    {
        using var game = GameFixture.Create().Boot();
        var pause = PausePage.instance!;
        var panel = pause.settings!;
        UIPointer.Click(game.Host, pause.Transform.Find("Pause Button")!.SceneObject);
        UIPointer.Click(game.Host, pause.menu!.Transform.Find("Settings")!.SceneObject);

        // One click per row moves each setting off its default: sound and music go off, full
        // screen goes on, and the frame rate steps from the 60 in force to 90 although no cap was
        // set.
        foreach (var row in (string[])["Sound", "Music", "Full screen", "Frame rate"])
            UIPointer.Click(game.Host, panel.Transform.Find(row + "/Value")!.SceneObject);
        Assert.Equal("Off", panel.soundValue!.Value);
        Assert.Equal("Off", panel.musicValue!.Value);
        Assert.Equal("On", panel.fullScreenValue!.Value);
        Assert.Equal("90 fps", panel.frameRateValue!.Value);
        Assert.Equal(90, game.World.Application.TargetFrameRate);
        Assert.False(AudioController.instance!.IsMusicPlaying);

        // Written at once: no focus loss or quit is needed for the choice to last.
        Assert.Contains(PrefsSettings.FRAME_RATE_KEY, File.ReadAllText(Path.Combine(game.Folder, Preferences.FILE_NAME)));
        using var restarted = game.Restart().Boot();

        Assert.False(GameSettings.Sound);
        Assert.False(GameSettings.Music);
        Assert.True(GameSettings.FullScreen);
        Assert.Equal(FrameRateInitModule.AllowedFrameRates.Rate90, GameSettings.FrameRateCap);
        Assert.Equal(90, restarted.World.Application.TargetFrameRate);
        Assert.False(AudioController.instance!.IsMusicPlaying);
        Assert.Equal(-1, AudioController.instance.CurrentMusic);
    }

    [Theory]
    [InlineData("Sound")]
    [InlineData("Music")]
    [InlineData("Full screen")]
    [InlineData("Frame rate")]
    [InlineData("Antialiasing")]
    public void Changing_one_setting_on_the_panel_keeps_every_other_one_as_it_was_across_a_restart(string row)
    {
        using var first = GameFixture.Create().Boot();
        // Every setting away from its default, so a write or a read that loses one shows.
        GameSettings.Sound = false;
        GameSettings.Music = false;
        GameSettings.FullScreen = true;
        GameSettings.FrameRateCap = FrameRateInitModule.AllowedFrameRates.Rate90;
        GameSettings.Antialiasing = 2;
        // This restart makes the second run load all five values from disk before one of them is
        // clicked, so the click works on settings that were read, not on ones still in memory.
        using var second = first.Restart().Boot();
        var pause = PausePage.instance!;
        UIPointer.Click(second.Host, pause.Transform.Find("Pause Button")!.SceneObject);
        UIPointer.Click(second.Host, pause.menu!.Transform.Find("Settings")!.SceneObject);

        UIPointer.Click(second.Host, pause.settings!.Transform.Find(row + "/Value")!.SceneObject);
        using var third = second.Restart().Boot();

        // Each expectation is the starting value moved one step only in its own row's case. Sound
        // began off, so its click gives true; in the other four cases it must still be false.
        Assert.Equal(row == "Sound", GameSettings.Sound);
        Assert.Equal(row == "Music", GameSettings.Music);
        Assert.Equal(row != "Full screen", GameSettings.FullScreen);
        // The clicked row goes from 90 to 120, the choice after it.
        Assert.Equal(row == "Frame rate" ? FrameRateInitModule.AllowedFrameRates.Rate120 : FrameRateInitModule.AllowedFrameRates.Rate90, GameSettings.FrameRateCap);
        Assert.Equal((int)GameSettings.FrameRateCap!.Value, third.World.Application.TargetFrameRate);
        Assert.Equal(row == "Antialiasing" ? 4 : 2, GameSettings.Antialiasing);
    }

    /// <summary>
    /// The four cases together make one closed round: 30, 60, 90, 120 and back to 30.
    /// </summary>
    [Theory]
    [InlineData(60, 90)]
    [InlineData(90, 120)]
    [InlineData(120, 30)]
    [InlineData(30, 60)]
    public void The_frame_rate_button_steps_through_the_frame_rate_modules_choices_and_round_again(int from, int to)
    {
        using var game = GameFixture.Create().Boot();
        GameSettings.FrameRateCap = (FrameRateInitModule.AllowedFrameRates)from;

        PausePage.instance!.settings!.NextFrameRate();

        Assert.Equal((FrameRateInitModule.AllowedFrameRates)to, GameSettings.FrameRateCap);
        Assert.Equal(to, game.World.Application.TargetFrameRate);
        Assert.Equal($"{to} fps", PausePage.instance.settings.frameRateValue!.Value);
    }

    /// <summary>
    /// Each entry is a label for the failure message and the text to put in the file. The last is
    /// well-formed JSON whose padding alone has MAX_FILE_BYTES characters, so with the text around
    /// it the file passes the limit and size is its only fault.
    /// </summary>
    public static TheoryData<string, string> BrokenPreferences => new()
    {
        { "not json", "{{{ not json" },
        { "a list at the top", "[1, 2, 3]" },
        { "a setting without a type", "{ \"settings.sound\": 0 }" },
        { "oversized", "{ \"pad\": { \"string\": \"" + new string('x', Preferences.MAX_FILE_BYTES) + "\" } }" },
    };

    [Theory]
    [MemberData(nameof(BrokenPreferences))]
    public void A_broken_preferences_file_gives_the_defaults_with_one_log_line_and_leaves_the_save_alone(string fault, string contents)
    {
        using var game = GameFixture.Create().Boot();
        // Sound is turned off first, so finding it on after the restart proves the default was
        // used rather than the stored value.
        GameSettings.Sound = false;
        PlayerMoney.SetBalance(777);

        // The callback overwrites the preferences between the two runs, once the first can no
        // longer write over them and before the second reads them.
        using var restarted = game.Restart(betweenRuns: folder => File.WriteAllText(Path.Combine(folder, Preferences.FILE_NAME), contents)).Boot();

        Assert.True(GameSettings.Sound, fault);
        Assert.Equal(777, PlayerMoney.Balance);
        Assert.Single(restarted.Capture.Lines, l => l.Message.Contains("[Preferences]", System.StringComparison.Ordinal));
    }

    /// <summary>
    /// None of these is a value its setting offers: 45 and -30 are not among 30, 60, 90 and 120,
    /// and 3 and -1 are not among 0, 2 and 4.
    /// </summary>
    [Theory]
    [InlineData(PrefsSettings.SOUND_KEY, 7)]
    [InlineData(PrefsSettings.FRAME_RATE_KEY, 45)]
    [InlineData(PrefsSettings.FRAME_RATE_KEY, -30)]
    [InlineData(PrefsSettings.ANTIALIASING_KEY, 3)]
    [InlineData(PrefsSettings.ANTIALIASING_KEY, -1)]
    public void A_value_no_setting_can_take_reads_as_the_default(string key, int value)
    {
        using var game = GameFixture.Create().Boot();
        // Writing straight to the preferences gets round GameSettings, and Save puts the value on
        // disk for the next run to read.
        game.World.Preferences.SetInt(key, value);
        game.World.Preferences.Save();
        using var restarted = game.Restart().Boot();

        Assert.True(GameSettings.Sound);
        Assert.Null(GameSettings.FrameRateCap);
        Assert.Equal(60, restarted.World.Application.TargetFrameRate);
        Assert.False(GameSettings.IsAntialiasingChosen);
    }
}
