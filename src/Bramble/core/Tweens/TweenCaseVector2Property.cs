using System.Numerics;
using Bramble.Engine.Scene;

namespace Bramble.Core.Tweens;

/// <summary>A tween of a two-component property (a UI position or size).</summary>
public abstract class TweenCaseVector2Property<TTarget> : TweenCaseProperty<TTarget, Vector2> where TTarget : class
{
    protected TweenCaseVector2Property(TTarget target, SceneObject parentObject, Vector2 startValue, Vector2 resultValue)
        : base(target, parentObject, startValue, resultValue)
    {
    }

    protected sealed override Vector2 Blend(Vector2 from, Vector2 to, float t) => from + ((to - from) * t);
}
