using System;
using System.IO;
using Bramble.Core.Save;
using Bramble.Engine.Audio;
using Bramble.Engine.Logging;
using Bramble.TestSupport;
using Quayline.CommandLine;
using Quayline.Composition;
using Quayline.Tests.Support;

namespace Quayline.Tests;

/// <summary>How the real program ends when the system stops it, when it is killed and when its save cannot be written.</summary>
public sealed class ProgramStopTests
{
    private static readonly TimeSpan startTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan endTimeout = TimeSpan.FromSeconds(30);

    /// <summary>What the save store logs after each save it wrote.</summary>
    private const string SAVED = "[Save Controller]: Game is saved!";

    /// <summary>A headless game that runs until it is stopped from outside (its frame limit is hours of frames away).</summary>
    private static RunningProgram StartGame(string folder, params string[] more)
    {
        var program = RunningProgram.Start([.. more.Length > 0 ? more : ["--headless", "--frames", "100000000"], "--data-dir", folder]);
        program.WaitForLog(folder, RunningProgram.GAME_STARTED, startTimeout);
        return program;
    }

    /// <summary>The save in <paramref name="folder"/> is there and the store reads it without a complaint.</summary>
    private static void AssertSaveLoads(string folder)
    {
        Assert.True(File.Exists(Path.Combine(folder, SaveController.SAVE_FILE_NAME)), "no save was written");
        using (var world = new HeadlessWorld(dataFolder: folder))
        {
            SaveController.Load();
            Assert.True(SaveController.IsSaveLoaded);
            Assert.Empty(world.Capture.Messages(LogLevel.Error));
        }

        Assert.Empty(Directory.GetFiles(folder, "save.unreadable-*"));
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_termination_signal_to_a_running_game_saves_it_and_ends_the_process_as_a_quit_does(string signal)
    {
        using var folder = new TempFolder();
        using var game = StartGame(folder.Path);

        game.Signal(signal);
        var result = game.WaitForExit(endTimeout);

        Assert.Equal(Program.EXIT_OK, result.ExitCode);
        // The game may have saved on its own before the signal came; the quit saves again after it.
        var received = result.Errors.IndexOf($"SIG{signal} received: quitting as on closing the window", StringComparison.Ordinal);
        Assert.True(received >= 0, result.Errors);
        Assert.Contains(SAVED, result.Errors[received..], StringComparison.Ordinal);
        Assert.Contains("headless run done", result.Errors);
        AssertSaveLoads(folder.Path);
    }

    [Fact]
    public void A_termination_signal_to_the_automatic_player_saves_the_game_it_played()
    {
        using var folder = new TempFolder();
        using var game = StartGame(folder.Path, "--autoplay");

        game.Signal("TERM");
        var result = game.WaitForExit(endTimeout);

        // The play did not play through the seaports, so it reports a failure; but what it played is saved. The
        // signal may come before or after the first level stands: either way the run says it was ended.
        Assert.Equal(Program.EXIT_FAILED, result.ExitCode);
        Assert.Contains("autoplay: " + Autoplay.AutoplayDriver.ENDED_FROM_OUTSIDE + " ", result.Output);
        Assert.DoesNotContain("stuck", result.Output, StringComparison.Ordinal);
        Assert.Contains("SIGTERM received", File.ReadAllText(folder.File("quayline.log")));
        AssertSaveLoads(folder.Path);
    }

    [Fact]
    public void A_quit_as_on_closing_the_window_after_a_good_save_tells_the_player_nothing_and_ends_well()
    {
        using var game = new HeadlessWorld();
        GameComposition.Boot(game.World, new NullAudioDevice(), new ProgramOptions());
        // Past the first periodic save, then the window's last frame: the host's run ends as on closing it.
        game.Host.FrameLimit = 60 * (SaveController.SAVE_DELAY + 10);
        game.Host.Run();

        Assert.True(game.World.Application.HasQuit);
        Assert.True(File.Exists(Path.Combine(game.Folder, SaveController.SAVE_FILE_NAME)));
        Assert.Null(QuitSave.Notice(game.World));
        Assert.Equal(Program.EXIT_OK, QuitSave.ExitCode(game.World, Program.EXIT_OK));
        Assert.Empty(game.Capture.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_copy_killed_outright_leaves_a_lock_file_that_does_not_block_the_next_start()
    {
        using var folder = new TempFolder();
        using (var game = StartGame(folder.Path))
            game.Kill();
        Assert.True(File.Exists(folder.File("quayline.lock")));

        var result = ProgramUnderTest.Run(["--headless", "--frames", "3", "--data-dir", folder.Path], new System.Collections.Generic.Dictionary<string, string?>(), startTimeout);

        Assert.True(result.ExitCode == Program.EXIT_OK, result.Errors);
        AssertSaveLoads(folder.Path);
    }

    [Fact]
    public void A_save_that_cannot_be_written_at_quit_ends_the_run_with_a_failure_and_says_so_in_one_line()
    {
        using var folder = new TempFolder();
        using var game = StartGame(folder.Path);
        // A folder appears where the save goes while the game runs (one there at the start is moved aside as unreadable).
        Directory.CreateDirectory(folder.File(SaveController.SAVE_FILE_NAME));

        game.Signal("TERM");
        var result = game.WaitForExit(endTimeout);

        Assert.Equal(Program.EXIT_FAILED, result.ExitCode);
        var errors = Array.FindAll(result.Errors.Split('\n'), line => line.Contains(" error ", StringComparison.Ordinal));
        Assert.Equal(2, errors.Length);
        Assert.Contains($"[Save Controller]: the game could not be saved to {folder.File(SaveController.SAVE_FILE_NAME)}", errors[0]);
        Assert.Contains($"the progress of this run is lost; the data folder {folder.Path} keeps what was saved before", errors[1]);
        Assert.True(Directory.Exists(folder.File(SaveController.SAVE_FILE_NAME)));
    }
}
