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
    private GameFixture(string folder, bool ownsFolder, GameOptions options, Action<GameContent>? adjust)
    {
        Folder = folder;
        OwnsFolder = ownsFolder;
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
        QuaylineGame.Register(World, Content, options);
    }

    /// <summary>Options for tests that feed content the start-up checks would refuse, to reach the guards in play.</summary>
    public static readonly GameOptions Unchecked = new() { CheckContent = false };

    public string Folder { get; }

    public bool OwnsFolder { get; }

    public World World { get; }

    public HeadlessHost Host { get; }

    public GameContent Content { get; }

    public CaptureLogSink Capture { get; }

    /// <summary>A game in a fresh folder, registered but not started.</summary>
    public static GameFixture Create(GameOptions? options = null, Action<GameContent>? adjust = null)
        => new(Path.Combine(Path.GetTempPath(), "quayline-tests", Guid.NewGuid().ToString("N")), true, options ?? new GameOptions(), adjust);

    /// <summary>A second run over the same folder, as a restart of the program would be.</summary>
    public GameFixture Restart(GameOptions? options = null)
    {
        World.AnnounceQuit();
        World.Dispose();
        return new GameFixture(Folder, false, options ?? new GameOptions(), null);
    }

    /// <summary>Loads the first scene and runs frames until the level has been built and the player may move.</summary>
    public GameFixture Boot()
    {
        World.Scenes.LoadNow(SceneNames.INIT);
        Host.RunFrames(3);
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
