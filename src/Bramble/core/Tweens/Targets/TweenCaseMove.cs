/*
 * Works in world space: the start is the world position at construction, and Apply replaces all
 * three coordinates, not just changed ones.
 */
using System.Numerics;
using Bramble.Engine.Scene;

namespace Bramble.Core.Tweens.Targets;

/// <summary>Moves a transform's world position.</summary>
internal sealed class TweenCaseMove : TweenCaseVector3Property<Transform>
{
    public TweenCaseMove(Transform target, Vector3 resultValue)
        : base(target, target.SceneObject, target.Position, resultValue)
    {
    }

    protected override void Apply(Vector3 value) => target.Position = value;
}
