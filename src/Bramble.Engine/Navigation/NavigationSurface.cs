using System;
using System.Numerics;
using System.Threading.Tasks;
using Bramble.Engine.Scene;

namespace Bramble.Engine.Navigation;

/// <summary>
/// The walkable surface of the scene, baked from the enabled navigation sources and obstacles. A rebake takes
/// a copy of the sources on the main thread, bakes it on a worker thread and puts the new surface in use at
/// the start of a later frame, never during one; rebakes asked for while one runs are merged into one more
/// bake that starts when the running one is done. Queries answer from the surface in use.
/// </summary>
public sealed class NavigationSurface : Component
{
    public const float DEFAULT_CELL_SIZE = 0.25f;
    public const float DEFAULT_AGENT_RADIUS = 0.3f;
    public const float DEFAULT_STEP_HEIGHT = 0.4f;
    public const int DEFAULT_MAX_CELLS = 4_000_000;

    /// <summary>How far off the surface a start point may lie and still be taken to its nearest surface point.</summary>
    public const float SNAP_DISTANCE = 2f;

    private readonly PathFinder finder = new();
    private NavigationBake? running;
    private NavigationBake? queued;
    private Task<NavigationGrid>? task;
    private int runningStartFrame;
    private bool? waitAtFrameBoundary;

    /// <summary>The side of a cell, in world units; smaller is finer and slower.</summary>
    public float CellSize { get; set; } = DEFAULT_CELL_SIZE;

    /// <summary>How far agents keep their centre from edges of the surface.</summary>
    public float AgentRadius { get; set; } = DEFAULT_AGENT_RADIUS;

    /// <summary>The largest rise or drop between neighbouring cells that can be walked.</summary>
    public float StepHeight { get; set; } = DEFAULT_STEP_HEIGHT;

    /// <summary>A bake that would need more cells uses larger cells (with a warning).</summary>
    public int MaxCells { get; set; } = DEFAULT_MAX_CELLS;

    /// <summary>How far from a destination off the surface a path may end instead (as a partial path).</summary>
    public float DestinationSearchDistance { get; set; } = 10f;

    /// <summary>
    /// When true, the first frame boundary after a rebake waits for it, so a headless run gives the same
    /// frames every time. Unless set, true in a headless world and false in the windowed game, where the
    /// bake lands at the first frame boundary after it is ready.
    /// </summary>
    public bool WaitAtFrameBoundary
    {
        get => waitAtFrameBoundary ?? World.Application.IsHeadless;
        set => waitAtFrameBoundary = value;
    }

    /// <summary>True once a surface has been baked.</summary>
    public bool IsBaked => Grid != null;

    /// <summary>Bakes put in use so far; each one changes the surface all agents see.</summary>
    public int Version { get; private set; }

    /// <summary>True while a bake runs.</summary>
    public bool IsBaking => running != null;

    /// <summary>Cells of the surface in use (0 before the first bake).</summary>
    public int SurfaceCellCount => Grid?.SurfaceCellCount ?? 0;

    /// <summary>Raised on the main thread at a frame boundary when a newly baked surface is put in use.</summary>
    public event Action<NavigationSurface>? Rebaked;

    internal NavigationGrid? Grid { get; private set; }

    /// <summary>
    /// Starts rebaking from the sources as they are now. While a bake runs, the request is merged into the
    /// next bake (which starts from the sources as they are then); the handle completes once that surface is in use.
    /// </summary>
    public NavigationBake Rebake()
    {
        var frame = World.Time.FrameCount;
        // A surface whose object was never active is not known yet; it must be, to hear when its bake is done.
        NavigationSystem.Of(World).AddSurface(this);
        if (running != null)
            return queued ??= new NavigationBake(frame);
        var bake = new NavigationBake(frame);
        Start(bake);
        return bake;
    }

    /// <summary>The nearest point of the surface within <paramref name="maxDistance"/> on the areas of <paramref name="areaMask"/>.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, int areaMask, out NavigationHit hit)
    {
        hit = default;
        return Grid != null && Grid.SamplePosition(point, maxDistance, areaMask, out hit);
    }

    /// <summary>Whether the point stands on the surface, on an area of the mask.</summary>
    public bool IsOnSurface(Vector3 point, int areaMask) => Grid != null && Grid.IsPassable(Grid.CellOf(point.X, point.Z), areaMask);

    /// <summary>Whether a straight line between two points stays on the surface (on the mask's areas).</summary>
    public bool LineOfSight(Vector3 from, Vector3 to, int areaMask) => Grid != null && Grid.LineOfSight(from, to, areaMask);

