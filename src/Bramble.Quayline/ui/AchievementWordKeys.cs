using Bramble.Meta.Achievements;

namespace Bramble.Quayline.UI;

/// <summary>The keys of the achievements' fixed words; each achievement's title and description have keys of their own.</summary>
public static class AchievementWordKeys
{
    public const string PANEL_TITLE = AchievementPanel.TITLE_KEY;
    public const string PAGE_TITLE = "ui.achievements.page.title";
    public const string BUTTON = "ui.achievements.button";
    public const string BACK = "ui.achievements.back";
    public const string UNLOCKED = "ui.achievements.unlocked";
    public const string LOCKED = "ui.achievements.locked";

    /// <summary>"{0} of {1} unlocked": the count of unlocked achievements and the catalogue's size.</summary>
    public const string COUNT = "ui.achievements.count";

    public static readonly string[] All = [PANEL_TITLE, PAGE_TITLE, BUTTON, BACK, UNLOCKED, LOCKED, COUNT];
}
