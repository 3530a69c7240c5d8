using System.Numerics;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Scene;

namespace Bramble.Engine.Rendering;

/// <summary>
/// The eye the scene is drawn from: it looks along its object's forward (+Z) with +X to the right of the
/// picture. The first camera enabled that does not draw into an image is the one the window draws.
/// </summary>
public sealed class Camera : Component
{
    private RenderRegistry? registry;

    /// <summary>The vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 500f;

    /// <summary>The colour the picture starts from each frame: the sky.</summary>
    public Color ClearColor { get; set; } = new(0.55f, 0.75f, 0.9f);

    /// <summary>The layers drawn, one bit per layer index; all by default.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>From the world to the camera's view space (OpenGL's: right-handed, looking along −Z).</summary>
    public Matrix4x4 ViewMatrix => ClipSpace.View(Transform.Position, Transform.Rotation);

    /// <summary>From view space to OpenGL clip space for a picture of this width-to-height ratio.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) => ClipSpace.Perspective(FieldOfView, aspect, NearClip, FarClip);

    /// <summary>
    /// Draws into an image shown by the 2D layer (<see cref="UI.CameraImage"/>) rather than into the window: never
    /// the main camera. Its sky colour with alpha 0 leaves the image clear around what it sees.
    /// </summary>
    public bool DrawsIntoImage { get; set; }

    public bool Draws(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>
    /// Where a world point appears in a picture of <paramref name="screenSize"/> pixels: x from the left, y from
    /// the top, z its distance in front of the camera. False when the point is behind the camera.
    /// </summary>
    public bool WorldToScreenPoint(Vector3 world, Vector2 screenSize, out Vector3 screen)
    {
        var aspect = screenSize.Y > 0f ? screenSize.X / screenSize.Y : 1f;
        return ClipSpace.ToScreen(world, ViewMatrix * ProjectionMatrix(aspect), screenSize, out screen);
    }

    protected override void OnEnabled()
    {
        registry ??= RenderRegistry.Of(World);
        registry.Add(this);
    }

    protected override void OnDisabled() => registry?.Remove(this);
}
