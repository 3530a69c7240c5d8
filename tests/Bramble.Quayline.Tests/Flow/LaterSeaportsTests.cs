using System;
using System.IO;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Money;
using Bramble.Quayline.Player;
using Bramble.Quayline.Skins;
using Bramble.Quayline.UI;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Flow;

/// <summary>
/// The seaports after the second, through the real game: a save written at the second seaport by the game that had
/// only two loads unchanged and plays on, through the next-seaport zone, into the third seaport, whose piers zone
/// sells its next pier; and the last seaport, where the game's progress has no stage left to sell.
/// </summary>
public sealed class LaterSeaportsTests
{
    /// <summary>
    /// The save the automatic player left at the second seaport with the game of two seaports (its pier fully
    /// upgraded: crew stage 6, truck and ship stage 3), copied over the fixture's folder before the next run.
    /// </summary>
    private static GameFixture FromTheTwoSeaportSave()
    {
        var first = GameFixture.Create().Boot();
        var saved = Path.Combine(AppContext.BaseDirectory, "Flow", "Saves", "second-seaport.save");
        return first.Restart(betweenRuns: folder => File.Copy(saved, Path.Combine(folder, "save"), overwrite: true)).Boot();
    }

    private static bool IsOnOffer(UpgradePurchaseZoneBehavior zone)
        => zone.SceneObject.ActiveInHierarchy && zone.trigger is { Enabled: true } && !zone.IsFinished && zone.AmountLeft > 0;

    /// <summary>Gives the player the zone's price, steps the player off any zone and onto this one, and runs until <paramref name="bought"/>.</summary>
    private static void BuyByStandingOn(GameFixture game, UpgradePurchaseZoneBehavior zone, Func<bool> bought, string what)
    {
        Assert.True(IsOnOffer(zone), what + ": the zone is not on offer");
        PlayerMoney.SetBalance(zone.AmountLeft);
        PlayerBehavior.Position = zone.Transform.Position + new System.Numerics.Vector3(0f, 0f, -8f);
        game.Host.RunFrames(3);
        PlayerBehavior.Position = zone.Transform.Position;
        Assert.True(game.Host.RunUntil(bought, 60 * 30), what + ": standing on the zone did not buy it");
    }

    private static void RunUntilSeaport(GameFixture game, int number)
        => Assert.True(game.Host.RunUntil(
            () => LevelController.Seaport!.LevelNumber == number && PlayerBehavior.playerBehavior!.IsAgentEnabled && !UIGame.IsFadeActive,
            60 * 10), $"seaport {number} was not built");

    [Fact]
    public void A_save_of_the_second_seaport_from_the_game_of_two_loads_unchanged_and_plays_on_into_the_third_seaport()
    {
        using var game = FromTheTwoSeaportSave();
        var seaport = LevelController.Seaport!;
        Assert.Equal(2, seaport.LevelNumber);
        Assert.Equal(1, UpgradesController.GetUpgradeByType(UpgradeType.GameProgress)!.UpgradeLevel);
        Assert.Equal(5, UpgradesController.GetUpgradeByType(UpgradeType.PierWorkers2_1)!.UpgradeLevel);
        Assert.Equal(2, UpgradesController.GetUpgradeByType(UpgradeType.PierCar2_1)!.UpgradeLevel);
        Assert.Equal(2, UpgradesController.GetUpgradeByType(UpgradeType.PierBoat2_1)!.UpgradeLevel);
        Assert.True(seaport.GetPier(0).IsOpen);

        // The second seaport, sold out in that game, now sells the third.
        var next = seaport.nextSeaportPoint!;
        Assert.Equal(4800, next.AmountLeft);
        BuyByStandingOn(game, next, () => UpgradesController.GetUpgradeByType(UpgradeType.GameProgress)!.UpgradeLevel == 2, "the next seaport");
        ChestRoomPlay.PlayThrough(game);
        RunUntilSeaport(game, 3);

        Assert.Equal(3, seaport.PierCount);
        Assert.True(seaport.GetPier(0).IsOpen);
        Assert.False(seaport.GetPier(1).IsOpen);
        Assert.Equal("river", game.World.Objects.FindFirst<EnvironmentPalette>()!.Seaport!.Setting);
    }

    [Fact]
    public void After_a_seaport_with_nothing_left_to_sell_the_third_seaports_piers_zone_is_offered_and_standing_on_it_opens_the_next_pier()
    {
        using var game = FromTheTwoSeaportSave();
        var seaport = LevelController.Seaport!;
        // At the one-pier second seaport the piers zone has nothing to sell and is put away.
        Assert.False(IsOnOffer(seaport.PurchasePoint));
        BuyByStandingOn(game, seaport.nextSeaportPoint!, () => UpgradesController.GetUpgradeByType(UpgradeType.GameProgress)!.UpgradeLevel == 2, "the next seaport");
        ChestRoomPlay.PlayThrough(game);
        RunUntilSeaport(game, 3);

        var zone = seaport.PurchasePoint;
        Assert.Equal(UpgradeType.SeaportProgress3, zone.type);
        Assert.Equal(1600, zone.AmountLeft);
        BuyByStandingOn(game, zone, () => seaport.GetPier(1).IsOpen, "the third seaport's second pier");
        Assert.Equal(1, UpgradesController.GetUpgradeByType(UpgradeType.SeaportProgress3)!.UpgradeLevel);
        // The zone comes back for the last pier.
        Assert.True(game.Host.RunUntil(() => IsOnOffer(zone), 60 * 5), "the piers zone did not come back for the third pier");
        Assert.Equal(3200, zone.AmountLeft);
    }

    [Fact]
    public void At_the_last_seaport_with_every_pier_bought_nothing_more_is_sold_and_nothing_is_logged_as_wrong()
    {
        using var game = GameFixture.Create().Boot();
        // The game as a save at the last seaport holds it: the game progress at its last stage.
        var progress = UpgradesController.GetUpgrade<SimpleUpgrade>(UpgradeType.GameProgress)!;
        progress.UpgradeLevel = progress.UpgradesCount - 1;
        LevelController.Seaport!.Clear();
        game.World.Routines.Start(GameController.instance!.StartNextLevel());
        RunUntilSeaport(game, 5);
        var seaport = LevelController.Seaport!;
        Assert.Equal(5, seaport.PierCount);
        Assert.Equal("tropical", game.World.Objects.FindFirst<EnvironmentPalette>()!.Seaport!.Setting);

        for (var pier = 1; pier < seaport.PierCount; pier++)
        {
            var open = pier;
            Assert.True(game.Host.RunUntil(() => IsOnOffer(seaport.PurchasePoint), 60 * 5), $"the piers zone did not come back for pier {open + 1}");
            BuyByStandingOn(game, seaport.PurchasePoint, () => seaport.GetPier(open).IsOpen, $"pier {open + 1} of the last seaport");
        }

        game.Host.RunSeconds(3f);
        // Every pier open and no seaport after this one: neither zone is left to sell anything, which is the end of
        // the game's progress, not a fault.
        Assert.False(seaport.PurchasePoint.SceneObject.ActiveInHierarchy);
        Assert.False(seaport.nextSeaportPoint!.SceneObject.ActiveInHierarchy);
        Assert.True(SeaportsReached.IsAtLastSeaport);
        Assert.Empty(game.Capture.Messages(Bramble.Engine.Logging.LogLevel.Error));
        Assert.Empty(game.Capture.Messages(Bramble.Engine.Logging.LogLevel.Warning));
    }
}
