using Bramble.Quayline.Money;
using Bramble.Quayline.Workers;

namespace Bramble.Quayline.Port;

/// <summary>The pier's three upgrade purchase zones on the quay: workers, car and ship.</summary>
public sealed partial class PierBehavior
{
    public UpgradePurchaseZoneBehavior workersUpgradePoint = null!;
    public UpgradePurchaseZoneBehavior carUpgradePoint = null!;
    public UpgradePurchaseZoneBehavior shipUpgradePoint = null!;

    public UpgradePurchaseZoneBehavior WorkersupgradePoint => workersUpgradePoint;

    public UpgradePurchaseZoneBehavior CarUpgradePoint => carUpgradePoint;

    public UpgradePurchaseZoneBehavior ShipUpgradePoint => shipUpgradePoint;

    /// <summary>True when the zone is bound to an upgrade that still has a stage to sell.</summary>
    public static bool HasStageLeft(UpgradePurchaseZoneBehavior zone) => zone.Upgrade != null && !zone.IsFinished;

    /// <summary>
    /// Binds the zones to this pier's upgrades, workers first, then car, then ship. After a ship purchase the
    /// pier shows the ship zone itself once the camera has shown the new ship, so it does not come back alone.
    /// </summary>
    private void InitZones()
    {
        workersUpgradePoint.Init(workersUpgradeType);
        carUpgradePoint.Init(carUpgradeType);
        shipUpgradePoint.Init(shipUpgradeType);
        shipUpgradePoint.AutoRespawnOn = false;
    }

    /// <summary>Shows a zone that has a stage left to sell; a zone with nothing left stays away.</summary>
    private static void ShowZone(UpgradePurchaseZoneBehavior zone, bool instantly)
    {
        if (HasStageLeft(zone))
            zone.Show(instantly);
    }

    /// <summary>The workers zone sells crew members, so it shows only once a crew can work the pier.</summary>
    private void ShowWorkersZone(bool instantly)
    {
        if (WorkersManager.CrewCanWork)
            ShowZone(workersUpgradePoint, instantly);
    }

    private void HideZones()
    {
        carUpgradePoint.Hide(true);
        shipUpgradePoint.Hide(true);
        workersUpgradePoint.Hide(true);
    }
}
