using System;
using Bramble.Engine;
using Bramble.Engine.Hosting;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Player;

namespace Quayline.Autoplay;

/// <summary>
/// One automatic play of a booted game: the player's plan is advanced one step, then the host runs one frame
/// and the timeline looks at the result, until the second seaport is reached, the player is stuck or the
/// game-time cap passes. Frames are run as fast as the machine allows.
/// </summary>
internal sealed class AutoplaySession
{
    /// <summary>The default cap: far beyond the time the first seaport is meant to take.</summary>
    public const float DEFAULT_CAP_MINUTES = 60f;

    private readonly World world;
    private readonly HeadlessHost host;

    public AutoplaySession(World world, HeadlessHost host)
    {
        this.world = world ?? throw new ArgumentNullException(nameof(world));
        this.host = host ?? throw new ArgumentNullException(nameof(host));
    }

    /// <summary>Plays the game whose first scene has been loaded, for at most <paramref name="capSeconds"/> of game time.</summary>
    public AutoplayResult Run(float capSeconds)
    {
        var timeline = new Timeline();
        var player = new AutoPlayer(world);
        // The game scene comes up in the first frames; the level index is read once its level is built. The
        // controllers are static, so one left from an earlier world in this process must not count.
        if (!host.RunUntil(() => IsLevelBuilt(world), 60 * 30))
            return new AutoplayResult(AutoplayOutcome.Stuck, timeline, "stuck: the game never built its first level");
        if (UpgradesController.GetUpgradeByType(UpgradeType.GameProgress) is { UpgradeLevel: > 0 })
            return new AutoplayResult(AutoplayOutcome.NotAtFirstSeaport, timeline, null);

        timeline.Begin(world.Time.TotalTime);
        using var plan = player.Play().GetEnumerator();
        while (timeline.SecondSeaportReachedAt == null)
        {
            if (world.Time.TotalTime > capSeconds)
                return new AutoplayResult(AutoplayOutcome.CapReached, timeline, $"the cap of {capSeconds / 60f:0.#} min of game time passed while {player.Doing}");
            if (!plan.MoveNext() || world.Application.QuitRequested)
                return new AutoplayResult(AutoplayOutcome.Stuck, timeline, $"stuck after {world.Time.TotalTime / 60f:0.0} min: {player.Problem ?? "the game quit"}");
            host.Step();
            timeline.Observe(world.Time.TotalTime);
        }

        return new AutoplayResult(AutoplayOutcome.SecondSeaportReached, timeline, null);
    }

    /// <summary>True once the level of <paramref name="world"/> stands and the player may move in it.</summary>
    public static bool IsLevelBuilt(World world)
        => LevelController.instance is { } level && level.World == world && level.seaport.PierCount > 0
            && PlayerBehavior.playerBehavior is { IsAgentEnabled: true } player && player.World == world;
}
