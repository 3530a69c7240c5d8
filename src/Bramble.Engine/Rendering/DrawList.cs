using System;
using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine.Mathematics;

namespace Bramble.Engine.Rendering;

/// <summary>
/// What one camera draws in one frame: the batches (opaque ones first, water among them last, then blended
/// ones), the blob shadows, the camera and the light. Collecting reuses the batches and their arrays, so a steady scene allocates
/// nothing per frame.
/// </summary>
public sealed class DrawList
{
    /// <summary>How far above the ground a blob shadow floats, so the ground does not cover it.</summary>
    public const float SHADOW_LIFT = 0.02f;

    private readonly Dictionary<(int Mesh, int Material), DrawBatch> known = new();
    private readonly List<DrawBatch> batches = new();
    private readonly List<DrawBatch> blended = new();
    private readonly List<DrawBatch> water = new();
    private readonly Material shadowMaterial = new("BlobShadow", Color.Black.WithAlpha(0.35f), unlit: true);
    private int frame;

    public DrawList() => Shadows = new DrawBatch(this, Meshes.BlobShadow, shadowMaterial);

    /// <summary>The batches of this frame: all opaque ones (water last), then the blended ones.</summary>
    public IReadOnlyList<DrawBatch> Batches => batches;

    /// <summary>The number of opaque batches at the start of <see cref="Batches"/>.</summary>
    public int OpaqueBatchCount { get; private set; }

    /// <summary>One soft disc per renderer that casts a blob shadow, drawn blended over the opaque scene.</summary>
    public DrawBatch Shadows { get; }

    public Camera? Camera { get; private set; }

    public DirectionalLight? Light { get; private set; }

    /// <summary>The number of objects in the batches.</summary>
    public int ObjectCount { get; private set; }

    /// <summary>Collects what the world's main camera sees. Without a camera nothing is collected.</summary>
    public void Collect(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var registry = RenderRegistry.Of(world);
        Collect(registry, registry.MainCamera, registry.MainLight);
    }

    public void Collect(RenderRegistry registry, Camera? camera, DirectionalLight? light)
    {
        ArgumentNullException.ThrowIfNull(registry);
        frame++;
        for (var i = 0; i < batches.Count; i++)
            batches[i].Clear();
        batches.Clear();
        blended.Clear();
        water.Clear();
        Shadows.Clear();
        ObjectCount = 0;
        OpaqueBatchCount = 0;
        Camera = camera;
        Light = light;
        if (camera == null)
            return;

        var groundHeight = light?.ShadowGroundHeight ?? 0f;
        shadowMaterial.Color = Color.Black.WithAlpha(MathHelper.Clamp01(light?.ShadowStrength ?? 0.35f));
        var renderers = registry.RendererList;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var mesh = renderer.Mesh;
            var material = renderer.Material;
            if (mesh == null || material == null || mesh.TriangleCount == 0 || !camera.Draws(renderer.SceneObject.Layer))
                continue;
            var batch = BatchFor(renderer, mesh, material);
            var world = renderer.Transform.LocalToWorld;
            batch.Add(world);
            ObjectCount++;
            if (renderer.CastsBlobShadow)
                AddShadow(renderer, mesh, world, groundHeight);
        }

        // Opaque batches first, blended ones after them, each group in the order first met. Water is the last of the
        // opaque ones: drawn after the quay, the piers and the ships that stand in it, its per-pixel shader runs only
        // where it is seen, instead of under everything the depth test would then cover.
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch.Material.IsTransparent)
                blended.Add(batch);
            else if (batch.Material.Surface == MaterialSurface.Water)
                water.Add(batch);
            else
                batches[OpaqueBatchCount++] = batch;
        }

        for (var i = 0; i < water.Count; i++)
            batches[OpaqueBatchCount++] = water[i];
        for (var i = 0; i < blended.Count; i++)
            batches[OpaqueBatchCount + i] = blended[i];
    }

    private DrawBatch BatchFor(MeshRenderer renderer, Mesh mesh, Material material)
    {
        var batch = renderer.LastBatch;
        if (batch == null || batch.Owner != this || batch.Mesh != mesh || batch.Material != material)
        {
            var key = (mesh.Id, material.Id);
            if (!known.TryGetValue(key, out batch))
            {
                batch = new DrawBatch(this, mesh, material);
                known.Add(key, batch);
            }

            renderer.LastBatch = batch;
        }

        if (batch.Frame != frame)
        {
            batch.Frame = frame;
            batches.Add(batch);
        }

        return batch;
    }

    private void AddShadow(MeshRenderer renderer, Mesh mesh, in Matrix4x4 world, float groundHeight)
    {
        var bounds = mesh.Bounds;
        var center = Vector3.Transform(bounds.Center, world);
        var radius = renderer.BlobShadowRadius;
        if (radius <= 0f)
        {
            var scale = Vector3.Abs(renderer.Transform.LossyScale);
            var size = bounds.Size * scale;
            radius = 0.55f * MathF.Max(size.X, size.Z);
        }

        if (radius <= 0f)
            return;
        var disc = Matrix4x4.CreateScale(radius * 2f, 1f, radius * 2f);
        disc.Translation = new Vector3(center.X, groundHeight + SHADOW_LIFT, center.Z);
        Shadows.Add(disc);
    }
}
