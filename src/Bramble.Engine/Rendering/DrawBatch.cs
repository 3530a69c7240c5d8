using System;
using System.Numerics;

namespace Bramble.Engine.Rendering;

/// <summary>The objects of one frame that share a mesh and a material: their world matrices, drawn in one instanced call.</summary>
public sealed class DrawBatch
{
    private Matrix4x4[] transforms = new Matrix4x4[16];

    internal DrawBatch(DrawList owner, Mesh mesh, Material material)
    {
        Owner = owner;
        Mesh = mesh;
        Material = material;
    }

    public Mesh Mesh { get; }

    public Material Material { get; }

    /// <summary>The number of objects in the batch this frame.</summary>
    public int Count { get; private set; }

    /// <summary>The objects' local-to-world matrices (System.Numerics row-vector order).</summary>
    public ReadOnlySpan<Matrix4x4> Transforms => transforms.AsSpan(0, Count);

    internal DrawList Owner { get; }

    /// <summary>The frame of the draw list in which this batch last received an object.</summary>
    internal int Frame { get; set; } = -1;

    internal void Clear() => Count = 0;

    internal void Add(in Matrix4x4 transform)
    {
        if (Count == transforms.Length)
            Array.Resize(ref transforms, transforms.Length * 2);
        transforms[Count++] = transform;
    }
}
