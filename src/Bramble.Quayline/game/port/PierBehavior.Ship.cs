using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Bramble.Core.Tweens;
using Bramble.Engine.Logging;
using Bramble.Engine.Scene;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Player;

namespace Bramble.Quayline.Port;

/// <summary>The pier's ship: spawning it, replacing it when its upgrade is bought, its gangways and dock parts.</summary>
public sealed partial class PierBehavior
{
    /// <summary>Dock parts shown while the pier has no ship.</summary>
    public const int DEFAULT_DOCK_PARTS = 3;

    /// <summary>Pause of the camera at each stop of a ship upgrade's tour.</summary>
    public const float SHIP_SHOW_DELAY = 1f;

    /// <summary>Seconds between placing an upgraded ship and rebaking the walkable ground.</summary>
    public const float SHIP_REBAKE_DELAY = 0.5f;

    /// <summary>The camera looks at the dock position stepped back this much per ship level.</summary>
    public static readonly Vector3 ShipShowOffset = new(-2f, 2f, -2f);

    public Transform shipSpawnPosition = null!;
    public Transform shipDockPositon = null!;
    public List<BridgeBehavior> bridges = new();
    public BridgeBehavior? bridge;
    public List<DockPartBehavior> dockParts = new();
    public ShipBehavior? ship;

    private TweenCase? shipRebakeCase;

    /// <summary>One argument: the ship just spawned.</summary>
    public delegate void ShipDelegate(ShipBehavior ship);

    /// <summary>Raised with the new ship each time a ship object is spawned.</summary>
    public event ShipDelegate? OnShipChanged;

    public Vector3 ShipSpawnPosition => shipSpawnPosition.Position;

    public Vector3 ShipDockPosition => shipDockPositon.Position;

    public ShipBehavior? Ship => ship;

    /// <summary>Where the camera looks when it shows the ship of level <paramref name="level"/>: bigger ships are seen from further back.</summary>
    public Vector3 ShipShowPosition(int level) => ShipDockPosition + (level * ShipShowOffset);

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

    /// <summary>Makes the pier walkable and shows exactly as many dock parts as the ship needs.</summary>
    public void InitPier()
    {
        foreach (var source in navigationColliders)
            source.Enabled = true;
        var needed = DockPartsNeeded;
        for (var i = 0; i < dockParts.Count; i++)
            dockParts[i].SceneObject.SetActive(i < needed);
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

    /// <summary>Empties and removes the ship as the level is torn down; its gangways fold away.</summary>
    private void ClearShip()
    {
        if (shipRebakeCase is { isActive: true })
            shipRebakeCase.Kill();
        shipRebakeCase = null;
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

    /// <summary>
    /// The ship upgrade was bought: the gangway folds, the ship stops where it is, and the camera shows the berth,
    /// where the ship of the new stage takes the old one's place. The ship zone comes back once the camera is free.
    /// </summary>
    private void OnShipUpgraded()
    {
        if (!IsOpen)
            return;
        var target = ShipShowPosition(shipUpgrade?.UpgradeLevel ?? 0);
        HideBridge(false);
        var tutor = isTutorShipUpgrade;
        isTutorShipUpgrade = false;
        if (tutor)
            RecalculateWorkersPos();
        ship?.Stop();
        StartRoutine(ShowShipUpgrade(target, tutor));
    }

    /// <summary>
    /// Waits for the camera to finish any other show, tours the new ship (replacing it at the first stop), then
    /// waits frame by frame until the camera is free again and brings the ship zone back if levels remain.
    /// Without a camera (a bare host) the ship is replaced at once.
    /// </summary>
    private IEnumerator ShowShipUpgrade(Vector3 target, bool tutor)
    {
        while (!CameraBehavior.IsAvailable)
            yield return null;
        ShowUpgrade(target, carUpgradePoint.Transform.Position, SHIP_SHOW_DELAY, tutor, ReplaceShip, OnTutorShipTourSecondStop);

        do
        {
            yield return null;
        }
        while (!CameraBehavior.IsAvailable);

        // The zone folds away with its own animation after the purchase and only then takes the next stage's
        // price; shown before that, it would cut the animation short and keep the record of the stage just bought.
        var zone = shipUpgradePoint;
        while (HasStageLeft(zone) && zone.IsBought)
            yield return null;
        if (HasStageLeft(zone))
            zone.Show(false);
    }

    /// <summary>The old ship goes; the ship of the new stage stands moored and loaded with its gangway out, and the crew moves beside it.</summary>
    private void ReplaceShip()
    {
        if (!IsOpen)
            return;
        var old = ship;
        old?.Disable();
        ShowBridge(true);
        SpawnShip(true);
        if (shipRebakeCase is { isActive: true })
            shipRebakeCase.Kill();
        shipRebakeCase = Tween.DelayedCall(SHIP_REBAKE_DELAY, () =>
        {
            shipRebakeCase = null;
            LevelController.UpdateNavmesh(null);
        });
        if (old != null)
        {
            old.Stop();
            World.Destroy(old.SceneObject);
            if (ship == old)
                ship = null;
        }

        // Only the parts the new ship needs grow: a restart shows exactly that many, and so must the pier now.
        var needed = DockPartsNeeded;
        for (var i = 0; i < dockParts.Count && i < needed; i++)
        {
            if (!dockParts[i].SceneObject.ActiveSelf)
                dockParts[i].Spawn();
        }

        MoveCrew(needed);
    }
}
