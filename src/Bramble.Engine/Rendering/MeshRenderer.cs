using System.Numerics;
using Bramble.Engine.Scene;

namespace Bramble.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's pose. Renderers that share a mesh and a material are drawn in
/// one instanced batch. With <see cref="CastsBlobShadow"/> a soft dark disc lies on the ground beneath it.
/// </summary>
public sealed class MeshRenderer : Component
{
    /// <summary>Makes an object at a local position and scale that draws <paramref name="mesh"/> with <paramref name="material"/>.</summary>
    public static MeshRenderer Create(World world, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Transform? parent = null, bool castsBlobShadow = false)
    {
        System.ArgumentNullException.ThrowIfNull(world);
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        return obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
            r.CastsBlobShadow = castsBlobShadow;
        });
    }

    private RenderRegistry? registry;

    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    public bool CastsBlobShadow { get; set; }

    /// <summary>The radius of the blob shadow in world units; 0 or less sizes it from the mesh's bounds and the object's scale.</summary>
    public float BlobShadowRadius { get; set; }

    /// <summary>Position in the registry's list, for removal without a search.</summary>
    internal int RegistryIndex { get; set; } = -1;

    /// <summary>The batch this renderer went into last time, tried first when the frame's batches are collected.</summary>
    internal DrawBatch? LastBatch { get; set; }

    protected override void OnEnabled()
    {
        registry ??= RenderRegistry.Of(World);
        registry.Add(this);
    }

    protected override void OnDisabled() => registry?.Remove(this);
}
