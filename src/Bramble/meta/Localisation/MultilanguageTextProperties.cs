using System;
using Bramble.Engine.UI;

namespace Bramble.Meta.Localisation;

/// <summary>
/// The localised label of another component (a page's title, a panel's value): that component calls
/// <see cref="InitWord"/> with a key, and <see cref="Refresh"/> when the language changes.
/// </summary>
[Serializable]
public sealed class MultilanguageTextProperties
{
    public string font = "";

    public MultilanguageFontSizeOverride[] fontSizeOverrides = [];

    public Text? textComponent;

    public Func<string, string>? textProcessor;

    public bool inited;

    public float defaultFontSize;

    private string key = "";

    public MultilanguageTextProperties(Text? textComponent = null) => this.textComponent = textComponent;

    /// <summary>Remembers the label's own font size, as the size of every language without an override.</summary>
    public void Init()
    {
        if (inited || textComponent == null)
            return;
        defaultFontSize = textComponent.FontSize;
        inited = true;
    }

    public void InitWord(string newKey)
    {
        key = newKey ?? string.Empty;
        Refresh();
    }

    /// <summary>Sets the label again from the last key, in the current language.</summary>
    public void Refresh()
    {
        Init();
        if (textComponent == null)
            return;
        var word = Multilanguage.GetWord(key);
        textComponent.Value = textProcessor != null ? textProcessor(word) : word;
        var size = defaultFontSize;
        foreach (var o in fontSizeOverrides)
        {
            if (o.language == Multilanguage.CurrentLanguage)
                size = o.fontSize;
        }

        textComponent.FontSize = size;
    }
}
