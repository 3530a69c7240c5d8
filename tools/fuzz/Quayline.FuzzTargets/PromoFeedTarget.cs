using System;
using Bramble.Engine.Platform;
using Bramble.Engine.Web;
using Bramble.Meta.Promo;

namespace Quayline.Fuzzing;

/// <summary>
/// The promotion feed's JSON, as a download of it is read: through the feed reader with the game's limits (its
/// refusal is a <see cref="WebContentException"/>), then every entry taken apart as the feed read does before it
/// downloads anything: each member asked for as text or for why it is not, the md5 checked as a file name, the
/// file's address as the web client would fetch it and the store links as the link opener would open them.
/// </summary>
internal sealed class PromoFeedTarget : FuzzTarget
{
    private static readonly string[] members = ["name", "md5", "appStoreLink", "googlePlayLink", "url", "mediaType"];

    public override string Name => "promo-feed";

    public override string? Feed(byte[] input)
    {
        PromoFeed feed;
        try
        {
            feed = PromoFeed.Read(input, PromoLimits.Default);
        }
        catch (WebContentException refusal)
        {
            return refusal.Message;
        }

        if (feed.Entries.Count > PromoLimits.Default.MaxEntries)
            throw new FuzzFault("the feed reader took " + feed.Entries.Count + " entries, more than the " + PromoLimits.Default.MaxEntries + " allowed");
        foreach (var entry in feed.Entries)
        {
            if (entry.NotAnObject)
                continue;
            foreach (var member in members)
            {
                var text = entry.Text(member);
                var problem = entry.Problem(member);
                if ((text == null) == (problem == null))
                    throw new FuzzFault("feed entry " + entry.Number + " gives \"" + member + "\" both as text and with a problem, or as neither");
            }

            _ = PromoSettings.IsFileSafeMd5(entry.Text("md5"));
            if (entry.Text("url") is { } url && url.Length <= PromoLimits.Default.MaxAddressLength)
                _ = WebClient.AddressRefusal(url, out _);
            foreach (var link in (ReadOnlySpan<string>)["appStoreLink", "googlePlayLink"])
            {
                if (entry.Text(link) is { } address && address.Length <= PromoLimits.Default.MaxAddressLength)
                    _ = LinkOpener.RefusalOf(address);
            }
        }

        return null;
    }
}
