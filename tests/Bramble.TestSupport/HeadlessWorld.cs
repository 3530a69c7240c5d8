using System;
using Bramble.Core.Tweens;
using Bramble.Engine;
using Bramble.Engine.Hosting;
using Bramble.Engine.Logging;

namespace Bramble.TestSupport;

/// <summary>
/// A world over a fresh temporary data folder, stepped by the headless host, with its log captured; deletes the
/// folder when disposed. Callback errors stop the frame unless a test asks for the player's behaviour.
/// </summary>
public sealed class HeadlessWorld : IDisposable
{
    /// <param name="seed">The seed of the world's random numbers, so a run can be repeated.</param>
    /// <param name="rethrowCallbackErrors">False to log a failing callback and go on, as the program does.</param>
    /// <param name="frameTime">The seconds each headless frame lasts.</param>
    /// <param name="dataFolder">An existing data folder to use (a restart); it is left in place on dispose.</param>
    /// <param name="clock">The wall clock (a restart passes on the one before); a new <see cref="TestClock"/> when null, never the machine's.</param>
    public HeadlessWorld(ulong seed = 1, bool rethrowCallbackErrors = true, float frameTime = HeadlessHost.DEFAULT_FRAME_TIME, string? dataFolder = null, TestClock? clock = null)
    {
        Folder = dataFolder ?? TempFolder.NewPath();
        OwnsFolder = dataFolder == null;
        Capture = new CaptureLogSink();
        Clock = clock ?? new TestClock();
        World = new World(new WorldOptions
        {
            DataFolderPath = Folder,
            Clock = Clock,
            Seed = seed,
            LogToConsole = false,
            LogToFile = false,
            ExtraLogSinks = [Capture],
            RethrowCallbackErrors = rethrowCallbackErrors,
        });
        Host = new HeadlessHost(World, frameTime);
    }

    public string Folder { get; }

    /// <summary>True when the folder was made for this world and goes with it.</summary>
    public bool OwnsFolder { get; }

    public World World { get; }

    /// <summary>The world's wall clock, which stands still until the test moves it.</summary>
    public TestClock Clock { get; }

    public HeadlessHost Host { get; }

    public CaptureLogSink Capture { get; }

    /// <summary>Makes the tween host as the start-up modules do: on an object kept across scenes, with the given capacities.</summary>
    public Tween CreateTweenHost(int updateCapacity = 300, int fixedCapacity = 30, int lateCapacity = 0)
    {
        var startup = World.CreateObject("Initialiser");
        startup.KeepAcrossScenes = true;
        var host = startup.AddComponent<Tween>();
        host.Init(updateCapacity, fixedCapacity, lateCapacity, false);
        return host;
    }

    public void Dispose()
    {
        World.Dispose();
        if (OwnsFolder)
            TempFolder.Delete(Folder);
    }
}
