namespace Bramble.Quayline.UI;

/// <summary>The word keys of the promotion panel ("languages.json" lists them; each pack translates them).</summary>
public static class PromoWordKeys
{
    public const string TITLE = "ui.promo.title";
}
