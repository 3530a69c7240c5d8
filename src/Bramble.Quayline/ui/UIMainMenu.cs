using System;
using Bramble.Core.Currencies;
using Bramble.Core.Tweens;
using Bramble.Engine.Input;
using Bramble.Engine.Scene;
using Bramble.Engine.Scheduling;
using Bramble.Engine.UI;
using Bramble.Meta.Localisation;
using Bramble.Quayline.Flow;

namespace Bramble.Quayline.UI;

/// <summary>
/// The main menu, over the game it holds still: the seaport reached ("LEVEL n" at the top), the balance, a
/// breathing Play button back into the game, the store button sliding in from the right edge, and buttons to the
/// level selector, the achievements and the settings, which open over the menu. The game overlay makes way for it
/// and comes back with Play. While the menu is shown the game's time stands still and the stick steers nothing
/// (<see cref="PlayHold"/>), so its own animations and delays run on unscaled time. Esc steps back: from the
/// settings or the achievements to the menu, from the menu into the game, as Play does.
/// </summary>
public sealed class UIMainMenu : UIPage, IFrameUpdate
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

    /// <summary>Seconds the dimmed screen and the card behind the column take to fade in or out.</summary>
    public const float BACKGROUND_FADE_TIME = 0.3f;

    /// <summary>The Play button, which breathes while the menu waits.</summary>
    public UIRect? tapToPlayRect;
    public UIScalableObject coinsLabel = new();
    public Text? coinsAmountsText;
    public UIMainMenuButton storeButtonRect = new();
    public TweenCase? tapToPlayPingPong;
    public TweenCase? showHideStoreAdButtonDelayTweenCase;

    /// <summary>The dimmed screen and the card behind the menu's column, faded in and out with the menu.</summary>
    public UIFade backgroundFade = new();

    /// <summary>
    /// The menu's own "LEVEL n", in the place of the shared level label, which the dimmed screen covers: the seaport
    /// reached, in the words of the language.
    /// </summary>
    public UIScalableObject levelLabel = new();
    public Text? levelText;

    /// <summary>The game's name over the Play button.</summary>
    public UIScalableObject titleLabel = new();

    /// <summary>The settings panel of the menu: the button that opens the settings, popping in and out with the menu.</summary>
    public UIScalableObject settingsButton = new();
    public UIScalableObject levelsButton = new();
    public UIScalableObject achievementsButton = new();

    /// <summary>The dimmed cover over the menu that the settings and the achievements show on; off while neither shows.</summary>
    public SceneObject? overlay;

    /// <summary>The panel around the settings.</summary>
    public SceneObject? settingsPanel;
    public SettingsPanel? settings;
    public AchievementsPage? achievements;

    private TweenCase? tapToPlayPop;
    private ScheduledCall storeLog;
    private Action? logStorePage;
    private Tween.TweenCallback? startPingPong;
    private Tween.TweenCallback? slideStoreIn;
    private Tween.TweenCallback? slideStoreOut;
    private OnCurrencyAmountChangedCallback? amountChanged;
    private PlayHold? playHold;
    private MultilanguageSmartText? levelWords;

    /// <summary>True while the settings show over the menu.</summary>
    public bool IsShowingSettings => settingsPanel != null && settingsPanel.ActiveSelf && overlay is { ActiveSelf: true };

    /// <summary>True while the achievements show over the menu.</summary>
    public bool IsShowingAchievements => achievements != null && achievements.SceneObject.ActiveSelf && overlay is { ActiveSelf: true };

    protected override bool RunsOnUnscaledTime => true;

    /// <summary>The coins label shows the balance, in the short format of every counter of the game.</summary>
    public void UpdateCashLabel()
    {
        World.Log.Info("[UI Module] Initialize coins amount here");
        RedrawCash(CurrenciesController.Get(Currency.Type.Money));
    }

    /// <summary>Pops the Play button in and starts its breathing (at once when immediate).</summary>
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
        tapToPlayPop = transform.DOPushScale(TAP_TO_PLAY_PEAK, 1f, TAP_TO_PLAY_GROW_TIME, TAP_TO_PLAY_SETTLE_TIME, Ease.Type.CubicOut, Ease.Type.CubicIn, unscaledTime: true)
            .OnComplete(startPingPong ??= StartPingPong);
    }

    /// <summary>Stops the breathing and pops the Play button out (at once when immediate).</summary>
    public void HideTapToPlayText(bool immediately)
    {
        StopTapToPlay();
        if (tapToPlayRect == null)
            return;
        var transform = tapToPlayRect.Transform;
        if (immediately)
            transform.LocalScale = System.Numerics.Vector3.Zero;
        else
            tapToPlayPop = transform.DOPushScale(TAP_TO_PLAY_PEAK, 0f, TAP_TO_PLAY_SETTLE_TIME, TAP_TO_PLAY_GROW_TIME, Ease.Type.CubicOut, Ease.Type.CubicIn, unscaledTime: true);
    }

    /// <summary>Pops the menu's settings button in with the menu (at once when immediate).</summary>
    public void ShowSettingsPanel(bool immediately) => settingsButton.Show(immediately, SCALE_MULTIPLIER);

    /// <summary>Pops the menu's settings button out with the menu, closing the settings if they show.</summary>
    public void HideSettingsPanel(bool immediately)
    {
        if (IsShowingSettings)
            CloseOverlay();
        settingsButton.Hide(immediately, SCALE_MULTIPLIER);
    }

    public void TapToPlayButton()
    {
        PlayButtonSound();
        Play();
    }

    /// <summary>
    /// Back into the game: the game goes on at once while the menu pops out, and the game overlay comes back. Nothing
    /// while the menu is not shown (or already on its way out).
    /// </summary>
    public void Play()
    {
        if (!isPageDisplayed)
            return;
        playHold?.Release(this);
        UIController.HidePage<UIMainMenu>();
        UIController.ShowPage<UIGame>();
    }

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

    /// <summary>Opens the level selector over the menu; closing it comes back here.</summary>
    public void LevelsButton()
    {
        PlayButtonSound();
        UIController.ShowPage<UILevelSelector>();
    }

    public void AchievementsButton()
    {
        PlayButtonSound();
        ShowAchievements();
    }

    public void SettingsButton()
    {
        PlayButtonSound();
        ShowSettings();
    }

    /// <summary>The settings over the menu, showing the values of the moment.</summary>
    public void ShowSettings()
    {
        if (settings == null)
            return;
        achievements?.SceneObject.SetActive(false);
        overlay?.SetActive(true);
        settingsPanel?.SetActive(true);
        settings.Refresh();
    }

    /// <summary>The achievements over the menu, filled with their states of the moment.</summary>
    public void ShowAchievements()
    {
        if (achievements == null)
            return;
        settingsPanel?.SetActive(false);
        overlay?.SetActive(true);
        achievements.SceneObject.SetActive(true);
        achievements.Refresh();
    }

    /// <summary>Back from the settings or the achievements to the menu.</summary>
    public void CloseOverlay()
    {
        settingsPanel?.SetActive(false);
        achievements?.SceneObject.SetActive(false);
        overlay?.SetActive(false);
    }

    public void FrameUpdate()
    {
        if (!isPageDisplayed || !World.Input.WasKeyPressed(Key.Escape) || !playHold!.TakeEscape(this))
            return;
        if (overlay is { ActiveSelf: true })
            CloseOverlay();
        else
            Play();
    }

    private void ShowStorePage()
    {
        World.Log.Info("[UI Module] Show store page here");
        UIController.ShowPage<Store.UIStore>();
    }

    public override void Init()
    {
        base.Init();
        playHold = PlayHold.Of(World);
        UpdateCashLabel();
        storeButtonRect.Init(STORE_AD_RIGHT_OFFSET_X);
        tapToPlayRect?.GetComponent<Button>()?.Clicked += TapToPlayButton;
        storeButtonRect.rect?.GetComponent<Button>()?.Clicked += StoreButton;
        levelsButton.rect?.GetComponent<Button>()?.Clicked += LevelsButton;
        achievementsButton.rect?.GetComponent<Button>()?.Clicked += AchievementsButton;
        settingsButton.rect?.GetComponent<Button>()?.Clicked += SettingsButton;
        levelWords = levelText?.Localise(WordKeys.LEVEL, FormatLevel);
        CloseOverlay();
    }

    public override void Show()
    {
        TweenCase.KillAndForget(ref showHideStoreAdButtonDelayTweenCase);
        if (!BeginShow())
            return;
        Enter();
        backgroundFade.Show(BACKGROUND_FADE_TIME);
        ShowTapToPlay(false);
        coinsLabel.Show(false, SCALE_MULTIPLIER);
        levelLabel.Show(false, UILevelNumberText.SCALE_MULTIPLIER);
        titleLabel.Show(false, SCALE_MULTIPLIER);
        levelsButton.Show(false, SCALE_MULTIPLIER);
        achievementsButton.Show(false, SCALE_MULTIPLIER);
        showHideStoreAdButtonDelayTweenCase = Tween.DelayedCall(STORE_SHOW_DELAY, slideStoreIn ??= SlideStoreIn, unscaledTime: true);
        UILevelNumberText.Show(false);
        ShowSettingsPanel(false);
    }

    public override void ShowImmediately()
    {
        TweenCase.KillAndForget(ref showHideStoreAdButtonDelayTweenCase);
        if (!BeginShow())
            return;
        Enter();
        backgroundFade.Show(BACKGROUND_FADE_TIME, immediately: true);
        ShowTapToPlay(true);
        coinsLabel.Show(true, SCALE_MULTIPLIER);
        levelLabel.Show(true, UILevelNumberText.SCALE_MULTIPLIER);
        titleLabel.Show(true, SCALE_MULTIPLIER);
        levelsButton.Show(true, SCALE_MULTIPLIER);
        achievementsButton.Show(true, SCALE_MULTIPLIER);
        storeButtonRect.Show(true);
        ShowSettingsPanel(true);
        UILevelNumberText.Show(true);
    }

    public override void Hide()
    {
        TweenCase.KillAndForget(ref showHideStoreAdButtonDelayTweenCase);
        if (!isPageDisplayed)
            return;
        isPageDisplayed = false;
        CloseOverlay();
        backgroundFade.Hide(BACKGROUND_FADE_TIME);
        HideTapToPlayText(false);
        coinsLabel.Hide(false, SCALE_MULTIPLIER);
        levelLabel.Hide(false, UILevelNumberText.SCALE_MULTIPLIER);
        titleLabel.Hide(false, SCALE_MULTIPLIER);
        levelsButton.Hide(false, SCALE_MULTIPLIER);
        achievementsButton.Hide(false, SCALE_MULTIPLIER);
        showHideStoreAdButtonDelayTweenCase = Tween.DelayedCall(STORE_HIDE_DELAY, slideStoreOut ??= SlideStoreOut, unscaledTime: true);
        HideSettingsPanel(false);
        EndShowAfter(HIDDEN_PAGE_DELAY);
    }

    public override void HideImmediately()
    {
        TweenCase.KillAndForget(ref showHideStoreAdButtonDelayTweenCase);
        StopTapToPlay();
        HideSettingsPanel(true);
        CloseOverlay();
        EndShowNow();
    }

    /// <summary>
    /// The menu has gone: the game goes on (unless a screen the menu opened holds it, as the store does). Held until
    /// here, so the game does not run for the moment between the menu and a screen opened from it.
    /// </summary>
    protected override void OnPageHidden() => playHold?.Release(this);

    protected override void OnEnabled() => CurrenciesController.OnCurrencyAmountChanged += amountChanged ??= AmountChanged;

    protected override void OnDisabled() => CurrenciesController.OnCurrencyAmountChanged -= amountChanged;

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        playHold?.Release(this);
    }

    /// <summary>The menu comes over the game: the game overlay goes at once (its counter would sit under the menu's), the game is held, the balance is shown.</summary>
    private void Enter()
    {
        if (UIController.GamePage is { IsPageDisplayed: true })
            UIController.HidePage<UIGame>(immediately: true);
        playHold?.Hold(this);
        CloseOverlay();
        RedrawCash(CurrenciesController.Get(Currency.Type.Money));
        levelWords?.InitWord();
    }

    private static string FormatLevel(string words) => LevelWords.Label(words, LevelWords.Number(LevelController.Seaport?.LevelNumber ?? 0));


    private void SlideStoreIn()
    {
        showHideStoreAdButtonDelayTweenCase = null;
        storeButtonRect.Show(false);
    }

    private void SlideStoreOut()
    {
        showHideStoreAdButtonDelayTweenCase = null;
        storeButtonRect.Hide(false);
    }

    private void RedrawCash(int amount)
    {
        if (coinsAmountsText != null)
            coinsAmountsText.Value = CurrenciesHelper.Format(amount);
    }

    private void AmountChanged(Currency.Type type, int amount, int difference)
    {
        if (type == Currency.Type.Money)
            RedrawCash(amount);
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
