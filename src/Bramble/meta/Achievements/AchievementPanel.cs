using System;
using Bramble.Core.Tweens;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;

namespace Bramble.Meta.Achievements;

/// <summary>
/// The notification that fades in over the game when an achievement unlocks: the title ("Achievement
/// unlocked!" in the words of <see cref="defaultAchievementTitleKey"/>), the achievement's own title and its
/// icon; it shows for a moment and fades out again.
/// </summary>
public sealed class AchievementPanel : Component
{
    public const string TITLE_KEY = "ui.achievements.panel.title";

    public const float FADE_IN_SECONDS = 1f;
    public const float FADE_OUT_SECONDS = 0.5f;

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
    private Tween.TweenCallback? fadeOut;

    /// <summary>Fetches the panel's title from the words: again whenever the language changes.</summary>
    public void FetchTitle() => defaultAchievementTitle = AchievementWords.Get(defaultAchievementTitleKey);

    public void OnAchievementUnlock(Achievement achievement)
    {
        ArgumentNullException.ThrowIfNull(achievement);
        OnAchievementMessage(defaultAchievementTitle, AchievementWords.Get(achievement.TitleKey), achievement.icon);
    }

    /// <summary>Shows a free message with the panel: a title, a line of content and an icon (none for an unknown name).</summary>
    public void OnAchievementMessage(string title, string content, string icon)
    {
        if (tween is { isCompleted: false })
            tween.Kill();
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
        tween = containerCanvasGroup.DOFade(1f, FADE_IN_SECONDS, unscaledTime: true).OnComplete(fadeOut ??= FadeOut);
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
    }

    protected override void OnDestroyed()
    {
        if (onUnlock != null)
            AchievementManager.OnAchievementUnlocked -= onUnlock;
        if (onSceneLoaded != null)
            World.Scenes.Loaded -= onSceneLoaded;
    }

    private void FadeOut()
    {
        if (containerCanvasGroup != null)
            tween = containerCanvasGroup.DOFade(0f, FADE_OUT_SECONDS, unscaledTime: true);
    }

    private void SceneLoaded(string scene)
    {
        if (tween is { isCompleted: false })
            tween.Kill();
        if (containerCanvasGroup != null)
            containerCanvasGroup.Alpha = 0f;
    }
}
