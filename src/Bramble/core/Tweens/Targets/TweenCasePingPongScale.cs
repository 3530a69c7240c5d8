using System.Numerics;
using Bramble.Engine.Scene;

namespace Bramble.Core.Tweens.Targets;

/// <summary>
/// Scales a transform uniformly up from the lowest to the highest value and back down, endlessly, on a clock of its
/// own. Completing it sets the lowest value.
/// </summary>
internal sealed class TweenCasePingPongScale : TweenCaseFloatProperty<Transform>
{
    private readonly float maxValue;
    private readonly float time;
    private readonly Ease.EaseFunction positiveScaleEasing;
    private readonly Ease.EaseFunction negativeScaleEasing;
    private float clock;

    public TweenCasePingPongScale(Transform target, float minValue, float maxValue, float time, Ease.Type positiveScaleEasing, Ease.Type negativeScaleEasing)
        : base(target, target.SceneObject, minValue, minValue)
    {
        this.maxValue = maxValue;
        this.time = time;
        this.positiveScaleEasing = Ease.GetFunction(positiveScaleEasing);
        this.negativeScaleEasing = Ease.GetFunction(negativeScaleEasing);
    }

    public override void Invoke(float deltaTime)
    {
        // Without a positive half-period there is nothing to swing through; the scale rests at the lowest value.
        if (time <= 0f)
        {
            Apply(startValue);
            return;
        }

        // The clock wraps at a full period so it keeps its precision however long the case runs.
        var period = time * 2f;
        clock += deltaTime;
        if (clock >= period)
            clock %= period;

        if (clock < time)
            Apply(Blend(startValue, maxValue, positiveScaleEasing(clock / time)));
        else
            Apply(Blend(maxValue, startValue, negativeScaleEasing((clock - time) / time)));
    }

    protected override void Apply(float value) => target.LocalScale = new Vector3(value);
}
