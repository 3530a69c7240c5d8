namespace Bramble.Quayline.Money;

/// <summary>
/// What a purchase zone sells, as the player is told on the zone: its icon and its short name. Whoever builds a
/// zone knows what it is for and hands the kind in; the zone never asks its owner.
/// </summary>
public enum PurchaseKind
{
    /// <summary>A zone that does not say what it sells: the coin in its ring, no name.</summary>
    None = 0,

    /// <summary>Hires the next member of a pier's crew.</summary>
    Crew,

    /// <summary>The next, bigger truck of a pier.</summary>
    Truck,

    /// <summary>The next, bigger ship of a pier.</summary>
    Ship,

    /// <summary>Opens the next pier of the seaport.</summary>
    Pier,

    /// <summary>Leaves for the next seaport.</summary>
    NextSeaport,
}
