/*
 * Uploads a mesh when its id is first asked for and hands back the stored copy from then on, so
 * later changes under the same id do not reach the GPU. Dispose unloads them all and needs the
 * window's graphics context still open.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;
using EngineMesh = Bramble.Engine.Rendering.Mesh;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Quayline.Backend;

/// <summary>The engine's meshes uploaded to the GPU, each once, found by mesh id.</summary>
internal sealed class GpuMeshes : IDisposable
{
    private readonly Dictionary<int, RlMesh> uploaded = new();

    public int Count => uploaded.Count;

    public RlMesh Get(EngineMesh mesh)
    {
        if (uploaded.TryGetValue(mesh.Id, out var gpu))
            return gpu;
        gpu = Upload(mesh);
        uploaded.Add(mesh.Id, gpu);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var mesh in uploaded.Values)
            Raylib.UnloadMesh(mesh);
        // Emptied so that a second Dispose does not unload the same meshes again.
        uploaded.Clear();
    }

    private static RlMesh Upload(EngineMesh mesh)
    {
        var gpu = new RlMesh(mesh.VertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        // Texture coordinates stay zero, but raylib's default material reads them.
        gpu.AllocTexCoords();
        gpu.AllocIndices();

        mesh.Positions.CopyTo(gpu.VerticesAs<Vector3>());
        mesh.Normals.CopyTo(gpu.NormalsAs<Vector3>());
        // Indices are 16-bit, so one mesh can address at most 65,536 vertices.
        mesh.Indices.CopyTo(gpu.IndicesAs<ushort>());
        var colors = gpu.ColorsAs<RlColor>();
        var source = mesh.Colors;
        for (var i = 0; i < source.Length; i++)
            colors[i] = ColorConversion.ToRaylib(source[i]);

        // Comes after the arrays are filled, since it sends their contents; false asks for static
        // buffers.
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }
}
