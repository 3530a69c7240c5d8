using System;
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Rendering;
using Raylib_cs;
using EngineColor = Bramble.Engine.Mathematics.Color;

namespace Quayline.Backend;

/// <summary>
/// Draws the 3D scene of one camera's draw list: one instanced call per (mesh, material) batch with our lit
/// shader (through <see cref="InstancedDraw"/>, each batch's instance buffer kept and refilled), then the blob
/// shadows and blended batches without depth writes. Instances wholly outside the
/// camera's view are left out of their call. The view mirrors our left-handed
/// space into OpenGL's right-handed one, so OpenGL's front faces are culled instead of its back faces.
/// Drawing allocates nothing per frame once the batches and arrays have grown.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int CULL_FRONT = 0;
    private const int CULL_BACK = 1;

    private readonly GpuMeshes meshes = new();
    private readonly InstancedLitProgram program;
    private readonly WaterProgram water = new();
    private readonly ViewFrustum frustum = new();
    private readonly InstancedDraw instanced = new();
    private Matrix4x4[] gpuTransforms = new Matrix4x4[256];

    public SceneRenderer()
    {
        program = new InstancedLitProgram(LitShader.VERTEX, LitShader.FRAGMENT, "lit");
    }

    public GpuMeshes Meshes => meshes;

    /// <summary>The instanced draws of the scene and of whatever else draws instances in its pass (the particles).</summary>
    public InstancedDraw Instances => instanced;

    /// <summary>The sky colour when no camera draws.</summary>
    public static EngineColor NoCameraColor => new(0.1f, 0.1f, 0.12f);

    /// <summary>Collects what the world's main camera sees into <paramref name="list"/> and draws it; the sky colour fills the rest.</summary>
    public void Draw(World world, DrawList list, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(list);
        instanced.BeginFrame();
        list.Collect(world);
        Raylib.ClearBackground(ColorConversion.ToRaylib(list.Camera?.ClearColor ?? NoCameraColor));
        if (list.Camera == null)
            return;
        BeginScene(list, world.Time.UnscaledTotalTimeAsDouble, width, height);
        End();
    }

    /// <summary>
    /// Draws the batches of a collected list (which has a camera) into a picture of <paramref name="width"/> ×
    /// <paramref name="height"/> pixels, already cleared, and leaves the 3D pass open for what is drawn among them
    /// (sprites, particles, world texts); <see cref="End"/> closes it. <paramref name="clock"/> moves the water.
    /// </summary>
    public void BeginScene(DrawList list, double clock, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(list);
        var camera = list.Camera ?? throw new ArgumentException("the draw list has no camera", nameof(list));
        Begin(camera, width, height);
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix(AspectOf(width, height));
        frustum.Set(view * projection);
        instanced.BeginPass(view, projection);
        program.SetLight(list.Light);
        water.Program.SetLight(list.Light);
        water.SetTime(clock);
        for (var i = 0; i < list.OpaqueBatchCount; i++)
            DrawBatch(list.Batches[i]);

        Rlgl.DisableDepthMask();
        if (list.Shadows.Count > 0)
            DrawBatch(list.Shadows);
        for (var i = list.OpaqueBatchCount; i < list.Batches.Count; i++)
            DrawBatch(list.Batches[i]);
        Rlgl.EnableDepthMask();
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
        instanced.Dispose();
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
                gpuTransforms[seen++] = source[i];
        }

        if (seen == 0)
            return;

        var drawing = batch.Material.Surface == MaterialSurface.Water ? water.Program : program;
        drawing.SetUnlit(batch.Material.Unlit);
        instanced.Draw(batch, meshes.Get(batch.Mesh), drawing, ColorConversion.ToRaylib(batch.Material.Color), gpuTransforms.AsSpan(0, seen));
    }
}
