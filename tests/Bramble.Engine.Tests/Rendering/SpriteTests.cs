/*
 * Checks sprites from painting to layout: layers rasterised into pixels, the named icons, raw
 * pixel data and the area an Image draws into. Most tests make a sprite and read single pixels
 * back through GetPixel, whose channels run from 0 to 1. No world is needed, as nothing here
 * depends on frames or scene objects.
 */
using System;
using System.Numerics;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Rendering;
using Bramble.Engine.UI;

namespace Bramble.Engine.Tests.Rendering;

public sealed class SpriteTests
{
    [Fact]
    public void A_painted_disc_is_opaque_inside_clear_outside_and_smooth_on_its_edge()
    {
        // Shape coordinates run from -1 to 1 across the image, so a radius of 0.51 is about 16.3
        // of the 32 pixels from middle to border. Pixel (32, 48) therefore straddles the rim and
        // gets a partial alpha.
        var sprite = Sprite.FromLayers("dot", 64, 64, new SpriteLayer(SpriteShapes.Circle(Vector2.Zero, 0.51f), Color.Red));
        var pixels = sprite.Pixels;

        Assert.Equal(Color.Red, pixels.GetPixel(32, 32));
        Assert.Equal(0f, pixels.GetPixel(1, 1).A);
        // Clear pixels keep the colour of the shape so that filtering does not darken the rim.
        Assert.Equal(1f, pixels.GetPixel(1, 1).R);
        var edge = pixels.GetPixel(32, 48).A;
        Assert.InRange(edge, 0.2f, 0.8f);
        // Reading Pixels again hands back the same object, so the sprite is painted once.
        Assert.Same(pixels, sprite.Pixels);
    }

    [Fact]
    public void Later_layers_lie_over_earlier_ones_and_see_through_ones_blend()
    {
        var sprite = Sprite.FromLayers("badge", 32, 32,
            new SpriteLayer(SpriteShapes.Box(Vector2.Zero, new Vector2(1f)), Color.Blue),
            new SpriteLayer(SpriteShapes.Circle(Vector2.Zero, 0.5f), Color.White.WithAlpha(0.5f)));
        var middle = sprite.Pixels.GetPixel(16, 16);
        var corner = sprite.Pixels.GetPixel(1, 1);

        // Half-transparent white over blue gives 0.5 in red and green and leaves blue at 1.
        // Rounding to two places absorbs the small error of an alpha stored in steps of 1/255.
        Assert.Equal(new Color(0.5f, 0.5f, 1f), middle with { R = MathF.Round(middle.R, 2), G = MathF.Round(middle.G, 2) });
        Assert.Equal(Color.Blue, corner);
    }

    [Fact]
    public void Every_named_icon_paints_something_and_is_made_once()
    {
        foreach (var name in Sprites.IconNames)
        {
            var icon = Sprites.Icon(name);
            // The upper-case name must find the same instance, which proves both that icons are
            // cached and that lookup ignores case.
            Assert.Same(icon, Sprites.Icon(name.ToUpperInvariant()));
            var pixels = icon.Pixels;
            var opaque = 0;
            for (var y = 0; y < pixels.Height; y++)
            {
                for (var x = 0; x < pixels.Width; x++)
                {
                    if (pixels.GetPixel(x, y).A > 0.5f)
                        opaque++;
                }
            }

            // More than a tenth of the pixels must be mostly opaque; for a 64 by 64 icon that
            // means at least 410.
            Assert.True(opaque > pixels.Width * pixels.Height / 10, $"icon \"{name}\" is nearly empty ({opaque} opaque pixels)");
        }
    }

    [Fact]
    public void An_unknown_icon_is_refused_with_the_names_that_exist()
    {
        Assert.False(Sprites.TryGetIcon("kraken", out _));
        var e = Assert.Throws<ArgumentException>(() => Sprites.Icon("kraken"));
        Assert.Contains("\"kraken\"", e.Message);
        Assert.Contains("fish", e.Message);
    }

    [Fact]
    public void Pixels_of_the_wrong_length_are_refused()
    {
        // Four pixels of four bytes need 16, so 15 is one short.
        Assert.Throws<ArgumentException>(() => new SpritePixels(2, 2, new byte[15]));
        var sprite = Sprite.FromPixels("tiny", new SpritePixels(2, 1, [255, 0, 0, 255, 0, 0, 255, 128]));
        Assert.Equal(2f, sprite.Aspect);
        Assert.Equal(128 / 255f, sprite.Pixels.GetPixel(1, 0).A, 4);
    }

    [Theory]
    [InlineData(200, 100, 50, 0, 100, 100)]
    [InlineData(100, 300, 0, 100, 100, 100)]
    public void An_image_that_keeps_the_sprite_proportions_centres_it_in_its_rectangle(float width, float height, float x, float y, float w, float h)
    {
        // The circle sprite is square, so it takes the shorter side and splits the rest evenly: in
        // 200 by 100 it is 100 wide and starts at (200 - 100) / 2 = 50.
        var image = new Image { Sprite = Sprites.Circle, PreserveAspect = true };
        Assert.Equal(new Rect(x, y, w, h), image.DrawArea(new Rect(0, 0, width, height)));
        image.PreserveAspect = false;
        Assert.Equal(new Rect(0, 0, width, height), image.DrawArea(new Rect(0, 0, width, height)));
    }
}
