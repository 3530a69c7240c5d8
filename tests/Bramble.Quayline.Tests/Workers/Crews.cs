using System;
using System.Collections.Generic;
using System.Linq;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Port;
using Bramble.Quayline.Workers;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Workers;

/// <summary>Crew stages for the first pier, and what a test reads off a running crew.</summary>
internal static class Crews
{
    /// <summary>Replaces the stages of <paramref name="upgrade"/> with the given crews (the first free, each next 100 more).</summary>
    public static void SetStages(GameContent content, UpgradeType upgrade, params WorkerType[][] crews)
    {
        var asset = content.Upgrades.upgrades.OfType<PierWorkersUpdate>().First(u => u.UpgradeType == upgrade);
        asset.upgrades = crews.Select((crew, i) => new PierWorkersCase { price = i * 100, workers = crew.ToList() }).ToArray();
    }

    /// <summary>A booted game whose first pier's crew goes through <paramref name="crews"/>.</summary>
    public static GameFixture Game(params WorkerType[][] crews)
        => GameFixture.Create(adjust: c => SetStages(c, UpgradeType.PierWorkers1_1, crews)).Boot();

    /// <summary>As <see cref="Game"/>, with standing stand-ins for the trolley, forklift and drone templates.</summary>
    public static GameFixture GameWithVehicles(params WorkerType[][] crews)
    {
        var game = GameFixture.Create(adjust: c => SetStages(c, UpgradeType.PierWorkers1_1, crews));
        TestVehicle.RegisterAll(game.World, game.Content);
        return game.Boot();
    }

    public static WorkersManager Crew(PierBehavior pier) => pier.workerManager;

    /// <summary>The crew as the kinds and states its members report, in crew-list order.</summary>
    public static List<(WorkerType Type, WorkerState State)> Roster(PierBehavior pier)
        => Crew(pier).Workers.Select(w => (w.Type, w.State)).ToList();

    public static WorkerType[] Of(params WorkerType[] crew) => crew;

    /// <summary>Buys the next stage of the first pier's crew as the zone would, after the camera show, and runs a frame.</summary>
    public static void BuyNext(GameFixture game, PierBehavior pier)
    {
        ArgumentNullException.ThrowIfNull(game);
        pier.workersUpgrade!.UpgradeStage();
        game.Host.RunFrames(1);
    }
}
