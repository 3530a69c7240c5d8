using System;
using System.IO;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bramble.Engine;
using Bramble.Engine.Physics;
using Bramble.Engine.Scene;

namespace Quayline.Benchmarks;

/// <summary>
/// One physics step of a busy seaport: 500 trigger volumes, of which 100 movers (the player and workers)
/// walk circles among 400 standing zones (loading zones, money heaps, purchase zones) and report their
/// contacts. The movers are moved as the fixed-step callbacks would move them, inside the measured step.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsStepBenchmarks
{
    private const int ZONES = 400;
    private const int MOVERS = 100;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "quayline-bench", Guid.NewGuid().ToString("N"));
    private World world = null!;
    private PhysicsSystem physics = null!;
    private Transform[] movers = null!;
    private Vector3[] centres = null!;
    private float angle;

    /// <summary>Counts contacts without keeping anything, as the game's zones mostly do.</summary>
    private sealed class ContactCounter : Component, ITriggerContact
    {
        public int began;
        public int ended;

        public void TriggerContactBegan(TriggerVolume other) => began++;

        public void TriggerContactEnded(TriggerVolume other) => ended++;
    }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { DataFolderPath = folder, Seed = 5, LogToConsole = false, LogToFile = false });
        physics = PhysicsSystem.Of(world);
        var random = new Random(11);
        for (var i = 0; i < ZONES; i++)
        {
            var zone = world.CreateObject($"zone {i}");
            zone.Transform.Position = new Vector3((float)random.NextDouble() * 80f - 60f, 0f, (float)random.NextDouble() * 300f);
            zone.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.PI);
            if (i % 4 == 0)
                zone.AddComponent<SphereVolume>(s => s.Radius = 1.5f);
            else
                zone.AddComponent<BoxVolume>(b => b.Size = new Vector3(3f, 2f, 4f));
            zone.AddComponent<ContactCounter>();
        }

        movers = new Transform[MOVERS];
        centres = new Vector3[MOVERS];
        for (var i = 0; i < MOVERS; i++)
        {
            var mover = world.CreateObject($"mover {i}");
            centres[i] = new Vector3((float)random.NextDouble() * 80f - 60f, 0f, (float)random.NextDouble() * 300f);
            mover.Transform.Position = centres[i];
            mover.AddComponent<CapsuleVolume>(c =>
            {
                c.IsMover = true;
                c.Radius = 0.4f;
                c.Height = 1.8f;
            });
            mover.AddComponent<ContactCounter>();
            movers[i] = mover.Transform;
        }

        // Reach the steady state: every mover has been round its circle and the contact lists have grown.
        for (var s = 0; s < 2000; s++)
            Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        world.Dispose();
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void StepOf500VolumesAnd100Movers() => Step();

    private void Step()
    {
        // Each mover walks a circle of radius 4 at about 5 units per second.
        angle += 0.025f;
        for (var i = 0; i < movers.Length; i++)
        {
            var a = angle + i;
            movers[i].Position = centres[i] + new Vector3(MathF.Cos(a) * 4f, 0f, MathF.Sin(a) * 4f);
        }

        physics.Step();
    }
}
