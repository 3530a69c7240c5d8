/*
 * Checks the component that drives the tweens: which host steps them, pausing and removal by
 * phase, coroutines, and what a throwing callback does to the rest of a pass. The phases and the
 * current host are reached through static members of Tween, while each test works in a world of
 * its own that Dispose tears down. Tests create a host themselves, because some need none, two, or
 * one after another. Cases are then started through Tween, frames are run, and the calls, progress
 * or log messages are compared.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Linq;
using Bramble.Core.Tweens;
using Bramble.Engine.Logging;
using Bramble.TestSupport;

namespace Bramble.Tests.Tweens;

/// <summary>The host component: which host steps, phase-wide control, routines and faulty callbacks.</summary>
public sealed class TweenHostTests : IDisposable
{
    private const float FRAME = 0.125f;

    /// <summary>
    /// Not readonly, since some tests dispose this world and put another in its place; Dispose then
    /// tears down whichever one is current.
    /// </summary>
    private HeadlessWorld world = new(frameTime: FRAME);

    public void Dispose() => world.Dispose();

    [Fact]
    public void First_host_created_steps_the_tweens_and_a_second_one_stays_idle()
    {
        // The three numbers are the starting capacities of the update, fixed and late phases.
        var first = world.CreateTweenHost(10, 5, 0);
        var second = world.World.CreateObject("Another").AddComponent<Tween>();

        // The different capacity of 99 would show up in the array length if the second host took
        // over.
        second.Init(99, 99, 99, true);
        world.Host.RunFrames(3);

        Assert.Same(first, Tween.instance);
        Assert.Equal(10, Tween.UpdatePhase.tweens.Length);
        // Three frames give three passes; two stepping hosts would have given six.
        Assert.Equal(3, Tween.UpdatePhase.framesCount);
        Assert.Contains(world.Capture.Messages(LogLevel.Warning), m => m.StartsWith("[Tween]: A tween host already runs", StringComparison.Ordinal));
    }

    [Fact]
    public void Host_of_an_earlier_world_does_not_keep_a_new_host_from_running()
    {
        world.CreateTweenHost();
        // The host is not destroyed by hand first, so disposing the world has to be enough to free
        // its place.
        world.Dispose();
        world = new HeadlessWorld(frameTime: FRAME);

        var host = world.CreateTweenHost();
        var fired = false;
        Tween.DelayedCall(0.125f, () => fired = true);
        world.Host.RunFrames(1);

        Assert.Same(host, Tween.instance);
        Assert.True(fired);
    }

    [Fact]
    public void Destroyed_host_lets_the_next_one_take_over()
    {
        var first = world.CreateTweenHost();
        first.SceneObject.Destroy();
        // Destroy takes effect at the end of a frame, so the instance is cleared only after one
        // has run.
        world.Host.RunFrames(1);
        Assert.Null(Tween.instance);

        var second = world.CreateTweenHost();

        Assert.Same(second, Tween.instance);
    }

    [Fact]
    public void Pause_and_resume_of_one_phase_leave_the_other_phases_running()
    {
        world.CreateTweenHost();
        var update = Tween.DoFloat(0f, 1f, 10f, _ => { });
        var late = Tween.DoFloat(0f, 1f, 10f, _ => { }, tweenType: TweenType.LateUpdate);

        Tween.Pause(TweenType.Update);
        world.Host.RunFrames(2);
        Assert.Equal(0f, update.state);
        // The late phase went on for 0.25 s of 10 s, which is 0.025.
        Assert.Equal(0.025f, late.state, 1e-6f);

        Tween.Resume(TweenType.Update);
        world.Host.RunFrames(1);
        // One frame of progress, 0.125 / 10, shows that the two paused frames are not made up for
        // after resuming.
        Assert.Equal(0.0125f, update.state, 1e-6f);
    }

    [Fact]
    public void PauseAll_and_ResumeAll_cover_every_phase()
    {
        world.CreateTweenHost();
        // One case for each phase, so a phase left out of PauseAll or ResumeAll fails the check.
        var cases = new[]
        {
            Tween.DoFloat(0f, 1f, 10f, _ => { }),
            Tween.DoFloat(0f, 1f, 10f, _ => { }, tweenType: TweenType.FixedUpdate),
            Tween.DoFloat(0f, 1f, 10f, _ => { }, tweenType: TweenType.LateUpdate),
        };

        Tween.PauseAll();
        world.Host.RunFrames(2);
        Assert.All(cases, c => Assert.Equal(0f, c.state));

        Tween.ResumeAll();
        world.Host.RunFrames(2);
        Assert.All(cases, c => Assert.True(c.state > 0f));
    }

    [Fact]
    public void RemoveAll_kills_every_case_of_every_phase_without_callbacks()
    {
        world.CreateTweenHost();
        var calls = 0;
        Tween.DelayedCall(0.25f, () => calls++);
        Tween.DelayedCall(0.25f, () => calls++, tweenType: TweenType.FixedUpdate);
        Tween.DelayedCall(0.25f, () => calls++, tweenType: TweenType.LateUpdate);

        Tween.RemoveAll();
        // Four frames last 0.5 s, twice the delay, so a call left in any phase would have fired.
        world.Host.RunFrames(4);

        Assert.Equal(0, calls);
        Assert.Equal(0, Tween.GetTweensCount(TweenType.Update) + Tween.GetTweensCount(TweenType.FixedUpdate) + Tween.GetTweensCount(TweenType.LateUpdate));
    }

    [Fact]
    public void Remove_kills_only_the_given_phase()
    {
        world.CreateTweenHost();
        var calls = new List<string>();
        Tween.DelayedCall(0.25f, () => calls.Add("update"));
        Tween.DelayedCall(0.25f, () => calls.Add("late"), tweenType: TweenType.LateUpdate);

        Tween.Remove(TweenType.Update);
        world.Host.RunFrames(3);

        Assert.Equal(["late"], calls);
    }

    [Fact]
    public void InvokeCoroutine_runs_a_routine_on_the_host_until_stopped()
    {
        var host = world.CreateTweenHost();
        var steps = 0;

        var handle = Tween.InvokeCoroutine(Count());
        // The routine runs to its first yield inside InvokeCoroutine, before any frame; each frame
        // then adds one step, giving 3 after two frames.
        Assert.Equal(1, steps);
        world.Host.RunFrames(2);
        Assert.Equal(3, steps);

        Tween.StopCustomCoroutine(handle);
        world.Host.RunFrames(2);
        Assert.Equal(3, steps);
        Assert.True(handle!.IsDone);
        Assert.NotNull(host);

        // Never ends by itself, so IsDone can turn true here only through the stop.
        IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
    }

    [Fact]
    public void InvokeCoroutine_without_a_host_logs_and_returns_null()
    {
        // No host was created in this test, so the routine has nothing to run on. The result is
        // null and an error is logged instead of an exception being thrown.
        var result = Tween.InvokeCoroutine(Array.Empty<object>().GetEnumerator());

        Assert.Null(result);
        Assert.Contains(world.Capture.Messages(LogLevel.Error), m => m.StartsWith("[Tween]: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Faulty_callback_is_logged_and_its_case_killed_while_the_rest_of_the_pass_goes_on()
    {
        world.Dispose();
        // The world from the field initialiser is replaced because this test needs callback errors
        // to be logged and not rethrown out of RunFrames.
        world = new HeadlessWorld(frameTime: FRAME, rethrowCallbackErrors: false);
        world.CreateTweenHost();
        var calls = new List<string>();
        Tween.DelayedCall(0.25f, () => throw new InvalidOperationException("broken callback"));
        // Stands behind the faulty case in the array and is due in the same pass, so it fires only
        // if that pass survives the exception.
        Tween.DelayedCall(0.25f, () => calls.Add("after"));

        world.Host.RunFrames(5);

        Assert.Equal(["after"], calls);
        var errors = world.Capture.Messages(LogLevel.Error).ToList();
        // Three passes follow the failing one, so a single error proves that the faulty case was
        // not called again.
        Assert.Single(errors);
        Assert.Contains("broken callback", errors[0], StringComparison.Ordinal);
        Assert.Equal(0, Tween.GetTweensCount(TweenType.Update));
    }

    [Fact]
    public void Without_a_host_nothing_is_stepped()
    {
        var fired = false;
        // The counter is static and need not be zero here, so the test compares it with its
        // earlier value.
        var passes = Tween.UpdatePhase.framesCount;
        Tween.DelayedCall(0.125f, () => fired = true);

        world.Host.RunFrames(3);

        Assert.False(fired);
        Assert.Equal(passes, Tween.UpdatePhase.framesCount);
    }
}
