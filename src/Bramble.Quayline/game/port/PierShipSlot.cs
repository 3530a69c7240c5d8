using System;
using System.Collections.Generic;
using Bramble.Engine.Scene;
using Bramble.Engine.Scheduling;

namespace Bramble.Quayline.Port;

/// <summary>
/// The ship slot of one pier: where its ships appear at sea and where they moor, one gangway per ship level, the
/// dock parts along the berth, and the ship itself. The slot spawns the ship of the pier's current ship stage and,
/// when told, puts the ship of a newly bought stage in the old one's place. It decides nothing about when: the pier
/// calls it as it opens and at the camera's stop of an upgrade show, and answers its events (the crew moves beside
/// the new ship, the level rebakes the walkable ground). The ships call back into the pier for their gangway, and
/// the pier hands that on to <see cref="ShowBridge"/> and <see cref="HideBridge"/>.
/// </summary>
public sealed class PierShipSlot
{
    /// <summary>Dock parts shown while the pier has no ship.</summary>
    public const int DEFAULT_DOCK_PARTS = 3;

    /// <summary>Seconds between placing an upgraded ship and rebaking the walkable ground.</summary>
    public const float REBAKE_DELAY = 0.5f;

    private readonly PierBehavior pier;
    private ScheduledCall rebake;
    private Action? groundChanged;

    /// <summary>A slot of <paramref name="owner"/>: its ships are parented to the pier, keyed by its name and load its goods.</summary>
    public PierShipSlot(PierBehavior owner) => pier = owner;

    /// <summary>Raised with the new ship each time a ship object is spawned, before an old one is destroyed.</summary>
    public event PierBehavior.ShipDelegate? OnShipChanged;

    /// <summary>Raised once an upgrade's ship has taken the old one's place, with the dock parts the new ship needs.</summary>
    public event Action<int>? OnShipReplaced;

    /// <summary>Raised <see cref="REBAKE_DELAY"/> seconds after a replacement: the new ship's ground is in place and the walkable ground must be baked again.</summary>
    public event Action? OnGroundChanged;

    /// <summary>Sea position where ships appear and to which they sail away; authoring data.</summary>
    public Transform SpawnPoint { get; set; } = null!;

    /// <summary>Where the ship moors; authoring data.</summary>
    public Transform DockPoint { get; set; } = null!;

    /// <summary>One gangway per ship level, indexed by that level; authoring data.</summary>
    public List<BridgeBehavior> Bridges { get; } = new();

    /// <summary>The dock parts along the berth, in order from the quay; authoring data.</summary>
    public List<DockPartBehavior> DockParts { get; } = new();

    /// <summary>The gangway in use; null until a ship has moored.</summary>
    public BridgeBehavior? Bridge { get; private set; }

    /// <summary>The current ship, or null. Settable so a ship thrown away by hand can be forgotten before a fresh one is spawned.</summary>
    public ShipBehavior? Ship { get; set; }

    /// <summary>Dock parts the current ship needs; as many as a pier without a ship shows when there is none.</summary>
    public int DockPartsNeeded => Ship?.DockPartAmount ?? DEFAULT_DOCK_PARTS;

    /// <summary>Creates the ship of the pier's current ship stage: moored and loaded after an upgrade, else as its saved piles say.</summary>
    public void Spawn(bool upgrade)
    {
        var stage = pier.shipUpgrade?.GetCurrentStage();
        var world = pier.World;
        if (stage == null || !world.Templates.Contains(stage.ShipTemplate))
        {
            pier.World.Log.Error("[Pier]: \"" + pier.Name + "\" has no ship template \"" + (stage?.ShipTemplate ?? "") + "\" for " + pier.shipUpgradeType + ".");
            return;
        }

        var shipObject = world.Templates.Instantiate(stage.ShipTemplate, pier.Transform);
        var spawned = shipObject.GetComponent<ShipBehavior>();
        if (spawned == null)
        {
            pier.World.Log.Error("[Pier]: the ship template \"" + stage.ShipTemplate + "\" has no ship on its root.");
            world.Destroy(shipObject);
            return;
        }

        Ship = spawned;
        if (upgrade)
            spawned.SpawnUpgrade(pier, pier.resources);
        else
            spawned.Initialize(pier, pier.resources);
        OnShipChanged?.Invoke(spawned);
    }

    /// <summary>Shows exactly as many dock parts as the ship needs.</summary>
    public void ShowDockParts()
    {
        var needed = DockPartsNeeded;
        for (var i = 0; i < DockParts.Count; i++)
            DockParts[i].SceneObject.SetActive(i < needed);
    }

    /// <summary>Shows the gangway of the current ship level.</summary>
    public void ShowBridge(bool immediately)
    {
        if (Bridges.Count == 0)
            return;
        var level = Math.Clamp(pier.shipUpgrade?.UpgradeLevel ?? 0, 0, Bridges.Count - 1);
        if (Bridge != null && Bridge != Bridges[level])
            Bridge.Hide(true);
        Bridge = Bridges[level];
        Bridge.Show(immediately);
    }

    /// <summary>Hides the gangway in use, if any.</summary>
    public void HideBridge(bool immediately) => Bridge?.Hide(immediately);

    /// <summary>Stops the ship where it is, sailing or not, as its upgrade is bought.</summary>
    public void StopShip() => Ship?.Stop();

    /// <summary>
    /// The old ship goes; the ship of the new stage stands moored and loaded with its gangway out, and the dock parts
    /// it needs grow. <see cref="OnShipChanged"/> is raised before the old ship is destroyed, <see cref="OnShipReplaced"/>
    /// at the end and <see cref="OnGroundChanged"/> once the rebake delay has passed.
    /// </summary>
    public void Replace()
    {
        var old = Ship;
        old?.Disable();
        ShowBridge(true);
        Spawn(true);
        StopRebake();
        // The ground is rebaked by the pier's own scheduled call, which ends with the pier.
        rebake = pier.Schedule(REBAKE_DELAY, groundChanged ??= GroundChanged);
        if (old != null)
        {
            old.Stop();
            pier.World.Destroy(old.SceneObject);
            if (Ship == old)
                Ship = null;
        }

        // Only the parts the new ship needs grow: a restart shows exactly that many, and so must the pier now.
        var needed = DockPartsNeeded;
        for (var i = 0; i < DockParts.Count && i < needed; i++)
        {
            if (!DockParts[i].SceneObject.ActiveSelf)
                DockParts[i].Spawn();
        }

        OnShipReplaced?.Invoke(needed);
    }

    /// <summary>Empties and removes the ship as the level is torn down; its gangways fold away.</summary>
    public void Clear()
    {
        StopRebake();
        foreach (var each in Bridges)
            each.Hide(true);
        Bridge = null;
        if (Ship != null)
        {
            Ship.Clear();
            pier.World.Destroy(Ship.SceneObject);
            Ship = null;
        }
    }

    private void StopRebake() => rebake.Cancel();

    private void GroundChanged() => OnGroundChanged?.Invoke();
}
