using System;
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.Meta.Localisation;
using Bramble.Services.Audio;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// The pieces of the navy panels the pause page and the main menu show (the pause menu, the settings): the panel,
/// its rounded buttons and its labels, each placed from the panel's top edge.
/// </summary>
internal static class PanelWidgets
{
    public const float PANEL_WIDTH = 460f;

    /// <summary>Tall enough for the pause menu's six buttons, the settings' five rows and their back button.</summary>
    public const float PANEL_HEIGHT = 640f;

    public const float BUTTON_WIDTH = 320f;
    public const float BUTTON_HEIGHT = 64f;

    public static readonly Color Navy = new(0.07f, 0.16f, 0.27f, 0.96f);

    /// <summary>The navy panel of <see cref="PANEL_WIDTH"/> by <see cref="PANEL_HEIGHT"/> in the middle of <paramref name="parent"/>.</summary>
    public static SceneObject Panel(World world, Transform parent, string name)
    {
        var panel = world.CreateObject(name, parent);
        panel.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PANEL_WIDTH, PANEL_HEIGHT)));
        panel.AddComponent<Image>(i =>
        {
            i.Color = Navy;
            i.CornerRadius = 28f;
        });
        return panel;
    }

    /// <summary>A rounded button across the panel's middle, its top <paramref name="top"/> below the panel's.</summary>
    public static Button AddButton(World world, Transform parent, string name, string key, Color color, float top, float height = BUTTON_HEIGHT)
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

    /// <summary>A white label across the panel, its top <paramref name="top"/> below the panel's.</summary>
    public static Text AddLabel(World world, Transform parent, string name, string key, float size, float top)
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
    public static void OnClick(Button button, Action action)
        => button.Clicked += () =>
        {
            AudioController.PlaySound(GameSound.Button);
            action();
        };
}
