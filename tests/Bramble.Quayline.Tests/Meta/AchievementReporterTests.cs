/*
 * Makes purchases the way a player would and checks that the matching achievements react, without
 * the tests reporting any progress themselves. Buy puts the player on a purchase zone with enough
 * money and runs frames until the upgrade rises a level; the tests then ask the static
 * AchievementManager for the outcome. The skin test goes through the chest room and the store
 * instead, and listens for SkinBought to tell a purchase from a prize.
 */
using System.Collections.Generic;
using Bramble.Meta.Achievements;
using Bramble.Quayline.Events;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Money;
using Bramble.Quayline.Player;
using Bramble.Quayline.Tests.Tutorial;
using Bramble.Quayline.UI;
using Bramble.TestSupport;
using Bramble.UI.Store;

namespace Bramble.Quayline.Tests.Meta;

/// <summary>Play itself reports to the achievements: zones bought, crews hired, stages reached, heaps picked up, skins bought.</summary>
public sealed class AchievementReporterTests
{
    private const int HIRE_WORKER = 6;
    private const int TRUCK_LAST_STAGE = 11;
    private const int OPEN_3_PIERS = 4;
    private const int BUY_SKIN = 16;

    /// <summary>
    /// Buys one stage: waits for the zone, funds it, stands on it until the level rises, then steps
    /// away. Pass a settle time of 0 when the moments right after the purchase matter.
    /// </summary>
    private static void Buy(GameFixture game, UpgradePurchaseZoneBehavior zone, BaseUpgrade upgrade, float settleSeconds = 6f)
    {
        // Gives up after 3600 frames, so a zone that stays hidden fails with a message instead of
        // hanging.
        Assert.True(game.Host.RunUntil(() => zone.SceneObject.ActiveSelf, 60 * 60), "the zone never came up");
        var level = upgrade.UpgradeLevel;
        // The price of the coming stage plus 10, so money cannot be what stops the purchase.
        PlayerMoney.SetBalance(upgrade.GetUpgradeCost(level + 1) + 10);
        PlayerBehavior.Position = zone.Transform.Position;
        Assert.True(game.Host.RunUntil(() => upgrade.UpgradeLevel > level, TutorialPlay.STEP_FRAMES), "the next stage was never bought");
        PlayerBehavior.Position = new System.Numerics.Vector3(5f, 0f, 0f);
        // The pier shows what was bought before its zone takes money again.
        game.Host.RunSeconds(settleSeconds);
    }

    [Fact]
    public void Hiring_a_crew_member_unlocks_its_achievement_and_the_notification_fades_in_with_its_words()
    {
        using var game = GameFixture.Create().Boot();
        var panel = game.World.Objects.FindFirst<AchievementPanel>()!;
        Assert.Equal(0f, panel.containerCanvasGroup!.Alpha);
        var pier = Piers.First;

        // No settling, because the fade checked below starts with the purchase and 6 seconds would
        // outlast it.
        Buy(game, pier.workersUpgradePoint, pier.workersUpgrade!, settleSeconds: 0f);

        Assert.True(AchievementManager.IsAchievementUnlocked(HIRE_WORKER));
        // Partway through the fade the exact alpha depends on its curve, so only a range is
        // checked.
        game.Host.RunSeconds(0.4f);
        Assert.InRange(panel.containerCanvasGroup.Alpha, 0.1f, 1f);
        Assert.Equal("Achievement unlocked!", panel.achievementText!.Value);
        Assert.Equal("First hand", panel.achievementName!.Value);
        Assert.True(panel.achievementIcon!.SceneObject.ActiveSelf);
        // Fully shown for a while, so it can be read, then gone.
        game.Host.RunSeconds(1.5f);
        Assert.Equal(1f, panel.containerCanvasGroup.Alpha);
        // 4.4 seconds after the purchase in total, by which time the notification has faded out
        // again.
        game.Host.RunSeconds(2.5f);
        Assert.Equal(0f, panel.containerCanvasGroup.Alpha);
    }

    [Fact]
    public void A_truck_at_its_last_stage_unlocks_once_and_not_before()
    {
        using var game = GameFixture.Create().Boot();
        var pier = Piers.First;
        var truck = pier.carUpgrade!;
        // Levels count from 0, so the last one is UpgradesCount - 1. The loop stops one short of
        // it: with 5 stages it ends at level 3, and the Buy after the check reaches 4.
        while (truck.UpgradeLevel < truck.UpgradesCount - 2)
            Buy(game, pier.carUpgradePoint, truck);
        Assert.False(AchievementManager.IsAchievementUnlocked(TRUCK_LAST_STAGE));

        Buy(game, pier.carUpgradePoint, truck);

        Assert.True(AchievementManager.IsAchievementUnlocked(TRUCK_LAST_STAGE));
    }

    [Fact]
    public void Every_pier_opened_counts_towards_the_piers_achievement()
    {
        using var game = GameFixture.Create().Boot();
        var counter = (AchievementProgress)AchievementManager.GetAchievement(OPEN_3_PIERS)!;
        // Compared with the count before the purchase, so the test does not depend on what a new
        // game has already counted.
        var before = counter.currentState;
        var seaport = LevelController.Seaport!;

        Buy(game, seaport.purchasePoint, seaport.purchasePoint.Upgrade!);

        Assert.Equal(before + 1, counter.currentState);
    }

    [Fact]
    public void A_skin_bought_in_the_store_unlocks_the_skin_achievement_and_one_won_in_the_chest_room_does_not()
    {
        using var game = GameFixture.Create().Boot();
        var bought = new List<SkinBought>();
        // Listens from before the prize is won, so the empty list further down proves that the
        // chest room published no purchase.
        game.World.Events.Subscribe(game.World.Objects.FindFirst<PlayerBehavior>()!, (in SkinBought e) => bought.Add(e));
        game.Host.RunSeconds(0.5f);

        // The first visit's prize is the next locked skin: unlocked, but not bought.
        UpgradesController.GetUpgrade<SimpleUpgrade>(UpgradeType.GameProgress)!.UpgradeStage();
        var room = ChestRoomPlay.WaitForRoom(game);
        ChestRoomPlay.SpendKeysAndClose(game, room);
        var won = ChestRoomVisit.instance!.LastPrize as SkinChestPrize;
        Assert.NotNull(won);
        // The prize is among the unlocked products, so the achievement stays locked despite a real
        // unlock.
        Assert.Equal(3, StoreController.savedData.unlockedProductsIds.Count);
        Assert.False(AchievementManager.IsAchievementUnlocked(BUY_SKIN));
        Assert.Empty(bought);

        var skin = SkinChestPrize.NextLockedSkin()!;
        var price = StoreController.Database!.GetProductPrice(skin.Type);
        // Exactly the price, which must be enough to buy.
        PlayerMoney.SetBalance(price);
        Assert.True(StoreController.TryToBuyProduct(skin));

        Assert.True(AchievementManager.IsAchievementUnlocked(BUY_SKIN));
        // Compares id, type and price, and allows one event only.
        Assert.Equal([new SkinBought(skin.ID, skin.Type, price)], bought);
    }
}
