/*
 * Checks the tween operations on transforms: moves, scales, rotations, the two-leg and endless
 * scale swings, and what becomes of a case when its target goes away. The constructor creates the
 * host, so tests start cases at once and then run frames of 1/8 s. Most compare the transform with
 * the blend worked out for that frame. Where each frame matters, a second tween in the late phase
 * serves as a probe: it runs after the update pass and records what the first one has just
 * written.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Bramble.Core.Tweens;
using Bramble.Engine.Mathematics;
using Bramble.TestSupport;

namespace Bramble.Tests.Tweens;

/// <summary>Target operations on transforms, driven by real frames of 1/8 s.</summary>
public sealed class TweenTargetTests : IDisposable
{
    private const float FRAME = 0.125f;

    private readonly HeadlessWorld world = new(frameTime: FRAME);

    public TweenTargetTests() => world.CreateTweenHost();

    public void Dispose() => world.Dispose();

    [Fact]
    public void DOMove_goes_through_the_world_and_ends_exactly()
    {
        var parent = world.World.CreateObject("Parent");
        // The offset makes world and local positions differ: a move that wrote the local position
        // would end at x = 20 instead of 10.
        parent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        var target = world.World.CreateObject("Crate", parent.Transform).Transform;

        var tween = target.DOMove(new Vector3(10f, 4f, 8f), 0.25f);
        world.Host.RunFrames(1);
        Assert.Equal(new Vector3(10f, 2f, 4f), target.Position);

        world.Host.RunFrames(1);
        Assert.Equal(new Vector3(10f, 4f, 8f), target.Position);
        Assert.Same(target.SceneObject, tween.parentObject);
    }

    [Fact]
    public void DOMoveY_changes_only_the_world_height()
    {
        var target = world.World.CreateObject("Crate").Transform;
        target.Position = new Vector3(1f, 2f, 3f);

        target.DOMoveY(6f, 0.25f);
        world.Host.RunFrames(1);
        // Moves the crate sideways between two steps. The result keeps this shift, so the case
        // must write the height alone and take x and z as they are at each step.
        target.LocalPosition += new Vector3(5f, 0f, 0f);
        world.Host.RunFrames(1);

        Assert.Equal(new Vector3(6f, 6f, 3f), target.Position);
    }

    [Fact]
    public void DOLocalMove_moves_relative_to_the_parent()
    {
        var parent = world.World.CreateObject("Parent");
        parent.Transform.LocalPosition = new Vector3(0f, 100f, 0f);
        var target = world.World.CreateObject("Crate", parent.Transform).Transform;

        target.DOLocalMove(new Vector3(2f, 0f, 0f), 0.25f);
        world.Host.RunFrames(2);

        Assert.Equal(new Vector3(2f, 0f, 0f), target.LocalPosition);
        // The parent's height of 100 is added on top, which shows that the end value was taken as
        // a local position.
        Assert.Equal(new Vector3(2f, 100f, 0f), target.Position);
    }

    [Fact]
    public void DOScale_float_form_scales_uniformly_from_the_scale_at_the_call()
    {
        var target = world.World.CreateObject("Crate").Transform;
        target.LocalScale = new Vector3(1f, 2f, 3f);

        target.DOScale(3f, 0.25f);
        world.Host.RunFrames(1);
        // Each axis is blended from its own start: 1 to 3 gives 2, 2 to 3 gives 2.5, and 3 stays
        // at 3.
        Assert.Equal(new Vector3(2f, 2.5f, 3f), target.LocalScale);

        world.Host.RunFrames(1);
        Assert.Equal(new Vector3(3f), target.LocalScale);
    }

    [Fact]
    public void DORotate_with_Euler_angles_interpolates_each_angle_as_a_number()
    {
        var target = world.World.CreateObject("Crate").Transform;

        // From 0 to 270 about the up axis passes through 135, the long way round: angles are plain numbers.
        target.DORotate(new Vector3(0f, 270f, 0f), 0.25f);
        world.Host.RunFrames(1);
        // A blend along the shortest arc would pass through -45 degrees here.
        Assert.Equal(135f, target.EulerAngles.Y, 1e-3f);

        world.Host.RunFrames(1);
        Assert.Equal(270f, target.EulerAngles.Y, 1e-3f);
    }

    [Fact]
    public void DORotate_with_a_rotation_uses_normalised_linear_interpolation_without_clamping()
    {
        var target = world.World.CreateObject("Crate").Transform;
        var end = Rotation.FromEuler(0f, 90f, 0f);
        var seen = new List<Quaternion>();
        target.DORotate(end, 0.5f).SetEasing(Ease.Type.BackOut);
        // Records the rotation after each update pass, so seen[1] belongs to the second frame,
        // when the case stands halfway.
        Tween.DoFloat(0f, 1f, 0.5f, _ => seen.Add(target.Rotation), tweenType: TweenType.LateUpdate);

        world.Host.RunFrames(2);

        // BackOut at progress 0.5. The weights become -0.375 for the start and 1.375 for the end,
        // and the normalised sum lies about 117 degrees from the start.
        var eased = 1.375f;
        var expected = Quaternion.Normalize((Quaternion.Identity * (1f - eased)) + (end * eased));
        Assert.True(Rotation.Angle(expected, seen[1]) < 0.01f, $"expected {expected}, got {seen[1]}");
        // More than 90 degrees means the overshoot went through; a clamped blend would stop at 90.
        Assert.True(Rotation.Angle(Quaternion.Identity, seen[1]) > 90f);

        world.Host.RunFrames(2);
        Assert.True(Rotation.Angle(end, target.Rotation) < 0.01f);
    }

    [Fact]
    public void Destroyed_target_kills_the_case_at_its_next_step_without_completing()
    {
        var crate = world.World.CreateObject("Crate");
        var calls = 0;
        var tween = crate.Transform.DOMove(new Vector3(5f, 0f, 0f), 1f).OnComplete(() => calls++);
        world.Host.RunFrames(1);

        // The object goes at the end of the next frame; the pass of the frame after that kills the case.
        crate.Destroy();
        world.Host.RunFrames(1);
        Assert.True(crate.IsDestroyed);
        Assert.False(tween.isKilling);
        world.Host.RunFrames(1);
        Assert.True(tween.isKilling);

        Assert.Equal(0, calls);
        // The killed case is not marked as completed, and its OnComplete handler stays silent.
        Assert.False(tween.isCompleted);
        Assert.Equal(0, Tween.GetTweensCount(TweenType.Update));
    }

    [Fact]
    public void DOPushScale_runs_two_legs_with_their_own_easings_and_ends_at_the_second_scale()
    {
        var target = world.World.CreateObject("Coin").Transform;
        var scales = new List<float>();
        target.DOPushScale(2f, 1f, 0.25f, 0.5f, Ease.Type.QuadIn, Ease.Type.Linear);
        // Runs in the late phase, so it is not counted when the update phase is checked for
        // leftover cases.
        Tween.DoFloat(0f, 1f, 10f, _ => scales.Add(target.LocalScale.X), tweenType: TweenType.LateUpdate);

        world.Host.RunFrames(7);

        // First leg 1 -> 2 over 0.25 s with QuadIn; second leg 2 -> 1 over 0.5 s, linear.
        Assert.Equal([1.25f, 2f, 1.75f, 1.5f, 1.25f, 1f, 1f], scales);
        Assert.Equal(0, Tween.GetTweensCount(TweenType.Update));
    }

    [Fact]
    public void DOPushScale_with_an_empty_first_leg_starts_on_the_second_leg()
    {
        var target = world.World.CreateObject("Coin").Transform;

        target.DOPushScale(new Vector3(3f), new Vector3(1f), 0f, 0.5f);
        world.Host.RunFrames(1);

        // A first leg of no length uses up no frame: the first one already covers a quarter of the
        // way from 3 to 1, which is 2.5.
        Assert.Equal(new Vector3(2.5f), target.LocalScale);
    }

    [Fact]
    public void DOPingPongScale_swings_endlessly_and_completes_at_the_lowest_value()
    {
        var target = world.World.CreateObject("Arrow").Transform;
        var scales = new List<float>();
        var calls = 0;
        var tween = target.DOPingPongScale(1f, 2f, 0.5f, Ease.Type.Linear, Ease.Type.QuadIn).OnComplete(() => calls++);
        // Lasts 100 s so that it outlives the 409 frames, about 51 s, that run before Complete.
        Tween.DoFloat(0f, 1f, 100f, _ => scales.Add(target.LocalScale.X), tweenType: TweenType.LateUpdate);

        world.Host.RunFrames(9);
        // Up linearly over 0.5 s, then down with QuadIn over 0.5 s, and again.
        Assert.Equal([1.25f, 1.5f, 1.75f, 2f, 1.9375f, 1.75f, 1.4375f, 1f, 1.25f], scales);

        world.Host.RunFrames(400);
        Assert.True(tween.isActive);
        Assert.False(tween.isCompleted);
        Assert.Equal(0, calls);

        // One full swing takes 8 frames, so after 409 the scale stands at 1.25. Completing must
        // therefore set the lowest scale itself and call back once.
        tween.Complete();
        world.Host.RunFrames(1);
        Assert.Equal(Vector3.One, target.LocalScale);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Second_tween_on_the_same_property_fights_the_first_until_the_caller_kills_it()
    {
        var target = world.World.CreateObject("Crate").Transform;
        var first = target.DOMove(new Vector3(8f, 0f, 0f), 1f);
        world.Host.RunFrames(1);

        // Starting a tween does not stop an older one on the same property. Left alive, the first
        // case would go on writing positions after the second had ended at 0.25 s.
        if (first.isActive)
            first.Kill();
        target.DOMove(new Vector3(-4f, 0f, 0f), 0.25f);
        world.Host.RunFrames(4);

        Assert.Equal(new Vector3(-4f, 0f, 0f), target.Position);
    }

    [Fact]
    public void Transform_cases_survive_a_scene_change_while_their_target_is_kept()
    {
        world.World.Scenes.Register("Next", _ => { });
        var kept = world.World.CreateObject("Kept");
        // Keeps this object through the load, while the other one goes with the old scene.
        kept.KeepAcrossScenes = true;
        var dropped = world.World.CreateObject("Dropped");
        var keptCase = kept.Transform.DOMove(new Vector3(1f, 0f, 0f), 0.5f);
        var droppedCase = dropped.Transform.DOMove(new Vector3(1f, 0f, 0f), 0.5f);

        world.World.Scenes.Load("Next");
        // Five frames are 0.625 s, enough for the kept case to finish its 0.5 s.
        world.Host.RunFrames(5);

        Assert.True(keptCase.isCompleted);
        Assert.Equal(new Vector3(1f, 0f, 0f), kept.Transform.Position);
        Assert.False(droppedCase.isCompleted);
        // The tween host has to survive the scene change too, or the kept case would stop being
        // stepped.
        Assert.NotNull(Tween.instance);
    }
}
