using System;
using System.IO;
using Bramble.Core.Tweens;
using Bramble.Engine;
using Bramble.Engine.Hosting;
using Bramble.Engine.Logging;

namespace Bramble.Tests.Support;

/// <summary>
/// A world over a fresh temporary data folder, stepped by the headless host, with its log captured; deletes the
/// folder when disposed. Callback errors stop the frame unless a test asks for the player's behaviour.
/// </summary>
public sealed class HeadlessWorld : IDisposable
{
    public HeadlessWorld(ulong seed = 1, bool rethrowCallbackErrors = true, float frameTime = HeadlessHost.DEFAULT_FRAME_TIME)
    {
        Folder = Path.Combine(Path.GetTempPath(), "quayline-tests", Guid.NewGuid().ToString("N"));
        Capture = new CaptureLogSink();
        World = new World(new WorldOptions
        {
            DataFolderPath = Folder,
            Seed = seed,
            LogToConsole = false,
            LogToFile = false,
            ExtraLogSinks = [Capture],
            RethrowCallbackErrors = rethrowCallbackErrors,
        });
        Host = new HeadlessHost(World, frameTime);
    }

    public string Folder { get; }

    public World World { get; }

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
        if (Directory.Exists(Folder))
            Directory.Delete(Folder, recursive: true);
    }
}
