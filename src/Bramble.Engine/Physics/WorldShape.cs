using System;
using System.Numerics;

namespace Bramble.Engine.Physics;

/// <summary>
/// A trigger volume placed in the world: an oriented box, a sphere or a capsule (a segment with a radius),
/// with its axis-aligned bounds. Computed from the volume's transform only when the transform changes.
/// </summary>
internal struct WorldShape
{
    public ShapeKind kind;

    /// <summary>Centre of the box or sphere.</summary>
    public Vector3 center;

    /// <summary>Unit axes of the box.</summary>
    public Vector3 axisX;
    public Vector3 axisY;
    public Vector3 axisZ;

    /// <summary>Half the box size along its own axes, in world units.</summary>
    public Vector3 halfExtents;

    /// <summary>The capsule's inner segment (both ends equal the centre for a sphere).</summary>
    public Vector3 p0;
    public Vector3 p1;

    public float radius;

    public Vector3 min;
    public Vector3 max;

    public static WorldShape Box(Matrix4x4 m, Vector3 localCenter, Vector3 size)
    {
        var shape = new WorldShape { kind = ShapeKind.Box, center = Vector3.Transform(localCenter, m) };
        var half = Vector3.Abs(size) * 0.5f;
        shape.axisX = UnitRow(new Vector3(m.M11, m.M12, m.M13), Vector3.UnitX, out var sx);
        shape.axisY = UnitRow(new Vector3(m.M21, m.M22, m.M23), Vector3.UnitY, out var sy);
        shape.axisZ = UnitRow(new Vector3(m.M31, m.M32, m.M33), Vector3.UnitZ, out var sz);
        shape.halfExtents = new Vector3(half.X * sx, half.Y * sy, half.Z * sz);
        var h = shape.halfExtents;
        var reach = (Vector3.Abs(shape.axisX) * h.X) + (Vector3.Abs(shape.axisY) * h.Y) + (Vector3.Abs(shape.axisZ) * h.Z);
        shape.min = shape.center - reach;
        shape.max = shape.center + reach;
        shape.p0 = shape.center;
        shape.p1 = shape.center;
        return shape;
    }

    public static WorldShape Sphere(Matrix4x4 m, Vector3 localCenter, float radius)
    {
        var scale = MathF.Max(RowLength(m, 0), MathF.Max(RowLength(m, 1), RowLength(m, 2)));
        var center = Vector3.Transform(localCenter, m);
        var r = MathF.Abs(radius) * scale;
        return new WorldShape
        {
            kind = ShapeKind.Sphere,
            center = center,
            p0 = center,
            p1 = center,
            radius = r,
            min = center - new Vector3(r),
            max = center + new Vector3(r),
        };
    }

    public static WorldShape Capsule(Matrix4x4 m, Vector3 localCenter, float radius, float height, CapsuleAxis axis)
    {
        var a = (int)axis;
        var axisScale = RowLength(m, a);
        var radiusScale = MathF.Max(RowLength(m, (a + 1) % 3), RowLength(m, (a + 2) % 3));
        var r = MathF.Abs(radius) * radiusScale;
        var halfHeight = MathF.Abs(height) * 0.5f * axisScale;
        var inner = MathF.Max(0f, halfHeight - r);
        var center = Vector3.Transform(localCenter, m);
        var direction = UnitRow(Row(m, a), a == 0 ? Vector3.UnitX : a == 1 ? Vector3.UnitY : Vector3.UnitZ, out _);
        var p0 = center - (direction * inner);
        var p1 = center + (direction * inner);
        return new WorldShape
        {
            kind = ShapeKind.Capsule,
            center = center,
            p0 = p0,
            p1 = p1,
            radius = r,
            min = Vector3.Min(p0, p1) - new Vector3(r),
            max = Vector3.Max(p0, p1) + new Vector3(r),
        };
    }

    private static Vector3 Row(Matrix4x4 m, int index) => index switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13),
        1 => new Vector3(m.M21, m.M22, m.M23),
        _ => new Vector3(m.M31, m.M32, m.M33),
    };

    private static float RowLength(Matrix4x4 m, int index) => Row(m, index).Length();

    // A row of the matrix is the image of a local axis; its length is the scale along that axis. A zero
    // scale leaves no direction, so the untransformed axis stands in (the extent along it is zero anyway).
    private static Vector3 UnitRow(Vector3 row, Vector3 fallback, out float length)
    {
        length = row.Length();
        return length > 1e-12f && float.IsFinite(length) ? row / length : fallback;
    }
}
