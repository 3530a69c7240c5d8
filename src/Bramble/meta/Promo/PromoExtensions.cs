namespace Bramble.Meta.Promo;

/// <summary>The store link of a promotion, and whether it may be offered at all.</summary>
public static class PromoExtensions
{
    /// <summary>The page a tap on the promotion opens.</summary>
    public static string GetLink(IPromo promo) => promo?.GooglePlayLink ?? string.Empty;

    /// <summary>True when the promotion has a store link to open.</summary>
    public static bool IsActive(IPromo promo) => !string.IsNullOrEmpty(promo?.GooglePlayLink);
}
