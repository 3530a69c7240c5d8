using System;
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Rendering;
using Raylib_cs;
using EngineColor = Bramble.Engine.Mathematics.Color;

namespace Quayline.Backend;

/// <summary>
/// Draws the 3D scene of the world's main camera: one instanced call per (mesh, material) batch with our lit
/// shader, then the blob shadows and blended batches without depth writes. Instances wholly outside the
/// camera's view are left out of their call. The view mirrors our left-handed
/// space into OpenGL's right-handed one, so OpenGL's front faces are culled instead of its back faces.
/// Drawing allocates nothing per frame once the batches and arrays have grown.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int CULL_FRONT = 0;
    private const int CULL_BACK = 1;

    private readonly DrawList drawList = new();
    private readonly GpuMeshes meshes = new();
    private readonly InstancedLitProgram program;
    private readonly WaterProgram water = new();
    private readonly ViewFrustum frustum = new();
    private Matrix4x4[] gpuTransforms = new Matrix4x4[256];

    public SceneRenderer()
    {
        program = new InstancedLitProgram(LitShader.VERTEX, LitShader.FRAGMENT, "lit");
    }

    /// <summary>The batches of the last frame drawn.</summary>
    public DrawList DrawList => drawList;

    public GpuMeshes Meshes => meshes;

    /// <summary>Collects what the world's main camera sees and draws it; the sky colour fills the rest.</summary>
    public void Draw(World world, int width, int height)
    {
        if (BeginScene(world, width, height))
            End();
    }

    /// <summary>
    /// Collects and draws the scene's batches and leaves the 3D pass open for what is drawn among them
    /// (sprites, particles, world texts); true when a camera was found, and then <see cref="End"/> closes it.
    /// </summary>
    public bool BeginScene(World world, int width, int height)
    {
        drawList.Collect(world);
        var camera = drawList.Camera;
        if (camera == null)
        {
            Raylib.ClearBackground(ColorConversion.ToRaylib(new EngineColor(0.1f, 0.1f, 0.12f)));
            return false;
        }

        Raylib.ClearBackground(ColorConversion.ToRaylib(camera.ClearColor));
        Begin(camera, width, height);
        frustum.Set(camera.ViewMatrix * camera.ProjectionMatrix(AspectOf(width, height)));
        program.SetLight(drawList.Light);
        water.Program.SetLight(drawList.Light);
        water.SetTime(world.Time.UnscaledTotalTimeAsDouble);
        for (var i = 0; i < drawList.OpaqueBatchCount; i++)
            DrawBatch(drawList.Batches[i]);

        Rlgl.DisableDepthMask();
        if (drawList.Shadows.Count > 0)
            DrawBatch(drawList.Shadows);
        for (var i = drawList.OpaqueBatchCount; i < drawList.Batches.Count; i++)
            DrawBatch(drawList.Batches[i]);
        Rlgl.EnableDepthMask();
        return true;
    }

    /// <summary>Opens the 3D pass with the camera's matrices (raylib wants them transposed) and mirrored culling.</summary>
    public static void Begin(Camera camera, int width, int height)
    {
        var aspect = AspectOf(width, height);
        // Any valid camera: the matrices it sets up are replaced straight away.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix(aspect)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        Rlgl.SetCullFace(CULL_FRONT);
    }

    private static float AspectOf(int width, int height) => height > 0 ? (float)width / height : 1f;

    public static void End()
    {
        Rlgl.SetCullFace(CULL_BACK);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        meshes.Dispose();
        program.Dispose();
        water.Dispose();
    }


    private void DrawBatch(DrawBatch batch)
    {
        var count = batch.Count;
        if (count == 0)
            return;
        if (gpuTransforms.Length < count)
            gpuTransforms = new Matrix4x4[Math.Max(count, gpuTransforms.Length * 2)];
        var source = batch.Transforms;
        var bounds = batch.Mesh.Bounds;
        var seen = 0;
        for (var i = 0; i < count; i++)
        {
            if (frustum.Sees(bounds, source[i]))
                gpuTransforms[seen++] = Matrix4x4.Transpose(source[i]);
        }

        if (seen == 0)
            return;

        var drawing = batch.Material.Surface == MaterialSurface.Water ? water.Program : program;
        drawing.Material.Maps[(int)MaterialMapIndex.Diffuse].Color = ColorConversion.ToRaylib(batch.Material.Color);
        drawing.SetUnlit(batch.Material.Unlit);
        Raylib.DrawMeshInstanced(meshes.Get(batch.Mesh), drawing.Material, gpuTransforms, seen);
    }
}
