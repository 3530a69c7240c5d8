using System;
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Particles;
using Bramble.Engine.Rendering;
using Raylib_cs;

namespace Quayline.Backend;

/// <summary>
/// Draws every enabled emitter's particles inside the 3D pass: one instanced call per emitter (its instance
/// buffer kept and refilled, <see cref="InstancedDraw"/>), each particle an instance with its own matrix and colour (see <see cref="ParticleShader"/>). Alpha-blended emitters go
/// first, additive ones after them; neither writes depth. Arrays are reused, so drawing allocates nothing.
/// </summary>
internal sealed unsafe class ParticleRenderer : IDisposable
{
    private readonly GpuMeshes meshes;
    private readonly InstancedDraw instanced;
    private readonly InstancedLitProgram program;
    private Matrix4x4[] transforms = new Matrix4x4[512];

    public ParticleRenderer(GpuMeshes meshes, InstancedDraw instanced)
    {
        this.meshes = meshes;
        this.instanced = instanced;
        program = new InstancedLitProgram(ParticleShader.VERTEX, ParticleShader.FRAGMENT, "particle");
    }

    /// <summary>Instanced calls made in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Particles drawn in the last frame.</summary>
    public int ParticlesDrawn { get; private set; }

    /// <param name="intoImage">True while drawing into a camera image, which blends coverage its own way (<see cref="PassBlending"/>).</param>
    public void Draw(World world, Camera camera, DirectionalLight? light, bool intoImage)
    {
        DrawCalls = 0;
        ParticlesDrawn = 0;
        var system = world.GetSystem<ParticleUpdateSystem>();
        if (system == null || system.ParticleCount == 0)
            return;
        program.SetLight(light);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var emitters = system.Emitters;
        DrawPass(emitters, camera, ParticleBlendHint.Alpha);
        PassBlending.Additive(intoImage);
        DrawPass(emitters, camera, ParticleBlendHint.Additive);
        PassBlending.Alpha(intoImage);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static Color White => new(255, 255, 255, 255);

    public void Dispose() => program.Dispose();

    private void DrawPass(System.Collections.Generic.IReadOnlyList<ParticleEmitter> emitters, Camera camera, ParticleBlendHint blend)
    {
        var facing = camera.Transform.Rotation;
        for (var e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            if (!emitter.IsActiveAndEnabled || !camera.Draws(emitter.SceneObject.Layer))
                continue;
            var batch = emitter.GetBatch();
            if (batch.IsEmpty || batch.Blend != blend)
                continue;
            var particles = batch.Particles;
            if (transforms.Length < particles.Length)
                transforms = new Matrix4x4[Math.Max(particles.Length, transforms.Length * 2)];
            var quad = batch.Mesh == ParticleMeshHint.Quad;
            var toWorld = batch.LocalToWorld;
            var local = toWorld != Matrix4x4.Identity;
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var position = local ? Vector3.Transform(p.position, toWorld) : p.position;
                var turn = p.rotation * MathF.PI / 180f;
                var m = quad
                    ? Matrix4x4.CreateScale(p.size) * Matrix4x4.CreateRotationZ(turn) * Matrix4x4.CreateFromQuaternion(facing)
                    : Matrix4x4.CreateScale(p.size) * Matrix4x4.CreateRotationY(turn);
                m.Translation = position;
                // The colour rides in the row an affine matrix leaves unused; the shader takes it out again.
                m.M14 = p.color.R;
                m.M24 = p.color.G;
                m.M34 = p.color.B;
                m.M44 = p.color.A;
                transforms[i] = m;
            }

            program.SetUnlit(quad);
            instanced.Draw(emitter, meshes.Get(ParticleMeshes.Of(batch.Mesh)), program, White, transforms.AsSpan(0, particles.Length));
            DrawCalls++;
            ParticlesDrawn += particles.Length;
        }
    }

}
