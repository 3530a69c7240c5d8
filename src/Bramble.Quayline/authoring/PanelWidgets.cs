using System;
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.Meta.Localisation;
using Bramble.Services.Audio;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// The pieces of the navy panels the screens over the game show (the pause menu, the settings, the chest room, the
/// daily reward, the time away, the store): the canvas of such a screen, its dimmed page, the panel, its rounded
/// buttons, its labels and its coin counter, each placed from the panel's top edge.
/// </summary>
internal static class PanelWidgets
{
    public const float PANEL_WIDTH = 460f;

    /// <summary>Tall enough for the pause menu's six buttons, the settings' five rows and their back button.</summary>
    public const float PANEL_HEIGHT = 640f;

    public const float BUTTON_WIDTH = 320f;
    public const float BUTTON_HEIGHT = 64f;

    public static readonly Color Navy = new(0.07f, 0.16f, 0.27f, 0.96f);

    /// <summary>The navy of a panel on a page of its own, which the dimmed page already sets off from the game.</summary>
    public static readonly Color SolidNavy = new(0.07f, 0.16f, 0.27f);

    /// <summary>The tint of a dimmed page: the game stays in sight behind it.</summary>
    public static readonly Color Dim = new(0.02f, 0.05f, 0.1f, 0.7f);

    /// <summary>The anchor of what is placed from the top edge's middle.</summary>
    public static readonly Vector2 TopCentre = new(0.5f, 0f);

    /// <summary>The canvas of a screen over the game, authored at 1280 x 720 and scaled between its width and height.</summary>
    public static Canvas ScreenCanvas(World world, string name, int sortOrder)
        => world.CreateObject(name).AddComponent<Canvas>(c =>
        {
            c.ReferenceResolution = new Vector2(1280f, 720f);
            c.MatchWidthOrHeight = 0.5f;
            c.SortOrder = sortOrder;
        });

    /// <summary>A page over the whole screen in <see cref="Dim"/>; it takes every click, so nothing behind it is pressed.</summary>
    public static SceneObject DimmedPage(World world, Transform parent, string name) => DimmedPage(world, parent, name, Dim);

    /// <summary>A page over the whole screen in <paramref name="color"/>; it takes every click, so nothing behind it is pressed.</summary>
    public static SceneObject DimmedPage(World world, Transform parent, string name, Color color)
    {
        var page = world.CreateObject(name, parent);
        page.AddComponent<UIRect>(r => r.Stretch());
        page.AddComponent<Image>(i => i.Color = color);
        return page;
    }

    /// <summary>The navy panel of <see cref="PANEL_WIDTH"/> by <see cref="PANEL_HEIGHT"/> in the middle of <paramref name="parent"/>.</summary>
    public static SceneObject Panel(World world, Transform parent, string name)
        => Panel(world, parent, name, new Vector2(PANEL_WIDTH, PANEL_HEIGHT), Navy, 28f).SceneObject;

    /// <summary>The solid navy "Panel" of <paramref name="size"/> in the middle of a dimmed page.</summary>
    public static UIRect Panel(World world, Transform parent, Vector2 size) => Panel(world, parent, "Panel", size, SolidNavy, 30f);

    private static UIRect Panel(World world, Transform parent, string name, Vector2 size, Color color, float cornerRadius)
    {
        var panel = world.CreateObject(name, parent);
        var rect = panel.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, size));
        panel.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.CornerRadius = cornerRadius;
        });
        return rect;
    }

    /// <summary>A rounded button across the panel's middle, its top <paramref name="top"/> below the panel's.</summary>
    public static Button AddButton(World world, Transform parent, string name, string key, Color color, float top, float height = BUTTON_HEIGHT)
        => AddButton(world, parent, name, key, color, new Vector2(0f, top), new Vector2(BUTTON_WIDTH, height), 30f);

    /// <summary>A rounded button with the word of <paramref name="key"/>, placed at <paramref name="position"/> from the top edge's middle.</summary>
    public static Button AddButton(World world, Transform parent, string name, string key, Color color, Vector2 position, Vector2 size, float fontSize)
    {
        var obj = world.CreateObject(name, parent);
        obj.AddComponent<UIRect>(r => r.SetAnchored(TopCentre, position, size));
        obj.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.CornerRadius = size.Y / 2f;
        });
        var button = obj.AddComponent<Button>();
        var text = world.CreateObject("Text", obj.Transform);
        // Clear of the rounded ends, so a long caption shrinks before it touches them.
        text.AddComponent<UIRect>(r => r.Stretch(left: size.Y / 2f, right: size.Y / 2f));
        text.AddComponent<Text>(t =>
        {
            t.FontSize = fontSize;
            t.Color = Color.White;
        }).Localise(key);
        return button;
    }

    /// <summary>A text of <paramref name="area"/> placed at <paramref name="position"/> from <paramref name="anchor"/>.</summary>
    public static Text AddText(World world, Transform parent, string name, float size, Color color, Vector2 anchor, Vector2 position, Vector2 area, bool shrinkToFit)
    {
        var obj = world.CreateObject(name, parent);
        obj.AddComponent<UIRect>(r => r.SetAnchored(anchor, position, area));
        return obj.AddComponent<Text>(t =>
        {
            t.FontSize = size;
            t.Color = color;
            t.ShrinkToFit = shrinkToFit;
        });
    }

    /// <summary>A rounded shape in <paramref name="color"/> on <paramref name="obj"/> that lets the pointer through: a frame, a backing, a pill.</summary>
    public static Image AddRoundedShape(SceneObject obj, Color color, float cornerRadius)
        => obj.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.CornerRadius = cornerRadius;
            i.BlocksPointer = false;
        });

    /// <summary>A picture of <paramref name="sprite"/> on <paramref name="obj"/>, kept in its proportions and letting the pointer through.</summary>
    public static Image AddPicture(SceneObject obj, Sprite? sprite)
        => obj.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.PreserveAspect = true;
            i.BlocksPointer = false;
        });

    /// <summary>
    /// A panel's balance: a dark pill of <paramref name="size"/> placed at <paramref name="position"/> from
    /// <paramref name="anchor"/>, a coin of <paramref name="coinSize"/> at its left end (<paramref name="coin"/>, where
    /// flights of coins land) and the amount between <paramref name="amountLeft"/> and <paramref name="amountRight"/>.
    /// </summary>
    public static Text AddCoinCounter(World world, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float coinSize, float amountLeft, float amountRight, float fontSize, out UIRect coin)
    {
        var counter = world.CreateObject("Coins", parent);
        counter.AddComponent<UIRect>(r => r.SetAnchored(anchor, position, size));
        AddRoundedShape(counter, new Color(0f, 0f, 0f, 0.3f), size.Y / 2f);
        var coinObject = world.CreateObject("Coin", counter.Transform);
        coin = coinObject.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(coinSize, coinSize)));
        AddPicture(coinObject, Sprites.Coin);
        var text = world.CreateObject("Amount", counter.Transform);
        text.AddComponent<UIRect>(r => r.Stretch(left: amountLeft, right: amountRight));
        return text.AddComponent<Text>(t =>
        {
            t.FontSize = fontSize;
            t.Color = Color.White;
            t.HorizontalAlignment = HorizontalAlignment.Left;
            t.ShrinkToFit = true;
        });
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
