using System.Globalization;
using Bramble.Core.Content;
using Bramble.Engine.Rendering;
using Bramble.Meta.Achievements;
using Bramble.Meta.Localisation;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Meta;
using Bramble.Quayline.UI;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// Checks at start that the achievement catalogue fits the game: every trigger is one the reporter knows and
/// reports to the entry's kind, a seaport named can be completed, every icon exists, and every word the page and
/// the notification show is a word key of the language packs (so every pack translates it). A fault names file,
/// entry and field in one line.
/// </summary>
public static class AchievementsContentValidator
{
    private const string FILE = AchievementsDatabaseReader.FILE_NAME;

    public static void Validate(GameContent content)
    {
        System.ArgumentNullException.ThrowIfNull(content);
        var languages = content.Languages;
        foreach (var key in AchievementWordKeys.All)
        {
            if (languages.GetWordIndex(key) < 0)
                throw new ContentException($"{MultilanguageSettingsReader.FILE_NAME}: wordKeys: expected the key \"{key}\" of the achievements' page and notification, but it is not listed");
        }

        var completable = CompletableSeaports(content.Upgrades);
        var achievements = content.Achievements.achievements;
        for (var i = 0; i < achievements.Length; i++)
        {
            var achievement = achievements[i];
            if (!AchievementTrigger.TryParse(achievement.trigger, out var trigger))
                throw Fail(i, "trigger", $"one of {AchievementTrigger.KNOWN}, not \"{achievement.trigger}\"");
            if (trigger.ReportsTo != achievement.achievementType)
                throw Fail(i, "trigger", $"a trigger for an achievement of type {achievement.achievementType}, but \"{achievement.trigger}\" reports to one of type {trigger.ReportsTo}");
            if (trigger.What == AchievementTrigger.Kind.SeaportCompleted && trigger.Argument > completable)
                throw Fail(i, "trigger", string.Create(CultureInfo.InvariantCulture, $"a seaport that can be completed (1 to {completable}), not {trigger.Argument}"));
            if (!Sprites.TryGetIcon(achievement.icon, out _))
                throw Fail(i, "icon", $"one of {string.Join(", ", Sprites.IconNames)}, not \"{achievement.icon}\"");
            RequireWord(languages, i, "name", achievement.TitleKey);
            RequireWord(languages, i, "name", achievement.description);
        }
    }

    // Completing a seaport raises the game's progress; its last stage is the last seaport, which is never left.
    private static int CompletableSeaports(UpgradesDatabase upgrades)
    {
        foreach (var upgrade in upgrades.upgrades)
        {
            if (upgrade.UpgradeType == UpgradeType.GameProgress)
                return upgrade.UpgradesCount - 1;
        }

        return 0;
    }

    // The packs hold one word per listed key, so a listed key has its word in every language.
    private static void RequireWord(MultilanguageSettings languages, int index, string field, string key)
    {
        if (languages.GetWordIndex(key) < 0)
            throw Fail(index, field, $"a word key listed in {MultilanguageSettingsReader.FILE_NAME} (\"{key}\"), but the language packs have no word for it");
    }

    private static ContentException Fail(int index, string field, string expected)
        => new(string.Create(CultureInfo.InvariantCulture, $"{FILE}: achievements[{index}].{field}: expected {expected}"));
}
