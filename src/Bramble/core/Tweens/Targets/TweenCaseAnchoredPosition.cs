/*
 * Reads the start position when the case is constructed, and Apply then writes both axes, so
 * another writer's change to either is overwritten.
 */
using System.Numerics;
using Bramble.Engine.UI;

namespace Bramble.Core.Tweens.Targets;

/// <summary>Moves a UI rectangle's anchored position.</summary>
internal sealed class TweenCaseAnchoredPosition : TweenCaseVector2Property<UIRect>
{
    public TweenCaseAnchoredPosition(UIRect target, Vector2 resultValue)
        : base(target, target.SceneObject, target.AnchoredPosition, resultValue)
    {
    }

    protected override void Apply(Vector2 value) => target.AnchoredPosition = value;
}
