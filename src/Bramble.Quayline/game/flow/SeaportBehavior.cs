using System;
using System.Collections.Generic;
using System.Numerics;
using Bramble.Core.Currencies;
using Bramble.Core.Pools;
using Bramble.Engine.Events;
using Bramble.Engine.Navigation;
using Bramble.Engine.Scene;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Money;
using Bramble.Quayline.Port;
using Bramble.Quayline.Resources;

namespace Bramble.Quayline.Flow;

/// <summary>
/// Assembles one seaport: a row of pooled piers 50 units apart along the world forward axis, one per stage
/// of the seaport's progress upgrade, bound to their own workers, car and ship upgrades by name. The
/// progress level says how many piers are open, and the seaport's one purchase zone stands at the next closed
/// pier: paying it opens that pier. The seaport object lives for the whole scene; <see cref="Clear"/> empties
/// it and <see cref="Init"/> builds the next one.
/// </summary>
public sealed class SeaportBehavior : Component, IQuay
{
    public const string PIER_POOL_NAME = "Pier";

    /// <summary>Distance between neighbouring piers along the world forward axis.</summary>
    public const float PIER_SPACING = 50f;

    /// <summary>Seconds between opening a bought pier and rebaking the walkable ground.</summary>
    public const float REBAKE_DELAY = 0.5f;

    public UpgradePurchaseZoneBehavior purchasePoint = null!;

    /// <summary>Sells the game progress at the end of the quay once every pier is open; none when unset.</summary>
    public UpgradePurchaseZoneBehavior? nextSeaportPoint;

    /// <summary>How far beyond the last pier the next-seaport zone stands along the quay.</summary>
    public const float NEXT_SEAPORT_DISTANCE = 25f;

    /// <summary>
    /// The ground the camera's whole-port view frames, across the quay: from the moored ships' outer side to the
    /// road; along it, this far before the first pier's centre and beyond the last thing on the quay.
    /// </summary>
    public const float PORT_SEA_SIDE_X = -16f;
    public const float PORT_LAND_SIDE_X = 15f;
    public const float PORT_END_MARGIN = 14f;

    /// <summary>The money-heap shape of the pier at each index; the last one serves any pier beyond the list.</summary>
    public List<MoneyStackData> moneyData = new();
    public UpgradeType progressUpgradeType;
    public List<PierBehavior> piers = new();

    /// <summary>The props round the quay, laid out for each seaport's setting; none in a bare test scene.</summary>
    public Scenery.PortScenery? scenery;

    private readonly List<SceneObject> waterPatches = new();
    private LevelProgressUpgrade? progressUpgrade;
    private EventTie progressListening;
    private Pool? pierPool;
    private Action? rebakeGround;

    /// <summary>The piers handed back by the last <see cref="Clear"/>, until the next build has taken what it needs.</summary>
    private readonly List<PierBehavior> clearedPiers = new();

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

    public UpgradePurchaseZoneBehavior PurchasePoint => purchasePoint;

    protected override void OnCreated()
    {
        pierPool = PoolManager.GetPoolByName(PIER_POOL_NAME);
        // Subscribed before the zone's own purchase handler (added when the zone is initialised), so the pier
        // opens before the zone raises the progress upgrade's level.
        purchasePoint.OnBought += OnPierBought;
        purchasePoint.OnRespawned += OnPierRespawned;
    }

    protected override void OnDestroyed()
    {
        purchasePoint.OnBought -= OnPierBought;
        purchasePoint.OnRespawned -= OnPierRespawned;
    }

    /// <summary>Builds the row of piers of seaport <paramref name="levelNumber"/> (one-based) for its progress upgrade.</summary>
    public void Init(int levelNumber, UpgradeType type)
    {
        LevelNumber = levelNumber;
        progressUpgradeType = type;
        progressListening.End();
        progressUpgrade = UpgradesController.GetUpgrade<LevelProgressUpgrade>(type);
        if (progressUpgrade != null)
            progressListening = Listen(progressUpgrade, BaseUpgrade.OnUpgradedHook, UpdateNextSeaportPoint);
        pierPool ??= PoolManager.GetPoolByName(PIER_POOL_NAME);
        if (progressUpgrade == null || pierPool == null)
        {
            World.Log.Error($"[Seaport]: cannot build seaport {levelNumber}: {(progressUpgrade == null ? $"no progress upgrade {type}" : "no \"Pier\" pool")}");
            return;
        }

