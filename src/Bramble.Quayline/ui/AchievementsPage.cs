using System;
using System.Globalization;
using Bramble.Core;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.Meta.Achievements;
using Bramble.Meta.Localisation;

namespace Bramble.Quayline.UI;

/// <summary>
/// The achievements page of the pause page: every achievement of the catalogue with its icon, title,
/// description and, for the counting kinds, a bar of its progress; unlocked ones are marked. It is filled each
/// time it is shown, so it always shows the states of the moment. Every word is a localised label, so a change
/// of language re-labels the open page at once; the count of unlocked ones is put into its words then too.
/// </summary>
public sealed class AchievementsPage : Component
{
    public static readonly Color UnlockedCard = new(0.95f, 0.72f, 0.22f, 0.3f);
    public static readonly Color LockedCard = new(1f, 1f, 1f, 0.08f);

    public Text? title;
    public Text? count;
    public Text? backCaption;
    public Card[] cards = Array.Empty<Card>();

    private MultilanguageSmartText? countWords;
    private SimpleCallback? onLanguageChanged;
    private int unlockedCount;
    private int catalogueSize;

    /// <summary>Fills every card from the catalogue in the words of the moment.</summary>
    public void Refresh()
    {
        var achievements = AchievementManager.GetAchievements();
        var unlocked = 0;
        for (var i = 0; i < cards.Length; i++)
        {
            var card = cards[i];
            var hasOne = i < achievements.Length;
            card.root?.SetActive(hasOne);
            if (!hasOne)
                continue;
            var achievement = achievements[i];
            if (achievement.isUnlocked)
                unlocked++;
            Fill(card, achievement);
        }

        if (unlocked != unlockedCount || achievements.Length != catalogueSize)
        {
            unlockedCount = unlocked;
            catalogueSize = achievements.Length;
            countWords?.InitWord();
        }
    }

    protected override void OnCreated()
    {
        title?.Localise(AchievementWordKeys.PAGE_TITLE);
        backCaption?.Localise(AchievementWordKeys.BACK);
        // The count's words carry the places of the two numbers; a language may put them in either order.
        countWords = count?.Localise(AchievementWordKeys.COUNT, FormatCount);
        foreach (var card in cards)
        {
            card.titleWords = card.title?.Localise(string.Empty);
            card.descriptionWords = card.description?.Localise(string.Empty);
            card.stateWords = card.state?.Localise(string.Empty);
        }
    }

    // The labels follow a change themselves; the bars' figures are written in the language's style again.
    protected override void OnEnabled() => Multilanguage.OnLanguageChanged += onLanguageChanged ??= Refresh;

    protected override void OnDisabled()
    {
        if (onLanguageChanged != null)
            Multilanguage.OnLanguageChanged -= onLanguageChanged;
    }

    private string FormatCount(string words)
        => words.Replace("{0}", unlockedCount.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{1}", catalogueSize.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    private static void Fill(Card card, Achievement achievement)
    {
        var unlocked = achievement.isUnlocked;
        if (card.background != null)
            card.background.Color = unlocked ? UnlockedCard : LockedCard;
        if (card.icon != null)
        {
            card.icon.Sprite = Sprites.TryGetIcon(achievement.icon, out var sprite) ? sprite : null;
            // A locked achievement's icon is greyed, so the unlocked ones stand out at a glance.
            card.icon.Color = unlocked ? Color.White : new Color(0.55f, 0.6f, 0.68f, 0.7f);
        }

        card.titleWords?.SetKey(achievement.TitleKey);
        card.descriptionWords?.SetKey(achievement.description);
        card.mark?.SetActive(unlocked);
        card.stateWords?.SetKey(unlocked ? AchievementWordKeys.UNLOCKED : AchievementWordKeys.LOCKED);

        var counts = achievement.achievementType != AchievementType.Single;
        card.bar?.SetActive(counts);
        card.state?.SceneObject.SetActive(!counts);
        if (!counts)
            return;
        if (card.barFill != null)
            card.barFill.Size = new System.Numerics.Vector2(card.barWidth * achievement.ProgressValue(), card.barFill.Size.Y);
        if (card.progress != null)
            card.progress.Value = achievement.Progress("{0:N0} / {1:N0}", Multilanguage.CurrentCulture);
    }

    /// <summary>One achievement's card on the page.</summary>
    public sealed class Card
    {
        public SceneObject? root;
        public Image? background;
        public Image? icon;
        public Text? title;
        public Text? description;

        /// <summary>The check shown on an unlocked achievement.</summary>
        public SceneObject? mark;

        /// <summary>"Unlocked" or "Locked" for a single event, in place of the bar.</summary>
        public Text? state;

        public SceneObject? bar;
        public UIRect? barFill;
        public float barWidth;
        public Text? progress;

        public MultilanguageSmartText? titleWords;
        public MultilanguageSmartText? descriptionWords;
        public MultilanguageSmartText? stateWords;
    }
}
