/*
 * Checks how elements report the size they want and how layout groups and fitters turn those
 * reports into rectangles. Some tests ask a component or a LayoutContext for its LayoutSizes
 * directly; the others call Layout with the screen size and then read CanvasRect. Layout has to
 * run again after a property changes before CanvasRect can be compared. Expected text widths are
 * computed from the fallback measurer's character width, so they hold without a real font.
 */
using System.Numerics;
using Bramble.Engine.UI;

namespace Bramble.Engine.Tests.UI;

public sealed class PreferredSizeTests
{
    /// <summary>
    /// Width of one character per unit of font size: a text is its length times this times its
    /// FontSize wide.
    /// </summary>
    private const float CHARACTER = FallbackTextMeasurer.CHARACTER_WIDTH;

    [Fact]
    public void A_text_prefers_its_measured_size_and_can_shrink_to_nothing()
    {
        using var scene = new UITestScene();
        var text = scene.Element("label", Vector2.Zero, new Vector2(10, 10)).SceneObject.AddComponent<Text>(t =>
        {
            t.Value = "12/40";
            t.FontSize = 20;
        });

        Assert.Equal(5 * CHARACTER * 20, text.PreferredWidth, 3);
        Assert.Equal(20, text.PreferredHeight, 3);
        var context = new LayoutContext();
        // The first value is the least size and the second the preferred one. A least size of 0 is
        // what lets a text shrink to nothing, and the element's own 10 × 10 plays no part.
        Assert.Equal(new LayoutSizes(0, 5 * CHARACTER * 20, 0), text.GetLayoutSizes(LayoutAxis.Horizontal, context));

        // A new value is measured afresh.
        text.Value = "112/140";
        Assert.Equal(7 * CHARACTER * 20, text.PreferredWidth, 3);
    }

    [Fact]
    public void A_layout_element_overrides_only_what_it_sets()
    {
        using var scene = new UITestScene();
        var rect = scene.Element("row", Vector2.Zero, new Vector2(300, 40));
        rect.SceneObject.AddComponent<Text>(t => { t.Value = "abcd"; t.FontSize = 10; });
        // Only the height is set here, so the width must still come from the four characters of
        // the text, while 115 replaces the height the text would ask for.
        var element = rect.SceneObject.AddComponent<LayoutElement>(e => e.PreferredHeight = 115);
        var context = new LayoutContext();

        Assert.Equal(new LayoutSizes(0, 4 * CHARACTER * 10, 0), context.Measure(rect, LayoutAxis.Horizontal));
        Assert.Equal(new LayoutSizes(0, 115, 0), context.Measure(rect, LayoutAxis.Vertical));

        // A least size above the preferred one wins.
        element.MinHeight = 200;
        // The least size of 200 is above the preferred 115, so the preferred size is raised to 200
        // as well and never falls below the least one.
        Assert.Equal(new LayoutSizes(200, 200, 0), context.Measure(rect, LayoutAxis.Vertical));
    }

    [Fact]
    public void Preferred_height_drives_the_row_in_a_vertical_list_and_zero_collapses_it()
    {
        using var scene = new UITestScene();
        var list = scene.Element("list", Vector2.Zero, new Vector2(300, 600));
        list.SceneObject.AddComponent<VerticalLayoutGroup>(g => g.Spacing = 0);
        var first = scene.Element("first", Vector2.Zero, new Vector2(300, 50), list.Transform);
        // The rectangle itself is 50 high; the list must give the row 115 instead.
        var element = first.SceneObject.AddComponent<LayoutElement>(e => e.PreferredHeight = 115);
        var second = scene.Element("second", Vector2.Zero, new Vector2(300, 50), list.Transform);

        scene.UI.Layout(new Vector2(1280, 720));
        Assert.Equal(115, first.CanvasRect.Height, 3);
        // The list starts at 0 and has no spacing, so the second row begins exactly where the
        // first ends.
        Assert.Equal(115, second.CanvasRect.Y, 3);

        // Zero is a value that has been set, not a missing one: the row loses its height and the
        // second moves up from 115 to 0.
        element.PreferredHeight = 0;
        scene.UI.Layout(new Vector2(1280, 720));
        Assert.Equal(0, second.CanvasRect.Y, 3);
    }

