using Bramble.Engine.UI;

namespace Bramble.Core.Tweens.Targets;

/// <summary>Fades a text in the scene: the alpha of its colour only.</summary>
internal sealed class TweenCaseWorldTextFade : TweenCaseFloatProperty<WorldText>
{
    public TweenCaseWorldTextFade(WorldText target, float resultValue)
        : base(target, target.SceneObject, target.Color.A, resultValue)
    {
    }

    protected override void Apply(float value) => target.Color = target.Color.WithAlpha(value);
}
