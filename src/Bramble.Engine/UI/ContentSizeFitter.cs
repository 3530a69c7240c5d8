using Bramble.Engine.Scene;

namespace Bramble.Engine.UI;

/// <summary>
/// Sizes its element to its content along the axes asked for: a text to its measure, a list to what its
/// layout group needs. The element grows and shrinks about its pivot.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;

    public FitMode VerticalFit { get; set; } = FitMode.Unconstrained;

    /// <summary>The element's rectangle <paramref name="placed"/> resized to its content, keeping the pivot where it was.</summary>
    internal Rect Fit(UIRect rect, Rect placed, LayoutContext context)
    {
        var size = placed.Size;
        if (HorizontalFit != FitMode.Unconstrained)
        {
            var s = context.Measure(rect, LayoutAxis.Horizontal);
            size.X = HorizontalFit == FitMode.MinSize ? s.Min : s.Preferred;
        }

        // The height may depend on the width just set (a grid's rows), so the width is known first.
        rect.LocalRect = new Rect(placed.Position, size);
        if (VerticalFit != FitMode.Unconstrained)
        {
            var s = context.Measure(rect, LayoutAxis.Vertical);
            size.Y = VerticalFit == FitMode.MinSize ? s.Min : s.Preferred;
        }

        var pivotPoint = placed.Position + (placed.Size * rect.Pivot);
        return new Rect(pivotPoint - (size * rect.Pivot), size);
    }
}
