namespace Bramble.Meta.Localisation;

/// <summary>The words (and font names) of one language, index i belonging to the settings' key i.</summary>
public sealed class LanguagePack
{
    public Language language = Language.English;

    public string[] words = [];

    /// <summary>Font names, index i belonging to the settings' font key i.</summary>
    public string[] fonts = [];

    /// <summary>The content file the pack was read from, for log lines; empty for a pack made in code.</summary>
    public string fileName = "";

    public Language Language => language;

    /// <summary>The word at <paramref name="index"/>, or the empty string beyond the pack's words.</summary>
    public string GetWord(int index) => index >= 0 && index < words.Length ? words[index] ?? string.Empty : string.Empty;

    /// <summary>True when the pack holds a word for <paramref name="index"/>.</summary>
    public bool HasWord(int index) => index >= 0 && index < words.Length && words[index] != null;

    /// <summary>The font at <paramref name="index"/>, or none beyond the pack's fonts.</summary>
    public string? GetFont(int index) => index >= 0 && index < fonts.Length ? fonts[index] : null;
}
