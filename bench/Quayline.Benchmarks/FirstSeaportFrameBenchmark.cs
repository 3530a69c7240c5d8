using System;
using System.IO;
using BenchmarkDotNet.Attributes;
using Bramble.Engine;
using Bramble.Engine.Hosting;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Flow.Upgrades;

namespace Quayline.Benchmarks;

/// <summary>
/// One frame of the game, headless, with the first seaport fully built: five open piers, their ships moored
/// and loaded, their trucks parked. Goal: under 1 ms and no allocation per frame in steady state.
/// </summary>
[MemoryDiagnoser]
public class FirstSeaportFrameBenchmark
{
    private World world = null!;
    private HeadlessHost host = null!;
    private string folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "quayline-bench", Guid.NewGuid().ToString("N"));
        world = new World(new WorldOptions { DataFolderPath = folder, Seed = 1, LogToConsole = false, LogToFile = false });
        host = new HeadlessHost(world);
        QuaylineGame.Start(world, GameContent.LoadDefault());
        host.RunFrames(5);

        // Every pier of the first seaport open, then the level built again from that.
        var progress = UpgradesController.GetUpgrade<LevelProgressUpgrade>(UpgradeType.SeaportProgress1)!;
        progress.UpgradeLevel = progress.UpgradesCount - 1;
        LevelController.Seaport!.Clear();
        world.Routines.Start(GameController.instance!.StartNextLevel());
        var seaport = LevelController.Seaport;
        if (!host.RunUntil(() => AllMoored(seaport), 60 * 60))
            throw new InvalidOperationException("the first seaport's ships never moored");
        host.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        world.Dispose();
        Directory.Delete(folder, true);
    }

    [Benchmark]
    public void Frame() => host.Step();

    private static bool AllMoored(SeaportBehavior seaport)
    {
        foreach (var pier in seaport.piers)
        {
            if (pier.Ship is not { IsAvailable: true } || pier.car == null)
                return false;
        }

        return seaport.PierCount > 0;
    }
}
