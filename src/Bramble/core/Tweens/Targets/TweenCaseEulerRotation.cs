using System.Numerics;
using Bramble.Engine.Scene;

namespace Bramble.Core.Tweens.Targets;

/// <summary>Turns a transform by its world Euler angles, each angle interpolated as a number.</summary>
internal sealed class TweenCaseEulerRotation : TweenCaseVector3Property<Transform>
{
    public TweenCaseEulerRotation(Transform target, Vector3 resultValue)
        : base(target, target.SceneObject, target.EulerAngles, resultValue)
    {
    }

    protected override void Apply(Vector3 value) => target.EulerAngles = value;
}
