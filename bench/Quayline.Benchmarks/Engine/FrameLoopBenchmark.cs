using System;
using System.IO;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bramble.Engine;
using Bramble.Engine.Scene;

namespace Quayline.Benchmarks.Engine;

/// <summary>
/// One frame of the engine loop over 10,000 objects, 2,000 of them with per-frame callbacks and 500 with
/// fixed-step callbacks. Goal: under 0.5 ms and no allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private World world = null!;
    private string folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "quayline-bench", Guid.NewGuid().ToString("N"));
        world = new World(new WorldOptions { DataFolderPath = folder, Seed = 1, LogToConsole = false, LogToFile = false });
        for (var i = 0; i < 10_000; i++)
        {
            var obj = world.CreateObject("object");
            if (i % 5 == 0)
                obj.AddComponent<Spinner>();
            else if (i % 20 == 1)
                obj.AddComponent<Stepper>();
            else
                obj.AddComponent<Inert>();
        }

        // The first frames run the starts and settle the callback lists.
        for (var i = 0; i < 3; i++)
            world.Step(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        world.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>A frame of 0.02 s: exactly one physics step.</summary>
    [Benchmark]
    public void Frame() => world.Step(0.02f);

    private sealed class Spinner : Component, IFrameUpdate
    {
        public void FrameUpdate() => Transform.LocalPosition += new Vector3(0f, 0f, Time.DeltaTime);
    }

    private sealed class Stepper : Component, IFixedStepUpdate
    {
        private float value;

        public void FixedStepUpdate() => value += Time.DeltaTime;
    }

    private sealed class Inert : Component
    {
    }
}
