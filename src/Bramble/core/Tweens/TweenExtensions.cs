using System.Numerics;
using Bramble.Core.Tweens.Targets;
using Bramble.Engine.Scene;

namespace Bramble.Core.Tweens;

/// <summary>
/// Target operations: one per animatable property, each reading the start value at the call. Transforms live
/// here; other targets (UI rectangles, images, texts, groups, audio sources) add their operations in partial
/// files of this class.
/// </summary>
public static partial class TweenExtensions
{
    /// <summary>Moves the world position.</summary>
    public static TweenCase DOMove(this Transform target, Vector3 resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Tween.Start(new TweenCaseMove(target, resultValue), time, unscaledTime, tweenType);

    /// <summary>
    /// As <see cref="DOMove(Transform, Vector3, float, bool, TweenType)"/>, with a case of <paramref name="reserve"/>
    /// when one has finished (see <see cref="TweenCaseReserve"/>): the same move, made again, makes no new case.
    /// </summary>
    public static TweenCase DOMove(this Transform target, TweenCaseReserve reserve, Vector3 resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => StartFromReserve(reserve, target, target.SceneObject, target.Position, resultValue, static (t, v) => new TweenCaseMove(t, v), time, unscaledTime, tweenType);

    /// <summary>Moves the world height only.</summary>
    public static TweenCase DOMoveY(this Transform target, float resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Tween.Start(new TweenCaseMoveY(target, resultValue), time, unscaledTime, tweenType);

    /// <summary>Moves the local position.</summary>
    public static TweenCase DOLocalMove(this Transform target, Vector3 resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Tween.Start(new TweenCaseLocalMove(target, resultValue), time, unscaledTime, tweenType);

    /// <summary>
    /// As <see cref="DOLocalMove(Transform, Vector3, float, bool, TweenType)"/>, with a case of <paramref name="reserve"/>
    /// when one has finished (see <see cref="TweenCaseReserve"/>): the same move, made again, makes no new case.
    /// </summary>
    public static TweenCase DOLocalMove(this Transform target, TweenCaseReserve reserve, Vector3 resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => StartFromReserve(reserve, target, target.SceneObject, target.LocalPosition, resultValue, static (t, v) => new TweenCaseLocalMove(t, v), time, unscaledTime, tweenType);

    /// <summary>Scales the local scale.</summary>
    public static TweenCase DOScale(this Transform target, Vector3 resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Tween.Start(new TweenCaseScale(target, resultValue), time, unscaledTime, tweenType);

    /// <summary>Scales the local scale to a uniform scale.</summary>
    public static TweenCase DOScale(this Transform target, float resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Tween.Start(new TweenCaseScale(target, new Vector3(resultValue)), time, unscaledTime, tweenType);

    /// <summary>
    /// As <see cref="DOScale(Transform, Vector3, float, bool, TweenType)"/>, with a case of <paramref name="reserve"/>
    /// when one has finished (see <see cref="TweenCaseReserve"/>): the same scaling, made again, makes no new case.
    /// </summary>
    public static TweenCase DOScale(this Transform target, TweenCaseReserve reserve, Vector3 resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => StartFromReserve(reserve, target, target.SceneObject, target.LocalScale, resultValue, static (t, v) => new TweenCaseScale(t, v), time, unscaledTime, tweenType);

    /// <summary>
    /// As <see cref="DOScale(Transform, float, float, bool, TweenType)"/>, with a case of <paramref name="reserve"/>
    /// when one has finished (see <see cref="TweenCaseReserve"/>): the same scaling, made again, makes no new case.
    /// </summary>
    public static TweenCase DOScale(this Transform target, TweenCaseReserve reserve, float resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => target.DOScale(reserve, new Vector3(resultValue), time, unscaledTime, tweenType);

    /// <summary>Turns to world Euler angles in degrees, each angle interpolated as a number.</summary>
    public static TweenCase DORotate(this Transform target, Vector3 resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Tween.Start(new TweenCaseEulerRotation(target, resultValue), time, unscaledTime, tweenType);

    /// <summary>Turns to a world rotation.</summary>
    public static TweenCase DORotate(this Transform target, Quaternion resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Tween.Start(new TweenCaseRotation(target, resultValue), time, unscaledTime, tweenType);

    /// <summary>
    /// Scales to <paramref name="firstScale"/> over <paramref name="firstScaleTime"/>, then to
    /// <paramref name="secondScale"/> over <paramref name="secondScaleTime"/>, each leg with its own easing.
    /// </summary>
    public static TweenCase DOPushScale(
        this Transform target,
        Vector3 firstScale,
        Vector3 secondScale,
        float firstScaleTime,
        float secondScaleTime,
        Ease.Type firstScaleEasing = Ease.Type.Linear,
        Ease.Type secondScaleEasing = Ease.Type.Linear,
        bool unscaledTime = false,
        TweenType tweenType = TweenType.Update)
    {
        var tween = new TweenCasePushScale(target, firstScale, secondScale, firstScaleTime, secondScaleTime, firstScaleEasing, secondScaleEasing);
        return Tween.Start(tween, firstScaleTime + secondScaleTime, unscaledTime, tweenType);
    }

    /// <summary>The uniform form of <see cref="DOPushScale(Transform, Vector3, Vector3, float, float, Ease.Type, Ease.Type, bool, TweenType)"/>.</summary>
    public static TweenCase DOPushScale(
        this Transform target,
        float firstScale,
        float secondScale,
        float firstScaleTime,
        float secondScaleTime,
        Ease.Type firstScaleEasing = Ease.Type.Linear,
        Ease.Type secondScaleEasing = Ease.Type.Linear,
        bool unscaledTime = false,
        TweenType tweenType = TweenType.Update)
        => target.DOPushScale(new Vector3(firstScale), new Vector3(secondScale), firstScaleTime, secondScaleTime, firstScaleEasing, secondScaleEasing, unscaledTime, tweenType);

    /// <summary>
    /// Scales uniformly up from <paramref name="minValue"/> to <paramref name="maxValue"/> over <paramref name="time"/>
    /// seconds and back, endlessly, in the per-frame phase. Completing it sets <paramref name="minValue"/>.
    /// </summary>
    public static TweenCase DOPingPongScale(
        this Transform target,
        float minValue,
        float maxValue,
        float time,
        Ease.Type positiveScaleEasing = Ease.Type.Linear,
        Ease.Type negativeScaleEasing = Ease.Type.Linear,
        bool unscaledTime = false)
    {
        var tween = new TweenCasePingPongScale(target, minValue, maxValue, time, positiveScaleEasing, negativeScaleEasing);
        return Tween.Start(tween, float.MaxValue, unscaledTime, TweenType.Update);
    }

    /// <summary>
    /// What every target operation with a reserve does: starts a finished case of <paramref name="reserve"/> again,
    /// aimed at <paramref name="target"/> (on <paramref name="owner"/>) from <paramref name="startValue"/> (its value
    /// now) to <paramref name="resultValue"/>, or, while none has finished, one made by <paramref name="make"/> (a
    /// static function, so no delegate is made per call) and kept.
    /// </summary>
    private static TweenCase StartFromReserve<TCase, TTarget, TValue>(TweenCaseReserve reserve, TTarget target, SceneObject owner, TValue startValue, TValue resultValue, System.Func<TTarget, TValue, TCase> make, float time, bool unscaledTime, TweenType tweenType)
        where TCase : TweenCaseProperty<TTarget, TValue>
        where TTarget : class
    {
        var tween = reserve.TakeFinished<TCase>();
        if (tween == null)
            tween = reserve.Keep(make(target, resultValue));
        else
            tween.Aim(target, owner, startValue, resultValue);
        return Tween.Start(tween, time, unscaledTime, tweenType);
    }
}
