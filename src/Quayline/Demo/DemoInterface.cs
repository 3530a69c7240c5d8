/*
 * Builds the demo's on-screen panels as a tree of scene objects under one canvas. Build makes the
 * canvas, hangs the title, status panel, button, key hints and frame rate on it, and hands back
 * the canvas transform, under which DemoScene then places the camera image panel. Outer panels are
 * pinned to an edge or corner by anchor and offset, while the contents of the status panel are
 * placed by layout groups. Nothing here runs per frame: StatusReadout, ClickCounter and
 * FrameRateLabel are given the texts they work with as the tree is built.
 */
using System.Globalization;
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Audio;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;

namespace Quayline.Demo;

/// <summary>
/// The demo's screen interface: the title, a status panel laid out by a vertical group (rows of icon and
/// text) with a scrolling cargo list, the click-counting button with its sound, and the key hints.
/// </summary>
internal static class DemoInterface
{
    /// <summary>
    /// Shown from top to bottom in this order. Icon is the key handed to Sprites.Icon, while Name
    /// serves both as the row's text and as its object's name, so the two can differ, as in "box"
    /// and "Boxes".
    /// </summary>
    private static readonly (string Icon, string Name, int Price)[] cargo =
    [
        ("box", "Boxes", 5), ("ice cream", "Ice cream", 8), ("clock", "Clocks", 14), ("kiwi", "Kiwis", 6),
        ("apple", "Apples", 4), ("banana", "Bananas", 4), ("cherry", "Cherries", 7), ("fish", "Fish", 9),
        ("gift box", "Gift boxes", 16), ("grape", "Grapes", 6), ("lemon", "Lemons", 5), ("orange", "Oranges", 5),
        ("pizza", "Pizza", 12), ("pumpkin", "Pumpkins", 10), ("shoe", "Shoes", 18), ("tomato", "Tomatoes", 4),
        ("bramble", "Brambles", 11),
    ];

