using System;
using System.Numerics;
using Bramble.Engine.Rendering;

namespace Quayline.Backend;

/// <summary>
/// The six planes of the camera's view, taken from its view-projection matrix (System.Numerics row vectors,
/// OpenGL depth −1..1). A software renderer pays for every triangle sent to it, seen or not; an object
/// whose bounding sphere lies wholly outside one plane is not sent.
/// </summary>
internal sealed class ViewFrustum
{
    private readonly Vector4[] planes = new Vector4[6];

    /// <summary>Takes the planes of <paramref name="viewProjection"/>, each normalised so distances are in world units.</summary>
    public void Set(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        // With row vectors, clip = p · M: clip.x is p dotted with M's first column, and so on.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = Normalised(w + x);
        planes[1] = Normalised(w - x);
        planes[2] = Normalised(w + y);
        planes[3] = Normalised(w - y);
        planes[4] = Normalised(w + z);
        planes[5] = Normalised(w - z);
    }

    /// <summary>False only when the sphere lies wholly outside the view.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        for (var i = 0; i < planes.Length; i++)
        {
            var p = planes[i];
            if ((p.X * centre.X) + (p.Y * centre.Y) + (p.Z * centre.Z) + p.W < -radius)
                return false;
        }

        return true;
    }

    /// <summary>Whether an instance of a mesh with <paramref name="bounds"/> drawn with <paramref name="world"/> may be seen.</summary>
    public bool Sees(in Bounds bounds, in Matrix4x4 world)
    {
        var centre = Vector3.Transform(bounds.Center, world);
        var scaleX = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        var scaleY = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        var scaleZ = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        var scale = MathF.Sqrt(MathF.Max(scaleX, MathF.Max(scaleY, scaleZ)));
        return Sees(centre, bounds.Size.Length() * 0.5f * scale);
    }

    private static Vector4 Normalised(Vector4 plane)
    {
        var length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0f ? plane / length : plane;
    }
}
