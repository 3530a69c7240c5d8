/*
 * Stops the start with a ContentException at the first fault in the store's catalogue, and changes
 * nothing when the catalogue passes. Validate walks the products in file order, checking a
 * product's two word keys before its look. ValidateLook covers what both kinds of skin share,
 * while the hat and outfit names are checked in the character branch. The two defaults can only be
 * judged once the whole list has been seen, so they come last.
 */
using System;
using Bramble.Core.Content;
using Bramble.Quayline.Skins;
using Bramble.UI.Store;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// Checks at start that the store's catalogue draws: every skin's look has each of its kind's fields, colours as
/// "#RRGGBB", a known hat and outfit, no field the kind does not read; every product's name and description
/// have words in the language packs; and each kind has a default. A fault names file, entry and field in one line.
/// </summary>
public static class StoreContentValidator
{
    private const string FILE = StoreDatabaseReader.FILE_NAME;

    /// <summary>
    /// The colour fields are also passed to ValidateLook on their own, because hat and outfit must
    /// be present but are not colours.
    /// </summary>
    private static readonly string[] characterFields = [.. SkinLook.CharacterColourFields, "hat", "outfit"];

    public static void Validate(GameContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var keys = content.Languages.WordKeys;
        var products = content.Store.Products;
        // Set by any default of the kind, so a second default passes here; only having none is a
        // fault.
        bool characterDefault = false, environmentDefault = false;
        for (var i = 0; i < products.Length; i++)
        {
            var product = products[i];
            RequireWord(keys, StoreDatabaseReader.TitleKey(product.ProductName), i);
            RequireWord(keys, StoreDatabaseReader.DescriptionKeyOf(product.ProductName), i);
            // There is no default branch: a product of another type gets the word checks alone.
            switch (product)
            {
                case CharacterSkinProduct:
                    characterDefault |= product.IsDefault;
                    ValidateLook(product, i, characterFields, SkinLook.CharacterColourFields);
                    // Runs after ValidateLook, so a missing hat has already been reported as
                    // missing and only an unknown name fails here.
                    if (!SkinLook.TryEnum<CharacterHat>(product.GetSpecialFieldValue("hat", string.Empty), out _))
                        throw Fail(i, "look.hat", $"one of {string.Join(", ", Enum.GetNames<CharacterHat>())} (any case), not \"{product.GetSpecialFieldValue("hat", string.Empty)}\"");
                    if (!SkinLook.TryEnum<CharacterOutfit>(product.GetSpecialFieldValue("outfit", string.Empty), out _))
                        throw Fail(i, "look.outfit", $"one of {string.Join(", ", Enum.GetNames<CharacterOutfit>())} (any case), not \"{product.GetSpecialFieldValue("outfit", string.Empty)}\"");
                    break;
                case EnvironmentSkinProduct:
                    environmentDefault |= product.IsDefault;
                    ValidateLook(product, i, SkinLook.EnvironmentColourFields, SkinLook.EnvironmentColourFields);
                    break;
            }
        }

        if (!characterDefault)
            throw new ContentException($"{FILE}: products: expected a default character skin (\"default\": true), but there is none");
        if (!environmentDefault)
            throw new ContentException($"{FILE}: products: expected a default environment skin (\"default\": true), but there is none");
    }

    /// <summary>
    /// Checks unknown fields first, then missing ones, then colours. With "hatt" written for "hat",
    /// the message therefore names the misspelt field instead of saying that "hat" is missing.
    /// </summary>
    private static void ValidateLook(StoreProduct product, int index, string[] fields, string[] colourFields)
    {
        foreach (var field in product.SpecialFields)
        {
            if (Array.IndexOf(fields, field.name) < 0)
                throw Fail(index, "look." + field.name, $"one of the fields {string.Join(", ", fields)}, but the skin has \"{field.name}\"");
        }

        foreach (var field in fields)
        {
            // An empty value counts as missing, just like an absent field.
            if (product.GetSpecialFieldValue(field, string.Empty).Length == 0)
                throw Fail(index, "look." + field, "a value, but it is missing");
        }

        foreach (var field in colourFields)
        {
            var value = product.GetSpecialFieldValue(field, string.Empty);
            if (!SkinLook.TryColour(value, out _))
                throw Fail(index, "look." + field, $"a colour \"#RRGGBB\", not \"{value}\"");
        }
    }

    /// <summary>
    /// The key must match exactly, case included. The fault is put on "name" because both keys are
    /// derived from the product's name.
    /// </summary>
    private static void RequireWord(string[] keys, string key, int index)
    {
        if (Array.IndexOf(keys, key) < 0)
            throw Fail(index, "name", $"a word key \"{key}\" in languages.json (and a word in every pack), but there is none");
    }

    /// <summary>
    /// Returns the exception for the caller to throw. The index is zero-based, so the third
    /// product's hat reads "products[2].look.hat".
    /// </summary>
    private static ContentException Fail(int index, string field, string expected) => new($"{FILE}: products[{index}].{field}: expected {expected}");
}
