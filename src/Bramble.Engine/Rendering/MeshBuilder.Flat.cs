using System;
using System.Numerics;

namespace Bramble.Engine.Rendering;

/// <summary>The shapes with flat faces: box, plane and disc.</summary>
public sealed partial class MeshBuilder
{
    private static readonly Vector3[] boxNormals =
    [
        Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
    ];

    private static readonly Vector3[] boxTangents =
    [
        Vector3.UnitY, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitX, Vector3.UnitY,
    ];

    private void AddBox(Vector3 size)
    {
        for (var face = 0; face < 6; face++)
        {
            var n = boxNormals[face];
            var u = boxTangents[face];
            // u × v = n, so the corners below run counter-clockwise about the outward normal.
            var v = Vector3.Cross(n, u);
            var first = AddQuadCorners(n * 0.5f, u * 0.5f, v * 0.5f, n, size);
            ShapeTriangle(first, first + 1, first + 2);
            ShapeTriangle(first, first + 2, first + 3);
        }
    }

    private void AddPlane(Vector3 size)
    {
        var scale = new Vector3(size.X, 1f, size.Z);
        var first = AddQuadCorners(Vector3.Zero, Vector3.UnitZ * 0.5f, Vector3.UnitX * 0.5f, Vector3.UnitY, scale);
        ShapeTriangle(first, first + 1, first + 2);
        ShapeTriangle(first, first + 2, first + 3);
    }

    private void AddDisc(Vector3 size, int segments)
    {
        var scale = new Vector3(size.X, 1f, size.Z);
        var center = ShapeVertex(Vector3.Zero, Vector3.UnitY, scale, Vector3.Zero);
        var first = center + 1;
        for (var i = 0; i < segments; i++)
            ShapeVertex(Ring(i, segments) * 0.5f, Vector3.UnitY, scale, Vector3.Zero);
        for (var i = 0; i < segments; i++)
            ShapeTriangle(center, first + ((i + 1) % segments), first + i);
    }

    /// <summary>Adds the four corners c − u − v, c + u − v, c + u + v, c − u + v and returns the first one's number.</summary>
    private int AddQuadCorners(Vector3 center, Vector3 u, Vector3 v, Vector3 normal, Vector3 scale)
    {
        var first = ShapeVertex(center - u - v, normal, scale, Vector3.Zero);
        ShapeVertex(center + u - v, normal, scale, Vector3.Zero);
        ShapeVertex(center + u + v, normal, scale, Vector3.Zero);
        ShapeVertex(center - u + v, normal, scale, Vector3.Zero);
        return first;
    }

    /// <summary>The point at step <paramref name="i"/> of <paramref name="segments"/> on the unit circle in the X–Z plane, from +X towards +Z.</summary>
    private static Vector3 Ring(int i, int segments)
    {
        var angle = i * MathF.Tau / segments;
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }
}
