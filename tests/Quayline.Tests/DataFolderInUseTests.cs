using System;
using System.Collections.Generic;
using System.IO;
using Bramble.Core.Save;
using Bramble.TestSupport;
using Quayline.Tests.Support;

namespace Quayline.Tests;

/// <summary>One copy of the program per data folder: a second one on a held folder leaves at once and touches nothing.</summary>
public sealed class DataFolderInUseTests
{
    private static readonly TimeSpan timeout = TimeSpan.FromSeconds(60);

    private static ProcessResult RunToEnd(params string[] args) => ProgramUnderTest.Run(args, new Dictionary<string, string?>(), timeout);

    [Fact]
    public void A_second_copy_on_a_held_folder_exits_at_once_with_one_line_and_the_first_copys_save_and_log_stay_intact()
    {
        using var folder = new TempFolder();
        // A first run leaves a save and a log behind, which the running copy moves to the previous log.
        Assert.Equal(Program.EXIT_OK, RunToEnd("--headless", "--frames", "3", "--data-dir", folder.Path).ExitCode);
        using var first = RunningProgram.Start("--headless", "--frames", "100000000", "--data-dir", folder.Path);
        first.WaitForLog(folder.Path, RunningProgram.GAME_STARTED, timeout);
        // The first copy writes to the folder whenever its game asks (its analytics, its first periodic save a
        // moment of real time in): stopped, it writes nothing while the folder is compared, and it still holds it.
        first.Signal("STOP");
        var save = File.ReadAllBytes(folder.File(SaveController.SAVE_FILE_NAME));
        var saved = File.GetLastWriteTimeUtc(folder.File(SaveController.SAVE_FILE_NAME));
        var previousLog = File.ReadAllText(folder.File("quayline.previous.log"));
        var files = Directory.GetFiles(folder.Path);

        var second = RunToEnd("--headless", "--frames", "3", "--data-dir", folder.Path);

        Assert.Equal(Program.EXIT_FAILED, second.ExitCode);
        Assert.Equal($"quayline: cannot use the data folder \"{folder.Path}\": another copy of the game is running with it (quit that one first, or give another folder with --data-dir)" + Environment.NewLine, second.Errors);
        Assert.Empty(second.Output);
        Assert.Equal(files, Directory.GetFiles(folder.Path));
        Assert.Equal(save, File.ReadAllBytes(folder.File(SaveController.SAVE_FILE_NAME)));
        Assert.Equal(previousLog, File.ReadAllText(folder.File("quayline.previous.log")));

        // The first copy still writes its own log, where it was, and saves at its quit.
        first.Signal("CONT");
        first.Signal("TERM");
        Assert.Equal(Program.EXIT_OK, first.WaitForExit(timeout).ExitCode);
        var log = File.ReadAllText(folder.File("quayline.log"));
        Assert.Contains(RunningProgram.GAME_STARTED, log);
        Assert.Contains("SIGTERM received", log);
        Assert.True(File.GetLastWriteTimeUtc(folder.File(SaveController.SAVE_FILE_NAME)) > saved, "the first copy did not save at its quit");
        Assert.Equal(previousLog, File.ReadAllText(folder.File("quayline.previous.log")));
    }

    [Fact]
    public void Every_mode_holds_the_folder_the_window_and_the_automatic_player_included()
    {
        using var folder = new TempFolder();
        using var first = RunningProgram.Start("--headless", "--frames", "100000000", "--data-dir", folder.Path);
        first.WaitForLog(folder.Path, RunningProgram.GAME_STARTED, timeout);

        // Without a display the window would stop at the display check: --autoplay and a demo run headless.
        foreach (var args in new[] { new[] { "--autoplay", "--data-dir", folder.Path }, ["--headless", "--demo", "--frames", "2", "--data-dir", folder.Path] })
        {
            var second = RunToEnd(args);
            Assert.Equal(Program.EXIT_FAILED, second.ExitCode);
            Assert.Contains("another copy of the game is running with it", second.Errors);
        }
    }

    [Theory]
    [InlineData("", "it is a file, not a folder")]
    [InlineData("saves", "\"{0}\" is a file, not a folder")]
    public void A_data_folder_that_is_a_file_is_refused_saying_so(string below, string reason)
    {
        using var folder = new TempFolder();
        var file = folder.File("a-file");
        File.WriteAllText(file, string.Empty);
        var target = below.Length == 0 ? file : Path.Combine(file, below);
        using var output = new StringWriter();
        using var errors = new StringWriter();

        var code = Program.Run(["--headless", "--frames", "1", "--data-dir", target], output, errors);

        Assert.Equal(Program.EXIT_FAILED, code);
        Assert.Equal($"quayline: cannot use the data folder \"{target}\": {string.Format(System.Globalization.CultureInfo.InvariantCulture, reason, file)}" + Environment.NewLine, errors.ToString());
    }
}
