/*
 * Exercises navigation agents on a baked quay: walking to a goal, stopping, warping, being steered
 * by hand, keeping apart and losing their ground. The tests bake the quay first, then place agents
 * on it, step the host and check where the agents stand. A Watch component looks at the positions
 * after each frame and collects faults instead of throwing, so a test has to assert on its list at
 * the end. Joystick writes the position directly, and the agent on the same object then has to
 * bring it back onto the surface.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Bramble.Engine.Navigation;
using Bramble.Engine.Scene;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.Navigation;

public sealed class AgentTests
{
    /// <summary>Checks after every frame that each watched agent stands where the quay really is.</summary>
    private sealed class Watch : Component, IAfterUpdate
    {
        public List<NavigationAgent> agents = new();
        public List<string> faults = new();
        public NavigationSurface surface = null!;
        /// <summary>
        /// The smallest distance between two watched agents in any frame so far. With fewer than
        /// two agents it stays at float.MaxValue.
        /// </summary>
        public float closest = float.MaxValue;
        /// <summary>
        /// Quay.InsideContainers is static and cannot know whether this quay has containers, so
        /// Watching turns the check off for a quay built without them.
        /// </summary>
        public bool containers = true;

        public void AfterUpdate()
        {
            foreach (var agent in agents)
            {
                var p = agent.Transform.Position;
                // The position is checked against the quay's own geometry and against the baked
                // surface with the agent's mask, so a wrong bake cannot hide a wrong step. The
                // conditions share one if, which gives at most one fault per agent and frame.
                if (!Quay.OnQuayOrPier(p) || (containers && Quay.InsideContainers(p)) || !surface.IsOnSurface(p, agent.AreaMask))
                    faults.Add($"{agent.Name} off the quay at {p} in frame {Time.FrameCount}");
            }

            for (var i = 0; i < agents.Count; i++)
            {
                // Starting at i + 1 measures each pair once and never an agent against itself.
                for (var j = i + 1; j < agents.Count; j++)
                {
                    var a = agents[i].Transform.Position;
                    var b = agents[j].Transform.Position;
                    // Height is left out: only the distance on the ground counts.
                    closest = System.MathF.Min(closest, new Vector2(a.X - b.X, a.Z - b.Z).Length());
                }
            }
        }
    }

    /// <summary>Steers its object directly, as the player's joystick does, with the agent left enabled.</summary>
    private sealed class Joystick : Component, IFrameUpdate
    {
        public Vector3 direction;
        public float speed = 6f;

        /// <summary>
        /// Pays no heed to edges or obstacles. Scaling by the frame time gives 6 units per second
        /// at any frame rate.
        /// </summary>
        public void FrameUpdate() => Transform.Position += direction * speed * Time.DeltaTime;
    }

    /// <summary>
    /// Each call makes a new watch with its own closest distance, so a second pair can be measured
    /// afresh in the same world. Call it before stepping, as frames already run are not looked at.
    /// </summary>
    private static Watch Watching(Quay quay, params NavigationAgent[] agents)
    {
        var watch = quay.World.CreateObject("watch").AddComponent<Watch>(w =>
        {
            w.surface = quay.Surface;
            w.containers = quay.Containers != null;
        });
        watch.agents.AddRange(agents);
        return watch;
    }

    [Fact]
    public void An_agent_walks_round_the_containers_to_its_goal_and_never_steps_off_the_quay()
    {
        using var t = new HeadlessWorld();
        var quay = new Quay(t);
        quay.Bake();
        var agent = quay.Agent("worker", new Vector3(-10f, 0f, 0f), a => a.StoppingDistance = 0.1f);
        var watch = Watching(quay, agent);
        var goal = new Vector3(10f, 0f, -0.5f);

        Assert.True(agent.SetDestination(goal));
        // The path is worked out in a step, not in SetDestination. Until then the remaining
        // distance is the straight line, here the root of 20² + 0.5², about 20.006, although the
        // walk round the containers is longer.
        Assert.True(agent.PathPending);
        Assert.Equal(20f, agent.RemainingDistance, 1);
        t.Host.Step();
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);

        // The agent halts its stopping distance of 0.1 short of the goal, hence the limit of 0.101
        // here and the range around 0.1 below. The last argument caps the wait at 1200 frames, 20
        // seconds at 60 frames per second.
        Assert.True(t.Host.RunUntil(() => agent.RemainingDistance <= 0.101f && agent.Velocity.Length() < 0.01f, 60 * 20));
        Assert.True(watch.faults.Count == 0, string.Join("\n", watch.faults.Take(5)));
        Assert.InRange(Vector3.Distance(agent.Transform.Position, goal), 0.05f, 0.15f);
        Assert.Equal(NavigationPathStatus.Complete, agent.PathStatus);
    }

    [Fact]
    public void Speed_acceleration_and_turning_shape_the_walk()
    {
        using var t = new HeadlessWorld();
        var quay = new Quay(t);
        quay.Bake();
        var agent = quay.Agent("worker", new Vector3(5f, 0f, 0f), a =>
        {
            a.Speed = 4f;
            a.Acceleration = 8f;
            a.AngularSpeed = 90f;
        });
        agent.SetDestination(new Vector3(15f, 0f, 0f));

        // Half a second to reach full speed, which then holds.
        t.Host.RunFrames(15);
        // 15 frames are a quarter of a second: 8 × 0.25 gives a speed of 2, and 90 × 0.25 a turn
        // of 22.5 degrees, whose dot product with +x is about 0.38.
        Assert.InRange(agent.Velocity.Length(), 1.7f, 2.3f);
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) < 0.9f, "turning takes its time");
        // Makes 65 frames in all, about 1.08 seconds: enough for the full turn of 90 degrees,
        // while only some 3.3 of the 10 units are walked, so braking has not begun.
        t.Host.RunFrames(50);
        Assert.Equal(4f, agent.Velocity.Length(), 2);
        // Facing +x from +z takes a second at 90 degrees per second.
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.99f);

        // Auto braking brings it to rest at the end without running past.
        Assert.True(t.Host.RunUntil(() => agent.Velocity.Length() < 1e-3f, 600));
        Assert.Equal(15f, agent.Transform.Position.X, 2);
    }

    [Fact]
    public void Stop_holds_an_agent_on_its_path_and_resume_lets_it_go_on()
    {
        using var t = new HeadlessWorld();
        var quay = new Quay(t);
        quay.Bake();
        // Acceleration 0 is expected to mean no ramp at all: the agent must stand still one step
        // after Stop and be at speed at once after Resume.
        var agent = quay.Agent("worker", new Vector3(5f, 0f, 0f), a => a.Acceleration = 0f);
        agent.SetDestination(new Vector3(15f, 0f, 0f));
        t.Host.RunFrames(30);

        agent.Stop();
        // One step lets the stop take effect before the position is noted, as the comparison after
        // the next 30 frames is exact.
        t.Host.Step();
        var held = agent.Transform.Position;
        t.Host.RunFrames(30);
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.IsStopped);
        Assert.True(agent.HasPath);

        agent.Resume();
        t.Host.RunFrames(10);
        // Half a unit in ten frames, a sixth of a second, needs an average of more than 3 units
        // per second from rest.
        Assert.True(agent.Transform.Position.X > held.X + 0.5f);
    }

    [Fact]
    public void Warp_puts_the_agent_on_the_nearest_surface_and_a_disabled_agent_is_left_alone()
    {
        using var t = new HeadlessWorld();
        var quay = new Quay(t);
        quay.Bake();
        var agent = quay.Agent("worker", new Vector3(5f, 0f, 0f));
        agent.SetDestination(new Vector3(15f, 0f, 0f));
        t.Host.Step();

        // Into the containers: it lands beside them.
        Assert.True(agent.Warp(new Vector3(0f, 0f, -2.5f)));
        Assert.False(agent.HasPath);
        Assert.True(quay.Surface.IsOnSurface(agent.Transform.Position, Quay.WALKABLE_ONLY));
        Assert.False(Quay.InsideContainers(agent.Transform.Position));
        // No surface lies near enough to z 60, so the warp is refused and reports it.
        Assert.False(agent.Warp(new Vector3(0f, 0f, 60f)));

        // Switched off, the object can be put anywhere (the level start does that to the player).
        agent.Enabled = false;
        Assert.False(agent.SetDestination(new Vector3(10f, 0f, 0f)));
        agent.Transform.Position = new Vector3(30f, 0f, 30f);
        t.Host.RunFrames(5);
        Assert.Equal(new Vector3(30f, 0f, 30f), agent.Transform.Position);

        // Switched on again it stands on the surface nearest to where it was put.
        agent.Transform.Position = new Vector3(8f, 3f, 6f);
        agent.Enabled = true;
        Assert.True(agent.IsOnSurface);
        // The height falls from 3 to 0 and z is pulled back from 6 to the quay's edge at 5. No
        // margin for the radius is kept there because the water beside the quay is surface too;
        // where the quay borders on nothing, the edge lies near 4.7.
        Assert.Equal(new Vector3(8f, 0f, 5f), agent.Transform.Position, new Vector3Tolerance(0.01f));
    }

    [Theory]
    // Straight off the quay edge, at a slant along it, and into the containers.
    [InlineData(5f, 3f, 0f, 1f)]
    [InlineData(5f, 3f, 0.6f, 0.8f)]
    [InlineData(-6f, 1f, 1f, 0f)]
    public void A_character_steered_directly_stays_on_the_quay_and_slides_along_its_edges(float x, float z, float dx, float dz)
    {
        using var t = new HeadlessWorld();
        var quay = new Quay(t);
        quay.Bake();
        var agent = quay.Agent("player", new Vector3(x, 0f, z));
        var stick = agent.SceneObject.AddComponent<Joystick>(j => j.direction = new Vector3(dx, 0f, dz));
        var watch = Watching(quay, agent);

        t.Host.RunFrames(120);

        Assert.True(watch.faults.Count == 0, string.Join("\n", watch.faults.Take(5)));
        // The steering decides the facing; the agent only holds the position.
        Assert.Equal(Quaternion.Identity, agent.Transform.Rotation);
        // For the slanted case the expected x is 5 + 0.6 × 6 × 2 = 12.2, compared as a whole
        // number, so it may lose a little to the sliding. The case that runs along x into the
        // containers has no check of its own here and rests on the watch.
        var p = agent.Transform.Position;
        // Six units per second for two seconds: the part along the edge is kept.
        if (dx != 0f && dz != 0f)
            Assert.Equal(x + (dx * stick.speed * 2f), p.X, 0);
        // Pushing straight at the edge must not make the character drift sideways.
        if (dx == 0f)
            Assert.Equal(x, p.X, 2);
    }

    [Fact]
    public void The_water_area_lets_the_player_out_to_sea_and_holds_workers_on_the_quay()
    {
        using var t = new HeadlessWorld();
        var quay = new Quay(t);
        quay.Bake();
        var player = quay.Agent("player", new Vector3(10f, 0f, 3f), a => a.AreaMask = NavigationAreas.ALL_AREAS);
        player.SceneObject.AddComponent<Joystick>(j => j.direction = Vector3.UnitZ);
        var worker = quay.Agent("worker", new Vector3(12f, 0f, 3f));
        worker.SceneObject.AddComponent<Joystick>(j => j.direction = Vector3.UnitZ);

        // One second at 6 units per second would take both from z 3 to z 9. The player gets there;
        // the worker, whose mask leaves out the water, is held at the edge near 5.
        t.Host.RunFrames(60);

        Assert.True(player.Transform.Position.Z > 8f);
        Assert.True(quay.Surface.SamplePosition(player.Transform.Position, 0.5f, Quay.WATER_ONLY, out _));
        Assert.InRange(worker.Transform.Position.Z, 4.9f, 5f);
    }

    [Fact]
    public void Agents_of_one_kind_keep_apart_and_agents_of_different_kinds_pass_through()
    {
        using var t = new HeadlessWorld();
        // Without the containers the straight line from x -8 to 8 is blocked by nothing but the
        // standing agent.
        var quay = new Quay(t, withObstacle: false);
        quay.Bake();
        var standing = quay.Agent("standing", new Vector3(0f, 0f, 0f), a => a.Radius = 0.5f);
        var walker = quay.Agent("walker", new Vector3(-8f, 0f, 0f), a => a.Radius = 0.5f);
        var watch = Watching(quay, standing, walker);

        walker.SetDestination(new Vector3(8f, 0f, 0f));
        Assert.True(t.Host.RunUntil(() => walker.RemainingDistance < 0.05f && walker.Velocity.Length() < 1e-3f, 60 * 15));

        Assert.True(watch.faults.Count == 0, string.Join("\n", watch.faults.Take(5)));
        // Two radii of 0.5 ask for a distance of 1; 0.05 of overlap is tolerated.
        Assert.True(watch.closest > 0.95f, $"closest {watch.closest}");
        Assert.Equal(0f, standing.Transform.Position.X, 1);

        // A forklift is another kind: it drives straight through the worker's spot.
        var forklift = quay.Agent("forklift", new Vector3(-8f, 0f, 0f), a => a.Kind = 1);
        // A new watch is needed because the first one's closest distance belongs to the other
        // pair. The walker still stands at the forklift's goal, so the forklift must ignore it as
        // well to arrive.
        var second = Watching(quay, standing, forklift);
        forklift.SetDestination(new Vector3(8f, 0f, 0f));
        Assert.True(t.Host.RunUntil(() => forklift.RemainingDistance < 0.05f && forklift.Velocity.Length() < 1e-3f, 60 * 15));
        Assert.True(second.closest < 0.1f);
    }

    [Fact]
    public void An_agent_whose_ground_is_baked_away_moves_to_the_nearest_remaining_surface()
    {
        using var t = new HeadlessWorld();
        var quay = new Quay(t, withWater: false);
        quay.Bake();
        var nearQuay = quay.Agent("near", new Vector3(0f, 0f, 7f));
        var farOut = quay.Agent("far", new Vector3(0f, 0f, 22f));
        farOut.SetDestination(new Vector3(0f, 0f, 24f));
        t.Host.Step();
        // Read after the step, which may already have moved the agent towards its goal. It still
        // has that destination when the ground goes, and the path must not carry it on afterwards.
        var farAt = farOut.Transform.Position;

        // Switching the pier off changes nothing for the agents until the next bake. After it the
        // nearest ground ends near z 4.7: about 2.3 from the agent at 7, but over 17 from the one
        // near 22.
        quay.Pier.SetActive(false);
        quay.Bake();

        Assert.True(nearQuay.IsOnSurface);
        // The quay's edge to nothing keeps the agents' radius (0.3) free.
        Assert.InRange(nearQuay.Transform.Position.Z, 4.6f, 4.8f);
        // Too far from any ground to be rescued: it stays put and says so.
        Assert.False(farOut.IsOnSurface);
        Assert.Equal(farAt, farOut.Transform.Position);
        t.Host.RunFrames(10);
        Assert.Equal(farAt, farOut.Transform.Position);
    }

    private sealed class Vector3Tolerance : IEqualityComparer<Vector3>
    {
        private readonly float tolerance;

        public Vector3Tolerance(float tolerance) => this.tolerance = tolerance;

        /// <summary>
        /// A vector with a NaN in it equals nothing, not even itself, since comparing NaN gives
        /// false.
        /// </summary>
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must share a hash code. As nearness chains from one vector
        /// to the next, only a constant keeps that rule for all of them.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
