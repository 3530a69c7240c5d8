using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Bramble.Core.Currencies;
using Bramble.Core.Pools;
using Bramble.Core.Tweens;
using Bramble.Engine.Input;
using Bramble.Engine.Scene;
using Bramble.Engine.Scheduling;
using Bramble.Engine.UI;
using Bramble.Meta.Localisation;
using Bramble.Services.Ads;
using Bramble.UI.Store;

namespace Bramble.Quayline.UI.Store;

/// <summary>
/// The skin store's page: a tab per kind of product, the kind's products on pages swiped sideways with dots under
/// them, the preview of the selected skins, the button that unlocks a random locked product of the page after a
/// roulette of highlights, and the rewarded-video button (only while a video is loaded). The panel slides up from
/// below when shown and back down when hidden. While the store is open the game stands still (<see cref="PlayHold"/>),
/// so everything here runs in real time; Esc closes it as the close button does (or steps back the pause page
/// opened over it).
/// </summary>
public sealed partial class UIStore : UIPage, IFrameUpdate
{
    /// <summary>Seconds from the close button to the main menu opening.</summary>
    public const float HIDDED_PAGE_DELAY = 0.52f;

    public const string STORE_ITEM_POOL_NAME = "StoreItem";
    public const string PAGES_POOL_NAME = "StorePage";
    public const string PAGE_DOT_POOL_NAME = "PageDot";

    /// <summary>The panel's anchored y while hidden: far below the screen (canvas y runs downwards).</summary>
    public const float PANEL_BOTTOM_OFFSET_Y = 2000f;

    /// <summary>How far the sliding panel overshoots its place before it settles.</summary>
    public const float PANEL_OVERSHOOT = 100f;

    public const float SLIDE_LONG_TIME = 0.4f;
    public const float SLIDE_SHORT_TIME = 0.2f;

    /// <summary>Real seconds after the start during which an open store keeps the banner advert hidden.</summary>
    public const float BANNER_HIDDEN_SECONDS = 12f;

    /// <summary>The room kept around the panel when a small or square screen makes it shrink to fit.</summary>
    public const float PANEL_MARGIN = 16f;

    /// <summary>The swipe distance, as a share of the canvas's reference width, that turns a page.</summary>
    public float swipeThereshold = 0.2f;

    public StoreProductType defaultStoreProductType = StoreProductType.CharacterSkin;

    /// <summary>The dimmed screen under the panel; on and off with the page.</summary>
    public Canvas? backgroundCanvas;

    /// <summary>The balance, shown in the panel beside the prices.</summary>
    public Text? coinsText;

    /// <summary>The templates of a product cell, a page dot and a page.</summary>
    public string storeItemTemplate = string.Empty;
    public string pageDotTemplate = string.Empty;
    public string pageTemplate = string.Empty;

    public UIRect? pagesHolder;
    public UIRect? pageDotsHolder;
    public ProductPreview? productPreview;
    public UIRect? storeAnimatedPanelRect;
    public Button? unlockRandomButton;
    public Text? unlockRandomPriceText;
    public Button? getCoinsButton;
    public Text? coinsForAdsText;
    public List<StoreTab> tabsList = new();

    public Button? closeButton;

    /// <summary>The selected skin's name and description under the preview.</summary>
    public MultilanguageSmartText? selectedTitleText;
    public MultilanguageSmartText? selectedDescriptionText;

    /// <summary>Shown in the unlock button's place once every product of the page is unlocked.</summary>
    public SceneObject? allUnlockedLabel;

    /// <summary>Shows a rewarded video and says whether it was watched; the advertising service's by default.</summary>
    public Action<Action<bool>> requestRewardedVideo = AdsManager.ShowRewardedVideo;

