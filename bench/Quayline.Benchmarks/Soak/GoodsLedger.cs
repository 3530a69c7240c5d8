using System.Collections.Generic;
using Bramble.Quayline.Resources;

namespace Quayline.Benchmarks.Soak;

/// <summary>
/// Goods are never made or destroyed in play: every item of the goods pools is, after every frame, either
/// in its pool (inactive) or in exactly one slot of one storage (active; flying into it counts). An item in two
/// slots is goods made from nothing, an active item in none is goods lost (or leaked), and an inactive item in a
/// slot is an item handed out twice. Each item is reported once per kind of fault until it is right again.
/// </summary>
internal sealed class GoodsLedger
{
    private readonly Violations violations;
    private readonly Dictionary<ResourceBehavior, int> slotsOf = new();
    private readonly Dictionary<ResourceBehavior, StorageBehavior> firstStorage = new();
    private readonly HashSet<(ResourceBehavior, int)> reported = new();

    public GoodsLedger(Violations violations) => this.violations = violations;

    /// <summary>The items in use after the last check.</summary>
    public int InUse { get; private set; }

    /// <summary>A new world: its items are new objects.</summary>
    public void NewWorld() => reported.Clear();

    public void AfterFrame(GameLook look)
    {
        if (!Check(look, report: false))
        {
            // A storage made since the last walk of the tree may hold what looks lost: walk again, then judge.
            look.Rescan();
            Check(look, report: true);
        }
    }

    private bool Check(GameLook look, bool report)
    {
        CountSlots(look);
        var clean = true;
        var inUse = 0;
        foreach (var pool in ResourceManager.resources.Values)
        {
            foreach (var item in pool.pooledComponents)
            {
                if (item == null || item.IsDestroyed)
                    continue;
                var active = item.SceneObject.ActiveSelf;
                if (active)
                    inUse++;
                var slots = slotsOf.GetValueOrDefault(item);
                var fault = slots > 1 ? 1 : active && slots == 0 ? 2 : !active && slots == 1 ? 3 : 0;
                if (fault == 0)
                {
                    reported.Remove((item, 1));
                    reported.Remove((item, 2));
                    reported.Remove((item, 3));
                    continue;
                }

                clean = false;
                if (report && reported.Add((item, fault)))
                    violations.Report("goods", Describe(item, fault, slots));
            }
        }

        InUse = inUse;
        return clean;
    }

    private string Describe(ResourceBehavior item, int fault, int slots) => fault switch
    {
        1 => $"a {item.Type} item ({item.Name}) is in {slots} slots at once, one of them in {firstStorage[item].Name}",
        2 => $"a {item.Type} item ({item.Name}) is out of its pool but in no storage",
        _ => $"a {item.Type} item ({item.Name}) is back in its pool but still in a slot of {firstStorage[item].Name}",
    };

    private void CountSlots(GameLook look)
    {
        slotsOf.Clear();
        firstStorage.Clear();
        foreach (var storage in look.Storages)
        {
            if (storage.IsDestroyed)
                continue;
            switch (storage)
            {
                case PlayerStorageBehavior stack:
                    Count(storage, stack.slots);
                    break;
                case ResourcePileChaoticBehavior heap:
                    Count(storage, heap.slots);
                    break;
                case ResourcePileBehavior pile:
                    foreach (var layer in pile.layers)
                    {
                        Count(storage, layer.fullSlots);
                        Count(storage, layer.emptySlots);
                    }

                    break;
            }
        }
    }

    private void Count(StorageBehavior storage, List<StorageBehavior.Slot> slots)
    {
        foreach (var slot in slots)
        {
            if (slot.item is not { } item)
                continue;
            slotsOf[item] = slotsOf.GetValueOrDefault(item) + 1;
            firstStorage.TryAdd(item, storage);
        }
    }
}
