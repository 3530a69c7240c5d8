/*
 * Checks that the list of characters for the font atlas grows with the words handed to it. One
 * test feeds it the words of the language packs of a booted game, the other a Greek word that the
 * fixed set does not cover.
 */
using System.Linq;
using Bramble.Meta.Localisation;
using Bramble.TestSupport;
using Quayline.Backend;

namespace Quayline.Tests;

/// <summary>The window's font atlas holds every character of every language pack, not only a fixed set.</summary>
public sealed class FontCodepointsTests
{
    [Fact]
    public void The_atlas_holds_every_character_of_every_shipped_pack()
    {
        using var game = GameFixture.Create().Boot(frames: 0);
        var words = Multilanguage.AllPackWords(game.World).ToArray();
        var codepoints = FontLibrary.Codepoints(words).ToHashSet();

        Assert.Contains("Русский", words);
        Assert.Contains("Türkçe", words);
        // Runes rather than chars keep a surrogate pair together as one codepoint; control
        // characters below 0x20 have no glyph to look for.
        foreach (var rune in words.SelectMany(w => w.EnumerateRunes()).Where(r => r.Value >= 0x20))
            Assert.Contains(rune.Value, codepoints);
    }

    [Fact]
    public void A_pack_in_another_script_brings_its_letters_into_the_atlas()
    {
        var greek = "Λιμάνι";
        // Shows that the letter is missing without the word, so the check below proves something.
        Assert.DoesNotContain(FontLibrary.Codepoints(), c => c == 'Λ');

        var codepoints = FontLibrary.Codepoints([greek, "line one\nline two"]);

        Assert.All(greek, c => Assert.Contains((int)c, codepoints));
        Assert.DoesNotContain((int)'\n', codepoints);
        Assert.Equal(codepoints.Distinct().Count(), codepoints.Length);
        Assert.Equal(codepoints.Order(), codepoints);
    }
}
