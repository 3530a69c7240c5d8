using Bramble.Engine.Scene;

namespace Bramble.Core.Tweens;

/// <summary>
/// A tween of one property of a target: the start value is read when the case is made, each step sets
/// start + (result − start)·e(state) without clamping, and completion sets exactly the result. The case dies
/// quietly, without completing, once the target's scene object is destroyed.
/// </summary>
/// <remarks>
/// A new target property needs only a small sealed class that reads the start value and overrides
/// <see cref="Apply"/>, deriving from the base for its value kind (<see cref="TweenCaseFloatProperty{TTarget}"/>,
/// <see cref="TweenCaseVector2Property{TTarget}"/>, <see cref="TweenCaseVector3Property{TTarget}"/>,
/// <see cref="TweenCaseColorProperty{TTarget}"/>, <see cref="TweenCaseRotationProperty{TTarget}"/>), and one
/// extension method in <see cref="TweenExtensions"/> that starts it.
/// </remarks>
public abstract class TweenCaseProperty<TTarget, TValue> : TweenCase where TTarget : class
{
    protected TTarget target;
    protected TValue startValue;
    protected TValue resultValue;

    protected TweenCaseProperty(TTarget target, SceneObject parentObject, TValue startValue, TValue resultValue)
    {
        this.target = target;
        this.parentObject = parentObject;
        this.startValue = startValue;
        this.resultValue = resultValue;
    }

    /// <summary>Aims a rewound case of a reserve at its new target and values.</summary>
    internal void Aim(TTarget newTarget, SceneObject newParentObject, TValue newStartValue, TValue newResultValue)
    {
        target = newTarget;
        parentObject = newParentObject;
        startValue = newStartValue;
        resultValue = newResultValue;
    }

    public override bool Validate() => parentObject != null && !parentObject.IsDestroyed;

    public override void Invoke(float deltaTime) => Apply(Blend(startValue, resultValue, Interpolate(state)));

    public override void DefaultComplete() => Apply(resultValue);

    /// <summary>The value at eased progress <paramref name="t"/>, not clamped.</summary>
    protected abstract TValue Blend(TValue from, TValue to, float t);

    /// <summary>Sets the property of the target.</summary>
    protected abstract void Apply(TValue value);
}
