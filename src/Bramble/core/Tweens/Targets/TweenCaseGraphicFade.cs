using Bramble.Engine.UI;

namespace Bramble.Core.Tweens.Targets;

/// <summary>Fades a UI image or text: the alpha of its colour only.</summary>
internal sealed class TweenCaseGraphicFade : TweenCaseFloatProperty<Graphic>
{
    public TweenCaseGraphicFade(Graphic target, float resultValue)
        : base(target, target.SceneObject, target.Color.A, resultValue)
    {
    }

    protected override void Apply(float value) => target.Color = target.Color.WithAlpha(value);
}
