using System;
using System.Numerics;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Scene;

namespace Bramble.Engine.UI;

/// <summary>
/// A text in the scene at its object's position (a price over a floor marker, a count over a truck), drawn in
/// 3D among the objects. It faces the camera unless <see cref="FaceCamera"/> is off; then it lies in its
/// object's X–Y plane, readable from the object's back (looking along its forward). The alignment says which
/// point of the text sits at the object's position. The object's scale scales it.
/// </summary>
public sealed class WorldText : Component
{
    private string value = string.Empty;
    private UISystem? system;

    public string Value
    {
        get => value;
        set => this.value = value ?? string.Empty;
    }

    /// <summary>The height of a line in world units.</summary>
    public float FontSize { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.White;

    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Center;

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    public bool FaceCamera { get; set; } = true;

    /// <summary>The text's size in world units (before the object's scale) as the given measure sees it.</summary>
    public Vector2 Measure(ITextMeasurer measurer)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        return measurer.Measure(value, FontSize);
    }

    /// <summary>The top-left corner of the text relative to the anchor point, in text units (+Y down), for a text of <paramref name="size"/>.</summary>
    public Vector2 AnchorOffset(Vector2 size)
    {
        var x = HorizontalAlignment switch
        {
            HorizontalAlignment.Left => 0f,
            HorizontalAlignment.Right => -size.X,
            _ => -size.X * 0.5f,
        };
        var y = VerticalAlignment switch
        {
            VerticalAlignment.Top => 0f,
            VerticalAlignment.Bottom => -size.Y,
            _ => -size.Y * 0.5f,
        };
        return new Vector2(x, y);
    }

    protected override void OnEnabled()
    {
        system ??= UISystem.Of(World);
        system.Add(this);
    }

    protected override void OnDisabled() => system?.Remove(this);
}
