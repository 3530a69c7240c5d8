using System;
using System.Numerics;
using Bramble.Engine.Randomness;
using Bramble.Engine.Scene;

namespace Bramble.Engine.Particles;

/// <summary>
/// A particle effect on a scene object: bursts and continuous emission from a shape, particles kept in one
/// pooled array and moved by acceleration and drag, with size and colour over their life. Emitters step
/// after the after-update callbacks (in <see cref="ParticleUpdateSystem"/>) and allocate nothing per frame.
/// <see cref="Play"/> restarts the emission cycle, so a footstep puff can be replayed at every step; particles
/// already flying live on. Deactivating the object clears its particles.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private ParticleEmitterSettings settings = new();
    private Particle[] particles = [];
    private int count;
    private EngineRandom? random;
    private double cycleTime;
    private double rateCarry;
    private bool includeStart;

    /// <summary>The settings; a shared object may serve many emitters.</summary>
    public ParticleEmitterSettings Settings
    {
        get => settings;
        set => settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Run on the unscaled clock, so effects go on while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>True while the emission cycle runs.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>True while emitting or while particles are still alive.</summary>
    public bool IsAlive => IsEmitting || count > 0;

    public int ParticleCount => count;

    /// <summary>Particles emitted since the emitter was made.</summary>
    public long TotalEmitted { get; private set; }

    /// <summary>The live particles, valid until the next frame step.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    internal bool Registered { get; set; }

    internal bool InSystemList { get; set; }

    /// <summary>The view a renderer draws this emitter from.</summary>
    public ParticleBatch GetBatch()
        => new(Particles, settings.Mesh, settings.Blend, settings.Space == SimulationSpace.Local ? Transform.LocalToWorld : Matrix4x4.Identity);

    /// <summary>Starts (or restarts) the emission cycle; bursts at time 0 come out on the next step.</summary>
    public void Play()
    {
        EnsureCapacity();
        IsEmitting = true;
        cycleTime = 0.0;
        rateCarry = 0.0;
        includeStart = true;
    }

    /// <summary>Stops emitting; the particles already out live on unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear)
            Clear();
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="particleCount"/> particles now, from where the emitter stands.</summary>
    public void Emit(int particleCount)
    {
        EnsureCapacity();
        SpawnParticles(particleCount);
    }

    protected override void OnEnabled()
    {
        ParticleUpdateSystem.Of(World).Register(this);
        if (settings.PlayOnEnable)
            Play();
    }

    protected override void OnDisabled()
    {
        World.GetSystem<ParticleUpdateSystem>()?.Unregister(this);
        IsEmitting = false;
        count = 0;
    }

    internal void Step()
    {
        var dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (count > 0)
            Simulate(dt);
        if (IsEmitting)
            RunCycle(dt);
    }

    private void Simulate(float dt)
    {
        var s = settings;
        var acceleration = s.Acceleration;
        if (s.Space == SimulationSpace.Local && acceleration != Vector3.Zero)
            acceleration = Transform.InverseTransformDirection(acceleration);
        var keep = s.Drag > 0f ? MathF.Exp(-s.Drag * dt) : 1f;
        var sizeOverLife = s.SizeOverLife;
        var colorOverLife = s.ColorOverLife;
        var i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // Order does not matter for drawing, so the last particle fills the gap.
                particles[i] = particles[--count];
                continue;
            }

            p.velocity = (p.velocity + (acceleration * dt)) * keep;
            p.position += p.velocity * dt;
            p.rotation += p.spin * dt;
            var t = p.age / p.lifetime;
            p.size = sizeOverLife == null ? p.startSize : p.startSize * sizeOverLife(t);
            p.color = colorOverLife == null ? p.startColor : p.startColor * colorOverLife.Evaluate(t);
            i++;
        }
    }

    private void RunCycle(float dt)
    {
        var s = settings;
        var duration = Math.Max(s.Duration, 1e-4);
        var from = cycleTime;
        var to = from + dt;
        var bursts = s.Bursts;
        if (bursts.Length > 0)
        {
            var firstCycle = (long)Math.Floor(from / duration);
            var lastCycle = s.Looping ? (long)Math.Floor(to / duration) : 0;
            firstCycle = Math.Max(firstCycle, lastCycle - 8);
            for (var cycle = firstCycle; cycle <= lastCycle; cycle++)
            {
                for (var b = 0; b < bursts.Length; b++)
                {
                    var at = (cycle * duration) + bursts[b].Time;
                    if ((at > from || (includeStart && at >= from)) && at <= to)
                        SpawnParticles(bursts[b].Count);
                }
            }
        }

        if (s.RatePerSecond > 0f)
        {
            var span = s.Looping ? dt : Math.Max(0.0, Math.Min(to, duration) - from);
            rateCarry += span * s.RatePerSecond;
            var due = (int)rateCarry;
            rateCarry -= due;
            SpawnParticles(due);
        }

        cycleTime = to;
        includeStart = false;
        if (!s.Looping && to >= duration)
            IsEmitting = false;
    }

    private void EnsureCapacity()
    {
        var max = Math.Max(0, settings.MaxParticles);
        if (particles.Length == max)
            return;
        var grown = new Particle[max];
        count = Math.Min(count, max);
        Array.Copy(particles, grown, count);
        particles = grown;
    }

    private void SpawnParticles(int wanted)
    {
        var room = particles.Length - count;
        var n = Math.Min(wanted, room);
        if (n <= 0)
            return;
        random ??= new EngineRandom(ParticleUpdateSystem.Of(World).NextSeed());
        var s = settings;
        var world = s.Space == SimulationSpace.World;
        var origin = world ? Transform.Position : Vector3.Zero;
        var rotation = world ? Transform.Rotation : Quaternion.Identity;
        var sizeAtStart = s.SizeOverLife?.Invoke(0f) ?? 1f;
        var colorAtStart = s.ColorOverLife?.Evaluate(0f) ?? Mathematics.Color.White;
        for (var k = 0; k < n; k++)
        {
            var (offset, direction) = SampleShape(s);
            ref var p = ref particles[count++];
            p.position = origin + Vector3.Transform(offset, rotation);
            p.velocity = Vector3.Transform(direction, rotation) * random.Range(s.MinSpeed, s.MaxSpeed);
            p.startSize = random.Range(s.MinSize, s.MaxSize);
            p.size = p.startSize * sizeAtStart;
            p.startColor = Mathematics.Color.Lerp(s.StartColorA, s.StartColorB, random.Value);
            p.color = p.startColor * colorAtStart;
            p.rotation = random.Range(0f, 360f);
            p.spin = random.Range(s.MinSpin, s.MaxSpin);
            p.age = 0f;
            p.lifetime = MathF.Max(1e-3f, random.Range(s.MinLifetime, s.MaxLifetime));
        }

        TotalEmitted += n;
    }

    private (Vector3 Offset, Vector3 Direction) SampleShape(ParticleEmitterSettings s)
    {
        var r = random!;
        switch (s.Shape)
        {
            case EmitterShape.Point:
                return (Vector3.Zero, Vector3.UnitY);
            case EmitterShape.Sphere:
            case EmitterShape.Hemisphere:
            {
                var direction = RandomDirection(r);
                if (s.Shape == EmitterShape.Hemisphere)
                    direction.Y = MathF.Abs(direction.Y);
                return (direction * (s.ShapeRadius * MathF.Cbrt(r.Value)), direction);
            }

            case EmitterShape.Ring:
            {
                var angle = r.Range(0f, MathF.PI * 2f);
                var tilt = s.ConeAngle * Mathematics.MathHelper.DEG_TO_RAD;
                var outward = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                return (outward * s.ShapeRadius, Vector3.Normalize((outward * MathF.Cos(tilt)) + new Vector3(0f, MathF.Sin(tilt), 0f)));
            }

            default:
            {
                var disc = r.InsideUnitCircle() * s.ShapeRadius;
                // Uniform over the spherical cap of the cone's half-angle.
                var cosTheta = 1f + ((MathF.Cos(s.ConeAngle * Mathematics.MathHelper.DEG_TO_RAD) - 1f) * r.Value);
                var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - (cosTheta * cosTheta)));
                var phi = r.Range(0f, MathF.PI * 2f);
                return (new Vector3(disc.X, 0f, disc.Y), new Vector3(sinTheta * MathF.Cos(phi), cosTheta, sinTheta * MathF.Sin(phi)));
            }
        }
    }

    private static Vector3 RandomDirection(EngineRandom r)
    {
        var z = r.Range(-1f, 1f);
        var phi = r.Range(0f, MathF.PI * 2f);
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(ring * MathF.Cos(phi), z, ring * MathF.Sin(phi));
    }
}
