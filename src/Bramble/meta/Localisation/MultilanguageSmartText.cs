using System;
using Bramble.Core;
using Bramble.Engine.UI;

namespace Bramble.Meta.Localisation;

/// <summary>
/// A label that shows the word of <see cref="key"/> in the current language and follows every change of language
/// while enabled (a label enabled after a change catches up at once). The word can pass through
/// <see cref="textProcessor"/> (a number put into "LEVEL {0}"); a language can give the label its own font size.
/// Nothing is done per frame: the label is set when the key or the language changes.
/// </summary>
public sealed class MultilanguageSmartText : Engine.Scene.Component
{
    public string key = "";

    /// <summary>The font key; empty for the label's own font.</summary>
    public string font = "";

    public MultilanguageFontSizeOverride[] fontSizeOverrides = [];

    public Text? textComponent;

    /// <summary>The label when it stands in the world (a zone's hint) rather than on a canvas.</summary>
    public WorldText? worldTextComponent;

    /// <summary>Applied to the word before it is shown; set once by the label's owner.</summary>
    public Func<string, string>? textProcessor;

    private Language? initedLanguage;
    private string? initedKey;
    private float defaultFontSize;
    private bool defaultFontSizeKnown;
    private SimpleCallback? onLanguageChanged;

    public Text? TextComponent => textComponent;

    /// <summary>Shows the word of another key now (the same key again does nothing unless the language changed).</summary>
    public void SetKey(string newKey)
    {
        key = newKey ?? string.Empty;
        if ((textComponent != null || worldTextComponent != null) && (initedKey != key || initedLanguage != Multilanguage.CurrentLanguage))
            InitWord();
    }

    /// <summary>Sets the label from the key in the current language.</summary>
    public void InitWord()
    {
        if (textComponent == null && worldTextComponent == null)
            return;
        RememberDefaultFontSize();
        var word = Multilanguage.GetWord(key);
        var shown = textProcessor != null ? textProcessor(word) : word;
        if (textComponent != null)
            textComponent.Value = shown;
        if (worldTextComponent != null)
            worldTextComponent.Value = shown;
        var language = Multilanguage.CurrentLanguage;
        initedLanguage = language;
        initedKey = key;
        var size = defaultFontSize;
        foreach (var o in fontSizeOverrides)
        {
            if (o.language == language)
            {
                size = o.fontSize;
                break;
            }
        }

        if (textComponent != null)
            textComponent.FontSize = size;
        else if (worldTextComponent != null)
            worldTextComponent.FontSize = size;
    }

    protected override void OnCreated()
    {
        textComponent ??= SceneObject.GetComponent<Text>();
        if (textComponent == null)
            worldTextComponent ??= SceneObject.GetComponent<WorldText>();
        RememberDefaultFontSize();
        onLanguageChanged = InitWord;
    }

    // The label's authored size, taken before the first word is put on it (which may happen before creation).
    private void RememberDefaultFontSize()
    {
        if (defaultFontSizeKnown || (textComponent == null && worldTextComponent == null))
            return;
        defaultFontSize = textComponent?.FontSize ?? worldTextComponent!.FontSize;
        defaultFontSizeKnown = true;
    }

    protected override void OnEnabled()
    {
        if (initedLanguage != Multilanguage.CurrentLanguage || initedKey != key)
            InitWord();
        Multilanguage.OnLanguageChanged += onLanguageChanged;
    }

    protected override void OnDisabled() => Multilanguage.OnLanguageChanged -= onLanguageChanged;
}
