using System;
using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Scene;

namespace Bramble.Engine.Navigation;

/// <summary>
/// Moves its object over the navigation surface: towards a destination along a smoothed path, with a speed,
/// acceleration and turning rate, stopping short by the stopping distance. It never leaves the surface: a
/// direct move of the object (a character steered by input) is held to the surface and slides along its
/// edges, and a rebake that takes the ground away moves the agent to the nearest remaining surface. Agents
/// of the same <see cref="Kind"/> keep their radii apart. Moves in the per-frame phase, after the per-frame
/// callbacks.
/// </summary>
public sealed class NavigationAgent : Component
{
    private const float MIN_SPEED = 1e-4f;
    private const int BLOCKED_FRAMES_BEFORE_REPATH = 5;
    private const float ARRIVED = 1e-3f;

    private readonly NavigationPath path = new();
    private NavigationSurface? surface;
    private int corner;
    private Vector3 position;
    private Vector3 lastWritten;
    private Vector3 velocity;
    private Vector3 push;
    private float speed;
    private float remaining;
    private Vector3 destination;
    private bool hasDestination;
    private bool pending;
    private bool stopped;
    private bool onSurface;
    private int blockedFrames;
    private bool walked;

    /// <summary>The top speed along a path, in units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast the speed changes, in units per second squared; 0 or less changes it at once.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>How fast the object turns to face its motion, in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 360f;

    /// <summary>The agent stops this far before the end of its path.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>The areas the agent may cross (a bit per area index).</summary>
    public int AreaMask { get; set; } = NavigationAreas.ALL_AREAS;

    /// <summary>The agent's radius for keeping apart from agents of its kind.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Agents of the same kind keep apart; agents of different kinds pass through each other.</summary>
    public int Kind { get; set; }

    /// <summary>Whether this agent keeps apart from (and is kept apart by) agents of its kind.</summary>
    public bool KeepsApart { get; set; } = true;

    /// <summary>Slow down towards the end of the path so as to stop at it.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Turn the object to face its motion along a path (direct moves leave the facing alone).</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>A direct move longer than this counts as a jump (a warp to the nearest surface) rather than a walk.</summary>
    public float TeleportDistance { get; set; } = 2f;

    /// <summary>How far the agent may be moved to reach the surface when it is enabled, warped or loses its ground.</summary>
    public float SnapDistance { get; set; } = 5f;

    /// <summary>The destination last set.</summary>
    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    /// <summary>True from setting a destination until its path has been worked out (at the agent's next move).</summary>
    public bool PathPending => pending;

    /// <summary>True while the agent has a path to follow (including once it has arrived at its end).</summary>
    public bool HasPath => hasDestination && !pending && path.Status != NavigationPathStatus.Invalid;

    public NavigationPathStatus PathStatus => path.Status;

    /// <summary>The path being followed.</summary>
    public NavigationPath Path => path;

    /// <summary>
    /// How far the agent still has to go along its path; while the path is pending, the straight distance to
    /// the destination (never a stale small value); without a destination 0; without a path, infinity.
    /// </summary>
    public float RemainingDistance
    {
        get
        {
            if (!hasDestination)
                return 0f;
            if (pending)
                return Vector3.Distance(CurrentPosition, destination);
            return path.Status == NavigationPathStatus.Invalid ? float.PositiveInfinity : remaining;
        }
    }

    /// <summary>The agent's actual velocity over the last frame.</summary>
    public Vector3 Velocity => velocity;

    /// <summary>True while the agent holds still on its path (it slows down with its acceleration).</summary>
    public bool IsStopped
    {
        get => stopped;
        set => stopped = value;
    }

    /// <summary>True when the agent stands on the surface; false without a surface or with none within reach.</summary>
    public bool IsOnSurface => onSurface;

    /// <summary>The corner the agent is heading for.</summary>
    public Vector3 SteeringTarget => HasPath && corner < path.Corners.Count ? path.Corners[corner] : CurrentPosition;

    private Vector3 CurrentPosition => onSurface ? position : Transform.Position;

