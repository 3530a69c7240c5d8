using System;
using System.Linq;
using Bramble.Core.Content;

namespace Bramble.Meta.Localisation;

/// <summary>
/// Reads the localisation settings ("languages.json": the default language, the word keys, the font keys and the
/// pack files) and each pack file it names ({"language", "words", "fonts"}, words in key order). A pack whose
/// language is not one of <see cref="Language"/> is refused here, naming its file and field; whether the packs
/// fit the keys is checked with the rest of the content (<see cref="Validate"/>).
/// </summary>
public static class MultilanguageSettingsReader
{
    public const string FILE_NAME = "languages.json";

    public static MultilanguageSettings Read(ContentLoader loader)
    {
        ArgumentNullException.ThrowIfNull(loader);
        var settings = loader.Load(FILE_NAME, ReadSettings);
        settings.languagePacks = settings.languagePacks.Select(p => loader.Load(p.fileName, ReadPack)).ToArray();
        return settings;
    }

    public static MultilanguageSettings ReadSettings(ContentNode root) => new()
    {
        defaultLanguage = root.Optional("defaultLanguage")?.AsEnum<Language>() ?? Language.English,
        wordKeys = root.List("wordKeys", k => k.AsString()).ToArray(),
        fontKeys = root.Optional("fontKeys")?.List(k => k.AsString()).ToArray() ?? [],
        // Only the file names for now; Read replaces each with the pack it holds.
        languagePacks = root.List("languagePacks", f => new LanguagePack { fileName = f.AsString() }).ToArray(),
    };

    public static LanguagePack ReadPack(ContentNode root) => new()
    {
        fileName = root.File,
        language = root.Enum<Language>("language"),
        words = root.List("words", w => w.AsString()).ToArray(),
        fonts = root.Optional("fonts")?.List(f => f.AsString()).ToArray() ?? [],
    };

    /// <summary>
    /// Refuses, in one line naming file and field, keys listed twice, a default language without a pack, two packs
    /// of one language, and a pack whose words or fonts are not one per key.
    /// </summary>
    public static void Validate(MultilanguageSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        for (var i = 0; i < settings.wordKeys.Length; i++)
        {
            if (Array.IndexOf(settings.wordKeys, settings.wordKeys[i]) != i)
                throw new ContentException($"{FILE_NAME}: wordKeys[{i}]: expected a key not listed before, not \"{settings.wordKeys[i]}\" again");
        }

        for (var i = 0; i < settings.fontKeys.Length; i++)
        {
            if (Array.IndexOf(settings.fontKeys, settings.fontKeys[i]) != i)
                throw new ContentException($"{FILE_NAME}: fontKeys[{i}]: expected a key not listed before, not \"{settings.fontKeys[i]}\" again");
        }

        if (!settings.IsLanguageActive(settings.defaultLanguage))
            throw new ContentException($"{FILE_NAME}: defaultLanguage: expected a language with a pack, not {settings.defaultLanguage}");
        foreach (var pack in settings.languagePacks)
        {
            var file = pack.fileName.Length > 0 ? pack.fileName : FILE_NAME;
            if (!ReferenceEquals(settings.FindPack(pack.language), pack))
                throw new ContentException($"{file}: language: expected a language no other pack has, not {pack.language} again");
            if (pack.words.Length != settings.wordKeys.Length)
                throw new ContentException($"{file}: words: expected {settings.wordKeys.Length} words, one per key of {FILE_NAME}, got {pack.words.Length}");
            if (pack.fonts.Length != 0 && pack.fonts.Length != settings.fontKeys.Length)
                throw new ContentException($"{file}: fonts: expected {settings.fontKeys.Length} fonts, one per font key of {FILE_NAME}, got {pack.fonts.Length}");
        }
    }
}
