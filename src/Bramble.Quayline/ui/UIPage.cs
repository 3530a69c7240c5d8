using System;
using Bramble.Engine.Audio;
using Bramble.Engine.Scene;
using Bramble.Engine.Scheduling;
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

    private ScheduledCall hiding;
    private Action? finishHide;

    public bool IsPageDisplayed => isPageDisplayed;

    public Canvas Canvas => canvas;

    /// <summary>
    /// True for a page shown over a game that stands still (one that holds it, see <see cref="PlayHold"/>): its
    /// delayed steps and its hide count unscaled time, or they would wait for the game it holds.
    /// </summary>
    protected virtual bool RunsOnUnscaledTime => false;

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
        if (isPageDisplayed && !hiding.IsPending)
            return false;
        hiding.Cancel();
        isPageDisplayed = true;
        canvas.Enabled = true;
        return true;
    }

    /// <summary>
    /// Turns the canvas off and clears the flag after <paramref name="delay"/> seconds of game time (a paused game
    /// holds the hide with its animation), or of real time with <paramref name="unscaledTime"/> or on a page on unscaled
    /// time (a page that holds the game animates in real time). A delay of 0 or less hides at once.
    /// </summary>
    protected void EndShowAfter(float delay, bool unscaledTime = false)
    {
        hiding.Cancel();
        hiding = After(delay, finishHide ??= FinishHide, unscaledTime);
    }

    /// <summary>
    /// Runs a step of the screen's sequence after <paramref name="delay"/> seconds of game time (or of real time with
    /// <paramref name="unscaledTime"/> or on a page on unscaled time), or at once (with no call left pending) when the
    /// delay is 0 or less. The page owns the call: it goes with the page.
    /// </summary>
    protected ScheduledCall After(float delay, Action step, bool unscaledTime = false)
    {
        if (delay > 0f)
            return Schedule(delay, step, unscaledTime || RunsOnUnscaledTime);
        step();
        return default;
    }

    /// <summary>Turns the canvas off and clears the flag now, dropping a pending delayed hide.</summary>
    protected void EndShowNow()
    {
        hiding.Cancel();
        FinishHide();
    }

    /// <summary>Called once the page's canvas has gone off at the end of a hide.</summary>
    protected virtual void OnPageHidden()
    {
    }

    private void FinishHide()
    {
        isPageDisplayed = false;
        if (canvas != null)
            canvas.Enabled = false;
        OnPageHidden();
    }
}
