namespace Bramble.Meta.Promo;

/// <summary>What a promotion shows: a picture or a video.</summary>
public enum PromoMedia
{
    Image = 0,
    Video = 1,
}
