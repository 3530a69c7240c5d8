using System.Numerics;
using Bramble.Engine.UI;

namespace Bramble.Core.Tweens.Targets;

/// <summary>Resizes a UI rectangle (its size beyond the span of its anchors).</summary>
internal sealed class TweenCaseSize : TweenCaseVector2Property<UIRect>
{
    public TweenCaseSize(UIRect target, Vector2 resultValue)
        : base(target, target.SceneObject, target.Size, resultValue)
    {
    }

    protected override void Apply(Vector2 value) => target.Size = value;
}
