using System;
using System.Numerics;
using Bramble.Engine.Mathematics;

namespace Bramble.Engine.Rendering;

/// <summary>Turns the layers of a sprite into pixels, with edges smoothed over about one pixel.</summary>
public static class SpriteRaster
{
    /// <summary>Paints the layers in order, each over the ones before it.</summary>
    public static SpritePixels Rasterise(int width, int height, ReadOnlySpan<SpriteLayer> layers)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"a sprite needs a positive size, got {width} × {height}");
        var rgba = new byte[width * height * 4];
        var pixel = 2f / height;
        var halfWidth = (float)width / height;
        // Clear pixels take the first layer's colour, so filtering at the edges does not darken them.
        var background = layers.Length > 0 ? layers[0].Color : Color.White;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var point = new Vector2((((x + 0.5f) * pixel) - halfWidth), ((y + 0.5f) * pixel) - 1f);
                float r = background.R, g = background.G, b = background.B, a = 0f;
                foreach (var layer in layers)
                {
                    var edge = pixel + MathF.Max(0f, layer.Softness);
                    var cover = MathHelper.Clamp01(0.5f - (layer.Shape(point) / edge)) * layer.Color.A;
                    if (cover <= 0f)
                        continue;
                    var outA = cover + (a * (1f - cover));
                    var keep = a * (1f - cover);
                    r = ((layer.Color.R * cover) + (r * keep)) / outA;
                    g = ((layer.Color.G * cover) + (g * keep)) / outA;
                    b = ((layer.Color.B * cover) + (b * keep)) / outA;
                    a = outA;
                }

                var i = ((y * width) + x) * 4;
                rgba[i] = Byte(r);
                rgba[i + 1] = Byte(g);
                rgba[i + 2] = Byte(b);
                rgba[i + 3] = Byte(a);
            }
        }

        return new SpritePixels(width, height, rgba);
    }

    private static byte Byte(float channel) => (byte)Math.Clamp((int)((channel * 255f) + 0.5f), 0, 255);
}
