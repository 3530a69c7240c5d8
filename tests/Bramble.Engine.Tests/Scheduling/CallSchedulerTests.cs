/*
 * Checks delayed calls that components schedule through NextFrame and Schedule and that the
 * world's Calls runs during its frames. The Owner component counts or records its runs, and the
 * tests compare these with the frame each call should fall in. Calls belong to their owner: its
 * destruction or deactivation ends them, while disabling it does not. Handles can ask whether a
 * call is pending or cancel it, and stay harmless after their call is gone. The last tests cover
 * allocation and the end of the world.
 */
using System;
using System.Collections.Generic;
using Bramble.Engine.Logging;
using Bramble.Engine.Scene;
using Bramble.Engine.Scheduling;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.Scheduling;

public sealed class CallSchedulerTests
{
    /// <summary>Schedules from its per-frame callback when asked, so a call can be made inside a frame.</summary>
    private sealed class Owner : Component, IFrameUpdate
    {
        public readonly List<string> journal = new();
        public Action? duringFrame;
        /// <summary>
        /// Built once when the component is created; it reads the frame count when it runs, not
        /// when it is scheduled.
        /// </summary>
        public Action recordFrame = null!;
        public int runs;

        protected override void OnCreated() => recordFrame = () => journal.Add($"ran@{Time.FrameCount}");

        public void FrameUpdate()
        {
            // Cleared before the call, so the action runs in one frame only.
            var action = duringFrame;
            duringFrame = null;
            action?.Invoke();
        }

        public void Count() => runs++;
    }

    private static Owner MakeOwner(HeadlessWorld t, string name = "owner", Transform? parent = null)
        => t.World.CreateObject(name, parent).AddComponent<Owner>();

    /// <summary>Frames last 0.1 s; calls are scheduled between frame 0 and frame 1; -1 means the call never ran.</summary>
    [Theory]
    [InlineData(0.5f, false, 1f, 5)]
    [InlineData(0.5f, true, 1f, 5)]
    [InlineData(0f, false, 1f, 1)]
    [InlineData(0.05f, false, 1f, 1)]
    [InlineData(0.25f, false, 2f, 2)]
    [InlineData(0.5f, false, 0f, -1)]
    [InlineData(0f, false, 0f, -1)]
    [InlineData(0.5f, true, 0f, 5)]
    [InlineData(0f, true, 0f, 1)]
    public void A_scheduled_call_runs_in_the_first_later_frame_whose_clock_has_reached_it(float delay, bool unscaled, float timeScale, int expectedFrame)
    {
        using var t = new HeadlessWorld(frameTime: 0.1f);
        var owner = MakeOwner(t);
        t.World.Time.TimeScale = timeScale;
        // A delay of 0.25 s at scale 2 is reached in frame 2, as scaled time goes 0.2, 0.4. At
        // scale 0 the scaled clock never moves, so even a call with no delay waits for good, while
        // an unscaled one still runs.
        var handle = owner.Schedule(delay, owner.recordFrame, unscaled);
        Assert.True(handle.IsPending);

        t.Host.RunFrames(10);
        Assert.Equal(expectedFrame < 0 ? [] : new[] { $"ran@{expectedFrame}" }, owner.journal);
        // A call that never came due must still be pending after the ten frames, not dropped.
        Assert.Equal(expectedFrame < 0, handle.IsPending);
    }

    [Fact]
    public void A_call_made_during_a_frame_runs_no_earlier_than_the_next_one_and_calls_due_together_keep_their_order()
    {
        using var t = new HeadlessWorld(frameTime: 0.1f);
        var owner = MakeOwner(t);
        var order = new List<string>();
        Action first = () => order.Add($"first@{t.World.Time.FrameCount}");
        Action second = () => order.Add($"second@{t.World.Time.FrameCount}");
        Action third = () => order.Add($"third@{t.World.Time.FrameCount}");
        // This is frame 1, so duringFrame makes its calls inside frame 2.
        t.Host.Step();
        owner.duringFrame = () =>
        {
            // Scheduled first but due last: 0.2 s after frame 2 is frame 4. The other two are both
            // due in frame 3 and run in the order they were made.
            owner.Schedule(0.2f, third);
            owner.NextFrame(first);
            owner.Schedule(0f, second);
        };

        t.Host.RunFrames(4);
        Assert.Equal(["first@3", "second@3", "third@4"], order);
    }

