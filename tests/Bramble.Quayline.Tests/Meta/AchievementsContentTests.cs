/*
 * Spoils the achievement catalogue in one place at a time and checks the error that refuses it.
 * Faults within the JSON itself, such as repeated ids or missing fields, are caught by
 * AchievementsDatabaseReader while ContentLoader parses. Faults that show only against the rest of
 * the game, such as unknown triggers, icons or words, are caught by AchievementsContentValidator
 * on loaded content. The validator tests therefore start from the default content and change a
 * single field.
 */
using System;
using Bramble.Core.Content;
using Bramble.Meta.Achievements;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.UI;

namespace Bramble.Quayline.Tests.Meta;

/// <summary>The catalogue and its words are refused at start in one line naming file, entry and field.</summary>
public sealed class AchievementsContentTests
{
    /// <summary>
    /// A trigger can fail in two ways: "Sneezed" and "CrewMemberHired:Idle" are not in the list of
    /// triggers, while "HeapPickedUp" and "SeaportCompleted:2" are known but do not suit a Progress
    /// achievement.
    /// </summary>
    [Theory]
    [InlineData("trigger", "Sneezed", "achievements.json: achievements[0].trigger: expected one of GoodDelivered")]
    [InlineData("trigger", "HeapPickedUp", "achievements.json: achievements[0].trigger: expected a trigger for an achievement of type Progress")]
    [InlineData("trigger", "CrewMemberHired:Idle", "achievements.json: achievements[0].trigger: expected one of")]
    [InlineData("trigger", "SeaportCompleted:2", "achievements.json: achievements[0].trigger: expected a trigger for an achievement of type Progress")]
    [InlineData("icon", "rocket", "achievements.json: achievements[0].icon: expected one of box,")]
    [InlineData("name", "no-words", "achievements.json: achievements[0].name: expected a word key listed in languages.json (\"achievement.no-words.title\"), but the language packs have no word for it")]
    public void A_catalogue_entry_that_does_not_fit_the_game_is_refused(string field, string value, string expected)
    {
        var content = GameContent.LoadDefault();
        // The rows rely on the first shipped entry being of type Progress; another type there
        // would change the expected messages.
        var first = content.Achievements.achievements[0];
        switch (field)
        {
            case "trigger":
                first.trigger = value;
                break;
            case "icon":
                first.icon = value;
                break;
            // The name is also part of the word key: "no-words" is looked up as
            // "achievement.no-words.title".
            default:
                first.name = value;
                break;
        }

        var error = Assert.Throws<ContentException>(() => AchievementsContentValidator.Validate(content));
        // Only the start is compared, because some messages go on to list the accepted values.
        Assert.StartsWith(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_seaport_that_can_never_be_completed_is_refused()
    {
        var content = GameContent.LoadDefault();
        // Found by its trigger and not by index, so the catalogue can be reordered as long as one
        // entry still uses seaport 1.
        var single = Array.Find(content.Achievements.achievements, a => a.trigger == "SeaportCompleted:1")!;
        // The last of the five seaports is never sold: the game progress has no stage beyond it.
        single.trigger = "SeaportCompleted:5";

        var error = Assert.Throws<ContentException>(() => AchievementsContentValidator.Validate(content));
        Assert.Contains("expected a seaport that can be completed (1 to 4), not 5", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each text has one fault, and the path in the message points at it. For a repeated id that is
    /// the later entry, achievements[1], not the one that had the id first.
    /// </summary>
    [Theory]
    [InlineData("""{"achievements":[{"id":1,"name":"a","type":"Single","icon":"box","trigger":"PierOpened"},{"id":1,"name":"b","type":"Single","icon":"box","trigger":"PierOpened"}]}""", "achievements.json: achievements[1].id: expected an id no other achievement has, but 1 is repeated")]
    [InlineData("""{"achievements":[{"id":1,"name":"a b","type":"Single","icon":"box","trigger":"PierOpened"}]}""", "achievements.json: achievements[0].name: expected a name of letters, digits and \"-\", not \"a b\"")]
    [InlineData("""{"achievements":[{"id":1,"name":"a","type":"Progress","icon":"box","trigger":"PierOpened","requiredState":0}]}""", "achievements.json: achievements[0].requiredState: expected a target of 1 or more, got 0")]
    [InlineData("""{"achievements":[{"id":1,"name":"a","type":"Value","icon":"box","trigger":"PierOpened"}]}""", "achievements.json: achievements[0].requiredState: expected a value, but it is missing")]
    [InlineData("""{"achievements":[{"id":1,"name":"a","type":"Many","icon":"box","trigger":"PierOpened"}]}""", "achievements.json: achievements[0].type: expected one of Single, Progress, Value, not \"Many\"")]
    public void A_broken_catalogue_file_is_refused_in_one_line(string json, string expected)
    {
        // The file name passed here is what the message starts with; no file is read from disk.
        var error = Assert.Throws<ContentException>(() => ContentLoader.Parse(AchievementsDatabaseReader.FILE_NAME, json, AchievementsDatabaseReader.Read));
        Assert.Equal(expected, error.Message);
    }

    [Fact]
    public void A_word_of_the_page_that_the_language_packs_do_not_list_is_refused()
    {
        var content = GameContent.LoadDefault();
        var languages = content.Languages;
        var index = languages.GetWordIndex(AchievementWordKeys.COUNT);
        // Overwrites the key in place, so the list keeps its length and only this one key goes
        // missing.
        languages.wordKeys[index] = "ui.achievements.tally";

        var error = Assert.Throws<ContentException>(() => AchievementsContentValidator.Validate(content));
        // The message blames languages.json, since the missing word belongs there and not in the
        // catalogue.
        Assert.Equal("languages.json: wordKeys: expected the key \"ui.achievements.count\" of the achievements' page and notification, but it is not listed", error.Message);
    }
}
