using System;
using System.Numerics;
using Bramble.Core.Currencies;
using Bramble.Engine;
using Bramble.Engine.Animation;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.Quayline.Player;
using Bramble.Meta.Localisation;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// The game screen's root canvas: the floating joystick, the currency counters,
/// and the pages on canvases of their own (<see cref="ScreenPagesBuilder"/>: the money counter, the level
/// label, the complete and game-over screens, the menus, the coin clouds and the black fade of level changes).
/// </summary>
public static class GameScreenBuilder
{
    /// <summary>
    /// The joystick background's diameter and its resting centre, from the bottom-left corner of the screen, in
    /// canvas units. The corner keeps the resting stick off the middle of the screen, where the camera shows the
    /// player and the purchase zones with their prices around it.
    /// </summary>
    public const float JOYSTICK_SIZE = 240f;
    public const float JOYSTICK_REST_HEIGHT = 175f;
    public const float JOYSTICK_REST_LEFT = 170f;
    public const float JOYSTICK_HANDLE_SIZE = 104f;

    private static AnimationGraph? hintGraph;

    public static Canvas Build(World world)
    {
        var canvas = world.CreateObject("Game Canvas").AddComponent<Canvas>(c =>
        {
            c.ReferenceResolution = new Vector2(1280f, 720f);
            c.MatchWidthOrHeight = 0.5f;
        });
        BuildJoystick(world, canvas.Transform);
        BuildPurchaseGuide(world, canvas.Transform);
        // The counters are authored at their full size and drawn at half of it. The game page shows the money in a
        // counter of its own, so this column of pop-up counters follows every change without being drawn.
        var counters = world.CreateObject("Currency Counters", canvas.Transform);
        counters.AddComponent<UIRect>(r => r.SetAnchored(Vector2.Zero, new Vector2(20f, 20f), new Vector2(300f, 400f)));
        counters.AddComponent<VerticalLayoutGroup>(CurrencyTemplates.ConfigureColumn);
        counters.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        counters.SetActive(false);
        canvas.SceneObject.AddComponent<CurrenciesUIController>(c =>
        {
            c.panelObject = CurrencyTemplates.PANEL;
            c.parentTrasnform = counters.Transform;
        });
        ScreenPagesBuilder.Build(world, canvas);
        PauseScreenBuilder.Build(world);
        ChestRoomBuilder.Build(world);
        return canvas;
    }

