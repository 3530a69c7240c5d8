using System;
using System.IO;
using Bramble.Engine.Audio;
using Bramble.Engine.Hosting;
using Bramble.Engine.Logging;
using Quayline.Backend;
using Quayline.CommandLine;
using Quayline.Composition;
using Quayline.Diagnostics;

namespace Quayline.Autoplay;

/// <summary>
/// --autoplay: the automatic player plays the real game without a window through every seaport, to the last one complete,
/// then prints its timeline and a summary. Without --data-dir it plays in a fresh temporary folder, removed
/// afterwards unless the play failed (the log and save are then kept for a look). The run ends as closing the
/// window does, so the save is written at the end.
/// </summary>
internal static class AutoplayProgram
{
    /// <summary>--frame-times compares the first 100 s of play (6,000 frames) with as many from the ninth minute on.</summary>
    private const int COMPARED_FRAMES = 6000;

    private const int LATER_FRAMES_START = 30000;

    public static int Run(ProgramOptions options, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        var capSeconds = options.Frames is { } frames ? frames * HeadlessHost.DEFAULT_FRAME_TIME : AutoplaySession.DEFAULT_CAP_MINUTES * 60f;
        var frameTimes = options.FrameTimes ? new FrameTimes(LATER_FRAMES_START + COMPARED_FRAMES) : null;
        // Timed, the play runs at the game's own pace and ends at its last timed frame: only a stuck player fails it.
        Func<AutoplayResult, bool> isSuccess = frameTimes is null
            ? static result => result.Succeeded
            : static result => result.Outcome is AutoplayOutcome.Ended or AutoplayOutcome.PlayedThrough;
        var exitCode = Play(options, output, headless: true, isSuccess, world =>
        {
            var result = new AutoplaySession(world, new HeadlessHost(world)).Run(capSeconds, frameTimes);
            return (result, QuitSave.ExitCode(world, Program.EXIT_OK));
        });
        if (frameTimes is not null)
        {
            // The first frames run code for the first time (compiled then, unless compiled ahead); later ones
            // run the same kind of play on code that has been compiled and optimised.
            output.WriteLine(frameTimes.RangeLine(0, COMPARED_FRAMES) ?? "frame times: no frame was played");
            output.WriteLine(frameTimes.RangeLine(LATER_FRAMES_START, COMPARED_FRAMES)
                ?? $"frame times: the play ended after {frameTimes.Count:N0} frames, before frame {LATER_FRAMES_START + 1:N0}");
        }
        return exitCode;
    }

    /// <summary>
    /// --autoplay --screenshot FILE --frames N: the same play in the window, each frame one step of 1/60 s, for N
    /// frames; the last one is saved as FILE. Meant for pictures of the game in play, so running out of frames is
    /// how it is meant to end; only a player that got stuck, or a frame not saved, fails.
    /// </summary>
    public static int RunInWindow(ProgramOptions options, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        return Play(options, output, headless: false, static result => result.Outcome is AutoplayOutcome.Ended or AutoplayOutcome.PlayedThrough, world =>
        {
            using var host = WindowHost.Open(world, new WindowSettings(options.Frames, options.ScreenshotPath)
            {
                Width = options.Size?.Width ?? WindowSettings.WIDTH,
                Height = options.Size?.Height ?? WindowSettings.HEIGHT,
                FixedFrameTime = HeadlessHost.DEFAULT_FRAME_TIME,
                Uncapped = true,
                Antialiasing = options.Antialiasing,
            });
            if (host == null)
                return (null, Program.EXIT_FAILED);
            // The window ends the run at its last frame, well inside the driver's own cap.
            var result = new AutoplaySession(world, host).Run(float.MaxValue);
            return (result, QuitSave.ExitCode(world, host.ExitCode));
        });
    }

    /// <summary>
    /// The world in the play's folder (a fresh temporary one unless --data-dir is given, never the player's), the
    /// boot, the play, then its timeline printed. A temporary folder goes afterwards unless the play failed.
    /// </summary>
    private static int Play(ProgramOptions options, TextWriter output, bool headless, Func<AutoplayResult, bool> isSuccess, Func<Bramble.Engine.World, (AutoplayResult? Result, int ExitCode)> play)
    {
        var temporary = options.DataDirectory == null;
        var folder = options.DataDirectory ?? Path.Combine(Path.GetTempPath(), "quayline-autoplay-" + Guid.NewGuid().ToString("N"));
        AutoplayResult? result;
        int exitCode;
        using (var programWorld = WorldSetup.Create(options with { DataDirectory = folder }, headless, LogLevel.Warning))
        {
            var world = programWorld.World;
            GameComposition.Boot(world, new NullAudioDevice(), options);
            (result, exitCode) = play(world);
        }

        if (result != null)
        {
            foreach (var entry in result.Timeline.Entries)
                output.WriteLine(Timeline.Format(entry));
            output.WriteLine(result.Summary());
        }

        var succeeded = result != null && isSuccess(result) && exitCode == Program.EXIT_OK;
        if (temporary && succeeded)
            TryDelete(folder);
        else if (temporary)
            output.WriteLine($"autoplay: the save and the log are kept in {folder}");
        return succeeded ? Program.EXIT_OK : Program.EXIT_FAILED;
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary folder left behind harms nothing; the play itself went well.
        }
    }
}
