using System;
using Bramble.Engine;
using Bramble.Engine.Hosting;
using Bramble.Engine.Logging;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Player;

namespace Bramble.TestSupport;

/// <summary>The real game in a world over a temporary data folder, stepped by the headless host.</summary>
public sealed class GameFixture : IDisposable
{
    private readonly HeadlessWorld headless;
    private readonly GameOptions options;

    private GameFixture(string? folder, GameOptions options, Action<GameContent>? adjust)
    {
        headless = new HeadlessWorld(dataFolder: folder);
        this.options = options;
        Content = GameContent.LoadDefault();
        adjust?.Invoke(Content);
    }

    /// <summary>Options for tests that feed content the start-up checks would refuse, to reach the guards in play.</summary>
    public static readonly GameOptions Unchecked = new() { CheckContent = false };

    public string Folder => headless.Folder;

    public bool OwnsFolder => headless.OwnsFolder;

    public World World => headless.World;

    public HeadlessHost Host => headless.Host;

    public GameContent Content { get; }

    public CaptureLogSink Capture => headless.Capture;

    /// <summary>A game in a fresh folder with the shipped content (changed by <paramref name="adjust"/>), not started.</summary>
    public static GameFixture Create(GameOptions? options = null, Action<GameContent>? adjust = null)
        => new(null, options ?? new GameOptions(), adjust);

    /// <summary>
    /// A second run over the same folder, as a restart of the program would be; not started.
    /// <paramref name="betweenRuns"/> gets the folder after the first run has ended and before the second opens
    /// it (to break or replace a file as a player or a crash might).
    /// </summary>
    public GameFixture Restart(GameOptions? options = null, Action<string>? betweenRuns = null)
    {
        World.AnnounceQuit();
        World.Dispose();
        betweenRuns?.Invoke(Folder);
        return new GameFixture(Folder, options ?? new GameOptions(), null);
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

    /// <summary>Moves <paramref name="target"/> to where the player stands and runs <paramref name="frames"/> frames, so its trigger meets the player.</summary>
    public void MoveUnderPlayer(Bramble.Engine.Scene.Transform target, int frames)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.Position = PlayerBehavior.Position;
        Host.RunFrames(frames);
    }

    public void Dispose() => headless.Dispose();

    /// <summary>Deletes the folder of a run that was restarted into another fixture.</summary>
    public static void DeleteFolder(string folder) => TempFolder.Delete(folder);
}
