using System;
using System.Numerics;

namespace Bramble.Engine.Rendering;

/// <summary>The round shapes: cylinder, cone, sphere and capsule.</summary>
public sealed partial class MeshBuilder
{
    /// <summary>
    /// A cylinder (<paramref name="topRadius"/> 1) or a cone (0) of unit radius and height, stretched to the size.
    /// Sides and caps have their own vertices so the rim stays a hard edge.
    /// </summary>
    private void AddFrustum(Vector3 size, float topRadius, int segments)
    {
        var scale = new Vector3(size.X * 0.5f, size.Y, size.Z * 0.5f);
        var down = new Vector3(0f, -0.5f, 0f);
        var up = new Vector3(0f, 0.5f, 0f);
        var slope = 1f - topRadius;

        var bottomRing = VertexCount - partBase;
        for (var i = 0; i < segments; i++)
        {
            var r = Ring(i, segments);
            ShapeVertex(r + down, new Vector3(r.X, slope, r.Z), scale, Vector3.Zero);
        }

        var topRing = VertexCount - partBase;
        for (var i = 0; i < segments; i++)
        {
            if (topRadius > 0f)
            {
                var r = Ring(i, segments);
                ShapeVertex((r * topRadius) + up, new Vector3(r.X, slope, r.Z), scale, Vector3.Zero);
            }
            else
            {
                // One tip vertex per side, lit with the normal of the middle of that side.
                var mid = MidRing(i, segments);
                ShapeVertex(up, new Vector3(mid.X, slope, mid.Z), scale, Vector3.Zero);
            }
        }

        for (var i = 0; i < segments; i++)
        {
            var next = (i + 1) % segments;
            ShapeTriangle(bottomRing + i, topRing + i, bottomRing + next);
            if (topRadius > 0f)
                ShapeTriangle(bottomRing + next, topRing + i, topRing + next);
        }

        AddCap(down, -1f, 1f, scale, segments);
        if (topRadius > 0f)
            AddCap(up, 1f, topRadius, scale, segments);
    }

    private void AddCap(Vector3 center, float facing, float radius, Vector3 scale, int segments)
    {
        var normal = new Vector3(0f, facing, 0f);
        var c = ShapeVertex(center, normal, scale, Vector3.Zero);
        for (var i = 0; i < segments; i++)
            ShapeVertex((Ring(i, segments) * radius) + center, normal, scale, Vector3.Zero);
        for (var i = 0; i < segments; i++)
        {
            var a = c + 1 + i;
            var b = c + 1 + ((i + 1) % segments);
            if (facing > 0f)
                ShapeTriangle(c, b, a);
            else
                ShapeTriangle(c, a, b);
        }
    }

    private void AddSphere(Vector3 size, int segments)
    {
        var rows = Math.Max(segments / 2, 2);
        var scale = size * 0.5f;
        var top = ShapeVertex(Vector3.UnitY, Vector3.UnitY, scale, Vector3.Zero);
        for (var j = 1; j < rows; j++)
            AddLatitude(MathF.PI * j / rows, segments, scale, Vector3.Zero);
        var bottom = ShapeVertex(-Vector3.UnitY, -Vector3.UnitY, scale, Vector3.Zero);
        ConnectLatitudes(top, top + 1, rows - 1, segments, bottom);
    }

    /// <summary>Two half spheres of the X radius (stretched along Z), pulled apart by a straight band.</summary>
    private void AddCapsule(Vector3 size, int segments)
    {
        var rowsPerHalf = Math.Max(segments / 4, 2);
        var radius = size.X * 0.5f;
        var scale = new Vector3(radius, radius, size.Z * 0.5f);
        var halfBand = MathF.Max(0f, (size.Y * 0.5f) - radius);
        var upper = new Vector3(0f, halfBand, 0f);
        var lower = -upper;

        var top = ShapeVertex(Vector3.UnitY, Vector3.UnitY, scale, upper);
        var latitudes = 0;
        for (var j = 1; j <= rowsPerHalf; j++, latitudes++)
            AddLatitude(MathF.PI * 0.5f * j / rowsPerHalf, segments, scale, upper);
        // A capsule as tall as it is wide is a sphere: the equator is not repeated for a band of no height.
        for (var j = halfBand > 1e-6f ? 0 : 1; j < rowsPerHalf; j++, latitudes++)
            AddLatitude(MathF.PI * 0.5f * (1f + ((float)j / rowsPerHalf)), segments, scale, lower);
        var bottom = ShapeVertex(-Vector3.UnitY, -Vector3.UnitY, scale, lower);
        ConnectLatitudes(top, top + 1, latitudes, segments, bottom);
    }

    /// <summary>A ring of the unit sphere at polar angle <paramref name="polar"/> (0 at the top), stretched and moved.</summary>
    private void AddLatitude(float polar, int segments, Vector3 scale, Vector3 offset)
    {
        var sin = MathF.Sin(polar);
        var cos = MathF.Cos(polar);
        for (var i = 0; i < segments; i++)
        {
            var r = Ring(i, segments);
            var unit = new Vector3(r.X * sin, cos, r.Z * sin);
            ShapeVertex(unit, unit, scale, offset);
        }
    }

    /// <summary>Joins a top pole, <paramref name="count"/> rings from top to bottom, and a bottom pole.</summary>
    private void ConnectLatitudes(int top, int firstRing, int count, int segments, int bottom)
    {
        for (var i = 0; i < segments; i++)
            ShapeTriangle(top, firstRing + ((i + 1) % segments), firstRing + i);
        for (var row = 0; row < count - 1; row++)
        {
            var upper = firstRing + (row * segments);
            var lower = upper + segments;
            for (var i = 0; i < segments; i++)
            {
                var next = (i + 1) % segments;
                ShapeTriangle(lower + i, upper + i, lower + next);
                ShapeTriangle(lower + next, upper + i, upper + next);
            }
        }

        var last = firstRing + ((count - 1) * segments);
        for (var i = 0; i < segments; i++)
            ShapeTriangle(bottom, last + i, last + ((i + 1) % segments));
    }

    private static Vector3 MidRing(int i, int segments)
    {
        var angle = (i + 0.5f) * MathF.Tau / segments;
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }
}
