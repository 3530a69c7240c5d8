using System.Collections.Generic;
using Bramble.Engine.Scene;
using Bramble.UI.Store;

namespace Bramble.Quayline.Skins;

/// <summary>
/// Shows the store's selected skins in the game: the selected character skin on the player and the selected
/// environment skin on the quay and the piers, at start and at once whenever a product is selected. The looks
/// are read from the catalogue once, at creation.
/// </summary>
public sealed class ProductSetting : Component
{
    public PlayerSkin? player;
    public EnvironmentPalette? environment;

    /// <summary>For a look at a skin (development): the name of a product shown at start instead of the selected one of its kind.</summary>
    public string? previewCharacterSkin;
    public string? previewEnvironmentSkin;

    private readonly Dictionary<int, CharacterLook> characterLooks = new();
    private readonly Dictionary<int, EnvironmentLook> environmentLooks = new();
    private System.Action<StoreProduct>? onSelected;

    /// <summary>Applies the product's skin: a character skin to the player, an environment skin to the port; anything else does nothing.</summary>
    public void ApplyProduct(StoreProduct product)
    {
        System.ArgumentNullException.ThrowIfNull(product);
        if (product is CharacterSkinProduct && player != null && characterLooks.TryGetValue(product.ID, out var look))
            player.Wear(look);
        else if (product is EnvironmentSkinProduct && environment != null && environmentLooks.TryGetValue(product.ID, out var palette))
            environment.Wear(palette);
    }

    protected override void OnCreated()
    {
        if (StoreController.Database is { } database)
        {
            foreach (var product in database.Products)
            {
                if (product is CharacterSkinProduct)
                    characterLooks[product.ID] = CharacterLook.Of(product);
                else if (product is EnvironmentSkinProduct)
                    environmentLooks[product.ID] = EnvironmentLook.Of(product);
            }
        }

        StoreController.OnProductSelected += onSelected = ApplyProduct;
        ApplySelected();
    }

    protected override void OnDestroyed() => StoreController.OnProductSelected -= onSelected;

    private void ApplySelected()
    {
        if ((Named(previewCharacterSkin) ?? StoreController.GetSelectedProduct(StoreProductType.CharacterSkin)) is { } character)
            ApplyProduct(character);
        if ((Named(previewEnvironmentSkin) ?? StoreController.GetSelectedProduct(StoreProductType.EnvironmentSkin)) is { } environmentSkin)
            ApplyProduct(environmentSkin);
    }

    private static StoreProduct? Named(string? name)
    {
        if (name is null || StoreController.Database is not { } database)
            return null;
        foreach (var product in database.Products)
        {
            if (product.ProductName == name)
                return product;
        }

        return null;
    }
}
