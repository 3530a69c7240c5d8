using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Runtime;
using Bramble.Core.Pools;
using Bramble.Engine.Logging;
using Bramble.Engine.Navigation;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Money;
using Bramble.Quayline.Resources;
using Bramble.Quayline.Workers;

namespace Quayline.Benchmarks.Game;

/// <summary>
/// The bytes each headless frame of the fully built first seaport allocates on the main thread, frame by frame,
/// over many frames with the crews working: trips, goods stacked into the trucks, money heaps filling (busy: the
/// player also carries goods round the piers and picks the heaps up). Each pier's last crew stage gets one idle
/// walker more, as the earlier stages have, so idle animations play too. Frames are sorted into:
/// <list type="bullet">
/// <item>rebake frames: a bake runs at the frame's start or end, or lands in it, and the frame before a bake
/// starts (a ship that moors or leaves asks for the rebake there, through a routine that starts it a frame later);</item>
/// <item>save frames: the periodic save (every 30 s) and the achievements' file written when one unlocks, told by their log lines;</item>
/// <item>growth frames: something reached a size it never had: a pool made a new object, a storage's flights or
/// pops needed more cases at once than ever, a loading zone served more carriers at once than ever, a money heap
/// has more layers than ever (idle, the heaps fill for hours, each new layer needing bills and cells);</item>
/// <item>steady frames: all the others, which must allocate nothing; the run fails (exit code 1) if one does.</item>
/// </list>
/// BenchmarkDotNet's memory diagnoser cannot leave frames out and counts the bake's worker thread too, hence
/// this measurement beside <see cref="FirstSeaportFrameBenchmark"/>.
/// </summary>
internal static class SteadyFrameAllocations
{
    /// <summary>The command-line switch that runs this measurement instead of the benchmarks.</summary>
    public const string SWITCH = "--steady-allocations";

    /// <summary>Frames measured unless given: ten minutes of game time.</summary>
    public const int DEFAULT_FRAMES = 36_000;

    /// <summary>Frames run first when idle, ten minutes: every kind of trip, truck and ship cycle has run several times.</summary>
    public const int IDLE_WARM_UP_FRAMES = 36_000;

    /// <summary>Runs the measurement: <c>--steady-allocations [idle|busy] [frames]</c>; busy warms up with one round of all piers. Returns the exit code.</summary>
    public static int Run(string[] args)
    {
        // A background collection (started by the bake's worker thread) makes the main thread's byte counter jump
        // by up to its allocation quantum (8 KB) in whatever frame it lands, with nothing allocated; collections
        // without concurrency keep the counter exact.
        GCSettings.LatencyMode = GCLatencyMode.Batch;
        var busy = args.Length > 1 && args[1] == "busy";
        var frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : DEFAULT_FRAMES;
        using var game = new FullSeaportGame(AddIdleWalkers);
        var round = busy ? new QuayRound() : null;
        var warmUp = busy ? QuayRound.ROUND_FRAMES : IDLE_WARM_UP_FRAMES;
        for (var i = 0; i < warmUp; i++)
        {
            round?.BeforeFrame();
            game.Host.Step();
        }

        var events = new SeaportEvents(game);
        var growth = new Growth(game);
        var surface = NavigationSystem.Of(game.World).Surface;
        var saves = new SaveCounter();
        game.World.Log.AddSink(saves, LogLevel.Info);
        var result = new Tally();
        long previousBytes = 0;
        var previousCounted = false;
        for (var f = 0; f < frames; f++)
        {
            round?.BeforeFrame();
            var bakingBefore = surface != null && surface.IsBaking;
            var version = surface?.Version ?? 0;
            var savesBefore = saves.Count;
            var grownBefore = growth.Mark();
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var bakingAfter = surface != null && surface.IsBaking;
            var rebake = bakingBefore || bakingAfter || version != (surface?.Version ?? 0);
            events.Count();

            // The frame before a bake starts asked for it: it is moved from steady to rebake.
            if (!bakingBefore && bakingAfter && previousCounted)
                result.MoveToRebake(previousBytes);
            previousCounted = false;
            if (rebake)
            {
                result.Rebake(bytes);
            }
            else if (saves.Count != savesBefore)
            {
                result.Save(bytes);
            }
            else if (growth.Mark() != grownBefore)
            {
                result.AddGrowth(bytes);
            }
            else
            {
                result.Steady(bytes);
                previousBytes = bytes;
                previousCounted = true;
            }
        }

        game.World.Log.RemoveSink(saves);
        Console.WriteLine($"fully built first seaport with an idle walker more on each pier, {(busy ? "busy" : "idle")} player, {frames} frames of 1/60 s after {warmUp} frames");
        Console.WriteLine($"  events: {events.Loads} loads taken by the crews, {events.Stacked} goods stacked into trucks, {events.IdleAnimations} idle animations, {events.Pickups} money heaps picked up");
        Console.WriteLine($"  steady frames: {result.steadyFrames}, {result.steadyBytes} B in all, {result.steadyAllocating} of them allocating (largest {result.steadyMax} B)");
        Console.WriteLine($"  rebake frames: {result.rebakeFrames}, {result.rebakeBytes} B on the main thread");
        Console.WriteLine($"  save frames: {result.saveFrames}, {result.saveBytes} B");
        Console.WriteLine($"  growth frames (a pool's objects, a storage's flight or pop cases, a zone's routines, a heap's layers beyond any before): {result.growthFrames}, {result.growthBytes} B");
        Console.WriteLine(result.steadyBytes == 0 ? "  0 B per steady frame" : $"  {(double)result.steadyBytes / result.steadyFrames:0.0} B per steady frame: NOT 0");
        return result.steadyBytes == 0 ? 0 : 1;
    }

