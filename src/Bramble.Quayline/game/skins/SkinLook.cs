using System;
using Bramble.Engine.Mathematics;
using Bramble.UI.Store;

namespace Bramble.Quayline.Skins;

/// <summary>Reading the look fields of the catalogue's products: the fields each kind has and how a value is read.</summary>
public static class SkinLook
{
    public static readonly string[] CharacterColourFields = ["skin", "shirt", "trousers", "hatColour", "outfitColour"];

    public static readonly string[] EnvironmentColourFields = ["quay", "kerb", "road", "pier", "closedPier"];

    public static bool TryColour(string text, out Color colour)
    {
        colour = default;
        if (string.IsNullOrEmpty(text) || !text.StartsWith('#') || text.Length != 7)
            return false;
        foreach (var c in text.AsSpan(1))
        {
            if (!char.IsAsciiHexDigit(c))
                return false;
        }

        colour = Color.FromHex(text);
        return true;
    }

    /// <summary>A name of the enum read without regard to case ("hardhat" is <see cref="CharacterHat.Hardhat"/>); no numbers.</summary>
    public static bool TryEnum<T>(string text, out T value)
        where T : struct, Enum
        => Enum.TryParse(text, ignoreCase: true, out value) && !char.IsAsciiDigit(text[0]) && text[0] != '-' && Enum.IsDefined(value);

    public static Color ColourOr(StoreProduct product, string field, Color fallback)
        => TryColour(product.GetSpecialFieldValue(field, string.Empty), out var colour) ? colour : fallback;

    public static T EnumOr<T>(StoreProduct product, string field, T fallback)
        where T : struct, Enum
        => product.GetSpecialFieldValue(field, string.Empty) is { Length: > 0 } text && TryEnum<T>(text, out var value) ? value : fallback;
}
