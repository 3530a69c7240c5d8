using System;
using System.Collections.Generic;
using Bramble.Engine;
using Bramble.Engine.Hosting;
using Bramble.Quayline.Flow.Upgrades;

namespace Quayline.Autoplay;

/// <summary>
/// The automatic player as a frame driver: before each frame it waits for the first level, then advances the
/// player's plan one step (which moves its finger on the joystick); after each frame the timeline looks at the
/// result. It plays from seaport to seaport; at the last one it plays on until that seaport is complete (every pier
/// open, the newest one's truck and ship at their last stage and its crew working) or <see cref="LAST_SEAPORT_MINUTES"/> pass. Given a
/// seaport to stop at, it ends as soon as that one is reached. At its start it claims the daily reward and spins the wheel
/// (<see cref="DailyRewardVisitor"/>), and on the way there it opens the chest room's chests and closes the room
/// (<see cref="ChestRoomVisitor"/>). It ends the run then, or when the player is stuck or the game-time
/// cap passes, and leaves the reason in <see cref="Result"/>.
/// </summary>
internal sealed class AutoplayDriver : IFrameDriver, IDisposable
{
    /// <summary>Frames the game may take to build its first level before the play calls itself stuck.</summary>
    public const int LEVEL_WAIT_FRAMES = 60 * 30;

    /// <summary>Game minutes the player goes on at the last seaport, at most, to complete it.</summary>
    public const float LAST_SEAPORT_MINUTES = 30f;

    /// <summary>How the line of a run ended from outside begins, whenever it came.</summary>
    public const string ENDED_FROM_OUTSIDE = "the run ended after";

    private readonly AutoPlayer player;
    private readonly ChestRoomVisitor chestRoom;
    private readonly CompleteScreenVisitor completeScreen;
    private readonly DailyRewardVisitor dailyReward;
    private readonly StoreVisitor store;
    private readonly float capSeconds;
    private readonly int? stopAtSeaport;
    private IEnumerator<object?>? plan;
    private int waited;
    private bool storeProblemNoted;

    /// <summary>A play capped at <paramref name="capSeconds"/> of game time; with <paramref name="stopAtSeaport"/>, over once that seaport is reached.</summary>
    public AutoplayDriver(World world, float capSeconds, int? stopAtSeaport = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        player = new AutoPlayer(world);
        chestRoom = new ChestRoomVisitor(world);
        completeScreen = new CompleteScreenVisitor(world);
        dailyReward = new DailyRewardVisitor(world);
        store = new StoreVisitor(world);
        this.capSeconds = capSeconds;
        this.stopAtSeaport = stopAtSeaport;
    }

    public Timeline Timeline { get; } = new();

    /// <summary>How the play ended, or null while it goes on (or if the run ended from outside).</summary>
    public AutoplayResult? Result { get; private set; }

    public bool DrivesPointer => true;

    public bool BeforeStep(World world)
    {
        if (plan == null)
        {
            // The game scene comes up in the first frames; the level index is read once its level is built.
            if (!AutoplaySession.IsLevelBuilt(world))
                return waited++ < LEVEL_WAIT_FRAMES || End(AutoplayOutcome.Stuck, "stuck: the game never built its first level");
            if (UpgradesController.GetUpgradeByType(UpgradeType.GameProgress) is { UpgradeLevel: > 0 })
                return End(AutoplayOutcome.NotAtFirstSeaport, null);
            Timeline.Begin(world.Time.TotalTime);
            plan = player.Play().GetEnumerator();
        }

        if (IsOver(world.Time.TotalTime))
            return End(AutoplayOutcome.PlayedThrough, null);
        if (world.Time.TotalTime > capSeconds)
            return End(AutoplayOutcome.CapReached, $"the cap of {capSeconds / 60f:0.#} min of game time passed while {player.Doing}");
        // The daily reward's panel holds the game at the start, and the complete screen and the chest room come on
        // the way to the next seaport; the play waits while any is played, and while the one visit to the skin
        // store (after the tutorial, once a skin is affordable) goes on.
        if (completeScreen.Step() || dailyReward.Step() || chestRoom.Step() || StoreStep(world))
            return true;
        if (!plan.MoveNext())
            return End(AutoplayOutcome.Stuck, Stuck(world));
        return true;
    }

    private bool StoreStep(World world)
    {
        var bought = store.Bought;
        var busy = store.Step(Timeline.TutorialFinishedAt != null);
        if (bought == null && store.Bought is { } skin)
            Timeline.Note(world.Time.TotalTime, $"bought the {skin.ProductName} skin in the store");
        if (store.Problem is { } problem && !storeProblemNoted)
        {
            storeProblemNoted = true;
            Timeline.Note(world.Time.TotalTime, "store visit given up: " + problem);
        }

        return busy;
    }

    public void AfterFrame(World world)
    {
        if (plan != null)
            Timeline.Observe(world.Time.TotalTime);
    }

    /// <summary>
    /// The result once the run is over: the driver's own, else the run was ended from outside (a signal, the
    /// window's last frame). That is <see cref="AutoplayOutcome.Ended"/> whenever it came, also before the first
    /// level stood, so its line does not depend on how far the game had got; only a player that had already
    /// found itself stuck says so.
    /// </summary>
    public AutoplayResult Finish(World world)
    {
        if (Result != null)
            return Result;
        if (plan != null && IsOver(float.MaxValue))
            End(AutoplayOutcome.PlayedThrough, null);
        else if (plan != null && player.Problem != null)
            End(AutoplayOutcome.Stuck, Stuck(world));
        else
            End(AutoplayOutcome.Ended, $"{ENDED_FROM_OUTSIDE} {world.Time.TotalTime / 60f:0.0} min of game time while {(plan == null ? "the game built its first level" : player.Doing)}");
        return Result!;
    }

    public void Dispose() => plan?.Dispose();

    /// <summary>
    /// The seaport to stop at is reached, or the last seaport is complete or has been played for
    /// <see cref="LAST_SEAPORT_MINUTES"/> by <paramref name="now"/>.
    /// </summary>
    private bool IsOver(float now)
    {
        if (stopAtSeaport is { } stop)
            return Timeline.ReachedAt(stop) != null;
        return Timeline.ReachedAt(Timeline.LastSeaport) is { } at && (Timeline.LastSeaportDoneAt != null || now > at + (LAST_SEAPORT_MINUTES * 60f));
    }

    private string Stuck(World world) => $"stuck after {world.Time.TotalTime / 60f:0.0} min: {player.Problem ?? "the game quit"}";

    private bool End(AutoplayOutcome outcome, string? problem)
    {
        Result = new AutoplayResult(outcome, Timeline, problem);
        return false;
    }
}
