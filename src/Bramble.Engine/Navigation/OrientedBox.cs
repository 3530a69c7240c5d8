using System;
using System.Numerics;

namespace Bramble.Engine.Navigation;

/// <summary>A box placed in the world: centre, unit axes and half extents along them.</summary>
internal readonly struct OrientedBox
{
    private const float PARALLEL = 1e-6f;
    private const float SLACK = 1e-5f;

    public OrientedBox(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half)
    {
        Center = center;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        Half = half;
    }

    public Vector3 Center { get; }

    public Vector3 AxisX { get; }

    public Vector3 AxisY { get; }

    public Vector3 AxisZ { get; }

    public Vector3 Half { get; }

    /// <summary>The box of the given local centre and size under a transform matrix.</summary>
    public static OrientedBox FromMatrix(Matrix4x4 m, Vector3 localCenter, Vector3 size)
    {
        var center = Vector3.Transform(localCenter, m);
        var x = Unit(new Vector3(m.M11, m.M12, m.M13), Vector3.UnitX, out var sx);
        var y = Unit(new Vector3(m.M21, m.M22, m.M23), Vector3.UnitY, out var sy);
        var z = Unit(new Vector3(m.M31, m.M32, m.M33), Vector3.UnitZ, out var sz);
        var half = Vector3.Abs(size) * 0.5f * new Vector3(sx, sy, sz);
        return new OrientedBox(center, x, y, z, half);
    }

    public bool IsFinite => float.IsFinite(Center.X + Center.Y + Center.Z + Half.X + Half.Y + Half.Z)
        && float.IsFinite(AxisX.X + AxisX.Y + AxisX.Z + AxisY.X + AxisY.Y + AxisY.Z + AxisZ.X + AxisZ.Y + AxisZ.Z);

    /// <summary>The box's extent on the ground plane.</summary>
    public void Footprint(out float minX, out float minZ, out float maxX, out float maxZ)
    {
        var rx = (MathF.Abs(AxisX.X) * Half.X) + (MathF.Abs(AxisY.X) * Half.Y) + (MathF.Abs(AxisZ.X) * Half.Z);
        var rz = (MathF.Abs(AxisX.Z) * Half.X) + (MathF.Abs(AxisY.Z) * Half.Y) + (MathF.Abs(AxisZ.Z) * Half.Z);
        minX = Center.X - rx;
        maxX = Center.X + rx;
        minZ = Center.Z - rz;
        maxZ = Center.Z + rz;
    }

    /// <summary>Where the vertical line through (x, z) enters and leaves the box; false when it misses.</summary>
    public bool VerticalSpan(float x, float z, out float bottom, out float top)
    {
        var dx = x - Center.X;
        var dz = z - Center.Z;
        var low = float.NegativeInfinity;
        var high = float.PositiveInfinity;
        bottom = top = 0f;
        if (!Slab(AxisX, Half.X, dx, dz, ref low, ref high) || !Slab(AxisY, Half.Y, dx, dz, ref low, ref high) || !Slab(AxisZ, Half.Z, dx, dz, ref low, ref high))
            return false;
        if (low > high + SLACK)
            return false;
        bottom = Center.Y + low;
        top = Center.Y + MathF.Max(low, high);
        return true;
    }

    private static bool Slab(Vector3 axis, float half, float dx, float dz, ref float low, ref float high)
    {
        // Along the vertical line (dx, s, dz) the coordinate on this axis is a + b s.
        var a = (axis.X * dx) + (axis.Z * dz);
        var b = axis.Y;
        if (MathF.Abs(b) < PARALLEL)
            return MathF.Abs(a) <= half + SLACK;
        var s0 = (-half - a) / b;
        var s1 = (half - a) / b;
        if (s0 > s1)
            (s0, s1) = (s1, s0);
        low = MathF.Max(low, s0);
        high = MathF.Min(high, s1);
        return true;
    }

    private static Vector3 Unit(Vector3 row, Vector3 fallback, out float length)
    {
        length = row.Length();
        return length > 1e-12f && float.IsFinite(length) ? row / length : fallback;
    }
}
