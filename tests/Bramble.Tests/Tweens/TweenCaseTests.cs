/*
 * Drives single tween cases frame by frame and checks what each operation does to their values,
 * callbacks and place in the update phase. The constructor sets up the tween host, after which a
 * test starts a case, runs frames and compares what its callbacks collected. Cases started between
 * BeginTweenCaseCollection and EndTweenCaseCollection form a collection with its own completion
 * callback, which the last tests cover.
 */
using System;
using System.Collections.Generic;
using Bramble.Core.Tweens;
using Bramble.Engine.Mathematics;
using Bramble.TestSupport;

namespace Bramble.Tests.Tweens;

/// <summary>Operations on one case: completing, pausing, timing, easing, callbacks and collections.</summary>
public sealed class TweenCaseTests : IDisposable
{
    /// <summary>
    /// Exact in binary, so progress after whole frames can be compared without a tolerance.
    /// </summary>
    private const float FRAME = 0.125f;

    private readonly HeadlessWorld world = new(frameTime: FRAME);

    public TweenCaseTests() => world.CreateTweenHost();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Complete_on_a_paused_case_resumes_it_and_finishes_it_in_the_next_pass_with_its_callbacks()
    {
        var values = new List<float>();
        var calls = 0;
        var tween = Tween.DoFloat(0f, 8f, 1f, values.Add).OnComplete(() => calls++);
        world.Host.RunFrames(1);
        tween.Pause();
        world.Host.RunFrames(3);
        // One frame of 1/8 s moves 0 to 8 on by 1; the three paused frames add nothing.
        Assert.Equal([1f], values);

        tween.Complete();
        Assert.False(tween.isPaused);
        // Complete only marks the case as due: callbacks wait for the next pass.
        Assert.Equal(0, calls);
        world.Host.RunFrames(1);

        // The finishing pass hands over the end value twice, so a value callback must bear being
        // called again with the same value.
        Assert.Equal([1f, 8f, 8f], values);
        Assert.Equal(1, calls);
        Assert.False(tween.isActive);
    }

    [Fact]
    public void Complete_after_Kill_runs_nothing()
    {
        var calls = 0;
        var tween = Tween.DelayedCall(1f, () => calls++)!;

        tween.Kill();
        // The kill wins: the later Complete neither runs the callback nor marks the case
        // completed.
        tween.Complete();
        world.Host.RunFrames(3);

        Assert.Equal(0, calls);
        Assert.False(tween.isCompleted);
    }

    [Fact]
    public void OnComplete_callbacks_run_in_the_order_added_after_the_final_value()
    {
        var order = new List<string>();
        Tween.DoFloat(0f, 1f, 0.125f, v => order.Add("value " + v))
            .OnComplete(() => order.Add("a"))
            .OnComplete(() => order.Add("b"));

        world.Host.RunFrames(2);

        // The callbacks come after both calls with the end value, so they can rely on it being
        // applied.
        Assert.Equal(["value 1", "value 1", "a", "b"], order);
    }

    [Fact]
    public void SetTime_on_a_running_case_takes_effect_at_the_next_step()
    {
        var tween = Tween.DoFloat(0f, 1f, 1f, _ => { });
        world.Host.RunFrames(1);

        // Progress so far is kept and only later steps use the new duration: 0.125 from the first
        // frame plus 0.125 / 0.25 = 0.5 makes 0.625.
        tween.SetTime(0.25f);
        world.Host.RunFrames(1);

        Assert.Equal(0.625f, tween.state);
    }

    [Fact]
    public void SetType_and_SetUnscaledMode_after_the_start_change_nothing()
    {
        var tween = Tween.DoFloat(0f, 1f, 1f, _ => { });

        tween.SetType(TweenType.FixedUpdate).SetUnscaledMode(true);
        // With scaled time stopped, any progress would show that the unscaled mode had taken
        // effect after all.
        world.World.Time.TimeScale = 0f;
        world.Host.RunFrames(2);

        Assert.Equal(TweenType.Update, tween.tweenType);
        Assert.False(tween.isUnscaled);
        Assert.Equal(0f, tween.state);
        Assert.Same(tween, Tween.UpdatePhase.tweens[0]);
    }

