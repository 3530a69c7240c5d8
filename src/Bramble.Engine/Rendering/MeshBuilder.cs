using System;
using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine.Mathematics;

namespace Bramble.Engine.Rendering;

/// <summary>
/// Collects parts (primitives with a place and a colour) or raw triangles and merges them into one
/// <see cref="Mesh"/>. Every part keeps its own colour in the vertices, so a many-coloured model is one mesh.
/// </summary>
public sealed partial class MeshBuilder
{
    /// <summary>The most segments a round part may have around its axis.</summary>
    public const int MAX_SEGMENTS = 128;

    private const int DEFAULT_SEGMENTS = 24;

    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<ushort> indices = new();
    private readonly List<int> wideIndices = new();

    // The placement and colour of the part being added.
    private Quaternion partRotation = Quaternion.Identity;
    private Vector3 partPosition;
    private Color partColor = Color.White;
    private int partBase;

    public int VertexCount => positions.Count;

    public int TriangleCount => wideIndices.Count / 3;

    /// <summary>Adds one primitive, placed and coloured as the part says.</summary>
    public MeshBuilder Add(in MeshPart part)
    {
        partRotation = part.Rotation == default ? Quaternion.Identity : Quaternion.Normalize(part.Rotation);
        partPosition = part.Position;
        partColor = part.Color;
        partBase = positions.Count;
        var size = part.Size;
        switch (part.Shape)
        {
            case Primitive.Box:
                RequirePositive(size, part.Shape, checkY: true);
                AddBox(size);
                break;
            case Primitive.Plane:
                RequirePositive(size, part.Shape, checkY: false);
                AddPlane(size);
                break;
            case Primitive.Disc:
                RequirePositive(size, part.Shape, checkY: false);
                AddDisc(size, Segments(part.Segments));
                break;
            case Primitive.Cylinder:
                RequirePositive(size, part.Shape, checkY: true);
                AddFrustum(size, 1f, Segments(part.Segments));
                break;
            case Primitive.Cone:
                RequirePositive(size, part.Shape, checkY: true);
                AddFrustum(size, 0f, Segments(part.Segments));
                break;
            case Primitive.Sphere:
                RequirePositive(size, part.Shape, checkY: true);
                AddSphere(size, Segments(part.Segments));
                break;
            case Primitive.Capsule:
                RequirePositive(size, part.Shape, checkY: true);
                AddCapsule(size, Segments(part.Segments));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(part), part.Shape, "unknown primitive");
        }

        partRotation = Quaternion.Identity;
        partPosition = Vector3.Zero;
        partColor = Color.White;
        return this;
    }

    public MeshBuilder AddRange(IEnumerable<MeshPart> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        foreach (var part in parts)
            Add(part);
        return this;
    }

    /// <summary>Adds a vertex as given (no part placement) and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Color color)
    {
        positions.Add(position);
        normals.Add(normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY);
        colors.Add(color);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle of vertex indices; (b − a) × (c − a) should point out of the shape.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var count = positions.Count;
        if ((uint)a >= (uint)count || (uint)b >= (uint)count || (uint)c >= (uint)count)
            throw new ArgumentOutOfRangeException(nameof(a), $"triangle ({a}, {b}, {c}) refers to a vertex that does not exist (there are {count})");
        wideIndices.Add(a);
        wideIndices.Add(b);
        wideIndices.Add(c);
    }

    /// <summary>Makes the mesh; throws when the parts need more vertices than 16-bit indices can reach.</summary>
    public Mesh Build(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (positions.Count > Mesh.MAX_VERTICES)
        {
            throw new InvalidOperationException(
                $"mesh \"{name}\" needs {positions.Count} vertices, more than the {Mesh.MAX_VERTICES} that 16-bit indices reach; split it into several meshes or use fewer segments");
        }

        indices.Clear();
        foreach (var i in wideIndices)
            indices.Add((ushort)i);
        return new Mesh(name, positions.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray());
    }

    /// <summary>Forgets everything added so far, to build another mesh.</summary>
    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        indices.Clear();
        wideIndices.Clear();
    }

    private static int Segments(int asked) => asked <= 0 ? DEFAULT_SEGMENTS : Math.Clamp(asked, 3, MAX_SEGMENTS);

    private static void RequirePositive(Vector3 size, Primitive shape, bool checkY)
    {
        if (!(size.X > 0f) || !(size.Z > 0f) || (checkY && !(size.Y > 0f)))
            throw new ArgumentException($"a {shape} part needs a positive size, got {size}", nameof(size));
    }

    /// <summary>
    /// Adds a vertex of a unit shape stretched by <paramref name="scale"/> and moved by <paramref name="offset"/>,
    /// then placed by the current part. Normals follow the stretch (inverse scale) so lighting stays right.
    /// </summary>
    private int ShapeVertex(Vector3 unitPosition, Vector3 unitNormal, Vector3 scale, Vector3 offset)
    {
        var position = (unitPosition * scale) + offset;
        var normal = Vector3.Normalize(unitNormal / scale);
        positions.Add(Vector3.Transform(position, partRotation) + partPosition);
        normals.Add(Vector3.Normalize(Vector3.Transform(normal, partRotation)));
        colors.Add(partColor);
        return positions.Count - 1 - partBase;
    }

    /// <summary>A triangle of vertex numbers counted from the start of the current part.</summary>
    private void ShapeTriangle(int a, int b, int c)
    {
        wideIndices.Add(partBase + a);
        wideIndices.Add(partBase + b);
        wideIndices.Add(partBase + c);
    }
}