        purchasePoint.SceneObject.SetActive(true);
        if (BuildPiers(levelNumber))
            OfferAgain(purchasePoint, type);
        PayOutPiersLeftOut();
    }

    /// <summary>Takes one pier per stage from the pool and binds it; false when a stage lacks its pier upgrades (the piers built so far stay).</summary>
    private bool BuildPiers(int levelNumber)
    {
        for (var i = 0; i < progressUpgrade!.UpgradesCount; i++)
        {
            var pierObject = pierPool!.GetPooledObject();
            var pier = pierObject?.GetComponent<PierBehavior>();
            if (pier == null)
                return false;
            if (!TryParse(UpgradeNames.PIER_WORKERS, levelNumber, i, out var workers)
                || !TryParse(UpgradeNames.PIER_CAR, levelNumber, i, out var car)
                || !TryParse(UpgradeNames.PIER_BOAT, levelNumber, i, out var ship))
            {
                // The piers built so far stay in the list; the rest of the seaport is not built.
                pierObject!.SetActive(false);
                return false;
            }

            pier.PlaceOnQuay(i + 1, this);
            pier.SetUpgrades(workers, car, ship);
            if (moneyData.Count > 0)
                pier.SetMoneyData(moneyData[Math.Min(i, moneyData.Count - 1)]);
            pier.Transform.SetParent(Transform, keepWorldPose: false);
            pier.Transform.Position = new Vector3(0f, 0f, PIER_SPACING * i);
            pier.Transform.Rotation = Quaternion.Identity;
            if (i == pierId + 1)
                purchasePoint.Transform.Position = pier.PurchasePoint.Position;
            piers.Add(pier);
        }

        return true;
    }

    /// <summary>
    /// A pier of the last seaport that this one does not build again stands on no quay any more, so nothing
    /// could ever collect its heap: the heap's money goes to the balance and its record is emptied. A pier
    /// built again binds the same record (the record is keyed by the pier object's name) and keeps its heap.
    /// </summary>
    private void PayOutPiersLeftOut()
    {
        foreach (var pier in clearedPiers)
        {
            if (!piers.Contains(pier))
                pier.MoneyStack.PayOut();
        }

        clearedPiers.Clear();
    }

    /// <summary>Initialises every pier with its stage; piers up to the progress level are open.</summary>
    public void SpawnPiers(bool tutorialInit)
    {
        for (var i = 0; i < piers.Count; i++)
            piers[i].Init(progressUpgrade?.GetStage(i), pierId >= i, tutorialInit);
        scenery?.Build(LevelNumber, piers, PIER_SPACING);
        LayWater();
        UpdateNextSeaportPoint();
        FramePortForCamera();
    }

    /// <summary>Hands the camera the stretch of quay this seaport takes, for its view of the whole port.</summary>
    private void FramePortForCamera()
    {
        if (piers.Count == 0 || World.Services.Get<Player.CameraBehavior>() is not { } camera)
            return;
        var end = PIER_SPACING * (piers.Count - 1);
        if (nextSeaportPoint != null)
            end += NEXT_SEAPORT_DISTANCE;
        camera.FramePort(new Vector3(PORT_SEA_SIDE_X, 0f, -PORT_END_MARGIN), new Vector3(PORT_LAND_SIDE_X, 0f, end + PORT_END_MARGIN));
    }

    /// <summary>Shows the next-seaport zone at the end of the quay once every pier of the level is open.</summary>
    private void UpdateNextSeaportPoint()
    {
        if (nextSeaportPoint == null)
            return;
        var allOpen = piers.Count > 0 && pierId >= piers.Count - 1;
        nextSeaportPoint.SceneObject.SetActive(allOpen);
        if (!allOpen)
            return;
        nextSeaportPoint.Transform.Position = new Vector3(5f, 0f, (PIER_SPACING * (piers.Count - 1)) + NEXT_SEAPORT_DISTANCE);
        OfferAgain(nextSeaportPoint, UpgradeType.GameProgress);
    }

    /// <summary>
    /// Sets <paramref name="zone"/> up for the next stage of <paramref name="type"/> and, when there is one, shows it
    /// with its trigger on: a zone that had nothing left to sell in the seaport before (its last pier bought, a
    /// one-pier seaport) was put away with its trigger off, and a new seaport sells it again. With no stage left
    /// (the last seaport's next-seaport zone) the zone stays away; that is the end of the game's progress, not a fault.
    /// </summary>
    private static void OfferAgain(UpgradePurchaseZoneBehavior zone, UpgradeType type)
    {
        zone.Init(type);
        if (zone.Upgrade != null && !zone.IsFinished && !zone.IsBought)
            zone.Show(true);
    }

    public PierBehavior GetPier(int id) => piers[id];

    Vector3 IQuay.PurchaseZonePosition => purchasePoint.Transform.Position;

    /// <summary>Hides the purchase zone at once (the tutorials use it).</summary>
    public void HideZonePurchasePoint() => purchasePoint.Hide(true);

    /// <summary>Shows the purchase zone with its appearing animation.</summary>
    public void ShowZonePurchasePoint() => purchasePoint.Show(false);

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

    /// <summary>
    /// The level is left: what was paid into a purchase zone of this seaport that was not bought goes back to
    /// the balance, since the next seaport sells other upgrades and no zone would ever take that record again.
    /// </summary>
    /// <returns>The amount paid back.</returns>
    public int PayBackUnfinishedZones()
    {
        var paid = PayBack(purchasePoint);
        foreach (var pier in piers)
        {
            paid += PayBack(pier.WorkersupgradePoint);
            paid += PayBack(pier.CarUpgradePoint);
            paid += PayBack(pier.ShipUpgradePoint);
        }

        return paid;
    }

    /// <summary>
    /// The heaps of the piers from index <paramref name="firstLeftOut"/> on go to the balance now and their records are
    /// emptied: the next seaport builds fewer piers, so nothing could collect them there. Returns the amount paid.
    /// </summary>
    public int PayOutHeapsFrom(int firstLeftOut)
    {
        var paid = 0;
        for (var i = System.Math.Max(0, firstLeftOut); i < piers.Count; i++)
        {
            var heap = piers[i].MoneyStack;
            paid += System.Math.Max(0, heap.Amount);
            heap.PayOut();
        }

        return paid;
    }

    /// <summary>Clears every pier and hands it back to the pool; each heap's bills go back to theirs, its amount stays saved.</summary>
    public void Clear()
    {
        LevelNumber = 0;
        progressListening.End();
        progressUpgrade = null;
        nextSeaportPoint?.SceneObject.SetActive(false);
        foreach (var pier in piers)
        {
            pier.Clear();
            if (!clearedPiers.Contains(pier))
                clearedPiers.Add(pier);
            // Off at once: a rebake asked for in this frame must not see the old level's ground.
            pier.SceneObject.SetActive(false);
        }

        piers.Clear();
        scenery?.Clear();
        RemoveWater();
    }

    private void RemoveWater()
    {
        foreach (var water in waterPatches)
        {
            // Off at once: a rebake asked for in this frame must not see the old water.
            water.SetActive(false);
            World.Destroy(water);
        }

        waterPatches.Clear();
    }

    /// <summary>The zone was paid: the next pier opens now and becomes walkable half a second later.</summary>
    private void OnPierBought()
    {
        var next = pierId + 1;
        if (next < 0 || next >= piers.Count)
            return;
        piers[next].Open(false);
        LayWater();
        Schedule(REBAKE_DELAY, rebakeGround ??= RebakeGround);
    }

    private static void RebakeGround() => LevelController.UpdateNavmesh(null);

    /// <summary>The zone came back for its next stage: it moves to the next closed pier, or leaves when none is left.</summary>
    private void OnPierRespawned()
    {
        var next = pierId + 1;
        if (next >= piers.Count)
            purchasePoint.SceneObject.SetActive(false);
        else
            purchasePoint.Transform.Position = piers[next].PurchasePoint.Position;
    }

    private static int PayBack(UpgradePurchaseZoneBehavior zone)
    {
        var paid = zone.TakeBackPayment();
        if (paid > 0)
            CurrenciesController.Add(Currency.Type.Money, paid, true);
        return paid;
    }

    private static bool TryParse(string kind, int levelNumber, int index, out UpgradeType type)
    {
        var name = UpgradeNames.Pier(kind, levelNumber, index);
        if (UpgradeNames.TryParse(name, out type))
            return true;
        Engine.World.Current?.Log.Error("There is no such Upgrade '" + name + "'");
        return false;
    }

    /// <summary>The water between two open piers is the water area: only the player crosses it, flying.</summary>
    private void LayWater()
    {
        RemoveWater();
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
