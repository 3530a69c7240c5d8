/*
 * Plays a booted game through its pages and checks the words its labels hold. One test boots on a
 * device locale for each listed language, walks by clicks from the game screen through pause,
 * settings and achievements, and scans the labels at each stop for raw word keys. The other
 * changes the language while the achievements page is open and compares exact strings. The current
 * language, the achievement manager and the pause page are static, so a game must be booted before
 * they are used, and the clicks must keep their order because each button sits on the page the
 * step before opened.
 */
using System;
using System.Collections.Generic;
using Bramble.Engine.Logging;
using Bramble.Engine.UI;
using Bramble.Meta.Achievements;
using Bramble.Meta.Localisation;
using Bramble.Quayline.UI;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Localisation;

/// <summary>The achievements' words through the languages: every page a player opens, in every shipped language.</summary>
public sealed class AchievementsLanguageTests
{
    /// <summary>
    /// These ids must match the ones in the achievement catalogue, since the tests find their cards
    /// by comparing them with a.id.
    /// </summary>
    private const int DELIVER_100 = 1;
    private const int DELIVER_1000 = 2;
    private const int HIRE_WORKER = 6;

    /// <summary>
    /// Pairs a LANG value with the language expected after boot. A further shipped language needs a
    /// row here to be walked through.
    /// </summary>
    public static TheoryData<string, Language> Devices => new()
    {
        { "en_GB.UTF-8", Language.English },
        { "es_ES.UTF-8", Language.Spanish },
        { "de_DE.UTF-8", Language.German },
        { "fr_FR.UTF-8", Language.French },
        { "pt_PT.UTF-8", Language.Portuguese },
        { "ru_RU.UTF-8", Language.Russian },
        { "pl_PL.UTF-8", Language.Polish },
        { "tr_TR.UTF-8", Language.Turkish },
        { "it_IT.UTF-8", Language.Italian },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_game_boots_and_opens_every_page_in_the_device_language_without_an_unlisted_word(string lang, Language language)
    {
        // The locale is set on the fixture before Boot, because the starting language is picked
        // during the boot.
        using var game = Languages.OnDevice(lang).Boot();
        Assert.Equal(language, Multilanguage.CurrentLanguage);
        // Ordinal comparison means a label counts as a key only when its whole text equals one
        // exactly.
        var keys = new HashSet<string>(game.Content.Languages.wordKeys, StringComparer.Ordinal);
        var pause = PausePage.instance!;

        // Unlocking first brings the notification's words into the scan of the game screen.
        AchievementManager.UnlockAchievement(HIRE_WORKER);
        game.Host.RunFrames(2);
        AssertNoKeyShown(game, keys, "the game screen");
        UIPointer.Click(game.Host, pause.Transform.Find("Pause Button")!.SceneObject);
        AssertNoKeyShown(game, keys, "the pause page");
        UIPointer.Click(game.Host, pause.menu!.Transform.Find("Settings")!.SceneObject);
        AssertNoKeyShown(game, keys, "the settings page");
        // The Achievements button belongs to the menu, so the settings page has to be left first.
        UIPointer.Click(game.Host, pause.settings!.Transform.Find("Back")!.SceneObject);
        UIPointer.Click(game.Host, pause.menu.Transform.Find("Achievements")!.SceneObject);
        AssertNoKeyShown(game, keys, "the achievements page");

        // The key scan would also pass on words of the wrong language, so the title is compared
        // with the pack's own word.
        Assert.Equal(Languages.Word(game.Content, language, AchievementWordKeys.PAGE_TITLE), pause.achievements!.title!.Value);
        // A word missing from a pack is replaced by the default language's word with a warning,
        // which the key scan cannot notice; the log shows it.
        Assert.DoesNotContain(game.Capture.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("[Multilanguage]", StringComparison.Ordinal));
    }

    [Fact]
    public void A_change_of_language_relabels_the_open_achievements_page_and_the_notification_at_once()
    {
        using var game = GameFixture.Create().Boot();
        // Both counters stay below their goals at 37. The goal of 1000 has four digits, so its
        // label also shows the digit grouping: "1,000" in English, "1.000" in German.
        AchievementManager.IncrementProgress(DELIVER_100, 37);
        AchievementManager.IncrementProgress(DELIVER_1000, 37);
        AchievementManager.UnlockAchievement(HIRE_WORKER);
        var pause = PausePage.instance!;
        UIPointer.Click(game.Host, pause.Transform.Find("Pause Button")!.SceneObject);
        UIPointer.Click(game.Host, pause.menu!.Transform.Find("Achievements")!.SceneObject);
        var page = pause.achievements!;
        var catalogue = AchievementManager.GetAchievements();
        // Cards stand in catalogue order, so an achievement's index in the catalogue is also the
        // index of its card.
        var counter = page.cards[Array.FindIndex(catalogue, a => a.id == DELIVER_100)];
        var thousand = page.cards[Array.FindIndex(catalogue, a => a.id == DELIVER_1000)];
        var single = page.cards[Array.FindIndex(catalogue, a => a.id == HIRE_WORKER)];
        // HIRE_WORKER is unlocked by now, so this finds another single achievement, one that still
        // shows the locked state.
        var locked = page.cards[Array.FindIndex(catalogue, a => a.achievementType == AchievementType.Single && !a.isUnlocked)];
        // Only HIRE_WORKER counts here: the two counters have progress but are not unlocked.
        Assert.Equal($"1 of {catalogue.Length} unlocked", page.count!.Value);
        Assert.Equal("Good start", counter.title!.Value);
        Assert.Equal("37 / 1,000", thousand.progress!.Value);

        // No frame between: the labels follow the change itself, not the next refresh of the page.
        Multilanguage.SetLanguage(Language.German);

        Assert.Equal("Erfolge", page.title!.Value);
        Assert.Equal($"1 von {catalogue.Length} freigeschaltet", page.count.Value);
        Assert.Equal("Zurück", page.backCaption!.Value);
        Assert.Equal("Guter Anfang", counter.title.Value);
        Assert.Equal("Liefere 100 Waren an die Lkws", counter.description!.Value);
        Assert.Equal("Erste Hilfe", single.title!.Value);
        Assert.Equal("Freigeschaltet", single.state!.Value);
        Assert.Equal("Gesperrt", locked.state!.Value);
        Assert.Equal("37 / 1.000", thousand.progress.Value);

        var notification = game.World.Objects.FindFirst<AchievementPanel>()!;
        Assert.Equal("Erfolg freigeschaltet!", notification.achievementText!.Value);
        Assert.Equal("Erste Hilfe", notification.achievementName!.Value);

        // Russian groups its digits with a space: a plain one, which the font draws.
        Multilanguage.SetLanguage(Language.Russian);
        Assert.Equal("37 / 1 000", thousand.progress.Value);
        Assert.Equal("Первый помощник", notification.achievementName.Value);
        // German again, so that the reopened page is checked in a language other than the one the
        // game started in.
        Multilanguage.SetLanguage(Language.German);

        // Shown again, the page keeps the chosen language's words, with the count of the moment.
        UIPointer.Click(game.Host, page.SceneObject.Transform.Find("Back")!.SceneObject);
        // Goes back from card to catalogue index to get the id. The page is closed at this moment,
        // so the count can only go from 1 to 2 if it is right on reopening.
        AchievementManager.UnlockAchievement(catalogue[Array.IndexOf(page.cards, locked)].id);
        UIPointer.Click(game.Host, pause.menu.Transform.Find("Achievements")!.SceneObject);
        Assert.Equal($"2 von {catalogue.Length} freigeschaltet", page.count.Value);
        Assert.Equal("Freigeschaltet", locked.state.Value);
    }

    private static void AssertNoKeyShown(GameFixture game, HashSet<string> keys, string where)
    {
        var texts = new List<Text>();
        game.World.Objects.FindAll(texts);
        foreach (var text in texts)
        {
            // The search also returns labels that are not being shown, and those are passed over.
            // The message names the label and its parent, so that a failure can be found in the
            // scene.
            if (text.IsActiveAndEnabled)
                Assert.False(keys.Contains(text.Value), $"{text.SceneObject.Name} under {text.Transform.Parent?.SceneObject.Name} on {where} shows the word key \"{text.Value}\"");
        }
    }
}
