/*
 * Exercises a reserve that hands finished tween cases out again for later calls. Each test starts
 * a call through the one reserve, steps the world by whole frames, makes the call again and
 * compares the references to see whether the same case came back. Callbacks leave their traces in
 * fired, usually as the number of the update pass. The tween host must exist before the first
 * call, so the constructor creates it.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Bramble.Core.Tweens;
using Bramble.Engine.UI;
using Bramble.TestSupport;

namespace Bramble.Tests.Tweens;

/// <summary>
/// Recurring calls started with a reserve, driven by real frames of 1/8 s: a case is started again only once it
/// has run and left its phase, and a case started again behaves as a new one (timing, kill, callbacks, values).
/// </summary>
public sealed class TweenCaseReserveTests : IDisposable
{
    /// <summary>
    /// A power of two, so sums of frames are exact and 0.25 s is reached in exactly two frames.
    /// </summary>
    private const float FRAME = 0.125f;

    private readonly HeadlessWorld world = new(frameTime: FRAME);
    private readonly TweenCaseReserve reserve = new();
    private readonly List<int> fired = new();

    public TweenCaseReserveTests() => world.CreateTweenHost();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The two kinds share their tests because Start gives both the same timing of two passes.
    /// </summary>
    public enum Call
    {
        NextFrame,
        DelayedCall,
    }

    [Theory]
    [InlineData(Call.NextFrame)]
    [InlineData(Call.DelayedCall)]
    public void A_call_made_again_after_the_last_one_ran_starts_the_same_case_at_the_same_timing(Call call)
    {
        // Started before the first frame, it fires in pass 2. The second start follows pass 3 and
        // so fires in pass 5.
        var first = Start(call, Record)!;
        world.Host.RunFrames(3);
        var second = Start(call, Record)!;
        world.Host.RunFrames(3);

        Assert.Same(first, second);
        Assert.Equal(1, reserve.Count);
        // Each fires in the second pass after its start, as a new case would.
        Assert.Equal([2, 5], fired);
        Assert.False(second.isActive);
        // A case outside its phase holds no slot there, which -1 stands for.
        Assert.Equal(-1, second.activeId);
    }

    [Theory]
    [InlineData(Call.NextFrame, false)]
    [InlineData(Call.NextFrame, true)]
    [InlineData(Call.DelayedCall, false)]
    [InlineData(Call.DelayedCall, true)]
    public void A_case_still_waiting_or_killed_in_this_frame_is_not_taken_and_a_killed_one_never_fires(Call call, bool killFirst)
    {
        // The -1 marks the first case's callback apart from the pass numbers that Record adds, so
        // the list shows whether it ran.
        var first = Start(call, () => fired.Add(-1))!;
        if (killFirst)
            first.Kill();
        var second = Start(call, Record)!;

        Assert.NotSame(first, second);
        Assert.Equal(2, reserve.Count);
        Assert.True(second.isActive);
        world.Host.RunFrames(4);
        // Both callbacks fall in pass 2, the first case's ahead of the second's. When the first
        // was killed, only the second leaves a trace.
        Assert.Equal(killFirst ? [2] : [-1, 2], fired);
        // By now both cases have left the phase, and the reserve offers the first one again, even
        // if it was killed earlier.
        Assert.Same(first, Start(call, Record));
    }

    [Fact]
    public void Killing_a_case_started_again_stops_it_without_its_callback()
    {
        var tween = Tween.DelayedCall(reserve, 0.25f, Record)!;
        world.Host.RunFrames(3);
        Assert.Same(tween, Tween.DelayedCall(reserve, 0.25f, Record));
        Assert.True(tween.isActive);
        Assert.False(tween.isCompleted);

        // The single 2 in the list belongs to the first run; the restarted one would have added a
        // 5.
        tween.Kill();
        world.Host.RunFrames(3);

        Assert.Equal([2], fired);
        Assert.False(tween.isActive);
    }

    [Fact]
    public void A_delayed_call_started_again_runs_only_its_new_callback_unpaused_and_linear()
    {
        // Loads the case with an easing and an extra completion callback, neither of which may
        // reach a later run.
        var tween = Tween.DelayedCall(reserve, 0.25f, () => fired.Add(1))!.SetEasing(Ease.Type.SineIn).OnComplete(() => fired.Add(2));
        world.Host.RunFrames(2);
        // This second run leaves the case paused and killed before it could add its 3. The frame
        // after it lets the killed case leave its phase, without which it could not be taken
        // again.
        Assert.Same(tween, Tween.DelayedCall(reserve, 0.25f, () => fired.Add(3))!.Pause().Kill());
        world.Host.RunFrames(1);

        Assert.Same(tween, Tween.DelayedCall(reserve, 0.25f, () => fired.Add(4)));
        Assert.False(tween.isPaused);
        Assert.Equal(0f, tween.state);
        // SineIn would give about 0.076 here, so 0.25 shows that the easing is back to linear.
        Assert.Equal(0.25f, tween.Interpolate(0.25f));
        world.Host.RunFrames(2);

        Assert.Equal([1, 2, 4], fired);
    }

    [Fact]
    public void A_case_that_joined_a_collection_is_never_started_again()
    {
        Tween.BeginTweenCaseCollection();
        var collected = Tween.NextFrame(reserve, Record)!;
        var collection = Tween.EndTweenCaseCollection();
        world.Host.RunFrames(2);

        var next = Tween.NextFrame(reserve, Record)!;
        // Killed after the new call started and before it fired. Had the collection's case been
        // reused, this would stop the new call too, and the 3 would be missing below.
        collection.Kill();
        world.Host.RunFrames(2);

        Assert.NotSame(collected, next);
        Assert.Equal([1, 3], fired);
    }

    [Fact]
    public void A_reserve_keeps_at_most_its_maximum_of_cases_and_starts_more_all_the_same()
    {
        var started = new List<TweenCase>();
        // No frame runs between the starts, so every case is still waiting and none can be reused.
        // The two beyond the maximum run as usual but are not kept.
        for (var i = 0; i < TweenCaseReserve.MAX_CASES + 2; i++)
            started.Add(Tween.NextFrame(reserve, Record)!);
        world.Host.RunFrames(2);

        Assert.Equal(TweenCaseReserve.MAX_CASES, reserve.Count);
        Assert.Equal(TweenCaseReserve.MAX_CASES + 2, fired.Count);
        // A set as large as the number of starts shows that no case was handed out twice.
        Assert.Equal(TweenCaseReserve.MAX_CASES + 2, new HashSet<TweenCase>(started).Count);
    }

    [Fact]
    public void A_local_move_started_again_starts_from_where_the_target_is_now_and_may_take_another_target()
    {
        var first = world.World.CreateObject("Bill").Transform;
        var second = world.World.CreateObject("Other bill").Transform;
        var tween = first.DOLocalMove(reserve, new Vector3(4f, 0f, 0f), 0.25f);
        world.Host.RunFrames(3);
        second.LocalPosition = new Vector3(0f, 8f, 0f);

        Assert.Same(tween, second.DOLocalMove(reserve, new Vector3(0f, 0f, 8f), 0.25f));
        world.Host.RunFrames(1);

        Assert.Equal(new Vector3(4f, 0f, 0f), first.LocalPosition);
        // Halfway from (0, 8, 0) to (0, 0, 8). Starting from values of the earlier run would give
        // another point, and the first object must stay where its own move ended.
        Assert.Equal(new Vector3(0f, 4f, 4f), second.LocalPosition);
        Assert.Same(second.SceneObject, tween.parentObject);
        world.Host.RunFrames(1);
        Assert.Equal(new Vector3(0f, 0f, 8f), second.LocalPosition);
    }

    [Fact]
    public void A_resize_started_again_starts_from_the_rectangles_size_now()
    {
        var canvas = world.World.CreateObject("Canvas").AddComponent<Canvas>();
        var rect = world.World.CreateObject("Plate", canvas.Transform).AddComponent<UIRect>(r => r.SetAnchored(Vector2.Zero, Vector2.Zero, new Vector2(100f, 50f)));
        var tween = rect.DOSize(reserve, new Vector2(200f, 50f), 0.25f);
        world.Host.RunFrames(3);
        Assert.Equal(new Vector2(200f, 50f), rect.Size);

        Assert.Same(tween, rect.DOSize(reserve, new Vector2(100f, 100f), 0.25f));
        world.Host.RunFrames(1);

        // Halfway from the present size (200, 50) to (100, 100). The size at the first start,
        // (100, 50), would have given (100, 75).
        Assert.Equal(new Vector2(150f, 75f), rect.Size);
    }

    [Fact]
    public void A_move_and_fades_of_the_2D_layer_started_again_start_from_the_values_now()
    {
        var canvas = world.World.CreateObject("Canvas").AddComponent<Canvas>();
        var coin = world.World.CreateObject("Coin", canvas.Transform);
        var rect = coin.AddComponent<UIRect>(r => r.SetAnchored(Vector2.Zero, Vector2.Zero, new Vector2(40f, 40f)));
        var image = coin.AddComponent<Image>();
        var group = coin.AddComponent<CanvasGroup>();
        // Three kinds of case share one reserve, and each later call must get back the case of its
        // own kind.
        var move = rect.DOAnchoredPosition(reserve, new Vector2(100f, 0f), 0.25f);
        var fade = image.DOFade(reserve, 0f, 0.25f);
        var groupFade = group.DOFade(reserve, 0f, 0.25f);
        world.Host.RunFrames(3);
        Assert.Equal(new Vector2(100f, 0f), rect.AnchoredPosition);
        Assert.Equal(0f, image.Color.A);
        Assert.Equal(0f, group.Alpha);

        Assert.Same(move, rect.DOAnchoredPosition(reserve, new Vector2(100f, 100f), 0.25f));
        Assert.Same(fade, image.DOFade(reserve, 1f, 0.25f));
        Assert.Same(groupFade, group.DOFade(reserve, 1f, 0.25f));
        world.Host.RunFrames(1);

        // One of two frames has passed, so every value is halfway from where the first run left
        // it.
        Assert.Equal(new Vector2(100f, 50f), rect.AnchoredPosition);
        Assert.Equal(0.5f, image.Color.A, 3);
        Assert.Equal(0.5f, group.Alpha, 3);
    }

    /// <summary>
    /// Notes the pass in which a callback runs, so one list shows both that it ran and when.
    /// </summary>
    private void Record() => fired.Add(Tween.GetFramesCount(TweenType.Update));

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_delayed_call_with_no_delay_runs_at_once_and_keeps_no_case(float delay)
    {
        var calls = 0;

        // With zero or negative delay the callback runs inside the call and null is returned. The
        // other tests may drop the null check because their delay is positive.
        var started = Tween.DelayedCall(reserve, delay, () => calls++);

        Assert.Null(started);
        Assert.Equal(1, calls);
        Assert.Equal(0, reserve.Count);
        world.Host.RunFrames(3);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Two frames of waiting equal 0.25 s at this frame length, so both kinds fire in the second
    /// pass after their start.
    /// </summary>
    private TweenCase? Start(Call call, Tween.TweenCallback callback) => call == Call.NextFrame
        ? Tween.NextFrame(reserve, callback, 2)
        : Tween.DelayedCall(reserve, 0.25f, callback);
}
