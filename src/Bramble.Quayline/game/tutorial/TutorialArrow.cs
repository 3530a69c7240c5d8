using System.Numerics;
using Bramble.Core.Tweens;
using Bramble.Engine.Scene;

namespace Bramble.Quayline.Tutorial;

/// <summary>
/// The arrow operations of the tutorials: point it above a target, grow it in, shrink it away, show, hide and
/// reset it. A new scale animation replaces the one running, so a grow and a shrink never pull against each other.
/// </summary>
public sealed class TutorialArrow
{
    /// <summary>Seconds of a grow or a shrink.</summary>
    public const float SCALE_TIME = 0.3f;

    /// <summary>Heights above the target: over piles and heaps, and over purchase zones.</summary>
    public const float HIGH = 10f;
    public const float LOW = 7f;

    /// <summary>
    /// How far above the target the model's tip rests, whichever height the arrow is put at: the follow camera
    /// looks down steeply, so a tip 10 units up would stand a third of the screen above its target, off the top
    /// for anything ahead of the player.
    /// </summary>
    public const float TIP_ABOVE_TARGET = 2.5f;

    private readonly Transform arrow;
    private readonly ArrowBobBehavior? bob;
    private TweenCase? scaleCase;

    public TutorialArrow(Transform arrow)
    {
        this.arrow = arrow;
        bob = arrow.SceneObject.GetComponentInChildren<ArrowBobBehavior>(includeInactive: true);
    }

    public Transform Transform => arrow;

    /// <summary>Puts the arrow <paramref name="height"/> units straight above <paramref name="target"/>.</summary>
    /// <remarks>The arrow itself stands exactly there; its model hangs below it, its tip just above the target.</remarks>
    public void PointAt(Vector3 target, float height)
    {
        arrow.Position = target + (Vector3.UnitY * height);
        if (bob != null)
            bob.restHeight = TIP_ABOVE_TARGET - height;
    }

    /// <summary>Scales the arrow to full size over <see cref="SCALE_TIME"/>.</summary>
    public void Grow(Ease.Type easing = Ease.Type.SineOut)
    {
        Stop();
        scaleCase = arrow.DOScale(1f, SCALE_TIME).SetEasing(easing);
    }

    /// <summary>Scales the arrow to nothing over <see cref="SCALE_TIME"/>, then runs <paramref name="then"/>.</summary>
    public void Shrink(Tween.TweenCallback? then = null)
    {
        Stop();
        scaleCase = arrow.DOScale(0f, SCALE_TIME).SetEasing(Ease.Type.SineIn);
        if (then != null)
            scaleCase.OnComplete(then);
    }

    /// <summary>As <see cref="Shrink"/>; then points the arrow above <paramref name="target"/> and grows it again.</summary>
    public void MoveTo(Vector3 target, float height, Ease.Type growEasing = Ease.Type.SineOut) => Shrink(() =>
    {
        PointAt(target, height);
        Grow(growEasing);
    });

    public void Show() => arrow.SceneObject.SetActive(true);

    public void Hide() => arrow.SceneObject.SetActive(false);

    /// <summary>Sets the arrow's size to nothing at once.</summary>
    public void ResetScale()
    {
        Stop();
        arrow.LocalScale = Vector3.Zero;
    }

    /// <summary>Drops the running scale animation and its completion.</summary>
    public void Stop() => TweenCase.KillAndForget(ref scaleCase);
}
