using Bramble.Engine.Mathematics;
using Bramble.Engine.Scene;

namespace Bramble.Core.Tweens;

/// <summary>A tween of a colour property, each channel interpolated as a number.</summary>
public abstract class TweenCaseColorProperty<TTarget> : TweenCaseProperty<TTarget, Color> where TTarget : class
{
    protected TweenCaseColorProperty(TTarget target, SceneObject parentObject, Color startValue, Color resultValue)
        : base(target, parentObject, startValue, resultValue)
    {
    }

    protected sealed override Color Blend(Color from, Color to, float t) => Color.Lerp(from, to, t);
}
