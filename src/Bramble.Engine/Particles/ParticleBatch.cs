using System;
using System.Numerics;

namespace Bramble.Engine.Particles;

/// <summary>
/// What a renderer needs to draw one emitter's particles this frame: the live particles, what to draw for
/// each and how to blend it, and the matrix that takes their positions to the world (identity for an
/// emitter that simulates in world space). Valid until the next frame step.
/// </summary>
public readonly ref struct ParticleBatch
{
    public ParticleBatch(ReadOnlySpan<Particle> particles, ParticleMeshHint mesh, ParticleBlendHint blend, Matrix4x4 localToWorld)
    {
        Particles = particles;
        Mesh = mesh;
        Blend = blend;
        LocalToWorld = localToWorld;
    }

    public ReadOnlySpan<Particle> Particles { get; }

    public ParticleMeshHint Mesh { get; }

    public ParticleBlendHint Blend { get; }

    /// <summary>Row-vector matrix (System.Numerics order) from particle space to the world.</summary>
    public Matrix4x4 LocalToWorld { get; }

    public bool IsEmpty => Particles.IsEmpty;
}
