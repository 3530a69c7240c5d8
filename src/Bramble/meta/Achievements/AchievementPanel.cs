using System;
using Bramble.Core;
using Bramble.Core.Tweens;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Engine.Scheduling;
using Bramble.Engine.UI;
using Bramble.Meta.Localisation;

namespace Bramble.Meta.Achievements;

/// <summary>
/// The notification that fades in over the game when an achievement unlocks: the title ("Achievement
/// unlocked!" in the words of <see cref="defaultAchievementTitleKey"/>), the achievement's own title and its
/// icon; it stays for <see cref="HOLD_SECONDS"/> so it can be read, and fades out again. Its words come from the
/// languages and follow a change of language at once, also while it shows.
/// </summary>
public sealed class AchievementPanel : Component
{
    public const string TITLE_KEY = "ui.achievements.panel.title";

    public const float FADE_IN_SECONDS = 1f;
    public const float FADE_OUT_SECONDS = 0.5f;

    /// <summary>How long the panel stays fully shown between fading in and out, so its words can be read.</summary>
    public const float HOLD_SECONDS = 2f;

    /// <summary>What a free message's panel adds to its title's width (room for the icon and the margins).</summary>
    public const float MESSAGE_MARGIN = 300f;

    public UIRect? container;
    public CanvasGroup? containerCanvasGroup;
    public Text? achievementText;

    /// <summary>The unlocked achievement's title, under the panel's title.</summary>
    public Text? achievementName;

    public Image? achievementIcon;
    public string defaultAchievementTitleKey = TITLE_KEY;
    public string defaultAchievementTitle = string.Empty;
    public TweenCase? tween;

    private Action<Achievement>? onUnlock;
    private Action<string>? onSceneLoaded;
    private Tween.TweenCallback? faded;
    private Action? fadeOut;
    private ScheduledCall holding;
    private SimpleCallback? onLanguageChanged;

    /// <summary>The achievement the panel shows (none for a free message), so a change of language re-labels it.</summary>
    private Achievement? shown;

    /// <summary>Fetches the panel's title from the words: again whenever the language changes.</summary>
    public void FetchTitle() => defaultAchievementTitle = Multilanguage.GetWord(defaultAchievementTitleKey);

    public void OnAchievementUnlock(Achievement achievement)
    {
        ArgumentNullException.ThrowIfNull(achievement);
        Show(defaultAchievementTitle, Multilanguage.GetWord(achievement.TitleKey), achievement.icon);
        shown = achievement;
    }

    /// <summary>
    /// Shows a free message with the panel: a title, a line of content and an icon (none for an unknown name); the
    /// panel is widened to the title's width plus <see cref="MESSAGE_MARGIN"/>.
    /// </summary>
    public void OnAchievementMessage(string title, string content, string icon)
    {
        Show(title, content, icon);
        shown = null;
        if (container != null && achievementText != null)
            container.Size = new System.Numerics.Vector2(achievementText.PreferredWidth + MESSAGE_MARGIN, container.Size.Y);
    }

    private void Show(string title, string content, string icon)
    {
        if (tween is { isCompleted: false })
            tween.Kill();
        holding.Cancel();
        if (achievementText != null)
            achievementText.Value = title;
        if (achievementName != null)
            achievementName.Value = content;
        if (achievementIcon != null)
        {
            var hasIcon = Sprites.TryGetIcon(icon, out var sprite);
            achievementIcon.Sprite = hasIcon ? sprite : null;
            achievementIcon.SceneObject.SetActive(hasIcon);
        }

        if (containerCanvasGroup == null)
            return;
        // On the wall clock: an unlock heard just before the pause page opens still shows and goes.
        tween = containerCanvasGroup.DOFade(1f, FADE_IN_SECONDS, unscaledTime: true).OnComplete(faded ??= Hold);
    }

    protected override void OnCreated()
    {
        containerCanvasGroup ??= GetComponent<CanvasGroup>();
        if (containerCanvasGroup != null)
            containerCanvasGroup.Alpha = 0f;
    }

    protected override void OnStarted()
    {
        FetchTitle();
        AchievementManager.OnAchievementUnlocked += onUnlock ??= OnAchievementUnlock;
        World.Scenes.Loaded += onSceneLoaded ??= SceneLoaded;
        Multilanguage.OnLanguageChanged += onLanguageChanged ??= Relabel;
    }

    protected override void OnDestroyed()
    {
        if (onLanguageChanged != null)
            Multilanguage.OnLanguageChanged -= onLanguageChanged;
        if (onUnlock != null)
            AchievementManager.OnAchievementUnlocked -= onUnlock;
        if (onSceneLoaded != null)
            World.Scenes.Loaded -= onSceneLoaded;
    }

    private void Relabel()
    {
        FetchTitle();
        if (shown == null)
            return;
        if (achievementText != null)
            achievementText.Value = defaultAchievementTitle;
        if (achievementName != null)
            achievementName.Value = Multilanguage.GetWord(shown.TitleKey);
    }

    private void Hold() => holding = Schedule(HOLD_SECONDS, fadeOut ??= FadeOut, unscaledTime: true);

    private void FadeOut()
    {
        if (containerCanvasGroup != null)
            tween = containerCanvasGroup.DOFade(0f, FADE_OUT_SECONDS, unscaledTime: true);
    }

    private void SceneLoaded(string scene)
    {
        if (tween is { isCompleted: false })
            tween.Kill();
        holding.Cancel();
        if (containerCanvasGroup != null)
            containerCanvasGroup.Alpha = 0f;
    }
}