    [Fact]
    public void A_group_reports_what_its_children_need_so_groups_nest()
    {
        using var scene = new UITestScene();
        var outer = scene.Element("outer", Vector2.Zero, new Vector2(500, 500));
        outer.SceneObject.AddComponent<VerticalLayoutGroup>(g => { g.ControlChildWidth = true; g.ControlChildHeight = true; });
        // The 1 × 1 is a throwaway size: the outer group controls both sides of its children and
        // replaces it with what the row's own group reports.
        var row = scene.Element("row", Vector2.Zero, new Vector2(1, 1), outer.Transform);
        var rowGroup = row.SceneObject.AddComponent<HorizontalLayoutGroup>(g => { g.Padding = Padding.All(5); g.Spacing = 10; });
        var icon = scene.Element("icon", Vector2.Zero, new Vector2(30, 30), row.Transform);
        var label = scene.Element("label", Vector2.Zero, new Vector2(1, 1), row.Transform);
        label.SceneObject.AddComponent<Text>(t => { t.Value = "Fish"; t.FontSize = 20; });

        scene.UI.Layout(new Vector2(1280, 720));

        var textWidth = 4 * CHARACTER * 20;
        var context = new LayoutContext();
        // Along the row the sizes add up: padding, icon, spacing, text, padding.
        Assert.Equal(5 + 30 + 10 + textWidth + 5, rowGroup.GetLayoutSizes(LayoutAxis.Horizontal, context).Preferred, 3);
        // Across the row only the tallest child counts: the icon's 30 beats the text's 20, and
        // padding of 5 above and below makes 40.
        Assert.Equal(5 + 30 + 5, rowGroup.GetLayoutSizes(LayoutAxis.Vertical, context).Preferred, 3);
        // The row takes the height its tallest child needs, and the label sits after the icon.
        RectAssert.Near(new Rect(0, 0, 5 + 30 + 10 + textWidth + 5, 40), row.CanvasRect);
        // The label starts at 5 + 30 + 10 = 45 and has traded its 1 × 1 for the measured size of
        // its text.
        RectAssert.Near(new Rect(45, 5, textWidth, 20), label.CanvasRect);
        RectAssert.Near(new Rect(5, 5, 30, 30), icon.CanvasRect);
    }

    [Fact]
    public void A_content_fitter_sizes_a_label_to_its_text_about_its_pivot()
    {
        using var scene = new UITestScene();
        // Anchored by its middle to the middle of the canvas, at (640, 360). The 10 × 10 is
        // replaced by the fitter.
        var rect = scene.World.CreateObject("price", scene.Canvas.Transform).AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10)));
        rect.SceneObject.AddComponent<Text>(t => { t.Value = "250"; t.FontSize = 40; });
        rect.SceneObject.AddComponent<ContentSizeFitter>(f => { f.HorizontalFit = FitMode.PreferredSize; f.VerticalFit = FitMode.PreferredSize; });

        scene.UI.Layout(new Vector2(1280, 720));

        var width = 3 * CHARACTER * 40;
        // Growing about a central pivot moves both edges equally, so the left edge lies half the
        // width before 640 and the top 20 above 360.
        RectAssert.Near(new Rect(640 - (width / 2), 360 - 20, width, 40), rect.CanvasRect);
    }

    [Fact]
    public void A_content_fitter_grows_a_list_with_its_rows_and_a_grid_with_its_rows()
    {
        using var scene = new UITestScene();
        var list = scene.World.CreateObject("list", scene.Canvas.Transform).AddComponent<UIRect>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = new Vector2(0, 0);
            r.Pivot = Vector2.Zero;
            // The height starts at 0, so whatever is measured below comes from the fitter alone.
            // The width is not fitted and stays 300.
            r.Size = new Vector2(300, 0);
        });
        list.SceneObject.AddComponent<VerticalLayoutGroup>(g => { g.Padding = Padding.All(10); g.Spacing = 4; });
        list.SceneObject.AddComponent<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        for (var i = 0; i < 6; i++)
            scene.Element($"row {i}", Vector2.Zero, new Vector2(280, 30), list.Transform);

        var grid = scene.Element("grid", new Vector2(400, 0), new Vector2(250, 0));
        // With the pivot at the top, the grid grows downwards and its upper edge stays put.
        grid.Pivot = Vector2.Zero;
        // Two cells and a gap take 210 of the 250; a third column would need 320. Three rows with
        // two gaps are 320 high.
        grid.SceneObject.AddComponent<GridLayoutGroup>(g => { g.CellSize = new Vector2(100, 100); g.Spacing = new Vector2(10, 10); });
        grid.SceneObject.AddComponent<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        for (var i = 0; i < 5; i++)
            scene.Element($"cell {i}", Vector2.Zero, new Vector2(1, 1), grid.Transform);

        scene.UI.Layout(new Vector2(1280, 720));

        // Six rows have five gaps between them: 10 + 180 + 20 + 10 = 220.
        Assert.Equal(10 + (6 * 30) + (5 * 4) + 10, list.CanvasRect.Height, 3);
        // Two columns of 100 fit in 250; five cells make three rows.
        Assert.Equal((3 * 100) + (2 * 10), grid.CanvasRect.Height, 3);
    }
}
