using System.Collections;
using System.Numerics;
using Bramble.Core;
using Bramble.Quayline.Player;

namespace Bramble.Quayline.Port;

/// <summary>
/// The camera shows of the pier's car and ship upgrades: the camera glides to the truck or the berth and the slot
/// puts the new stage in the old one's place there. The shows wait for the camera, so the slots never see it.
/// </summary>
public sealed partial class PierBehavior
{
    /// <summary>Seconds the camera rests at each stop of a car upgrade's tour.</summary>
    public const float CAR_TOUR_PAUSE = 1f;

    /// <summary>Pause of the camera at each stop of a ship upgrade's tour.</summary>
    public const float SHIP_SHOW_DELAY = 1f;

    /// <summary>The camera looks at the dock position stepped back this much per ship level.</summary>
    public static readonly Vector3 ShipShowOffset = new(-2f, 2f, -2f);

    /// <summary>Where the camera looks when it shows the ship of level <paramref name="level"/>: bigger ships are seen from further back.</summary>
    public Vector3 ShipShowPosition(int level) => ShipDockPosition + (level * ShipShowOffset);

    /// <summary>
    /// The camera show of a bought upgrade: one stop at <paramref name="first"/>, where <paramref name="replace"/>
    /// swaps in the new stage, or, for a tutorial, a second stop at <paramref name="second"/> that runs
    /// <paramref name="atSecondStop"/>. Without a camera (a bare host) both run at once, so an upgrade is never lost.
    /// </summary>
    private static void ShowUpgrade(CameraBehavior? camera, Vector3 first, Vector3 second, float pause, bool tutor, SimpleCallback replace, SimpleCallback atSecondStop)
    {
        if (camera == null || camera.IsDestroyed)
        {
            replace();
            if (tutor)
                atSecondStop();
        }
        else if (tutor)
        {
            camera.ShowTwo(first, pause, second, pause, replace, atSecondStop, null);
        }
        else
        {
            camera.Show(first, pause, replace, null);
        }
    }

    /// <summary>The world's camera, asked for as a show begins (a bare host has none), and whether it is free for one.</summary>
    private CameraBehavior? ShowCamera() => World.Services.Get<CameraBehavior>();

    private static bool IsFree(CameraBehavior? camera) => camera == null || camera.IsDestroyed || camera.IsFree;

    /// <summary>
    /// The ship upgrade was bought: the gangway folds, the ship stops where it is, and the camera shows the berth,
    /// where the ship of the new stage takes the old one's place. The ship zone comes back once the camera is free.
    /// </summary>
    private void OnShipUpgraded()
    {
        if (!IsOpen)
            return;
        var target = ShipShowPosition(shipUpgrade?.UpgradeLevel ?? 0);
        ShipSlot.HideBridge(false);
        var tutor = isTutorShipUpgrade;
        isTutorShipUpgrade = false;
        if (tutor)
            RecalculateWorkersPos();
        ShipSlot.StopShip();
        StartRoutine(ShowShipUpgrade(target, tutor));
    }

    /// <summary>
    /// Waits for the camera to finish any other show, tours the new ship (replacing it at the first stop), then
    /// waits frame by frame until the camera is free again and brings the ship zone back if levels remain.
    /// Without a camera (a bare host) the ship is replaced at once.
    /// </summary>
    private IEnumerator ShowShipUpgrade(Vector3 target, bool tutor)
    {
        var camera = ShowCamera();
        while (!IsFree(camera))
            yield return null;
        ShowUpgrade(camera, target, carUpgradePoint.Transform.Position, SHIP_SHOW_DELAY, tutor, ReplaceShip, OnTutorShipTourSecondStop);

        do
        {
            yield return null;
        }
        while (!IsFree(camera));

        // The zone folds away with its own animation after the purchase and only then takes the next stage's
        // price; shown before that, it would cut the animation short and keep the record of the stage just bought.
        var zone = shipUpgradePoint;
        while (HasStageLeft(zone) && zone.IsBought)
            yield return null;
        if (HasStageLeft(zone))
            zone.Show(false);
    }

    /// <summary>The camera is at the berth: the slot replaces the ship (and the crew follows its dock parts), unless the level ended meanwhile.</summary>
    private void ReplaceShip()
    {
        if (IsOpen)
            ShipSlot.Replace();
    }

    /// <summary>The car upgrade was bought: the camera goes to the truck and the new stage's truck takes its place there.</summary>
    private void OnCarUpgraded()
    {
        if (car == null || !IsOpen)
            return;
        var tutor = isTutorCarUpgrade;
        isTutorCarUpgrade = false;
        StartRoutine(ShowCarUpgrade(tutor));
    }

    /// <summary>
    /// Waits for the camera to finish any other show (starting one over it would drop that show's callbacks),
    /// then glides to the truck and replaces it there. Without a camera (a bare host) the replacement happens
    /// at once, so an upgrade is never lost.
    /// </summary>
    private IEnumerator ShowCarUpgrade(bool tutor)
    {
        var camera = ShowCamera();
        while (!IsFree(camera))
            yield return null;
        if (car == null)
            yield break;
        ShowUpgrade(camera, car.Transform.Position, SeaportZonePosition(), CAR_TOUR_PAUSE, tutor, ReplaceCar, () => OnTutorCarUpgraded?.Invoke());
    }

    /// <summary>The camera is at the truck: the slot replaces it, unless the level ended meanwhile.</summary>
    private void ReplaceCar()
    {
        if (IsOpen)
            CarSlot.Replace();
    }

    /// <summary>Where the quay's pier purchase zone stands; this pier's own marker on no quay.</summary>
    private Vector3 SeaportZonePosition()
    {
        return quay != null ? quay.PurchaseZonePosition : PurchaseZonePosition;
    }

    private void SubscribeUpgrades()
    {
        if (carUpgrade != null)
            carUpgrade.OnUpgraded += OnCarUpgraded;
        if (shipUpgrade != null)
            shipUpgrade.OnUpgraded += OnShipUpgraded;
    }

    // The upgrades outlive the pier: a destroyed pier lets go of them too.
    protected override void OnDestroyed() => UnsubscribeUpgrades();

    // A pooled pier is bound to other upgrades at every level; the old ones must no longer reach it.
    private void UnsubscribeUpgrades()
    {
        if (carUpgrade != null)
            carUpgrade.OnUpgraded -= OnCarUpgraded;
        if (shipUpgrade != null)
            shipUpgrade.OnUpgraded -= OnShipUpgraded;
    }
}
