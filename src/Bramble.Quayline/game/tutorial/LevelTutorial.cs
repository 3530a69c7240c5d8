using System.Globalization;
using System.Numerics;
using Bramble.Core;
using Bramble.Core.Save;
using Bramble.Core.Tweens;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.Meta.Localisation;

namespace Bramble.Quayline.Tutorial;

/// <summary>
/// The scripted guidance of one level. It keeps its progress in a save record of its own ("Tutorial:{levelId}"),
/// so it resumes at the step the player left it at and never runs again once finished, and it animates the hint
/// label the controller hands it: the label slides in while fading in, and slides on while fading out.
/// </summary>
public abstract partial class LevelTutorial : Component
{
    /// <summary>Seconds of each fade and slide of the hint label.</summary>
    public const float TEXT_ANIMATION_TIME = 0.5f;

    /// <summary>
    /// The label's anchored position before it appears, where it rests, and where it goes as it fades out. Canvas
    /// y grows downwards, so the label rises 100 units as it fades in and another 100 as it fades out.
    /// </summary>
    public static readonly Vector2 TextAppearFrom = new(0f, 300f);
    public static readonly Vector2 TextShownAt = new(0f, 200f);
    public static readonly Vector2 TextHiddenAt = new(0f, 100f);

    /// <summary>The seaport index (0 is the first) this tutorial belongs to. Authoring data.</summary>
    public int levelId;

    protected Text? tutorialText;
    private TweenCase? textFadeCase;
    private TweenCase? textMoveCase;
    private Tween.TweenCallback? disableText;
    private SimpleCallback? textHidden;

    public int LevelId => levelId;

    /// <summary>The tutorial's record; bound by <see cref="Init"/>.</summary>
    public TutorialLevelSave Save { get; private set; } = new();

    /// <summary>The hint label last handed in, if any.</summary>
    public Text? TutorialText => tutorialText;

    /// <summary>The record's name for the tutorial of level <paramref name="level"/>.</summary>
    public static string SaveNameOf(int level) => string.Format(CultureInfo.InvariantCulture, "Tutorial:{0}", level);

    /// <summary>Binds <see cref="Save"/> and answers whether the tutorial has ended for good.</summary>
    public bool Init()
    {
        Save = SaveController.GetSaveObject<TutorialLevelSave>(SaveNameOf(levelId)) ?? new TutorialLevelSave();
        return Save.isFinished;
    }

    /// <summary>Sets the level up for the tutorial and starts its first pending step; runs before the piers are spawned.</summary>
    public abstract void StartTutorial();

    /// <summary>Runs instead of <see cref="StartTutorial"/> when the tutorial is already finished.</summary>
    public abstract void Abort();

    /// <summary>
    /// The level is being left: every handler the tutorial attached is detached, its pending calls are dropped and
    /// what it put on the quay goes away, so nothing of it acts in the next level.
    /// </summary>
    public virtual void LevelCleared() => HideTextAtOnce();

    public void InjectTutorialText(Text? text) => tutorialText = text;

    /// <summary>Shows the word of the key <paramref name="description"/> on the hint label, after hiding what it shows now.</summary>
    public void ShowTutoriaText(string description)
    {
        if (tutorialText == null)
            return;
        if (!tutorialText.SceneObject.ActiveSelf)
            AppeatText(description);
        else
            HideText(() => AppeatText(description));
    }

    /// <summary>Fades the label out while it slides on, then disables it and calls <paramref name="onComplete"/>.</summary>
    public void HideText(SimpleCallback? onComplete)
    {
        if (tutorialText == null)
        {
            onComplete?.Invoke();
            return;
        }

        KillTextTweens();
        textHidden = onComplete;
        textFadeCase = tutorialText.DOFade(0f, TEXT_ANIMATION_TIME);
        disableText ??= OnTextHidden;
        textMoveCase = Rect(tutorialText).DOAnchoredPosition(TextHiddenAt, TEXT_ANIMATION_TIME).SetEasing(Ease.Type.SineOut).OnComplete(disableText);
    }

    /// <summary>Puts the word of the key <paramref name="description"/> on the label and lets it fade in while it slides to its place.</summary>
    protected void AppeatText(string description)
    {
        if (tutorialText == null)
            return;
        // A label under a word key follows a change of language while shown; a bare label gets the word once.
        if (tutorialText.SceneObject.GetComponent<MultilanguageSmartText>() is { } word)
            word.SetKey(description);
        else
            tutorialText.Value = Multilanguage.GetWord(description);
        tutorialText.SceneObject.SetActive(true);
        KillTextTweens();
        textFadeCase = tutorialText.DOFade(1f, TEXT_ANIMATION_TIME);
        var rect = Rect(tutorialText);
        rect.AnchoredPosition = TextAppearFrom;
        textMoveCase = rect.DOAnchoredPosition(TextShownAt, TEXT_ANIMATION_TIME).SetEasing(Ease.Type.SineOut);
    }

    /// <summary>Takes the label away at once, without its animation or its completion.</summary>
    protected void HideTextAtOnce()
    {
        KillTextTweens();
        textHidden = null;
        if (tutorialText != null)
            tutorialText.SceneObject.SetActive(false);
    }

    private void OnTextHidden()
    {
        textMoveCase = null;
        if (tutorialText != null)
            tutorialText.SceneObject.SetActive(false);
        var then = textHidden;
        textHidden = null;
        then?.Invoke();
    }

    private void KillTextTweens()
    {
        TweenCase.KillAndForget(ref textFadeCase);
        TweenCase.KillAndForget(ref textMoveCase);
    }

    private static UIRect Rect(Text text) => text.SceneObject.GetRequiredComponent<UIRect>();
}
