/*
 * Registers the navigation components of one world and drives them twice a frame. Components reach
 * it through Of and add or remove themselves as their state changes; the lists keep registration
 * order, which decides the surface in use. FrameBegin lets each surface finish its bake, which can
 * come back here through OnSurfaceChanged and, for a queued bake, Snapshot. FrameUpdate then runs
 * the agents in passes over the active surface. The active field is written only by ChooseActive,
 * so whatever changes which surfaces are enabled or registered has to lead there.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Bramble.Engine.Navigation;

/// <summary>
/// Keeps the navigation sources, obstacles, surfaces and agents of a world. At each frame boundary it puts
/// finished bakes in use; after the per-frame callbacks it moves the agents along their paths, keeps
/// directly moved agents on the surface and keeps agents of the same kind apart.
/// </summary>
public sealed class NavigationSystem : WorldSystem
{
    private readonly List<NavigationSource> sources = new();
    private readonly List<NavigationObstacle> obstacles = new();
    private readonly List<NavigationSurface> surfaces = new();
    private readonly List<NavigationAgent> agents = new();
    /// <summary>
    /// Null while no registered surface is enabled; agents are then advanced with a null surface.
    /// </summary>
    private NavigationSurface? active;

    /// <summary>The named areas and their costs.</summary>
    public NavigationAreas Areas { get; } = new();

    /// <summary>The surface agents walk on: the first enabled one.</summary>
    public NavigationSurface? Surface => active;

    /// <summary>Paths worked out per frame at most; the other agents keep their path pending until the next frame.</summary>
    public int MaxPathsPerFrame { get; set; } = 16;

    public int SourceCount => sources.Count;

    public int AgentCount => agents.Count;

    /// <summary>The world's navigation system, added on first use.</summary>
    public static NavigationSystem Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<NavigationSystem>() ?? world.AddSystem(new NavigationSystem());
    }

    protected override void FrameBegin()
    {
        // Indexed rather than foreach, because FinishBake raises Rebaked and a handler may
        // register another surface, which would invalidate an enumerator.
        for (var i = 0; i < surfaces.Count; i++)
            surfaces[i].FinishBake();
    }

    protected override void FrameUpdate() => MoveAgents(World.Time.DeltaTime);

    /// <summary>Moves every agent by one frame of <paramref name="deltaTime"/> seconds.</summary>
    internal void MoveAgents(float deltaTime)
    {
        // Read once, so the whole pass works on one surface even if the active one changes
        // meanwhile.
        var surface = active;
        // One budget is shared by reference across the loop, so agents early in the list draw on
        // it first.
        var budget = MaxPathsPerFrame;
        for (var i = 0; i < agents.Count; i++)
            agents[i].Advance(surface, deltaTime, ref budget);
        // Skipped until a first bake is in use, since there is no grid before that.
        if (surface?.Grid != null)
            KeepApart(surface);
        // Runs last, so that it comes after both the advance and the separation of all agents.
        for (var i = 0; i < agents.Count; i++)
            agents[i].WriteBack(deltaTime);
    }

    internal void AddSource(NavigationSource source) => sources.Add(source);

    internal void RemoveSource(NavigationSource source) => sources.Remove(source);

    internal void AddObstacle(NavigationObstacle obstacle) => obstacles.Add(obstacle);

    internal void RemoveObstacle(NavigationObstacle obstacle) => obstacles.Remove(obstacle);

    /// <summary>
    /// Called on creation, on enabling and on each rebake, so repeats are expected; a duplicate
    /// entry would have its bake finished twice per frame.
    /// </summary>
    internal void AddSurface(NavigationSurface surface)
    {
        if (!surfaces.Contains(surface))
            surfaces.Add(surface);
    }

    /// <summary>
    /// Removal comes before choosing, so the departing surface cannot be picked again.
    /// </summary>
    internal void RemoveSurface(NavigationSurface surface)
    {
        surfaces.Remove(surface);
        if (active == surface)
            ChooseActive();
    }

    internal void OnSurfaceEnabled(NavigationSurface surface)
    {
        AddSurface(surface);
        ChooseActive();
    }

    /// <summary>
    /// The surface stays registered, so a bake it has running is still finished at a frame
    /// boundary. ChooseActive relies on IsActiveAndEnabled already being false here.
    /// </summary>
    internal void OnSurfaceDisabled(NavigationSurface surface)
    {
        if (active == surface)
            ChooseActive();
    }

    internal void OnSurfaceChanged(NavigationSurface surface)
    {
        // Agents do not walk on an inactive surface; if it becomes active later, ChooseActive
        // tells them then.
        if (surface != active)
            return;
        for (var i = 0; i < agents.Count; i++)
            agents[i].OnSurfaceChanged(surface);
    }

    internal void AddAgent(NavigationAgent agent)
    {
        if (!agents.Contains(agent))
            agents.Add(agent);
    }

    internal void RemoveAgent(NavigationAgent agent) => agents.Remove(agent);

    /// <summary>Copies what a bake of <paramref name="surface"/> needs, leaving out (with a warning) what cannot be baked.</summary>
    internal BakeInput Snapshot(NavigationSurface surface)
    {
        var log = World.Log;
        var records = new List<SourceRecord>(sources.Count);
        foreach (var source in sources)
        {
            // The area later serves as an index into the cost table and as a bit position in area
            // masks.
            if (source.Area < 0 || source.Area >= NavigationAreas.MAX_AREAS)
            {
                log.Warning($"navigation source on \"{source.Name}\" has area {source.Area}, not 0 to {NavigationAreas.MAX_AREAS - 1}; left out of the bake");
                continue;
            }

            // A quad is a box without thickness: size (4, 1, 6) becomes (4, 0, 6).
            var size = source.Shape == NavigationSourceShape.Quad ? new Vector3(source.Size.X, 0f, source.Size.Z) : source.Size;
            var box = OrientedBox.FromMatrix(source.Transform.LocalToWorld, source.Center, size);
            if (!box.IsFinite)
            {
                log.Warning($"navigation source on \"{source.Name}\" has a position or size that is not a number; left out of the bake");
                continue;
            }

            records.Add(new SourceRecord(box, source.Area));
        }

        var carved = new List<ObstacleRecord>(obstacles.Count);
        foreach (var obstacle in obstacles)
        {
            var m = obstacle.Transform.LocalToWorld;
            ObstacleRecord record;
            if (obstacle.Shape == NavigationObstacleShape.Cylinder)
            {
                // The rows of the matrix are the local axes in world space, so their lengths are
                // the scales. A cylinder takes only centre and scale, no tilt, and the wider
                // horizontal scale wins: radius 0.5 under scale (2, 1, 3) gives 1.5.
                var scaleX = new Vector3(m.M11, m.M12, m.M13).Length();
                var scaleY = new Vector3(m.M21, m.M22, m.M23).Length();
                var scaleZ = new Vector3(m.M31, m.M32, m.M33).Length();
                var center = Vector3.Transform(obstacle.Center, m);
                record = new ObstacleRecord(center, MathF.Abs(obstacle.Radius) * MathF.Max(scaleX, scaleZ), MathF.Abs(obstacle.Height) * scaleY);
                // One NaN or infinity makes the whole sum non-finite, so a single test covers all
                // five values.
                if (!float.IsFinite(center.X + center.Y + center.Z + record.Radius + record.Height))
                {
                    log.Warning($"navigation obstacle on \"{obstacle.Name}\" has a position or size that is not a number; left out of the bake");
                    continue;
                }
            }
            else
            {
                var box = OrientedBox.FromMatrix(m, obstacle.Center, obstacle.Size);
                if (!box.IsFinite)
                {
                    log.Warning($"navigation obstacle on \"{obstacle.Name}\" has a position or size that is not a number; left out of the bake");
                    continue;
                }

                record = new ObstacleRecord(box);
            }

            carved.Add(record);
        }

        var cellSize = surface.CellSize;
        // The negated comparison also catches NaN, for which every ordering test is false. A size
        // that is too small goes to the default, not to the limit: 0.04 bakes with 0.25.
        if (!(cellSize >= 0.05f) || !float.IsFinite(cellSize))
        {
            log.Warning($"navigation surface \"{surface.Name}\" has cell size {cellSize}; baking with {NavigationSurface.DEFAULT_CELL_SIZE}");
            cellSize = NavigationSurface.DEFAULT_CELL_SIZE;
        }

        // The worker thread reads these copies, not the live components. Negative or non-finite
        // radius and step height become 0, and the cell limit is at least 1024.
        return new BakeInput
        {
            CellSize = cellSize,
            AgentRadius = float.IsFinite(surface.AgentRadius) ? MathF.Max(0f, surface.AgentRadius) : 0f,
            StepHeight = float.IsFinite(surface.StepHeight) ? MathF.Max(0f, surface.StepHeight) : 0f,
            MaxCells = Math.Max(1024, surface.MaxCells),
            Sources = records.ToArray(),
            Obstacles = carved.ToArray(),
            Warn = log.Warning,
        };
    }

    /// <summary>
    /// The first enabled surface in registration order wins. With A registered before B, disabling
    /// A selects B, and enabling A again takes over from B, because A kept its place in the list.
    /// </summary>
    private void ChooseActive()
    {
        NavigationSurface? chosen = null;
        foreach (var surface in surfaces)
        {
            if (surface.IsActiveAndEnabled && !surface.IsDestroyed)
            {
                chosen = surface;
                break;
            }
        }

        // Without a real change the agents are not notified again.
        if (chosen == active)
            return;
        active = chosen;
        if (chosen == null)
            return;
        for (var i = 0; i < agents.Count; i++)
            agents[i].OnSurfaceChanged(chosen);
    }

    private void KeepApart(NavigationSurface surface)
    {
        for (var i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            if (!a.KeepsApart)
                continue;
            // Starting at i + 1 visits each pair once: three agents give (0, 1), (0, 2) and (1,
            // 2). The work grows with the square of the count; 100 agents make 4950 pairs.
            for (var j = i + 1; j < agents.Count; j++)
            {
                var b = agents[j];
                if (!b.KeepsApart || b.Kind != a.Kind)
                    continue;
                a.Separate(b, i, j);
            }
        }

        // A separate loop, so ApplyPush runs only after all pairs have been through Separate.
        for (var i = 0; i < agents.Count; i++)
            agents[i].ApplyPush(surface);
    }
}
