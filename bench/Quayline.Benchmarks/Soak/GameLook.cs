using System.Collections.Generic;
using Bramble.Core.Currencies;
using Bramble.Engine;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Money;
using Bramble.Quayline.Port;
using Bramble.Quayline.Resources;
using Bramble.Quayline.Tutorial;
using Bramble.Quayline.UI;

namespace Quayline.Benchmarks.Soak;

/// <summary>
/// What the soak's ledgers read of one running world: every money heap, purchase zone and storage in the scene,
/// active or not (a pooled pier or ship keeps its records while it waits in its pool), found by walking the whole
/// tree. The walk runs every <see cref="RESCAN_FRAMES"/> frames, and at once when a ledger asks (a storage made
/// since the last walk holds goods no list knows yet). It only reads the game.
/// </summary>
internal sealed class GameLook
{
    /// <summary>Frames between two walks of the tree: heaps, zones and storages live long, and a walk costs.</summary>
    public const int RESCAN_FRAMES = 30;

    private readonly World world;
    private readonly List<MoneyStackBehaviour> heaps = new();
    private readonly List<BuyingPoint> zones = new();
    private readonly List<StorageBehavior> storages = new();
    private readonly List<PierBehavior> piers = new();
    private readonly List<UIComplete> completePages = new();
    private int framesSinceScan = RESCAN_FRAMES;

    public GameLook(World world) => this.world = world;

    public World World => world;

    public IReadOnlyList<MoneyStackBehaviour> Heaps => heaps;

    public IReadOnlyList<BuyingPoint> Zones => zones;

    public IReadOnlyList<StorageBehavior> Storages => storages;

    /// <summary>Every pier object, in the seaport or waiting in its pool.</summary>
    public IReadOnlyList<PierBehavior> Piers => piers;

    /// <summary>The level-complete pages, which pay the level's reward.</summary>
    public IReadOnlyList<UIComplete> CompletePages => completePages;

    public static int Balance => CurrenciesController.Get(Currency.Type.Money);

    /// <summary>The seaport, once its level stands and the player may move in it; null before.</summary>
    public static SeaportBehavior? BuiltSeaport
        => LevelController.instance is { } level && level.seaport.PierCount > 0 && level.player is { IsAgentEnabled: true } ? level.seaport : null;

    /// <summary>The first seaport's tutorial, whether it runs or not; null outside the game scene.</summary>
    public static FirstLevelTutorial? FirstTutorial
        => LevelController.instance?.tutorialController is { } tutorials ? Find<FirstLevelTutorial>(tutorials.tutorials) : null;

    /// <summary>Walks the tree again when the last walk is old.</summary>
    public void BeforeChecks()
    {
        if (++framesSinceScan >= RESCAN_FRAMES)
            Rescan();
    }

    /// <summary>Walks the whole tree for heaps, zones and storages.</summary>
    public void Rescan()
    {
        framesSinceScan = 0;
        heaps.Clear();
        zones.Clear();
        storages.Clear();
        piers.Clear();
        completePages.Clear();
        foreach (var root in world.Objects.Roots)
        {
            if (root.IsDestroyed)
                continue;
            root.GetComponentsInChildren(heaps, includeInactive: true);
            root.GetComponentsInChildren(zones, includeInactive: true);
            root.GetComponentsInChildren(storages, includeInactive: true);
            root.GetComponentsInChildren(piers, includeInactive: true);
            root.GetComponentsInChildren(completePages, includeInactive: true);
        }
    }

    /// <summary>The money the game holds: the balance, every heap, and what was paid into every zone not yet bought.</summary>
    public long HeldMoney()
    {
        long held = Balance;
        foreach (var heap in heaps)
        {
            if (!heap.IsDestroyed)
                held += heap.Amount;
        }

        foreach (var zone in zones)
        {
            if (!zone.IsDestroyed && !zone.IsBought)
                held += zone.AmountSpent;
        }

        return held;
    }

    private static T? Find<T>(List<LevelTutorial> list) where T : LevelTutorial
    {
        foreach (var tutorial in list)
        {
            if (tutorial is T found)
                return found;
        }

        return null;
    }
}
