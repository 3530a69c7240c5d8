using Bramble.Engine.Rendering;

namespace Bramble.Meta.Promo;

/// <summary>A built-in promotion, authored with the promotion settings.</summary>
public sealed class Promo : IPromo
{
    public string name;
    public string appStoreLink;
    public string googlePlayLink;
    public string md5;
    public PromoMedia promoMedia;
    public Sprite? sprite;

    /// <summary>Set while the feed carries a newer version of this promotion; such a one is never chosen. Not saved.</summary>
    public bool isOutdated;

    public Promo(string name, string appStoreLink, string googlePlayLink, string md5, PromoMedia promoMedia)
    {
        this.name = name ?? string.Empty;
        this.appStoreLink = appStoreLink ?? string.Empty;
        this.googlePlayLink = googlePlayLink ?? string.Empty;
        this.md5 = md5 ?? string.Empty;
        this.promoMedia = promoMedia;
    }

    public string Name => name;

    public string AppStoreLink => appStoreLink;

    public string GooglePlayLink => googlePlayLink;

    public string MD5 => md5;

    public PromoMedia PromoMedia => promoMedia;

    public Sprite? Sprite => sprite;

    public bool IsOutdated => isOutdated;

    public void SetSprite(Sprite? value) => sprite = value;

    public void SetOutdatedState(bool state) => isOutdated = state;

    /// <summary>A picture promotion is loaded when it has its sprite; a video one never is, there being no clips in this build.</summary>
    public bool IsLoaded() => promoMedia switch
    {
        PromoMedia.Image => sprite != null,
        PromoMedia.Video => false,
        _ => true,
    };
}
