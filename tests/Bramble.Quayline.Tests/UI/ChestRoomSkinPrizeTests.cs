/*
 * Drives the real game to the chest room and checks which skin the store offers there, what
 * opening the chests changes in memory and on disk, and what it leaves alone. Most tests unlock
 * the skins they need first, then complete the seaport, which opens the room, and spend the keys;
 * a new save's first visit gives the main prize from the third chest, so the outcome needs no
 * luck. The store and the balance are static, so the assertions read them directly, also after a
 * restart. The preview test instead lets the game open the room by itself.
 */
using System.IO;
using System.Linq;
using Bramble.Core.Save;
using Bramble.Engine.Logging;
using Bramble.Engine.Rendering;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Skins;
using Bramble.Quayline.UI;
using Bramble.TestSupport;
using Bramble.UI.ChestRoom;
using Bramble.UI.Store;

namespace Bramble.Quayline.Tests.UI;

/// <summary>
/// The chest room's main prize through the real game: the next locked skin of the store, shown by its icon and
/// unlocked (and worn) when its chest opens, without its price; the coin pile once every skin is unlocked.
/// </summary>
public sealed class ChestRoomSkinPrizeTests
{
    // Ids of the shipped catalogue.
    private const int DOCK_HAND = 0;
    /// <summary>
    /// The tests rely on these ids following the catalogue's order within each kind of skin, as
    /// "next locked" is decided by that order.
    /// </summary>
    private const int SAILOR = 1;
    private const int ENGINEER = 2;
    private const int COOK = 7;
    private const int HARBOUR_STONE = 100;
    private const int RED_BRICK = 101;
    private const int SANDSTONE = 102;
    private const int SLATE = 103;

    /// <summary>
    /// Raising the game progress upgrade by one stage is what completes the seaport. The short run
    /// before it lets the booted game get going, and the helper then runs frames until the room is
    /// there.
    /// </summary>
    private static ChestRoomController CompleteSeaport(GameFixture game)
    {
        game.Host.RunSeconds(0.5f);
        UpgradesController.GetUpgrade<SimpleUpgrade>(UpgradeType.GameProgress)!.UpgradeStage();
        return ChestRoomPlay.WaitForRoom(game);
    }

    private static StoreProduct Product(int id) => StoreController.GetProduct(id)!;

    /// <summary>
    /// Reads the store's save from disk rather than the store's memory, so a prize that was
    /// unlocked but not yet written fails the test. A record that cannot be read fails with the
    /// reader's own error.
    /// </summary>
    private static StoreSaveData ReadFile(GameFixture game)
    {
        var result = SaveRecords.Registry.Read<StoreSaveData>(File.ReadAllBytes(Path.Combine(game.Folder, StoreController.SAVE_FILE_NAME)));
        Assert.True(result.Succeeded, result.Error);
        return result.Value!;
    }

    /// <summary>
    /// Matches on the end of the message because each line starts with the skin it names.
    /// </summary>
    private static string[] GivenLines(GameFixture game)
        => game.Capture.Messages(LogLevel.Info).Where(m => m.EndsWith(SkinChestPrize.GIVEN_MESSAGE, System.StringComparison.Ordinal)).ToArray();

    [Fact]
    public void The_main_prize_is_the_next_locked_skin_shown_by_its_icon_and_its_chest_unlocks_selects_and_writes_it_without_its_price()
    {
        using var game = GameFixture.Create().Boot();
        game.Host.RunSeconds(0.5f);
        PlayerMoney.SetBalance(1000);
        var room = CompleteSeaport(game);
        var sailor = Product(SAILOR);
        Assert.Same(SkinIcons.Of(sailor), room.mainPrizeImage!.Sprite);
        // If both skins shared one sprite, the check above would also pass for the wrong skin.
        Assert.NotSame(SkinIcons.Of(Product(ENGINEER)), SkinIcons.Of(sailor));
        // Taken once the room is open, as the seaport's completion pays a bonus that must not
        // count here.
        var before = PlayerMoney.Balance;

        // The first visit's guarantee: the third chest gives the prize.
        for (var i = 0; i < ChestRoomController.MAX_KEYS; i++)
            ChestRoomPlay.OpenNextChest(game, room);

        Assert.True(room.IsTopPrizeOwned);
        Assert.Same(SkinIcons.Of(sailor), room.chestsBehavioursArray[2].itemRewardImage!.Sprite);
        Assert.True(StoreController.IsProductUnlocked(SAILOR));
        Assert.Equal(SAILOR, StoreController.SelectedCharacterSkinId);
        Assert.Equal(CharacterLook.Of(sailor), game.World.Objects.FindFirst<PlayerSkin>()!.Look);
        // Only the chests' coins changed the balance: the skin's price was not taken.
        Assert.Equal(before + room.CoinsWon, PlayerMoney.Balance);
        Assert.Equal(["[Store Module] sailor (1)" + SkinChestPrize.GIVEN_MESSAGE], GivenLines(game));
        // The file is read with the room still open, so the unlock cannot have waited for the
        // close. The first two ids are the skins a new save already owns.
        Assert.Equal([DOCK_HAND, HARBOUR_STONE, SAILOR], ReadFile(game).unlockedProductsIds);

        ChestRoomPlay.SpendKeysAndClose(game, room);
        using var again = game.Restart().Boot();
        Assert.True(StoreController.IsProductUnlocked(SAILOR));
        Assert.Equal(SAILOR, StoreController.SelectedCharacterSkinId);
        // The next visit would give the next skin.
        Assert.Equal(ENGINEER, SkinChestPrize.NextLockedSkin()!.ID);
    }

