using System;
using System.IO;
using BenchmarkDotNet.Attributes;
using Bramble.Engine;
using Bramble.Engine.Scene;

namespace Quayline.Benchmarks.Engine;

/// <summary>
/// The world's event bus and its scheduled calls at the sizes a busy seaport may reach: one event type with
/// 50 listeners, and 200 components that each schedule a next-frame call and a delayed one every frame.
/// Goal: no allocation in either, a publish under 1 µs.
/// </summary>
[MemoryDiagnoser]
public class EventsAndCallsBenchmark
{
    private const int LISTENERS = 50;
    private const int SCHEDULERS = 200;

    private World world = null!;
    private string folder = null!;
    private Scheduler[] schedulers = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "quayline-bench", Guid.NewGuid().ToString("N"));
        world = new World(new WorldOptions { DataFolderPath = folder, Seed = 1, LogToConsole = false, LogToFile = false });
        for (var i = 0; i < LISTENERS; i++)
            world.CreateObject("listener").AddComponent<Listener>();
        world.Events.Publish(new GoodDelivered(0, 1));

        schedulers = new Scheduler[SCHEDULERS];
        for (var i = 0; i < SCHEDULERS; i++)
            schedulers[i] = world.CreateObject("scheduler").AddComponent<Scheduler>();
        for (var i = 0; i < 3; i++)
            ScheduleAndStep();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        world.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>One event heard by 50 listeners.</summary>
    [Benchmark]
    public void Publish() => world.Events.Publish(new GoodDelivered(2, 7));

    /// <summary>A frame of 200 components scheduling twice, with the calls due from earlier frames running.</summary>
    [Benchmark]
    public void ScheduleAndStep()
    {
        for (var i = 0; i < schedulers.Length; i++)
            schedulers[i].ScheduleBoth();
        world.Step(0.02f);
    }

    private readonly record struct GoodDelivered(int Pier, int Price);

    private sealed class Listener : Component
    {
        private int total;

        protected override void OnCreated() => World.Events.Subscribe<GoodDelivered>(this, Heard);

        private void Heard(in GoodDelivered e) => total += e.Price;
    }

    private sealed class Scheduler : Component
    {
        private Action? tick;
        private int ticks;

        public void ScheduleBoth()
        {
            tick ??= Tick;
            NextFrame(tick);
            Schedule(0.05f, tick);
        }

        private void Tick() => ticks++;
    }
}