    private readonly List<StorePage> pagesList = new();
    private readonly List<Image> pageDotsImagesList = new();
    private readonly List<int> closedSkinsOnCurrentPageIndexes = new();
    private Dictionary<StorePageName, List<StoreProduct>> productsByGroupDictionary = new();
    private List<StoreProduct> skinsOnCurrentPageList = new();
    private List<int> pagesAmountForEachProductType = new();
    private HorizontalLayoutGroup? pageDotsLayout;
    private Pool? storeItemPool;
    private Pool? pagesPool;
    private Pool? pageDotsPool;
    private Vector3 pagesHolderLocalPosition;
    private bool isAnimationRunning;
    private float canvasWidth;
    private float startedStorePanelRectPositionY;
    private int currentPageIndex;
    private int pagesAmount;

    private bool isHiding;
    private bool isBound;
    private TweenCase? panelCase;
    private ScheduledCall openMainMenu;
    private Action? showMainMenu;
    private Tween.TweenCallback? settlePanel;
    private Tween.TweenCallback? dropPanel;
    private Action<StoreProduct>? onProductSelected;
    private Core.SimpleCallback? onVideoLoaded;
    private OnCurrencyAmountChangedCallback? onCoinsChanged;

    [SuppressMessage("Style", "IDE1006", Justification = "the game's name for scene singletons")]
    public static UIStore? instance => Engine.World.CurrentService<UIStore>();

    /// <summary>The kind of product shown.</summary>
    public StoreProductType CurrentProductType { get; private set; }

    /// <summary>True while the random unlock's roulette runs: tabs, swipes, taps and the close button wait for it.</summary>
    public bool IsAnimationRunning => isAnimationRunning;

    public int CurrentPageIndex => currentPageIndex;

    /// <summary>Pages of the kind shown.</summary>
    public int PagesAmount => pagesAmount;

    public IReadOnlyList<StorePage> Pages => pagesList;

    /// <summary>The dots under the pages; none for a kind with a single page.</summary>
    public IReadOnlyList<Image> PageDots => pageDotsImagesList;

    /// <summary>The products of the page shown.</summary>
    public IReadOnlyList<StoreProduct> SkinsOnCurrentPage => skinsOnCurrentPageList;

    /// <summary>Indexes into <see cref="SkinsOnCurrentPage"/> of the products still to unlock (placeholders aside).</summary>
    public IReadOnlyList<int> ClosedSkinsOnCurrentPageIndexes => closedSkinsOnCurrentPageIndexes;

    /// <summary>The pages holder's resting place, in its parent's units: minus the page width for every page turned.</summary>
    public Vector3 PagesHolderLocalPosition => pagesHolderLocalPosition;

    /// <summary>The width in canvas units the swipe is measured against: the interface's reference width.</summary>
    public float CanvasWidth => canvasWidth;

    /// <summary>True while the store shows and is not on its way out.</summary>
    public bool IsOpen => isPageDisplayed && !isHiding;

    /// <summary>The page width: the larger of the reference width and the screen's width in pixels.</summary>
    private float PageWidth => MathF.Max(canvasWidth, World.Application.ScreenWidth);

    private StorePage? CurrentPage => currentPageIndex >= 0 && currentPageIndex < pagesList.Count ? pagesList[currentPageIndex] : null;

    public override void Init()
    {
        base.Init();
        canvasWidth = (UIController.CanvasScaler ?? canvas).ReferenceResolution.X;
        pageDotsLayout = pageDotsHolder?.GetComponent<HorizontalLayoutGroup>();
        startedStorePanelRectPositionY = storeAnimatedPanelRect?.AnchoredPosition.Y ?? 0f;
        storeItemPool = PoolManager.AddPool(new PoolSettings(STORE_ITEM_POOL_NAME, storeItemTemplate, size: 10, autoSizeIncrement: true));
        pagesPool = PoolManager.AddPool(new PoolSettings(PAGES_POOL_NAME, pageTemplate, size: 3, autoSizeIncrement: true, objectsContainer: pagesHolder?.Transform));
        pageDotsPool = PoolManager.AddPool(new PoolSettings(PAGE_DOT_POOL_NAME, pageDotTemplate, size: 3, autoSizeIncrement: true, objectsContainer: pageDotsHolder?.Transform));
        pagesAmountForEachProductType = StoreController.Database?.GetPagesAmountPerProducts() ?? new List<int>();
        productPreview?.HidePreviewMode(true);
        if (backgroundCanvas != null)
            backgroundCanvas.Enabled = false;
        Bind();
    }

