using System;
using System.IO;
using Bramble.Engine;
using Bramble.Engine.Hosting;
using Bramble.Quayline.Authoring;
using Quayline.Backend;

namespace Quayline.Diagnostics;

/// <summary>
/// Measures the game as a player sees it: the window at 1280 × 720 with an uncapped frame rate, the fully
/// built first seaport in a data folder of its own, and the player walked by a finger on the joystick from
/// the last pier to the first and back. Each frame steps the game by 1/60 s, so the walk and the game's work
/// are the same in every run; the time each frame takes on the wall clock is what is measured.
/// </summary>
internal static class WalkBenchmark
{
    public const int WARM_UP_FRAMES = 120;

    /// <summary>The seed of the run unless --seed gives one: the same goods, waves and route every time.</summary>
    public const ulong SEED = 1;

    /// <summary>The walk takes about 4,000 frames; a player stuck somewhere ends the measurement here.</summary>
    public const int MAX_FRAMES = 6_000;

    /// <summary>Empty frames drawn in the same window before the walk and again after it, the first of each run untimed.</summary>
    public const int EMPTY_FRAMES = 660;

    public const int EMPTY_WARM_UP_FRAMES = 60;

    private const float FRAME_TIME = HeadlessHost.DEFAULT_FRAME_TIME;

    /// <summary>
    /// A new folder for the run, never one that holds a save: inside the --data-dir folder if one was
    /// given, else in the system's temporary folder.
    /// </summary>
    public static string NewDataFolder(string? dataDirectory)
        => Path.Combine(dataDirectory ?? Path.GetTempPath(), "quayline-walk-benchmark-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..8]);

    /// <summary>Removes a folder made by <see cref="NewDataFolder"/>; a failure leaves it in the temporary folder.</summary>
    public static void DeleteDataFolder(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"quayline: could not remove the walk benchmark's folder \"{folder}\": {e.Message}");
        }
    }

    /// <summary>
    /// Runs the measurement on a world whose game has been booted: builds the seaport, opens the window and
    /// runs it with the walker as its frame driver; prints the walk's frame rates, the empty scene's and the
    /// antialiasing. <paramref name="antialiasing"/> (samples per pixel) takes the place of the renderer's default.
    /// </summary>
    public static int Run(World world, TextWriter output, int? antialiasing = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(output);
        world.Routines.Start(FullyBuiltFirstSeaport.Build(world));

        // The game's own window, not resizable, no vertical sync, no frame cap, antialiased as the player's would be
        // on this renderer (the preferences of the fresh folder hold no choice).
        var settings = new WindowSettings(null, null)
        {
            Title = WindowSettings.TITLE + " walk benchmark",
            Flags = 0,
            FixedFrameTime = FRAME_TIME,
            Uncapped = true,
            Antialiasing = antialiasing,
        };
        using var host = WindowHost.Open(world, settings);
        if (host == null)
            return Program.EXIT_FAILED;

        // The empty scene before and after the walk, so a change of the machine's load during the run weighs on both.
        var empty = new FrameTimes(2 * (EMPTY_FRAMES - EMPTY_WARM_UP_FRAMES));
        host.MeasureEmptyFrames(empty, EMPTY_FRAMES, EMPTY_WARM_UP_FRAMES);
        var measurement = new WalkMeasurement(host);
        host.Run(measurement);
        host.MeasureEmptyFrames(empty, EMPTY_FRAMES, EMPTY_WARM_UP_FRAMES);
        if (!measurement.Started)
        {
            world.Log.Error("walk benchmark: the first seaport was never fully built");
            return Program.EXIT_FAILED;
        }

        output.WriteLine(measurement.Times.Line(world.Application.ScreenWidth, world.Application.ScreenHeight));
        output.WriteLine(FrameTimes.EmptySceneLine(measurement.Times, empty));
        output.WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture, "drawing on the main thread (the renderer given its work, before the swap): median {0:0.00} ms per frame", measurement.DrawTimes.MedianSeconds() * 1000.0));
        var (made, held) = host.InstanceBuffers;
        output.WriteLine($"renderer: {(host.Renderer.Length > 0 ? host.Renderer : "unknown")}; antialiasing {WindowHost.AntialiasingText(host.Antialiasing)} ({host.Samples} samples per pixel drawn); {made} instance buffers made in the run, {held} held at its end");
        if (!measurement.WalkDone)
        {
            // The numbers stand for part of the route only: not a measurement of the walk.
            world.Log.Error($"walk benchmark: the player did not walk the quay and back within {MAX_FRAMES} frames");
            return Program.EXIT_FAILED;
        }

        return Program.EXIT_OK;
    }
}
