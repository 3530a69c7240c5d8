using Bramble.Core.Tweens;
using Bramble.Engine.Audio;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.Services.Audio;

namespace Bramble.Quayline.UI;

/// <summary>
/// One screen of the interface, on a canvas of its own. Showing a page that is displayed, or hiding one that is
/// not, does nothing; an animated hide turns the canvas off when its animation is over, unless the page is
/// shown again before that.
/// </summary>
public abstract class UIPage : Component
{
    protected bool isPageDisplayed;
    protected Canvas canvas = null!;

    private TweenCase? hideCase;
    private Tween.TweenCallback? finishHide;

    public bool IsPageDisplayed => isPageDisplayed;

    public Canvas Canvas => canvas;

    /// <summary>Plays the shared button sound, as every button of the screens does when pressed.</summary>
    public static void PlayButtonSound() => AudioController.instance?.PlaySound(StandardSounds.Click, 1f);

    /// <summary>Takes the page's own canvas; the controller calls it once, then turns the canvas off.</summary>
    public virtual void Init() => canvas = GetRequiredComponent<Canvas>();

    public abstract void Show();

    public abstract void Hide();

    public abstract void ShowImmediately();

    public abstract void HideImmediately();

    /// <summary>
    /// Marks the page displayed and turns its canvas on; false (and nothing done) when it is displayed already. A
    /// page whose animated hide is still under way counts as not displayed: its hide is dropped and it shows again.
    /// </summary>
    protected bool BeginShow()
    {
        if (isPageDisplayed && hideCase is not { isActive: true })
            return false;
        TweenCase.KillAndForget(ref hideCase);
        isPageDisplayed = true;
        canvas.Enabled = true;
        return true;
    }

    /// <summary>Turns the canvas off and clears the flag after <paramref name="delay"/> seconds.</summary>
    protected void EndShowAfter(float delay)
    {
        TweenCase.KillAndForget(ref hideCase);
        hideCase = Tween.DelayedCall(delay, finishHide ??= FinishHide);
    }

    /// <summary>Turns the canvas off and clears the flag now, dropping a pending delayed hide.</summary>
    protected void EndShowNow()
    {
        TweenCase.KillAndForget(ref hideCase);
        FinishHide();
    }

    protected override void OnDestroyed() => TweenCase.KillAndForget(ref hideCase);

    /// <summary>Called once the page's canvas has gone off at the end of a hide.</summary>
    protected virtual void OnPageHidden()
    {
    }

    private void FinishHide()
    {
        hideCase = null;
        isPageDisplayed = false;
        if (canvas != null)
            canvas.Enabled = false;
        OnPageHidden();
    }
}
