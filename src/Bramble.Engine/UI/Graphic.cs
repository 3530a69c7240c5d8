using Bramble.Engine.Mathematics;
using Bramble.Engine.Scene;

namespace Bramble.Engine.UI;

/// <summary>Something the 2D layer draws in its element's rectangle: an image or a text.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>A colour multiplied in by whoever controls the element (a button shows its press and disabled states with it).</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether the graphic stops the pointer, so elements under it do not get it.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>The colour drawn: colour, tint and the alpha of the canvas groups above.</summary>
    public Color DrawColor(float groupAlpha)
    {
        var c = Color * Tint;
        return c.WithAlpha(c.A * groupAlpha);
    }
}