    /// <summary>
    /// Moves a character directly from <paramref name="from"/> towards <paramref name="to"/>, keeping it on
    /// the surface: at an edge it stops and slides along it. The result stands on the surface, at its height.
    /// Without a surface the move is not limited.
    /// </summary>
    public Vector3 Constrain(Vector3 from, Vector3 to, int areaMask) => Grid == null ? to : Grid.Constrain(from, to, areaMask, SNAP_DISTANCE, out _);

    internal Vector3 Constrain(Vector3 from, Vector3 to, int areaMask, out bool clipped)
    {
        clipped = false;
        return Grid == null ? to : Grid.Constrain(from, to, areaMask, SNAP_DISTANCE, out clipped);
    }

    /// <summary>
    /// Finds a path from <paramref name="from"/> to <paramref name="to"/> over the mask's areas into
    /// <paramref name="path"/>. A destination that cannot be reached gives a partial path to the nearest
    /// reachable point (within <see cref="DestinationSearchDistance"/>); false when there is no path at all.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavigationPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        var grid = Grid;
        if (grid == null)
            return false;
        if (!grid.IsPassable(grid.CellOf(from.X, from.Z), areaMask))
        {
            if (!grid.SamplePosition(from, SNAP_DISTANCE, areaMask, out var start))
                return false;
            from = start.Position;
        }

        var startCell = grid.CellOf(from.X, from.Z);
        from.Y = grid.Heights[startCell];
        var regions = grid.LabelsFor(areaMask);
        var region = grid.RegionOf(startCell, regions);
        var goalCell = grid.CellOf(to.X, to.Z);
        var status = NavigationPathStatus.Complete;
        Vector3 end;
        if (grid.IsPassable(goalCell, areaMask) && grid.RegionOf(goalCell, regions) == region)
        {
            end = new Vector3(to.X, grid.Heights[goalCell], to.Z);
        }
        else
        {
            if (!grid.FindNearest(to, DestinationSearchDistance, areaMask, useHeight: false, regions, region, out goalCell, out end, out _))
                return false;
            status = NavigationPathStatus.Partial;
        }

        if (!finder.FindPath(grid, startCell, goalCell, from, end, areaMask, NavigationSystem.Of(World).Areas.Costs, path.CornerList))
        {
            path.Clear();
            return false;
        }

        path.Status = status;
        return true;
    }

    protected override void OnCreated() => NavigationSystem.Of(World).AddSurface(this);

    protected override void OnEnabled() => NavigationSystem.Of(World).OnSurfaceEnabled(this);

    protected override void OnDisabled() => NavigationSystem.Of(World).OnSurfaceDisabled(this);

    protected override void OnDestroyed()
    {
        var system = NavigationSystem.Of(World);
        system.RemoveSurface(this);
        // Whoever waits must not wait for ever: the bakes of a destroyed surface end unsucceeded.
        var frame = World.Time.FrameCount;
        running?.Complete(World, frame, succeeded: false);
        queued?.Complete(World, frame, succeeded: false);
        running = queued = null;
        task = null;
    }

    /// <summary>At a frame boundary: puts a finished bake in use and starts a merged one.</summary>
    internal void FinishBake()
    {
        if (running == null || task == null)
            return;
        var frame = World.Time.FrameCount;
        // Never in the frame that started the bake: a result lands at the start of a later frame.
        if (frame <= runningStartFrame || frame <= running.RequestedFrame)
            return;
        if (!task.IsCompleted)
        {
            if (!WaitAtFrameBoundary)
                return;
            try
            {
                task.Wait();
            }
            catch (AggregateException)
            {
                // Reported below, from the task itself.
            }
        }

        var bake = running;
        var finished = task;
        running = null;
        task = null;
        var succeeded = false;
        if (finished.IsCompletedSuccessfully)
        {
            Grid = finished.Result;
            Version++;
            succeeded = true;
            NavigationSystem.Of(World).OnSurfaceChanged(this);
        }
        else
        {
            World.Log.Error($"navigation bake of \"{Name}\" failed, the previous surface stays in use: {finished.Exception?.GetBaseException()}");
        }

        if (succeeded)
        {
            try
            {
                Rebaked?.Invoke(this);
            }
            catch (Exception e) when (!World.RethrowCallbackErrors)
            {
                World.ReportCallbackError(e, this);
            }
        }

        bake.Complete(World, frame, succeeded);
        if (queued != null)
        {
            var next = queued;
            queued = null;
            Start(next);
        }
    }

    private void Start(NavigationBake bake)
    {
        var input = NavigationSystem.Of(World).Snapshot(this);
        running = bake;
        runningStartFrame = World.Time.FrameCount;
        task = Task.Run(() => NavigationBaker.Bake(input));
    }
}
