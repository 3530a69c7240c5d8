using System;
using Bramble.Engine;
using Bramble.Engine.Hosting;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Player;
using Quayline.Diagnostics;

namespace Quayline.Autoplay;

/// <summary>
/// One automatic play of a booted game: the host's run loop with the automatic player as its frame driver,
/// until every seaport is played (or the seaport to stop at is reached), the player is stuck or the game-time cap passes. The run ends as closing
/// the window would, so the game saves. Frames are run as fast as the host allows.
/// </summary>
internal sealed class AutoplaySession
{
    /// <summary>The default cap: far beyond the time the five seaports are meant to take.</summary>
    public const float DEFAULT_CAP_MINUTES = 180f;

    private readonly World world;
    private readonly GameHost host;

    public AutoplaySession(World world, GameHost host)
    {
        this.world = world ?? throw new ArgumentNullException(nameof(world));
        this.host = host ?? throw new ArgumentNullException(nameof(host));
    }

    /// <summary>
    /// Plays the game whose first scene has been loaded, for at most <paramref name="capSeconds"/> of game time;
    /// each frame's wall-clock time goes into <paramref name="frameTimes"/> when given; with
    /// <paramref name="stopAtSeaport"/> the play is over once that seaport is reached.
    /// </summary>
    public AutoplayResult Run(float capSeconds, FrameTimes? frameTimes = null, int? stopAtSeaport = null)
    {
        using var driver = new AutoplayDriver(world, capSeconds, stopAtSeaport);
        host.Run(frameTimes is null ? driver : new TimedFrameDriver(driver, frameTimes));
        return driver.Finish(world);
    }

    /// <summary>True once the level of <paramref name="world"/> stands and the player may move in it.</summary>
    public static bool IsLevelBuilt(World world)
        => world.Services.Get<LevelController>() is { } level && level.seaport.PierCount > 0
            && world.Services.Get<PlayerBehavior>() is { IsAgentEnabled: true };
}
