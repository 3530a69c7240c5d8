using System;
using Bramble.Engine;
using Bramble.Engine.Audio;
using Bramble.Engine.Hosting;
using Bramble.Engine.Logging;
using Quayline.CommandLine;
using Quayline.Composition;

namespace Quayline.Benchmarks.Soak;

/// <summary>
/// One run of the real game over the seed's data folder, as the program makes it: the world with the folder's
/// lock (<see cref="WorldSetup"/>), the boot with the engine's frame systems and the game
/// (<see cref="GameComposition"/>), stepped by the headless host at a fixed frame time. Errors of the game's log
/// go to the sink given to <see cref="Boot"/>; nothing is printed.
/// </summary>
internal sealed class SoakWorld : IDisposable
{
    private readonly ProgramWorld programWorld;

    private SoakWorld(ProgramWorld programWorld)
    {
        this.programWorld = programWorld;
        Host = new HeadlessHost(programWorld.World);
    }

    public World World => programWorld.World;

    public HeadlessHost Host { get; }

    public static SoakWorld Boot(string folder, ulong seed, ILogSink errors)
    {
        var options = new ProgramOptions { Mode = ProgramMode.Headless, DataDirectory = folder, Seed = seed };
        var programWorld = WorldSetup.Create(options, headless: true, logToConsole: false);
        try
        {
            programWorld.World.Log.AddSink(errors, LogLevel.Error);
            GameComposition.Boot(programWorld.World, new NullAudioDevice(), options);
            return new SoakWorld(programWorld);
        }
        catch
        {
            programWorld.Dispose();
            throw;
        }
    }

    /// <summary>Ends the run as the program does at its quit (focus loss, quit callbacks: the game saves), then lets the world and the folder go.</summary>
    public void Dispose()
    {
        World.AnnounceQuit();
        programWorld.Dispose();
    }
}
