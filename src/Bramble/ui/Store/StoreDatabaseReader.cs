using System.Collections.Generic;
using System.Globalization;
using Bramble.Core.Content;

namespace Bramble.UI.Store;

/// <summary>
/// Reads "store.json": the prices of the two kinds of skin ("characterSkinPrice", "environmentSkinPrice", 0 or
/// more), "coinsForAdsAmount", and the "products" in catalogue order. Each product has a unique whole "id" (0 or
/// more), a "name" (letters, digits and "-": the readable part of its word keys), a "kind" (CharacterSkin,
/// EnvironmentSkin or ComingSoon), a "page" (Page1 or Page2), whether it is "default" (unlocked on the first
/// launch), an optional "icon" and "template", and "look": named settings the game reads to draw the skin.
/// </summary>
public static class StoreDatabaseReader
{
    public const string FILE_NAME = "store.json";

    /// <summary>The kinds of entry the file knows.</summary>
    public enum EntryKind
    {
        CharacterSkin = 0,
        EnvironmentSkin = 1,
        ComingSoon = 2,
    }

    public static StoreDatabase Read(ContentNode root)
    {
        var ids = new HashSet<int>();
        var names = new HashSet<string>(System.StringComparer.Ordinal);
        return new StoreDatabase
        {
            characterSkinPrice = Price(root, "characterSkinPrice"),
            environmentSkinPrice = Price(root, "environmentSkinPrice"),
            coinsForAdsAmount = Price(root, "coinsForAdsAmount"),
            products = root.List("products", node => ReadProduct(node, ids, names)).ToArray(),
        };
    }

    /// <summary>The word key of a product's name: "store.product.&lt;name&gt;.title".</summary>
    public static string TitleKey(string name) => "store.product." + name + ".title";

    /// <summary>The word key of a product's description: "store.product.&lt;name&gt;.description".</summary>
    public static string DescriptionKeyOf(string name) => "store.product." + name + ".description";

    private static StoreProduct ReadProduct(ContentNode node, HashSet<int> ids, HashSet<string> names)
    {
        var idNode = node["id"];
        var id = idNode.AsInt();
        if (id < 0)
            throw idNode.Fail("an id of 0 or more, got " + id.ToString(CultureInfo.InvariantCulture));
        if (!ids.Add(id))
            throw idNode.Fail("an id no other product has, but " + id.ToString(CultureInfo.InvariantCulture) + " is repeated");
        var nameNode = node["name"];
        var name = nameNode.AsName();
        if (!names.Add(name))
            throw nameNode.Fail("a name no other product has, but \"" + name + "\" is repeated");
        var kind = node.Enum<EntryKind>("kind");
        var page = node.Enum<StorePageName>("page");
        var isDefault = node.Bool("default", false);
        if (isDefault && kind == EntryKind.ComingSoon)
            throw node["default"].Fail("false for a coming-soon placeholder, which can never be unlocked");
        var icon = node.Optional("icon")?.AsString();
        var template = node.Optional("template")?.AsString();
        StoreProduct product = kind switch
        {
            EntryKind.CharacterSkin => new CharacterSkinProduct { ID = id, ProductName = name, Page = page, IsDefault = isDefault, UnlockedIcon = icon, LockedIcon = icon, SkinTemplate = template, DescriptionKey = DescriptionKeyOf(name) },
            EntryKind.EnvironmentSkin => new EnvironmentSkinProduct { ID = id, ProductName = name, Page = page, IsDefault = isDefault, UnlockedIcon = icon, LockedIcon = icon, SkinTemplate = template, DescriptionKey = DescriptionKeyOf(name) },
            _ => new CommingSoonProduct { ID = id, ProductName = name, Page = page, UnlockedIcon = icon, LockedIcon = icon, DescriptionKey = DescriptionKeyOf(name) },
        };
        if (node.Optional("look") is { } look)
        {
            foreach (var field in look.Names())
                product.SetSpecialFieldValue(field, look.String(field));
        }

        if (product is EnvironmentSkinProduct environment)
            environment.blockTexture = product.GetSpecialFieldValue("blockTexture", string.Empty) is { Length: > 0 } texture ? texture : null;
        return product;
    }

    private static int Price(ContentNode root, string field)
    {
        var node = root[field];
        var price = node.AsInt();
        if (price < 0)
            throw node.Fail("an amount of 0 or more, got " + price.ToString(CultureInfo.InvariantCulture));
        return price;
    }
}
