namespace Bramble.Quayline.Money;

/// <summary>
/// Whoever pays into a purchase zone by standing on it (the player): the zone tells it when money may flow into
/// the zone and when the buyer has left. The buyer pays through <see cref="BuyingPoint.Spend"/>.
/// </summary>
public interface IBuyer
{
    /// <summary>The buyer has stood on <paramref name="buyingPoint"/> long enough: it pays into it from the next frame on.</summary>
    void EnterBuyingPoint(BuyingPoint buyingPoint);

    /// <summary>The buyer left <paramref name="buyingPoint"/>: it no longer pays into it.</summary>
    void ExitBuyingPoint(BuyingPoint buyingPoint);
}
