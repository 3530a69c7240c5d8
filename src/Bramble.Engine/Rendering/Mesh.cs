using System;
using System.Numerics;
using System.Threading;
using Bramble.Engine.Mathematics;

namespace Bramble.Engine.Rendering;

/// <summary>
/// Triangle geometry built in managed code: positions, unit normals, vertex colours and 16-bit indices.
/// Triangles wind so that the cross product of their edges, (b − a) × (c − a), points out of the shape.
/// A mesh never changes once built; its <see cref="Id"/> is unique in the process, so the backend uploads it
/// once and draws every object that shares it (and a material) in one batch.
/// </summary>
public sealed class Mesh
{
    /// <summary>The most vertices a mesh may have: its indices are 16-bit.</summary>
    public const int MAX_VERTICES = ushort.MaxValue;

    private static int lastId;

    private readonly Vector3[] positions;
    private readonly Vector3[] normals;
    private readonly Color[] colors;
    private readonly ushort[] indices;

    internal Mesh(string name, Vector3[] positions, Vector3[] normals, Color[] colors, ushort[] indices)
    {
        if (positions.Length > MAX_VERTICES)
            throw new ArgumentException($"mesh \"{name}\" has {positions.Length} vertices, more than {MAX_VERTICES}", nameof(positions));
        if (normals.Length != positions.Length || colors.Length != positions.Length)
            throw new ArgumentException($"mesh \"{name}\" needs one normal and one colour per vertex");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"mesh \"{name}\" has {indices.Length} indices, not a whole number of triangles", nameof(indices));
        Name = name;
        Id = Interlocked.Increment(ref lastId);
        this.positions = positions;
        this.normals = normals;
        this.colors = colors;
        this.indices = indices;
        Bounds = ComputeBounds(positions);
    }

    /// <summary>Unique in the process and never reused.</summary>
    public int Id { get; }

    public string Name { get; }

    public int VertexCount => positions.Length;

    public int TriangleCount => indices.Length / 3;

    public ReadOnlySpan<Vector3> Positions => positions;

    public ReadOnlySpan<Vector3> Normals => normals;

    public ReadOnlySpan<Color> Colors => colors;

    public ReadOnlySpan<ushort> Indices => indices;

    /// <summary>The box around all vertices in the mesh's own space.</summary>
    public Bounds Bounds { get; }

    public override string ToString() => $"{Name} (#{Id}, {VertexCount} vertices, {TriangleCount} triangles)";

    private static Bounds ComputeBounds(Vector3[] points)
    {
        if (points.Length == 0)
            return default;
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return new Bounds(min, max);
    }
}
