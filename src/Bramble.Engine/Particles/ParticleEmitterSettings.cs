using System;
using System.Numerics;
using Bramble.Engine.Mathematics;

namespace Bramble.Engine.Particles;

/// <summary>
/// How an emitter emits and how its particles move and look. Settings are plain data: one object may be
/// shared by many emitters; change it before they play. Ranges are drawn uniformly per particle.
/// </summary>
public sealed class ParticleEmitterSettings
{
    /// <summary>The most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles { get; set; } = 64;

    /// <summary>Seconds of one emission cycle; bursts are timed within it.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>A looping emitter repeats its cycle until stopped; otherwise it stops emitting after one.</summary>
    public bool Looping { get; set; }

    /// <summary>Particles per second emitted continuously while emitting.</summary>
    public float RatePerSecond { get; set; }

    public ParticleBurst[] Bursts { get; set; } = [];

    public float MinLifetime { get; set; } = 1f;

    public float MaxLifetime { get; set; } = 1f;

    public float MinSpeed { get; set; } = 1f;

    public float MaxSpeed { get; set; } = 1f;

    public float MinSize { get; set; } = 0.1f;

    public float MaxSize { get; set; } = 0.1f;

    /// <summary>Start colours are blended between these two by a random amount.</summary>
    public Color StartColorA { get; set; } = Color.White;

    public Color StartColorB { get; set; } = Color.White;

    /// <summary>Degrees per second of turn, drawn between the two.</summary>
    public float MinSpin { get; set; }

    public float MaxSpin { get; set; }

    /// <summary>Acceleration in world units per second squared (gravity is (0, -9.81, 0)).</summary>
    public Vector3 Acceleration { get; set; }

    /// <summary>How quickly particles lose speed: the fraction kept after a second is e^-drag.</summary>
    public float Drag { get; set; }

    /// <summary>A factor on the start size by normalised age; null keeps the start size.</summary>
    public Func<float, float>? SizeOverLife { get; set; }

    /// <summary>A factor on the start colour by normalised age; null keeps the start colour.</summary>
    public ColorGradient? ColorOverLife { get; set; }

    public EmitterShape Shape { get; set; } = EmitterShape.Cone;

    public float ShapeRadius { get; set; }

    /// <summary>Half-angle of the cone in degrees, or the upward tilt of a ring.</summary>
    public float ConeAngle { get; set; } = 25f;

    public SimulationSpace Space { get; set; } = SimulationSpace.World;

    public ParticleMeshHint Mesh { get; set; } = ParticleMeshHint.Quad;

    public ParticleBlendHint Blend { get; set; } = ParticleBlendHint.Alpha;

    /// <summary>Start emitting whenever the emitter is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>A copy that can be changed without touching this one.</summary>
    public ParticleEmitterSettings Clone()
    {
        var copy = (ParticleEmitterSettings)MemberwiseClone();
        copy.Bursts = (ParticleBurst[])Bursts.Clone();
        return copy;
    }
}
