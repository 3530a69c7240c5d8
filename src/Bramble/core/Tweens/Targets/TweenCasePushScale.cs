using System.Numerics;
using Bramble.Engine.Scene;

namespace Bramble.Core.Tweens.Targets;

/// <summary>
/// Scales a transform in two legs: from its scale at the start to the first scale, then to the second scale,
/// each leg with its own easing. The case's own easing is not used.
/// </summary>
internal sealed class TweenCasePushScale : TweenCaseVector3Property<Transform>
{
    private readonly Vector3 firstScale;
    private readonly float firstScaleTime;
    private readonly float secondScaleTime;
    private readonly Ease.EaseFunction firstScaleEasing;
    private readonly Ease.EaseFunction secondScaleEasing;

    public TweenCasePushScale(Transform target, Vector3 firstScale, Vector3 secondScale, float firstScaleTime, float secondScaleTime, Ease.Type firstScaleEasing, Ease.Type secondScaleEasing)
        : base(target, target.SceneObject, target.LocalScale, secondScale)
    {
        this.firstScale = firstScale;
        this.firstScaleTime = firstScaleTime;
        this.secondScaleTime = secondScaleTime;
        this.firstScaleEasing = Ease.GetFunction(firstScaleEasing);
        this.secondScaleEasing = Ease.GetFunction(secondScaleEasing);
    }

    public override void Invoke(float deltaTime)
    {
        var elapsed = delay * state;
        if (elapsed <= firstScaleTime)
        {
            var p = firstScaleTime > 0f ? elapsed / firstScaleTime : 0f;
            Apply(Blend(startValue, firstScale, firstScaleEasing(p)));
        }
        else
        {
            var p = secondScaleTime > 0f ? (elapsed - firstScaleTime) / secondScaleTime : 0f;
            Apply(Blend(firstScale, resultValue, secondScaleEasing(p)));
        }
    }

    protected override void Apply(Vector3 value) => target.LocalScale = value;
}
