/*
 * Pins down how a phase steps its cases and looks after its array, using real frames and the
 * internal fields of the phases. A started case goes to the end of the array; a killed one keeps
 * its slot until a pass ends, which leaves a hole, and the next start closes the holes in order. A
 * full array grows by fifty, even in the middle of a pass. The other tests cover delays, frame
 * offsets, scaled and unscaled time, and the step length of each phase. Callbacks write to lists
 * and counters that are compared after the frames have run.
 */
using System;
using System.Collections.Generic;
using Bramble.Core.Tweens;
using Bramble.Engine.Logging;
using Bramble.TestSupport;

namespace Bramble.Tests.Tweens;

/// <summary>Stepping, killing, removal and growth of the phase arrays, driven by real frames of 1/8 s.</summary>
public sealed class TweenPassTests : IDisposable
{
    private const float FRAME = 0.125f;

    private readonly HeadlessWorld world = new(frameTime: FRAME);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// A delay of zero or less never becomes a case: the callback runs before DelayedCall returns.
    /// Callers get null in return and have nothing to kill or complete.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void DelayedCall_without_positive_delay_calls_back_inside_the_call_and_returns_null(float delay)
    {
        world.CreateTweenHost();
        var calls = 0;

        var result = Tween.DelayedCall(delay, () => calls++);

        Assert.Null(result);
        Assert.Equal(1, calls);
        Assert.Equal(0, Tween.GetTweensCount(TweenType.Update));
    }

    [Fact]
    public void DelayedCall_fires_in_the_pass_that_reaches_its_delay()
    {
        world.CreateTweenHost();
        var calls = 0;
        var tween = Tween.DelayedCall(0.5f, () => calls++);

        world.Host.RunFrames(3);
        Assert.Equal(0, calls);
        // Three frames make 0.375 s, and 0.375 / 0.5 is 0.75; state holds progress from 0 to 1,
        // not seconds.
        Assert.Equal(0.75f, tween!.state);

        world.Host.RunFrames(1);
        Assert.Equal(1, calls);
        Assert.True(tween.isCompleted);
        Assert.False(tween.isActive);
        // An activeId of -1 marks a case that no longer has a slot in the array.
        Assert.Equal(-1, tween.activeId);

        // Further frames show that a finished case does not fire again.
        world.Host.RunFrames(4);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Time_scale_zero_holds_scaled_cases_and_lets_unscaled_ones_run()
    {
        world.CreateTweenHost();
        var scaled = new List<float>();
        var unscaled = new List<float>();
        Tween.DoFloat(0f, 1f, 0.5f, scaled.Add);
        Tween.DoFloat(0f, 1f, 0.5f, unscaled.Add, unscaledTime: true);
        // Set after both cases have started and before the first frame, so the scaled case gets no
        // time from the outset.
        world.World.Time.TimeScale = 0f;

        world.Host.RunFrames(5);

        Assert.Empty(scaled);
        // Four frames of 0.125 s fill the 0.5 s. The end value comes twice because the callback
        // gets it from the last step and once more on completion; the fifth frame adds nothing.
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f, 1f], unscaled);

