/*
 * Checks the upgrade zones of a pier: when they show, what they charge, when they come back after
 * payment and which record holds a part payment. Tests boot a game whose first seaport has one or
 * two crate piers, fetch a pier through the static LevelController, pay with Spend and then run
 * the simulated host. An upgrade is applied inside the Spend call, but the zone comes back later,
 * after the camera has finished its tour. For that reason levels are asserted at once, while zone
 * states are polled over frames.
 */
using Bramble.Core.Save;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Money;
using Bramble.Quayline.Player;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Port;

public sealed class PierZoneTests
{
    /// <summary>The shipped database with the first seaport's piers replaced by <paramref name="stages"/> stages.</summary>
    private static GameFixture Game(int stages)
        => GameFixture.Create(adjust: c => SeaportContent.SetFirstSeaportPiers(c, SeaportContent.CratePiers(stages)));

    [Fact]
    public void An_open_pier_shows_its_car_and_ship_zones_bound_to_its_own_upgrades_and_a_closed_one_hides_them()
    {
        using var game = Game(2).Boot();
        var open = LevelController.Seaport!.GetPier(0);
        var closed = LevelController.Seaport.GetPier(1);

        Assert.True(open.CarUpgradePoint.SceneObject.ActiveInHierarchy);
        Assert.True(open.ShipUpgradePoint.SceneObject.ActiveInHierarchy);
        Assert.Equal(UpgradeType.PierCar1_1, open.CarUpgradePoint.type);
        Assert.Equal(UpgradeType.PierBoat1_1, open.ShipUpgradePoint.type);
        // While the upgrade is at level 0 the zone asks for cost index 1; after one purchase it
        // asks for index 2. The index is therefore the level being bought, not the level already
        // reached.
        Assert.Equal(open.carUpgrade!.GetUpgradeCost(1), open.CarUpgradePoint.AmountLeft);
        Assert.Equal(open.shipUpgrade!.GetUpgradeCost(1), open.ShipUpgradePoint.AmountLeft);
        Assert.True(open.WorkersupgradePoint.SceneObject.ActiveInHierarchy);
        Assert.Equal(UpgradeType.PierWorkers1_1, open.WorkersupgradePoint.type);
        Assert.Equal(open.workersUpgrade!.GetUpgradeCost(1), open.WorkersupgradePoint.AmountLeft);
        Assert.All([closed.CarUpgradePoint, closed.ShipUpgradePoint, closed.WorkersupgradePoint], z => Assert.False(z.SceneObject.ActiveInHierarchy));

        // Bought, the second pier shows its own zones.
        var seaportZone = LevelController.Seaport.PurchasePoint;
        // Spending exactly AmountLeft completes the purchase within the call, so the zones of the
        // second pier are asserted without running a frame.
        seaportZone.Spend(seaportZone.AmountLeft);
        Assert.True(closed.ShipUpgradePoint.SceneObject.ActiveInHierarchy);
        Assert.Equal(UpgradeType.PierBoat1_2, closed.ShipUpgradePoint.type);
        Assert.Equal(closed.shipUpgrade!.GetUpgradeCost(1), closed.ShipUpgradePoint.AmountLeft);
        // A zone left lying on the seaport's own purchase point would pass the checks above, so
        // its position is compared as well.
        Assert.NotEqual(seaportZone.Transform.Position, closed.ShipUpgradePoint.Transform.Position);
    }