    [Fact]
    public void A_call_that_schedules_itself_again_runs_once_a_frame()
    {
        using var t = new HeadlessWorld();
        var owner = MakeOwner(t);
        Action? again = null;
        // The variable has to exist before the lambda that refers to it, hence the null to begin
        // with. It is read when the call runs, and by then it holds the action.
        again = () =>
        {
            owner.Count();
            owner.NextFrame(again!);
        };
        owner.NextFrame(again);

        t.Host.RunFrames(5);
        Assert.Equal(5, owner.runs);
        // The fifth run has scheduled a sixth, which is still waiting. Were a call made during the
        // run taken up in the same frame, the loop would not end.
        Assert.Equal(1, t.World.Calls.PendingCount);
    }

    /// <summary>
    /// The ways in which an owner's calls can be cut short, with OnlyDisabled as the case in which
    /// they are not.
    /// </summary>
    public enum Ending
    {
        OwnerDestroyed,
        ObjectDestroyed,
        ObjectDeactivated,
        ParentDeactivated,
        DisabledThenDestroyed,
        DisabledThenDeactivated,
        OnlyDisabled,
        Cancelled,
        AllCancelled,
    }

    /// <summary>
    /// The owner has a call for the next frame and one for 0.3 s later. A destruction asked for between frames
    /// takes effect at the end of the next frame, so the next-frame call still runs (the object lives until
    /// then, as its per-frame callback does); a deactivation and a cancellation take effect at once.
    /// </summary>
    [Theory]
    [InlineData(Ending.OwnerDestroyed, 1)]
    [InlineData(Ending.ObjectDestroyed, 1)]
    [InlineData(Ending.DisabledThenDestroyed, 1)]
    [InlineData(Ending.ObjectDeactivated, 0)]
    [InlineData(Ending.ParentDeactivated, 0)]
    [InlineData(Ending.DisabledThenDeactivated, 0)]
    [InlineData(Ending.OnlyDisabled, 2)]
    [InlineData(Ending.Cancelled, 0)]
    [InlineData(Ending.AllCancelled, 0)]
    public void Calls_end_with_their_owner_and_the_calls_of_others_run_on(Ending ending, int expectedRuns)
    {
        using var t = new HeadlessWorld(frameTime: 0.1f);
        var parent = t.World.CreateObject("parent");
        var owner = MakeOwner(t, "owner", parent.Transform);
        var other = MakeOwner(t, "other");
        Action ownerCall = owner.Count;
        // This call is due in frame 1 and the later one in frame 3, so a count of 1 means only the
        // first ran and 2 means both did.
        var next = owner.NextFrame(ownerCall);
        var later = owner.Schedule(0.3f, ownerCall);
        // The control: its single run must happen whatever becomes of the first owner.
        other.Schedule(0.3f, other.Count);

        switch (ending)
        {
            case Ending.OwnerDestroyed:
                // Destroys only the component and leaves its object alive, unlike the next case.
                t.World.Destroy(owner);
                break;
            case Ending.ObjectDestroyed:
                owner.SceneObject.Destroy();
                break;
            case Ending.ObjectDeactivated:
                owner.SceneObject.SetActive(false);
                break;
            case Ending.ParentDeactivated:
                // The owner's object is a child, so it becomes inactive through its parent without
                // being touched itself.
                parent.SetActive(false);
                break;
            case Ending.DisabledThenDestroyed:
                // A disabled owner keeps its calls, so the destruction that follows must still
                // find and end them.
                owner.Enabled = false;
                t.World.Destroy(owner);
                break;
            case Ending.DisabledThenDeactivated:
                owner.Enabled = false;
                owner.SceneObject.SetActive(false);
                break;
            case Ending.OnlyDisabled:
                owner.Enabled = false;
                break;
            case Ending.Cancelled:
                next.Cancel();
                later.Cancel();
                break;
            default:
                owner.CancelScheduledCalls();
                break;
        }

        t.Host.RunFrames(5);
        Assert.Equal(expectedRuns, owner.runs);
        Assert.Equal(1, other.runs);
        Assert.False(next.IsPending);
        Assert.False(later.IsPending);
        Assert.Equal(0, t.World.Calls.PendingCount);

        // Active again, the object schedules anew, and nothing of what was cancelled comes back.
        if (ending is Ending.ObjectDeactivated or Ending.DisabledThenDeactivated or Ending.ParentDeactivated)
        {
            // Activates both objects, because either may be the one switched off. No call had run
            // before, so a count of exactly 1 is the new call alone.
            parent.SetActive(true);
            owner.SceneObject.SetActive(true);
            owner.NextFrame(ownerCall);
            t.Host.RunFrames(5);
            Assert.Equal(1, owner.runs);
        }
    }