        world.World.Time.TimeScale = 1f;
        world.Host.RunFrames(4);
        // The full series from 0.25 shows that the held frames neither moved the case nor stored
        // up time for it.
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f, 1f], scaled);
    }

    [Fact]
    public void Kill_during_a_pass_stops_a_later_case_at_once_without_its_callbacks()
    {
        world.CreateTweenHost();
        var log = new List<string>();
        // Declared ahead because the killer has to be started first to stand before its victim in
        // the array, yet its callback needs the victim.
        TweenCase? victim = null;
        Tween.DelayedCall(0.25f, () =>
        {
            log.Add("killer");
            victim!.Kill();
        });
        victim = Tween.DoFloat(0f, 1f, 1f, _ => { }).OnComplete(() => log.Add("victim"));

        world.Host.RunFrames(2);

        Assert.Equal(["killer"], log);
        // Killed in the second pass before its turn, so it kept the progress of the first pass.
        Assert.Equal(0.125f, victim.state);
        Assert.False(victim.isActive);
        Assert.Equal(0, Tween.GetTweensCount(TweenType.Update));

        // Long enough for the victim's 1 s to run out, so a late completion would show up in the
        // log.
        world.Host.RunFrames(10);
        Assert.Equal(["killer"], log);
    }

    [Fact]
    public void Kill_inside_its_own_callback_or_twice_is_harmless()
    {
        world.CreateTweenHost();
        var calls = 0;
        TweenCase? tween = null;
        tween = Tween.DelayedCall(0.25f, () =>
        {
            calls++;
            // The case is completing at this moment, so both calls hit a case that is already on
            // its way out; the call after the frames hits one already removed.
            tween!.Kill();
            tween.Kill();
        });

        world.Host.RunFrames(2);
        tween!.Kill();
        world.Host.RunFrames(2);

        Assert.Equal(1, calls);
        Assert.Equal(0, Tween.GetTweensCount(TweenType.Update));
        // An empty list after the pass shows that the repeated kills left no entry waiting for
        // removal.
        Assert.Empty(Tween.UpdatePhase.killingTweens);
    }

    [Fact]
    public void Completions_in_one_pass_follow_the_array_order_and_cases_started_by_a_callback_join_the_pass()
    {
        world.CreateTweenHost();
        var order = new List<string>();
        Tween.DelayedCall(0.25f, () => order.Add("first"));
        var second = Tween.DelayedCall(0.25f, () => order.Add("second"));
        Tween.DelayedCall(0.25f, () =>
        {
            order.Add("third");
            // A duration of zero completes at the first step. The new case goes to the end of the
            // array, behind "fifth", so the running pass reaches it last.
            Tween.DoFloat(0f, 1f, 0f, _ => { }).OnComplete(() => order.Add("started by third"));
        });
        Tween.DelayedCall(0.25f, () => order.Add("fourth"));
        second!.Kill();
        world.Host.RunFrames(1);
        // The kill left a hole; the next start compacts the array and keeps the order.
        Tween.DelayedCall(0.125f, () => order.Add("fifth"));

        world.Host.RunFrames(1);

        Assert.Equal(["first", "third", "fourth", "fifth", "started by third"], order);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void NextFrame_from_inside_a_pass_fires_when_the_pass_counter_reaches_the_offset(int offset)
    {
        world.CreateTweenHost();
        var scheduledAt = -1;
        var firedAt = -1;
        Tween.DelayedCall(0.25f, () =>
        {
            // The counter is raised before the cases are stepped, so a callback in the second pass
            // reads 2. Offset 0 then fires in that same pass, offset 1 at 3 and offset 3 at 5.
            scheduledAt = Tween.GetFramesCount(TweenType.Update);
            Tween.NextFrame(() => firedAt = Tween.GetFramesCount(TweenType.Update), offset);
        });

        world.Host.RunFrames(6);

        Assert.Equal(2, scheduledAt);
        Assert.Equal(scheduledAt + offset, firedAt);
    }

    [Fact]
    public void NextFrame_in_the_fixed_phase_counts_physics_steps()
    {
        world.CreateTweenHost();
        var startCount = Tween.GetFramesCount(TweenType.FixedUpdate);
        var firedAt = -1;
        Tween.NextFrame(() => firedAt = Tween.GetFramesCount(TweenType.FixedUpdate), 3, updateMethod: TweenType.FixedUpdate);

        // One frame of 0.125 s holds six physics steps of 0.02 s, so an offset of three is reached
        // within it.
        world.Host.RunFrames(1);

        Assert.Equal(startCount + 3, firedAt);
    }

    [Fact]
    public void NextFrame_with_an_unknown_phase_schedules_nothing()
    {
        world.CreateTweenHost();
        var fired = false;

        // The value 7 stands for no phase. The call returns null and does not fall back to the
        // update phase.
        var result = Tween.NextFrame(() => fired = true, 1, false, (TweenType)7);
        world.Host.RunFrames(3);

        Assert.Null(result);
        Assert.False(fired);
        Assert.Equal(0, Tween.GetTweensCount(TweenType.Update));
    }

    /// <summary>
    /// NextFrame measures its offset with this counter, so idle passes have to count as well.
    /// </summary>
    [Fact]
    public void Pass_counter_counts_every_pass_even_with_nothing_active()
    {
        world.CreateTweenHost();

        world.Host.RunFrames(4);

        Assert.Equal(4, Tween.UpdatePhase.framesCount);
        Assert.Equal(4, Tween.LatePhase.framesCount);
        // 4 frames of 1/8 s hold 25 physics steps of 0.02 s.
        Assert.Equal(25, Tween.FixedPhase.framesCount);
    }

    /// <summary>
    /// The last number is the capacity plus fifty. The late phase starts from zero, so growth has
    /// to work on an empty array too.
    /// </summary>
    [Theory]
    [InlineData(TweenType.Update, "update", 2, 52)]
    [InlineData(TweenType.FixedUpdate, "fixed", 1, 51)]
    [InlineData(TweenType.LateUpdate, "late", 0, 50)]
    public void Full_array_grows_by_fifty_with_the_warning_and_drops_nothing(TweenType type, string label, int capacity, int grownLength)
    {
        // Gives the small capacity to the phase under test; the other two keep their usual size
        // and get no cases, so they add no warnings.
        world.CreateTweenHost(type == TweenType.Update ? capacity : 300, type == TweenType.FixedUpdate ? capacity : 30, type == TweenType.LateUpdate ? capacity : 0);
        var completed = 0;

        // One case more than fits, which forces a single growth.
        for (var i = 0; i < capacity + 1; i++)
            Tween.DelayedCall(0.1f, () => completed++, tweenType: type);
        world.Host.RunFrames(2);

        var warning = "[Tween]: The amount of the tweens (" + label + ") was adjusted. Current size - " + grownLength + ". Change the default amount to prevent performance leak!";
        Assert.Equal([warning], world.Capture.Messages(LogLevel.Warning));
        // Completing one more than the capacity shows that the cases from the old array and the
        // one that caused the growth were all kept.
        Assert.Equal(capacity + 1, completed);
    }

    [Fact]
    public void Growth_during_a_pass_keeps_the_pass_going_over_the_new_array()
    {
        // With room for one, the outer case still holds its slot while its callback runs, so
        // starting the inner case must replace the array during the loop over it.
        world.CreateTweenHost(updateCapacity: 1);
        var order = new List<string>();
        Tween.DelayedCall(0.125f, () =>
        {
            order.Add("outer");
            Tween.DoFloat(0f, 1f, 0f, _ => { }).OnComplete(() => order.Add("inner"));
        });

        world.Host.RunFrames(1);

        // The inner case completes in the same frame, so the pass must read the new array and the
        // new end of the used range, not copies taken at its start.
        Assert.Equal(["outer", "inner"], order);
        Assert.Equal(51, Tween.UpdatePhase.tweens.Length);
        Assert.Equal(0, Tween.UpdatePhase.tweensCount);
    }

    /// <summary>
    /// A capacity of zero gives an empty array, not null and not a minimum size.
    /// </summary>
    [Fact]
    public void Init_creates_arrays_of_exactly_the_given_capacities()
    {
        world.CreateTweenHost(7, 3, 0);

        Assert.Equal(7, Tween.UpdatePhase.tweens.Length);
        Assert.Equal(3, Tween.FixedPhase.tweens.Length);
        Assert.Empty(Tween.LatePhase.tweens);
    }

    [Fact]
    public void Removal_leaves_holes_until_the_next_start_which_compacts_in_order()
    {
        world.CreateTweenHost();
        var cases = new TweenCase[5];
        // Ten seconds each, so none completes during the test and the holes come from the kills
        // alone.
        for (var i = 0; i < cases.Length; i++)
            cases[i] = Tween.DoFloat(0f, 1f, 10f, _ => { });
        cases[1].Kill();
        cases[3].Kill();

        world.Host.RunFrames(1);

        Assert.Equal(3, Tween.UpdatePhase.tweensCount);
        Assert.True(Tween.UpdatePhase.requiresActiveReorganization);
        // The lowest hole, where compaction has to begin; entries before it stay where they are.
        Assert.Equal(1, Tween.UpdatePhase.reorganizeFromID);
        Assert.Null(Tween.UpdatePhase.tweens[1]);
        Assert.Null(Tween.UpdatePhase.tweens[3]);

        var added = Tween.DoFloat(0f, 1f, 10f, _ => { });

        Assert.Equal([cases[0], cases[2], cases[4], added], [Tween.UpdatePhase.tweens[0]!, Tween.UpdatePhase.tweens[1]!, Tween.UpdatePhase.tweens[2]!, Tween.UpdatePhase.tweens[3]!]);
        // Each case that moves needs its activeId updated with it: cases[2] goes from 2 to 1 and
        // cases[4] from 4 to 2. A stale id would clear another case's slot on removal.
        Assert.Equal([0, 1, 2, 3], [cases[0].activeId, cases[2].activeId, cases[4].activeId, added.activeId]);
        Assert.Null(Tween.UpdatePhase.tweens[4]);
        Assert.Equal(3, Tween.UpdatePhase.maxActiveLookupID);
        // No hole is pending any more.
        Assert.Equal(-1, Tween.UpdatePhase.reorganizeFromID);
        Assert.False(Tween.UpdatePhase.requiresActiveReorganization);
    }

    [Fact]
    public void Removing_only_the_last_entry_shrinks_the_used_range()
    {
        world.CreateTweenHost();
        var first = Tween.DoFloat(0f, 1f, 10f, _ => { });
        var last = Tween.DoFloat(0f, 1f, 10f, _ => { });
        last.Kill();
        world.Host.RunFrames(1);

        var added = Tween.DoFloat(0f, 1f, 10f, _ => { });

        Assert.Same(first, Tween.UpdatePhase.tweens[0]);
        // The new case takes slot 1 again and leaves no gap, so the highest used index stays at 1.
        Assert.Same(added, Tween.UpdatePhase.tweens[1]);
        Assert.Equal(1, added.activeId);
        Assert.Equal(1, Tween.UpdatePhase.maxActiveLookupID);
    }

    /// <summary>
    /// Kill only marks a case for removal; the slot and tweensCount change when a pass ends. Code
    /// that reads them between the two still sees the killed case.
    /// </summary>
    [Fact]
    public void Killed_outside_a_pass_stays_in_the_array_until_the_next_pass_ends()
    {
        world.CreateTweenHost();
        var tween = Tween.DoFloat(0f, 1f, 10f, _ => { });

        tween.Kill();

        Assert.Same(tween, Tween.UpdatePhase.tweens[0]);
        Assert.Equal(1, Tween.UpdatePhase.tweensCount);
        world.Host.RunFrames(1);
        Assert.Null(Tween.UpdatePhase.tweens[0]);
        Assert.Equal(0, Tween.UpdatePhase.tweensCount);
        Assert.False(Tween.UpdatePhase.hasActiveTweens);
    }

    [Fact]
    public void Fixed_phase_steps_each_physics_step_with_the_steps_time()
    {
        world.CreateTweenHost();
        var value = 0f;
        Tween.DoFloat(0f, 1f, 1f, v => value = v, tweenType: TweenType.FixedUpdate);

        // The expected 0.12 is six steps of 0.02 s. The remaining 0.005 s of the frame waits for a
        // later physics step.
        world.Host.RunFrames(1);

        // One frame of 1/8 s holds 6 physics steps of 0.02 s.
        Assert.Equal(0.12f, value, 1e-5f);
    }

    [Fact]
    public void Fixed_phase_unscaled_case_uses_the_real_length_of_a_step()
    {
        world.CreateTweenHost();
        var value = 0f;
        Tween.DoFloat(0f, 1f, 1f, v => value = v, unscaledTime: true, tweenType: TweenType.FixedUpdate);
        // At double speed a frame holds 0.25 s of scaled time. Using the scaled step length for
        // the unscaled case would give 0.24 in place of 0.12.
        world.World.Time.TimeScale = 2f;

        world.Host.RunFrames(1);

        // Twice the scaled time holds 12 steps, each lasting 0.01 s of real time.
        Assert.Equal(12, Tween.FixedPhase.framesCount);
        Assert.Equal(0.12f, value, 1e-5f);
    }

    [Fact]
    public void Late_phase_steps_once_per_frame_with_the_frames_time()
    {
        // Room for the case from the start, so the check for no warnings is not upset by growth.
        world.CreateTweenHost(lateCapacity: 4);
        var values = new List<float>();
        Tween.DoFloat(0f, 1f, 0.5f, values.Add, tweenType: TweenType.LateUpdate);

        world.Host.RunFrames(4);

        Assert.Equal([0.25f, 0.5f, 0.75f, 1f, 1f], values);
        Assert.Empty(world.Capture.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Zero_duration_ends_at_the_first_step_even_when_the_step_lasts_no_time()
    {
        world.CreateTweenHost();
        var values = new List<float>();
        // Elapsed time and duration are both zero here, so progress cannot come from dividing
        // them, yet the case must still end.
        Tween.DoFloat(0f, 1f, 0f, values.Add, unscaledTime: true);

        // Steps the world directly with a length of zero in place of the fixed frame time.
        world.World.Step(0f);

        Assert.Equal([1f, 1f], values);
        Assert.Equal(0, Tween.GetTweensCount(TweenType.Update));
    }
}
