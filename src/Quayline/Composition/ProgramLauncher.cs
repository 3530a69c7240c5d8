using System;
using Bramble.Engine.Audio;
using Bramble.Engine.Hosting;
using Quayline.Backend;
using Quayline.CommandLine;
using Quayline.Diagnostics;

namespace Quayline.Composition;

/// <summary>
/// Builds the world, boots the game in it and hands it to the host the command line chose. Every mode runs
/// the same steps in the same order: the world, the boot (<see cref="GameComposition.Boot"/>), the host, its
/// run loop (with a frame driver for the automatic player and the walk benchmark).
/// </summary>
internal static class ProgramLauncher
{
    /// <summary>Frames the game runs before --paused opens the pause page: the seaport is built and the first ship has moored.</summary>
    private const int PAUSE_AFTER_FRAMES = 240;

    public static int Run(ProgramOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return options.Mode switch
        {
            ProgramMode.Headless when options.Autoplay => Autoplay.AutoplayProgram.Run(options, Console.Out),
            ProgramMode.Screenshot when options.Autoplay => Autoplay.AutoplayProgram.RunInWindow(options, Console.Out),
            ProgramMode.Headless => RunHeadless(options),
            ProgramMode.DrawBenchmark => RunDrawBenchmark(options),
            ProgramMode.WalkBenchmark => RunWalkBenchmark(options),
            _ => RunWindow(options),
        };
    }

    private static int RunHeadless(ProgramOptions options)
    {
        using var programWorld = WorldSetup.Create(options, headless: true);
        var world = programWorld.World;
        GameComposition.Boot(world, new NullAudioDevice(), options);
        var host = new HeadlessHost(world) { FrameLimit = options.Frames ?? 1, PacesToWallClock = options.RealTime };
        host.Run();
        world.Log.Info($"headless run done: {world.Time.FrameCount} frame(s), {world.Time.UnscaledTotalTime:0.###} s");
        return QuitSave.ExitCode(world, Program.EXIT_OK);
    }

    private static int RunWindow(ProgramOptions options)
    {
        using var programWorld = WorldSetup.Create(options, headless: false);
        var world = programWorld.World;
        // Closed before the world: the world's quit has stopped every voice by then.
        using var audio = RaylibAudioDevice.Open(world.Log.Info);
        GameComposition.Boot(world, audio, options);
        if (options.FullSeaport is { } seaport)
            world.Routines.Start(Bramble.Quayline.Authoring.FullyBuiltFirstSeaport.Build(world, seaport));
        using var host = WindowHost.Open(world, new WindowSettings(options.Frames, options.ScreenshotPath)
        {
            Width = options.Size?.Width ?? WindowSettings.WIDTH,
            Height = options.Size?.Height ?? WindowSettings.HEIGHT,
            OpenPausePageAfter = options.Paused ? PAUSE_AFTER_FRAMES : null,
            OpenSettings = options.SettingsPage,
            EscapeQuits = options.Demo || options.Showroom,
            Antialiasing = options.Antialiasing,
        });
        if (host == null)
            return Program.EXIT_FAILED;
        host.Run();
        // The save was tried as the run ended; the window is still open, so the player reads it before it closes.
        if (QuitSave.Notice(world) is { } notice)
            host.ShowNotice(notice.Heading, notice.Lines);
        return QuitSave.ExitCode(world, host.ExitCode);
    }

    private static int RunWalkBenchmark(ProgramOptions options)
    {
        // Never the player's folder, nor a save in the given one: the benchmark writes a fully built seaport.
        var walkOptions = options with { DataDirectory = WalkBenchmark.NewDataFolder(options.DataDirectory), Seed = options.Seed ?? WalkBenchmark.SEED };
        try
        {
            using var programWorld = WorldSetup.Create(walkOptions, headless: false);
            GameComposition.Boot(programWorld.World, new NullAudioDevice(), walkOptions);
            return WalkBenchmark.Run(programWorld.World, Console.Out, options.Antialiasing);
        }
        finally
        {
            // A folder in the temporary folder goes; one inside --data-dir stays, with the run's log.
            if (options.DataDirectory == null)
                WalkBenchmark.DeleteDataFolder(walkOptions.DataDirectory);
        }
    }

    private static int RunDrawBenchmark(ProgramOptions options)
    {
        using var programWorld = WorldSetup.Create(options, headless: false);
        return DrawBenchmark.Run(programWorld.World, Console.Out);
    }
}
