/*
 * Checks the store's rules against a booted game: what a first launch unlocks, what a purchase
 * takes and saves, how a selection reaches the scene, and how bad files and bad catalogue entries
 * are handled. GameFixture supplies the world and a data folder, and Boot must come before
 * StoreController or PlayerMoney is used, because both are reached statically and answer for the
 * game that was booted last. The tests act through StoreController, then compare three places: its
 * own state, the store file read back from disk, and the looks worn by the objects in the world.
 * Only the catalogue validation test works without a game.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Bramble.Core.Content;
using Bramble.Core.Save;
using Bramble.Engine.Logging;
using Bramble.Engine.Rendering;
using Bramble.Engine.Storage;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Skins;
using Bramble.TestSupport;
using Bramble.UI.Store;

namespace Bramble.Quayline.Tests.Store;

public sealed class StoreControllerTests
{
    // Ids of the shipped catalogue used below.
    private const int DOCK_HAND = 0;
    private const int SAILOR = 1;
    private const int CAPTAIN = 4;
    private const int COMING_SOON = 8;
    private const int HARBOUR_STONE = 100;
    private const int SLATE = 103;

    /// <summary>Counts the writes of the store's file by the data folder's file layer.</summary>
    private sealed class StoreWrites : IDiskSpace
    {
        public int Count { get; private set; }

        /// <summary>
        /// Matches by the start of the file name, so a name with something appended to
        /// SAVE_FILE_NAME counts as a write of the store too. The byte count plays no part.
        /// </summary>
        public void Claim(string path, long bytes)
        {
            if (Path.GetFileName(path).StartsWith(StoreController.SAVE_FILE_NAME, System.StringComparison.Ordinal))
                Count++;
        }
    }

    /// <summary>
    /// Goes to the disk rather than to StoreController's memory, so an assertion on the result
    /// proves that the state was written. A file that the registry cannot read fails the test with
    /// the registry's own error.
    /// </summary>
    private static StoreSaveData ReadFile(GameFixture game)
    {
        var result = SaveRecords.Registry.Read<StoreSaveData>(File.ReadAllBytes(Path.Combine(game.Folder, StoreController.SAVE_FILE_NAME)));
        Assert.True(result.Succeeded, result.Error);
        return result.Value!;
    }

    private static StoreProduct Product(int id) => StoreController.GetProduct(id)!;

    /// <summary>
    /// The price hangs on the product's type, not on the product, so two character skins cost the
    /// same. Needs a booted game and an id that the catalogue has.
    /// </summary>
    private static int Price(int id) => StoreController.Database!.GetProductPrice(Product(id).Type);

    private static PlayerSkin PlayerSkinOf(GameFixture game) => game.World.Objects.FindFirst<PlayerSkin>()!;

    private static Material QuayMaterial(GameFixture game) => game.World.Objects.Find("Quay")!.GetComponent<MeshRenderer>()!.Material!;

    // The shipped sailor as a second default character skin, its look kept.
    private static void SailorIsDefaultToo(GameContent content)
    {
        // SAILOR serves as a list index here and as an id elsewhere, which holds only while the
        // product's position in the catalogue equals its ID.
        var products = content.Store.products;
        var sailor = products[SAILOR];
        var copy = new CharacterSkinProduct { ID = sailor.ID, ProductName = sailor.ProductName, Page = sailor.Page, IsDefault = true };
        // The look lives in these special fields, so without the copy the new product would no
        // longer compare equal to the sailor's look.
        foreach (var field in sailor.SpecialFields)
            copy.SetSpecialFieldValue(field.name, field.value);
        products[SAILOR] = copy;
    }

    [Fact]
    public void A_first_launch_with_two_default_character_skins_unlocks_both_selects_the_second_and_writes_the_file_once_per_default()
    {
        using var game = GameFixture.Create(adjust: SailorIsDefaultToo);
        var writes = new StoreWrites();
        // The counter goes in before Boot, because the default unlocks are written during the boot
        // itself.
        game.World.Data.Files.Space = writes;
        game.Boot();

        // Three defaults give three writes: dock hand, sailor and harbour stone.
        Assert.Equal(3, writes.Count);
        var saved = ReadFile(game);
        Assert.Equal([DOCK_HAND, SAILOR, HARBOUR_STONE], saved.unlockedProductsIds);
        // Both character defaults are unlocked, but one can be selected, and the later one in the
        // catalogue wins: sailor (1) after dock hand (0).
        Assert.Equal(SAILOR, saved.selectedCharacterSkinId);
        Assert.Equal(HARBOUR_STONE, saved.selectedEnvironmentSkinId);
        Assert.Single(game.Capture.Messages(LogLevel.Info), m => m == "[Store Module] Default skins initialization.");
        Assert.Contains("[Store Database]: Initialized!", game.Capture.Messages(LogLevel.Info));
        Assert.Equal(CharacterLook.Of(Product(SAILOR)), PlayerSkinOf(game).Look);
    }

    [Fact]
    public void Selecting_the_selected_or_a_locked_product_returns_false_and_raises_nothing()
    {
        using var game = GameFixture.Create().Boot();
        var raised = new List<StoreProduct>();
        // Subscribed after the boot, so the list can hold nothing but what the three calls below
        // raise.
        StoreController.OnProductSelected += raised.Add;

        Assert.False(StoreController.TryToSelectProduct(DOCK_HAND));
        Assert.False(StoreController.TryToSelectProduct(HARBOUR_STONE));
        Assert.False(StoreController.TryToSelectProduct(SAILOR));
        Assert.Empty(raised);
        Assert.Equal(DOCK_HAND, StoreController.SelectedCharacterSkinId);
    }

    [Fact]
    public void The_coming_soon_product_is_never_bought_and_never_drawn_as_the_random_locked_product()
    {
        using var game = GameFixture.Create().Boot();
        // The balance is set this high so that a refusal comes from the product and not from its
        // price.
        PlayerMoney.SetBalance(1_000_000);

        Assert.False(StoreController.TryToBuyProduct(COMING_SOON));
        Assert.Equal(1_000_000, PlayerMoney.Balance);
        Assert.False(StoreController.IsProductUnlocked(COMING_SOON));
        // The draw is random, hence the repeats: a product with even one chance in twenty per draw
        // would stay unseen through 200 draws only about once in 28,000 runs.
        for (var i = 0; i < 200; i++)
            Assert.NotEqual(COMING_SOON, StoreController.GetRandomLockedProduct()!.ID);

        // Unlocks everything except the coming soon product, whose turn goes to the dock hand,
        // already unlocked. One product is then still locked, yet the draw must give null.
        foreach (var product in StoreController.Database!.Products)
            StoreController.UnlockProduct(product.ID == COMING_SOON ? DOCK_HAND : product.ID);
        Assert.Null(StoreController.GetRandomLockedProduct());
    }

    [Theory]
    // A skin's price is taken once, when it is bought; the random unlock pays for the product it lands on.
    [InlineData("character", CAPTAIN)]
    [InlineData("environment", SLATE)]
    [InlineData("random", -1)]
    public void Buying_a_skin_takes_its_kinds_price_once_unlocks_selects_and_writes_it(string what, int id)
    {
        using var game = GameFixture.Create().Boot();
        // An id of -1 asks the controller for a random locked product. It has to be fetched after
        // the boot, and the same object is then used for the price, the purchase and the checks.
        var product = id >= 0 ? Product(id) : StoreController.GetRandomLockedProduct()!;
        var price = Price(product.ID);
        // With a price of zero the balance checks below would pass even if nothing were ever
        // taken.
        Assert.True(price > 0, what);
        // Three prices leave two after the purchase, so the second attempt is affordable and its
        // refusal can only mean that the skin is already owned.
        PlayerMoney.SetBalance(price * 3);

        Assert.True(product.CanBeUnlocked());
        Assert.True(StoreController.TryToBuyProduct(product));

        Assert.Equal(price * 2, PlayerMoney.Balance);
        Assert.True(StoreController.IsProductUnlocked(product));
        Assert.Equal(product.ID, StoreController.GetSelectedProductSkinID(product.Type));
        Assert.Contains(product.ID, ReadFile(game).unlockedProductsIds);
        // Bought already: not again, and nothing more is taken.
        Assert.False(product.CanBeUnlocked());
        Assert.False(StoreController.TryToBuyProduct(product));
        Assert.Equal(price * 2, PlayerMoney.Balance);
    }

    [Fact]
    public void Without_the_price_in_the_balance_a_skin_cannot_be_bought_and_nothing_changes()
    {
        using var game = GameFixture.Create().Boot();
        var bytes = File.ReadAllBytes(Path.Combine(game.Folder, StoreController.SAVE_FILE_NAME));
        // One coin short is the nearest balance that must still be refused.
        PlayerMoney.SetBalance(Price(CAPTAIN) - 1);

        Assert.False(Product(CAPTAIN).CanBeUnlocked());
        Assert.False(StoreController.TryToBuyProduct(CAPTAIN));

        Assert.Equal(Price(CAPTAIN) - 1, PlayerMoney.Balance);
        Assert.False(StoreController.IsProductUnlocked(CAPTAIN));
        Assert.Equal(DOCK_HAND, StoreController.SelectedCharacterSkinId);
        // Compares whole files, so a change to any saved field shows up, not just to the ids
        // checked above.
        Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(game.Folder, StoreController.SAVE_FILE_NAME)));
    }

    [Fact]
    public void A_selected_skin_shows_at_once_and_again_after_a_restart()
    {
        using var first = GameFixture.Create().Boot();
        // Taken before anything is bought, as the colour to tell slate from and, at the end, the
        // one the shared material must still have.
        var harbour = QuayMaterial(first).Color;
        PlayerMoney.SetBalance(100_000);
        Assert.True(StoreController.TryToBuyProduct(CAPTAIN));
        Assert.True(StoreController.TryToBuyProduct(SLATE));
        var captain = CharacterLook.Of(Product(CAPTAIN));
        var slate = EnvironmentLook.Of(Product(SLATE));
        Assert.Equal(captain, PlayerSkinOf(first).Look);
        Assert.Equal(slate.Quay, QuayMaterial(first).Color);
        // Guards the check before it: if slate had the default colour, an equal quay would prove
        // nothing.
        Assert.NotEqual(harbour, slate.Quay);

        // From here StoreController answers for the second run, while captain and slate still hold
        // the looks worked out in the first.
        using var second = first.Restart().Boot();

        Assert.Equal(CAPTAIN, StoreController.SelectedCharacterSkinId);
        Assert.Equal(SLATE, StoreController.SelectedEnvironmentSkinId);
        Assert.Equal(captain, PlayerSkinOf(second).Look);
        Assert.Equal(slate.Quay, QuayMaterial(second).Color);
        // The piers, spawned when the level starts, wear the palette too.
        var planks = second.World.Objects.Find("Planks")!.GetComponent<MeshRenderer>()!.Material!;
        Assert.Equal(slate.Pier, planks.Color);
        // The shared material of the port is left as authored for every other world.
        Assert.Equal(harbour, PortLook.Quay.Color);
    }

    [Fact]
    public void A_skin_shown_for_a_look_is_worn_without_being_unlocked_selected_or_written()
    {
        using var game = GameFixture.Create(new GameOptions { PreviewCharacterSkin = "diver", PreviewEnvironmentSkin = "red-brick" }).Boot();

        // Product 5 is the one named "diver" in the options and 101 the one named "red-brick".
        Assert.Equal(CharacterLook.Of(Product(5)), PlayerSkinOf(game).Look);
        Assert.Equal(EnvironmentLook.Of(Product(101)).Quay, QuayMaterial(game).Color);
        Assert.Equal([DOCK_HAND, HARBOUR_STONE], ReadFile(game).unlockedProductsIds);
        Assert.Equal(DOCK_HAND, StoreController.SelectedCharacterSkinId);
    }

    [Theory]
    [InlineData(new byte[] { 0x00, 0x01, 0x02, 0x03, 0xFF })]
    [InlineData(new byte[0])]
    public void A_damaged_store_file_is_kept_aside_byte_for_byte_with_one_line_and_the_defaults_are_unlocked_and_written_again(byte[] damaged)
    {
        using var first = GameFixture.Create().Boot();
        PlayerMoney.SetBalance(100_000);
        // The captain is bought first so that the good file differs from a fresh one; finding only
        // the defaults later shows that nothing of it survived.
        Assert.True(StoreController.TryToBuyProduct(CAPTAIN));

        // The damaged bytes are put in place after the first run and before the second boots, so
        // they are what the second run finds. The empty array shows that a file of zero length
        // counts as damaged, not as a first launch.
        using var game = first.Restart(betweenRuns: folder => File.WriteAllBytes(Path.Combine(folder, StoreController.SAVE_FILE_NAME), damaged)).Boot();

        var aside = Assert.Single(Directory.GetFiles(game.Folder, StoreController.SAVE_FILE_NAME + ".unreadable-*"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Single(game.Capture.Messages(LogLevel.Error), m => m.StartsWith(StoreController.SAVE_FILE_NAME + " could not be read", System.StringComparison.Ordinal));
        var saved = ReadFile(game);
        Assert.Equal([DOCK_HAND, HARBOUR_STONE], saved.unlockedProductsIds);
        Assert.Equal(DOCK_HAND, saved.selectedCharacterSkinId);
        Assert.Equal(CharacterLook.Of(Product(DOCK_HAND)), PlayerSkinOf(game).Look);
    }

    [Fact]
    public void The_file_is_written_on_a_focus_loss_and_at_quit()
    {
        using var game = GameFixture.Create();
        var writes = new StoreWrites();
        game.World.Data.Files.Space = writes;
        game.Boot();
        // Taken after the boot to leave the writes of the default unlocks out of the sums. Nothing
        // is bought or selected afterwards, so both writes below happen without a change to save.
        var atStart = writes.Count;

        game.World.SetFocus(false);
        Assert.Equal(atStart + 1, writes.Count);
        game.World.AnnounceQuit();
        Assert.Equal(atStart + 2, writes.Count);
    }

    [Fact]
    public void The_shipped_catalogue_has_character_skins_on_two_pages_and_environment_skins_on_one()
    {
        using var game = GameFixture.Create().Boot();
        var database = StoreController.Database!;

        Assert.Equal([2, 1], database.GetPagesAmountPerProducts());
        Assert.True(database.Products.Count(p => p is CharacterSkinProduct) >= 8);
        Assert.True(database.Products.Count(p => p is EnvironmentSkinProduct) >= 4);
        var byPage = database.GetProductsByPageDictionary(StoreProductType.EnvironmentSkin);
        // The dictionary has an entry for a page without products: an empty list, not a missing
        // key, which the indexer would answer with an exception.
        Assert.Empty(byPage[StorePageName.Page2]);
        // Every skin looks different from every other of its kind.
        var characters = database.Products.OfType<CharacterSkinProduct>().Select(CharacterLook.Of).ToList();
        // Two equal looks would collapse in Distinct and make the count smaller. The next check is
        // stricter, as no two characters may share even a hat.
        Assert.Equal(characters.Count, characters.Distinct().Count());
        Assert.Equal(characters.Count, characters.Select(l => l.Hat).Distinct().Count());
        var environments = database.Products.OfType<EnvironmentSkinProduct>().Select(EnvironmentLook.Of).ToList();
        Assert.Equal(environments.Count, environments.Select(l => l.Quay).Distinct().Count());
    }

    [Theory]
    [InlineData("look.shirt", "shirt", "orange", "store.json: products[0].look.shirt: expected a colour \"#RRGGBB\", not \"orange\"")]
    [InlineData("look.hat", "hat", "crown", "store.json: products[0].look.hat: expected one of ")]
    [InlineData("look.outfit", "outfit", "", "store.json: products[0].look.outfit: expected a value, but it is missing")]
    [InlineData("look.wings", "wings", "yes", "store.json: products[0].look.wings: expected one of the fields ")]
    public void A_broken_look_in_the_catalogue_is_refused_in_one_line_naming_file_entry_and_field(string because, string field, string value, string expected)
    {
        var content = GameContent.LoadDefault();
        // Breaks one field of the first product and leaves the rest as loaded, which is why every
        // expected message names products[0].
        content.Store.Products[0].SetSpecialFieldValue(field, value);

        var error = Assert.Throws<ContentException>(() => StoreContentValidator.Validate(content));
        // Only the start is compared, because two of the messages go on to list the accepted
        // values or fields.
        Assert.StartsWith(expected, error.Message, System.StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
        Assert.NotEmpty(because);
    }
}
