/*
 * Bundles a world, the host that steps it and a sink that captures its log, with console and file
 * logging off. The constructor builds the sink first because the world's options need it, and the
 * host last because it needs the world.
 */
using System;
using System.IO;
using Bramble.Engine.Hosting;
using Bramble.Engine.Logging;

namespace Bramble.Engine.Tests.Support;

/// <summary>A world over a fresh temporary data folder, stepped by the headless host; deletes the folder when disposed.</summary>
public sealed class TestWorld : IDisposable
{
    public TestWorld(ulong seed = 1, string? dataFolder = null)
    {
        Folder = dataFolder ?? Path.Combine(Path.GetTempPath(), "quayline-tests", Guid.NewGuid().ToString("N"));
        // A folder passed in stays the caller's and is not deleted here, so another world can open
        // it later.
        OwnsFolder = dataFolder == null;
        Capture = new CaptureLogSink();
        World = new World(new WorldOptions
        {
            DataFolderPath = Folder,
            Seed = seed,
            LogToConsole = false,
            LogToFile = false,
            ExtraLogSinks = [Capture],
            RethrowCallbackErrors = true,
        });
        Host = new HeadlessHost(World);
    }

    public string Folder { get; }

    public bool OwnsFolder { get; }

    public World World { get; }

    public HeadlessHost Host { get; }

    public CaptureLogSink Capture { get; }

    public void Dispose()
    {
        // The world is closed first, so that it is done with the folder before the folder goes.
        World.Dispose();
        if (OwnsFolder && Directory.Exists(Folder))
            Directory.Delete(Folder, recursive: true);
    }
}
