using System;
using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine.Mathematics;

namespace Bramble.Engine.Rendering;

/// <summary>
/// Shared meshes: white unit primitives (tinted by their material), the soft blob-shadow disc, and merged
/// composites kept by name so every template that asks for the same model gets the same mesh and batches.
/// </summary>
public static class Meshes
{
    private static readonly object gate = new();
    private static readonly Dictionary<string, Mesh> named = new(StringComparer.Ordinal);

    /// <summary>A 1 × 1 × 1 box centred on the origin.</summary>
    public static Mesh Box { get; } = Single("Box", Primitive.Box);

    /// <summary>A 1 × 1 square on the X–Z plane facing up.</summary>
    public static Mesh Plane { get; } = Single("Plane", Primitive.Plane);

    /// <summary>A disc of diameter 1 on the X–Z plane facing up.</summary>
    public static Mesh Disc { get; } = Single("Disc", Primitive.Disc);

    /// <summary>A cylinder of diameter 1 and height 1 centred on the origin.</summary>
    public static Mesh Cylinder { get; } = Single("Cylinder", Primitive.Cylinder);

    /// <summary>A cone of base diameter 1 and height 1 centred on the origin, tip up.</summary>
    public static Mesh Cone { get; } = Single("Cone", Primitive.Cone);

    /// <summary>A sphere of diameter 1.</summary>
    public static Mesh Sphere { get; } = Single("Sphere", Primitive.Sphere);

    /// <summary>A capsule of diameter 1 and height 2.</summary>
    public static Mesh Capsule { get; } = Single("Capsule", Primitive.Capsule, new Vector3(1f, 2f, 1f));

    /// <summary>A disc of diameter 1 facing up, opaque in the middle and fading to clear at the rim (alpha in the vertex colours).</summary>
    public static Mesh BlobShadow { get; } = MakeBlobShadow();

    /// <summary>Merges the parts into one mesh.</summary>
    public static Mesh Combine(string name, IEnumerable<MeshPart> parts) => new MeshBuilder().AddRange(parts).Build(name);

    /// <summary>
    /// The mesh made under this name, built by <paramref name="build"/> the first time. Templates use it so
    /// that all their instances share one mesh.
    /// </summary>
    public static Mesh GetOrCreate(string name, Func<Mesh> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        lock (gate)
        {
            if (named.TryGetValue(name, out var existing))
                return existing;
            var mesh = build() ?? throw new InvalidOperationException($"the builder of mesh \"{name}\" returned nothing");
            named.Add(name, mesh);
            return mesh;
        }
    }

    /// <summary>The composite of these parts kept under <paramref name="name"/>; the parts are only read the first time.</summary>
    public static Mesh GetOrCombine(string name, IEnumerable<MeshPart> parts) => GetOrCreate(name, () => Combine(name, parts));

    private static Mesh Single(string name, Primitive shape) => Single(name, shape, Vector3.One);

    private static Mesh Single(string name, Primitive shape, Vector3 size)
        => new MeshBuilder().Add(new MeshPart(shape, size, Color.White)).Build(name);

    private static Mesh MakeBlobShadow()
    {
        const int SEGMENTS = 24;
        const float INNER = 0.25f;
        var builder = new MeshBuilder();
        var opaque = Color.White;
        var clear = Color.White.WithAlpha(0f);
        var center = builder.AddVertex(Vector3.Zero, Vector3.UnitY, opaque);
        for (var i = 0; i < SEGMENTS; i++)
        {
            var angle = i * MathF.Tau / SEGMENTS;
            var r = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            builder.AddVertex(r * INNER, Vector3.UnitY, opaque.WithAlpha(0.85f));
            builder.AddVertex(r * 0.5f, Vector3.UnitY, clear);
        }

        for (var i = 0; i < SEGMENTS; i++)
        {
            var inner = 1 + (i * 2);
            var outer = inner + 1;
            var nextInner = 1 + (((i + 1) % SEGMENTS) * 2);
            var nextOuter = nextInner + 1;
            builder.AddTriangle(center, nextInner, inner);
            builder.AddTriangle(inner, nextInner, outer);
            builder.AddTriangle(outer, nextInner, nextOuter);
        }

        return builder.Build("BlobShadow");
    }
}
