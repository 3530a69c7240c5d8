using System;

namespace Bramble.Meta.Promo;

/// <summary>
/// How much of the outside the promotions take in. The feed and its files come from a server the game does not
/// control, so every size is bounded while it is read, and every wait has an end.
/// </summary>
public sealed record PromoLimits
{
    /// <summary>The limits of a player's game.</summary>
    public static PromoLimits Default { get; } = new();

    /// <summary>The whole feed request, from asking to the last byte.</summary>
    public TimeSpan FeedTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Each picture or video, from asking to the last byte.</summary>
    public TimeSpan FileTimeout { get; init; } = TimeSpan.FromSeconds(30);

    public long MaxFeedBytes { get; init; } = 1024 * 1024;

    /// <summary>Entries read from the feed; the rest are left unread.</summary>
    public int MaxEntries { get; init; } = 50;

    /// <summary>How deep the feed's JSON may nest (the list, its entries and what they hold).</summary>
    public int MaxJsonDepth { get; init; } = 8;

    public long MaxPictureBytes { get; init; } = 8 * 1024 * 1024;

    /// <summary>The widest and the tallest picture decoded, by its header, before a pixel is decoded.</summary>
    public int MaxPictureSide { get; init; } = 4096;

    public long MaxVideoBytes { get; init; } = 50 * 1024 * 1024;

    /// <summary>A name longer than this is no app name; such an entry is skipped.</summary>
    public int MaxNameLength { get; init; } = 80;

    /// <summary>The longest address (link or file) an entry may give.</summary>
    public int MaxAddressLength { get; init; } = 2048;

    /// <summary>The largest picture file of ours read back from the data folder (the JPEG written from a download).</summary>
    public int MaxStoredPictureBytes { get; init; } = 32 * 1024 * 1024;
}
