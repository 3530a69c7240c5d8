using System.Collections;
using System.Collections.Generic;
using Bramble.Core;
using Bramble.Core.Tweens;
using Bramble.Engine.Web;

namespace Bramble.Meta.Promo;

public sealed partial class PromoSettings
{
    private static readonly string[] linkMembers = ["appStoreLink", "googlePlayLink"];

    /// <summary>
    /// Asks the feed and renews the downloaded list from it: an entry new by name, or with another md5, is
    /// downloaded; an unchanged one is kept as it is. An entry that cannot be used is skipped with one line and the
    /// rest go on. A feed that cannot be had or read changes nothing (the next start asks again).
    /// </summary>
    private IEnumerator FeedRoutine()
    {
        var request = PromoUtils.RequestFeed(promoUrl, Limits);
        yield return request;
        if (request.Error != null || request.Result is not { } feed)
        {
            world!.Log.Warning(PREFIX + request.Error);
            yield break;
        }

        if (feed.Note != null)
            world!.Log.Warning(PREFIX + feed.Note);
        var read = new FeedRead();
        feedRead = read;
        var current = serializedPromos!;
        foreach (var entry in feed.Entries)
        {
            if (TakeEntry(entry, current, read) is not { } promo)
                continue;
            read.started++;
            read.promos.Add(promo);
            read.unwritten.Add(promo);
            var url = entry.Text("url")!;
            var download = promo.promoMedia == PromoMedia.Video
                ? PromoUtils.SaveVideo(url, bytes => Downloaded(read, promo, bytes != null && promo.SaveVideo(bytes)), Limits)
                : PromoUtils.SaveTexture(url, picture => Downloaded(read, promo, picture != null && promo.SaveTexture(picture)), Limits);
            if (Tween.InvokeCoroutine(download) == null)
                read.started--;
        }

        var now = TimeUtils.GetCurrentUnixTimestamp();
        if (read.started == 0)
        {
            read.isOver = true;
            current.lastRequestTime = now;
            SaveSerializedPromos(current);
            Ready();
            yield break;
        }

        var promos = new List<SerializedPromoCase?>(read.promos);
        foreach (var promo in current.promos)
        {
            if (promo != null && !promo.IsMarketForRemove)
                promos.Add(promo);
        }

        // On disk the read is not over until its downloads are: the file keeps the time of the read before and
        // only the entries whose file is written, so a run that ends first asks the feed again at its next start.
        read.previousTime = current.lastRequestTime;
        serializedPromos = new SerializedPromos(promos.ToArray()) { lastRequestTime = now };
        SaveSerializedPromos(serializedPromos);
    }

    /// <summary>
    /// The new downloaded promotion an entry makes, or null when it makes none: it is unchanged, or it cannot be
    /// used (then one line says why and nothing of the current lists is touched).
    /// </summary>
    private SerializedPromoCase? TakeEntry(PromoFeed.Entry entry, SerializedPromos current, FeedRead read)
    {
        if (entry.NotAnObject)
            return Skip(entry, null, "it is not an object");
        var name = entry.Text("name");
        if (name == null)
            return Skip(entry, null, entry.Problem("name")!);
        if (name.Trim().Length == 0 || name.Length > Limits.MaxNameLength || HasControl(name))
            return Skip(entry, name, "its \"name\" is empty, longer than " + Limits.MaxNameLength + " characters or holds control characters");
        var md5 = entry.Text("md5");
        if (md5 == null)
            return Skip(entry, name, entry.Problem("md5")!);
        if (!IsFileSafeMd5(md5))
            return Skip(entry, name, "its \"md5\" is not 32 hexadecimal characters, and it would name a file");

        var builtIn = FindCached(name);
        var downloaded = FindDownloaded(current, name);
        var builtInChanged = builtIn != null && builtIn.md5 != md5;
        // A current local copy wins over whatever the built-in promotion says.
        var changed = downloaded != null ? downloaded.md5 != md5 : builtInChanged;
        if ((builtIn != null || downloaded != null) && !changed)
            return null;
        if (read.names.Contains(name))
            return Skip(entry, name, "an earlier entry of the feed has the same name");
        if (read.md5s.Contains(md5) || UsedByAnother(current, name, md5))
            return Skip(entry, name, "another promo has the same md5, and so the same file");

        foreach (var member in linkMembers)
        {
            var link = entry.Text(member);
            if (link == null)
                return Skip(entry, name, entry.Problem(member)!);
            if (link.Length > Limits.MaxAddressLength)
                return Skip(entry, name, "its \"" + member + "\" is longer than " + Limits.MaxAddressLength + " characters");
        }

        var url = entry.Text("url");
        if (url == null)
            return Skip(entry, name, entry.Problem("url")!);
        if (url.Length > Limits.MaxAddressLength)
            return Skip(entry, name, "its \"url\" is longer than " + Limits.MaxAddressLength + " characters");
        if (WebClient.AddressRefusal(url, out _) is { } refusal)
            return Skip(entry, name, "its \"url\" is not fetched: " + refusal);
        var mediaType = entry.Text("mediaType");
        if (mediaType == null)
            return Skip(entry, name, entry.Problem("mediaType")!);
        PromoMedia media;
        switch (mediaType)
        {
            case nameof(PromoMedia.Image):
                media = PromoMedia.Image;
                break;
            case nameof(PromoMedia.Video):
                media = PromoMedia.Video;
                break;
            default:
                return Skip(entry, name, "its \"mediaType\" \"" + Printable(mediaType) + "\" is neither Image nor Video");
        }

        // Sound and changed: only now does the entry replace anything.
        if (builtInChanged)
            builtIn!.SetOutdatedState(true);
        downloaded?.RemoveFileIfExists();
        read.names.Add(name);
        read.md5s.Add(md5);
        return new SerializedPromoCase(name, entry.Text("appStoreLink")!, entry.Text("googlePlayLink")!, md5, media);
    }

