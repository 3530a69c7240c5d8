using Bramble.Engine.Mathematics;
using Bramble.UI.Store;

namespace Bramble.Quayline.Skins;

/// <summary>What a character skin draws: the colours of the body's parts, a hat on the hat holder and an outfit over the shirt.</summary>
public sealed record CharacterLook(Color Skin, Color Shirt, Color Trousers, CharacterHat Hat, Color HatColour, CharacterOutfit Outfit, Color OutfitColour)
{
    /// <summary>The look of the store's default dock hand, used where a product gives none.</summary>
    public static CharacterLook DockHand { get; } = new(Color.FromHex("#F2C29B"), Color.FromHex("#F0A93B"), Color.FromHex("#2F4A6D"), CharacterHat.Cap, Color.FromHex("#D2433B"), CharacterOutfit.None, Color.FromHex("#F0A93B"));

    /// <summary>Reads a product's look fields; the content check at start refuses a bad one, so here a bad field keeps the dock hand's.</summary>
    public static CharacterLook Of(StoreProduct product)
    {
        System.ArgumentNullException.ThrowIfNull(product);
        var d = DockHand;
        return new CharacterLook(
            SkinLook.ColourOr(product, "skin", d.Skin),
            SkinLook.ColourOr(product, "shirt", d.Shirt),
            SkinLook.ColourOr(product, "trousers", d.Trousers),
            SkinLook.EnumOr(product, "hat", d.Hat),
            SkinLook.ColourOr(product, "hatColour", d.HatColour),
            SkinLook.EnumOr(product, "outfit", d.Outfit),
            SkinLook.ColourOr(product, "outfitColour", d.OutfitColour));
    }
}
