using System;
using System.Numerics;
using Bramble.Engine.Mathematics;

namespace Bramble.Engine.Rendering;

/// <summary>
/// The matrices that carry our space into OpenGL's. Our space is left-handed (+X right, +Y up, +Z forward);
/// OpenGL's view space is right-handed and looks along −Z. The view matrix flips the depth axis, which
/// mirrors the scene once: +X still lands on the right of the picture, but a triangle that winds
/// counter-clockwise about its outward normal in our space appears clockwise to OpenGL, so the backend culls
/// OpenGL's front faces instead of its back faces. Matrices are System.Numerics (row vectors: v * M).
/// </summary>
public static class ClipSpace
{
    private static readonly Matrix4x4 flipDepth = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>From the world to OpenGL view space for an eye at this pose (scale ignored).</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var toEye = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Quaternion.Normalize(rotation)));
        return toEye * flipDepth;
    }

    /// <summary>OpenGL's perspective projection (depth from −1 at the near plane to 1 at the far plane).</summary>
    public static Matrix4x4 Perspective(float verticalFieldOfViewDegrees, float aspect, float near, float far)
    {
        if (!(near > 0f) || !(far > near))
            throw new ArgumentOutOfRangeException(nameof(near), $"clip planes must satisfy 0 < near < far, got {near} and {far}");
        var fov = Math.Clamp(verticalFieldOfViewDegrees, 1f, 179f) * MathHelper.DEG_TO_RAD;
        var f = 1f / MathF.Tan(fov * 0.5f);
        if (!(aspect > 0f))
            aspect = 1f;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>Projects a world point with a view-projection matrix into pixels (y down); false when behind the eye.</summary>
    public static bool ToScreen(Vector3 world, Matrix4x4 viewProjection, Vector2 screenSize, out Vector3 screen)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        if (clip.W <= 1e-6f)
        {
            screen = default;
            return false;
        }

        var ndcX = clip.X / clip.W;
        var ndcY = clip.Y / clip.W;
        screen = new Vector3((ndcX + 1f) * 0.5f * screenSize.X, (1f - ndcY) * 0.5f * screenSize.Y, clip.W);
        return true;
    }
}
