using System;
using System.Collections;
using Bramble.Engine;
using Bramble.Engine.Imaging;
using Bramble.Engine.Web;

namespace Bramble.Meta.Promo;

/// <summary>
/// The download routines of the promotions: each asks the world's web client for one file and hands what came
/// to its callback; none writes anything itself. The checks of a file run where it is read (its size while it
/// comes, its first bytes before the rest, a picture's size by its header before it is decoded), off the main
/// thread, and the callback runs on the main thread, with null when nothing usable came (the reason is logged).
/// </summary>
public static class PromoUtils
{
    private const string PREFIX = "[Promo]: ";

    /// <summary>Downloads a picture and hands it over decoded and re-encoded as JPEG, or null.</summary>
    public static IEnumerator SaveTexture(string url, Action<PromoPicture?> onLoad) => SaveTexture(url, onLoad, PromoLimits.Default);

    /// <summary>As <see cref="SaveTexture(string, Action{PromoPicture})"/>, within <paramref name="limits"/>.</summary>
    public static IEnumerator SaveTexture(string url, Action<PromoPicture?> onLoad, PromoLimits limits)
    {
        ArgumentNullException.ThrowIfNull(onLoad);
        ArgumentNullException.ThrowIfNull(limits);
        var download = Client().Get(url, new WebLimits(limits.MaxPictureBytes, limits.FileTimeout), bytes => ToPicture(bytes, limits), PictureCodec.CheckSignature, PictureCodec.SIGNATURE_LENGTH);
        yield return download;
        Hand(download, onLoad);
    }

    /// <summary>Downloads a video and hands its bytes over unchanged, or null.</summary>
    public static IEnumerator SaveVideo(string url, Action<byte[]?> onLoad) => SaveVideo(url, onLoad, PromoLimits.Default);

    /// <summary>As <see cref="SaveVideo(string, Action{byte[]})"/>, within <paramref name="limits"/>.</summary>
    public static IEnumerator SaveVideo(string url, Action<byte[]?> onLoad, PromoLimits limits)
    {
        ArgumentNullException.ThrowIfNull(onLoad);
        ArgumentNullException.ThrowIfNull(limits);
        var download = Client().Get(url, new WebLimits(limits.MaxVideoBytes, limits.FileTimeout), static bytes => bytes, CheckVideoSignature, VIDEO_SIGNATURE_LENGTH);
        yield return download;
        Hand(download, onLoad);
    }

    /// <summary>Asks for the feed; it comes read into entries (see <see cref="PromoFeed.Read"/>), or with the reason it did not.</summary>
    public static WebDownload<PromoFeed> RequestFeed(string url, PromoLimits limits)
    {
        ArgumentNullException.ThrowIfNull(limits);
        return Client().Get(url, new WebLimits(limits.MaxFeedBytes, limits.FeedTimeout), bytes => PromoFeed.Read(bytes, limits));
    }

    /// <summary>Bytes a video file is told by: an ISO media file ("mp4") begins with its "ftyp" box.</summary>
    public const int VIDEO_SIGNATURE_LENGTH = 8;

    /// <summary>Null when the bytes start as an mp4 file does, else why not.</summary>
    public static string? CheckVideoSignature(ReadOnlySpan<byte> start)
        => start.Length >= VIDEO_SIGNATURE_LENGTH && start[4..8].SequenceEqual("ftyp"u8) ? null : "it is not an mp4 video: it has no \"ftyp\" box at its start";

    private static PromoPicture ToPicture(byte[] bytes, PromoLimits limits)
    {
        var pixels = PictureCodec.Flatten(PictureCodec.Decode(bytes, limits.MaxPictureSide, limits.MaxPictureSide));
        return new PromoPicture(pixels, PictureCodec.EncodeJpeg(pixels));
    }

    private static void Hand<T>(WebDownload<T> download, Action<T?> onLoad)
        where T : class
    {
        if (download.Error != null)
            World.Current?.Log.Warning(PREFIX + download.Error);
        onLoad(download.Result);
    }

    private static WebClient Client() =>
        WebClient.Of(World.Current ?? throw new InvalidOperationException("No world runs, so nothing can be downloaded."));
}
