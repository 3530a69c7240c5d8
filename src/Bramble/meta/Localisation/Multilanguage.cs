using System;
using System.Collections.Generic;
using Bramble.Core;
using Bramble.Engine;

namespace Bramble.Meta.Localisation;

/// <summary>
/// The localisation service: picks the language at start (the stored choice, else the device's, else the
/// default), loads that pack's words and fonts by key and announces a change. Its state belongs to the running
/// world. A word the chosen pack lacks is the default language's word (one warning per key), never an empty
/// label.
/// </summary>
public static class Multilanguage
{
    public const string PREFS_KEY_NAME = "settings.Language";

    /// <summary>The languages a device language stands for when it has no pack of its own.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "the service's own name for the table")]
    public static readonly IReadOnlyDictionary<Language, Language> linkLanguages = new Dictionary<Language, Language>
    {
        [Language.Belarusian] = Language.Russian,
        [Language.Catalan] = Language.Spanish,
        [Language.Chinese] = Language.ChineseSimplified,
    };

    /// <summary>Raised after the running world's language changed and its words are loaded.</summary>
    public static event SimpleCallback? OnLanguageChanged
    {
        add
        {
            if (World.Current is { } world)
                world.Services.GetOrAdd<LanguageState>().changed += value;
        }
        remove
        {
            if (State is { } state)
                state.changed -= value;
        }
    }

    public static Language CurrentLanguage => State?.currentLanguage ?? Language.English;

    /// <summary>The culture the current language writes its figures in (digit groups, decimal mark).</summary>
    public static System.Globalization.CultureInfo CurrentCulture => State?.culture ?? System.Globalization.CultureInfo.InvariantCulture;

    /// <summary>True once the running world's service has its settings.</summary>
    public static bool IsInitialised => State?.settings != null;

    /// <summary>The languages a player can choose, in pack order; none before the service starts.</summary>
    public static Language[] ActiveLanguages => State?.settings?.GetActiveLanguages() ?? [];

    private static LanguageState? State => World.CurrentService<LanguageState>();

    public static void Init(MultilanguageSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var world = World.Current ?? throw new InvalidOperationException("no running world");
        var state = world.Services.GetOrAdd<LanguageState>();
        state.settings = settings;
        state.world = world;

        Language candidate;
        if (world.Preferences.HasKey(PREFS_KEY_NAME))
        {
            candidate = (Language)world.Preferences.GetInt(PREFS_KEY_NAME, (int)settings.defaultLanguage);
        }
        else
        {
            candidate = LangUtils.GetSystemLanguage();
            if (linkLanguages.TryGetValue(candidate, out var linked))
                candidate = linked;
        }

        if (!settings.IsLanguageActive(candidate))
            candidate = settings.defaultLanguage;
        SetLanguage(candidate);
    }

    public static string GetWord(string key)
    {
        if (string.IsNullOrEmpty(key))
            return string.Empty;
        if (State is not { } state)
            return key;
        if (state.loadedWords.TryGetValue(key, out var word))
            return word;
        // Every key asked for must be listed; an unlisted one shows as itself (and is said once) so it is seen.
        if (state.unknownKeys.Add(key))
            state.world?.Log.Warning("[Multilanguage]: Word key \"" + key + "\" is not listed in the settings!");
        return key;
    }

    /// <summary>The loaded font of <paramref name="name"/>, or none.</summary>
    public static string? GetFont(string name)
        => !string.IsNullOrEmpty(name) && State is { } state && state.loadedFonts.TryGetValue(name, out var font) ? font : null;

    /// <summary>
    /// Every word of every pack <paramref name="world"/>'s service knows, whichever language is chosen: what a
    /// font must be able to draw, since the player may switch at any time.
    /// </summary>
    public static IEnumerable<string> AllPackWords(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.Get<LanguageState>()?.settings is not { } settings)
            yield break;
        foreach (var pack in settings.languagePacks)
        {
            if (pack == null)
                continue;
            foreach (var word in pack.words)
            {
                if (word != null)
                    yield return word;
            }
        }
    }

    public static bool IsLanguageActive(Language language) => State?.settings?.IsLanguageActive(language) ?? false;

    /// <summary>Switches to <paramref name="language"/> when a pack exists for it, keeps the choice and announces it.</summary>
    public static void SetLanguage(Language language)
    {
        if (State is not { settings: { } settings, world: { } world } state || !settings.IsLanguageActive(language))
            return;
        world.Log.Info("[Multilanguage]: Selected language - " + language.ToString());
        world.Preferences.SetInt(PREFS_KEY_NAME, (int)language);
        // Written at once: a choice of the player's must survive a crash as well as a quit.
        world.Preferences.Save();
        state.currentLanguage = language;
        state.culture = LangUtils.GetCulture(language);
        LoadResources(language);
        state.changed?.Invoke();
    }

    public static void ChangeLanguage(Language language) => SetLanguage(language);

    public static void LoadResources(Language language)
    {
        if (State is not { settings: { } settings, world: { } world } state)
            return;
        state.loadedWords = GetWords(settings, language);
        world.Log.Info("[Multilanguage]: Loaded " + state.loadedWords.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " words!");
        state.loadedFonts = GetFonts(settings, language);
        world.Log.Info("[Multilanguage]: Loaded " + state.loadedFonts.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " fonts!");
    }

    /// <summary>
    /// Every word key with the pack's word. A word beyond the pack's words is the default language's (a warning
    /// per key), and the key itself when the default pack lacks it too, so no label is ever blank.
    /// </summary>
    public static Dictionary<string, string> GetWords(MultilanguageSettings settings, Language language)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var words = new Dictionary<string, string>(settings.wordKeys.Length, StringComparer.Ordinal);
        var pack = settings.GetLanguagePack(language);
        var fallback = settings.FindPack(settings.defaultLanguage);
        for (var i = 0; i < settings.wordKeys.Length; i++)
        {
            var key = settings.wordKeys[i];
            if (pack != null && pack.HasWord(i))
            {
                words[key] = pack.GetWord(i);
                continue;
            }

            var word = fallback != null && fallback.HasWord(i) ? fallback.GetWord(i) : key;
            World.Current?.Log.Warning("[Multilanguage]: " + (pack?.language ?? language).ToString() + " has no word for \"" + key + "\"; showing the " + settings.defaultLanguage.ToString() + " word");
            words[key] = word;
        }

        return words;
    }

    public static Dictionary<string, string> GetFonts(MultilanguageSettings settings, Language language)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var fonts = new Dictionary<string, string>(settings.fontKeys.Length, StringComparer.Ordinal);
        var pack = settings.GetLanguagePack(language);
        for (var i = 0; i < settings.fontKeys.Length; i++)
        {
            if (pack?.GetFont(i) is { } font)
                fonts[settings.fontKeys[i]] = font;
        }

        return fonts;
    }

    private sealed class LanguageState
    {
        public World? world;
        public MultilanguageSettings? settings;
        public Language currentLanguage = Language.English;
        public System.Globalization.CultureInfo culture = System.Globalization.CultureInfo.InvariantCulture;
        public Dictionary<string, string> loadedWords = new(StringComparer.Ordinal);
        public Dictionary<string, string> loadedFonts = new(StringComparer.Ordinal);
        public HashSet<string> unknownKeys = new(StringComparer.Ordinal);
        public SimpleCallback? changed;
    }
}
