using System.Numerics;
using Bramble.Core.Tweens;
using Bramble.Engine.UI;

namespace Bramble.Quayline.UI;

/// <summary>
/// A rectangle that pops in and out: it grows past its size and settles at 1 to show, swells a little and
/// shrinks to nothing to hide. A new show or hide stops the one running.
/// </summary>
public sealed class UIScalableObject
{
    /// <summary>The shares of the duration taken by the larger and the smaller leg of a pop.</summary>
    public const float LONG_LEG = 0.64f;
    public const float SHORT_LEG = 0.36f;

    public float showHideDuration = 0.4f;
    public UIRect? rect;

    /// <summary>Pops in unscaled time, for a rectangle on a screen shown while the game's time stands still.</summary>
    public bool unscaledTime;

    private TweenCase? popCase;

    public float ShowHideDuration => showHideDuration;

    public UIRect? Rect => rect;

    /// <summary>True while a show or hide animation runs.</summary>
    public bool IsAnimating => popCase is { isActive: true };

    /// <summary>Shows at scale 1 at once, or pops up from nothing past <paramref name="scaleMultiplier"/> to 1.</summary>
    public void Show(bool immediately = false, float scaleMultiplier = 1.1f)
    {
        if (rect == null)
            return;
        TweenCase.KillAndForget(ref popCase);
        var transform = rect.Transform;
        if (immediately)
        {
            transform.LocalScale = Vector3.One;
            return;
        }

        transform.LocalScale = Vector3.Zero;
        popCase = transform.DOPushScale(scaleMultiplier, 1f, showHideDuration * LONG_LEG, showHideDuration * SHORT_LEG, Ease.Type.CubicOut, Ease.Type.CubicIn, unscaledTime);
    }

    /// <summary>Hides at once, or swells to <paramref name="scaleMultiplier"/> and shrinks to nothing; then calls <paramref name="onCompleted"/>.</summary>
    public void Hide(bool immediately = false, float scaleMultiplier = 1.1f, Tween.TweenCallback? onCompleted = null)
    {
        if (rect == null)
        {
            onCompleted?.Invoke();
            return;
        }

        TweenCase.KillAndForget(ref popCase);
        var transform = rect.Transform;
        if (immediately)
        {
            transform.LocalScale = Vector3.Zero;
            onCompleted?.Invoke();
            return;
        }

        popCase = transform.DOPushScale(scaleMultiplier, 0f, showHideDuration * SHORT_LEG, showHideDuration * LONG_LEG, Ease.Type.CubicOut, Ease.Type.CubicIn, unscaledTime);
        if (onCompleted != null)
            popCase.OnComplete(onCompleted);
    }
}
