using System.Numerics;
using Bramble.Engine.Scene;

namespace Bramble.Core.Tweens;

/// <summary>A tween of a rotation: normalised linear interpolation the short way round, without clamping.</summary>
public abstract class TweenCaseRotationProperty<TTarget> : TweenCaseProperty<TTarget, Quaternion> where TTarget : class
{
    protected TweenCaseRotationProperty(TTarget target, SceneObject parentObject, Quaternion startValue, Quaternion resultValue)
        : base(target, parentObject, startValue, resultValue)
    {
    }

    protected sealed override Quaternion Blend(Quaternion from, Quaternion to, float t)
    {
        // Quaternion.Lerp does not clamp t; it takes the short way and normalises the result.
        return Quaternion.Lerp(from, to, t);
    }
}
