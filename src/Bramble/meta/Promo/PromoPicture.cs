using Bramble.Engine.Rendering;

namespace Bramble.Meta.Promo;

/// <summary>A downloaded picture as it is kept: its pixels, laid over white, and the same as the JPEG file to write.</summary>
public sealed class PromoPicture
{
    public PromoPicture(SpritePixels pixels, byte[] jpeg)
    {
        Pixels = pixels;
        Jpeg = jpeg;
    }

    public SpritePixels Pixels { get; }

    public byte[] Jpeg { get; }
}
