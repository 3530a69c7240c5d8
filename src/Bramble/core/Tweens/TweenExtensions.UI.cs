using System.Numerics;
using Bramble.Core.Tweens.Targets;
using Bramble.Engine.Rendering;
using Bramble.Engine.UI;

namespace Bramble.Core.Tweens;

/// <summary>Target operations on the 2D layer, world texts and sprites: positions and sizes of rectangles, preferred heights, fades.</summary>
public static partial class TweenExtensions
{
    /// <summary>Moves a UI rectangle's anchored position.</summary>
    public static TweenCase DOAnchoredPosition(this UIRect target, Vector2 resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Tween.Start(new TweenCaseAnchoredPosition(target, resultValue), time, unscaledTime, tweenType);

    /// <summary>
    /// As <see cref="DOAnchoredPosition(UIRect, Vector2, float, bool, TweenType)"/>, with a case of
    /// <paramref name="reserve"/> when one has finished (see <see cref="TweenCaseReserve"/>): the same move, made
    /// again, makes no new case.
    /// </summary>
    public static TweenCase DOAnchoredPosition(this UIRect target, TweenCaseReserve reserve, Vector2 resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => StartFromReserve(reserve, target, target.SceneObject, target.AnchoredPosition, resultValue, static (t, v) => new TweenCaseAnchoredPosition(t, v), time, unscaledTime, tweenType);

    /// <summary>Resizes a UI rectangle.</summary>
    public static TweenCase DOSize(this UIRect target, Vector2 resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Tween.Start(new TweenCaseSize(target, resultValue), time, unscaledTime, tweenType);

    /// <summary>
    /// As <see cref="DOSize(UIRect, Vector2, float, bool, TweenType)"/>, with a case of <paramref name="reserve"/>
    /// when one has finished (see <see cref="TweenCaseReserve"/>): the same resize, made again, makes no new case.
    /// </summary>
    public static TweenCase DOSize(this UIRect target, TweenCaseReserve reserve, Vector2 resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => StartFromReserve(reserve, target, target.SceneObject, target.Size, resultValue, static (t, v) => new TweenCaseSize(t, v), time, unscaledTime, tweenType);

    /// <summary>Changes the preferred height of a layout element (a row of a list grows or collapses).</summary>
    public static TweenCase DOPreferredHeight(this LayoutElement target, float resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Tween.Start(new TweenCasePreferredHeight(target, resultValue), time, unscaledTime, tweenType);

    /// <summary>Fades a UI image or text (alpha only).</summary>
    public static TweenCase DOFade(this Graphic target, float resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Tween.Start(new TweenCaseGraphicFade(target, resultValue), time, unscaledTime, tweenType);

    /// <summary>
    /// As <see cref="DOFade(Graphic, float, float, bool, TweenType)"/>, with a case of <paramref name="reserve"/>
    /// when one has finished (see <see cref="TweenCaseReserve"/>): the same fade, made again, makes no new case.
    /// </summary>
    public static TweenCase DOFade(this Graphic target, TweenCaseReserve reserve, float resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => StartFromReserve(reserve, target, target.SceneObject, target.Color.A, resultValue, static (t, v) => new TweenCaseGraphicFade(t, v), time, unscaledTime, tweenType);

    /// <summary>Fades a text in the scene (alpha only).</summary>
    public static TweenCase DOFade(this WorldText target, float resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Tween.Start(new TweenCaseWorldTextFade(target, resultValue), time, unscaledTime, tweenType);

    /// <summary>Fades a canvas group and everything under it.</summary>
    public static TweenCase DOFade(this CanvasGroup target, float resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Tween.Start(new TweenCaseCanvasGroupFade(target, resultValue), time, unscaledTime, tweenType);

    /// <summary>
    /// As <see cref="DOFade(CanvasGroup, float, float, bool, TweenType)"/>, with a case of <paramref name="reserve"/>
    /// when one has finished (see <see cref="TweenCaseReserve"/>): the same fade, made again, makes no new case.
    /// </summary>
    public static TweenCase DOFade(this CanvasGroup target, TweenCaseReserve reserve, float resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => StartFromReserve(reserve, target, target.SceneObject, target.Alpha, resultValue, static (t, v) => new TweenCaseCanvasGroupFade(t, v), time, unscaledTime, tweenType);

    /// <summary>Fades a sprite in the scene (alpha only).</summary>
    public static TweenCase DOFade(this SpriteRenderer target, float resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Tween.Start(new TweenCaseSpriteFade(target, resultValue), time, unscaledTime, tweenType);
}
