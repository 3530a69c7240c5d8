using System;
using Bramble.Engine.UI;

namespace Bramble.Meta.Localisation;

/// <summary>Puts a label under a word key: the label shows that word in the current language and follows a change.</summary>
public static class LocalisedText
{
    public static MultilanguageSmartText Localise(this Text text, string key, Func<string, string>? textProcessor = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        // Words differ in length from one language to the next: the label shrinks rather than overflows.
        text.ShrinkToFit = true;
        return text.SceneObject.AddComponent<MultilanguageSmartText>(s =>
        {
            s.key = key;
            s.textComponent = text;
            s.textProcessor = textProcessor;
        });
    }

    public static MultilanguageSmartText Localise(this WorldText text, string key, Func<string, string>? textProcessor = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.SceneObject.AddComponent<MultilanguageSmartText>(s =>
        {
            s.key = key;
            s.worldTextComponent = text;
            s.textProcessor = textProcessor;
        });
    }
}