    /// <summary>Sets the destination; the path is worked out at the agent's next move. False when the agent is disabled.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || !float.IsFinite(target.X + target.Y + target.Z))
            return false;
        destination = target;
        hasDestination = true;
        pending = true;
        return true;
    }

    /// <summary>Forgets the destination and path; the agent slows to a halt.</summary>
    public void ResetPath()
    {
        path.Clear();
        hasDestination = false;
        pending = false;
        corner = 0;
        remaining = 0f;
    }

    /// <summary>Holds the agent still on its path.</summary>
    public void Stop() => stopped = true;

    /// <summary>Lets the agent go on along its path.</summary>
    public void Resume() => stopped = false;

    /// <summary>
    /// Puts the agent at the surface point nearest to <paramref name="target"/> (within <see cref="SnapDistance"/>)
    /// at once, dropping its path. False, and no move, when there is no surface there.
    /// </summary>
    public bool Warp(Vector3 target)
    {
        var grid = NavigationSystem.Of(World).Surface?.Grid;
        if (grid == null || !grid.SamplePosition(target, SnapDistance, AreaMask, out var hit))
            return false;
        ResetPath();
        speed = 0f;
        velocity = Vector3.Zero;
        Place(hit.Position);
        return true;
    }

    protected override void OnEnabled()
    {
        var system = NavigationSystem.Of(World);
        system.AddAgent(this);
        position = Transform.Position;
        lastWritten = position;
        onSurface = false;
        speed = 0f;
        velocity = Vector3.Zero;
        surface = system.Surface;
        if (surface?.Grid != null)
            SnapTo(surface.Grid, Transform.Position);
    }

    protected override void OnDisabled()
    {
        NavigationSystem.Of(World).RemoveAgent(this);
        ResetPath();
        speed = 0f;
        velocity = Vector3.Zero;
        onSurface = false;
    }

    /// <summary>A new surface is in use: stand on it again and work out the path again.</summary>
    internal void OnSurfaceChanged(NavigationSurface newSurface)
    {
        surface = newSurface;
        var grid = newSurface.Grid;
        if (grid == null)
            return;
        var at = onSurface ? position : Transform.Position;
        if (!grid.IsPassable(grid.CellOf(at.X, at.Z), AreaMask) || !onSurface)
            SnapTo(grid, at);
        else
            position = new Vector3(at.X, grid.Heights[grid.CellOf(at.X, at.Z)], at.Z);
        if (hasDestination)
            pending = true;
    }

    /// <summary>One frame of movement, before agents are kept apart.</summary>
    internal void Advance(NavigationSurface? current, float deltaTime, ref int pathBudget)
    {
        surface = current;
        push = Vector3.Zero;
        walked = false;
        var grid = current?.Grid;
        var now = Transform.Position;
        if (grid == null)
        {
            // Nothing to stand on: the object goes where it is put.
            onSurface = false;
            position = now;
            lastWritten = now;
            velocity = Vector3.Zero;
            return;
        }

        var start = position;
        if (!onSurface)
        {
            if (!SnapTo(grid, now))
            {
                velocity = Vector3.Zero;
                return;
            }

            start = position;
        }
        else if (now != lastWritten)
        {
            FollowDirectMove(grid, now, deltaTime);
            start = lastWritten;
        }

        if (pending && pathBudget > 0)
        {
            pathBudget--;
            pending = false;
            current!.CalculatePath(position, destination, AreaMask, path);
            corner = path.Corners.Count > 1 ? 1 : path.Corners.Count;
            blockedFrames = 0;
        }

        var before = position;
        FollowPath(grid, deltaTime);
        walked = position != before;
        velocity = deltaTime > 0f ? (position - start) / deltaTime : Vector3.Zero;
    }

    /// <summary>Collects the push that keeps this agent and <paramref name="other"/> apart.</summary>
    internal void Separate(NavigationAgent other, int index, int otherIndex)
    {
        if (!onSurface || !other.onSurface)
            return;
        var dx = position.X - other.position.X;
        var dz = position.Z - other.position.Z;
        var reach = Radius + other.Radius;
        var d2 = (dx * dx) + (dz * dz);
        if (d2 >= reach * reach)
            return;
        var d = MathF.Sqrt(d2);
        Vector3 n;
        if (d > 1e-5f)
        {
            n = new Vector3(dx / d, 0f, dz / d);
        }
        else
        {
            // Standing on the same spot: part along a direction fixed by their order, the same on every run.
            var angle = (index * 2.399963f) + (otherIndex * 0.7f);
            n = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        }

        var overlap = reach - d;
        var moving = IsWalking;
        var otherMoving = other.IsWalking;
        var share = moving == otherMoving ? 0.5f : moving ? 1f : 0f;
        push += Sidestep(n, overlap * share);
        other.push += other.Sidestep(-n, overlap * (1f - share));
    }

    internal void ApplyPush(NavigationSurface current)
    {
        if (push == Vector3.Zero || current.Grid == null || !onSurface)
            return;
        position = current.Grid.Constrain(position, position + push, AreaMask, SnapDistance, out _);
        push = Vector3.Zero;
    }

    /// <summary>Writes the position (and facing) to the transform.</summary>
    internal void WriteBack(float deltaTime)
    {
        if (!onSurface)
            return;
        // Always written: a direct move that was held back must be undone on the transform too.
        var t = Transform;
        t.Position = position;
        lastWritten = t.Position;
        // Only walking a path turns the object; a character steered directly keeps the facing its steering gives it.
        if (!UpdateRotation || !walked)
            return;
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        if (flat.LengthSquared() < 1e-6f)
            return;
        var target = Rotation.LookRotation(flat);
        t.Rotation = AngularSpeed > 0f ? Rotation.RotateTowards(t.Rotation, target, AngularSpeed * deltaTime) : target;
    }

    private bool IsWalking => HasPath && !stopped && remaining > StoppingDistance + ARRIVED;

    private Vector3 Sidestep(Vector3 away, float amount)
    {
        if (amount <= 0f)
            return Vector3.Zero;
        var result = away * amount;
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        var length = flat.Length();
        if (length < 1e-3f)
            return result;
        var forward = flat / length;
        // Pushed back by someone ahead: step to the right as well, so that two agents meeting head-on pass.
        if (Vector3.Dot(away, forward) < -0.5f)
            result += new Vector3(forward.Z, 0f, -forward.X) * amount;
        return result;
    }

    private void FollowDirectMove(NavigationGrid grid, Vector3 now, float deltaTime)
    {
        var dx = now.X - lastWritten.X;
        var dz = now.Z - lastWritten.Z;
        var jump = MathF.Max(TeleportDistance, Speed * deltaTime * 2f);
        if ((dx * dx) + (dz * dz) > jump * jump)
        {
            // Put somewhere else on purpose: stand on the surface there, the path will be worked out again.
            if (SnapTo(grid, now) && hasDestination)
                pending = true;
            return;
        }

        position = grid.Constrain(position, new Vector3(now.X, position.Y, now.Z), AreaMask, SnapDistance, out _);
    }

    private void FollowPath(NavigationGrid grid, float deltaTime)
    {
        var corners = path.CornerList;
        var following = hasDestination && !pending && path.Status != NavigationPathStatus.Invalid && corners.Count > 0;
        remaining = following ? Remaining(corners) : 0f;
        var target = 0f;
        if (following && !stopped && remaining > StoppingDistance + ARRIVED)
        {
            target = Math.Max(0f, Speed);
            if (AutoBraking && Acceleration > 0f)
                target = MathF.Min(target, MathF.Sqrt(2f * Acceleration * (remaining - StoppingDistance)));
        }

        speed = Acceleration > 0f ? MathHelper.MoveTowards(speed, target, Acceleration * deltaTime) : target;
        if (!following || speed < MIN_SPEED)
        {
            if (!following)
                speed = 0f;
            return;
        }

        // Walk along the corners, one straight piece at a time, never past the end of the path.
        var limit = stopped ? remaining : MathF.Max(0f, remaining - StoppingDistance);
        var travel = MathF.Min(speed * deltaTime, limit);
        // Braking approaches the end ever more slowly; the last hair's breadth is taken in one go.
        if (!stopped && limit - travel < ARRIVED)
            travel = limit;
        var clipped = false;
        while (travel > 0f && corner < corners.Count)
        {
            var goal = corners[corner];
            var gx = goal.X - position.X;
            var gz = goal.Z - position.Z;
            var d = MathF.Sqrt((gx * gx) + (gz * gz));
            Vector3 next;
            if (d <= travel)
            {
                next = goal;
                travel -= d;
                corner++;
            }
            else
            {
                next = new Vector3(position.X + (gx / d * travel), position.Y, position.Z + (gz / d * travel));
                travel = 0f;
            }

            position = grid.Constrain(position, next, AreaMask, SnapDistance, out var hit);
            clipped |= hit;
        }

        if (corner >= corners.Count)
            corner = corners.Count - 1;
        remaining = Remaining(corners);

        // Pushed off the line by others and held by an edge for a while: look for a way from here.
        blockedFrames = clipped ? blockedFrames + 1 : 0;
        if (blockedFrames >= BLOCKED_FRAMES_BEFORE_REPATH)
        {
            blockedFrames = 0;
            pending = true;
        }
    }

    private float Remaining(List<Vector3> corners)
    {
        if (corner >= corners.Count)
            return 0f;
        var total = Vector3.Distance(position, corners[corner]);
        for (var i = corner + 1; i < corners.Count; i++)
            total += Vector3.Distance(corners[i - 1], corners[i]);
        return total;
    }

    private bool SnapTo(NavigationGrid grid, Vector3 near)
    {
        if (!grid.SamplePosition(near, SnapDistance, AreaMask, out var hit))
        {
            onSurface = false;
            return false;
        }

        Place(hit.Position);
        return true;
    }

    private void Place(Vector3 at)
    {
        onSurface = true;
        position = at;
        Transform.Position = at;
        lastWritten = Transform.Position;
    }
}
