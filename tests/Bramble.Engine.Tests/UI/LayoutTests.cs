/*
 * Checks where elements end up, in what order they are listed for drawing and how opaque they are.
 * The scaling and placement rules are tested as plain functions; the scene tests build a tree, run
 * UI.Layout for a screen size and then read the results. The canvas is designed for 1280 × 720 and
 * y grows downwards. CanvasRect is in canvas units, and ScreenRect is the same rectangle times the
 * scale factor.
 */
using System;
using System.Numerics;
using Bramble.Engine.Mathematics;
using Bramble.Engine.UI;

namespace Bramble.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// The expected factor is (width / 1280)^(1 - match) × (height / 720)^match. For 2560 × 720 at
    /// 0.5 that is √2 × 1, and for 2560 × 360 it is √2 × √0.5 = 1. A width of 0 has no logarithm,
    /// so the factor falls back to 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(640, 360, 1f, 0.5f)]
    // A wide, low screen: match width doubles, match height keeps 1, half way meets at the square root.
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 1f, 1f)]
    [InlineData(2560, 720, 0.5f, 1.41421356f)]
    // Twice as wide and half as high: the log blend cancels out at 0.5.
    [InlineData(2560, 360, 0.5f, 1f)]
    // Out-of-range match values are clamped.
    [InlineData(2560, 720, 7f, 1f)]
    [InlineData(2560, 720, -3f, 2f)]
    [InlineData(0, 720, 0.5f, 1f)]
    public void The_scaler_blends_width_and_height_on_a_log_scale(int width, int height, float match, float expected)
    {
        Assert.Equal(expected, CanvasScaling.ScaleFactor(new Vector2(width, height), new Vector2(1280, 720), match), 4);
    }

    /// <summary>
    /// The values are anchorMin, anchorMax, pivot, position, size and the result in a 400 × 300
    /// parent. With both anchors at one point the corner is anchor + position - pivot × size: the
    /// first case gives 200 + 10 - 50 = 160 and 150 + 20 - 50 = 120. With anchors apart, size is
    /// added to the span between them, so -20 leaves 380 of 400.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // Anchored at the parent's centre with the pivot in the middle, moved right and down.
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, 20), new(100, 100), new Rect(160, 120, 100, 100) },
        // Top-right corner, pivot at the element's own top-right, moved in by 10.
        { new(1, 0), new(1, 0), new(1, 0), new(-10, 10), new(50, 20), new Rect(340, 10, 50, 20) },
        // Bottom-left corner with the pivot at the element's top-left: it hangs below the parent.
        { new(0, 1), new(0, 1), new(0, 0), Vector2.Zero, new(40, 30), new Rect(0, 300, 40, 30) },
        // Stretched across the full width, 50 high at the top.
        { new(0, 0), new(1, 0), new(0.5f, 0), Vector2.Zero, new(0, 50), new Rect(0, 0, 400, 50) },
        // Stretched both ways, 20 smaller than the parent on each axis.
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), new Rect(10, 10, 380, 280) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_position_and_size_place_the_rectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        var parent = new Rect(0, 0, 400, 300);
        var placed = UIRect.Place(parent, anchorMin, anchorMax, pivot, position, size);
        Near(expected, placed);
    }

    [Fact]
    public void Stretch_leaves_the_margins_asked_for()
    {
        using var scene = new UITestScene();
        // The margins are left, top, right and bottom, so the width loses 10 + 30 and the height
        // 20 + 40.
        var rect = scene.World.CreateObject("panel", scene.Canvas.Transform).AddComponent<UIRect>(r => r.Stretch(10, 20, 30, 40));
        scene.UI.Layout(new Vector2(1280, 720));
        Near(new Rect(10, 20, 1280 - 40, 720 - 60), rect.CanvasRect);
    }

    [Fact]
    public void Nested_elements_follow_their_parent_and_the_screen_scale()
    {
        using var scene = new UITestScene();
        var panel = scene.Element("panel", new Vector2(100, 50), new Vector2(400, 200));
        // Vector2.One serves as both anchor and pivot: the child's bottom-right corner sits 10 in
        // from the panel's.
        var child = scene.World.CreateObject("child", panel.Transform).AddComponent<UIRect>(r => r.SetAnchored(Vector2.One, new Vector2(-10, -10), new Vector2(40, 20)));

        // Twice the design size on both axes, so the factor is 2 whatever the match setting.
        scene.UI.Layout(new Vector2(2560, 1440));
        Assert.Equal(2f, scene.Canvas.ScaleFactor, 4);
        Near(new Rect(100 + 400 - 10 - 40, 50 + 200 - 10 - 20, 40, 20), child.CanvasRect);
        // The canvas position (450, 220) and size (40, 20), each times 2.
        Near(new Rect(900, 440, 80, 40), child.ScreenRect);
        // The canvas keeps its size in its own units: 2560 / 2 by 1440 / 2.
        Assert.Equal(new Vector2(1280, 720), scene.Canvas.Size);
    }

    [Fact]
    public void Scale_grows_an_element_and_its_children_about_its_pivot()
    {
        using var scene = new UITestScene();
        var panel = scene.World.CreateObject("panel", scene.Canvas.Transform).AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100)));
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        var corner = scene.Element("corner", Vector2.Zero, new Vector2(10, 10), panel.Transform);

        scene.UI.Layout(new Vector2(1280, 720));
        // The pivot lies at the canvas centre (640, 360). Unscaled the panel would start at (590,
        // 310); doubled about the pivot it reaches 100 each way and starts at (540, 260).
        Near(new Rect(540, 260, 200, 200), panel.CanvasRect);
        // The child inherits the scale: it stays in the panel's corner and its 10 becomes 20.
        Near(new Rect(540, 260, 20, 20), corner.CanvasRect);
    }

    [Fact]
    public void Draw_order_is_tree_order_and_inactive_elements_are_left_out()
    {
        using var scene = new UITestScene();
        var a = scene.Element("a", Vector2.Zero, Vector2.One);
        var a1 = scene.Element("a1", Vector2.Zero, Vector2.One, a.Transform);
        var hidden = scene.Element("hidden", Vector2.Zero, Vector2.One);
        scene.Element("hidden child", Vector2.Zero, Vector2.One, hidden.Transform);
        // It has no UIRect, so it is not listed itself, but b below it still is.
        var plain = scene.World.CreateObject("plain group", scene.Canvas.Transform);
        var b = scene.Element("b", Vector2.Zero, Vector2.One, plain.Transform);
        hidden.SceneObject.SetActive(false);

        scene.UI.Layout(new Vector2(1280, 720));
        // A parent comes before its children and they before its next sibling; hiding an element
        // drops its child too.
        Assert.Equal(new[] { a, a1, b }, scene.Canvas.Elements);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree()
    {
        using var scene = new UITestScene();
        var outer = scene.Element("outer", Vector2.Zero, new Vector2(10, 10));
        outer.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var inner = scene.Element("inner", Vector2.Zero, new Vector2(10, 10), outer.Transform);
        inner.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var image = inner.SceneObject.AddComponent<Image>(i => i.Color = Color.White.WithAlpha(0.8f));
        var sibling = scene.Element("sibling", Vector2.Zero, new Vector2(10, 10));

        scene.UI.Layout(new Vector2(1280, 720));
        Assert.Equal(0.5f, outer.GroupAlpha, 5);
        Assert.Equal(0.25f, inner.GroupAlpha, 5);
        Assert.Equal(1f, sibling.GroupAlpha, 5);
        // The groups give 0.5 × 0.5 = 0.25, and the image's own alpha of 0.8 brings that to 0.2.
        Assert.Equal(0.2f, image.DrawColor(inner.GroupAlpha).A, 5);
    }

    [Fact]
    public void Text_is_measured_once_per_change_and_aligned_in_its_rectangle()
    {
        var measurer = new CountingMeasurer();
        using var scene = new UITestScene();
        var text = scene.Element("label", Vector2.Zero, new Vector2(200, 100)).SceneObject.AddComponent<Text>(t =>
        {
            t.Value = "abc\nde";
            t.FontSize = 10;
            t.HorizontalAlignment = HorizontalAlignment.Right;
            t.VerticalAlignment = VerticalAlignment.Bottom;
        });

        var size = text.Measure(measurer);
        // The longer line has 3 characters of 0.55 × 10 each, 16.5 wide, and two lines of 10 make
        // the height 20.
        Assert.Equal(new Vector2(3 * 0.55f * 10, 20), size);
        // Nothing has changed, so the stored size is returned and the count stays at 1; the new
        // font size below forces a second measurement.
        text.Measure(measurer);
        Assert.Equal(1, measurer.Calls);
        text.FontSize = 20;
        text.Measure(measurer);
        Assert.Equal(2, measurer.Calls);

        var area = new Rect(0, 0, 200, 100);
        // size still holds the result for font size 10: the position depends on the size passed in
        // and not on the current FontSize. Right and bottom give (183.5, 80), the centre (91.75,
        // 40).
        Assert.Equal(new Vector2(200 - size.X, 100 - size.Y), text.AlignedPosition(area, size));
        text.HorizontalAlignment = HorizontalAlignment.Center;
        text.VerticalAlignment = VerticalAlignment.Middle;
        Assert.Equal(new Vector2((200 - size.X) / 2, (100 - size.Y) / 2), text.AlignedPosition(area, size));
        Assert.False(text.BlocksPointer);
    }

    /// <summary>
    /// Allows a difference under 0.001 on each value, as float sums and scaling need not come out
    /// exact.
    /// </summary>
    private static void Near(Rect expected, Rect actual)
    {
        var close = MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f
            && MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f;
        Assert.True(close, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Counts the measurements that really take place and leaves the sizes to the fallback
    /// measurer, whose 0.55 per character the expected width uses.
    /// </summary>
    private sealed class CountingMeasurer : ITextMeasurer
    {
        public int Calls { get; private set; }

        public Vector2 Measure(string text, float fontSize)
        {
            Calls++;
            return FallbackTextMeasurer.Instance.Measure(text, fontSize);
        }
    }
}
