/*
 * Checks when routines begin, resume and end, driven frame by frame through a HeadlessWorld.
 * Routines are started either on the world's Routines or through a component, which then owns them
 * and takes them down with it. Starting one runs it at once up to its first wait, and later steps
 * happen inside Step or RunFrames. The expected frame numbers and tick counts therefore include
 * that first run before any frame.
 */
using System.Collections;
using System.Collections.Generic;
using Bramble.Engine.Routines;
using Bramble.Engine.Scene;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.Routines;

public sealed class RoutineTests
{
    /// <summary>
    /// Has no behaviour of its own; it gives routines a component to belong to.
    /// </summary>
    private sealed class Host : Component
    {
    }

    /// <summary>
    /// Logs the frame on both sides of a single wait, so the two entries show how many frames the
    /// wait took.
    /// </summary>
    private static IEnumerator Record(List<string> log, GameTimeProbe clock, object wait, string label)
    {
        log.Add($"{label}:begin@{clock.Frame}");
        yield return wait;
        log.Add($"{label}:end@{clock.Frame}");
    }

    private sealed class GameTimeProbe
    {
        public World world = null!;

        public int Frame => world.Time.FrameCount;
    }

    [Fact]
    public void Waits_end_by_scaled_or_unscaled_time_and_a_time_scale_of_zero_holds_only_scaled_ones()
    {
        using var t = new HeadlessWorld();
        var clock = new GameTimeProbe { world = t.World };
        var log = new List<string>();
        var host = t.World.CreateObject("host").AddComponent<Host>();
        // At 0.1 s a frame, a wait of 0.5 s takes five frames at normal speed.
        t.Host.FrameTime = 0.1f;

        host.StartRoutine(Record(log, clock, new WaitSeconds(0.5f), "scaled"));
        host.StartRoutine(Record(log, clock, new WaitUnscaledSeconds(0.5f), "unscaled"));
        host.StartRoutine(Record(log, clock, null!, "next"));
        Assert.Equal(["scaled:begin@0", "unscaled:begin@0", "next:begin@0"], log);

        // With a scale of zero, scaled time stands still for ten frames. The unscaled wait still
        // ends at frame 5, and the null wait, which means the next frame, at frame 1.
        t.World.Time.TimeScale = 0f;
        t.Host.RunFrames(10);
        Assert.Contains("unscaled:end@5", log);
        Assert.Contains("next:end@1", log);
        Assert.DoesNotContain(log, l => l.StartsWith("scaled:end", System.StringComparison.Ordinal));

        // Each frame now adds 0.2 s of scaled time. The wait has gathered nothing so far, so it
        // reaches 0.2, 0.4 and 0.6 s at frames 11, 12 and 13 and ends at 13.
        t.World.Time.TimeScale = 2f;
        t.Host.RunFrames(3);
        Assert.Contains("scaled:end@13", log);
    }

    [Fact]
    public void Nested_routines_run_inside_their_parent_and_wait_until_checks_each_frame()
    {
        using var t = new HeadlessWorld();
        var log = new List<string>();
        var flag = false;
        IEnumerator Inner()
        {
            log.Add("inner:1");
            yield return null;
            log.Add("inner:2");
        }

        IEnumerator Outer()
        {
            log.Add("outer:1");
            yield return Inner();
            log.Add("outer:2");
            yield return new WaitUntil(() => flag);
            log.Add("outer:3");
        }

        var handle = t.World.Routines.Start(Outer());
        // The inner routine starts within the same call that starts the outer one, without waiting
        // for a frame.
        Assert.Equal(["outer:1", "inner:1"], log);
        t.Host.Step();
        // When the inner routine ends, the outer one goes on in the same frame, so nesting costs
        // no extra frame.
        Assert.Equal(["outer:1", "inner:1", "inner:2", "outer:2"], log);
        t.Host.RunFrames(3);
        Assert.False(handle.IsDone);
        flag = true;
        t.Host.Step();
        Assert.True(handle.IsDone);
        Assert.Equal("outer:3", log[^1]);
    }

    [Fact]
    public void Routines_stop_by_handle_and_when_their_host_object_is_disabled()
    {
        using var t = new HeadlessWorld();
        var ticks = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        var obj = t.World.CreateObject("host");
        var host = obj.AddComponent<Host>();
        var byHandle = t.World.Routines.Start(Forever());
        var hosted = host.StartRoutine(Forever());
        t.Host.RunFrames(2);
        // Each routine ticks once on starting and once in each of two frames: 2 × 3 = 6.
        Assert.Equal(6, ticks);

        t.World.Routines.Stop(byHandle);
        obj.SetActive(false);
        // Both handles report done before another frame has run, so stopping and deactivating act
        // at once.
        Assert.True(byHandle.IsDone);
        Assert.True(hosted.IsDone);
        t.Host.RunFrames(2);
        Assert.Equal(6, ticks);

        // Activating the object again does not bring its stopped routine back.
        obj.SetActive(true);
        t.Host.RunFrames(2);
        Assert.Equal(6, ticks);
    }

    [Fact]
    public void A_routine_can_wait_for_another()
    {
        using var t = new HeadlessWorld();
        t.Host.FrameTime = 0.25f;
        var first = t.World.Routines.Start(Wait(1f));
        var second = t.World.Routines.Start(WaitFor(first));
        // Three frames make 0.75 s of the 1 s wait. The fourth ends the first routine, and the one
        // waiting for it finishes in that same frame.
        t.Host.RunFrames(3);
        Assert.False(second.IsDone);
        t.Host.Step();
        Assert.True(first.IsDone);
        Assert.True(second.IsDone);

        static IEnumerator Wait(float s)
        {
            yield return new WaitSeconds(s);
        }

        static IEnumerator WaitFor(RoutineHandle other)
        {
            yield return other;
        }
    }

    /// <summary>A component that was only disabled keeps its routines, but they must still end with its object or itself.</summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_routines_of_a_disabled_component_stop_when_it_is_destroyed_or_its_object_deactivated(bool destroy, bool deactivate)
    {
        using var t = new HeadlessWorld();
        var host = t.World.CreateObject("host").AddComponent<Host>();
        var steps = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }

        var handle = host.StartRoutine(Forever());
        // Disabling alone does not stop the routine: one step at the start and two in the frames
        // make three.
        host.Enabled = false;
        t.Host.RunFrames(2);
        Assert.Equal(3, steps);

        if (deactivate)
            host.SceneObject.SetActive(false);
        if (destroy)
            t.World.Destroy(host);
        t.Host.RunFrames(3);
        Assert.True(handle.IsDone);
        Assert.Equal(0, t.World.Routines.ActiveCount);
        // Deactivation stops the routine at once and leaves 3 steps. Destruction alone takes
        // effect at the end of the next frame, so the routine steps once more and reaches 4.
        Assert.Equal(deactivate ? 3 : 4, steps);
    }
}
