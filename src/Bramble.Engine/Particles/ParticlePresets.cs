/*
 * Builds a new settings object per call, with its own burst array and gradient, so changing one
 * result leaves later calls untouched. The object does nothing until assigned to an emitter's
 * Settings, and properties a preset omits keep their defaults, such as world space and no looping.
 * The water splash loops and starts on enable, so assign it before its emitter is enabled; the
 * others wait for Play. MaxParticles must cover overlapping particles, since emission beyond it is
 * dropped: the sparkles emit 30 + 40 × 0.8 = 62 per cycle against 80, and 24 dust slots hold four
 * footsteps of 6.
 */
using System;
using System.Numerics;
using Bramble.Engine.Mathematics;

namespace Bramble.Engine.Particles;

/// <summary>Ready settings for the game's effects; each call makes a fresh copy to adjust.</summary>
public static class ParticlePresets
{
    /// <summary>
    /// Downward pull in world units per second squared, used by the water splash; the other presets
    /// set their own weaker or upward acceleration. The emitter adds it times the frame time to
    /// each velocity, and turns it into local axes first when simulating locally, so it keeps
    /// pointing down in the world. With the splash's 65 degree tilt and speeds of 1.8 to 3, the
    /// upward part is about 1.6 to 2.7, so drops return to their starting height after roughly 0.33
    /// to 0.55 seconds, against lifetimes of 0.45 to 0.75.
    /// </summary>
    private static readonly Vector3 gravity = new(0f, -9.81f, 0f);

    /// <summary>A small puff of dust at a foot, replayed with <see cref="ParticleEmitter.Play"/> at each step.</summary>
    public static ParticleEmitterSettings FootstepDust() => new()
    {
        MaxParticles = 24,
        Duration = 0.1f,
        Bursts = [new ParticleBurst(0f, 6)],
        MinLifetime = 0.35f,
        MaxLifetime = 0.6f,
        MinSpeed = 0.4f,
        MaxSpeed = 1f,
        MinSize = 0.12f,
        MaxSize = 0.2f,
        StartColorA = new Color(0.86f, 0.8f, 0.7f, 0.8f),
        StartColorB = new Color(0.76f, 0.7f, 0.6f, 0.7f),
        Acceleration = new Vector3(0f, 0.4f, 0f),
        Drag = 4f,
        SizeOverLife = static t => 1f + (0.8f * t),
        ColorOverLife = ColorGradient.FadeOut(0.3f),
        Shape = EmitterShape.Hemisphere,
        ShapeRadius = 0.1f,
        MinSpin = -90f,
        MaxSpin = 90f,
    };

    /// <summary>A steady splash ring under something skimming the water; plays while its object is shown.</summary>
    public static ParticleEmitterSettings WaterSplash() => new()
    {
        MaxParticles = 64,
        Duration = 1f,
        Looping = true,
        RatePerSecond = 40f,
        MinLifetime = 0.45f,
        MaxLifetime = 0.75f,
        MinSpeed = 1.8f,
        MaxSpeed = 3f,
        MinSize = 0.08f,
        MaxSize = 0.16f,
        StartColorA = new Color(0.9f, 0.97f, 1f, 0.9f),
        StartColorB = new Color(0.6f, 0.85f, 1f, 0.8f),
        Acceleration = gravity,
        SizeOverLife = static t => 1f - (0.5f * t),
        ColorOverLife = ColorGradient.FadeOut(0.5f),
        Shape = EmitterShape.Ring,
        ShapeRadius = 0.45f,
        ConeAngle = 65f,
        Mesh = ParticleMeshHint.Sphere,
        PlayOnEnable = true,
    };

    /// <summary>A round puff of smoke when something appears or is replaced.</summary>
    public static ParticleEmitterSettings SpawnPuff() => new()
    {
        MaxParticles = 32,
        Duration = 0.2f,
        Bursts = [new ParticleBurst(0f, 24)],
        MinLifetime = 0.5f,
        MaxLifetime = 0.9f,
        MinSpeed = 2f,
        MaxSpeed = 4f,
        MinSize = 0.35f,
        MaxSize = 0.6f,
        StartColorA = new Color(1f, 1f, 1f, 0.9f),
        StartColorB = new Color(0.85f, 0.85f, 0.9f, 0.8f),
        Acceleration = new Vector3(0f, 0.8f, 0f),
        Drag = 5f,
        SizeOverLife = static t => MathF.Sin(MathF.PI * MathF.Min(1f, 0.25f + t)) + 0.2f,
        ColorOverLife = ColorGradient.FadeOut(0.4f),
        Shape = EmitterShape.Sphere,
        ShapeRadius = 0.5f,
        MinSpin = -60f,
        MaxSpin = 60f,
    };

    /// <summary>Golden sparkles shooting up and falling when an upgrade is bought.</summary>
    public static ParticleEmitterSettings UpgradeSparkles() => new()
    {
        MaxParticles = 80,
        Duration = 0.8f,
        Bursts = [new ParticleBurst(0f, 30)],
        RatePerSecond = 40f,
        MinLifetime = 0.6f,
        MaxLifetime = 1.1f,
        MinSpeed = 3f,
        MaxSpeed = 6f,
        MinSize = 0.08f,
        MaxSize = 0.16f,
        StartColorA = new Color(1f, 0.86f, 0.3f),
        StartColorB = new Color(1f, 0.98f, 0.7f),
        Acceleration = new Vector3(0f, -4f, 0f),
        Drag = 1f,
        SizeOverLife = static t => 1f - t,
        ColorOverLife = new ColorGradient((0f, Color.White), (0.7f, Color.White), (1f, Color.White.WithAlpha(0f))),
        Shape = EmitterShape.Cone,
        ShapeRadius = 0.6f,
        ConeAngle = 35f,
        Blend = ParticleBlendHint.Additive,
        MinSpin = 180f,
        MaxSpin = 540f,
    };
}
