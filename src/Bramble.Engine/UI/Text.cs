using System;
using System.Numerics;

namespace Bramble.Engine.UI;

/// <summary>
/// A string drawn in its element's rectangle at a font size in canvas units, aligned across and up and down.
/// Texts do not block the pointer unless told to, so a label on a button leaves the press to the button.
/// </summary>
public sealed class Text : Graphic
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
