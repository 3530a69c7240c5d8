using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine.Logging;
using Bramble.Engine.Scene;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Player;

namespace Bramble.Quayline.Port;

/// <summary>The pier's ship: spawning it, replacing it when its upgrade is bought, its gangways and dock parts.</summary>
public sealed partial class PierBehavior
{
    /// <summary>Dock parts shown while the pier has no ship.</summary>
    public const int DEFAULT_DOCK_PARTS = 3;

    /// <summary>Pause of the camera at the new ship.</summary>
    public const float SHIP_SHOW_DELAY = 1f;

    /// <summary>The camera looks at the dock position stepped back this much per ship level.</summary>
    public static readonly Vector3 ShipShowOffset = new(-2f, 2f, -2f);

    public Transform shipSpawnPosition = null!;
    public Transform shipDockPositon = null!;
    public List<BridgeBehavior> bridges = new();
    public BridgeBehavior? bridge;
    public List<DockPartBehavior> dockParts = new();
    public ShipBehavior? ship;

    private ShipUpgrade? subscribedShipUpgrade;

    /// <summary>One argument: the ship just spawned.</summary>
    public delegate void ShipDelegate(ShipBehavior ship);

    /// <summary>Raised with the new ship each time a ship object is spawned.</summary>
    public event ShipDelegate? OnShipChanged;

    public Vector3 ShipSpawnPosition => shipSpawnPosition.Position;

    public Vector3 ShipDockPosition => shipDockPositon.Position;

    public ShipBehavior? Ship => ship;

    /// <summary>Creates the ship of the current ship stage: moored and loaded after an upgrade, else as its saved piles say.</summary>
    public void SpawnShip(bool upgrade)
    {
        var stage = shipUpgrade?.GetCurrentStage();
        if (stage == null || !World.Templates.Contains(stage.ShipTemplate))
        {
            Log.Error("[Pier]: \"" + Name + "\" has no ship template \"" + (stage?.ShipTemplate ?? "") + "\" for " + shipUpgradeType + ".");
            return;
        }

        var shipObject = World.Templates.Instantiate(stage.ShipTemplate, Transform);
        var spawned = shipObject.GetComponent<ShipBehavior>();
        if (spawned == null)
        {
            Log.Error("[Pier]: the ship template \"" + stage.ShipTemplate + "\" has no ship on its root.");
            World.Destroy(shipObject);
            return;
        }

        ship = spawned;
        if (upgrade)
            ship.SpawnUpgrade(this, resources);
        else
            ship.Initialize(this, resources);
        OnShipChanged?.Invoke(ship);
    }

    /// <summary>Shows the gangway of the current ship level.</summary>
    public void ShowBridge(bool immediately)
    {
        if (bridges.Count == 0)
            return;
        var level = System.Math.Clamp(shipUpgrade?.UpgradeLevel ?? 0, 0, bridges.Count - 1);
        if (bridge != null && bridge != bridges[level])
            bridge.Hide(true);
        bridge = bridges[level];
        bridge.Show(immediately);
    }

    /// <summary>Hides the gangway in use, if any.</summary>
    public void HideBridge(bool immediately) => bridge?.Hide(immediately);

    /// <summary>Opening brings the ship, its dock parts and the ship upgrade's handler; closing takes them away.</summary>
    private void UpdateShip(bool open)
    {
        if (open)
        {
            if (subscribedShipUpgrade != shipUpgrade)
            {
                UnsubscribeShipUpgrade();
                subscribedShipUpgrade = shipUpgrade;
                if (shipUpgrade != null)
                    shipUpgrade.OnUpgraded += OnShipUpgraded;
            }

            if (ship == null)
                SpawnShip(false);
            ShowDockParts();
            return;
        }

        UnsubscribeShipUpgrade();
        foreach (var each in bridges)
            each.Hide(true);
        bridge = null;
        if (ship != null)
        {
            ship.Clear();
            World.Destroy(ship.SceneObject);
            ship = null;
        }
    }

    private void UnsubscribeShipUpgrade()
    {
        if (subscribedShipUpgrade != null)
            subscribedShipUpgrade.OnUpgraded -= OnShipUpgraded;
        subscribedShipUpgrade = null;
    }

    /// <summary>Exactly as many dock parts as the ship needs are shown.</summary>
    private void ShowDockParts()
    {
        var needed = ship?.DockPartAmount ?? DEFAULT_DOCK_PARTS;
        for (var i = 0; i < dockParts.Count; i++)
            dockParts[i].SceneObject.SetActive(i < needed);
    }

    /// <summary>The ship upgrade was bought: the camera goes to the berth and the ship is replaced when it gets there.</summary>
    private void OnShipUpgraded()
    {
        HideBridge(false);
        ship?.Stop();
        if (CameraBehavior.instance == null)
            ReplaceShip();
        else
            StartRoutine(ShowShipUpgrade());
    }

    /// <summary>Waits for the camera to finish any other show, then glides to the berth and replaces the ship there.</summary>
    private IEnumerator ShowShipUpgrade()
    {
        while (!CameraBehavior.IsAvailable)
            yield return null;
        var target = ShipDockPosition + ((shipUpgrade?.UpgradeLevel ?? 0) * ShipShowOffset);
        CameraBehavior.ShowPosition(target, SHIP_SHOW_DELAY, ReplaceShip, null);
    }

    /// <summary>The old ship goes; the ship of the new stage stands moored and loaded with its gangway out.</summary>
    private void ReplaceShip()
    {
        var old = ship;
        old?.Disable();
        ShowBridge(true);
        SpawnShip(true);
        LevelController.UpdateNavmesh(null);
        if (old != null)
        {
            old.Stop();
            World.Destroy(old.SceneObject);
            if (ship == old)
                ship = null;
        }

        var needed = ship?.DockPartAmount ?? DEFAULT_DOCK_PARTS;
        for (var i = 0; i < dockParts.Count && i < needed; i++)
        {
            if (!dockParts[i].SceneObject.ActiveSelf)
                dockParts[i].Spawn();
        }
    }
}
