/*
 * Checks how a ParticleEmitter emits, moves, ages and drops its particles, and how
 * ParticleUpdateSystem lists the emitters of a world. Tests build an emitter through the Emitter
 * helper, start it with Play unless its settings start it on their own, and advance the host by
 * hand, since particles appear when a frame runs and not inside Play. ParticleCount gives the
 * particles alive now, while TotalEmitted keeps the sum and does not fall when they die. Most
 * expected numbers follow from the frame time, so changing one means working out the other again.
 */
using System.Numerics;
using Bramble.Engine.Particles;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.Particles;

public sealed class ParticleEmitterTests
{
    private static ParticleEmitter Emitter(HeadlessWorld t, ParticleEmitterSettings settings, string name = "effect")
        => t.World.CreateObject(name).AddComponent<ParticleEmitter>(e => e.Settings = settings);

    /// <summary>
    /// Equal minimum and maximum lifetimes take the random spread out, so the moment of death can
    /// be computed. The duration of 0.25 is shorter than the lifetimes the tests pass in, so
    /// emission ends while the particles still live.
    /// </summary>
    private static ParticleEmitterSettings Burst(int count, float lifetime, int max = 64) => new()
    {
        MaxParticles = max,
        Duration = 0.25f,
        Bursts = [new ParticleBurst(0f, count)],
        MinLifetime = lifetime,
        MaxLifetime = lifetime,
    };

