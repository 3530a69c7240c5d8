/*
 * Changes the language in a running game, by the settings page's picker or by a direct call, and
 * reads labels straight afterwards to show that they follow without another frame. The picker test
 * also restarts the game to see the choice kept. The sweep over the languages collects the English
 * words that differ in the target language and looks for them among the texts on screen before and
 * after the change. Further tests cover the tutorial's hint and pages first opened after the
 * change.
 */
using System.Collections.Generic;
using System.Linq;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.Meta.Localisation;
using Bramble.Quayline.Tutorial;
using Bramble.Quayline.UI;
using Bramble.TestSupport;
using Bramble.Quayline.Tests.Tutorial;

namespace Bramble.Quayline.Tests.Localisation;

/// <summary>The language picker of the settings page, and every text on screen following a change at once.</summary>
public sealed class LanguagePickerTests
{
    [Fact]
    public void The_picker_relabels_the_settings_page_on_the_frame_of_the_click_and_the_choice_outlives_a_restart()
    {
        using var game = GameFixture.Create().Boot();
        var pause = PausePage.instance!;
        var panel = pause.settings!;
        // Paths are relative to the given parent, with a slash between levels. A path that finds
        // nothing makes the test fail on the null.
        void Click(Transform parent, string path) => UIPointer.Click(game.Host, parent.Find(path)!.SceneObject);
        Text TextAt(Transform parent, string path) => parent.Find(path)!.SceneObject.GetComponent<Text>()!;
        Click(pause.Transform, "Pause Button");
        Click(pause.menu!.Transform, "Settings");
        Assert.Equal("English", panel.languageValue!.Value);

        // Pack order: English, Spanish, German, French, Portuguese, Russian, ...
        Click(panel.Transform, "Language/Value");
        Assert.Equal(Language.Spanish, Multilanguage.CurrentLanguage);
        Assert.Equal("Español", panel.languageValue.Value);
        Assert.Equal("Ajustes", TextAt(panel.Transform, "Title").Value);
        Assert.Equal("Sonido", TextAt(panel.Transform, "Sound/Name").Value);
        Assert.Equal("Sí", panel.soundValue!.Value);
        Assert.Equal("60 fps", panel.frameRateValue!.Value);
        Assert.Equal("Volver", TextAt(panel.Transform, "Back/Text").Value);

        // Four more clicks from Spanish pass German, French and Portuguese and stop at Russian.
        for (var i = 0; i < 4; i++)
            Click(panel.Transform, "Language/Value");
        Assert.Equal(Language.Russian, Multilanguage.CurrentLanguage);
        Assert.Equal("Русский", panel.languageValue.Value);
        Assert.Equal("Язык", TextAt(panel.Transform, "Language/Name").Value);
        // The number stays at 60 while its unit is translated, so this label has to be composed
        // anew on a change.
        Assert.Equal("60 к/с", panel.frameRateValue.Value);
        Click(panel.Transform, "Back");
        // Back leads to the menu, whose own labels must have followed the changes made on the
        // settings page.
        Assert.Equal("Пауза", TextAt(pause.menu.Transform, "Title").Value);
        Assert.Equal("Сохранить и выйти", TextAt(pause.menu.Transform, "Quit/Text").Value);

        var restarted = game.Restart().Boot();
        Assert.Equal(Language.Russian, Multilanguage.CurrentLanguage);
        UIPointer.Click(restarted.Host, PausePage.instance!.Transform.Find("Pause Button")!.SceneObject);
        Assert.Equal("Продолжить", TextAt(PausePage.instance!.menu!.Transform, "Resume/Text").Value);
        // The choice is stored as the enum's number; the default of -1 would show that nothing was
        // stored.
        Assert.Equal((int)Language.Russian, restarted.World.Preferences.GetInt(Multilanguage.PREFS_KEY_NAME, -1));
    }

    /// <summary>
    /// English is left out: no word differs from itself, so the set of English-only words would be
    /// empty and the check before the change would fail.
    /// </summary>
    public static TheoryData<Language> Shipped => new() { Language.Spanish, Language.German, Language.French, Language.Portuguese, Language.Russian, Language.Polish, Language.Turkish, Language.Italian };

    [Theory]
    [MemberData(nameof(Shipped))]
    public void A_change_of_language_leaves_no_English_word_on_screen(Language language)
    {
        using var game = GameFixture.Create().Boot();
        var content = game.Content;
        UILevelNumberText.Show(immediately: true);
        game.Host.RunFrames(2);
        var englishOnly = EnglishOnlyWords(content, language);
        // Makes sure English words are on screen before the change; without this, finding none
        // afterwards would prove nothing.
        Assert.Contains(Visible(game), englishOnly.Contains);

        Multilanguage.SetLanguage(language);

        // At once, before another frame runs.
        var left = Visible(game).Where(englishOnly.Contains).ToArray();
        Assert.True(left.Length == 0, "still in English: " + string.Join(", ", left));
        // The level label holds a formatted text, which the whole-word search above cannot match,
        // so it is checked apart. A pattern of the form "X {0}" becomes "X 1".
        var level = string.Format(System.Globalization.CultureInfo.InvariantCulture, Languages.Word(content, language, WordKeys.LEVEL), 1);
        Assert.Equal(level, UILevelNumberText.LevelNumberText!.Value);
    }

    [Fact]
    public void The_tutorial_hint_shown_follows_a_change_of_language_at_once()
    {
        using var game = GameFixture.CreateNewPlayer().Boot();
        // The hint has to be on screen before the switch, or the test would not show a visible
        // hint being relabelled.
        TutorialPlay.HintReads(game, TutorialHints.PICK_UP_MONEY);

        Multilanguage.SetLanguage(Language.German);

        Assert.Equal("Heb das Geld auf", TutorialPlay.First.TutorialText!.Value);
    }

    [Fact]
    public void Pages_opened_after_a_change_show_the_new_words()
    {
        using var game = GameFixture.Create().Boot();
        // The change comes before the first click, while both pages are still closed, so they must
        // have the new words when they open.
        Multilanguage.SetLanguage(Language.Polish);
        var pause = PausePage.instance!;

        UIPointer.Click(game.Host, pause.Transform.Find("Pause Button")!.SceneObject);
        UIPointer.Click(game.Host, pause.menu!.Transform.Find("Settings")!.SceneObject);

        Assert.Equal("Ustawienia", pause.settings!.Transform.Find("Title")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.Equal("Polski", pause.settings.languageValue!.Value);
        Assert.Equal("Wł.", pause.settings.soundValue!.Value);
    }

    /// <summary>
    /// Collects the English words whose translation differs. A word spelt alike in both languages
    /// is left out, because seeing it would not tell which language is shown.
    /// </summary>
    private static HashSet<string> EnglishOnlyWords(Authoring.GameContent content, Language language)
    {
        var words = new HashSet<string>(System.StringComparer.Ordinal);
        foreach (var key in content.Languages.wordKeys)
        {
            var english = Languages.Word(content, Language.English, key);
            if (english != Languages.Word(content, language, key))
                words.Add(english);
        }

        return words;
    }

    // Every label on an active object: the canvases' texts and the texts standing in the world.
    private static List<string> Visible(GameFixture game)
    {
        var texts = new List<Text>();
        game.World.Objects.FindAll(texts);
        var worldTexts = new List<WorldText>();
        game.World.Objects.FindAll(worldTexts);
        // Joins both kinds of text and drops the empty ones, so an unfilled label never counts as
        // a word.
        return texts.Select(t => t.Value).Concat(worldTexts.Select(t => t.Value)).Where(v => v.Length > 0).ToList();
    }
}
