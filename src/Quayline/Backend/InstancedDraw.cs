using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Quayline.Backend;

/// <summary>
/// Instanced draws of our own through rlgl, with one instance buffer kept for each batch (or emitter) and refilled
/// every frame: raylib's DrawMeshInstanced makes a new GPU buffer and frees it again at every call. A buffer
/// grows to the next power of two when its batch outgrows it and is freed once its batch has not been drawn for
/// a while (a camera image's list given up, an emitter gone). Drawing allocates nothing once the buffers stand.
/// </summary>
internal sealed unsafe class InstancedDraw : IDisposable
{
    /// <summary>Frames a buffer is kept without being drawn before it is freed.</summary>
    public const int KEEP_UNUSED_FRAMES = 300;

    private const int GL_FLOAT = 0x1406;
    private const int UNIFORM_VEC4 = 3;
    private const int MATRIX_BYTES = 64;
    private const int FIRST_CAPACITY = 16;

    private readonly Dictionary<object, Buffer> buffers = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> stale = new();
    private int frame;
    private Matrix4x4 viewProjection = Matrix4x4.Identity;

    /// <summary>Instance buffers held now.</summary>
    public int Count => buffers.Count;

    /// <summary>Instance buffers made (or remade larger) since the start: steady frames make none.</summary>
    public int BuffersMade { get; private set; }

    /// <summary>Starts a frame; now and then frees the buffers of batches no longer drawn.</summary>
    public void BeginFrame()
    {
        frame++;
        if (frame % 60 != 0)
            return;
        foreach (var (owner, buffer) in buffers)
        {
            if (frame - buffer.LastFrame > KEEP_UNUSED_FRAMES)
                stale.Add(owner);
        }

        for (var i = 0; i < stale.Count; i++)
        {
            Rlgl.UnloadVertexBuffer(buffers[stale[i]].Id);
            buffers.Remove(stale[i]);
        }

        stale.Clear();
    }

    /// <summary>Sets the camera of the draws that follow: its view and projection (System.Numerics order, view first).</summary>
    public void BeginPass(in Matrix4x4 view, in Matrix4x4 projection)
    {
        // The shader takes column vectors: the transposed product.
        viewProjection = Matrix4x4.Transpose(view * projection);
    }

    /// <summary>
    /// Draws <paramref name="mesh"/> once per matrix of <paramref name="transforms"/> (System.Numerics matrices as
    /// they are: their memory is the column-major layout the shader's mat4 reads) with <paramref name="program"/> tinted by <paramref name="tint"/>, seen by the camera
    /// of <see cref="BeginPass"/>, as raylib's DrawMeshInstanced would, through the buffer kept for <paramref name="owner"/>.
    /// </summary>
    public void Draw(object owner, RlMesh mesh, InstancedLitProgram program, Color tint, ReadOnlySpan<Matrix4x4> transforms)
    {
        var count = transforms.Length;
        if (count == 0)
            return;
        var buffer = Fill(owner, transforms);
        var shader = program.Material.Shader;
        Rlgl.EnableShader(shader.Id);
        var colorLocation = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (colorLocation != -1)
        {
            var color = new Vector4(tint.R / 255f, tint.G / 255f, tint.B / 255f, tint.A / 255f);
            Rlgl.SetUniform(colorLocation, &color, UNIFORM_VEC4, 1);
        }

        // The instance matrices feed the attribute in raylib's model-matrix slot, four columns of four floats.
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(buffer.Id);
        var instance = (uint)shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        for (uint i = 0; i < 4; i++)
        {
            Rlgl.EnableVertexAttribute(instance + i);
            Rlgl.SetVertexAttribute(instance + i, 4, GL_FLOAT, false, MATRIX_BYTES, (int)(i * 16));
            Rlgl.SetVertexAttributeDivisor(instance + i, 1);
        }

        Rlgl.DisableVertexBuffer();
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], viewProjection);
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        foreach (var buffer in buffers.Values)
            Rlgl.UnloadVertexBuffer(buffer.Id);
        buffers.Clear();
    }

    /// <summary>The owner's buffer with this frame's matrices in it: refilled in place, or made anew when too small.</summary>
    private Buffer Fill(object owner, ReadOnlySpan<Matrix4x4> transforms)
    {
        var bytes = transforms.Length * MATRIX_BYTES;
        if (buffers.TryGetValue(owner, out var buffer) && buffer.Capacity < transforms.Length)
        {
            Rlgl.UnloadVertexBuffer(buffer.Id);
            buffers.Remove(owner);
            buffer = null;
        }

        if (buffer == null)
        {
            var capacity = (int)Math.Max(FIRST_CAPACITY, System.Numerics.BitOperations.RoundUpToPowerOf2((uint)transforms.Length));
            buffer = new Buffer(Rlgl.LoadVertexBuffer(null, capacity * MATRIX_BYTES, true), capacity);
            buffers.Add(owner, buffer);
            BuffersMade++;
        }

        fixed (Matrix4x4* data = transforms)
            Rlgl.UpdateVertexBuffer(buffer.Id, data, bytes, 0);
        buffer.LastFrame = frame;
        return buffer;
    }

    private sealed class Buffer(uint id, int capacity)
    {
        public uint Id { get; } = id;

        public int Capacity { get; } = capacity;

        public int LastFrame { get; set; }
    }
}
