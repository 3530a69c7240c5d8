using System;
using System.Numerics;

namespace Bramble.Engine.Physics;

/// <summary>Exact overlap tests between placed boxes, spheres and capsules; touching counts as overlapping.</summary>
internal static class Overlap
{
    public static bool BoundsOverlap(in WorldShape a, in WorldShape b)
        => a.min.X <= b.max.X && b.min.X <= a.max.X
        && a.min.Y <= b.max.Y && b.min.Y <= a.max.Y
        && a.min.Z <= b.max.Z && b.min.Z <= a.max.Z;

    public static bool Test(in WorldShape a, in WorldShape b)
    {
        if (!BoundsOverlap(a, b))
            return false;
        if (a.kind == ShapeKind.Box)
            return b.kind == ShapeKind.Box ? BoxBox(a, b) : BoxSegment(a, b.p0, b.p1, b.radius);
        if (b.kind == ShapeKind.Box)
            return BoxSegment(b, a.p0, a.p1, a.radius);
        // Spheres are capsules with a segment of length zero.
        var r = a.radius + b.radius;
        return SegmentSegmentDistanceSquared(a.p0, a.p1, b.p0, b.p1) <= r * r;
    }

    /// <summary>Squared distance between two segments (Ericson, Real-Time Collision Detection 5.1.9).</summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        const float EPSILON = 1e-12f;
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= EPSILON && e <= EPSILON)
            return Vector3.Dot(r, r);
        if (a <= EPSILON)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= EPSILON)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = (a * e) - (b * b);
                s = denom > EPSILON ? Math.Clamp(((b * f) - (c * e)) / denom, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        var closest1 = p1 + (d1 * s);
        var closest2 = p2 + (d2 * t);
        return Vector3.DistanceSquared(closest1, closest2);
    }

    /// <summary>
    /// Whether a segment with a radius (a capsule, or a sphere when both ends agree) reaches an oriented box.
    /// In the box's frame the squared distance of a point to the box is a sum of per-axis terms, each zero
    /// inside the slab and quadratic outside it; along the segment it is therefore a piecewise quadratic whose
    /// pieces meet where the segment crosses a slab face, and its minimum is found exactly piece by piece.
    /// </summary>
    public static bool BoxSegment(in WorldShape box, Vector3 p0, Vector3 p1, float radius)
    {
        var d0 = p0 - box.center;
        var d1 = p1 - box.center;
        var a = new Vector3(Vector3.Dot(d0, box.axisX), Vector3.Dot(d0, box.axisY), Vector3.Dot(d0, box.axisZ));
        var b = new Vector3(Vector3.Dot(d1, box.axisX), Vector3.Dot(d1, box.axisY), Vector3.Dot(d1, box.axisZ));
        var h = box.halfExtents;
        var r2 = radius * radius;
        var dir = b - a;

        Span<float> cuts = stackalloc float[8];
        var count = 0;
        cuts[count++] = 0f;
        cuts[count++] = 1f;
        for (var k = 0; k < 3; k++)
        {
            var dk = Get(dir, k);
            if (MathF.Abs(dk) < 1e-12f)
                continue;
            var ak = Get(a, k);
            var hk = Get(h, k);
            var t0 = (-hk - ak) / dk;
            var t1 = (hk - ak) / dk;
            if (t0 > 0f && t0 < 1f)
                cuts[count++] = t0;
            if (t1 > 0f && t1 < 1f)
                cuts[count++] = t1;
        }

        var pieces = cuts[..count];
        pieces.Sort();
        for (var i = 0; i + 1 < pieces.Length; i++)
        {
            var lo = pieces[i];
            var hi = pieces[i + 1];
            var mid = (lo + hi) * 0.5f;
            // On this piece each axis stays on one side of its slab: the distance is one quadratic qa t² + qb t + qc.
            float qa = 0f, qb = 0f, qc = 0f;
            for (var k = 0; k < 3; k++)
            {
                var ak = Get(a, k);
                var dk = Get(dir, k);
                var hk = Get(h, k);
                var value = ak + (dk * mid);
                float offset;
                if (value > hk)
                    offset = ak - hk;
                else if (value < -hk)
                    offset = ak + hk;
                else
                    continue;
                qa += dk * dk;
                qb += 2f * dk * offset;
                qc += offset * offset;
            }

            var t = qa > 1e-12f ? Math.Clamp(-qb / (2f * qa), lo, hi) : lo;
            var distance = (qa * t * t) + (qb * t) + qc;
            if (distance <= r2 + 1e-6f)
                return true;
        }

        return false;
    }

    /// <summary>Separating-axis test of two oriented boxes (Ericson 4.4.1).</summary>
    public static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        const float EPSILON = 1e-6f;
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        var aAxes = (a.axisX, a.axisY, a.axisZ);
        var bAxes = (b.axisX, b.axisY, b.axisZ);
        for (var i = 0; i < 3; i++)
        {
            var ai = Axis(aAxes, i);
            for (var j = 0; j < 3; j++)
            {
                var v = Vector3.Dot(ai, Axis(bAxes, j));
                r[(i * 3) + j] = v;
                absR[(i * 3) + j] = MathF.Abs(v) + EPSILON;
            }
        }

        var d = b.center - a.center;
        var t = new Vector3(Vector3.Dot(d, a.axisX), Vector3.Dot(d, a.axisY), Vector3.Dot(d, a.axisZ));
        var ea = a.halfExtents;
        var eb = b.halfExtents;

        for (var i = 0; i < 3; i++)
        {
            var ra = Get(ea, i);
            var rb = (eb.X * absR[i * 3]) + (eb.Y * absR[(i * 3) + 1]) + (eb.Z * absR[(i * 3) + 2]);
            if (MathF.Abs(Get(t, i)) > ra + rb)
                return false;
        }

        for (var j = 0; j < 3; j++)
        {
            var ra = (ea.X * absR[j]) + (ea.Y * absR[3 + j]) + (ea.Z * absR[6 + j]);
            var rb = Get(eb, j);
            var tj = (t.X * r[j]) + (t.Y * r[3 + j]) + (t.Z * r[6 + j]);
            if (MathF.Abs(tj) > ra + rb)
                return false;
        }

        // The nine cross products of an axis of a with an axis of b.
        for (var i = 0; i < 3; i++)
        {
            var i1 = (i + 1) % 3;
            var i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                var j1 = (j + 1) % 3;
                var j2 = (j + 2) % 3;
                var ra = (Get(ea, i1) * absR[(i2 * 3) + j]) + (Get(ea, i2) * absR[(i1 * 3) + j]);
                var rb = (Get(eb, j1) * absR[(i * 3) + j2]) + (Get(eb, j2) * absR[(i * 3) + j1]);
                var tl = (Get(t, i2) * r[(i1 * 3) + j]) - (Get(t, i1) * r[(i2 * 3) + j]);
                if (MathF.Abs(tl) > ra + rb)
                    return false;
            }
        }

        return true;
    }

    private static Vector3 Axis((Vector3 X, Vector3 Y, Vector3 Z) axes, int index) => index switch
    {
        0 => axes.X,
        1 => axes.Y,
        _ => axes.Z,
    };

    private static float Get(Vector3 v, int index) => index switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };
}
