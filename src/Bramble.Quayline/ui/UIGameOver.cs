using System;
using Bramble.Core.Tweens;
using Bramble.Engine.Scheduling;
using Bramble.Engine.UI;

namespace Bramble.Quayline.UI;

/// <summary>
/// The level-failed screen: the background darkens, the title and the continue button pop in, the continue
/// button then breathes, and "no thanks" appears after a delay.
/// </summary>
public sealed class UIGameOver : UIPage
{
    public const float SCALE_MULTIPLIER = 1.1f;
    public const float CONTINUE_SCALE_MULTIPLIER = 1.05f;
    public const float BACKGROUND_FADE_TIME = 0.3f;

    /// <summary>Seconds from the background's fade to the title's pop.</summary>
    public const float TITLE_DELAY = 0.24f;

    /// <summary>The continue button's breathing: its largest scale and the seconds of each way.</summary>
    public const float PING_PONG_SCALE = 1.05f;
    public const float PING_PONG_TIME = 0.9f;

    /// <summary>Seconds after the title before "no thanks" appears.</summary>
    public float noThanksDelay = 1.5f;

    public UIScalableObject levelFailed = new();
    public UIFade backgroundFade = new();
    public UIScalableObject continueButton = new();
    public Button? noThanksButton;
    public Text? noThanksText;
    public TweenCase? continuePingPongCase;

    private ScheduledCall sequence;
    private ScheduledCall noThanks;
    private Action? popIn;
    private Action? startPingPong;
    private Action? showNoThanks;

    /// <summary>Seconds from an animated hide to the canvas going off.</summary>
    public float HiddenPageDelay { get; private set; } = BACKGROUND_FADE_TIME;

    /// <summary>Shows the no-thanks button and its text now or after <paramref name="delayToShow"/> seconds.</summary>
    public void ShowNoThanksButton(float delayToShow, bool immediately)
    {
        noThanks.Cancel();
        if (immediately)
            SetNoThanks(true);
        else
            noThanks = After(delayToShow, showNoThanks ??= () => SetNoThanks(true));
    }

    public void HideNoThanksButton()
    {
        noThanks.Cancel();
        SetNoThanks(false);
    }

    public void ContinueButton() => PlayButtonSound();

    public void NoThanksButton() => PlayButtonSound();

    public override void Init()
    {
        base.Init();
        // The click handler goes on the Button found on the continue button's own rectangle;
        // without a rectangle or a Button it is skipped.
        var continueClick = continueButton.Rect?.GetComponent<Button>();
        continueClick?.Clicked += ContinueButton;
        noThanksButton?.Clicked += NoThanksButton;
    }

    public override void Show()
    {
        if (!BeginShow())
            return;
        levelFailed.Hide(true, SCALE_MULTIPLIER);
        continueButton.Hide(true, SCALE_MULTIPLIER);
        HideNoThanksButton();
        backgroundFade.Show(BACKGROUND_FADE_TIME);
        sequence = After(TITLE_DELAY, popIn ??= PopIn);
    }

    public override void ShowImmediately()
    {
        if (!BeginShow())
            return;
        backgroundFade.Alpha = 1f;
        levelFailed.Show(true, SCALE_MULTIPLIER);
        // Half the usual wait: 0.75 s with the default 1.5 s.
        ShowNoThanksButton(noThanksDelay * 0.5f, false);
        StartPingPong();
        continueButton.Show(true, CONTINUE_SCALE_MULTIPLIER);
    }

    public override void Hide()
    {
        if (!isPageDisplayed)
            return;
        HiddenPageDelay = BACKGROUND_FADE_TIME;
        sequence.Cancel();
        backgroundFade.Hide(BACKGROUND_FADE_TIME);
        EndShowAfter(HiddenPageDelay);
    }

    public override void HideImmediately()
    {
        sequence.Cancel();
        EndShowNow();
    }

    protected override void OnPageHidden()
    {
        TweenCase.KillAndForget(ref continuePingPongCase);
        noThanks.Cancel();
    }

    private void PopIn()
    {
        levelFailed.Show(false, SCALE_MULTIPLIER);
        ShowNoThanksButton(noThanksDelay, false);
        continueButton.Show(false, CONTINUE_SCALE_MULTIPLIER);
        sequence = After(continueButton.ShowHideDuration, startPingPong ??= StartPingPong);
    }

    private void StartPingPong()
    {
        TweenCase.KillAndForget(ref continuePingPongCase);
        var rect = continueButton.Rect;
        if (rect != null)
            continuePingPongCase = rect.Transform.DOPingPongScale(1f, PING_PONG_SCALE, PING_PONG_TIME, Ease.Type.QuadIn, Ease.Type.QuadOut, unscaledTime: true);
    }

    private void SetNoThanks(bool shown)
    {
        noThanksButton?.SceneObject.SetActive(shown);
        noThanksText?.SceneObject.SetActive(shown);
    }
}
