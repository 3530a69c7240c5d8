/*
 * Uploads a sprite's pixels on the first Get and answers later calls from a dictionary until
 * Dispose unloads the textures.
 */
using System;
using System.Collections.Generic;
using Bramble.Engine.Rendering;
using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Quayline.Backend;

/// <summary>The engine's sprites uploaded as textures, each once (with mipmaps for drawing small), found by sprite id.</summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private readonly Dictionary<int, Texture2D> uploaded = new();

    public int Count => uploaded.Count;

    public Texture2D Get(Sprite sprite)
    {
        if (uploaded.TryGetValue(sprite.Id, out var texture))
            return texture;
        // Only an unknown id gets here, so pixels changed later under the same id are not uploaded
        // again.
        texture = Upload(sprite.Pixels);
        uploaded.Add(sprite.Id, texture);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in uploaded.Values)
            Raylib.UnloadTexture(texture);
        uploaded.Clear();
    }

    private static Texture2D Upload(SpritePixels pixels)
    {
        Texture2D texture;
        // Pinned only while raylib uploads the pixels; the image borrows the managed array, so it
        // is not unloaded.
        fixed (byte* data = pixels.Rgba)
        {
            var image = new RlImage
            {
                Data = data,
                Width = pixels.Width,
                Height = pixels.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        // Mipmaps come first because trilinear filtering blends between them; the ref lets raylib
        // record the new mipmap count.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}
