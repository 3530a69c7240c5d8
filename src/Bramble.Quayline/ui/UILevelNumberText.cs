using System.Diagnostics.CodeAnalysis;
using Bramble.Core;
using Bramble.Meta.Localisation;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.Quayline.Flow;

namespace Bramble.Quayline.UI;

/// <summary>
/// The "LEVEL n" label the pages share: each page pops it in or out as it shows or hides. It shows the number
/// of the seaport being played, and follows it when the next seaport is built (the label is redrawn only when
/// the number or the language changes; the words are the pack's "LEVEL {0}").
/// </summary>
public sealed class UILevelNumberText : Component, IFrameUpdate
{

    /// <summary>The pop of the label as pages show and hide it.</summary>
    public const float SCALE_MULTIPLIER = 1.05f;

    public UIScalableObject uIScalableObject = new();

    private Text? levelNumberText;
    private bool isDisplayed;
    private bool isHiding;
    private int shownLevel = -1;
    private Core.Tweens.Tween.TweenCallback? hidden;
    private SimpleCallback? languageChanged;

    [SuppressMessage("Style", "IDE1006", Justification = "the kit's name for the single instance")]
    public static UILevelNumberText? instance => Engine.World.CurrentService<UILevelNumberText>();

    public static UIScalableObject? UIScalableObject => instance?.uIScalableObject;

    /// <summary>The label's own text.</summary>
    public static Text? LevelNumberText => instance?.levelNumberText;

    public static bool IsDisplayed => instance?.isDisplayed ?? false;

    /// <summary>Pops the label in; nothing when it is displayed (a hide under way is turned back).</summary>
    public static void Show(bool immediately = false)
    {
        var label = instance;
        if (label == null || (label.isDisplayed && !label.isHiding))
            return;
        label.isDisplayed = true;
        label.isHiding = false;
        if (label.levelNumberText != null)
            label.levelNumberText.SceneObject.SetActive(true);
        label.uIScalableObject.Show(immediately, SCALE_MULTIPLIER);
    }

    /// <summary>Pops the label out and turns it off once it is gone; nothing when it is not displayed.</summary>
    public static void Hide(bool immediately = false)
    {
        var label = instance;
        if (label == null || !label.isDisplayed || label.isHiding)
            return;
        label.isHiding = true;
        label.uIScalableObject.Hide(immediately, SCALE_MULTIPLIER, label.hidden ??= label.Hidden);
    }

    /// <summary>Writes the level of the seaport being played, "X" before one is built.</summary>
    public static void UpdateLevelNumber()
    {
        var label = instance;
        if (label == null)
            return;
        label.World.Log.Info("[UI Module] Add level initialization here");
        label.Redraw(LevelController.Seaport?.LevelNumber ?? 0);
    }

    public void FrameUpdate()
    {
        var level = LevelController.Seaport?.LevelNumber ?? 0;
        if (level != shownLevel)
            Redraw(level);
    }

    protected override void OnCreated()
    {
        World.Services.Publish(this);
        levelNumberText = GetComponentInChildren<Text>(includeInactive: true);
    }

    protected override void OnEnabled()
    {
        World.Log.Info("[UI Module] Subscribe to level changed event here");
        Multilanguage.OnLanguageChanged += languageChanged ??= OnLanguageChanged;
    }

    protected override void OnDisabled()
    {
        World.Log.Info("[UI Module] Unsubscribe to level changed event here");
        Multilanguage.OnLanguageChanged -= languageChanged;
    }

    protected override void OnStarted() => UpdateLevelNumber();

    protected override void OnDestroyed() => World.Services.Withdraw(this);

    private void Hidden()
    {
        if (!isHiding)
            return;
        isHiding = false;
        isDisplayed = false;
        levelNumberText?.SceneObject.SetActive(false);
    }

    private void OnLanguageChanged() => Redraw(shownLevel < 0 ? 0 : shownLevel);

    private void Redraw(int level)
    {
        shownLevel = level;
        if (levelNumberText == null)
            return;
        levelNumberText.Value = LevelWords.Label(Multilanguage.GetWord(WordKeys.LEVEL), LevelWords.Number(level));
    }
}
