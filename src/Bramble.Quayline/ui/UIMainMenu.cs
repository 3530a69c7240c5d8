using System;
using Bramble.Core.Tweens;
using Bramble.Engine.Scheduling;
using Bramble.Engine.UI;

namespace Bramble.Quayline.UI;

/// <summary>
/// The main menu: a breathing "tap to play", the coins label, the store button sliding in from the right edge and
/// the level label. Its coins and store hooks are the kit's placeholders, which only log.
/// </summary>
public sealed class UIMainMenu : UIPage
{
    public const float HIDDEN_PAGE_DELAY = 0.55f;

    /// <summary>The store button's anchored x beyond the right edge.</summary>
    public const float STORE_AD_RIGHT_OFFSET_X = 300f;

    public const float SCALE_MULTIPLIER = 1.1f;

    /// <summary>The store button slides in this long after a show, and out this long after a hide.</summary>
    public const float STORE_SHOW_DELAY = 0.12f;
    public const float STORE_HIDE_DELAY = 0.1f;

    public const float TAP_TO_PLAY_PEAK = 1.2f;
    public const float TAP_TO_PLAY_GROW_TIME = 0.35f;
    public const float TAP_TO_PLAY_SETTLE_TIME = 0.2f;
    public const float PING_PONG_SCALE = 1.05f;
    public const float PING_PONG_TIME = 0.9f;

    public UIRect? tapToPlayRect;
    public UIScalableObject coinsLabel = new();
    public Text? coinsAmountsText;
    public UIMainMenuButton storeButtonRect = new();
    public TweenCase? tapToPlayPingPong;
    public TweenCase? showHideStoreAdButtonDelayTweenCase;

    private TweenCase? tapToPlayPop;
    private ScheduledCall storeLog;
    private Action? logStorePage;
    private Tween.TweenCallback? startPingPong;

    /// <summary>The kit's placeholder for the coins amount.</summary>
    public void UpdateCashLabel()
    {
        World.Log.Info("[UI Module] Initialize coins amount here");
        if (coinsAmountsText != null)
            coinsAmountsText.Value = "XXXX";
    }

    /// <summary>Pops "tap to play" in and starts its breathing (at once when immediate).</summary>
    public void ShowTapToPlay(bool immediately)
    {
        StopTapToPlay();
        if (tapToPlayRect == null)
            return;
        var transform = tapToPlayRect.Transform;
        if (immediately)
        {
            transform.LocalScale = System.Numerics.Vector3.One;
            StartPingPong();
            return;
        }

        transform.LocalScale = System.Numerics.Vector3.Zero;
        tapToPlayPop = transform.DOPushScale(TAP_TO_PLAY_PEAK, 1f, TAP_TO_PLAY_GROW_TIME, TAP_TO_PLAY_SETTLE_TIME, Ease.Type.CubicOut, Ease.Type.CubicIn)
            .OnComplete(startPingPong ??= StartPingPong);
    }

    /// <summary>Stops the breathing and pops "tap to play" out (at once when immediate).</summary>
    public void HideTapToPlayText(bool immediately)
    {
        StopTapToPlay();
        if (tapToPlayRect == null)
            return;
        var transform = tapToPlayRect.Transform;
        if (immediately)
            transform.LocalScale = System.Numerics.Vector3.Zero;
        else
            tapToPlayPop = transform.DOPushScale(TAP_TO_PLAY_PEAK, 0f, TAP_TO_PLAY_SETTLE_TIME, TAP_TO_PLAY_GROW_TIME, Ease.Type.CubicOut, Ease.Type.CubicIn);
    }

    public void TapToPlayButton() => PlayButtonSound();

    /// <summary>Leaves the menu for the store, which opens once the menu has gone.</summary>
    public void StoreButton()
    {
        UIController.HidePage<UIMainMenu>();
        UILevelNumberText.Hide(false);
        storeLog.Cancel();
        // Real time: a menu that holds the game still must not hold the store back with it.
        storeLog = After(HIDDEN_PAGE_DELAY, logStorePage ??= ShowStorePage, unscaledTime: true);
        PlayButtonSound();
    }

    private void ShowStorePage()
    {
        World.Log.Info("[UI Module] Show store page here");
        UIController.ShowPage<Store.UIStore>();
    }

    public override void Init()
    {
        base.Init();
        UpdateCashLabel();
        storeButtonRect.Init(STORE_AD_RIGHT_OFFSET_X);
        tapToPlayRect?.GetComponent<Button>()?.Clicked += TapToPlayButton;
        storeButtonRect.rect?.GetComponent<Button>()?.Clicked += StoreButton;
    }

    public override void Show()
    {
        TweenCase.KillAndForget(ref showHideStoreAdButtonDelayTweenCase);
        if (!BeginShow())
            return;
        ShowTapToPlay(false);
        coinsLabel.Show(false, SCALE_MULTIPLIER);
        showHideStoreAdButtonDelayTweenCase = Tween.DelayedCall(STORE_SHOW_DELAY, () =>
        {
            showHideStoreAdButtonDelayTweenCase = null;
            storeButtonRect.Show(false);
        });
        UILevelNumberText.Show(false);
    }

    public override void ShowImmediately()
    {
        TweenCase.KillAndForget(ref showHideStoreAdButtonDelayTweenCase);
        if (!BeginShow())
            return;
        ShowTapToPlay(true);
        coinsLabel.Show(true, SCALE_MULTIPLIER);
        storeButtonRect.Show(true);
        UILevelNumberText.Show(true);
    }

    public override void Hide()
    {
        TweenCase.KillAndForget(ref showHideStoreAdButtonDelayTweenCase);
        if (!isPageDisplayed)
            return;
        isPageDisplayed = false;
        HideTapToPlayText(false);
        coinsLabel.Hide(false, SCALE_MULTIPLIER);
        showHideStoreAdButtonDelayTweenCase = Tween.DelayedCall(STORE_HIDE_DELAY, () =>
        {
            showHideStoreAdButtonDelayTweenCase = null;
            storeButtonRect.Hide(false);
        });
        EndShowAfter(HIDDEN_PAGE_DELAY);
    }

    public override void HideImmediately()
    {
        TweenCase.KillAndForget(ref showHideStoreAdButtonDelayTweenCase);
        StopTapToPlay();
        EndShowNow();
    }

    private void StartPingPong()
    {
        tapToPlayPop = null;
        if (tapToPlayRect != null)
            tapToPlayPingPong = tapToPlayRect.Transform.DOPingPongScale(1f, PING_PONG_SCALE, PING_PONG_TIME, Ease.Type.QuadIn, Ease.Type.QuadOut, unscaledTime: true);
    }

    private void StopTapToPlay()
    {
        TweenCase.KillAndForget(ref tapToPlayPop);
        TweenCase.KillAndForget(ref tapToPlayPingPong);
    }
}
