using System.Numerics;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Scene;

namespace Bramble.Engine.Rendering;

/// <summary>
/// Draws a sprite as a flat picture in the scene: lying on its object's X–Z plane facing up (a marker on the
/// floor), or facing the camera. Drawn blended over the opaque scene, after it; the colour tints it and its
/// alpha fades it.
/// </summary>
public sealed class SpriteRenderer : Component
{
    private RenderRegistry? registry;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>The picture's width and height in world units, before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>When true the picture turns to face the camera; otherwise it lies on the object's X–Z plane.</summary>
    public bool FaceCamera { get; set; }

    protected override void OnEnabled()
    {
        registry ??= RenderRegistry.Of(World);
        registry.Add(this);
    }

    protected override void OnDisabled() => registry?.Remove(this);
}
