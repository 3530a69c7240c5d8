using System;
using System.Collections.Generic;
using System.Numerics;
using Bramble.Core.Pools;
using Bramble.Engine.Logging;
using Bramble.Engine.Navigation;
using Bramble.Engine.Scene;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Port;
using Bramble.Quayline.Resources;

namespace Bramble.Quayline.Flow;

/// <summary>
/// Assembles one seaport: a row of pooled piers 50 units apart along the world forward axis, one per stage
/// of the seaport's progress upgrade, bound to their own workers, car and ship upgrades by name. The
/// progress level says how many piers are open. The seaport object lives for the whole scene; <see cref="Clear"/>
/// empties it and <see cref="Init"/> builds the next one.
/// </summary>
public sealed class SeaportBehavior : Component
{
    public const string PIER_POOL_NAME = "Pier";

    /// <summary>Distance between neighbouring piers along the world forward axis.</summary>
    public const float PIER_SPACING = 50f;

    public UpgradeType progressUpgradeType;
    public List<PierBehavior> piers = new();

    private readonly List<SceneObject> waterPatches = new();
    private LevelProgressUpgrade? progressUpgrade;
    private Pool? pierPool;

    /// <summary>The one-based number of the seaport last built, 0 when empty.</summary>
    public int LevelNumber { get; private set; }

    /// <summary>The index of the last open pier: the progress upgrade's level.</summary>
#pragma warning disable IDE1006 // the lower-case name is the seaport's published interface
    public int pierId => progressUpgrade?.UpgradeLevel ?? 0;
#pragma warning restore IDE1006

    /// <summary>Beside the last open pier.</summary>
    public Vector3 PlayerSpawnPosition => new(5f, 0f, PIER_SPACING * pierId);

    /// <summary>The number of piers of the current level.</summary>
    public int PierCount => piers.Count;

    protected override void OnCreated() => pierPool = PoolManager.GetPoolByName(PIER_POOL_NAME);

    /// <summary>Builds the row of piers of seaport <paramref name="levelNumber"/> (one-based) for its progress upgrade.</summary>
    public void Init(int levelNumber, UpgradeType type)
    {
        LevelNumber = levelNumber;
        progressUpgradeType = type;
        progressUpgrade = UpgradesController.GetUpgrade<LevelProgressUpgrade>(type);
        pierPool ??= PoolManager.GetPoolByName(PIER_POOL_NAME);
        if (progressUpgrade == null || pierPool == null)
        {
            Log.Error($"[Seaport]: cannot build seaport {levelNumber}: {(progressUpgrade == null ? $"no progress upgrade {type}" : "no \"Pier\" pool")}");
            return;
        }

        for (var i = 0; i < progressUpgrade.UpgradesCount; i++)
        {
            var pierObject = pierPool.GetPooledObject();
            var pier = pierObject?.GetComponent<PierBehavior>();
            if (pier == null)
                return;
            if (!TryParse("PierWorkers", levelNumber, i, out var workers)
                || !TryParse("PierCar", levelNumber, i, out var car)
                || !TryParse("PierBoat", levelNumber, i, out var ship))
            {
                // The piers built so far stay in the list; the rest of the seaport is not built.
                pierObject!.SetActive(false);
                return;
            }

            pier.SetUpgrades(workers, car, ship);
            pier.Transform.SetParent(Transform, keepWorldPose: false);
            pier.Transform.Position = new Vector3(0f, 0f, PIER_SPACING * i);
            pier.Transform.Rotation = Quaternion.Identity;
            piers.Add(pier);
        }
    }

    /// <summary>Initialises every pier with its stage; piers up to the progress level are open.</summary>
    public void SpawnPiers(bool tutorialInit)
    {
        for (var i = 0; i < piers.Count; i++)
            piers[i].Init(progressUpgrade?.GetStage(i), pierId >= i, tutorialInit);
        LayWater();
    }

    public PierBehavior GetPier(int id) => piers[id];

    /// <summary>The price of one item of <paramref name="type"/> at the first pier that handles it; 1 when none does.</summary>
    public int GetResourceCost(ResourceType type)
    {
        foreach (var pier in piers)
        {
            var cost = pier.GetResourceCost(type);
            if (cost != -1)
                return cost;
        }

        return 1;
    }

    /// <summary>Clears every pier and hands it back to the pool.</summary>
    public void Clear()
    {
        LevelNumber = 0;
        foreach (var pier in piers)
        {
            pier.Clear();
            // Off at once: a rebake asked for in this frame must not see the old level's ground.
            pier.SceneObject.SetActive(false);
        }

        piers.Clear();
        foreach (var water in waterPatches)
        {
            water.SetActive(false);
            World.Destroy(water);
        }

        waterPatches.Clear();
    }

    private static bool TryParse(string kind, int levelNumber, int index, out UpgradeType type)
    {
        var name = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{kind}{levelNumber}_{index + 1}");
        if (Enum.TryParse(name, out type) && Enum.IsDefined(type) && type.ToString() == name)
            return true;
        Log.Error("There is no such Upgrade '" + name + "'");
        return false;
    }

    /// <summary>The water between two open piers is the water area: only the player crosses it, flying.</summary>
    private void LayWater()
    {
        for (var i = 1; i < piers.Count; i++)
        {
            if (!piers[i].IsOpen || !piers[i - 1].IsOpen)
                continue;
            var water = World.CreateObject($"Pier water {i}", Transform);
            water.Transform.LocalPosition = new Vector3(-5.5f, 0f, PIER_SPACING * (i - 0.5f));
            water.AddComponent<NavigationSource>(n =>
            {
                n.Shape = NavigationSourceShape.Quad;
                n.Size = new Vector3(13f, 0f, PIER_SPACING - 10f);
                n.Area = NavigationAreas.WATER;
            });
            waterPatches.Add(water);
        }
    }
}
