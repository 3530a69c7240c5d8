/*
 * Checks that a simulation is repeatable from its seed, that random draws keep to their bounds,
 * and that fixed steps are paced by scaled time. Run builds a world of wandering objects that draw
 * from the world's one random source in both the per-frame and the fixed-step pass, so a change in
 * call order changes the outcome as well as a change of seed.
 */
using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine.Scene;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.Scene;

public sealed class DeterminismTests
{
    private sealed class Wanderer : Component, IFrameUpdate, IFixedStepUpdate
    {
        public float speed;

        public void FrameUpdate()
        {
            var step = World.Random.InsideUnitCircle() * speed * Time.DeltaTime;
            Transform.LocalPosition += new Vector3(step.X, 0f, step.Y);
        }

        public void FixedStepUpdate() => Transform.LocalEulerAngles = new Vector3(0f, World.Random.Range(0f, 360f), 0f);
    }

    private static List<Vector3> Run(ulong seed)
    {
        using var t = new HeadlessWorld(seed);
        var movers = new List<Transform>();
        for (var i = 0; i < 20; i++)
        {
            var obj = t.World.CreateObject($"w{i}");
            // The speeds come from the seeded source too, so the draws made while building shift
            // every later draw.
            obj.AddComponent<Wanderer>(w => w.speed = t.World.Random.Range(1f, 5f));
            movers.Add(obj.Transform);
        }

        t.Host.FrameTime = 1f / 60f;
        t.Host.RunFrames(300);
        // Adding the forward vector folds the heading into the result, so a difference in rotation
        // alone is also noticed.
        return movers.ConvertAll(m => m.Position + m.Forward);
    }

    [Fact]
    public void Two_runs_with_the_same_seed_end_in_the_same_state()
    {
        Assert.Equal(Run(42), Run(42));
        Assert.NotEqual(Run(42), Run(43));
    }

    [Fact]
    public void Random_draws_stay_in_their_ranges()
    {
        using var t = new HeadlessWorld(7);
        var random = t.World.Random;
        // Marks which integers turned up. The upper bound of the integer range is exclusive, so 0
        // to 4 must each appear within the 10,000 draws.
        var seen = new bool[5];
        for (var i = 0; i < 10_000; i++)
        {
            var v = random.Value;
            Assert.InRange(v, 0f, 1f);
            Assert.InRange(random.Range(-2f, 3f), -2f, 3f);
            var n = random.Range(0, 5);
            Assert.InRange(n, 0, 4);
            seen[n] = true;
            Assert.True(random.InsideUnitCircle().LengthSquared() <= 1.0001f);
        }

        Assert.All(seen, Assert.True);
        // An empty range returns its lower bound instead of throwing.
        Assert.Equal(3, random.Range(3, 3));
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time()
    {
        using var t = new HeadlessWorld();
        var count = 0;
        t.World.CreateObject("c").AddComponent<Counter>(c => c.onStep = () => count++);
        t.Host.FrameTime = 0.05f;
        t.Host.RunFrames(20);
        // 20 frames of 0.05 s make 1 s, and 50 steps in that time mean a fixed step of 0.02 s.
        Assert.Equal(50, count);
        t.World.Time.TimeScale = 0f;
        t.Host.RunFrames(20);
        Assert.Equal(50, count);
        // A time scale of zero stops fixed steps but not frames or unscaled time: 40 * 0.05 s = 2
        // s.
        Assert.Equal(40, t.World.Time.FrameCount);
        Assert.Equal(2f, t.World.Time.UnscaledTotalTime, 3);
    }

    private sealed class Counter : Component, IFixedStepUpdate
    {
        public System.Action onStep = null!;

        public void FixedStepUpdate() => onStep();
    }
}
