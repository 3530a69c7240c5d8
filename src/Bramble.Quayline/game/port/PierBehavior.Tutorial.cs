using Bramble.Core;
using Bramble.Engine.Events;

namespace Bramble.Quayline.Port;

/// <summary>What the tutorials ask of a pier: a partly built start, and two-stop camera tours of the next upgrades.</summary>
public sealed partial class PierBehavior
{
    public bool isTutorShipUpgrade;
    public bool isTutorCarUpgrade;

    /// <summary>Set by a tutorial before the pier is initialised; null otherwise.</summary>
    public PierTutorialData? tutorialData;

    /// <summary>Raised at the second stop of the tutorial's camera tour of a ship upgrade.</summary>
    public event SimpleCallback? OnTutorShipUpgraded;

    /// <summary>Attaches a listener's handler to <see cref="OnTutorShipUpgraded"/> for as long as the listener lives (<c>Component.Listen</c>).</summary>
    public static readonly EventHook<PierBehavior, SimpleCallback> OnTutorShipUpgradedHook =
        new(static (source, handler) => source.OnTutorShipUpgraded += handler, static (source, handler) => source.OnTutorShipUpgraded -= handler);

    /// <summary>Raised at the second stop of the tutorial's camera tour of a car upgrade.</summary>
    public event SimpleCallback? OnTutorCarUpgraded;

    /// <summary>Stores how far the pier is built when a tutorial level starts.</summary>
    public void SetTutorialData(PierTutorialData data) => tutorialData = data;

    /// <summary>Shows the next ship upgrade with the tutorial's two-stop camera tour.</summary>
    public void SetTutorShipUpgrade() => isTutorShipUpgrade = true;

    /// <summary>Shows the next car upgrade with the tutorial's two-stop camera tour.</summary>
    public void SetTutorCarUpgrade() => isTutorCarUpgrade = true;

    /// <summary>Builds the pier as far as the tutorial data says.</summary>
    private void TutorialInit(PierTutorialData data)
    {
        if (!data.shouldSpawnOnen)
        {
            CloseInit(true);
            return;
        }

        IsOpen = true;
        RestoreParts();
        if (data.spawnCarUpgradePoint)
            ShowZone(carUpgradePoint, true);
        else
            carUpgradePoint.Hide(true);
        if (data.spawnShipUpgradePoint)
            ShowZone(shipUpgradePoint, true);
        else
            shipUpgradePoint.Hide(true);
        if (data.spawnWorkers)
        {
            ShowWorkersZone(true);
        }
        else
        {
            workersUpgradePoint.Hide(true);
            workerManager.SceneObject.SetActive(false);
        }

        if (data.spawnCar)
            SpawnCar();
        if (data.spawnShip)
            SpawnShip(false);
        InitPier();
        if (data.spawnWorkers)
            SpawnWorkers();
        StandOpen();
        CarSlot.SetLoadingZoneActive(data.spawnExtractor);
    }

    /// <summary>Brings up, animated, the truck and ship upgrade zones a tutorial held back, as an open pier shows them.</summary>
    public void ShowTutorHiddenZones()
    {
        if (!IsOpen)
            return;
        ShowZone(carUpgradePoint, false);
        ShowZone(shipUpgradePoint, false);
    }

    /// <summary>The tutorial's second stop of a ship upgrade's tour: the car upgrade zone comes up.</summary>
    private void OnTutorShipTourSecondStop()
    {
        ShowZone(carUpgradePoint, false);
        OnTutorShipUpgraded?.Invoke();
    }

    // A pooled pier must not carry a tutorial's wishes into the next level.
    private void ClearTutorial()
    {
        tutorialData = null;
        isTutorShipUpgrade = false;
        isTutorCarUpgrade = false;
    }
}
