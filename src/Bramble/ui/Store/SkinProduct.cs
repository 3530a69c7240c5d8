using Bramble.Core.Currencies;

namespace Bramble.UI.Store;

/// <summary>
/// What both kinds of skin share: unlocked when the store's list holds the id, and bought with money, the
/// catalogue's price of the kind, taken once when it is unlocked.
/// </summary>
public abstract class SkinProduct : StoreProduct
{
    public override bool IsUnlocked() => StoreController.IsProductUnlocked(id);

    /// <summary>
    /// True when the skin is still locked and the balance holds the kind's price; the store screen makes the buy
    /// button interactable by it. An unlocked skin is never bought again, so its price is taken once.
    /// </summary>
    public override bool CanBeUnlocked() => !IsUnlocked() && CurrenciesController.HasAmount(Currency.Type.Money, Price);

    /// <summary>Takes the kind's price from the balance.</summary>
    public override void Unlock()
    {
        var price = Price;
        if (price > 0)
            CurrenciesController.Substract(Currency.Type.Money, price);
    }

    private int Price => StoreController.Database?.GetProductPrice(type) ?? 0;
}