    /// <summary>
    /// The floating joystick: its touch area is the whole screen below the buttons that come after it; the
    /// background rests in the bottom-left corner; the hint (a pulsing finger and a line) sits on it until the first touch.
    /// </summary>
    public static FloatingJoystick BuildJoystick(World world, Transform parent)
    {
        var area = world.CreateObject("Joystick", parent);
        area.AddComponent<UIRect>(r => r.Stretch());

        var background = world.CreateObject("Background", area.Transform);
        background.AddComponent<UIRect>(RestingInCorner);
        var backgroundImage = background.AddComponent<Image>(i => i.CornerRadius = JOYSTICK_SIZE / 2f);

        var handle = world.CreateObject("Handle", background.Transform);
        handle.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(JOYSTICK_HANDLE_SIZE, JOYSTICK_HANDLE_SIZE)));
        var handleImage = handle.AddComponent<Image>(i => i.CornerRadius = JOYSTICK_HANDLE_SIZE / 2f);

        var pointer = world.CreateObject("Pointer", area.Transform);
        pointer.AddComponent<UIRect>(RestingInCorner);
        var finger = world.CreateObject("Finger", pointer.Transform);
        finger.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0.5f), new Vector2(54f, 30f), new Vector2(62f, 62f)));
        PanelWidgets.AddRoundedShape(finger, new Color(1f, 1f, 1f, 0.9f), 31f);
        var tip = world.CreateObject("Tip", finger.Transform);
        tip.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f)));
        PanelWidgets.AddRoundedShape(tip, new Color(0.07f, 0.16f, 0.27f, 0.55f), 15f);
        var line = world.CreateObject("Hint Text", pointer.Transform);
        // Above the resting stick, by the screen's edge: away from the player and the zones in the middle.
        line.AddComponent<UIRect>(r =>
        {
            r.AnchorMin = new Vector2(0f, 0f);
            r.AnchorMax = new Vector2(0f, 0f);
            r.Pivot = new Vector2(0f, 1f);
            r.AnchoredPosition = new Vector2(0f, -12f);
            r.Size = new Vector2(260f, 80f);
        });
        line.AddComponent<Text>(t =>
        {
            t.FontSize = 26f;
            t.Color = Color.White;
            t.HorizontalAlignment = HorizontalAlignment.Left;
        }).Localise(UI.WordKeys.MOVE_HINT);

        area.AddComponent<Animator>(a => a.Graph = hintGraph ??= HintGraph());
        return area.AddComponent<FloatingJoystick>(j =>
        {
            j.backgroundImage = backgroundImage;
            j.handleImage = handleImage;
            j.pointerObject = pointer;
            // A dark disc reads on the pale quay and on the water alike.
            j.backgroundDisableColor = new Color(0.07f, 0.16f, 0.27f, 0.22f);
            j.backgroundActiveColor = new Color(0.07f, 0.16f, 0.27f, 0.36f);
            j.handleDisableColor = new Color(1f, 1f, 1f, 0.62f);
            j.handleActiveColor = new Color(1f, 1f, 1f, 0.95f);
            j.handleRange = 1f;
            j.deadZone = 0.1f;
        });
    }

    /// <summary>
    /// The guide to the next purchase over the whole screen, drawn above the play and below the pages: a disc with
    /// the zone's icon and the arrow beside it, neither taking the pointer from the stick beneath.
    /// </summary>
    public static UI.PurchaseGuide BuildPurchaseGuide(World world, Transform parent)
    {
        var area = world.CreateObject("Purchase Guide", parent);
        var areaRect = area.AddComponent<UIRect>(r => r.Stretch());

        var marker = world.CreateObject("Guide Marker", area.Transform);
        var markerRect = marker.AddComponent<UIRect>(r => r.SetAnchored(Vector2.Zero, Vector2.Zero, new Vector2(UI.PurchaseGuide.BADGE_SIZE, UI.PurchaseGuide.BADGE_SIZE)));
        markerRect.Pivot = new Vector2(0.5f, 0.5f);
        marker.AddComponent<Image>(i =>
        {
            i.Sprite = Sprites.Circle;
            i.Color = new Color(0.06f, 0.13f, 0.22f, 0.8f);
            i.BlocksPointer = false;
        });
        var disc = world.CreateObject("Disc", marker.Transform);
        disc.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(UI.PurchaseGuide.BADGE_SIZE - 8f, UI.PurchaseGuide.BADGE_SIZE - 8f)));
        disc.AddComponent<Image>(i =>
        {
            i.Sprite = Sprites.Circle;
            i.Color = new Color(1f, 1f, 1f, 0.95f);
            i.BlocksPointer = false;
        });
        var icon = world.CreateObject("Icon", marker.Transform);
        icon.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f)));
        var iconImage = PanelWidgets.AddPicture(icon, Sprites.Icon("coin"));
        var arrow = world.CreateObject("Arrow", marker.Transform);
        var arrowRect = arrow.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(UI.PurchaseGuide.ARROW_SIZE, UI.PurchaseGuide.ARROW_SIZE)));
        var arrowImage = arrow.AddComponent<Image>(i =>
        {
            i.Sprite = UI.GuideArrowSprites.Pointing(0);
            i.BlocksPointer = false;
        });

        return area.AddComponent<UI.PurchaseGuide>(g =>
        {
            g.area = areaRect;
            g.marker = markerRect;
            g.icon = iconImage;
            g.arrow = arrowRect;
            g.arrowImage = arrowImage;
        });
    }

    /// <summary>Anchored to the bottom-left corner with a centred pivot, so the anchored position is where the centre rests.</summary>
    private static void RestingInCorner(UIRect r)
    {
        r.AnchorMin = new Vector2(0f, 1f);
        r.AnchorMax = new Vector2(0f, 1f);
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.AnchoredPosition = new Vector2(JOYSTICK_REST_LEFT, -JOYSTICK_REST_HEIGHT);
        r.Size = new Vector2(JOYSTICK_SIZE, JOYSTICK_SIZE);
    }

    /// <summary>The hint: the finger presses down and lets go, over and over.</summary>
    private static AnimationGraph HintGraph()
    {
        var graph = new AnimationGraph("joystick hint");
        var clip = new AnimationClip("Press", 1.4f, looping: true)
            .Scale("Pointer/Finger", static t =>
            {
                var press = t < 0.5f ? MathF.Sin(t * 2f * MathF.PI) : 0f;
                var s = 1f - (0.22f * press);
                return new Vector3(s, s, 1f);
            });
        graph.AddState("Hint", clip);
        return graph;
    }
}