    [Fact]
    public void A_stale_handle_cancels_nothing_once_its_slot_holds_someone_elses_call()
    {
        using var t = new HeadlessWorld();
        var first = MakeOwner(t, "first");
        var second = MakeOwner(t, "second");
        var ran = first.NextFrame(first.Count);
        // Runs the first call, which uses up its handle; the next handle is used up by cancelling.
        t.Host.Step();
        var cancelled = first.Schedule(1f, first.Count);
        cancelled.Cancel();

        // Both freed slots are taken again by the second owner's calls.
        var a = second.NextFrame(second.Count);
        var b = second.NextFrame(second.Count);
        ran.Cancel();
        cancelled.Cancel();
        Assert.True(a.IsPending);
        Assert.True(b.IsPending);
        // Four calls have been made by now but only two were ever waiting together, so slots are
        // reused and the capacity stays at 2.
        Assert.Equal(2, t.World.Calls.Capacity);

        t.Host.Step();
        Assert.Equal(1, first.runs);
        Assert.Equal(2, second.runs);
        // A handle that was never given a call can be cancelled without throwing.
        default(ScheduledCall).Cancel();
    }

    [Fact]
    public void An_inactive_or_destroyed_owner_cannot_schedule_and_a_call_that_throws_is_logged_while_the_others_run()
    {
        using var t = new HeadlessWorld(rethrowCallbackErrors: false);
        var sleeper = MakeOwner(t, "sleeper");
        sleeper.SceneObject.SetActive(false);
        // Refusal is not an exception: the caller gets a handle that is not pending, and the
        // reason goes to the log.
        Assert.False(sleeper.NextFrame(sleeper.Count).IsPending);
        Assert.True(t.Capture.Contains("call not scheduled: \"sleeper\" is inactive"));

        var owner = MakeOwner(t, "thrower");
        // Scheduled ahead of the counting call, so the count of 1 shows that the failure did not
        // hold up the call behind it.
        owner.NextFrame(static () => throw new InvalidOperationException("broken call"));
        owner.NextFrame(owner.Count);
        t.Host.RunFrames(2);
        Assert.Equal(1, owner.runs);
        Assert.Contains(t.Capture.Messages(LogLevel.Error), m =>
            m.Contains("exception in Owner on \"thrower\"", StringComparison.Ordinal) && m.Contains("broken call", StringComparison.Ordinal));

        owner.SceneObject.Destroy();
        // The destruction takes effect in this step, after which the owner is refused as
        // destroyed.
        t.Host.Step();
        Assert.False(owner.NextFrame(owner.Count).IsPending);
        Assert.True(t.Capture.Contains("call not scheduled: \"thrower\" is destroyed"));
    }

    [Fact]
    public void Scheduling_and_running_calls_on_a_warm_path_allocates_nothing()
    {
        using var t = new HeadlessWorld();
        var owners = new List<Owner>();
        for (var i = 0; i < 4; i++)
            owners.Add(MakeOwner(t, $"o{i}"));
        var calls = new Action[owners.Count];
        // Turning a method into a delegate allocates, so the delegates are made once here and
        // would otherwise spoil the measurement.
        for (var i = 0; i < owners.Count; i++)
            calls[i] = owners[i].Count;

        // Two of the three calls per owner run in the step and the third is cancelled at once, so
        // running and cancelling are both exercised and nothing is left waiting.
        void Round()
        {
            for (var i = 0; i < owners.Count; i++)
            {
                owners[i].NextFrame(calls[i]);
                owners[i].Schedule(0.01f, calls[i]);
                owners[i].Schedule(5f, calls[i]).Cancel();
            }

            t.Host.Step();
        }

        // Lets the scheduler's storage grow to its working size before anything is measured.
        for (var i = 0; i < 10; i++)
            Round();
        var allocated = WarmAllocations.LeastOf(() =>
        {
            for (var i = 0; i < 1000; i++)
                Round();
        });

        Assert.Equal(0, allocated);
        // Two runs for each round: the 10 of the warm-up, then 1000 for each time LeastOf invokes
        // the block, which is ROUNDS times and once more.
        Assert.Equal(2 * (10 + (1 + WarmAllocations.ROUNDS) * 1000), owners[3].runs);
        Assert.Equal(0, t.World.Calls.PendingCount);
    }

    [Fact]
    public void The_end_of_the_world_cancels_what_waits()
    {
        var t = new HeadlessWorld();
        var owner = MakeOwner(t);
        owner.Schedule(1f, owner.Count);
        // Taken before the disposal so that the scheduler can still be asked afterwards.
        var calls = t.World.Calls;
        t.Dispose();
        Assert.Equal(0, calls.PendingCount);
        Assert.Equal(0, owner.runs);
    }
}
