/*
 * Checks the rectangles that vertical, horizontal and grid groups give their children. Each test
 * puts a group on the same 400 × 300 panel, adds children in order, runs UI.Layout on a 1280 × 720
 * screen and then reads CanvasRect, so expected positions include the panel's offset of (100, 50).
 * Settings a test leaves alone keep the group's defaults, and some of the expected numbers rest on
 * those.
 */
using System.Numerics;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;

namespace Bramble.Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    /// <summary>A 400 × 300 panel at (100, 50) holding a group of <typeparamref name="T"/>.</summary>
    private static (UIRect Panel, T Group) Panel<T>(UITestScene scene, System.Action<T> configure) where T : LayoutGroup, new()
    {
        var panel = scene.Element("panel", new Vector2(100, 50), new Vector2(400, 300));
        return (panel, panel.SceneObject.AddComponent(configure));
    }

    /// <summary>
    /// The position (999, 999) matches no expected result, so a child found in its slot was put
    /// there by the group and not by its own anchors.
    /// </summary>
    private static UIRect Child(UITestScene scene, Transform parent, string name, Vector2 size) => scene.Element(name, new Vector2(999, 999), size, parent);

    [Fact]
    public void A_vertical_group_stacks_its_children_down_inside_the_padding_with_spacing()
    {
        using var scene = new UITestScene();
        var (panel, _) = Panel<VerticalLayoutGroup>(scene, g =>
        {
            // The first two values are left and top: 100 + 10 gives x 110 and 50 + 20 gives y 70.
            g.Padding = new Padding(10, 20, 30, 40);
            g.Spacing = 5;
            // With both controls off the children keep their own sizes and the group only sets
            // positions.
            g.ControlChildWidth = false;
            g.ControlChildHeight = false;
        });
        var a = Child(scene, panel.Transform, "a", new Vector2(100, 30));
        var b = Child(scene, panel.Transform, "b", new Vector2(60, 50));
        var c = Child(scene, panel.Transform, "c", new Vector2(80, 10));

        scene.UI.Layout(new Vector2(1280, 720));

        // Anchors and positions are ignored: each child sits below the last, at the left padding.
        RectAssert.Near(new Rect(110, 70, 100, 30), a.CanvasRect);
        // Each top is the previous top plus height plus spacing: 70 + 30 + 5 = 105, then 105 + 50
        // + 5 = 160.
        RectAssert.Near(new Rect(110, 105, 60, 50), b.CanvasRect);
        RectAssert.Near(new Rect(110, 160, 80, 10), c.CanvasRect);
        Assert.True(a.IsDrivenByLayout);
    }

    [Fact]
    public void A_horizontal_group_lines_its_children_up_and_aligns_the_row_in_the_spare_room()
    {
        using var scene = new UITestScene();
        var (panel, _) = Panel<HorizontalLayoutGroup>(scene, g =>
        {
            g.Padding = Padding.All(10);
            g.Spacing = 20;
            g.ChildAlignment = LayoutAlignment.MiddleCenter;
            g.ControlChildWidth = false;
            g.ControlChildHeight = false;
        });
        var a = Child(scene, panel.Transform, "a", new Vector2(100, 40));
        var b = Child(scene, panel.Transform, "b", new Vector2(60, 80));

        scene.UI.Layout(new Vector2(1280, 720));

        // The row is 180 wide in 380 of inner room: it starts 100 in from the padding.
        RectAssert.Near(new Rect(100 + 10 + 100, 50 + 10 + 120, 100, 40), a.CanvasRect);
        // Across the row each child is centred by its own height in the 280 of inner room: (280 -
        // 40) / 2 = 120 for a and (280 - 80) / 2 = 100 for b. Along it, b starts a's width of 100
        // plus the gap of 20 further on.
        RectAssert.Near(new Rect(100 + 10 + 100 + 120, 50 + 10 + 100, 60, 80), b.CanvasRect);
    }

    [Fact]
    public void Controlled_sizes_share_the_spare_room_by_flexible_weight_and_stretch_across()
    {
        using var scene = new UITestScene();
        // Control of the children's sizes is left at its default, which is on; with
        // ExpandChildHeight their height of 20 becomes the full inner 280.
        var (panel, _) = Panel<HorizontalLayoutGroup>(scene, g =>
        {
            g.Padding = Padding.All(10);
            g.Spacing = 10;
            g.ExpandChildHeight = true;
        });
        // Without a LayoutElement its own width of 100 counts as preferred, and it takes no share
        // of the spare room.
        var fixedWidth = Child(scene, panel.Transform, "fixed", new Vector2(100, 20));
        var one = Child(scene, panel.Transform, "one", new Vector2(0, 20));
        one.SceneObject.AddComponent<LayoutElement>(e => e.FlexibleWidth = 1);
        var three = Child(scene, panel.Transform, "three", new Vector2(0, 20));
        three.SceneObject.AddComponent<LayoutElement>(e => e.FlexibleWidth = 3);

        scene.UI.Layout(new Vector2(1280, 720));

        // 380 inner, 100 preferred and 2 gaps of 10: 260 left over, shared 1 : 3.
        RectAssert.Near(new Rect(110, 60, 100, 280), fixedWidth.CanvasRect);
        // 260 × 1/4 = 65 and 260 × 3/4 = 195. The left edges follow: 110 + 100 + 10 = 220, then
        // 220 + 65 + 10 = 295.
        RectAssert.Near(new Rect(220, 60, 65, 280), one.CanvasRect);
        RectAssert.Near(new Rect(295, 60, 195, 280), three.CanvasRect);
    }

    [Fact]
    public void Short_of_room_children_shrink_from_preferred_towards_their_least_size_alike()
    {
        using var scene = new UITestScene();
        var (panel, _) = Panel<VerticalLayoutGroup>(scene, g => g.ControlChildWidth = false);
        var a = Child(scene, panel.Transform, "a", new Vector2(10, 10));
        // The least heights add up to 200 and the preferred ones to 400. The panel's 300 covers
        // (300 - 200) / (400 - 200) = 0.5 of the difference, so each child gets 100 + 0.5 × 100 =
        // 150.
        a.SceneObject.AddComponent<LayoutElement>(e => { e.MinHeight = 100; e.PreferredHeight = 200; });
        var b = Child(scene, panel.Transform, "b", new Vector2(10, 10));
        b.SceneObject.AddComponent<LayoutElement>(e => { e.MinHeight = 100; e.PreferredHeight = 200; });

        scene.UI.Layout(new Vector2(1280, 720));

        // 300 of the 400 preferred fit: half way from least to preferred.
        Assert.Equal(150, a.CanvasRect.Height, 3);
        Assert.Equal(150, b.CanvasRect.Height, 3);
        // The panel's top at 50 plus a's 150: the default padding and spacing add nothing.
        Assert.Equal(200, b.CanvasRect.Y, 3);
    }

    /// <summary>
    /// Each case lists the expected top-left corners in child order. From (110, 60) a column is 100
    /// + 20 = 120 further right and a row 40 + 10 = 50 further down. In the flexible case three
    /// columns take 340 of the 380 inner width, and a fourth would need 460.
    /// </summary>
    public static TheoryData<GridConstraint, int, Vector2[]> GridCases => new()
    {
        // 400 wide, padding 10 each side, cells 100 with a gap of 20: three columns fit.
        { GridConstraint.Flexible, 0, [new(110, 60), new(230, 60), new(350, 60), new(110, 110), new(230, 110)] },
        { GridConstraint.FixedColumnCount, 2, [new(110, 60), new(230, 60), new(110, 110), new(230, 110), new(110, 160)] },
        // Two rows: five cells need three columns.
        { GridConstraint.FixedRowCount, 2, [new(110, 60), new(230, 60), new(350, 60), new(110, 110), new(230, 110)] },
    };

    [Theory]
    [MemberData(nameof(GridCases))]
    public void A_grid_fills_rows_of_equal_cells_from_the_top_left(GridConstraint constraint, int count, Vector2[] expected)
    {
        using var scene = new UITestScene();
        var (panel, _) = Panel<GridLayoutGroup>(scene, g =>
        {
            g.Padding = new Padding(10, 10, 10, 10);
            g.CellSize = new Vector2(100, 40);
            g.Spacing = new Vector2(20, 10);
            g.Constraint = constraint;
            g.ConstraintCount = count;
        });
        // The case's list of corners also sets how many children are made.
        var cells = new UIRect[expected.Length];
        // Their own size of 7 × 7 must not show in the result: CellSize replaces it.
        for (var i = 0; i < cells.Length; i++)
            cells[i] = Child(scene, panel.Transform, $"cell {i}", new Vector2(7, 7));

        scene.UI.Layout(new Vector2(1280, 720));

        for (var i = 0; i < cells.Length; i++)
            RectAssert.Near(new Rect(expected[i].X, expected[i].Y, 100, 40), cells[i].CanvasRect);
    }

    [Fact]
    public void Inactive_and_ignoring_children_are_skipped_and_keep_their_own_place()
    {
        using var scene = new UITestScene();
        var (panel, _) = Panel<VerticalLayoutGroup>(scene, g => { g.Spacing = 10; g.ControlChildWidth = false; });
        var a = Child(scene, panel.Transform, "a", new Vector2(50, 20));
        var hidden = Child(scene, panel.Transform, "hidden", new Vector2(50, 20));
        hidden.SceneObject.SetActive(false);
        // Placed with Element and not Child, because its own position is what the test expects to
        // survive.
        var badge = scene.Element("badge", new Vector2(5, 5), new Vector2(10, 10), panel.Transform);
        badge.SceneObject.AddComponent<LayoutElement>(e => e.IgnoreLayout = true);
        var b = Child(scene, panel.Transform, "b", new Vector2(50, 20));

        scene.UI.Layout(new Vector2(1280, 720));

        RectAssert.Near(new Rect(100, 50, 50, 20), a.CanvasRect);
        // 50 + 20 + 10 = 80: b follows a directly, so the two skipped children take up neither
        // height nor a gap.
        RectAssert.Near(new Rect(100, 80, 50, 20), b.CanvasRect);
        // Its own (5, 5) counted from the panel's corner at (100, 50).
        RectAssert.Near(new Rect(105, 55, 10, 10), badge.CanvasRect);
        Assert.False(badge.IsDrivenByLayout);
    }

    [Fact]
    public void Removing_the_group_hands_the_children_back_to_their_anchors()
    {
        using var scene = new UITestScene();
        var (panel, group) = Panel<VerticalLayoutGroup>(scene, g => g.Padding = Padding.All(30));
        var a = scene.Element("a", new Vector2(5, 5), new Vector2(50, 20), panel.Transform);

        scene.UI.Layout(new Vector2(1280, 720));
        // 100 + 30 of padding while the group is in charge; the child's own position would give
        // 105.
        Assert.Equal(130, a.CanvasRect.X, 3);

        // The group is switched off, not taken away, and the layout that follows must already use
        // the child's own anchors and size.
        group.Enabled = false;
        scene.UI.Layout(new Vector2(1280, 720));
        RectAssert.Near(new Rect(105, 55, 50, 20), a.CanvasRect);
    }
}
