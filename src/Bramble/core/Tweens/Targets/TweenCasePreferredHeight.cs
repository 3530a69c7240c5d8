using Bramble.Engine.UI;

namespace Bramble.Core.Tweens.Targets;

/// <summary>Changes the preferred height a layout element asks of its layout group.</summary>
internal sealed class TweenCasePreferredHeight : TweenCaseFloatProperty<LayoutElement>
{
    public TweenCasePreferredHeight(LayoutElement target, float resultValue)
        : base(target, target.SceneObject, target.PreferredHeight, resultValue)
    {
    }

    protected override void Apply(float value) => target.PreferredHeight = value;
}