    /// <summary>
    /// The ids in a row are unlocked on top of the two owned from the start. In the last row 101
    /// and 103 are taken, so 102 is the first environment skin left.
    /// </summary>
    [Theory]
    // Character skins first, in catalogue order, whatever is unlocked after the first locked one.
    [InlineData(new int[0], SAILOR)]
    [InlineData(new[] { SAILOR }, ENGINEER)]
    [InlineData(new[] { ENGINEER, 3, 4 }, SAILOR)]
    // Every character skin unlocked: the first locked environment skin.
    [InlineData(new[] { SAILOR, ENGINEER, 3, 4, 5, 6, COOK }, RED_BRICK)]
    [InlineData(new[] { SAILOR, ENGINEER, 3, 4, 5, 6, COOK, RED_BRICK, SLATE }, SANDSTONE)]
    public void The_prize_is_the_first_locked_character_skin_in_catalogue_order_else_the_first_locked_environment_skin(int[] unlocked, int expected)
    {
        using var game = GameFixture.Create().Boot();
        foreach (var id in unlocked)
            StoreController.UnlockProduct(id);

        var room = CompleteSeaport(game);
        Assert.Same(SkinIcons.Of(Product(expected)), room.mainPrizeImage!.Sprite);
        ChestRoomPlay.SpendKeysAndClose(game, room);

        Assert.True(room.IsTopPrizeOwned);
        Assert.True(StoreController.IsProductUnlocked(expected));
        // Asked by the product's own type, so the same line covers a character skin and an
        // environment skin.
        Assert.Equal(expected, StoreController.GetSelectedProductSkinID(Product(expected).Type));
        // The 3 is the two skins owned from the start plus the prize: with nothing unlocked
        // beforehand that makes 0 + 3 = 3.
        Assert.Equal(unlocked.Length + 3, StoreController.savedData.unlockedProductsIds.Count);
    }

    [Fact]
    public void With_every_skin_unlocked_the_prize_is_the_coin_pile_and_no_skin_is_given()
    {
        using var game = GameFixture.Create().Boot();
        foreach (var product in StoreController.Database!.Products)
        {
            if (product is SkinProduct)
                StoreController.UnlockProduct(product);
        }

        // A copy, because the comparison at the end would otherwise hold the live list against
        // itself.
        var unlocked = StoreController.savedData.unlockedProductsIds.ToArray();
        var room = CompleteSeaport(game);
        var before = PlayerMoney.Balance;
        Assert.Same(Sprites.Icon("bill"), room.mainPrizeImage!.Sprite);

        ChestRoomPlay.SpendKeysAndClose(game, room);

        Assert.True(room.IsTopPrizeOwned);
        Assert.IsType<CoinsChestPrize>(ChestRoomVisit.instance!.LastPrize);
        // CoinsWon counts only the coins from the chests, so the prize's amount is added
        // separately.
        Assert.Equal(before + room.CoinsWon + CoinsChestPrize.AMOUNT, PlayerMoney.Balance);
        Assert.Equal(unlocked, StoreController.savedData.unlockedProductsIds);
        Assert.Empty(GivenLines(game));
    }

    [Fact]
    public void The_rooms_preview_shows_the_next_skin_as_the_prize_and_its_chests_give_nothing_to_the_player()
    {
        using var game = GameFixture.Create(new GameOptions { PreviewScreen = ScreenPreview.CHEST_ROOM }).Boot();
        var before = PlayerMoney.Balance;

        // The start delay, one interval for each chest the preview opens, and half a second to
        // spare.
        game.Host.RunSeconds(ScreenPreview.START_DELAY + (ScreenPreview.PREVIEW_CHESTS * ScreenPreview.CHEST_OPEN_INTERVAL) + 0.5f);

        var room = ChestRoomController.instance!;
        Assert.True(ChestRoomController.IsChestRoomOpened);
        Assert.Same(SkinIcons.Of(Product(SAILOR)), room.mainPrizeImage!.Sprite);
        // Shows that chests really were opened, without which the unchanged balance would prove
        // nothing.
        Assert.True(room.CoinsWon > 0);
        Assert.Equal(before, PlayerMoney.Balance);
        Assert.False(StoreController.IsProductUnlocked(SAILOR));
    }
}