    [Fact]
    public void Paying_the_ship_zone_raises_the_upgrade_once_and_the_pier_brings_the_zone_back_only_once_the_camera_is_free()
    {
        using var game = Game(1).Boot();
        var pier = LevelController.Seaport!.GetPier(0);
        var zone = pier.ShipUpgradePoint;
        var respawned = 0;
        zone.OnRespawned += () => respawned++;

        // No frame runs between the payment and the next two assertions: the level has to rise and
        // the camera has to be taken synchronously.
        zone.Spend(zone.AmountLeft);
        Assert.Equal(1, pier.shipUpgrade!.UpgradeLevel);
        Assert.False(CameraBehavior.IsAvailable);
        var shownDuringTour = false;
        // The flag is latched with |= because a spawn animation may start and end between the
        // first and the last poll; looking once at the end would miss it.
        Assert.True(game.Host.RunUntil(() =>
        {
            shownDuringTour |= zone.animator!.IsInState(PurchaseZoneAnimation.SPAWN);
            return CameraBehavior.IsAvailable;
        }, 20 * 60));
        Assert.False(shownDuringTour);
        // The short limit ties the zone's return to the release of the camera, rather than to some
        // later moment.
        Assert.True(game.Host.RunUntil(() => zone.animator!.IsInState(PurchaseZoneAnimation.SPAWN), 2));
        game.Host.RunSeconds(1f);

        Assert.Equal(1, pier.shipUpgrade.UpgradeLevel);
        // The zone plays its spawn animation again without raising OnRespawned, so a listener on
        // that event does not hear of this return.
        Assert.Equal(0, respawned);
        Assert.True(zone.SceneObject.ActiveSelf);
        Assert.True(zone.animator!.IsInState(PurchaseZoneAnimation.IDLE_STATE));
        Assert.False(zone.IsBought);
        Assert.Equal(pier.shipUpgrade.GetUpgradeCost(2), zone.AmountLeft);
    }

    [Fact]
    public void After_the_last_ship_level_the_ship_zone_does_not_come_back()
    {
        using var game = Game(1).Boot();
        var pier = LevelController.Seaport!.GetPier(0);
        var zone = pier.ShipUpgradePoint;
        zone.Spend(zone.AmountLeft);
        // Both conditions are needed before paying again: the camera must be free and the zone
        // must have finished its spawn animation.
        Assert.True(game.Host.RunUntil(() => CameraBehavior.IsAvailable && zone.animator!.IsInState(PurchaseZoneAnimation.IDLE_STATE), 20 * 60));

        zone.Spend(zone.AmountLeft);
        Assert.Equal(2, pier.shipUpgrade!.UpgradeLevel);
        var shown = false;
        Assert.True(game.Host.RunUntil(() =>
        {
            shown |= zone.animator!.IsInState(PurchaseZoneAnimation.SPAWN);
            return CameraBehavior.IsAvailable;
        }, 20 * 60));
        game.Host.RunSeconds(2f);

        Assert.False(shown);
        Assert.True(zone.IsFinished);
        Assert.False(zone.SceneObject.ActiveSelf);
        // The template number is one above the upgrade level: template 1 at level 0, template 3 at
        // level 2.
        Assert.Equal(ShipTemplates.NameOf(3), pier.Ship!.SceneObject.TemplateName);
    }

    [Fact]
    public void Two_piers_keep_their_ship_zone_payments_under_records_named_after_their_own_upgrades()
    {
        using var first = Game(2).Boot();
        var seaportZone = LevelController.Seaport!.PurchasePoint;
        // The second pier has to be bought first, since its ship zone is hidden until then.
        seaportZone.Spend(seaportZone.AmountLeft);
        LevelController.Seaport.GetPier(0).ShipUpgradePoint.Spend(50);
        LevelController.Seaport.GetPier(1).ShipUpgradePoint.Spend(30);
        // The amounts differ, 50 and 30, so a shared record or two swapped names would show in the
        // values.
        Assert.Equal(50, SaveController.GetSaveObject<BuyingPointSave>(UpgradePurchaseZoneBehavior.SaveNameOf(UpgradeType.PierBoat1_1))!.Value);
        Assert.Equal(30, SaveController.GetSaveObject<BuyingPointSave>(UpgradePurchaseZoneBehavior.SaveNameOf(UpgradeType.PierBoat1_2))!.Value);

        using var second = first.Restart().Boot();
        // The seaport is fetched again because the static property now leads to the restarted
        // game, whose piers are new objects.
        var seaport = LevelController.Seaport!;
        Assert.Equal(seaport.GetPier(0).shipUpgrade!.GetUpgradeCost(1) - 50, seaport.GetPier(0).ShipUpgradePoint.AmountLeft);
        Assert.Equal(seaport.GetPier(1).shipUpgrade!.GetUpgradeCost(1) - 30, seaport.GetPier(1).ShipUpgradePoint.AmountLeft);
    }
}
