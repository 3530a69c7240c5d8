using System;
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.Meta.Achievements;
using Bramble.Meta.Localisation;
using Bramble.Quayline.UI;
using Bramble.Services.Audio;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// Builds the pause page on a canvas of its own above the game screen: a small pause button in the top-right
/// corner, and the page itself (hidden until Esc or the button), a dimmed screen with one panel that shows
/// either the menu (resume, settings, achievements, quit) or the settings; the achievements show on a wider panel of their own.
/// </summary>
public static class PauseScreenBuilder
{
    /// <summary>Above the game's pages, below the floating message and the fade of scene changes.</summary>
    public const int SORT_ORDER = 500;

    public const float PANEL_WIDTH = 460f;
    public const float PANEL_HEIGHT = 524f;
    public const float BUTTON_WIDTH = 320f;
    public const float BUTTON_HEIGHT = 64f;
    public const float PAUSE_BUTTON_SIZE = 56f;

    private static readonly Color navy = new(0.07f, 0.16f, 0.27f, 0.96f);
    private static readonly Color resumeColor = new(0.22f, 0.66f, 0.42f);
    private static readonly Color settingsColor = new(0.24f, 0.47f, 0.78f);
    private static readonly Color achievementsColor = new(0.85f, 0.6f, 0.18f);
    private static readonly Color quitColor = new(0.78f, 0.32f, 0.3f);
    private static readonly Color valueColor = new(1f, 1f, 1f, 0.16f);

    public static PausePage Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvas = world.CreateObject("Pause Canvas").AddComponent<Canvas>(c =>
        {
            c.ReferenceResolution = new Vector2(1280f, 720f);
            c.MatchWidthOrHeight = 0.5f;
            c.SortOrder = SORT_ORDER;
        });

