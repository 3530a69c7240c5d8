using Bramble.Engine.Scene;

namespace Bramble.Core.Tweens;

/// <summary>A tween of a number property (an alpha, a volume, a height).</summary>
public abstract class TweenCaseFloatProperty<TTarget> : TweenCaseProperty<TTarget, float> where TTarget : class
{
    protected TweenCaseFloatProperty(TTarget target, SceneObject parentObject, float startValue, float resultValue)
        : base(target, parentObject, startValue, resultValue)
    {
    }

    protected sealed override float Blend(float from, float to, float t) => from + ((to - from) * t);
}