    /// <summary>Builds the interface; returns its canvas, where other panels go.</summary>
    public static Transform Build(World world, PoseCycler character)
    {
        var canvas = world.CreateObject("Interface").AddComponent<Canvas>(c =>
        {
            // Positions and sizes below are in units of this 1280 by 720 reference, not in window
            // pixels.
            c.ReferenceResolution = new Vector2(1280f, 720f);
            c.MatchWidthOrHeight = 0.5f;
        });
        var root = canvas.Transform;

        // Anchors run from the top left with y pointing down: (0.5, 0) is the middle of the top
        // edge and 14 moves the panel down from it. The two lines fill the 78 units closely: the
        // title spans 6 to 48 and the subtitle 48 to 72, so a larger font needs a taller panel.
        var title = Panel(world, "Title", root, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(460f, 78f), DemoLook.PanelColor, 18f);
        Label(world, "Title text", title.Transform, "Quayline", 36f, Color.White, new Vector2(0f, 6f), new Vector2(0f, 42f));
        Label(world, "Subtitle", title.Transform, "demo quay · причал · Kai · Hafen", 18f, Color.FromHex("#BFD8EE"), new Vector2(0f, 48f), new Vector2(0f, 24f));

        BuildStatusPanel(world, root, character);
        BuildButton(world, root);

        // Anchored to the bottom left, so the y offset is negative to lift the line off the edge.
        var hint = world.CreateObject("Hint", root).AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0f, 1f), new Vector2(24f, -20f), new Vector2(640f, 30f)));
        hint.SceneObject.AddComponent<Text>(t =>
        {
            t.Value = "Esc quits  ·  F11 full screen  ·  F12 screenshot  ·  F1 frame rate";
            t.FontSize = 19f;
            t.Color = DemoLook.Ink;
            t.HorizontalAlignment = HorizontalAlignment.Left;
        });

        // Ends at 12 + 26 = 38 units from the top, just above the camera image panel, which starts
        // at 46 in the same corner.
        var fps = world.CreateObject("Frame rate", root).AddComponent<UIRect>(r => r.SetAnchored(new Vector2(1f, 0f), new Vector2(-16f, 12f), new Vector2(200f, 26f)));
        var fpsText = fps.SceneObject.AddComponent<Text>(t =>
        {
            t.FontSize = 20f;
            t.Color = DemoLook.Ink;
            t.HorizontalAlignment = HorizontalAlignment.Right;
            // Only the text starts switched off; its object stays active, along with the
            // FrameRateLabel added to it below.
            t.Enabled = false;
        });
        fps.SceneObject.AddComponent<FrameRateLabel>(f => f.Label = fpsText);
        return root;
    }

    /// <summary>The panel on the left: a header, three status rows and a cargo list, stacked by a vertical layout group.</summary>
    private static void BuildStatusPanel(World world, Transform root, PoseCycler character)
    {
        var panel = Panel(world, "Status panel", root, new Vector2(0f, 0f), new Vector2(18f, 18f), new Vector2(318f, 420f), DemoLook.PanelColor, 18f);
        panel.SceneObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Padding = new Padding(16f, 12f, 16f, 16f);
            g.Spacing = 6f;
            g.ExpandChildWidth = true;
        });

        Heading(world, panel.Transform, "Engine systems");
        // The three rows start with placeholder values; their texts are kept so that StatusReadout
        // can be given them once all exist.
        var pose = Row(world, panel.Transform, "play", "Pose: –");
        var particles = Row(world, panel.Transform, "star", "Particles: 0");
        var sound = Row(world, panel.Transform, "sound", "Sound: –");
        Heading(world, panel.Transform, "Cargo prices");
        BuildCargoList(world, panel.Transform);

        panel.SceneObject.AddComponent<StatusReadout>(s =>
        {
            s.Pose = pose;
            s.Particles = particles;
            s.Sound = sound;
            s.Character = character;
        });
    }

    /// <summary>A scroll view over one row per kind of goods; it takes the room left in the panel.</summary>
    private static void BuildCargoList(World world, Transform parent)
    {
        var viewport = world.CreateObject("Cargo list", parent).AddComponent<UIRect>();
        // The list asks for 150 units and, as the panel's only child with a flexible height, takes
        // up what the headings and rows leave free.
        viewport.SceneObject.AddComponent<LayoutElement>(e => { e.PreferredHeight = 150f; e.FlexibleHeight = 1f; });
        viewport.SceneObject.AddComponent<Image>(i => { i.Color = Color.Black.WithAlpha(0.25f); i.CornerRadius = 10f; });
        // Pinned to the viewport's top edge and as wide as it: with anchors from 0 to 1 across, a
        // width of 0 means no difference from the parent. The height also starts at 0 and is left
        // to the ContentSizeFitter, so added goods lengthen the content, not the viewport.
        var content = world.CreateObject("Rows", viewport.Transform).AddComponent<UIRect>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = new Vector2(1f, 0f);
            r.Pivot = Vector2.Zero;
            r.Size = Vector2.Zero;
        });
        content.SceneObject.AddComponent<VerticalLayoutGroup>(g => { g.Padding = new Padding(8f, 6f, 10f, 6f); g.Spacing = 2f; g.ExpandChildWidth = true; });
        content.SceneObject.AddComponent<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        for (var i = 0; i < cargo.Length; i++)
        {
            var (icon, name, price) = cargo[i];
            var row = world.CreateObject(name, content.Transform).AddComponent<UIRect>(r => r.Size = new Vector2(0f, 34f));
            // Stripes the list: rows 0, 2, 4 get a faint white, the others a fully clear one. The
            // callback reads the loop variable itself, so it counts on being run before the loop
            // moves on; run afterwards, every row would see the final i.
            row.SceneObject.AddComponent<Image>(img => img.Color = Color.White.WithAlpha(i % 2 == 0 ? 0.06f : 0f));
            row.SceneObject.AddComponent<HorizontalLayoutGroup>(g => { g.Padding = new Padding(6f, 3f, 6f, 3f); g.Spacing = 10f; g.ChildAlignment = LayoutAlignment.MiddleLeft; });
            Icon(world, row.Transform, icon, 28f);
            // The name alone is flexible, so it takes the spare width and pushes price and coin to
            // the right edge, where they line up from row to row.
            Text(world, row.Transform, name, 19f, Color.White, HorizontalAlignment.Left, flexible: true);
            Text(world, row.Transform, price.ToString(CultureInfo.InvariantCulture), 19f, Color.FromHex("#FFD36B"), HorizontalAlignment.Right, flexible: false);
            Icon(world, row.Transform, "coin", 22f);
        }

        viewport.SceneObject.AddComponent<ScrollView>(s => s.Content = content);
    }

    private static void BuildButton(World world, Transform root)
    {
        var buttonRect = Panel(world, "Count button", root, new Vector2(1f, 1f), new Vector2(-28f, -28f), new Vector2(240f, 72f), DemoLook.Accent, 20f);
        // ClickCounter looks for this Button on its own object when it is enabled and subscribes
        // only if it finds one, so both must sit on the same object.
        buttonRect.SceneObject.AddComponent<Button>();
        // The label stays the button's first child: the program's tests find it there.
        var count = world.CreateObject("Count", buttonRect.Transform).AddComponent<UIRect>(r => r.Stretch(left: 52f));
        // No starting value is needed: ClickCounter writes "0 clicks" when it is enabled.
        var text = count.SceneObject.AddComponent<Text>(t =>
        {
            t.FontSize = 30f;
            t.Color = Color.FromHex("#3A2408");
        });
        var icon = world.CreateObject("Icon", buttonRect.Transform).AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(44f, 44f)));
        icon.SceneObject.AddComponent<Image>(i => i.Sprite = Sprites.Coin);
        // Looked up by ClickCounter at each click; without it the clicks still count, but
        // silently.
        buttonRect.SceneObject.AddComponent<AudioSource>();
        buttonRect.SceneObject.AddComponent<ClickCounter>(c => c.Label = text);
    }

    private static void Heading(World world, Transform parent, string value)
    {
        // Passes flexible: false because Text would otherwise add a LayoutElement of its own
        // beside the one added next.
        var text = Text(world, parent, value, 22f, Color.FromHex("#BFD8EE"), HorizontalAlignment.Left, flexible: false);
        text.SceneObject.AddComponent<LayoutElement>(e => e.PreferredHeight = 30f);
    }

    private static Text Row(World world, Transform parent, string icon, string value)
    {
        var row = world.CreateObject("Row", parent).AddComponent<UIRect>(r => r.Size = new Vector2(0f, 32f));
        row.SceneObject.AddComponent<HorizontalLayoutGroup>(g => { g.Spacing = 10f; g.ChildAlignment = LayoutAlignment.MiddleLeft; });
        Icon(world, row.Transform, icon, 24f);
        return Text(world, row.Transform, value, 20f, Color.White, HorizontalAlignment.Left, flexible: true);
    }

    private static void Icon(World world, Transform parent, string name, float size)
    {
        var icon = world.CreateObject("Icon", parent).AddComponent<UIRect>(r => r.Size = new Vector2(size, size));
        icon.SceneObject.AddComponent<Image>(i => { i.Sprite = Sprites.Icon(name); i.PreserveAspect = true; });
    }

    private static Text Text(World world, Transform parent, string value, float size, Color color, HorizontalAlignment alignment, bool flexible)
    {
        // The object is named after the starting text and keeps that name when the value changes,
        // so a status row's text object is still called "Particles: 0" later.
        var rect = world.CreateObject(value, parent).AddComponent<UIRect>();
        if (flexible)
            rect.SceneObject.AddComponent<LayoutElement>(e => e.FlexibleWidth = 1f);
        return rect.SceneObject.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = size;
            t.Color = color;
            t.HorizontalAlignment = alignment;
        });
    }

    private static UIRect Panel(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius)
    {
        // The rectangle is returned so that callers can parent children to it or add components
        // beside its background image.
        var rect = world.CreateObject(name, parent).AddComponent<UIRect>(r => r.SetAnchored(anchor, position, size));
        rect.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.CornerRadius = radius;
        });
        return rect;
    }

    /// <summary>A text across the width of its parent, <paramref name="top"/> down from its top edge.</summary>
    private static void Label(World world, string name, Transform parent, string value, float size, Color color, Vector2 top, Vector2 height)
    {
        var rect = world.CreateObject(name, parent).AddComponent<UIRect>(r =>
        {
            r.AnchorMin = new Vector2(0f, 0f);
            r.AnchorMax = new Vector2(1f, 0f);
            r.Pivot = new Vector2(0.5f, 0f);
            // Only Y is the distance from the top; X would shift the text sideways from the
            // centre.
            r.AnchoredPosition = top;
            // Y is the height, while X is added to the parent's width: 0 spans it fully, and -24
            // would leave 12 units free on each side.
            r.Size = height;
        });
        rect.SceneObject.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = size;
            t.Color = color;
        });
    }
}
