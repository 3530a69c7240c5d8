using System;
using System.IO;
using Bramble.Engine;
using Bramble.Engine.Hosting;
using Bramble.Engine.Logging;
using Bramble.Quayline.Authoring;

namespace Bramble.Quayline.Tests.Support;

/// <summary>The real game in a world over a temporary data folder, stepped by the headless host.</summary>
public sealed class GameFixture : IDisposable
{
    private readonly GameOptions options;

    private GameFixture(string folder, bool ownsFolder, GameOptions options, Action<GameContent>? adjust)
    {
        Folder = folder;
        OwnsFolder = ownsFolder;
        this.options = options;
        Capture = new CaptureLogSink();
        World = new World(new WorldOptions
        {
            DataFolderPath = folder,
            Seed = 1,
            LogToConsole = false,
            LogToFile = false,
            ExtraLogSinks = [Capture],
            RethrowCallbackErrors = true,
        });
        Host = new HeadlessHost(World);
        Content = GameContent.LoadDefault();
        adjust?.Invoke(Content);
    }

    /// <summary>Options for tests that feed content the start-up checks would refuse, to reach the guards in play.</summary>
    public static readonly GameOptions Unchecked = new() { CheckContent = false };

    public string Folder { get; }

    public bool OwnsFolder { get; }

    public World World { get; }

    public HeadlessHost Host { get; }

    public GameContent Content { get; }

    public CaptureLogSink Capture { get; }

    /// <summary>A game in a fresh folder, not booted yet: set up the world's screen or input first if a test needs to.</summary>
    public static GameFixture Create(GameOptions? options = null, Action<GameContent>? adjust = null)
        => new(Path.Combine(Path.GetTempPath(), "quayline-tests", Guid.NewGuid().ToString("N")), true, options ?? new GameOptions(), adjust);

    /// <summary>A second run over the same folder, as a restart of the program would be.</summary>
    public GameFixture Restart(GameOptions? options = null)
    {
        World.AnnounceQuit();
        World.Dispose();
        return new GameFixture(Folder, false, options ?? new GameOptions(), null);
    }

    /// <summary>
    /// Boots the game as the program does and runs <paramref name="frames"/> frames: the default three build the
    /// level and let the player move; none leaves the first scene loaded and its first frame to the test.
    /// </summary>
    public GameFixture Boot(int frames = 3)
    {
        QuaylineGame.Boot(World, Content, options);
        Host.RunFrames(frames);
        return this;
    }

    public void Dispose()
    {
        World.Dispose();
        if (OwnsFolder && Directory.Exists(Folder))
            Directory.Delete(Folder, true);
    }

    /// <summary>Deletes the folder of a run that was restarted into another fixture.</summary>
    public static void DeleteFolder(string folder)
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, true);
    }
}
