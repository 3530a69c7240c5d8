/*
 * Takes the local scale at construction as the start, so a scale set between construction and the
 * first step does not move it.
 */
using System.Numerics;
using Bramble.Engine.Scene;

namespace Bramble.Core.Tweens.Targets;

/// <summary>Scales a transform's local scale.</summary>
internal sealed class TweenCaseScale : TweenCaseVector3Property<Transform>
{
    public TweenCaseScale(Transform target, Vector3 resultValue)
        : base(target, target.SceneObject, target.LocalScale, resultValue)
    {
    }

    protected override void Apply(Vector3 value) => target.LocalScale = value;
}
