using System.Globalization;
using Bramble.Core.Content;
using Bramble.Engine.Platform;
using Bramble.Engine.Rendering;
using Bramble.Engine.Web;

namespace Bramble.Meta.Promo;

/// <summary>
/// Reads "promos.json": the feed's "promoUrl" (empty for none, else an http or https address), the
/// "timeBetweenRequests" in seconds, and the built-in "cachedPromos", each with its "name", "appStoreLink",
/// "googlePlayLink" (empty, or an https page), "md5" (its version tag), "promoMedia" (Image or Video) and, for a
/// picture, the "icon" of the game's sprites it shows.
/// </summary>
public static class PromoSettingsReader
{
    public const string FILE_NAME = "promos.json";

    /// <summary>The name the settings are registered under for the "Data Assets" start-up module.</summary>
    public const string ASSET_NAME = "Promo Settings";

    public static PromoSettings Read(ContentNode root)
    {
        var settings = new PromoSettings();
        var url = root.Optional("promoUrl");
        settings.promoUrl = url?.AsString() ?? string.Empty;
        if (settings.promoUrl.Length > 0 && WebClient.AddressRefusal(settings.promoUrl, out _) is { } refusal)
            throw url!.Value.Fail("an empty text or an http or https address (" + refusal + "), not \"" + settings.promoUrl + "\"");
        var interval = root.Optional("timeBetweenRequests");
        settings.timeBetweenRequests = interval?.AsFloat() ?? 86400f;
        if (settings.timeBetweenRequests < 0f)
            throw interval!.Value.Fail("0 seconds or more, not " + settings.timeBetweenRequests.ToString(CultureInfo.InvariantCulture));
        settings.cachedPromos = root.Optional("cachedPromos")?.List(ReadPromo).ToArray() ?? [];
        return settings;
    }

    private static Promo ReadPromo(ContentNode node)
    {
        var promo = new Promo(node.String("name"), node.String("appStoreLink", string.Empty), node.String("googlePlayLink", string.Empty), node.String("md5", string.Empty), node.Enum<PromoMedia>("promoMedia"));
        if (promo.name.Trim().Length == 0)
            throw node["name"].Fail("the name of an app, not an empty text");
        if (promo.googlePlayLink.Length > 0 && LinkOpener.RefusalOf(promo.googlePlayLink) is { } refusal)
            throw node["googlePlayLink"].Fail("an empty text or an https page (" + refusal + "), not \"" + promo.googlePlayLink + "\"");
        if (node.Optional("icon") is { } icon)
        {
            var name = icon.AsString();
            if (!Sprites.TryGetIcon(name, out var sprite))
                throw icon.Fail("one of the game's icons (" + string.Join(", ", Sprites.IconNames) + "), not \"" + name + "\"");
            promo.SetSprite(sprite);
        }

        return promo;
    }
}
