using System;
using System.Linq;
using BenchmarkDotNet.Attributes;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Workers;

namespace Quayline.Benchmarks.Game;

/// <summary>
/// One frame of the whole game, headless, in the fully built first seaport with 20 crew members on each of its
/// five piers, all working: every pier's crew upgrade gets one more stage that fills its last crew up to 20
/// with walkers (so the vehicles of the last stages stay among them). The shipped content allows one crew member
/// per spawn point (six), so the stage is added after the content check at start; working members stand along
/// the quay and need no spawn point. The player stands still. Goal: median under 2 ms.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CrowdedCrewsFrameBenchmark
{
    /// <summary>Crew members on each pier.</summary>
    public const int CREW_PER_PIER = 20;

    /// <summary>Open piers of the fully built first seaport.</summary>
    public const int PIERS = 5;

    private FullSeaportGame game = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = new FullSeaportGame(FillCrews);
        // The crews start, pick their piles and reach their first loading zones; every pool grows to its size.
        game.Host.RunFrames(600);
        var working = CountWorking();
        if (working != CREW_PER_PIER * PIERS)
            throw new InvalidOperationException($"{working} crew members work, not {CREW_PER_PIER * PIERS}");
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public void Frame() => game.Host.Step();

    private int CountWorking()
    {
        var seaport = LevelController.Seaport;
        var count = 0;
        if (seaport == null)
            return count;
        foreach (var pier in seaport.piers)
        {
            foreach (var worker in pier.workerManager.Workers)
            {
                if (worker.State == WorkerState.Working && worker.Agent.Enabled)
                    count++;
            }
        }

        return count;
    }

    /// <summary>Adds to each crew upgrade of the first seaport a last stage of <see cref="CREW_PER_PIER"/> members.</summary>
    private static void FillCrews(GameContent content)
    {
        for (var pier = 0; pier < PIERS; pier++)
        {
            var type = Enum.Parse<UpgradeType>(UpgradeNames.Pier(UpgradeNames.PIER_WORKERS, 1, pier));
            var upgrade = content.Upgrades.upgrades.OfType<PierWorkersUpdate>().First(u => u.upgradeType == type);
            var last = upgrade.upgrades[^1];
            var crowded = new PierWorkersCase { price = last.price, currencyType = last.currencyType, workers = [.. last.workers] };
            while (crowded.workers.Count < CREW_PER_PIER)
                crowded.workers.Add(WorkerType.Simple);
            upgrade.upgrades = [.. upgrade.upgrades, crowded];
        }
    }
}
