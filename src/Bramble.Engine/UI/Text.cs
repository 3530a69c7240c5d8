using System;
using System.Numerics;

namespace Bramble.Engine.UI;

/// <summary>
/// A string drawn in its element's rectangle at a font size in canvas units, aligned across and up and down.
/// Texts do not block the pointer unless told to, so a label on a button leaves the press to the button.
/// </summary>
public sealed class Text : Graphic, ILayoutSource
{
    private string value = string.Empty;
    private string? measuredValue;
    private float measuredFontSize;
    private ITextMeasurer? measuredWith;
    private Vector2 measuredSize;

    public Text() => BlocksPointer = false;

    public string Value
    {
        get => value;
        set => this.value = value ?? string.Empty;
    }

    /// <summary>The font size in canvas units (the height of a line).</summary>
    public float FontSize { get; set; } = 32f;

    /// <summary>
    /// Drawn smaller when the text at <see cref="FontSize"/> is wider or taller than its element, so a longer
    /// word (another language's) stays inside its button or plate instead of running over the edge.
    /// </summary>
    public bool ShrinkToFit { get; set; }

    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Center;

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    /// <summary>The size of the text in canvas units; remeasured only when the text, the size or the measurer changes.</summary>
    public Vector2 Measure(ITextMeasurer measurer)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        if (!ReferenceEquals(measuredValue, value) || measuredFontSize != FontSize || !ReferenceEquals(measuredWith, measurer))
        {
            measuredSize = measurer.Measure(value, FontSize);
            measuredValue = value;
            measuredFontSize = FontSize;
            measuredWith = measurer;
        }

        return measuredSize;
    }

    /// <summary>
    /// The share of <see cref="FontSize"/> the text is drawn at in an element of <paramref name="available"/> canvas
    /// units (before any transform scale): 1, or less when <see cref="ShrinkToFit"/> and the text needs more room.
    /// </summary>
    public float FitScale(ITextMeasurer measurer, Vector2 available)
    {
        if (!ShrinkToFit)
            return 1f;
        var size = Measure(measurer);
        var scale = 1f;
        if (size.X > available.X && size.X > 0f)
            scale = MathF.Min(scale, available.X / size.X);
        if (size.Y > available.Y && size.Y > 0f)
            scale = MathF.Min(scale, available.Y / size.Y);
        return MathF.Max(scale, 0f);
    }

    /// <summary>The share of its font size the text is drawn at in its element as last laid out.</summary>
    public float FitScale(ITextMeasurer measurer)
    {
        if (!ShrinkToFit || GetComponent<UIRect>() is not { } rect)
            return 1f;
        var layoutScale = rect.LayoutScale;
        if (layoutScale.X <= 0f || layoutScale.Y <= 0f)
            return 1f;
        return FitScale(measurer, rect.CanvasRect.Size / layoutScale);
    }

    /// <summary>The width the text needs at its font size, measured as the world's UI measures it.</summary>
    public float PreferredWidth => Measure(UISystem.Of(World).TextMeasurer).X;

    /// <summary>The height the text needs: its lines times the font size.</summary>
    public float PreferredHeight => Measure(UISystem.Of(World).TextMeasurer).Y;

    /// <summary>A text asks a layout group for its measured size and can shrink to nothing.</summary>
    public LayoutSizes GetLayoutSizes(LayoutAxis axis, LayoutContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var size = Measure(context.Measurer);
        return new LayoutSizes(0f, axis == LayoutAxis.Horizontal ? size.X : size.Y, 0f);
    }

    /// <summary>The top-left corner of the text inside <paramref name="area"/> for its alignment, given its measured size.</summary>
    public Vector2 AlignedPosition(Rect area, Vector2 size)
    {
        var x = HorizontalAlignment switch
        {
            HorizontalAlignment.Left => area.X,
            HorizontalAlignment.Right => area.Right - size.X,
            _ => area.X + ((area.Width - size.X) * 0.5f),
        };
        var y = VerticalAlignment switch
        {
            VerticalAlignment.Top => area.Y,
            VerticalAlignment.Bottom => area.Bottom - size.Y,
            _ => area.Y + ((area.Height - size.Y) * 0.5f),
        };
        return new Vector2(x, y);
    }
}