    /// <summary>
    /// One download has ended, its file written or not; a written one joins the list on disk at once. When the
    /// last one ends, the entries whose file could not be had leave the list (so the next read fetches them
    /// again), the read's time is written, and the lists are ready.
    /// </summary>
    private void Downloaded(FeedRead read, SerializedPromoCase promo, bool written)
    {
        if (written)
            read.unwritten.Remove(promo);
        else
            read.failed.Add(promo);
        read.finished++;
        Log(PREFIX + read.finished + ":" + read.started);
        if (!ReferenceEquals(feedRead, read) || serializedPromos == null)
            return;
        if (read.finished != read.started)
        {
            if (written)
                SaveSerializedPromos(serializedPromos);
            return;
        }

        if (read.failed.Count > 0)
        {
            foreach (var failed in read.failed)
                world!.Log.Warning(PREFIX + failed.name + " could not be downloaded; it is left out of the list, so the next feed read tries again");
            var kept = new List<SerializedPromoCase?>(serializedPromos.promos.Length);
            foreach (var entry in serializedPromos.promos)
            {
                if (entry != null && !read.failed.Contains(entry))
                    kept.Add(entry);
            }

            serializedPromos.promos = kept.ToArray();
        }

        read.isOver = true;
        SaveSerializedPromos(serializedPromos);
        Ready();
    }

    private SerializedPromoCase? Skip(PromoFeed.Entry entry, string? name, string why)
    {
        world!.Log.Warning(PREFIX + "feed entry " + entry.Number + (name == null ? string.Empty : " (\"" + Printable(name) + "\")") + " is skipped: " + why);
        return null;
    }

    private static SerializedPromoCase? FindDownloaded(SerializedPromos list, string name)
    {
        foreach (var promo in list.promos)
        {
            if (promo != null && promo.name == name)
                return promo;
        }

        return null;
    }

    private static bool UsedByAnother(SerializedPromos list, string name, string md5)
    {
        foreach (var promo in list.promos)
        {
            if (promo != null && promo.name != name && promo.md5 == md5 && !promo.IsMarketForRemove)
                return true;
        }

        return false;
    }

    private static bool HasControl(string text)
    {
        foreach (var c in text)
        {
            if (char.IsControl(c))
                return true;
        }

        return false;
    }

    /// <summary>The counts and the new entries of one feed read.</summary>
    private sealed class FeedRead
    {
        public readonly List<SerializedPromoCase> promos = new();

        /// <summary>New entries whose file is not written yet (still coming, or failed): never listed on disk.</summary>
        public readonly HashSet<SerializedPromoCase> unwritten = new(ReferenceEqualityComparer.Instance);
        public readonly HashSet<string> names = new(System.StringComparer.Ordinal);
        public readonly HashSet<string> md5s = new(System.StringComparer.Ordinal);
        public readonly List<SerializedPromoCase> failed = new();
        public int started;
        public int finished;

        /// <summary>The last read's time, which the file keeps until this read is over.</summary>
        public double previousTime = double.MinValue;

        public bool isOver;

        /// <summary>The list as the file holds it while the read is not over.</summary>
        public SerializedPromos OnDisk(SerializedPromos list)
        {
            var written = new List<SerializedPromoCase?>(list.promos.Length);
            foreach (var promo in list.promos)
            {
                if (promo != null && !unwritten.Contains(promo))
                    written.Add(promo);
            }

            return new SerializedPromos(written.ToArray()) { lastRequestTime = previousTime };
        }
    }
}
