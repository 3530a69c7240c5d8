namespace Bramble.Quayline.Money;

/// <summary>The icon (a name of the engine's <c>Sprites.Icon</c>) and the word key of the short name of each <see cref="PurchaseKind"/>.</summary>
public static class PurchaseKinds
{
    public const string CREW_WORD_KEY = "zone.kind.crew";
    public const string TRUCK_WORD_KEY = "zone.kind.truck";
    public const string SHIP_WORD_KEY = "zone.kind.ship";
    public const string PIER_WORD_KEY = "zone.kind.pier";
    public const string NEXT_SEAPORT_WORD_KEY = "zone.kind.next_seaport";

    /// <summary>The kinds that carry a name, in a stable order.</summary>
    public static readonly PurchaseKind[] Named = [PurchaseKind.Crew, PurchaseKind.Truck, PurchaseKind.Ship, PurchaseKind.Pier, PurchaseKind.NextSeaport];

    /// <summary>The word key of the kind's name; empty for <see cref="PurchaseKind.None"/>.</summary>
    public static string WordKeyOf(PurchaseKind kind) => kind switch
    {
        PurchaseKind.Crew => CREW_WORD_KEY,
        PurchaseKind.Truck => TRUCK_WORD_KEY,
        PurchaseKind.Ship => SHIP_WORD_KEY,
        PurchaseKind.Pier => PIER_WORD_KEY,
        PurchaseKind.NextSeaport => NEXT_SEAPORT_WORD_KEY,
        _ => string.Empty,
    };

    /// <summary>The icon's name; the coin for <see cref="PurchaseKind.None"/>.</summary>
    public static string IconOf(PurchaseKind kind) => kind switch
    {
        PurchaseKind.Crew => "crew",
        PurchaseKind.Truck => "truck",
        PurchaseKind.Ship => "ship",
        PurchaseKind.Pier => "pier",
        PurchaseKind.NextSeaport => "anchor",
        _ => "coin",
    };
}
