using System;
using System.Threading;

namespace Bramble.Engine.Rendering;

/// <summary>
/// A small picture for images, sprite renderers and icons, made by the game itself: painted from shape
/// layers (rasterised once, the first time its pixels are asked for) or given as pixels. The backend
/// uploads each sprite once, keyed by <see cref="Id"/>.
/// </summary>
public sealed class Sprite
{
    private static int lastId;

    private readonly SpriteLayer[]? layers;
    private SpritePixels? pixels;

    private Sprite(string name, int width, int height, SpriteLayer[]? layers, SpritePixels? pixels)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"sprite \"{name}\" needs a positive size, got {width} × {height}");
        Name = name;
        Width = width;
        Height = height;
        this.layers = layers;
        this.pixels = pixels;
        Id = Interlocked.Increment(ref lastId);
    }

    /// <summary>Unique in the process and never reused.</summary>
    public int Id { get; }

    public string Name { get; }

    /// <summary>The width in pixels; also the sprite's natural size in canvas units.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>Width over height.</summary>
    public float Aspect => (float)Width / Height;

    /// <summary>The picture, painted the first time it is asked for.</summary>
    public SpritePixels Pixels => pixels ??= SpriteRaster.Rasterise(Width, Height, layers);

    /// <summary>A sprite painted from layers, each over the ones before it.</summary>
    public static Sprite FromLayers(string name, int width, int height, params SpriteLayer[] layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        return new Sprite(name, width, height, (SpriteLayer[])layers.Clone(), null);
    }

    public static Sprite FromPixels(string name, SpritePixels pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        return new Sprite(name, pixels.Width, pixels.Height, null, pixels);
    }

    public override string ToString() => $"{Name} (#{Id}, {Width} × {Height})";
}
