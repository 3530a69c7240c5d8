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

    private HeadlessWorld world = new(frameTime: FRAME);

    public void Dispose() => world.Dispose();

    [Fact]
    public void FirstHostCreated_StepsTheTweens_AndASecondOneStaysIdle()
    {
        var first = world.CreateTweenHost(10, 5, 0);
        var second = world.World.CreateObject("Another").AddComponent<Tween>();

        second.Init(99, 99, 99, true);
        world.Host.RunFrames(3);

        Assert.Same(first, Tween.instance);
        Assert.Equal(10, Tween.updateTweens.Length);
        Assert.Equal(3, Tween.updateFramesCount);
        Assert.Contains(world.Capture.Messages(LogLevel.Warning), m => m.StartsWith("[Tween]: A tween host already runs", StringComparison.Ordinal));
    }

    [Fact]
    public void HostOfAnEarlierWorld_DoesNotKeepANewHostFromRunning()
    {
        world.CreateTweenHost();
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
    public void DestroyedHost_LetsTheNextOneTakeOver()
    {
        var first = world.CreateTweenHost();
        first.SceneObject.Destroy();
        world.Host.RunFrames(1);
        Assert.Null(Tween.instance);

        var second = world.CreateTweenHost();

        Assert.Same(second, Tween.instance);
    }

    [Fact]
    public void PauseAndResumeOfOnePhase_LeaveTheOtherPhasesRunning()
    {
        world.CreateTweenHost();
        var update = Tween.DoFloat(0f, 1f, 10f, _ => { });
        var late = Tween.DoFloat(0f, 1f, 10f, _ => { }, tweenType: TweenType.LateUpdate);

        Tween.Pause(TweenType.Update);
        world.Host.RunFrames(2);
        Assert.Equal(0f, update.state);
        Assert.Equal(0.025f, late.state, 1e-6f);

        Tween.Resume(TweenType.Update);
        world.Host.RunFrames(1);
        Assert.Equal(0.0125f, update.state, 1e-6f);
    }

    [Fact]
    public void PauseAllAndResumeAll_CoverEveryPhase()
    {
        world.CreateTweenHost();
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
    public void RemoveAll_KillsEveryCaseOfEveryPhaseWithoutCallbacks()
    {
        world.CreateTweenHost();
        var calls = 0;
        Tween.DelayedCall(0.25f, () => calls++);
        Tween.DelayedCall(0.25f, () => calls++, tweenType: TweenType.FixedUpdate);
        Tween.DelayedCall(0.25f, () => calls++, tweenType: TweenType.LateUpdate);

        Tween.RemoveAll();
        world.Host.RunFrames(4);

        Assert.Equal(0, calls);
        Assert.Equal(0, Tween.GetTweensCount(TweenType.Update) + Tween.GetTweensCount(TweenType.FixedUpdate) + Tween.GetTweensCount(TweenType.LateUpdate));
    }

    [Fact]
    public void Remove_KillsOnlyTheGivenPhase()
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
    public void InvokeCoroutine_RunsARoutineOnTheHost_UntilStopped()
    {
        var host = world.CreateTweenHost();
        var steps = 0;

        var handle = Tween.InvokeCoroutine(Count());
        Assert.Equal(1, steps);
        world.Host.RunFrames(2);
        Assert.Equal(3, steps);

        Tween.StopCustomCoroutine(handle);
        world.Host.RunFrames(2);
        Assert.Equal(3, steps);
        Assert.True(handle!.IsDone);
        Assert.NotNull(host);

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
    public void InvokeCoroutine_WithoutAHost_LogsAndReturnsNull()
    {
        var result = Tween.InvokeCoroutine(Array.Empty<object>().GetEnumerator());

        Assert.Null(result);
        Assert.Contains(world.Capture.Messages(LogLevel.Error), m => m.StartsWith("[Tween]: ", StringComparison.Ordinal));
    }

    [Fact]
    public void FaultyCallback_IsLoggedAndItsCaseKilled_WhileTheRestOfThePassGoesOn()
    {
        world.Dispose();
        world = new HeadlessWorld(frameTime: FRAME, rethrowCallbackErrors: false);
        world.CreateTweenHost();
        var calls = new List<string>();
        Tween.DelayedCall(0.25f, () => throw new InvalidOperationException("broken callback"));
        Tween.DelayedCall(0.25f, () => calls.Add("after"));

        world.Host.RunFrames(5);

        Assert.Equal(["after"], calls);
        var errors = world.Capture.Messages(LogLevel.Error).ToList();
        Assert.Single(errors);
        Assert.Contains("broken callback", errors[0], StringComparison.Ordinal);
        Assert.Equal(0, Tween.GetTweensCount(TweenType.Update));
    }

    [Fact]
    public void WithoutAHost_NothingIsStepped()
    {
        var fired = false;
        var passes = Tween.updateFramesCount;
        Tween.DelayedCall(0.125f, () => fired = true);

        world.Host.RunFrames(3);

        Assert.False(fired);
        Assert.Equal(passes, Tween.updateFramesCount);
    }
}
