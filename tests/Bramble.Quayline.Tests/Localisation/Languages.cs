using System;
using System.Linq;
using Bramble.Meta.Localisation;
using Bramble.Quayline.Authoring;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Localisation;

/// <summary>Helpers of the localisation tests: a game on a device of a given locale, and packs taken out or cut short.</summary>
internal static class Languages
{
    /// <summary>A new game on a device whose LANG is <paramref name="lang"/> (none when null), not started.</summary>
    public static GameFixture OnDevice(string? lang, Action<GameContent>? adjust = null, GameOptions? options = null)
    {
        var game = GameFixture.Create(options, adjust);
        OnDevice(game, lang);
        return game;
    }

    /// <summary>Sets the device locale of <paramref name="game"/>'s world before its boot.</summary>
    public static GameFixture OnDevice(GameFixture game, string? lang)
    {
        LangUtils.UseEnvironment(game.World, lang == null ? DeviceEnvironment.Of() : DeviceEnvironment.Of(("LANG", lang)));
        return game;
    }

    /// <summary>Keeps only the packs of <paramref name="languages"/>.</summary>
    public static void KeepPacks(GameContent content, params Language[] languages)
        => content.Languages.languagePacks = content.Languages.languagePacks.Where(p => languages.Contains(p.language)).ToArray();

    public static LanguagePack Pack(GameContent content, Language language)
        => content.Languages.FindPack(language) ?? throw new InvalidOperationException(language + " has no pack");

    public static string Word(GameContent content, Language language, string key)
        => Pack(content, language).GetWord(content.Languages.GetWordIndex(key));
}
