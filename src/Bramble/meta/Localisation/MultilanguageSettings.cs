using System;
using System.Collections.Generic;
using Bramble.Engine;

namespace Bramble.Meta.Localisation;

/// <summary>The word keys and font keys, the default language and one pack per supported language.</summary>
public sealed class MultilanguageSettings
{
    public Language defaultLanguage = Language.English;

    public LanguagePack[] languagePacks = [];

    public string[] wordKeys = [];

    public string[] fontKeys = [];

    public Language DefaultLanguage => defaultLanguage;

    public LanguagePack[] LanguagePacks => languagePacks;

    public string[] WordKeys => wordKeys;

    public string[] FontKeys => fontKeys;

    /// <summary>The first pack of <paramref name="language"/>; without one, a warning and the default language's first pack.</summary>
    public LanguagePack? GetLanguagePack(Language language)
    {
        if (FindPack(language) is { } pack)
            return pack;
        World.Current?.Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[Multilanguage]: Language {0} is missng! Loading default language.", language));
        return FindPack(defaultLanguage);
    }

    /// <summary>The first pack of <paramref name="language"/>, or null, without a word in the log.</summary>
    public LanguagePack? FindPack(Language language)
    {
        foreach (var pack in languagePacks)
        {
            if (pack != null && pack.language == language)
                return pack;
        }

        return null;
    }

    public bool IsLanguageActive(Language language) => FindPack(language) != null;

    public int GetWordIndex(string key) => Array.IndexOf(wordKeys, key);

    public int GetFontIndex(string key) => Array.IndexOf(fontKeys, key);

    /// <summary>The packs' languages in pack order.</summary>
    public Language[] GetActiveLanguages()
    {
        var languages = new List<Language>(languagePacks.Length);
        foreach (var pack in languagePacks)
        {
            if (pack != null)
                languages.Add(pack.language);
        }

        return languages.ToArray();
    }
}
