using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.Meta.Localisation;
using Bramble.Quayline.UI;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// Builds the settings (sound, music, full screen, frame rate, antialiasing, language and a back button) over a navy panel of
/// <see cref="PanelWidgets"/>: the pause page and the main menu each show them in a panel of their own.
/// </summary>
public static class SettingsPanelBuilder
{
    public const float TITLE_TOP = 34f;
    public const float FIRST_ROW_TOP = 112f;
    public const float ROW_STEP = 70f;
    public const float BACK_TOP = 558f;

    private static readonly Color backColor = new(0.24f, 0.47f, 0.78f);
    private static readonly Color valueColor = new(1f, 1f, 1f, 0.16f);

    /// <summary>The settings filling <paramref name="panel"/>, with their back button (the caller says where it leads).</summary>
    public static SettingsPanel Build(World world, Transform panel, out Button back)
    {
        var root = world.CreateObject("Settings", panel);
        root.AddComponent<UIRect>(r => r.Stretch());
        // Spread over the panel, which is as tall as the pause menu's six buttons need.
        PanelWidgets.AddLabel(world, root.Transform, "Title", WordKeys.SETTINGS_TITLE, 40f, TITLE_TOP);
        var sound = AddRow(world, root.Transform, "Sound", WordKeys.SETTINGS_SOUND, FIRST_ROW_TOP, out var soundButton);
        var music = AddRow(world, root.Transform, "Music", WordKeys.SETTINGS_MUSIC, FIRST_ROW_TOP + ROW_STEP, out var musicButton);
        var fullScreen = AddRow(world, root.Transform, "Full screen", WordKeys.SETTINGS_FULL_SCREEN, FIRST_ROW_TOP + (2f * ROW_STEP), out var fullScreenButton);
        var frameRate = AddRow(world, root.Transform, "Frame rate", WordKeys.SETTINGS_FRAME_RATE, FIRST_ROW_TOP + (3f * ROW_STEP), out var frameRateButton);
        var antialiasing = AddRow(world, root.Transform, "Antialiasing", WordKeys.SETTINGS_ANTIALIASING, FIRST_ROW_TOP + (4f * ROW_STEP), out var antialiasingButton);
        var language = AddRow(world, root.Transform, "Language", WordKeys.SETTINGS_LANGUAGE, FIRST_ROW_TOP + (5f * ROW_STEP), out var languageButton);
        back = PanelWidgets.AddButton(world, root.Transform, "Back", WordKeys.SETTINGS_BACK, backColor, BACK_TOP, height: 56f);
        var settings = root.AddComponent<SettingsPanel>(p =>
        {
            p.soundValue = sound;
            p.musicValue = music;
            p.fullScreenValue = fullScreen;
            p.frameRateValue = frameRate;
            p.antialiasingValue = antialiasing;
            p.languageValue = language;
        });
        PanelWidgets.OnClick(soundButton, settings.ToggleSound);
        PanelWidgets.OnClick(musicButton, settings.ToggleMusic);
        PanelWidgets.OnClick(fullScreenButton, settings.ToggleFullScreen);
        PanelWidgets.OnClick(frameRateButton, settings.NextFrameRate);
        PanelWidgets.OnClick(antialiasingButton, settings.NextAntialiasing);
        PanelWidgets.OnClick(languageButton, settings.NextLanguage);
        return settings;
    }

    /// <summary>A row of the settings: the name on the left, a button with the value on the right.</summary>
    private static Text AddRow(World world, Transform parent, string name, string key, float top, out Button button)
    {
        var row = world.CreateObject(name, parent);
        row.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, top), new Vector2(PanelWidgets.PANEL_WIDTH - 60f, 50f)));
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
}
