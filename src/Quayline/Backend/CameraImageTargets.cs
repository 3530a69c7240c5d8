using System;
using System.Collections.Generic;
using Bramble.Engine.UI;
using Raylib_cs;

namespace Quayline.Backend;

/// <summary>
/// The render textures the camera images draw into, one per image shown, kept from frame to frame: remade only
/// when the picture's size changes, freed when the image is no longer shown (disabled, destroyed, its canvas
/// gone). The 2D layer asks for the picture of an image drawn this frame.
/// </summary>
internal sealed class CameraImageTargets : IDisposable
{
    private readonly List<Target> targets = new();
    private readonly Action<string> log;
    private int frame;
    private bool failureLogged;

    public CameraImageTargets(Action<string> log) => this.log = log;

    /// <summary>Render textures held now.</summary>
    public int Count => targets.Count;

    /// <summary>Starts a frame: every image must be kept or drawn again to keep its texture.</summary>
    public void BeginFrame() => frame++;

    /// <summary>Keeps the texture of an image shown but not drawn this frame (its camera off, faded out, scrolled away).</summary>
    public void Keep(CameraImage image)
    {
        var target = Find(image);
        if (target != null)
            target.KeptFrame = frame;
    }

    /// <summary>
    /// The texture <paramref name="image"/> draws into this frame, made or remade at <paramref name="width"/> ×
    /// <paramref name="height"/> pixels as needed; false (logged once) when the GPU refuses one.
    /// </summary>
    public bool Prepare(CameraImage image, int width, int height, out RenderTexture2D texture)
    {
        var target = Find(image);
        if (target != null && (target.Texture.Texture.Width != width || target.Texture.Texture.Height != height))
        {
            Raylib.UnloadRenderTexture(target.Texture);
            targets.Remove(target);
            target = null;
        }

        if (target == null)
        {
            var made = Raylib.LoadRenderTexture(width, height);
            if (!Raylib.IsRenderTextureValid(made))
            {
                if (!failureLogged)
                    log($"camera image: no render texture of {width} x {height} pixels; the image stays empty");
                failureLogged = true;
                texture = default;
                return false;
            }

            // Drawn at the element's size, which a scale tween changes between remakes.
            Raylib.SetTextureFilter(made.Texture, TextureFilter.Bilinear);
            target = new Target(image, made);
            targets.Add(target);
        }

        target.KeptFrame = frame;
        target.DrawnFrame = frame;
        texture = target.Texture;
        return true;
    }

    /// <summary>The picture of an image drawn this frame.</summary>
    public bool TryGetDrawn(CameraImage image, out Texture2D texture)
    {
        var target = Find(image);
        if (target == null || target.DrawnFrame != frame)
        {
            texture = default;
            return false;
        }

        texture = target.Texture.Texture;
        return true;
    }

    /// <summary>Frees the textures of images not shown this frame.</summary>
    public void EndFrame()
    {
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            if (targets[i].KeptFrame == frame)
                continue;
            Raylib.UnloadRenderTexture(targets[i].Texture);
            targets.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        for (var i = 0; i < targets.Count; i++)
            Raylib.UnloadRenderTexture(targets[i].Texture);
        targets.Clear();
    }

    private Target? Find(CameraImage image)
    {
        for (var i = 0; i < targets.Count; i++)
        {
            if (targets[i].Image == image)
                return targets[i];
        }

        return null;
    }

    private sealed class Target(CameraImage image, RenderTexture2D texture)
    {
        public CameraImage Image { get; } = image;

        public RenderTexture2D Texture { get; } = texture;

        public int KeptFrame { get; set; } = -1;

        public int DrawnFrame { get; set; } = -1;
    }
}