    public override void Show()
    {
        if (!BeginStoreShow())
            return;
        SetPanelY(PANEL_BOTTOM_OFFSET_Y);
        panelCase = storeAnimatedPanelRect?.DOAnchoredPosition(PanelAt(startedStorePanelRectPositionY - PANEL_OVERSHOOT), SLIDE_LONG_TIME, unscaledTime: true)
            .SetEasing(Ease.Type.SineInOut)
            .OnComplete(settlePanel ??= SettlePanel);
        productPreview?.ApplyMode();
    }

    public override void ShowImmediately()
    {
        if (!BeginStoreShow())
            return;
        SetPanelY(startedStorePanelRectPositionY);
        productPreview?.ApplyMode();
    }

    public override void Hide()
    {
        if (!isPageDisplayed || isHiding)
            return;
        isHiding = true;
        TweenCase.KillAndForget(ref panelCase);
        panelCase = storeAnimatedPanelRect?.DOAnchoredPosition(PanelAt(startedStorePanelRectPositionY - PANEL_OVERSHOOT), SLIDE_SHORT_TIME, unscaledTime: true)
            .SetEasing(Ease.Type.SineInOut)
            .OnComplete(dropPanel ??= DropPanel);
        productPreview?.HidePreviewMode(false);
        EndShowAfter(SLIDE_SHORT_TIME + SLIDE_LONG_TIME, unscaledTime: true);
    }

    public override void HideImmediately()
    {
        if (!isPageDisplayed)
            return;
        TweenCase.KillAndForget(ref panelCase);
        EndShowNow();
    }

    /// <summary>The close button (and Esc): the store slides away and the main menu opens after it. Waits while the roulette runs.</summary>
    public void CloseStoreButton()
    {
        if (isAnimationRunning || !IsOpen)
            return;
        PlayButtonSound();
        UIController.HidePage<UIStore>();
        openMainMenu.Cancel();
        openMainMenu = After(HIDDED_PAGE_DELAY, showMainMenu ??= ShowMainMenu, unscaledTime: true);
    }

    /// <summary>Opens the store through the page controller (the game screen's store button).</summary>
    public void OpenStoreButtonDev() => UIController.ShowPage<UIStore>();

    public void FrameUpdate()
    {
        if (canvas != null && canvas.Enabled && World.Time.UnscaledTotalTime < BANNER_HIDDEN_SECONDS)
            AdsManager.HideBanner();
        // The store holds the game, so Esc closes it while it is the screen on top (a pause page opened over it
        // takes the press itself and steps back).
        if (!isPageDisplayed || !World.Input.WasKeyPressed(Key.Escape) || !PlayHold.Of(World).TakeEscape(this))
            return;
        CloseStoreButton();
    }

    /// <summary>A product became the selected one: every page redraws its outlines and the preview's words follow.</summary>
    public void OnNewSkinSelected(StoreProduct product)
    {
        for (var i = 0; i < pagesList.Count; i++)
            pagesList[i].UpdatePage();
        UpdateSelectedWords();
    }

    /// <summary>The balance changed: its counter and the unlock button follow, while the store shows (a show catches up).</summary>
    public void OnCoinsAmountChanged()
    {
        // The balance changes every frame a zone is paid; a closed store has nothing to redraw then.
        if (!isPageDisplayed)
            return;
        if (coinsText != null)
            coinsText.Value = CurrenciesHelper.Format(CurrenciesController.Get(Currency.Type.Money));
        if (!isAnimationRunning)
            UpdateUnlockRandomButton(IsEnoughMoney, closedSkinsOnCurrentPageIndexes.Count > 0);
    }

