/*
 * Works relative to the parent: the start is the local position at construction, and Apply
 * replaces all three coordinates with the given value.
 */
using System.Numerics;
using Bramble.Engine.Scene;

namespace Bramble.Core.Tweens.Targets;

/// <summary>Moves a transform's local position.</summary>
internal sealed class TweenCaseLocalMove : TweenCaseVector3Property<Transform>
{
    public TweenCaseLocalMove(Transform target, Vector3 resultValue)
        : base(target, target.SceneObject, target.LocalPosition, resultValue)
    {
    }

    protected override void Apply(Vector3 value) => target.LocalPosition = value;
}
