using System;
using System.IO;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bramble.Core.Tweens;
using Bramble.Engine;
using Bramble.Engine.Mathematics;

namespace Quayline.Benchmarks;

/// <summary>
/// One per-frame tween pass over many active cases of mixed kinds: moves, scales, rotations, numbers, endless
/// ping-pong scales and two-leg push scales, with a mix of easings, half of the targets under a parent.
/// Divide the mean by <see cref="ActiveCases"/> for the time per case; the pass must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TweenPassBenchmarks
{
    // Long enough that no case completes however many passes the run makes.
    private const float DURATION = 1e7f;

    private string folder = string.Empty;
    private World world = null!;
    private Tween host = null!;
    private float sink;

    [Params(300, 3_000, 30_000)]
    public int ActiveCases { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "quayline-bench", Guid.NewGuid().ToString("N"));
        world = new World(new WorldOptions { DataFolderPath = folder, Seed = 1, LogToConsole = false, LogToFile = false });
        var startup = world.CreateObject("Initialiser");
        startup.KeepAcrossScenes = true;
        host = startup.AddComponent<Tween>();
        host.Init(ActiveCases, 30, 0, false);

        var parent = world.CreateObject("Pier").Transform;
        parent.LocalPosition = new Vector3(3f, 0f, 1f);
        parent.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        Tween.TweenCallback noop = Noop;
        TweenCaseFloat.TweenFloatCallback store = Store;

        for (var i = 0; i < ActiveCases; i++)
        {
            var target = world.CreateObject("Item", i % 2 == 0 ? parent : null).Transform;
            switch (i % 6)
            {
                case 0:
                    target.DOMove(new Vector3(i, 1f, 2f), DURATION).SetEasing(Ease.Type.QuadOutIn).OnComplete(noop);
                    break;
                case 1:
                    target.DOScale(2f, DURATION).SetEasing(Ease.Type.BounceOut);
                    break;
                case 2:
                    target.DORotate(Rotation.FromEuler(0f, 90f, 0f), DURATION).SetEasing(Ease.Type.SineInOut);
                    break;
                case 3:
                    Tween.DoFloat(0f, 1f, DURATION, store).SetEasing(Ease.Type.ElasticOut);
                    break;
                case 4:
                    target.DOPingPongScale(1f, 1.2f, 0.5f, Ease.Type.CubicOut, Ease.Type.CubicIn);
                    break;
                default:
                    target.DOPushScale(1.3f, 1f, DURATION, DURATION, Ease.Type.BackOut, Ease.Type.QuadIn);
                    break;
            }
        }

        if (Tween.GetTweensCount(TweenType.Update) != ActiveCases)
            throw new InvalidOperationException("the cases did not all start");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        world.Dispose();
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void TweenPass() => host.RunPass(TweenType.Update, 1f / 60f, 1f / 60f, 1f);

    private static void Noop()
    {
    }

    private void Store(float value) => sink = value;
}
