using Bramble.Engine.Rendering;

namespace Bramble.Core.Tweens.Targets;

/// <summary>Fades a sprite in the scene: the alpha of its colour only.</summary>
internal sealed class TweenCaseSpriteFade : TweenCaseFloatProperty<SpriteRenderer>
{
    public TweenCaseSpriteFade(SpriteRenderer target, float resultValue)
        : base(target, target.SceneObject, target.Color.A, resultValue)
    {
    }

    protected override void Apply(float value) => target.Color = target.Color.WithAlpha(value);
}
