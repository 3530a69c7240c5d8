using Bramble.Engine.UI;

namespace Bramble.Core.Tweens.Targets;

/// <summary>Fades a canvas group, and with it everything under it.</summary>
internal sealed class TweenCaseCanvasGroupFade : TweenCaseFloatProperty<CanvasGroup>
{
    public TweenCaseCanvasGroupFade(CanvasGroup target, float resultValue)
        : base(target, target.SceneObject, target.Alpha, resultValue)
    {
    }

    protected override void Apply(float value) => target.Alpha = value;
}
