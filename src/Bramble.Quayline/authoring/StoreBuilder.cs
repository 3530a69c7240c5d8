using Bramble.Engine;
using Bramble.Quayline.Player;
using Bramble.Quayline.Skins;
using Bramble.Quayline.UI;
using Bramble.Quayline.UI.Store;
using Bramble.UI.Store;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// The skin store of the game scene: the controller with the catalogue and its file, what shows the selected
/// skins, on the player and on the port, what tells the bus of a skin bought, the chest room's skin prize and the
/// store page's preview stage. Built last, so the player and the port it paints are there.
/// </summary>
public static class StoreBuilder
{
    public static StoreController Build(World world, GameContent content, PlayerBehavior player, GameOptions? options = null, ProductPreview? preview = null)
    {
        System.ArgumentNullException.ThrowIfNull(content);
        System.ArgumentNullException.ThrowIfNull(player);
        var obj = world.CreateObject("Store");
        var store = obj.AddComponent<StoreController>(s => s.storeDatabase = content.Store);
        var palette = obj.AddComponent<EnvironmentPalette>(p =>
        {
            p.authored = [PortLook.Quay, PortLook.Kerb, PortLook.Road, PortLook.OpenPier, PortLook.ClosedPier, PortLook.Water];
            p.seaports.AddRange(PortLook.Seaports);
        });
        obj.AddComponent<ProductSetting>(s =>
        {
            s.player = player.GetComponentInChildren<PlayerSkin>(includeInactive: true);
            s.environment = palette;
            s.previewCharacterSkin = options?.PreviewCharacterSkin;
            s.previewEnvironmentSkin = options?.PreviewEnvironmentSkin;
        });
        obj.AddComponent<SkinPurchaseEvents>();
        obj.AddComponent<SkinChestPrize>();
        if (preview != null)
            StorePreviewBuilder.Build(world, preview, options);
        return store;
    }
}
