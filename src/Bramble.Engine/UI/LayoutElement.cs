using Bramble.Engine.Scene;

namespace Bramble.Engine.UI;

/// <summary>
/// Tells a layout group how big this element wants to be. A value below 0 is unset and leaves the measured
/// one (from a text or a layout group on the element) in place.
/// </summary>
public sealed class LayoutElement : Component
{
    /// <summary>When true the element's layout group leaves it alone and it keeps its own anchors.</summary>
    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = -1f;

    public float MinHeight { get; set; } = -1f;

    public float PreferredWidth { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;

    /// <summary>The element's share of the width left over in its group; 0 or unset takes none.</summary>
    public float FlexibleWidth { get; set; } = -1f;

    public float FlexibleHeight { get; set; } = -1f;

    /// <summary>The measured sizes with the values set here in their place.</summary>
    public LayoutSizes Override(LayoutSizes measured, LayoutAxis axis)
    {
        var horizontal = axis == LayoutAxis.Horizontal;
        var min = horizontal ? MinWidth : MinHeight;
        var preferred = horizontal ? PreferredWidth : PreferredHeight;
        var flexible = horizontal ? FlexibleWidth : FlexibleHeight;
        return new LayoutSizes(
            min >= 0f ? min : measured.Min,
            preferred >= 0f ? preferred : measured.Preferred,
            flexible >= 0f ? flexible : measured.Flexible);
    }
}