    /// <summary>Adds an idle walker to the last stage of each crew upgrade of the first seaport (after the content check at start).</summary>
    private static void AddIdleWalkers(GameContent content)
    {
        foreach (var upgrade in content.Upgrades.upgrades.OfType<PierWorkersUpdate>())
        {
            if (upgrade.upgradeType.ToString().StartsWith(UpgradeNames.PIER_WORKERS + "1_", StringComparison.Ordinal))
                upgrade.upgrades[^1].workers.Add(WorkerType.Idle);
        }
    }

    private sealed class Tally
    {
        public int steadyFrames;
        public long steadyBytes;
        public int steadyAllocating;
        public long steadyMax;
        public int rebakeFrames;
        public long rebakeBytes;
        public int saveFrames;
        public long saveBytes;
        public int growthFrames;
        public long growthBytes;

        public void Steady(long bytes)
        {
            steadyFrames++;
            steadyBytes += bytes;
            if (bytes > 0)
                steadyAllocating++;
            steadyMax = Math.Max(steadyMax, bytes);
        }

        public void Rebake(long bytes)
        {
            rebakeFrames++;
            rebakeBytes += bytes;
        }

        public void Save(long bytes)
        {
            saveFrames++;
            saveBytes += bytes;
        }

        public void AddGrowth(long bytes)
        {
            growthFrames++;
            growthBytes += bytes;
        }

        /// <summary>Moves the last steady frame to the rebake frames (its largest is not recomputed: a report of it is an upper bound).</summary>
        public void MoveToRebake(long bytes)
        {
            steadyFrames--;
            steadyBytes -= bytes;
            if (bytes > 0)
                steadyAllocating--;
            Rebake(bytes);
        }
    }

    /// <summary>
    /// A mark that rises each time something reached a size it never had: a pool made a new object, a storage's
    /// flights or pops needed more cases at once than ever, a loading zone served more carriers at once than ever,
    /// a money heap has more layers than ever.
    /// </summary>
    private sealed class Growth
    {
        private readonly List<ResourcePileFlightBehavior> flights = new();
        private readonly List<ResourcePileScaleBehavior> pops = new();
        private readonly List<ResourceExtractorBehavior> zones = new();
        private readonly List<MoneyStackBehaviour> heaps = new();
        private readonly List<int> highestLayers = new();

        public Growth(FullSeaportGame game)
        {
            game.World.Objects.FindAll(flights);
            game.World.Objects.FindAll(pops);
            game.World.Objects.FindAll(zones);
            var seaport = LevelController.Seaport!;
            for (var p = 0; p < seaport.PierCount; p++)
            {
                heaps.Add(seaport.GetPier(p).MoneyStack);
                highestLayers.Add(seaport.GetPier(p).MoneyStack.Layers.Count);
            }
        }

        public long Mark()
        {
            long mark = PoolManager.instance?.SpawnedObjectsAmount ?? 0;
            for (var i = 0; i < flights.Count; i++)
                mark += flights[i].CasesMade;
            for (var i = 0; i < pops.Count; i++)
                mark += pops[i].CasesMade;
            for (var i = 0; i < zones.Count; i++)
                mark += zones[i].RoutinesMade;
            for (var i = 0; i < heaps.Count; i++)
            {
                highestLayers[i] = Math.Max(highestLayers[i], heaps[i].Layers.Count);
                mark += highestLayers[i];
            }

            return mark;
        }
    }

    /// <summary>Counts the periodic saves by their log line.</summary>
    private sealed class SaveCounter : ILogSink
    {
        public int Count { get; private set; }

        public void Write(LogLevel level, string message)
        {
            // The achievements' file is written when one unlocks, in whatever frame that happens.
            if (message.EndsWith("Game is saved!", StringComparison.Ordinal) || message == Bramble.Meta.Achievements.AchievementManager.SAVED_LINE)
                Count++;
        }

        public void Dispose()
        {
        }
    }

    /// <summary>What happened in the seaport: loads the crews took, goods stacked, idle animations, heaps picked up.</summary>
    private sealed class SeaportEvents
    {
        private readonly List<WorkerBehavior> workers = new();
        private readonly List<bool> carrying = new();

        public SeaportEvents(FullSeaportGame game)
        {
            var seaport = LevelController.Seaport ?? throw new InvalidOperationException("no seaport");
            SimpleResourceCallback stacked = _ => Stacked++;
            Bramble.Core.SimpleCallback idled = () => IdleAnimations++;
            Bramble.Core.SimpleCallback picked = () => Pickups++;
            for (var p = 0; p < seaport.PierCount; p++)
            {
                var pier = seaport.GetPier(p);
                pier.CarExtractor.OnResourceExtracted += stacked;
                pier.MoneyStack.OnMoneyPickedUp += picked;
                foreach (var worker in pier.workerManager.Workers)
                {
                    workers.Add(worker);
                    carrying.Add(!worker.Storage.IsEmpty);
                    worker.OnIdleEnded += idled;
                }
            }

            GC.KeepAlive(game);
        }

        public int Loads { get; private set; }

        public int Stacked { get; private set; }

        public int IdleAnimations { get; private set; }

        public int Pickups { get; private set; }

        /// <summary>Notes the loads taken this frame: a member whose storage was empty now carries goods.</summary>
        public void Count()
        {
            for (var i = 0; i < workers.Count; i++)
            {
                var now = !workers[i].Storage.IsEmpty;
                if (now && !carrying[i])
                    Loads++;
                carrying[i] = now;
            }
        }
    }
}
