using Bramble.Engine.Scene;

namespace Bramble.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's pose. Renderers that share a mesh and a material are drawn in
/// one instanced batch. With <see cref="CastsBlobShadow"/> a soft dark disc lies on the ground beneath it.
/// </summary>
public sealed class MeshRenderer : Component
{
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
