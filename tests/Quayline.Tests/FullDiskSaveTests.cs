/*
 * Plays a booted game through a disk that fills up and checks what the player, the log and the
 * save folder get to see. A good save is made first and its bytes kept; then the file layer's
 * space is swapped for a full disk and three periodic saves are let fail. At the end the quit is
 * announced, and the notice and exit code are read from the same world.
 */
using System;
using System.IO;
using Bramble.Core.Save;
using Bramble.Engine.Logging;
using Bramble.Services.Messages;
using Bramble.TestSupport;
using Quayline.Composition;

namespace Quayline.Tests;

/// <summary>The disk fills up under a running game: the game says so once, plays on, keeps the last good save and says at the quit that the save could not be written.</summary>
public sealed class FullDiskSaveTests
{
    [Fact]
    public void A_full_disk_at_the_periodic_save_is_shown_and_logged_once_play_goes_on_the_last_good_save_stays_and_the_quit_names_the_save()
    {
        using var game = GameFixture.Create().Boot();
        var files = game.World.Data.Files;
        var save = files.PathOf(SaveController.SAVE_FILE_NAME);
        var logProblems = new StringWriter();
        // The log file lies on the same disk, so its own write failures go to a separate writer
        // where they can be counted.
        game.World.Log.AddSink(new FileLogSink(files, problems: logProblems));
        SaveController.MarkAsSaveIsRequired();
        game.Host.RunSeconds(SaveController.SAVE_DELAY);
        // Kept for comparison: the save must hold exactly these bytes after each failed attempt
        // and after the quit.
        var good = File.ReadAllBytes(save);
        var disk = new FullDisk();
        files.Space = disk;
        // Drops what was logged while the disk still had room, so the counts below cover the full
        // disk alone.
        game.Capture.Clear();

        // Three periodic saves on the full disk, the message watched every frame.
        SaveController.MarkAsSaveIsRequired();
        // Three save delays in frames, plus ten so that rounding cannot cut off the third save.
        var frames = (int)(3 * SaveController.SAVE_DELAY / game.Host.FrameTime) + 10;
        var shown = 0;
        var wasShowing = false;
        var gameTime = game.World.Time.TotalTime;
        for (var i = 0; i < frames; i++)
        {
            game.Host.Step();
            var showing = FloatingMessage.Instance!.Showing == Bramble.Meta.Localisation.Multilanguage.GetWord(SaveController.SAVE_FAILED_MESSAGE);
            // Counts the moments the message appears, not the frames it stays up: showing for 100
            // frames in a row adds one.
            shown += showing && !wasShowing ? 1 : 0;
            wasShowing = showing;
        }

        Assert.Equal(1, shown);
        var error = Assert.Single(game.Capture.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Contains("the game could not be saved to " + save + " (No space left on device", error.Message, StringComparison.Ordinal);
        Assert.Contains("could not be written (No space left on device", Assert.Single(logProblems.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
        // At least three refusals prove that the saves kept being tried, although the message and
        // the log line came once.
        Assert.InRange(disk.Refused, 3, int.MaxValue);
        // Game time ran on for the full span, so the failure did not pause play.
        Assert.InRange(game.World.Time.TotalTime - gameTime, 3 * SaveController.SAVE_DELAY, float.MaxValue);
        Assert.False(game.World.Application.HasQuit);
        Assert.Equal(good, File.ReadAllBytes(save));
        // A failed save must not leave its temporary file behind.
        Assert.Empty(Directory.GetFiles(game.Folder, "save.tmp-*"));

        game.World.AnnounceQuit();

        Assert.Equal(good, File.ReadAllBytes(save));
        var notice = QuitSave.Notice(game.World);
        Assert.NotNull(notice);
        Assert.Equal("Your progress could not be saved", notice.Value.Heading);
        Assert.Equal(["The save file could not be written: No space left on device.", $"It is {save}; what was saved before is kept there."], notice.Value.Lines);
        // A run that would have ended well still returns the failure code when its save was lost.
        Assert.Equal(Program.EXIT_FAILED, QuitSave.ExitCode(game.World, Program.EXIT_OK));
        // The log's own failure must not be logged, since that line would have to go to the same
        // full disk.
        Assert.DoesNotContain(game.Capture.Lines, l => l.Message.Contains("quayline.log", StringComparison.Ordinal));
    }
}