    protected override void OnCreated() => World.Services.Publish(this);

    protected override void OnPageHidden()
    {
        isHiding = false;
        TweenCase.KillAndForget(ref panelCase);
        if (backgroundCanvas != null)
            backgroundCanvas.Enabled = false;
        productPreview?.HidePreviewMode(true);
        PlayHold.Of(World).Release(this);
    }

    protected override void OnDestroyed()
    {
        // A store destroyed while open (a scene change) must not leave the time standing still.
        PlayHold.Of(World).Release(this);
        if (isBound)
        {
            StoreController.OnProductSelected -= onProductSelected;
            AdsManager.RewardedVideoLoaded -= onVideoLoaded;
            CurrenciesController.OnCurrencyAmountChanged -= onCoinsChanged;
        }

        World.Services.Withdraw(this);
    }

    // The store and the currencies are built after the pages, so the page listens from its set-up on, not from its creation.
    private void Bind()
    {
        if (isBound)
            return;
        isBound = true;
        StoreController.OnProductSelected += onProductSelected = OnNewSkinSelected;
        AdsManager.RewardedVideoLoaded += onVideoLoaded = UpdateGetCoinsButton;
        CurrenciesController.OnCurrencyAmountChanged += onCoinsChanged = (_, _, _) => OnCoinsAmountChanged();
        closeButton?.Clicked += CloseStoreButton;
        unlockRandomButton?.Clicked += UnlockRandomButton;
        getCoinsButton?.Clicked += GetCoinsForAdsButton;
    }

    private bool BeginStoreShow()
    {
        if (isPageDisplayed && !isHiding)
            return false;
        TweenCase.KillAndForget(ref panelCase);
        openMainMenu.Cancel();
        isHiding = false;
        BeginShow();
        if (backgroundCanvas != null)
            backgroundCanvas.Enabled = true;
        PlayHold.Of(World).Hold(this);
        InitStoreUI(defaultStoreProductType);
        FitPanel();
        return true;
    }

    private void SettlePanel()
        => panelCase = storeAnimatedPanelRect?.DOAnchoredPosition(PanelAt(startedStorePanelRectPositionY), SLIDE_SHORT_TIME, unscaledTime: true).SetEasing(Ease.Type.SineInOut);

    private void DropPanel()
        => panelCase = storeAnimatedPanelRect?.DOAnchoredPosition(PanelAt(PANEL_BOTTOM_OFFSET_Y), SLIDE_LONG_TIME, unscaledTime: true).SetEasing(Ease.Type.SineInOut);

    private Vector2 PanelAt(float y) => new(storeAnimatedPanelRect?.AnchoredPosition.X ?? 0f, y);

    private void SetPanelY(float y)
    {
        if (storeAnimatedPanelRect != null)
            storeAnimatedPanelRect.AnchoredPosition = PanelAt(y);
    }

    // The panel is authored for a 1280 x 720 canvas; a canvas narrower or shorter than that (a tablet, a very wide
    // window) shrinks it to fit.
    private void FitPanel()
    {
        if (storeAnimatedPanelRect == null)
            return;
        var screen = new Vector2(World.Application.ScreenWidth, World.Application.ScreenHeight);
        var factor = CanvasScaling.ScaleFactor(screen, canvas.ReferenceResolution, canvas.MatchWidthOrHeight);
        if (!(factor > 0f))
            return;
        var size = storeAnimatedPanelRect.Size;
        var room = (screen / factor) - new Vector2(2f * PANEL_MARGIN);
        var scale = MathF.Min(1f, MathF.Min(room.X / size.X, room.Y / size.Y));
        storeAnimatedPanelRect.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private void ShowMainMenu() => UIController.ShowPage<UIMainMenu>();
}
