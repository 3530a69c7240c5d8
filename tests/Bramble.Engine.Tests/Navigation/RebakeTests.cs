/*
 * Checks when a finished navigation bake takes effect and what the code waiting for it sees. Each
 * test builds its own HeadlessWorld and Quay, asks the surface for a Rebake and then drives the
 * frames by hand, so a request and its landing can be pinned to frame numbers. Frames count from
 * 1, and Surface.Version starts at 0 and goes up by one with a bake that lands. Where the number
 * of frames depends on the worker thread, the tests use RunUntil instead of a fixed count.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using Bramble.Engine.Navigation;
using Bramble.Engine.Scene;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.Navigation;

public sealed class RebakeTests
{
    /// <summary>Notes the surface version seen in every phase of every frame, and asks for a rebake in a chosen frame.</summary>
    private sealed class PhaseProbe : Component, IFixedStepUpdate, IFrameUpdate, IAfterUpdate
    {
        public NavigationSurface surface = null!;
        public int rebakeInFrame = -1;
        public NavigationBake? bake;
        /// <summary>
        /// Keyed by frame number. The set folds equal versions together, so a second entry can only
        /// mean that the surface changed in the middle of that frame.
        /// </summary>
        public readonly Dictionary<int, HashSet<int>> versionsByFrame = new();

        public void FixedStepUpdate() => Note();

        public void FrameUpdate()
        {
            // Noted before and after the request, so a rebake that took effect inside the call
            // would leave two versions in this frame's set.
            Note();
            if (Time.FrameCount == rebakeInFrame)
                bake = surface.Rebake();
            Note();
        }

        public void AfterUpdate() => Note();

        private void Note()
        {
            if (!versionsByFrame.TryGetValue(Time.FrameCount, out var seen))
                versionsByFrame[Time.FrameCount] = seen = new HashSet<int>();
            seen.Add(surface.Version);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rebake_lands_on_the_main_thread_at_a_frame_boundary_after_the_frame_that_asked(bool waitAtBoundary)
    {
        using var t = new HeadlessWorld();
        var quay = new Quay(t);
        quay.Surface.WaitAtFrameBoundary = waitAtBoundary;
        t.Host.FrameTime = 0.02f;
        var probe = t.World.CreateObject("probe").AddComponent<PhaseProbe>(p =>
        {
            p.surface = quay.Surface;
            p.rebakeInFrame = 3;
        });
        var mainThread = Environment.CurrentManagedThreadId;
        int completedOn = -1, completedFrame = -1;

        // The third of these frames is the one in which the probe asks, so the bake exists
        // afterwards but has not landed yet. That leaves room to attach the Completed handler in
        // time.
        t.Host.RunFrames(3);
        Assert.NotNull(probe.bake);
        probe.bake!.Completed += b =>
        {
            completedOn = Environment.CurrentManagedThreadId;
            completedFrame = t.World.Time.FrameCount;
        };
        Assert.False(probe.bake.IsDone);
        // Without waiting at the boundary the frames race ahead of the worker thread: give it time between them.
        Assert.True(t.Host.RunUntil(() => probe.bake.IsDone || !Nap(), 5000));
        // Two frames past the landing give the loop below some frames that must show the new
        // version.
        t.Host.RunFrames(2);

        Assert.Equal(mainThread, completedOn);
        Assert.True(completedFrame > 3);
        Assert.Equal(completedFrame, probe.bake.CompletedFrame);
        // When the host waits, the landing frame is fixed: asked for in frame 3, in use from frame
        // 4. Without waiting it depends on the worker, so only "later than 3" can be checked.
        if (waitAtBoundary)
            Assert.Equal(4, completedFrame);
        // Each frame sees one surface in all its phases: the new one from the first phase of the completing frame.
        foreach (var (frame, versions) in probe.versionsByFrame)
        {
            // With a landing in frame 4, frames 1 to 3 must hold just version 0 and the frames
            // from 4 on just version 1.
            Assert.Single(versions);
            Assert.Equal(frame >= completedFrame ? 1 : 0, Assert.Single(versions));
        }
    }

    /// <summary>
    /// The result is true in any case, so "!Nap()" never ends the wait. It is there for its sleep,
    /// which is skipped once IsDone is true because "||" stops early.
    /// </summary>
    private static bool Nap()
    {
        Thread.Sleep(1);
        return true;
    }

    /// <summary>
    /// Yielding the bake itself parks the routine until the bake is done. The first log entry is
    /// written during Start, before another frame runs, which is why it carries frame 2.
    /// </summary>
    private static IEnumerator WaitForRebake(NavigationSurface surface, List<string> log)
    {
        log.Add($"asked@{surface.World.Time.FrameCount}");
        yield return surface.Rebake();
        log.Add($"resumed@{surface.World.Time.FrameCount} baked:{surface.IsBaked}");
    }

    [Fact]
    public void A_routine_that_yields_a_rebake_resumes_in_the_frame_the_surface_is_in_use()
    {
        using var t = new HeadlessWorld();
        var quay = new Quay(t);
        var log = new List<string>();
        t.Host.RunFrames(2);

        t.World.Routines.Start(WaitForRebake(quay.Surface, log));
        t.Host.RunFrames(3);

        Assert.Equal(["asked@2", "resumed@3 baked:True"], log);
    }

    [Fact]
    public void Rebakes_asked_for_while_one_runs_merge_into_one_more_bake_of_the_later_sources()
    {
        using var t = new HeadlessWorld();
        // Without the sea, only the second pier can put a surface under the test point, even with
        // a mask of all areas.
        var quay = new Quay(t, withWater: false);
        var first = quay.Surface.Rebake();
        // Both arrive while the first bake runs; the second pier exists only for them.
        quay.Source("second pier", new Vector3(12f, -0.5f, 15f), new Vector3(6f, 1f, 20f));
        // The first bake has already taken its sources, so this request needs a new bake. The
        // third request finds that one still pending and gets the same object back.
        var second = quay.Surface.Rebake();
        var third = quay.Surface.Rebake();
        var onSecondPier = new Vector3(12f, 0f, 20f);

        Assert.NotSame(first, second);
        Assert.Same(second, third);
        t.Host.Step();
        Assert.True(first.IsDone);
        Assert.False(second.IsDone);
        Assert.False(quay.Surface.IsOnSurface(onSecondPier, NavigationAreas.ALL_AREAS));

        Assert.True(t.Host.RunUntil(() => second.IsDone, 600));
        Assert.True(second.CompletedFrame > first.CompletedFrame);
        // Three requests, two bakes: the version counts the bakes that landed.
        Assert.Equal(2, quay.Surface.Version);
        Assert.True(quay.Surface.IsOnSurface(onSecondPier, NavigationAreas.ALL_AREAS));
    }

    [Fact]
    public void Disabled_sources_leave_the_surface_at_the_next_rebake_and_come_back_with_the_one_after()
    {
        using var t = new HeadlessWorld();
        var quay = new Quay(t, withWater: false);
        quay.Bake();
        // At z 20 the point is far past the quay's edge at z 5, so it depends on the pier's source
        // alone.
        var onPier = new Vector3(0f, 0f, 20f);
        Assert.True(quay.Surface.IsOnSurface(onPier, NavigationAreas.ALL_AREAS));

        // A closed pier switches its navigation sources off.
        quay.Pier.GetComponent<NavigationSource>()!.Enabled = false;
        // Switching a source off does not touch the baked surface; the change counts only once the
        // next bake has landed.
        Assert.True(quay.Surface.IsOnSurface(onPier, NavigationAreas.ALL_AREAS));
        quay.Bake();
        Assert.False(quay.Surface.IsOnSurface(onPier, NavigationAreas.ALL_AREAS));

        quay.Pier.GetComponent<NavigationSource>()!.Enabled = true;
        quay.Bake();
        Assert.True(quay.Surface.IsOnSurface(onPier, NavigationAreas.ALL_AREAS));
    }

    [Fact]
    public void Destroying_a_surface_while_it_bakes_ends_the_waiting_with_no_success()
    {
        using var t = new HeadlessWorld();
        var quay = new Quay(t);
        // With no waiting at the boundary, the step after Destroy does not hold for the worker, so
        // the bake has to be ended by the surface going away.
        quay.Surface.WaitAtFrameBoundary = false;
        var bake = quay.Surface.Rebake();
        quay.SurfaceObject.Destroy();
        t.Host.Step();

        // IsDone must turn true even though there is no result, or a routine that yielded this
        // bake would never resume. Callers tell the two endings apart by Succeeded.
        Assert.True(bake.IsDone);
        Assert.False(bake.Succeeded);
        Assert.Null(quay.Navigation.Surface);
    }
}
