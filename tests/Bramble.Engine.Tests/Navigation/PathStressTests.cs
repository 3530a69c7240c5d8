/*
 * Puts path finding and agents under load on quays strewn with random crates, and checks a detour
 * between two piers. The random paths are judged against Reachable, a plain flood over the baked
 * grid that decides on its own whether a goal can be reached. The crowd test gives each agent a
 * Wanderer, which sends it on and writes faults to one shared list. Fixed seeds make each run draw
 * the same numbers, so adding or reordering draws changes the scenes.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine.Navigation;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.Navigation;

public sealed class PathStressTests
{
    /// <summary>Which cells a walker of the mask can reach from a cell, by a plain flood over the cell links.</summary>
    private static bool[] Reachable(NavigationGrid grid, int startCell, int mask)
    {
        // One flag per cell, indexed as x + z × Width like the grid's own arrays. The start is
        // marked without looking at the mask, so the caller must have checked that it is passable.
        var reached = new bool[grid.Areas.Length];
        var queue = new Queue<int>();
        reached[startCell] = true;
        queue.Enqueue(startCell);
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            for (var d = 0; d < 4; d++)
            {
                // Bit d of a cell's links stands for the neighbour in direction d. The neighbour's
                // index is not range-checked, so the flood relies on links never leading out of
                // the grid.
                if ((grid.Links[cell] & (1 << d)) == 0)
                    continue;
                var n = cell + NavigationGrid.DirX[d] + (NavigationGrid.DirZ[d] * grid.Width);
                if (!reached[n] && grid.IsPassable(n, mask))
                {
                    // Marked on entering the queue rather than on leaving it, so no cell is queued
                    // twice and the flood ends.
                    reached[n] = true;
                    queue.Enqueue(n);
                }
            }
        }

        return reached;
    }

    [Theory]
    [InlineData(1, NavigationAreas.ALL_AREAS)]
    [InlineData(2, Quay.WALKABLE_ONLY)]
    [InlineData(3, Quay.WALKABLE_ONLY)]
    [InlineData(4, Quay.WALKABLE_ONLY)]
    [InlineData(5, NavigationAreas.ALL_AREAS)]
    [InlineData(6, Quay.WALKABLE_ONLY)]
    public void Random_paths_among_random_obstacles_stay_on_the_surface_and_reach_what_can_be_reached(int seed, int mask)
    {
        using var t = new HeadlessWorld();
        var quay = new Quay(t, withObstacle: false);
        var random = new Random(seed);
        float Next(float low, float high) => low + ((float)random.NextDouble() * (high - low));
        for (var i = 0; i < 40; i++)
        {
            var crate = t.World.CreateObject($"crate {i}");
            // A centre at height 1 with a height of 2 lets the crate stand on the quay; it is then
            // turned by up to 90 degrees.
            crate.Transform.Position = new Vector3(Next(-19f, 19f), 1f, Next(-5f, 25f));
            crate.Transform.LocalEulerAngles = new Vector3(0f, Next(0f, 90f), 0f);
            crate.AddComponent<NavigationObstacle>(o => o.Size = new Vector3(Next(0.5f, 4f), 2f, Next(0.5f, 4f)));
        }

        quay.Bake();
        var grid = quay.Surface.Grid!;
        var path = new NavigationPath();
        var checkedPaths = 0;
        for (var i = 0; i < 300; i++)
        {
            var from = new Vector3(Next(-19f, 19f), 0f, Next(-4.5f, 4.5f));
            // About one goal in three lies out on the pier, the others on the quay like the start,
            // so paths also have to go through the narrow part.
            var to = random.Next(3) == 0 ? new Vector3(Next(-2.5f, 2.5f), 0f, Next(6f, 24f)) : new Vector3(Next(-19f, 19f), 0f, Next(-4.5f, 4.5f));
            var startCell = grid.CellOf(from.X, from.Z);
            var goalCell = grid.CellOf(to.X, to.Z);
            // Points under a crate or too close to an edge are skipped. They do not count as
            // checked, which the minimum at the end makes up for.
            if (!grid.IsPassable(startCell, mask) || !grid.IsPassable(goalCell, mask))
                continue;
            var reachable = Reachable(grid, startCell, mask)[goalCell];

            var found = quay.Surface.CalculatePath(from, to, mask, path);
            if (!reachable)
            {
                // For a goal cut off by crates either answer will do, no path or a partial one, as
                // long as it is not called complete.
                Assert.True(!found || path.Status == NavigationPathStatus.Partial, $"path {i} claims to reach an unreachable goal");
                continue;
            }

            checkedPaths++;
            Assert.True(found, $"path {i} from {from} to {to} not found");
            Assert.Equal(NavigationPathStatus.Complete, path.Status);
            // The last corner must be the goal itself, not the centre of its cell.
            Assert.Equal(to.X, path.Corners[^1].X, 4);
            Assert.Equal(to.Z, path.Corners[^1].Z, 4);
            for (var c = 1; c < path.Corners.Count; c++)
            {
                var a = path.Corners[c - 1];
                var b = path.Corners[c];
                // Corners on the surface are not enough: the straight line between two of them
                // could still cut across a crate, so each leg is tested.
                Assert.True(quay.Surface.LineOfSight(a, b, mask), $"path {i} leg {c} from {a} to {b} leaves the surface");
            }

            // Pulled tight: never much longer than the way there cell by cell would suggest.
            Assert.True(path.Length < Vector3.Distance(from, to) * 3f + 10f, $"path {i} is {path.Length} long");
        }

        // Keeps the test from passing emptily: of the 300 pairs drawn, more than 100 must have
        // gone through the checks above.
        Assert.True(checkedPaths > 100, $"only {checkedPaths} reachable pairs");
    }

    /// <summary>Sends its agent somewhere new whenever it has arrived, and notes every frame it stands off the surface.</summary>
    private sealed class Wanderer : Bramble.Engine.Scene.Component, Bramble.Engine.Scene.IAfterUpdate
    {
        public NavigationAgent agent = null!;
        public NavigationSurface surface = null!;
        public Random random = null!;
        public List<string> faults = null!;
        /// <summary>
        /// Counts the destinations asked for, not the arrivals; one that gave no path counts too.
        /// </summary>
        public int trips;

        public void AfterUpdate()
        {
            if (!surface.IsOnSurface(agent.Transform.Position, agent.AreaMask))
                faults.Add($"{Name} off the surface at {agent.Transform.Position} in frame {Time.FrameCount}");
            // A destination out at sea, beyond reach of the quay, gives no path: pick another then too.
            if (agent.PathPending || (agent.PathStatus != NavigationPathStatus.Invalid && agent.RemainingDistance > 0.2f))
                return;
            trips++;
            // Draws x from -19 to 19 and z from -4.5 to 24.5, a rectangle that takes in the quay,
            // the pier and the sea beside it.
            agent.SetDestination(new Vector3(-19f + ((float)random.NextDouble() * 38f), 0f, -4.5f + ((float)random.NextDouble() * 29f)));
        }
    }

    [Fact]
    public void A_crowd_wandering_among_random_obstacles_never_steps_off_the_surface()
    {
        using var t = new HeadlessWorld();
        var quay = new Quay(t, withObstacle: false);
        var random = new Random(21);
        for (var i = 0; i < 25; i++)
        {
            var crate = t.World.CreateObject($"crate {i}");
            crate.Transform.Position = new Vector3(-19f + ((float)random.NextDouble() * 38f), 1f, -5f + ((float)random.NextDouble() * 30f));
            crate.Transform.LocalEulerAngles = new Vector3(0f, (float)random.NextDouble() * 90f, 0f);
            crate.AddComponent<NavigationObstacle>(o => o.Size = new Vector3(1f + ((float)random.NextDouble() * 2f), 2f, 1f + ((float)random.NextDouble() * 2f)));
        }

        quay.Bake();
        var faults = new List<string>();
        var wanderers = new List<Wanderer>();
        for (var i = 0; i < 12; i++)
        {
            var agent = quay.Agent($"worker {i}", new Vector3(-15f + (i * 2.5f), 0f, 0f), a => a.Speed = 5f);
            wanderers.Add(agent.SceneObject.AddComponent<Wanderer>(w =>
            {
                w.agent = agent;
                w.surface = quay.Surface;
                // A generator of its own, seeded 100 to 111, keeps each worker's route apart from
                // the draws of the others. The lambda captures the loop variable, so it must run
                // within AddComponent to see the right i.
                w.random = new Random(100 + i);
                w.faults = faults;
            }));
        }

        // At 60 frames per second this is 2400 frames, each looked at by all twelve wanderers.
        t.Host.RunSeconds(40f);

        // GetRange throws when asked for more than there is, so the count is capped at the length
        // of the list.
        Assert.True(faults.Count == 0, string.Join("\n", faults.GetRange(0, Math.Min(5, faults.Count))));
        // Shows that the crowd kept moving, since agents stuck in one place would have no faults
        // either.
        foreach (var w in wanderers)
            Assert.True(w.trips >= 6, $"{w.Name} made only {w.trips} trips");
    }

    [Fact]
    public void Two_piers_joined_only_at_their_far_ends_are_one_region()
    {
        using var t = new HeadlessWorld();
        var quay = new Quay(t, withObstacle: false, withWater: false);
        // With the quay gone, the first pier and the second, at x 9 to 15, are joined by nothing
        // but the walkway at z 22 to 25.
        quay.QuayObject.SetActive(false);
        quay.Source("second pier", new Vector3(12f, -0.5f, 15f), new Vector3(6f, 1f, 20f));
        quay.Source("walkway", new Vector3(6f, -0.5f, 23.5f), new Vector3(14f, 1f, 3f));
        quay.Bake();
        var path = new NavigationPath();

        Assert.True(quay.Surface.CalculatePath(new Vector3(0f, 0f, 6f), new Vector3(12f, 0f, 6f), NavigationAreas.ALL_AREAS, path));

        Assert.Equal(NavigationPathStatus.Complete, path.Status);
        // Start and goal are only 12 apart, but both lie at z 6 and the walkway begins at z 22:
        // the two legs of 16 make 32 before the way across is added.
        Assert.True(path.Length > 36f, "the way leads round by the walkway");
    }
}
