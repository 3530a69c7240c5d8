using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Navigation;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Player;

namespace Quayline.Autoplay;

/// <summary>
/// Walks the player to a point with the finger on the stick along the walkable path, aiming at the farthest
/// corner in sight, as a person looking at the quay would. The path is only read; the player moves by the stick alone. A walk that
/// stops getting closer is planned again from where the player stands, a few times, before it gives up.
/// </summary>
internal sealed class PathWalker
{
    /// <summary>
    /// A corner on the way counts as passed this close, also when the next one cannot be seen yet. Small: a path's
    /// corners lie on the edge of the walkable ground, and a player beside a corner may still be off the way on.
    /// </summary>
    private const float CORNER_RADIUS = 0.03f;

    /// <summary>A goal off the walkable ground (the middle of a loading zone at a pile's edge) is moved onto it from this far.</summary>
    private const float SNAP_DISTANCE = 3f;

    /// <summary>Within this distance of the goal the finger eases off so the player does not glide past it.</summary>
    private const float EASE_DISTANCE = 1.2f;

    /// <summary>The smallest deflection used: well above the stick's run threshold.</summary>
    private const float MIN_DEFLECTION = 0.45f;

    /// <summary>How close to the spot beside a zone a step aside ends.</summary>
    private const float ASIDE_RADIUS = 0.5f;

    /// <summary>How often a walk is planned afresh before it gives up.</summary>
    private const int PLANS = 5;

    /// <summary>A walk whose player has not moved this far in this many seconds is planned again.</summary>
    private const float STALL_PROGRESS = 0.1f;
    private const float STALL_SECONDS = 1.5f;

    /// <summary>The pause before planning again when no path was found (the ground may be being rebaked).</summary>
    private const float REPLAN_WAIT_SECONDS = 0.5f;

    /// <summary>Time on top of twice the walking time of a path before the walk is planned again.</summary>
    private const float PLAN_SLACK_SECONDS = 3f;

    /// <summary>Plain walkable ground, without the water the player flies over.</summary>
    private const int WALKABLE_MASK = 1 << NavigationAreas.WALKABLE;

    /// <summary>Where a step aside may go, tried in order: along the quay first, then across it.</summary>
    private static readonly Vector3[] asideOffsets = [new(0f, 0f, 3f), new(0f, 0f, -3f), new(3f, 0f, 0f), new(-3f, 0f, 0f)];

    private readonly World world;
    private readonly PointerStick stick;
    private readonly NavigationPath path = new();

    public PathWalker(World world, PointerStick stick)
    {
        this.world = world;
        this.stick = stick;
    }

    /// <summary>True when the last walk ended at its goal.</summary>
    public bool Arrived { get; private set; }

    /// <summary>The flat distance from the player to <paramref name="point"/>.</summary>
    public static float DistanceTo(Vector3 point)
    {
        var offset = point - PlayerBehavior.Position;
        return new Vector2(offset.X, offset.Z).Length();
    }

    /// <summary>Walks to within <paramref name="arriveRadius"/> of <paramref name="goal"/>; one step per frame.</summary>
    public IEnumerable<object?> WalkTo(Vector3 goal, float arriveRadius)
    {
        Arrived = false;
        var surface = LevelController.Surface?.surface;
        if (surface != null && surface.SamplePosition(goal, SNAP_DISTANCE, NavigationAreas.ALL_AREAS, out var hit))
            goal = hit.Position;

        for (var plan = 0; plan < PLANS && !Arrived; plan++)
        {
            if (DistanceTo(goal) <= arriveRadius)
            {
                Arrived = true;
                break;
            }

            if (surface == null || !surface.CalculatePath(PlayerBehavior.Position, goal, NavigationAreas.ALL_AREAS, path) || path.Corners.Count == 0)
            {
                // The ground may be being rebaked (a ship moors, a pier opens): wait a moment and look again.
                foreach (var wait in Wait(REPLAN_WAIT_SECONDS))
                    yield return wait;
                continue;
            }

            // Aim at the farthest corner in plain sight, as a person cuts corners; a corner is only left behind
            // once the one after it can be seen, so the player never tries to cut through an edge.
            var corners = path.Corners;
            var next = System.Math.Min(1, corners.Count - 1);
            var movedFrom = PlayerBehavior.Position;
            var movedAt = world.Time.TotalTime;
            var giveUpAt = world.Time.TotalTime + (path.Length / PlayerBehavior.playerBehavior!.MaxSpeed * 2f) + PLAN_SLACK_SECONDS;
            while (DistanceTo(goal) > arriveRadius)
            {
                var here = PlayerBehavior.Position;
                while (next < corners.Count - 1 && (DistanceTo(corners[next]) < CORNER_RADIUS || surface.LineOfSight(here, corners[next + 1], NavigationAreas.ALL_AREAS)))
                    next++;
                if (!PlayerCanMove() || Vector3.Distance(here, movedFrom) > STALL_PROGRESS)
                {
                    // Moving, or held by a camera tour or a level change: that is no stall.
                    movedFrom = here;
                    movedAt = world.Time.TotalTime;
                    if (!PlayerCanMove())
                        giveUpAt += world.Time.DeltaTime;
                }
                else if (world.Time.TotalTime - movedAt > STALL_SECONDS)
                {
                    break;
                }

                if (world.Time.TotalTime > giveUpAt)
                    break;

                var target = next == corners.Count - 1 ? goal : corners[next];
                var offset = target - here;
                var deflection = next == corners.Count - 1 ? System.Math.Clamp(DistanceTo(goal) / EASE_DISTANCE, MIN_DEFLECTION, 1f) : 1f;
                stick.Steer(new Vector3(offset.X, 0f, offset.Z), deflection);
                yield return null;
            }

            Arrived = DistanceTo(goal) <= arriveRadius;
        }

        stick.Lift();
    }

    /// <summary>Game time in seconds.</summary>
    public float Now => world.Time.TotalTime;

    /// <summary>Lets <paramref name="seconds"/> of game time pass, or less when <paramref name="until"/> holds first.</summary>
    public IEnumerable<object?> Wait(float seconds, System.Func<bool>? until = null)
    {
        stick.Lift();
        var end = world.Time.TotalTime + seconds;
        while (world.Time.TotalTime < end && (until == null || !until()))
            yield return null;
    }

    /// <summary>A few steps to the side onto plain walkable ground (not water), to leave the zone the player stands in.</summary>
    public IEnumerable<object?> StepAside()
    {
        var surface = LevelController.Surface?.surface;
        if (surface == null)
            yield break;
        var here = PlayerBehavior.Position;
        foreach (var offset in asideOffsets)
        {
            var spot = here + offset;
            if (surface.IsOnSurface(spot, WALKABLE_MASK) && surface.LineOfSight(here, spot, WALKABLE_MASK))
            {
                foreach (var frame in WalkTo(spot, ASIDE_RADIUS))
                    yield return frame;
                yield break;
            }
        }
    }

    private static bool PlayerCanMove()
        => PlayerBehavior.playerBehavior is { IsAgentEnabled: true } && FloatingJoystick.Instance is { IsActiveAndEnabled: true };
}
