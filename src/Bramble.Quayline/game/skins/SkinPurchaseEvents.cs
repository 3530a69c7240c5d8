using Bramble.Engine.Scene;
using Bramble.Quayline.Events;
using Bramble.UI.Store;

namespace Bramble.Quayline.Skins;

/// <summary>
/// Tells the world's bus of every skin bought in the store (<see cref="SkinBought"/>), so what listens to play
/// (achievements, sounds, analytics) needs no hold on the store, which is built anew with each game scene.
/// </summary>
public sealed class SkinPurchaseEvents : Component
{
    private System.Action<StoreProduct>? onBought;

    protected override void OnCreated() => StoreController.OnProductBought += onBought = Bought;

    protected override void OnDestroyed() => StoreController.OnProductBought -= onBought;

    private void Bought(StoreProduct product)
        => World.Events.Publish(new SkinBought(product.ID, product.Type, StoreController.Database?.GetProductPrice(product.Type) ?? 0));
}
