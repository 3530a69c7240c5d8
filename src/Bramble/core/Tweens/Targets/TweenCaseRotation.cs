/*
 * Takes the world rotation at construction as the start; Apply assigns a whole quaternion, so it
 * replaces turns made by other code.
 */
using System.Numerics;
using Bramble.Engine.Scene;

namespace Bramble.Core.Tweens.Targets;

/// <summary>Turns a transform's world rotation.</summary>
internal sealed class TweenCaseRotation : TweenCaseRotationProperty<Transform>
{
    public TweenCaseRotation(Transform target, Quaternion resultValue)
        : base(target, target.SceneObject, target.Rotation, resultValue)
    {
    }

    protected override void Apply(Quaternion value) => target.Rotation = value;
}
