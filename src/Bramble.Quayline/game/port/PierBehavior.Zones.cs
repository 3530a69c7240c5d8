using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Money;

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

    /// <summary>An open pier binds its zones to its own upgrades and shows those with a stage left; a closed one hides them.</summary>
    private void UpdateZones(bool open)
    {
        // No workers walk the piers yet, so their zone stays hidden; it is still bound for when they come.
        UpdateZone(workersUpgradePoint, workersUpgradeType, false);
        UpdateZone(carUpgradePoint, carUpgradeType, open);
        UpdateZone(shipUpgradePoint, shipUpgradeType, open);
    }

    private static void UpdateZone(UpgradePurchaseZoneBehavior? zone, UpgradeType type, bool show)
    {
        if (zone == null)
            return;
        if (!show)
        {
            zone.Hide(true);
            return;
        }

        // Init hides a zone whose upgrade is missing or fully bought, and binds it only once to the purchase.
        zone.Init(type);
        if (zone.Upgrade != null && !zone.IsFinished)
            zone.Show(true);
    }
}
