using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine.Scene;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Resources;

namespace Bramble.Quayline.Port;

/// <summary>
/// The pier's two slots and how it wires them: the ship slot's replacement moves the crew and its new ground is
/// rebaked by the level; everything else of the slots is reached through the names the pier has always published
/// (the template, the ships, the trucks, the workers and the automatic player use them).
/// </summary>
public sealed partial class PierBehavior
{
    /// <summary>One argument: the ship just spawned.</summary>
    public delegate void ShipDelegate(ShipBehavior ship);

    /// <summary>Hears a new car.</summary>
    public delegate void CarCallback(CarBehavior car);

    public PierBehavior()
    {
        ShipSlot = new PierShipSlot(this);
        CarSlot = new PierCarSlot(this);
        ShipSlot.OnShipReplaced += MoveCrew;
        ShipSlot.OnGroundChanged += RebakeGround;
    }

    /// <summary>The ship, its sea and dock points, its gangways and the dock parts.</summary>
    public PierShipSlot ShipSlot { get; }

    /// <summary>The car, its park point and its loading zone.</summary>
    public PierCarSlot CarSlot { get; }

    /// <summary>Raised with the new ship each time a ship object is spawned.</summary>
    public event ShipDelegate? OnShipChanged
    {
        add => ShipSlot.OnShipChanged += value;
        remove => ShipSlot.OnShipChanged -= value;
    }

    /// <summary>Raised with the new car each time a car object is spawned.</summary>
    public event CarCallback? OnCarChanged
    {
        add => CarSlot.OnCarChanged += value;
        remove => CarSlot.OnCarChanged -= value;
    }

#pragma warning disable IDE1006 // the lower-case names are the pier's published fields, now kept by its slots
    public Transform shipSpawnPosition
    {
        get => ShipSlot.SpawnPoint;
        set => ShipSlot.SpawnPoint = value;
    }

    public Transform shipDockPositon
    {
        get => ShipSlot.DockPoint;
        set => ShipSlot.DockPoint = value;
    }

    public List<BridgeBehavior> bridges => ShipSlot.Bridges;

    public BridgeBehavior? bridge => ShipSlot.Bridge;

    public List<DockPartBehavior> dockParts => ShipSlot.DockParts;

    public ShipBehavior? ship
    {
        get => ShipSlot.Ship;
        set => ShipSlot.Ship = value;
    }

    public Transform carSpawnPosition
    {
        get => CarSlot.SpawnPoint;
        set => CarSlot.SpawnPoint = value;
    }

    public Transform carParkPositon
    {
        get => CarSlot.ParkPoint;
        set => CarSlot.ParkPoint = value;
    }

    public ResourceExtractorBehavior carExtractorBehavior
    {
        get => CarSlot.LoadingZone;
        set => CarSlot.LoadingZone = value;
    }

    public CarBehavior? car => CarSlot.Car;
#pragma warning restore IDE1006

    public Vector3 ShipSpawnPosition => ShipSlot.SpawnPoint.Position;

    public Vector3 ShipDockPosition => ShipSlot.DockPoint.Position;

    public ShipBehavior? Ship => ShipSlot.Ship;

    public Vector3 CarSpawnPosition => CarSlot.SpawnPoint.Position;

    /// <summary>The world position where the car parks.</summary>
    public Vector3 CarPartPosition => CarSlot.ParkPoint.Position;

    public ResourceExtractorBehavior CarExtractor => CarSlot.LoadingZone;

    public CarBehavior? Car => CarSlot.Car;

    /// <summary>Creates the ship of the current ship stage: moored and loaded after an upgrade, else as its saved piles say.</summary>
    public void SpawnShip(bool upgrade) => ShipSlot.Spawn(upgrade);

    /// <summary>Creates the car of the car upgrade's current stage, parked and empty, loaded through the pier's car zone.</summary>
    public void SpawnCar() => CarSlot.Spawn();

    /// <summary>Makes the pier walkable and shows exactly as many dock parts as the ship needs.</summary>
    public void InitPier()
    {
        foreach (var source in navigationColliders)
            source.Enabled = true;
        ShipSlot.ShowDockParts();
    }

    /// <summary>Shows the gangway of the current ship level; the ship calls it as it moors.</summary>
    public void ShowBridge(bool immediately) => ShipSlot.ShowBridge(immediately);

    /// <summary>Hides the gangway in use, if any; the ship calls it as it leaves.</summary>
    public void HideBridge(bool immediately) => ShipSlot.HideBridge(immediately);

    private static void RebakeGround() => LevelController.UpdateNavmesh(null);
}
