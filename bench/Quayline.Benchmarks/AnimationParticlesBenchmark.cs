/*
 * Measures the cost of animating characters and simulating particles in a headless world, both as
 * a whole frame and as the two systems on their own. Setup builds the characters and emitters,
 * runs the world until the particle count has levelled off, then fetches the two systems and
 * checks their counts. The whole-frame benchmark changes animator parameters through Drive and
 * then steps the world, while the other two call one system directly. Drive only has an effect
 * because the hashed parameter names match those CharacterGraph declares.
 */
using System;
using System.IO;
using BenchmarkDotNet.Attributes;
using Bramble.Engine;
using Bramble.Engine.Animation;
using Bramble.Engine.Particles;
using Bramble.Engine.Scene;

namespace Quayline.Benchmarks;

/// <summary>
/// One frame of a busy port: 200 walking and idling characters with animators (cross-fades and footstep
/// events included) and 20 continuous emitters holding about 2,000 live particles. The frame must not allocate.
/// </summary>
[MemoryDiagnoser]
public class AnimationParticlesBenchmark
{
    private const int CHARACTERS = 200;
    private const int EMITTERS = 20;
    private const float FRAME = 1f / 60f;

    /// <summary>
    /// Hashed once, so the per-frame loop passes ready hashes; the strings must stay equal to the
    /// names in CharacterGraph.
    /// </summary>
    private static readonly int movementHash = NameHash.Of("Movement Multiplier");
    private static readonly int carryingHash = NameHash.Of("IsCutting");

