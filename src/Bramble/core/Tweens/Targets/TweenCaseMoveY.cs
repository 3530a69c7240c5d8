/*
 * Interpolates a single number, starting from the world height at construction, and merges it into
 * the transform's position.
 */
using Bramble.Engine.Scene;

namespace Bramble.Core.Tweens.Targets;

/// <summary>Moves a transform's world height only.</summary>
internal sealed class TweenCaseMoveY : TweenCaseFloatProperty<Transform>
{
    public TweenCaseMoveY(Transform target, float resultValue)
        : base(target, target.SceneObject, target.Position.Y, resultValue)
    {
    }

    protected override void Apply(float value)
    {
        // Read afresh so that X and Z changes made elsewhere survive.
        var position = target.Position;
        position.Y = value;
        target.Position = position;
    }
}
