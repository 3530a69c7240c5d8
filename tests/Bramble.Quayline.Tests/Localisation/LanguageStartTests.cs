/*
 * Checks which language a game picks at boot, and what it logs or refuses on the way. Each test
 * prepares the device's locale variables, the packs or a stored choice on a fixture that has not
 * started, boots it, and reads the static Multilanguage state and the captured log. The restart
 * tests carry the stored choice into a second game and set the device locale again before booting
 * it. The last tests feed in content with faults and compare the messages of the exception that
 * stops the start.
 */
using System.Linq;
using Bramble.Core.Content;
using Bramble.Engine.Logging;
using Bramble.Meta.Localisation;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Localisation;

/// <summary>The language a game starts in: the stored choice, else the device's (or the language it stands for), else English.</summary>
public sealed class LanguageStartTests
{
    /// <summary>
    /// Each row holds the LANG value, the packs to keep (null keeps all) and the expected language.
    /// Catalan shows the two steps: with a Spanish pack it starts in Spanish, and with English
    /// alone it falls to the default.
    /// </summary>
    public static TheoryData<string?, Language[]?, Language> Devices => new()
    {
        { "de_DE.UTF-8", null, Language.German },
        { "ru_RU.UTF-8", null, Language.Russian },
        { "pt_BR.UTF-8", null, Language.Portuguese },
        { "tr_TR", null, Language.Turkish },
        { "fr_CA.UTF-8@euro", null, Language.French },
        { "ca_ES.UTF-8", [Language.English, Language.Spanish], Language.Spanish },
        { "ca_ES.UTF-8", [Language.English], Language.English },
        { "be_BY.UTF-8", null, Language.Russian },
        // Chinese stands for simplified Chinese, which has no pack: the default.
        { "zh_CN.UTF-8", null, Language.English },
        { "ja_JP.UTF-8", null, Language.English },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void A_new_player_starts_in_the_device_language_or_the_one_it_stands_for(string? lang, Language[]? packs, Language expected)
    {
        using var game = Languages.OnDevice(lang, packs == null ? null : c => Languages.KeepPacks(c, packs));

        game.Boot();

        Assert.Equal(expected, Multilanguage.CurrentLanguage);
        Assert.Contains("[Multilanguage]: Selected language - " + expected, game.Capture.Messages(LogLevel.Info));
        Assert.Equal(Languages.Word(game.Content, expected, "ui.pause.resume"), Multilanguage.GetWord("ui.pause.resume"));
        // A known language without a pack, such as Japanese, falls back to English without a
        // warning; the warning belongs to devices whose language cannot be read.
        Assert.DoesNotContain(game.Capture.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("[Multilanguage]", System.StringComparison.Ordinal));
    }

    /// <summary>
    /// With null, LANG is absent from the environment altogether. The standard locales "C" and
    /// "POSIX" name no language, and "xx_YY" has the right form but stands for no known culture.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("C")]
    [InlineData("POSIX")]
    [InlineData("xx_YY.UTF-8")]
    public void A_device_without_a_culture_warns_and_starts_in_English(string? lang)
    {
        using var game = Languages.OnDevice(lang);

        game.Boot();

        Assert.Equal(Language.English, Multilanguage.CurrentLanguage);
        Assert.Single(game.Capture.Messages(LogLevel.Warning), "[Multilanguage]: Unable to get device language!");
    }

    [Fact]
    public void LC_ALL_comes_before_LC_MESSAGES_which_comes_before_LANG()
    {
        using var first = GameFixture.Create();
        // All three variables name different languages, so the result tells which one was read.
        LangUtils.UseEnvironment(first.World, DeviceEnvironment.Of(("LANG", "fr_FR.UTF-8"), ("LC_MESSAGES", "it_IT.UTF-8"), ("LC_ALL", "pl_PL.UTF-8")));
        first.Boot();
        Assert.Equal(Language.Polish, Multilanguage.CurrentLanguage);

        using var second = GameFixture.Create();
        // LC_ALL is present but empty here and must be passed over, which leaves LC_MESSAGES to
        // decide.
        LangUtils.UseEnvironment(second.World, DeviceEnvironment.Of(("LANG", "fr_FR.UTF-8"), ("LC_MESSAGES", "it_IT.UTF-8"), ("LC_ALL", "")));
        second.Boot();
        Assert.Equal(Language.Italian, Multilanguage.CurrentLanguage);
    }

    [Fact]
    public void A_French_choice_is_kept_across_a_restart_on_an_English_device()
    {
        using var game = Languages.OnDevice("en_GB.UTF-8").Boot();
        Assert.Equal(Language.English, Multilanguage.CurrentLanguage);

        Multilanguage.SetLanguage(Language.French);
        Assert.Equal(Language.French, Multilanguage.CurrentLanguage);
        // The restarted game gets the English locale again, so French can only come from the
        // stored choice.
        var restarted = Languages.OnDevice(game.Restart(), "en_GB.UTF-8").Boot();

        Assert.Equal(Language.French, Multilanguage.CurrentLanguage);
        Assert.Equal((int)Language.French, restarted.World.Preferences.GetInt(Multilanguage.PREFS_KEY_NAME, -1));
        Assert.Equal("Reprendre", Multilanguage.GetWord("ui.pause.resume"));
    }

    [Fact]
    public void A_stored_choice_without_a_pack_starts_in_the_default_language()
    {
        using var game = Languages.OnDevice("de_DE.UTF-8").Boot();
        Multilanguage.SetLanguage(Language.German);
        // German is both the stored choice and the device's language, and neither has a pack now,
        // so only the default remains.
        var restarted = Languages.OnDevice(game.Restart(adjust: c => Languages.KeepPacks(c, Language.English, Language.French)), "de_DE.UTF-8").Boot();

        Assert.Equal(Language.English, Multilanguage.CurrentLanguage);
        // Setting a language without a pack changes nothing.
        Multilanguage.SetLanguage(Language.German);
        Assert.Equal(Language.English, Multilanguage.CurrentLanguage);
        // The stored German is replaced: after the fallback and the refused change, the preference
        // holds English.
        Assert.Equal((int)Language.English, restarted.World.Preferences.GetInt(Multilanguage.PREFS_KEY_NAME, -1));
    }

    [Fact]
    public void The_start_logs_the_choice_and_what_was_loaded()
    {
        using var game = Languages.OnDevice("de_DE.UTF-8").Boot();

        var keys = game.Content.Languages.wordKeys.Length;
        var lines = game.Capture.Messages(LogLevel.Info).Where(m => m.StartsWith("[Multilanguage]", System.StringComparison.Ordinal)).ToArray();
        // Compares the whole list, so the order of the lines and the absence of further ones are
        // checked as well. The word count equals the number of keys.
        Assert.Equal(["[Multilanguage]: Selected language - German", $"[Multilanguage]: Loaded {keys} words!", "[Multilanguage]: Loaded 0 fonts!"], lines);
    }

    [Fact]
    public void A_short_pack_shows_the_default_words_for_the_missing_keys_with_one_warning_each()
    {
        const int MISSING = 3;
        // The Unchecked option lets the short pack reach the game; with the normal options a pack
        // of the wrong length stops the boot, as the broken packs below show.
        using var game = Languages.OnDevice("de_DE.UTF-8", c =>
        {
            var german = Languages.Pack(c, Language.German);
            // Words belong to keys by position, so cutting the end of the list leaves the last
            // keys without a word. With 10 keys, those at indexes 7, 8 and 9 would be missing.
            german.words = german.words[..^MISSING];
        }, GameFixture.Unchecked);

        game.Boot();

        var keys = game.Content.Languages.wordKeys;
        Assert.Equal(Language.German, Multilanguage.CurrentLanguage);
        foreach (var key in keys[^MISSING..])
        {
            Assert.Equal(Languages.Word(game.Content, Language.English, key), Multilanguage.GetWord(key));
            // Exactly one warning may name the key, so a warning repeated on a later lookup fails
            // here.
            Assert.Single(game.Capture.Messages(LogLevel.Warning), m => m.Contains("\"" + key + "\"", System.StringComparison.Ordinal));
        }

        // The total rules out warnings about keys that do have a German word.
        Assert.Equal(MISSING, game.Capture.Messages(LogLevel.Warning).Count(m => m.StartsWith("[Multilanguage]", System.StringComparison.Ordinal)));
        Assert.Equal("Weiter", Multilanguage.GetWord("ui.pause.resume"));
        Assert.All(keys, k => Assert.NotEqual(string.Empty, Multilanguage.GetWord(k)));
    }

    /// <summary>
    /// Pairs the name of a fault with the full message expected. {0} is filled with the number of
    /// keys and {1} with the number of German words: with 10 keys, "short" reads "expected 10
    /// words" and "got 9".
    /// </summary>
    public static TheoryData<string, string> BrokenPacks => new()
    {
        { "short", "lang-german.json: words: expected {0} words, one per key of languages.json, got {1}" },
        { "long", "lang-german.json: words: expected {0} words, one per key of languages.json, got {1}" },
        { "twice", "lang-italian.json: language: expected a language no other pack has, not German again" },
        { "no default", "languages.json: defaultLanguage: expected a language with a pack, not Hindi" },
        { "key twice", "languages.json: wordKeys[2]: expected a key not listed before, not \"language.name\" again" },
    };

    [Theory]
    [MemberData(nameof(BrokenPacks))]
    public void Packs_that_do_not_fit_the_keys_are_refused_at_start_in_one_line(string fault, string message)
    {
        // Both counts are set inside the adjust callback, where the content is at hand, and are
        // read after the boot has been refused.
        int keys = 0, words = 0;
        using var game = GameFixture.Create(adjust: c =>
        {
            var settings = c.Languages;
            keys = settings.wordKeys.Length;
            var german = Languages.Pack(c, Language.German);
            switch (fault)
            {
                case "short":
                    german.words = german.words[..^1];
                    break;
                case "long":
                    german.words = [.. german.words, "extra"];
                    break;
                case "twice":
                    // The Italian pack claims to be German, so the message names the Italian file
                    // as the one that repeats a language.
                    Languages.Pack(c, Language.Italian).language = Language.German;
                    break;
                case "no default":
                    // Hindi is a value of the enum, but no shipped pack has it.
                    settings.defaultLanguage = Language.Hindi;
                    break;
                case "key twice":
                    // Repeats the first key at index 2 and leaves the number of keys unchanged, so
                    // the packs' lengths still fit and only the repetition is at fault.
                    settings.wordKeys[2] = settings.wordKeys[0];
                    break;
            }

            // Counted after the fault has been made, so that the expected message carries the
            // altered length.
            words = german.words.Length;
        });

        // With no frames asked for, the exception has to come from the start itself.
        var refused = Assert.Throws<ContentException>(() => game.Boot(frames: 0));

        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, message, keys, words), refused.Message);
    }

    [Fact]
    public void A_pack_of_an_unknown_language_is_refused_naming_file_and_field()
    {
        // The pack's text is parsed directly, without a game. Only the start and the end of the
        // message are compared, so the list of known languages between them may grow.
        var refused = Assert.Throws<ContentException>(() => ContentLoader.Parse("lang-klingon.json", "{\"language\": \"Klingon\", \"words\": []}", MultilanguageSettingsReader.ReadPack));

        Assert.StartsWith("lang-klingon.json: language: expected one of Afrikaans, ", refused.Message);
        Assert.EndsWith(", not \"Klingon\"", refused.Message);
    }
}
