namespace Bramble.Meta.Localisation;

/// <summary>A label's font size in one language (a longer language may need a smaller size).</summary>
public struct MultilanguageFontSizeOverride
{
    public Language language;

    public int fontSize;

    public MultilanguageFontSizeOverride(Language language, int fontSize)
    {
        this.language = language;
        this.fontSize = fontSize;
    }
}
