using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;

namespace Bramble.Quayline.UI;

/// <summary>Told about a page that was opened or told to hide, with the class it is registered under.</summary>
public delegate void PageCallback(UIPage page, Type pageType);

/// <summary>
/// The page controller on the root canvas. At the scene's start every page is initialised and hidden, then the
/// default page (the game overlay) is opened. It keeps the page opened last; after any hide that is the main
/// menu, whichever page was hidden. More pages (a store, a chest room) join by being listed in
/// <see cref="pages"/>: the controller knows them by their class.
/// </summary>
public sealed class UIController : Component
{
    /// <summary>Screens whose long side is below this many times their short side may be tablets.</summary>
    public const float TABLET_MAX_ASPECT = 1.7f;

    /// <summary>Screens with a diagonal above this many inches may be tablets.</summary>
    public const float TABLET_MIN_DIAGONAL = 6.5f;

    public Type defaultPage = typeof(UIGame);

    public UIPage[] pages = [];

    private readonly Dictionary<Type, UIPage> pagesLink = new();
    private Type? currentPage;
    private bool isTablet;
    private Canvas? mainCanvas;
    private PageCallback? pageOpened;
    private PageCallback? pageClosed;

    [SuppressMessage("Style", "IDE1006", Justification = "the game's name for the single instance")]
    public static UIController? instance => Bramble.Engine.World.CurrentService<UIController>();

    /// <summary>The page opened last, or the main menu after a hide; null before any page was opened.</summary>
    public static Type? CurrentPage => instance?.currentPage;

    /// <summary>The screen counts as a tablet (see <see cref="IsTabletScreen"/>).</summary>
    public static bool IsTablet => instance?.isTablet ?? false;

    public static Canvas? MainCanvas => instance?.mainCanvas;

    /// <summary>The root canvas, whose width-or-height match plays the canvas scaler's part.</summary>
    public static Canvas? CanvasScaler => instance?.mainCanvas;

    /// <summary>The game overlay.</summary>
    public static UIGame? GamePage => instance?.pagesLink.GetValueOrDefault(typeof(UIGame)) as UIGame;

    /// <summary>Raised after a page is opened.</summary>
    public static event PageCallback? OnPageOpenedEvent
    {
        add
        {
            if (instance is { } c)
                c.pageOpened += value;
        }

        remove
        {
            if (instance is { } c)
                c.pageOpened -= value;
        }
    }

    /// <summary>Raised after a page is told to hide.</summary>
    public static event PageCallback? OnPageClosedEvent
    {
        add
        {
            if (instance is { } c)
                c.pageClosed += value;
        }

        remove
        {
            if (instance is { } c)
                c.pageClosed -= value;
        }
    }

    /// <summary>
    /// A screen of <paramref name="width"/> by <paramref name="height"/> pixels at <paramref name="dpi"/> is a
    /// tablet when it is squarer than 1.7 : 1 and its diagonal is above 6.5 inches.
    /// </summary>
    public static bool IsTabletScreen(float width, float height, float dpi)
    {
        var shorter = MathF.Min(width, height);
        if (!(shorter > 0f) || !(dpi > 0f))
            return false;
        var aspect = MathF.Max(width, height) / shorter;
        var w = width / dpi;
        var h = height / dpi;
        return aspect < TABLET_MAX_ASPECT && MathF.Sqrt((w * w) + (h * h)) > TABLET_MIN_DIAGONAL;
    }

    /// <summary>The page registered under <typeparamref name="T"/>; a class not registered fails with the map's missing-key error.</summary>
    public static T GetPage<T>() where T : UIPage => (T)GetPage(typeof(T));

    /// <summary>The page registered under <paramref name="pageType"/>; a class not registered fails with the map's missing-key error.</summary>
    public static UIPage GetPage(Type pageType) => Require().pagesLink[pageType];

    /// <summary>Turns the page's canvas on and shows it, tells the listeners, and makes it the current page.</summary>
    public static void ShowPage(Type pageType, bool immediately = false)
    {
        var controller = Require();
        var page = controller.pagesLink[pageType];
        page.Canvas.Enabled = true;
        if (immediately)
            page.ShowImmediately();
        else
            page.Show();
        controller.pageOpened?.Invoke(page, pageType);
        controller.currentPage = pageType;
    }

    public static void ShowPage<T>(bool immediately = false) where T : UIPage => ShowPage(typeof(T), immediately);

    /// <summary>Hides the page, tells the listeners, and makes the main menu the current page.</summary>
    public static void HidePage(Type pageType, bool immediately = false)
    {
        var controller = Require();
        var page = controller.pagesLink[pageType];
        if (immediately)
            page.HideImmediately();
        else
            page.Hide();
        controller.pageClosed?.Invoke(page, pageType);
        controller.currentPage = typeof(UIMainMenu);
    }

    public static void HidePage<T>(bool immediately = false) where T : UIPage => HidePage(typeof(T), immediately);

    /// <summary>Development buttons: open the game overlay, the complete screen, the game-over screen, the main menu.</summary>
    public void Test1() => ShowPage<UIGame>();

    public void Test2() => ShowPage<UIComplete>();

    public void Test3() => ShowPage<UIGameOver>();

    public void Test4() => ShowPage<UIMainMenu>();

    protected override void OnCreated()
    {
        World.Services.Publish(this);
        mainCanvas = GetRequiredComponent<Canvas>();
        var app = World.Application;
        isTablet = IsTabletScreen(app.ScreenWidth, app.ScreenHeight, app.Dpi);
        // Tablets keep the reference height on screen, phones and desktops the reference width.
        mainCanvas.MatchWidthOrHeight = isTablet ? 1f : 0f;
        for (var i = 0; i < pages.Length; i++)
            pagesLink.Add(pages[i].GetType(), pages[i]);
    }

    protected override void OnStarted()
    {
        for (var i = 0; i < pages.Length; i++)
        {
            var page = pages[i];
            page.Init();
            // The pages' canvases scale as the root does.
            page.Canvas.ReferenceResolution = mainCanvas!.ReferenceResolution;
            page.Canvas.MatchWidthOrHeight = mainCanvas.MatchWidthOrHeight;
            page.Canvas.Enabled = false;
        }

        ShowPage(defaultPage, false);
    }

    protected override void OnDestroyed() => World.Services.Withdraw(this);

    private static UIController Require()
        => instance ?? throw new InvalidOperationException("There is no page controller in the running world.");
}
