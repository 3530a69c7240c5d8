using System;
using System.Diagnostics;
using System.IO;
using Bramble.Engine;
using Bramble.Engine.Hosting;
using Bramble.Engine.UI;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Flow;
using Quayline.Backend;
using Raylib_cs;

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

    /// <summary>Runs the measurement on a world whose game has been registered and started; prints one line.</summary>
    public static int Run(World world, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(output);
        var log = world.Log;
        var app = world.Application;
        app.IsHeadless = false;
        world.Routines.Start(FullyBuiltFirstSeaport.Build(world));

        // The game's own window: the same multisampling, no vertical sync, no frame cap.
        using var startupFolder = NativeStartupFolder.OpenWindow(ConfigFlags.Msaa4xHint, WindowSettings.TITLE + " walk benchmark", log);
        if (startupFolder == null)
            return Program.EXIT_FAILED;

        try
        {
            Raylib.SetTargetFPS(0);
            using var renderer = new FrameRenderer(log.Info);
            UISystem.Of(world).TextMeasurer = renderer.UI.Measurer;
            var width = Raylib.GetScreenWidth();
            var height = Raylib.GetScreenHeight();
            app.ScreenWidth = width;
            app.ScreenHeight = height;

            // Building the seaport is not measured: the ships sail in and the ground is baked without drawing.
            for (var i = 0; i < FullyBuiltFirstSeaport.MAX_WAIT_FRAMES && !FullyBuiltFirstSeaport.IsReady(world); i++)
                world.Step(FRAME_TIME);
            if (!FullyBuiltFirstSeaport.IsReady(world) || LevelController.Seaport == null)
            {
                log.Error("walk benchmark: the first seaport was never fully built");
                return Program.EXIT_FAILED;
            }

            var walk = new QuayWalk(world, LevelController.Seaport);
            var times = new FrameTimes(MAX_FRAMES);
            var clock = Stopwatch.StartNew();
            var frame = 0;
            while (!Raylib.WindowShouldClose() && !walk.IsDone && !times.IsFull && !app.QuitRequested)
            {
                world.Input.BeginFrame();
                walk.Step();
                world.Step(FRAME_TIME);
                Raylib.BeginDrawing();
                renderer.Draw(world, width, height);
                Raylib.EndDrawing();
                var seconds = clock.Elapsed.TotalSeconds;
                clock.Restart();
                if (++frame > WARM_UP_FRAMES)
                    times.Add(seconds);
            }

            output.WriteLine(times.Line(width, height));
            if (!walk.IsDone)
            {
                // The numbers stand for part of the route only: not a measurement of the walk.
                log.Error($"walk benchmark: the player did not walk the quay and back within {MAX_FRAMES} frames");
                return Program.EXIT_FAILED;
            }
        }
        finally
        {
            world.AnnounceQuit();
            Raylib.CloseWindow();
        }

        return Program.EXIT_OK;
    }
}
