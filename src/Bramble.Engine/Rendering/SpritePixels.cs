using System;
using Bramble.Engine.Mathematics;

namespace Bramble.Engine.Rendering;

/// <summary>A sprite's picture: rows from the top, four bytes per pixel (red, green, blue, alpha, not premultiplied).</summary>
public sealed class SpritePixels
{
    private readonly byte[] rgba;

    /// <summary>Takes the bytes as they are (no copy); there must be exactly width × height × 4 of them.</summary>
    public SpritePixels(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"a sprite needs a positive size, got {width} × {height}");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"a {width} × {height} sprite needs {width * height * 4} bytes, got {rgba.Length}", nameof(rgba));
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public ReadOnlySpan<byte> Rgba => rgba;

    /// <summary>The bytes themselves, for the engine's own codecs that fill or read them whole.</summary>
    internal byte[] WritableRgba => rgba;

    /// <summary>The colour at a pixel, (0, 0) the top-left one.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) lies outside the {Width} × {Height} sprite");
        var i = ((y * Width) + x) * 4;
        return Color.FromBytes(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }
}