    [Fact]
    public void StartTween_on_a_started_case_does_not_add_it_again()
    {
        var tween = Tween.DoFloat(0f, 1f, 1f, _ => { });

        // A second entry in the phase would step the case twice in each frame.
        tween.StartTween();

        Assert.Equal(1, Tween.GetTweensCount(TweenType.Update));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_finished_or_killed_case_cannot_be_started_again(bool finished)
    {
        var values = new List<float>();
        var calls = 0;
        var tween = Tween.DoFloat(0f, 8f, 0.5f, values.Add).OnComplete(() => calls++);
        world.Host.RunFrames(1);
        if (finished)
        {
            // Half a second is four frames, so these four after the first are enough for the case
            // to finish.
            world.Host.RunFrames(4);
            Assert.Equal(1, calls);
        }
        else
        {
            tween.Kill();
        }

        // Gives the finished or killed case time to leave the phase, so that the count below
        // starts from zero.
        world.Host.RunFrames(2);
        Assert.Equal(0, Tween.GetTweensCount(TweenType.Update));
        // Remembered because the two variants have applied different numbers of values; the
        // restart may add none.
        var applied = values.Count;

        tween.StartTween();
        world.Host.RunFrames(8);

        Assert.Equal(0, Tween.GetTweensCount(TweenType.Update));
        Assert.Equal(applied, values.Count);
        Assert.Equal(finished ? 1 : 0, calls);
        Assert.False(tween.isActive);
    }

    [Fact]
    public void Overshooting_curve_is_not_clamped()
    {
        var values = new List<float>();
        Tween.DoFloat(0f, 10f, 0.5f, values.Add).SetEasing(Ease.Type.BackOut);

        // The second frame brings the progress to 0.5, where the curve is already beyond its end
        // value.
        world.Host.RunFrames(2);

        // BackOut(0.5) = 1 - (0.125 - 0.5 * sin(pi/2)) = 1.375.
        Assert.Equal(13.75f, values[1], 1e-4f);
    }

    [Fact]
    public void Interpolate_gives_the_cases_eased_value()
    {
        var tween = Tween.DoFloat(0f, 1f, 1f, _ => { }).SetEasing(Ease.Type.QuadIn);

        // No frame has run, so the result comes from the argument and not from the case's own
        // progress: 0.25² = 0.0625.
        Assert.Equal(0.0625f, tween.Interpolate(0.25f));
    }

    [Fact]
    public void Custom_easing_is_evaluated_at_the_progress_times_the_last_key_time()
    {
        var values = new List<float>();
        var curve = KeyframeCurve.EaseInOut(0f, 0f, 2f, 1f);
        Tween.DoFloat(0f, 1f, 0.5f, values.Add).EnableCustomEasing(curve);

        world.Host.RunFrames(1);

        // Progress 0.25 reads the curve at 0.5 of its 2 s, a quarter of the way: 3s² - 2s³ with s = 0.25.
        Assert.Equal((3 * 0.0625f) - (2 * 0.015625f), values[0], 1e-6f);
    }

    [Fact]
    public void SetEasing_after_a_custom_curve_replaces_it()
    {
        // This curve is 1 throughout, so the 0.5 read below can only come from the linear easing
        // set after it.
        var tween = Tween.DoFloat(0f, 1f, 1f, _ => { })
            .EnableCustomEasing(KeyframeCurve.Linear(0f, 1f, 1f, 1f))
            .SetEasing(Ease.Type.Linear);

        Assert.Null(tween.easingCurve);
        Assert.Equal(0.5f, tween.Interpolate(0.5f));
    }

    [Fact]
    public void DoColor_animates_every_channel_and_ends_exactly()
    {
        var values = new List<Color>();
        Tween.DoColor(new Color(0f, 0f, 0f, 0f), new Color(1f, 0.5f, 0.25f, 1f), 0.25f, values.Add);

        world.Host.RunFrames(2);

        // Halfway after one of two frames, with alpha animated like the other channels.
        Assert.Equal(new Color(0.5f, 0.25f, 0.125f, 0.5f), values[0]);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 1f), values[^1]);
    }

    [Fact]
    public void DoWaitForCondition_calls_back_each_step_until_the_callback_completes_it()
    {
        var steps = 0;
        var completed = 0;
        Tween.DoWaitForCondition(tweenCase =>
        {
            steps++;
            // The callback ends its own wait. Although six frames run, it is not called a fourth
            // time once it has completed the case.
            if (steps == 3)
                tweenCase.Complete();
        }).OnComplete(() => completed++);

        world.Host.RunFrames(6);

        Assert.Equal(3, steps);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Collection_fires_once_when_every_case_has_completed()
    {
        var fired = new List<int>();
        Tween.BeginTweenCaseCollection();
        Tween.DelayedCall(0.25f, () => { });
        Tween.DelayedCall(0.5f, () => { });
        Tween.DoFloat(0f, 1f, 0.75f, _ => { });
        var collection = Tween.EndTweenCaseCollection().OnComplete(() => fired.Add(Tween.GetFramesCount(TweenType.Update)));
        // Started after the collection was closed, so it does not belong to it and cannot delay
        // its callback.
        Tween.DelayedCall(2f, () => { });

        world.Host.RunFrames(20);

        Assert.Equal(3, collection.TweenCases.Count);
        // The slowest member takes 0.75 s, which is six frames; the members that finish earlier
        // trigger nothing.
        Assert.Equal([6], fired);
        Assert.True(collection.IsComplete);
    }

    [Fact]
    public void Collection_Kill_stops_every_case_without_callbacks()
    {
        var calls = 0;
        Tween.BeginTweenCaseCollection();
        Tween.DelayedCall(0.25f, () => calls++);
        Tween.DelayedCall(0.5f, () => calls++);
        // Adding 100 keeps the collection's callback apart from those of its cases in a single
        // counter.
        var collection = Tween.EndTweenCaseCollection().OnComplete(() => calls += 100);

        collection.Kill();
        world.Host.RunFrames(8);

        Assert.Equal(0, calls);
        Assert.Equal(0, Tween.GetTweensCount(TweenType.Update));
    }

    [Fact]
    public void Collection_Complete_finishes_every_case_in_the_next_pass()
    {
        var calls = 0;
        Tween.BeginTweenCaseCollection();
        Tween.DelayedCall(5f, () => calls++);
        Tween.DelayedCall(9f, () => calls++);
        var collection = Tween.EndTweenCaseCollection().OnComplete(() => calls += 100);

        collection.Complete();
        world.Host.RunFrames(1);

        // Both cases and then the collection report: 1 + 1 + 100. Left alone, the delays of 5 s
        // and 9 s would have taken 40 and 72 frames.
        Assert.Equal(102, calls);
    }
}
