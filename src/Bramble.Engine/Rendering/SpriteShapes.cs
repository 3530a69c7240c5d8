using System;
using System.Numerics;

namespace Bramble.Engine.Rendering;

/// <summary>Signed distances of the shapes sprites are painted from, and ways to combine them.</summary>
public static class SpriteShapes
{
    public static SignedDistance Circle(Vector2 center, float radius) => p => Vector2.Distance(p, center) - radius;

    /// <summary>An ellipse turned by <paramref name="degrees"/>; the distance is close to exact near the edge.</summary>
    public static SignedDistance Ellipse(Vector2 center, Vector2 radii, float degrees = 0f)
    {
        var (sin, cos) = MathF.SinCos(-degrees * MathF.PI / 180f);
        var smaller = MathF.Min(radii.X, radii.Y);
        return p =>
        {
            var d = p - center;
            var local = new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
            return ((local / radii).Length() - 1f) * smaller;
        };
    }

    /// <summary>A ring of <paramref name="radius"/> (to the middle of its band) and band <paramref name="thickness"/>.</summary>
    public static SignedDistance Ring(Vector2 center, float radius, float thickness)
        => p => MathF.Abs(Vector2.Distance(p, center) - radius) - (thickness * 0.5f);

    /// <summary>A box of half-size <paramref name="half"/> with corners rounded by <paramref name="corner"/>, turned by <paramref name="degrees"/>.</summary>
    public static SignedDistance Box(Vector2 center, Vector2 half, float corner = 0f, float degrees = 0f)
    {
        var (sin, cos) = MathF.SinCos(-degrees * MathF.PI / 180f);
        corner = MathF.Min(corner, MathF.Min(half.X, half.Y));
        return p =>
        {
            var d = p - center;
            var local = new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
            var q = Vector2.Abs(local) - half + new Vector2(corner);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
        };
    }

    /// <summary>A line from <paramref name="a"/> to <paramref name="b"/> with round ends, <paramref name="radius"/> thick on each side.</summary>
    public static SignedDistance Segment(Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        var length = MathF.Max(ab.LengthSquared(), 1e-12f);
        return p =>
        {
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f);
            return Vector2.Distance(p, a + (ab * t)) - radius;
        };
    }

    /// <summary>A polygon through the points in order (either winding, convex or not).</summary>
    public static SignedDistance Polygon(params Vector2[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Length < 3)
            throw new ArgumentException($"a polygon needs at least 3 points, got {points.Length}", nameof(points));
        var v = (Vector2[])points.Clone();
        return p =>
        {
            var d = Vector2.DistanceSquared(p, v[0]);
            var inside = false;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(Vector2.Dot(e, e), 1e-12f), 0f, 1f));
                d = MathF.Min(d, b.LengthSquared());
                // Crossing count along +X decides inside or out.
                if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < ((v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y)) + v[i].X)
                    inside = !inside;
            }

            return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
        };
    }

    /// <summary>A star of <paramref name="points"/> tips between an outer and an inner radius, one tip straight up.</summary>
    public static SignedDistance Star(Vector2 center, float outer, float inner, int points = 5)
    {
        var corners = new Vector2[points * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            var angle = (i * MathF.PI / points) - (MathF.PI / 2f);
            var r = i % 2 == 0 ? outer : inner;
            corners[i] = center + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r);
        }

        return Polygon(corners);
    }

    /// <summary>Part of a ring between two angles in degrees (0 to the right, growing clockwise on screen).</summary>
    public static SignedDistance Arc(Vector2 center, float radius, float thickness, float fromDegrees, float toDegrees)
    {
        var ring = Ring(center, radius, thickness);
        var from = fromDegrees * MathF.PI / 180f;
        var to = toDegrees * MathF.PI / 180f;
        var endA = center + (new Vector2(MathF.Cos(from), MathF.Sin(from)) * radius);
        var endB = center + (new Vector2(MathF.Cos(to), MathF.Sin(to)) * radius);
        return p =>
        {
            var angle = MathF.Atan2(p.Y - center.Y, p.X - center.X);
            var span = to - from;
            var offset = angle - from;
            offset -= MathF.Floor(offset / MathF.Tau) * MathF.Tau;
            if (offset <= span)
                return ring(p);
            // Outside the swept angle: the distance to the nearer round end.
            return MathF.Min(Vector2.Distance(p, endA), Vector2.Distance(p, endB)) - (thickness * 0.5f);
        };
    }

    public static SignedDistance Union(SignedDistance a, SignedDistance b) => p => MathF.Min(a(p), b(p));

    public static SignedDistance Union(params SignedDistance[] shapes)
    {
        ArgumentNullException.ThrowIfNull(shapes);
        var all = (SignedDistance[])shapes.Clone();
        return p =>
        {
            var d = float.MaxValue;
            foreach (var s in all)
                d = MathF.Min(d, s(p));
            return d;
        };
    }

    /// <summary>The part of <paramref name="a"/> outside <paramref name="b"/>.</summary>
    public static SignedDistance Subtract(SignedDistance a, SignedDistance b) => p => MathF.Max(a(p), -b(p));

    public static SignedDistance Intersect(SignedDistance a, SignedDistance b) => p => MathF.Max(a(p), b(p));
}
