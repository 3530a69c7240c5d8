using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Quayline.Skins;
using Bramble.UI.ChestRoom;
using Bramble.UI.Store;

namespace Bramble.Quayline.UI;

/// <summary>
/// The chest room's main prize while a skin is still locked: the next one, the first locked character skin in
/// catalogue order, else the first locked environment skin. The room shows its store icon; the chest that gives
/// it unlocks it without taking its price and selects it, so the player leaves the room wearing it. Published as
/// the world's prize by the store's object; with every skin unlocked it has nothing to give, and the visit falls
/// back to the coin pile.
/// </summary>
public sealed class SkinChestPrize : Component, IChestRoomPrize
{
    public const string GIVEN_MESSAGE = " unlocked as the chest room's main prize; its price is not taken.";

    // The skin whose picture the room was handed, so the chest gives what the room showed.
    private StoreProduct? shown;

    /// <summary>The skin a chest would give now; null when every skin is unlocked.</summary>
    public static StoreProduct? NextLockedSkin()
    {
        if (StoreController.Database is not { } database)
            return null;
        return FirstLocked<CharacterSkinProduct>(database) ?? FirstLocked<EnvironmentSkinProduct>(database);
    }

    /// <summary>The next skin's icon, remembered as the one to give.</summary>
    public Sprite? Picture
    {
        get
        {
            shown = NextLockedSkin();
            return shown is null ? null : SkinIcons.Of(shown);
        }
    }

    public bool IsAvailable => NextLockedSkin() != null;

    /// <summary>Unlocks and selects the skin shown (the next one, should that have been unlocked meanwhile) and writes the store's file.</summary>
    public void Give()
    {
        var skin = shown is { } s && !StoreController.IsProductUnlocked(s) ? s : NextLockedSkin();
        shown = null;
        if (skin is null)
            return;
        StoreController.UnlockProduct(skin);
        World.Log.Info("[Store Module] " + skin + GIVEN_MESSAGE);
    }

    protected override void OnCreated() => World.Services.Publish<IChestRoomPrize>(this);

    protected override void OnDestroyed() => World.Services.Withdraw<IChestRoomPrize>(this);

    private static StoreProduct? FirstLocked<T>(StoreDatabase database)
        where T : SkinProduct
    {
        var products = database.Products;
        for (var i = 0; i < products.Length; i++)
        {
            if (products[i] is T && !products[i].IsUnlocked())
                return products[i];
        }

        return null;
    }
}