    [Fact]
    public void A_burst_emits_its_count_once_and_the_particles_die_at_the_end_of_their_life()
    {
        using var t = new HeadlessWorld();
        // An eighth of a second is exact in binary, so the ages add up without rounding and can be
        // compared with no tolerance.
        t.Host.FrameTime = 0.125f;
        var emitter = Emitter(t, Burst(12, 0.5f));
        emitter.Play();
        t.Host.Step();
        Assert.Equal(12, emitter.ParticleCount);
        // The step that emits leaves the particles at age 0, so three more bring them to 3 x 0.125
        // = 0.375. That is past the duration of 0.25 but short of the lifetime of 0.5.
        t.Host.RunFrames(3);
        Assert.Equal(12, emitter.ParticleCount);
        Assert.Equal(0.375f, emitter.Particles[0].age);
        Assert.False(emitter.IsEmitting);
        // This step brings the age to 0.5, and a particle that reaches its lifetime is removed in
        // that same step.
        t.Host.Step();
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsAlive);
        Assert.Equal(12, emitter.TotalEmitted);
    }

    [Fact]
    public void Playing_again_emits_another_burst_while_the_first_particles_live_on()
    {
        using var t = new HeadlessWorld();
        t.Host.FrameTime = 0.125f;
        var emitter = Emitter(t, Burst(5, 1f));
        emitter.Play();
        t.Host.RunFrames(2);
        // Only 0.25 of the 1 second lifetime has passed, so a restart that cleared the pool would
        // show 5 here instead of 5 + 5.
        emitter.Play();
        t.Host.Step();
        Assert.Equal(10, emitter.ParticleCount);
    }

    [Fact]
    public void A_burst_larger_than_the_pool_is_cut_to_the_pool_size()
    {
        using var t = new HeadlessWorld();
        var emitter = Emitter(t, Burst(100, 1f, max: 20));
        emitter.Play();
        t.Host.Step();
        Assert.Equal(20, emitter.ParticleCount);
        // The 80 particles that found no room are not counted as emitted either.
        Assert.Equal(20, emitter.TotalEmitted);
    }

    /// <summary>
    /// Emission has to carry fractions from frame to frame: 7 per second at 0.1 second frames is
    /// 0.7 a frame, which must still make 21 in 3 seconds. At 100 per second and 1/3 second frames,
    /// a single frame owes more than 33.
    /// </summary>
    [Theory]
    // rate per second, frame time, seconds, looping, duration, expected emitted
    [InlineData(30f, 1f / 60f, 2f, true, 1f, 60)]
    [InlineData(7f, 0.1f, 3f, true, 1f, 21)]
    [InlineData(100f, 1f / 3f, 1f, true, 1f, 100)]
    [InlineData(10f, 1f / 60f, 3f, false, 1f, 10)] // a cycle that does not loop emits for its duration only
    public void Continuous_emission_follows_its_rate_over_time(float rate, float frameTime, float seconds, bool looping, float duration, int expected)
    {
        using var t = new HeadlessWorld();
        t.Host.FrameTime = frameTime;
        // The pool of 1000 and the lifetime of 10 seconds keep the pool from filling up, so the
        // total reflects the rate alone.
        var emitter = Emitter(t, new ParticleEmitterSettings
        {
            MaxParticles = 1000,
            RatePerSecond = rate,
            Looping = looping,
            Duration = duration,
            MinLifetime = 10f,
            MaxLifetime = 10f,
        });
        emitter.Play();
        t.Host.RunSeconds(seconds);
        Assert.Equal(expected, emitter.TotalEmitted);
    }

    [Fact]
    public void Bursts_of_a_looping_cycle_repeat_every_cycle_and_stopping_ends_emission()
    {
        using var t = new HeadlessWorld();
        t.Host.FrameTime = 0.1f;
        var emitter = Emitter(t, new ParticleEmitterSettings
        {
            MaxParticles = 100,
            Looping = true,
            Duration = 0.5f,
            Bursts = [new ParticleBurst(0f, 2), new ParticleBurst(0.25f, 1)],
            MinLifetime = 0.15f,
            MaxLifetime = 0.15f,
        });
        emitter.Play();
        // Nineteen frames reach 1.9 seconds, past the last burst at 1.75 and short of the cycle
        // that would begin at 2.0. Four cycles of 2 + 1 particles make 12.
        t.Host.RunFrames(19);
        // Cycles begin at 0, 0.5, 1.0 and 1.5; the burst at 0.25 comes in each of them.
        Assert.Equal(12, emitter.TotalEmitted);
        emitter.Stop();
        // A second would hold two more cycles, so an unchanged total shows that the stop took
        // hold. It is also far longer than the 0.15 lifetime, so the last particles are gone.
        t.Host.RunSeconds(1f);
        Assert.Equal(12, emitter.TotalEmitted);
        Assert.False(emitter.IsAlive);
    }

    [Fact]
    public void A_steady_stream_keeps_rate_times_lifetime_particles_alive()
    {
        using var t = new HeadlessWorld();
        var emitter = Emitter(t, new ParticleEmitterSettings
        {
            MaxParticles = 500,
            Looping = true,
            RatePerSecond = 120f,
            MinLifetime = 0.5f,
            MaxLifetime = 0.5f,
        });
        emitter.Play();
        // Two seconds is four lifetimes, so births and deaths have long balanced at 120 x 0.5 =
        // 60. The range leaves one particle either way for those born or dying at the edge of a
        // frame.
        t.Host.RunSeconds(2f);
        Assert.InRange(emitter.ParticleCount, 59, 61);
    }

    [Fact]
    public void Gravity_drag_size_and_colour_over_life_shape_each_particle()
    {
        using var t = new HeadlessWorld();
        t.Host.FrameTime = 0.05f;
        var emitter = Emitter(t, new ParticleEmitterSettings
        {
            Bursts = [new ParticleBurst(0f, 1)],
            Shape = EmitterShape.Point,
            MinSpeed = 5f,
            MaxSpeed = 5f,
            MinSize = 0.2f,
            MaxSize = 0.2f,
            MinLifetime = 1f,
            MaxLifetime = 1f,
            Acceleration = new Vector3(0f, -10f, 0f),
            SizeOverLife = static life => 1f - life,
            ColorOverLife = ColorGradient.FadeOut(),
        });
        emitter.Play();
        t.Host.Step();
        var start = emitter.Particles[0];
        Assert.Equal(Vector3.UnitY * 5f, start.velocity);
        // Ten steps of 0.05 bring the particle to half its life. Gravity has then taken 10 x 0.5 =
        // 5 off the upward speed, the size is 0.2 x (1 - 0.5) = 0.1, and the fade has reached half
        // alpha.
        t.Host.RunFrames(10);
        var half = emitter.Particles[0];
        Assert.Equal(0f, half.velocity.Y, 3);
        Assert.Equal(0.1f, half.size, 3);
        Assert.Equal(0.5f, half.color.A, 3);
        // Half a second up at 5 units per second, slowed to a stop: about 1.25 units high.
        Assert.InRange(half.position.Y, 1.1f, 1.3f);
    }

    [Fact]
    public void World_particles_stay_behind_a_moving_emitter_and_local_ones_move_along()
    {
        using var t = new HeadlessWorld();
        var settings = Burst(1, 5f);
        // With no speed of its own, a particle can change place only by being carried along with
        // its emitter.
        settings.MinSpeed = settings.MaxSpeed = 0f;
        var inWorld = Emitter(t, settings, "world");
        // The clone keeps the change of space below away from the settings the first emitter was
        // given.
        var localSettings = settings.Clone();
        localSettings.Space = SimulationSpace.Local;
        var inLocal = Emitter(t, localSettings, "local");
        inWorld.Play();
        inLocal.Play();
        t.Host.Step();
        inWorld.Transform.Position = new Vector3(3f, 0f, 0f);
        inLocal.Transform.Position = new Vector3(3f, 0f, 0f);
        t.Host.Step();

        // Batch positions mean something only together with LocalToWorld, so both cases are
        // compared after the transform. The emitters moved by 3 after emitting: the world particle
        // must still be at the origin, the local one at x 3.
        var worldBatch = inWorld.GetBatch();
        Assert.Equal(Vector3.Zero, Vector3.Transform(worldBatch.Particles[0].position, worldBatch.LocalToWorld));
        var localBatch = inLocal.GetBatch();
        Assert.Equal(new Vector3(3f, 0f, 0f), Vector3.Transform(localBatch.Particles[0].position, localBatch.LocalToWorld));
    }

    [Fact]
    public void Deactivating_clears_the_particles_and_a_play_on_enable_effect_starts_when_shown()
    {
        using var t = new HeadlessWorld();
        // No Play here: this preset starts by itself when its object becomes active, both at
        // creation and when shown again.
        var splash = Emitter(t, ParticlePresets.WaterSplash(), "splash");
        t.Host.RunSeconds(0.5f);
        Assert.True(splash.ParticleCount > 0);
        splash.SceneObject.SetActive(false);
        // Read with no frame in between, so the clearing has to happen inside SetActive.
        Assert.Equal(0, splash.ParticleCount);
        t.Host.RunSeconds(0.2f);
        splash.SceneObject.SetActive(true);
        t.Host.RunSeconds(0.2f);
        Assert.True(splash.IsEmitting && splash.ParticleCount > 0);
    }

    [Fact]
    public void The_renderer_finds_the_enabled_emitters_in_the_system()
    {
        using var t = new HeadlessWorld();
        var a = Emitter(t, ParticlePresets.FootstepDust(), "a");
        var b = Emitter(t, ParticlePresets.SpawnPuff(), "b");
        a.Play();
        b.Play();
        t.Host.Step();
        var system = ParticleUpdateSystem.Of(t.World);
        Assert.Equal([a, b], system.Emitters);
        Assert.Equal(a.ParticleCount + b.ParticleCount, system.ParticleCount);
        b.SceneObject.Destroy();
        // A destroyed object lives to the end of its frame, so the list is read after a step.
        t.Host.Step();
        Assert.Equal([a], system.Emitters);
    }

    [Fact]
    public void Two_runs_with_the_same_seed_make_the_same_particles_and_do_not_draw_from_the_game_random()
    {
        float[] Run(out uint gameDraw)
        {
            using var t = new HeadlessWorld(seed: 7);
            var e = Emitter(t, ParticlePresets.UpgradeSparkles());
            e.Play();
            t.Host.RunFrames(20);
            // Drawn after the effect has run, so anything the emitter took from the game random
            // would shift this value.
            gameDraw = t.World.Random.NextUInt();
            var xs = new float[e.ParticleCount];
            for (var i = 0; i < xs.Length; i++)
                xs[i] = e.Particles[i].position.X;
            return xs;
        }

        var first = Run(out var drawA);
        var second = Run(out var drawB);
        Assert.Equal(first, second);
        Assert.Equal(drawA, drawB);
        // A world with the same seed and no particles gives the undisturbed first draw. Comparing
        // the two runs only with each other would miss an emitter that draws the same amount each
        // time.
        using var plain = new HeadlessWorld(seed: 7);
        Assert.Equal(plain.World.Random.NextUInt(), drawA);
    }

    [Theory]
    [MemberData(nameof(Presets))]
    public void Every_preset_plays_out_and_ends_or_keeps_going_as_it_should(string name, ParticleEmitterSettings settings)
    {
        using var t = new HeadlessWorld();
        var emitter = Emitter(t, settings, name);
        emitter.Play();
        t.Host.RunSeconds(0.3f);
        Assert.True(emitter.ParticleCount > 0, name);
        foreach (var p in emitter.Particles)
        {
            Assert.True(p.size > 0f && p.color.A >= 0f && p.color.A <= 1f, name);
            Assert.False(float.IsNaN(p.position.X) || float.IsNaN(p.position.Y) || float.IsNaN(p.position.Z), name);
        }

        t.Host.RunSeconds(3f);
        // After 3.3 seconds in all, a preset that does not loop must have stopped and lost its
        // last particle, while a looping one must still be alive. A new preset that lives longer
        // needs a longer run here.
        Assert.Equal(settings.Looping, emitter.IsAlive);
    }

    /// <summary>
    /// The name in each row also serves as the message of the failing assertions, so it should tell
    /// the presets apart.
    /// </summary>
    public static TheoryData<string, ParticleEmitterSettings> Presets() => new()
    {
        { "dust", ParticlePresets.FootstepDust() },
        { "splash", ParticlePresets.WaterSplash() },
        { "puff", ParticlePresets.SpawnPuff() },
        { "sparkles", ParticlePresets.UpgradeSparkles() },
    };
}