    private readonly System.Collections.Generic.List<Animator> animators = new();
    private string folder = null!;
    private World world = null!;
    private AnimationUpdateSystem animation = null!;
    private ParticleUpdateSystem particles = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "quayline-bench", Guid.NewGuid().ToString("N"));
        world = new World(new WorldOptions { DataFolderPath = folder, Seed = 3, LogToConsole = false, LogToFile = false });
        var graph = CharacterGraph();
        // One settings object serves all emitters. At 100 particles a second living 1 s each, an
        // emitter levels off near 100, below its cap of 128, so 20 emitters hold about 2,000.
        var stream = new ParticleEmitterSettings
        {
            MaxParticles = 128,
            Looping = true,
            RatePerSecond = 100f,
            MinLifetime = 1f,
            MaxLifetime = 1f,
            MinSpeed = 1f,
            MaxSpeed = 2f,
            Acceleration = new System.Numerics.Vector3(0f, -2f, 0f),
            Drag = 0.5f,
            SizeOverLife = static t => 1f - t,
            ColorOverLife = ColorGradient.FadeOut(0.5f),
        };

        world.Build(() =>
        {
            for (var i = 0; i < CHARACTERS; i++)
            {
                var model = world.CreateObject($"worker {i}");
                // Integer division lays the characters out in rows of 20: number 45 stands at x 5,
                // z 2.
                model.Transform.Position = new System.Numerics.Vector3(i % 20, 0f, i / 20);
                CharacterRig.Build(world, model.Transform);
                model.AddComponent<StepListener>();
                animators.Add(model.AddComponent<Animator>(a => a.Graph = graph));
            }

            for (var i = 0; i < EMITTERS; i++)
            {
                var effect = world.CreateObject($"effect {i}");
                effect.Transform.Position = new System.Numerics.Vector3(i, 0f, -3f);
                effect.AddComponent<ParticleEmitter>(e => e.Settings = stream).Play();
            }
        });

        // 180 frames are 3 s, three particle lifetimes, so births and deaths balance before
        // anything is measured.
        for (var frame = 0; frame < 180; frame++)
        {
            Drive(frame);
            world.Step(FRAME);
        }

        animation = world.GetSystem<AnimationUpdateSystem>()!;
        particles = world.GetSystem<ParticleUpdateSystem>()!;
        // Stops the run rather than timing a scene emptier than the descriptions promise; 1,900
        // leaves some slack below the expected 2,000.
        if (animation.Count != CHARACTERS || particles.ParticleCount < 1900)
            throw new InvalidOperationException($"set-up went wrong: {animation.Count} animators, {particles.ParticleCount} particles");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        world.Dispose();
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Description = "frame: 200 animators + 20 emitters (~2,000 particles)")]
    public void Frame()
    {
        // The world's own frame count keeps the wave advancing from one invocation to the next.
        Drive(world.Time.FrameCount);
        world.Step(FRAME);
    }

    /// <summary>
    /// Drive is not called here, so parameters keep the values left by the last warm-up frame.
    /// </summary>
    [Benchmark(Description = "animators only")]
    public void Animators() => animation.RunFrameUpdate();

    [Benchmark(Description = "emitters only")]
    public void Emitters() => particles.RunAfterUpdate();

    /// <summary>Moves the parameters as game code would: every character's speed each frame, a few flags now and then.</summary>
    private void Drive(int frame)
    {
        for (var i = 0; i < animators.Count; i++)
        {
            var animator = animators[i];
            // Swings between 0 and 1 over about 314 frames, each character 7 frames ahead of the
            // one before, so they cross the 0.3 walking threshold at different times.
            animator.SetFloat(movementHash, 0.5f + (0.5f * MathF.Sin((frame + (i * 7)) * 0.02f)));
            // Flips each character's flag once every 240 frames. With 200 characters, at most one
            // flips per frame: frame 41 flips number 199, frames 1 to 40 none.
            if ((frame + i) % 240 == 0)
                animator.SetBool(carryingHash, !animator.GetBool(carryingHash));
        }
    }

    private static AnimationGraph CharacterGraph()
    {
        var graph = new AnimationGraph("bench character");
        graph.AddFloat("Movement Multiplier");
        graph.AddBool("IsCutting");
        var idle = graph.AddState("Idle", CharacterClips.Idle());
        var walk = graph.AddState("Walk", CharacterClips.Walk(leftStepEvent: "LeftStepCallback", rightStepEvent: "RightStepCallback")).WithSpeed(1.2f, "Movement Multiplier");
        var carryIdle = graph.AddState("Carry Idle", CharacterClips.Idle("Carry Idle", carrying: true));
        var carryWalk = graph.AddState("Carry Walk", CharacterClips.Walk("Carry Walk", carrying: true, "LeftStepCallback", "RightStepCallback")).WithSpeed(1.2f, "Movement Multiplier");
        graph.AddTransition(idle, walk).WhenGreater("Movement Multiplier", 0.3f).WithBlend(0.15f);
        graph.AddTransition(walk, idle).WhenLess("Movement Multiplier", 0.3f).WithBlend(0.15f);
        graph.AddTransition(carryIdle, carryWalk).WhenGreater("Movement Multiplier", 0.3f).WithBlend(0.15f);
        graph.AddTransition(carryWalk, carryIdle).WhenLess("Movement Multiplier", 0.3f).WithBlend(0.15f);
        // The flag switches between the plain and carrying pairs while keeping idle or walk. No
        // transition changes both at once, so a character needing both takes two.
        graph.AddTransition(idle, carryIdle).WhenTrue("IsCutting").WithBlend(0.1f);
        graph.AddTransition(walk, carryWalk).WhenTrue("IsCutting").WithBlend(0.1f);
        graph.AddTransition(carryIdle, idle).WhenFalse("IsCutting").WithBlend(0.1f);
        graph.AddTransition(carryWalk, walk).WhenFalse("IsCutting").WithBlend(0.1f);
        return graph;
    }

    /// <summary>Hears the footstep events and counts them, as the game's footstep handler would before playing dust.</summary>
    private sealed class StepListener : Component, IAnimationEventReceiver
    {
        public int steps;

        public void OnAnimationEvent(string name) => steps++;
    }
}
