using Bramble.Core.Content;
using Bramble.Engine.Audio;

namespace Bramble.Core.Currencies;

/// <summary>
/// Reads "currencies.json": a list "currencies", each with its "currencyType" (a <see cref="Currency.Type"/>
/// name), the templates "model", "pickableObject" and "storageObject", and optionally "icon", "pickUpSound"
/// (one of the synthesised sounds: Coin, Pop, Click, Splash, Whoosh) and "displayAlways".
/// </summary>
public static class CurrenciesDatabaseReader
{
    public const string FILE_NAME = "currencies.json";

    public static CurrenciesDatabase Read(ContentNode root)
        => new() { currencies = root.List("currencies", ReadCurrency).ToArray() };

    private static Currency ReadCurrency(ContentNode node) => new()
    {
        currencyType = node.Enum<Currency.Type>("currencyType"),
        icon = node.String("icon", string.Empty),
        model = TemplateName(node, "model"),
        pickableObject = TemplateName(node, "pickableObject"),
        storageObject = TemplateName(node, "storageObject"),
        pickUpSound = Sound(node.Optional("pickUpSound")),
        displayAlways = node.Bool("displayAlways", false),
    };

    private static string TemplateName(ContentNode node, string field)
    {
        var value = node[field];
        var name = value.AsString();
        if (string.IsNullOrWhiteSpace(name))
            throw value.Fail("the name of a template");
        return name;
    }

    private static AudioClip? Sound(ContentNode? node)
    {
        if (node == null)
            return null;
        var name = node.Value.AsString();
        return name switch
        {
            "" => null,
            "Coin" => StandardSounds.Coin,
            "Pop" => StandardSounds.Pop,
            "Click" => StandardSounds.Click,
            "Splash" => StandardSounds.Splash,
            "Whoosh" => StandardSounds.Whoosh,
            _ => throw node.Value.Fail("one of Coin, Pop, Click, Splash, Whoosh, not \"" + name + "\""),
        };
    }
}
