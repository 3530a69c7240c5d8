using System.Numerics;
using Bramble.Engine.Scene;

namespace Bramble.Core.Tweens;

/// <summary>A tween of a three-component property (a position, a scale, Euler angles).</summary>
public abstract class TweenCaseVector3Property<TTarget> : TweenCaseProperty<TTarget, Vector3> where TTarget : class
{
    protected TweenCaseVector3Property(TTarget target, SceneObject parentObject, Vector3 startValue, Vector3 resultValue)
        : base(target, parentObject, startValue, resultValue)
    {
    }

    protected sealed override Vector3 Blend(Vector3 from, Vector3 to, float t) => from + ((to - from) * t);
}
