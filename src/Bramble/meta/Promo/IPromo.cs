using Bramble.Engine.Rendering;

namespace Bramble.Meta.Promo;

/// <summary>
/// What the promotion panel needs of a promotion, built in or downloaded. There is no video player in this
/// build, so a video promotion keeps its file and its name and is never shown.
/// </summary>
public interface IPromo
{
    /// <summary>The other app's name, shown under its picture; also the identity matched against the feed.</summary>
    string Name { get; }

    /// <summary>The store page on the other mobile platform (kept, never opened by the panel).</summary>
    string AppStoreLink { get; }

    /// <summary>The store page a tap opens; a promotion without one is never offered.</summary>
    string GooglePlayLink { get; }

    /// <summary>The version tag compared with the feed's (as text; it is no digest of anything).</summary>
    string MD5 { get; }

    PromoMedia PromoMedia { get; }

    /// <summary>The picture, or null when there is none (yet).</summary>
    Sprite? Sprite { get; }

    /// <summary>Whether the promotion's picture or file is there to show.</summary>
    bool IsLoaded();
}
