/*
 * Drives FileLogSink through DataFiles on a real folder and reads back the files it leaves.
 * Trouble with the log goes to the problems writer and is not thrown, so the tests count the lines
 * found there. The sink moves a log it finds at its start to the previous log's name, and makes
 * the same move again when the live file would outgrow its cap.
 */
using System;
using System.IO;
using System.Linq;
using Bramble.Engine.Logging;
using Bramble.Engine.Storage;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.Storage;

/// <summary>The log file: never a reason for the game to stop, never larger than its cap, never written through a link.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string LogPath => folder.File(FileLogSink.FILE_NAME);

    private string PreviousPath => folder.File(FileLogSink.PREVIOUS_FILE_NAME);

    [Fact]
    public void On_a_full_disk_the_log_drops_lines_without_throwing_says_so_once_and_counts_them_when_it_can_write_again()
    {
        var files = new DataFiles(folder.Path);
        var problems = new StringWriter();
        using var log = new EngineLog();
        log.AddSink(new FileLogSink(files, problems: problems));
        log.Info("before");
        var disk = new FullDisk();
        files.Space = disk;

        for (var i = 0; i < 5; i++)
            log.Error("the game could not be saved " + i);

        // Five lines give five refusals, so the sink goes on trying the disk after its first
        // failure.
        Assert.Equal(5, disk.Refused);
        var said = problems.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Assert.Single returns the one element, so this checks both that five failures made a
        // single report and what it says.
        Assert.Contains("could not be written (No space left on device", Assert.Single(said), StringComparison.Ordinal);

        disk.IsFull = false;
        log.Info("after");
        var lines = File.ReadAllLines(LogPath);
        // The count of lost lines is written ahead of the first line that gets through, so the gap
        // is marked where it happened.
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("before", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("5 log line(s) could not be written and are lost", lines[1], StringComparison.Ordinal);
        Assert.EndsWith("after", lines[2], StringComparison.Ordinal);
    }

    [Fact]
    public void A_long_run_moves_its_log_to_the_previous_log_at_the_cap_so_the_two_stay_bounded()
    {
        const int CAP = 4096;
        File.WriteAllText(LogPath, "the previous run\n");
        using (var sink = new FileLogSink(new DataFiles(folder.Path), maxBytes: CAP))
        {
            // Nothing has been written yet, so the constructor made this move.
            Assert.Equal("the previous run\n", File.ReadAllText(PreviousPath));
            // Each line takes at least 16 bytes, so the thousand come to over 16,000, several
            // times the cap, and the log turns over more than once.
            for (var i = 0; i < 1000; i++)
            {
                sink.Write(LogLevel.Info, "periodic save " + i);
                // Looked at after each write, so a file that passed the cap for a moment and
                // shrank later would still fail.
                Assert.InRange(new FileInfo(LogPath).Length, 1, CAP);
            }
        }

        var last = File.ReadAllLines(LogPath);
        Assert.EndsWith("periodic save 999", last[^1], StringComparison.Ordinal);
        var previous = File.ReadAllLines(PreviousPath);
        // From 2,048 to 4,096 bytes: the lower bound catches a sink that turns the log over far
        // too early.
        Assert.InRange(new FileInfo(PreviousPath).Length, CAP / 2, CAP);
        // The previous file holds the lines just before the live file's first, none lost at the turn.
        Assert.Equal(Number(previous[^1]) + 1, Number(last[0]));
    }

    [Theory]
    [InlineData("a link to a file outside")]
    [InlineData("a named pipe")]
    public void A_hostile_log_file_is_moved_to_the_previous_log_and_a_fresh_log_written_in_its_place(string what)
    {
        using var outside = new TempFolder();
        var target = outside.File("target");
        if (what == "a named pipe")
        {
            SpecialFiles.MakeNamedPipe(LogPath);
        }
        else
        {
            File.WriteAllText(target, "someone else's file\n");
            File.CreateSymbolicLink(LogPath, target);
        }

        // The constructor runs in here too, since it already has to deal with the pipe.
        SpecialFiles.Returns(() =>
        {
            using var sink = new FileLogSink(new DataFiles(folder.Path));
            sink.Write(LogLevel.Info, "a line of ours");
        }, pipe: LogPath);

        Assert.EndsWith("a line of ours", File.ReadAllText(LogPath).TrimEnd(), StringComparison.Ordinal);
        // LinkTarget is null for anything but a link, so the fresh log is a file of its own.
        Assert.False(new FileInfo(LogPath).LinkTarget != null);
        if (what != "a named pipe")
            Assert.Equal("someone else's file\n", File.ReadAllText(target));
    }

    [Fact]
    public void A_log_whose_place_cannot_be_freed_says_so_once_and_the_sink_goes_on_without_throwing()
    {
        // Both folders have something in them, so neither a rename onto the previous log nor a
        // plain delete can free the place.
        Directory.CreateDirectory(Path.Combine(LogPath, "in the way"));
        Directory.CreateDirectory(Path.Combine(PreviousPath, "in the way"));
        var problems = new StringWriter();

        using var sink = new FileLogSink(new DataFiles(folder.Path), problems: problems);
        sink.Write(LogLevel.Error, "lost");

        Assert.Contains("it is a folder, not a regular file", Assert.Single(problems.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }

    /// <summary>
    /// Takes what follows the last space: a line ending in "periodic save 41" gives 41, and a line
    /// with no number there throws and fails the test.
    /// </summary>
    private static int Number(string line) => int.Parse(line.Split(' ').Last(), System.Globalization.CultureInfo.InvariantCulture);
}
