using System;
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.Meta.Achievements;
using Bramble.Quayline.UI;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// Builds the pause page on a canvas of its own above the game screen: a small pause button in the top-right
/// corner, and the page itself (hidden until Esc or the button), a dimmed screen with one panel that shows
/// either the menu (resume, settings, achievements, daily reward, main menu, quit) or the settings; the achievements show
/// on a wider panel of their own.
/// </summary>
public static class PauseScreenBuilder
{
    /// <summary>Above the game's pages, below the floating message and the fade of scene changes.</summary>
    public const int SORT_ORDER = 500;

    public const float PANEL_WIDTH = PanelWidgets.PANEL_WIDTH;
    public const float PANEL_HEIGHT = PanelWidgets.PANEL_HEIGHT;
    public const float BUTTON_WIDTH = PanelWidgets.BUTTON_WIDTH;
    public const float BUTTON_HEIGHT = PanelWidgets.BUTTON_HEIGHT;
    public const float PAUSE_BUTTON_SIZE = 56f;

    /// <summary>The menu's buttons: the first one's top below the panel's, and from one top to the next.</summary>
    public const float FIRST_BUTTON_TOP = 130f;
    public const float BUTTON_STEP = 76f;

    /// <summary>The room between the pause panel and the promotion card on its right.</summary>
    public const float PROMO_GAP = 28f;

    private static readonly Color resumeColor = new(0.22f, 0.66f, 0.42f);
    private static readonly Color settingsColor = new(0.24f, 0.47f, 0.78f);
    private static readonly Color achievementsColor = new(0.85f, 0.6f, 0.18f);
    private static readonly Color mainMenuColor = new(0.16f, 0.55f, 0.62f);
    private static readonly Color dailyRewardColor = new(0.55f, 0.36f, 0.75f);
    private static readonly Color quitColor = new(0.78f, 0.32f, 0.3f);

    public static PausePage Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvas = PanelWidgets.ScreenCanvas(world, "Pause Canvas", SORT_ORDER);

        // Before the page, so the dimmed page covers it while open.
        var pauseButton = world.CreateObject("Pause Button", canvas.Transform);
        // The dimmed screen takes every click, so nothing of the game is pressed behind the page.
        var page = PanelWidgets.DimmedPage(world, canvas.Transform, "Pause Page", new Color(0.02f, 0.05f, 0.1f, 0.62f));
        var panel = PanelWidgets.Panel(world, page.Transform, "Panel");

        var menu = world.CreateObject("Menu", panel.Transform);
        menu.AddComponent<UIRect>(r => r.Stretch());
        PanelWidgets.AddLabel(world, menu.Transform, "Title", WordKeys.PAUSE_TITLE, 44f, 34f);
        var resume = PanelWidgets.AddButton(world, menu.Transform, "Resume", WordKeys.PAUSE_RESUME, resumeColor, FIRST_BUTTON_TOP);
        var settingsButton = PanelWidgets.AddButton(world, menu.Transform, "Settings", WordKeys.PAUSE_SETTINGS, settingsColor, FIRST_BUTTON_TOP + BUTTON_STEP);
        var achievementsButton = PanelWidgets.AddButton(world, menu.Transform, "Achievements", AchievementWordKeys.BUTTON, achievementsColor, FIRST_BUTTON_TOP + (2f * BUTTON_STEP));
        var dailyRewardButton = PanelWidgets.AddButton(world, menu.Transform, "Daily Reward", DailyRewardWordKeys.TITLE, dailyRewardColor, FIRST_BUTTON_TOP + (3f * BUTTON_STEP));
        var mainMenuButton = PanelWidgets.AddButton(world, menu.Transform, "Main Menu", WordKeys.PAUSE_MAIN_MENU, mainMenuColor, FIRST_BUTTON_TOP + (4f * BUTTON_STEP));
        var quit = PanelWidgets.AddButton(world, menu.Transform, "Quit", WordKeys.PAUSE_QUIT, quitColor, FIRST_BUTTON_TOP + (5f * BUTTON_STEP));
        PanelWidgets.AddLabel(world, menu.Transform, "Esc Hint", WordKeys.PAUSE_ESC_HINT, 20f, FIRST_BUTTON_TOP + (6f * BUTTON_STEP)).Color = new Color(1f, 1f, 1f, 0.6f);
        // Beside the menu, and so only while the menu shows.
        PromoPanelBuilder.Build(world, menu.Transform, r =>
        {
            r.AnchorMin = new Vector2(1f, 0.5f);
            r.AnchorMax = new Vector2(1f, 0.5f);
            r.Pivot = new Vector2(0f, 0.5f);
            r.AnchoredPosition = new Vector2(PROMO_GAP, 0f);
        });

        var settings = SettingsPanelBuilder.Build(world, panel.Transform, out var back);
        var achievements = AchievementsPageBuilder.Build(world, page.Transform, AchievementManager.GetAchievements().Length, out var achievementsBack);
        var pause = canvas.SceneObject.AddComponent<PausePage>(p =>
        {
            p.page = page;
            p.panel = panel;
            p.achievements = achievements;
            p.menu = menu;
            p.settings = settings;
            p.pauseButton = pauseButton;
        });

        PanelWidgets.OnClick(resume, pause.Resume);
        PanelWidgets.OnClick(settingsButton, pause.ShowSettings);
        quit.Clicked += pause.Quit;
        PanelWidgets.OnClick(back, pause.ShowMenu);
        PanelWidgets.OnClick(achievementsButton, pause.ShowAchievements);
        PanelWidgets.OnClick(achievementsBack, pause.ShowMenu);
        PanelWidgets.OnClick(mainMenuButton, pause.ShowMainMenu);
        PanelWidgets.OnClick(dailyRewardButton, DailyRewardPanel.OpenFromPause);
        BuildPauseButton(world, pauseButton, pause);
        settings.SceneObject.SetActive(false);
        return pause;
    }

    /// <summary>A round button with two bars in the top-right corner that opens the page with the mouse.</summary>
    private static void BuildPauseButton(World world, SceneObject obj, PausePage pause)
    {
        obj.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(PAUSE_BUTTON_SIZE, PAUSE_BUTTON_SIZE)));
        obj.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.07f, 0.16f, 0.27f, 0.55f);
            i.CornerRadius = PAUSE_BUTTON_SIZE / 2f;
        });
        foreach (var x in new[] { -8f, 8f })
        {
            var bar = world.CreateObject("Bar", obj.Transform);
            bar.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(9f, 24f)));
            bar.AddComponent<Image>(i =>
            {
                i.CornerRadius = 3f;
                i.BlocksPointer = false;
            });
        }

        PanelWidgets.OnClick(obj.AddComponent<Button>(), pause.Open);
    }
}