        // Before the page, so the dimmed page covers it while open.
        var pauseButton = world.CreateObject("Pause Button", canvas.Transform);
        var page = world.CreateObject("Pause Page", canvas.Transform);
        page.AddComponent<UIRect>(r => r.Stretch());
        // The dimmed screen takes every click, so nothing of the game is pressed behind the page.
        page.AddComponent<Image>(i => i.Color = new Color(0.02f, 0.05f, 0.1f, 0.62f));
        var panel = world.CreateObject("Panel", page.Transform);
        panel.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PANEL_WIDTH, PANEL_HEIGHT)));
        panel.AddComponent<Image>(i =>
        {
            i.Color = navy;
            i.CornerRadius = 28f;
        });

        var menu = world.CreateObject("Menu", panel.Transform);
        menu.AddComponent<UIRect>(r => r.Stretch());
        AddLabel(world, menu.Transform, "Title", WordKeys.PAUSE_TITLE, 44f, 34f);
        var resume = AddButton(world, menu.Transform, "Resume", WordKeys.PAUSE_RESUME, resumeColor, 130f);
        var settingsButton = AddButton(world, menu.Transform, "Settings", WordKeys.PAUSE_SETTINGS, settingsColor, 214f);
        var achievementsButton = AddButton(world, menu.Transform, "Achievements", AchievementWordKeys.BUTTON, achievementsColor, 298f);
        var quit = AddButton(world, menu.Transform, "Quit", WordKeys.PAUSE_QUIT, quitColor, 382f);
        AddLabel(world, menu.Transform, "Esc Hint", WordKeys.PAUSE_ESC_HINT, 20f, 466f).Color = new Color(1f, 1f, 1f, 0.6f);

        var settings = BuildSettings(world, panel.Transform, out var back);
        var achievements = AchievementsPageBuilder.Build(world, page.Transform, AchievementManager.GetAchievements().Length, out var achievementsBack);
        var pause = canvas.SceneObject.AddComponent<PausePage>(p =>
        {
            p.page = page;
            p.panel = panel;
            p.achievements = achievements;
            p.menu = menu;
            p.settings = settings;
        });

        OnClick(resume, pause.Resume);
        OnClick(settingsButton, pause.ShowSettings);
        quit.Clicked += pause.Quit;
        OnClick(back, pause.ShowMenu);
        OnClick(achievementsButton, pause.ShowAchievements);
        OnClick(achievementsBack, pause.ShowMenu);
        BuildPauseButton(world, pauseButton, pause);
        settings.SceneObject.SetActive(false);
        return pause;
    }

    private static SettingsPanel BuildSettings(World world, Transform parent, out Button back)
    {
        var root = world.CreateObject("Settings", parent);
        root.AddComponent<UIRect>(r => r.Stretch());
        // Six rows spread over the panel, which the pause menu's four buttons make tall.
        AddLabel(world, root.Transform, "Title", WordKeys.SETTINGS_TITLE, 40f, 34f);
        var sound = AddRow(world, root.Transform, "Sound", WordKeys.SETTINGS_SOUND, 94f, out var soundButton);
        var music = AddRow(world, root.Transform, "Music", WordKeys.SETTINGS_MUSIC, 152f, out var musicButton);
        var fullScreen = AddRow(world, root.Transform, "Full screen", WordKeys.SETTINGS_FULL_SCREEN, 210f, out var fullScreenButton);
        var frameRate = AddRow(world, root.Transform, "Frame rate", WordKeys.SETTINGS_FRAME_RATE, 268f, out var frameRateButton);
        var antialiasing = AddRow(world, root.Transform, "Antialiasing", WordKeys.SETTINGS_ANTIALIASING, 326f, out var antialiasingButton);
        var language = AddRow(world, root.Transform, "Language", WordKeys.SETTINGS_LANGUAGE, 384f, out var languageButton);
        back = AddButton(world, root.Transform, "Back", WordKeys.SETTINGS_BACK, settingsColor, 450f, height: 56f);
        var panel = root.AddComponent<SettingsPanel>(p =>
        {
            p.soundValue = sound;
            p.musicValue = music;
            p.fullScreenValue = fullScreen;
            p.frameRateValue = frameRate;
            p.antialiasingValue = antialiasing;
            p.languageValue = language;
        });
        OnClick(soundButton, panel.ToggleSound);
        OnClick(musicButton, panel.ToggleMusic);
        OnClick(fullScreenButton, panel.ToggleFullScreen);
        OnClick(frameRateButton, panel.NextFrameRate);
        OnClick(antialiasingButton, panel.NextAntialiasing);
        OnClick(languageButton, panel.NextLanguage);
        return panel;
    }

    /// <summary>A round button with two bars in the top-right corner that opens the page with the mouse.</summary>
    private static void BuildPauseButton(World world, SceneObject obj, PausePage pause)
    {
        obj.AddComponent<UIRect>(r =>
        {
            r.AnchorMin = new Vector2(1f, 0f);
            r.AnchorMax = new Vector2(1f, 0f);
            r.Pivot = new Vector2(1f, 0f);
            r.AnchoredPosition = new Vector2(-20f, 20f);
            r.Size = new Vector2(PAUSE_BUTTON_SIZE, PAUSE_BUTTON_SIZE);
        });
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

        OnClick(obj.AddComponent<Button>(), pause.Open);
    }

    /// <summary>A row of the settings: the name on the left, a button with the value on the right.</summary>
    private static Text AddRow(World world, Transform parent, string name, string key, float top, out Button button)
    {
        var row = world.CreateObject(name, parent);
        row.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, top), new Vector2(PANEL_WIDTH - 60f, 50f)));
        var label = world.CreateObject("Name", row.Transform);
        label.AddComponent<UIRect>(r => r.Stretch(right: 190f));
        label.AddComponent<Text>(t =>
        {
            t.FontSize = 28f;
            t.Color = Color.White;
            t.HorizontalAlignment = HorizontalAlignment.Left;
        }).Localise(key);
        var valueObject = world.CreateObject("Value", row.Transform);
        valueObject.AddComponent<UIRect>(r =>
        {
            r.AnchorMin = new Vector2(1f, 0.5f);
            r.AnchorMax = new Vector2(1f, 0.5f);
            r.Pivot = new Vector2(1f, 0.5f);
            r.Size = new Vector2(170f, 46f);
        });
        valueObject.AddComponent<Image>(i =>
        {
            i.Color = valueColor;
            i.CornerRadius = 14f;
        });
        button = valueObject.AddComponent<Button>();
        var text = world.CreateObject("Text", valueObject.Transform);
        text.AddComponent<UIRect>(r => r.Stretch());
        return text.AddComponent<Text>(t =>
        {
            t.FontSize = 26f;
            t.Color = Color.White;
            // The panel writes the value in the current language's words, which may be longer.
            t.ShrinkToFit = true;
        });
    }

    private static Button AddButton(World world, Transform parent, string name, string key, Color color, float top, float height = BUTTON_HEIGHT)
    {
        var obj = world.CreateObject(name, parent);
        obj.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, top), new Vector2(BUTTON_WIDTH, height)));
        obj.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.CornerRadius = height / 2f;
        });
        var button = obj.AddComponent<Button>();
        var text = world.CreateObject("Text", obj.Transform);
        // Clear of the rounded ends, so a long caption shrinks before it touches them.
        text.AddComponent<UIRect>(r => r.Stretch(left: height / 2f, right: height / 2f));
        text.AddComponent<Text>(t =>
        {
            t.FontSize = 30f;
            t.Color = Color.White;
        }).Localise(key);
        return button;
    }

    private static Text AddLabel(World world, Transform parent, string name, string key, float size, float top)
    {
        var obj = world.CreateObject(name, parent);
        obj.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, top), new Vector2(PANEL_WIDTH - 40f, size * 1.5f)));
        var text = obj.AddComponent<Text>(t =>
        {
            t.FontSize = size;
            t.Color = Color.White;
        });
        text.Localise(key);
        return text;
    }

    /// <summary>Runs <paramref name="action"/> on a click, with the button sound.</summary>
    private static void OnClick(Button button, Action action)
        => button.Clicked += () =>
        {
            AudioController.PlaySound(GameSound.Button);
            action();
        };
}
