/*
 * Checks dragging, gliding, clamping and clipping of a ScrollView through simulated pointer
 * frames. The test framework creates a new instance for each test, so the constructor builds a
 * fresh list at its top and Dispose tears it down. Content moves up as its AnchoredPosition.Y goes
 * negative: 0 is the top and -400 the end, as 600 of rows pass through a view of 200. A press
 * first goes to the row under it; once the pointer has moved far enough, the view takes over and
 * the row gets its release early.
 */
using System.Numerics;
using Bramble.Engine.UI;

namespace Bramble.Engine.Tests.UI;

/// <summary>A 300 × 200 viewport at (100, 100) over a list of ten 60-high rows (600 in all) that listen to the pointer.</summary>
public sealed class ScrollViewTests : System.IDisposable
{
    private readonly UITestScene scene = new();
    private readonly ScrollView view;
    private readonly UIRect content;
    private readonly PointerRecorder[] rows = new PointerRecorder[10];

    public ScrollViewTests()
    {
        var viewport = scene.Element("viewport", new Vector2(100, 100), new Vector2(300, 200));
        viewport.SceneObject.AddComponent<Image>();
        content = scene.World.CreateObject("content", viewport.Transform).AddComponent<UIRect>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            // Stretches the content across the viewport's width and pins it to the top edge. With
            // a Size of zero the width is exactly the viewport's 300, and the fitter supplies the
            // height.
            r.AnchorMax = new Vector2(1, 0);
            r.Pivot = Vector2.Zero;
            r.Size = Vector2.Zero;
        });
        content.SceneObject.AddComponent<VerticalLayoutGroup>();
        content.SceneObject.AddComponent<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        for (var i = 0; i < rows.Length; i++)
        {
            var row = scene.Element($"row {i}", Vector2.Zero, new Vector2(300, 60), content.Transform);
            row.SceneObject.AddComponent<Image>();
            rows[i] = row.SceneObject.AddComponent<PointerRecorder>();
        }

        view = viewport.SceneObject.AddComponent<ScrollView>(s => s.Content = content);
        // One frame so that everything has been laid out once.
        scene.Test.Host.Step();
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_drag_past_the_threshold_scrolls_and_the_row_pressed_hears_its_release_but_no_click()
    {
        // Row 0 covers 100 to 160 on the screen, so the press lands on it.
        scene.Pointer(new Vector2(150, 130), true);
        // Below the threshold the row hears the drag and nothing scrolls.
        scene.Pointer(new Vector2(150, 125), true);
        Assert.Equal(0, content.AnchoredPosition.Y);
        Assert.Equal(new[] { "down", "drag" }, rows[0].Heard);

        scene.Pointer(new Vector2(150, 60), true);
        // The pointer went from 130 to 60, and the content follows the full 70, including the 5
        // that were moved before scrolling began.
        Assert.Equal(-70, content.AnchoredPosition.Y, 3);
        Assert.Same(view, scene.UI.ScrollingView);
        Assert.True(view.IsDragging);
        // The row hears up while the pointer is still held, because the view has taken the press
        // over. The real release below must not add a second one.
        Assert.Equal(new[] { "down", "drag", "up" }, rows[0].Heard);

        scene.Pointer(new Vector2(150, 60), false);
        Assert.Equal(new[] { "down", "drag", "up" }, rows[0].Heard);
        Assert.False(view.IsDragging);
        Assert.Null(scene.UI.ScrollingView);
        Assert.All(rows[1..], r => Assert.Empty(r.Heard));
    }

    [Fact]
    public void A_tap_that_trembles_less_than_the_threshold_is_still_a_click()
    {
        scene.Pointer(new Vector2(150, 130), true);
        // 4 across and 6 down is about 7.2 in a straight line, which still counts as a tap.
        scene.Pointer(new Vector2(154, 136), true);
        scene.Pointer(new Vector2(154, 136), false);

        Assert.Equal(new[] { "down", "drag", "up", "click" }, rows[0].Heard);
        Assert.Equal(0, content.AnchoredPosition.Y);
    }

    [Fact]
    public void Clamped_content_stops_at_both_ends()
    {
        view.Movement = ScrollMovement.Clamped;
        // Pulling down by 130 at the top would open a gap above row 0; clamping holds the content
        // at 0.
        Drag(new Vector2(150, 150), new Vector2(150, 280));
        Assert.Equal(0, content.AnchoredPosition.Y, 3);

        Drag(new Vector2(150, 290), new Vector2(150, -500));
        // 600 of content in a 200 view: the end is 400 up.
        Assert.Equal(-400, content.AnchoredPosition.Y, 3);
        // The normalized position runs from 0 at the top to 1 at the end.
        Assert.Equal(1, view.NormalizedPosition.Y, 3);
    }

    [Fact]
    public void Elastic_content_follows_a_pull_past_the_edge_with_resistance_and_springs_back()
    {
        scene.Pointer(new Vector2(150, 150), true);
        scene.Pointer(new Vector2(150, 250), true);
        var pulled = content.AnchoredPosition.Y;
        // Pulled 100 down past the top, it moves less.
        Assert.InRange(pulled, 10, 99);
        // The offset points back towards the bounds: the content sits too low, at a positive Y, so
        // the correction is negative.
        Assert.True(view.OutOfBoundsOffset().Y < 0);

        scene.Pointer(new Vector2(150, 250), false);
        scene.Test.Host.RunSeconds(1f);
        Assert.Equal(0, content.AnchoredPosition.Y, 3);
        Assert.Equal(Vector2.Zero, view.Velocity);
    }

    [Fact]
    public void Let_go_mid_flight_the_content_glides_on_slows_down_and_stops_within_bounds()
    {
        scene.Pointer(new Vector2(150, 290), true);
        // Six frames of 20 each give the view a steady upward speed. The release comes at the last
        // point reached, so the glide rests on the earlier frames.
        for (var y = 270; y >= 170; y -= 20)
            scene.Pointer(new Vector2(150, y), true);
        scene.Pointer(new Vector2(150, 170), false);
        var released = content.AnchoredPosition.Y;
        Assert.True(view.Velocity.Y < 0, $"velocity {view.Velocity}");

        scene.Test.Host.Step();
        var next = content.AnchoredPosition.Y;
        Assert.True(next < released, "it glides on after the release");
        scene.Test.Host.RunSeconds(5f);
        Assert.Equal(Vector2.Zero, view.Velocity);
        // The lower limit allows for rounding at the end of the list; the upper one demands that
        // the content never ends up behind its first gliding frame.
        Assert.InRange(content.AnchoredPosition.Y, -400.01f, next);
    }

    [Fact]
    public void A_press_on_a_gliding_list_stops_it()
    {
        Drag(new Vector2(150, 290), new Vector2(150, 150), steps: 4);
        // Makes sure the list is really gliding, as otherwise the check after the press would
        // prove nothing.
        Assert.NotEqual(Vector2.Zero, view.Velocity);

        scene.Pointer(new Vector2(150, 200), true);
        Assert.Equal(Vector2.Zero, view.Velocity);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_viewport_are_clipped_away_from_the_pointer()
    {
        // A quarter of the 400 that can be scrolled is 100. The frame that follows lays the rows
        // out in their new places.
        view.NormalizedPosition = new Vector2(0, 0.25f);
        scene.Test.Host.Step();
        // 100 up: row 1 (60..120 in the content) now straddles the top edge at 100.
        Assert.Equal(-100, content.AnchoredPosition.Y, 3);
        Assert.True(rows[1].GetComponent<UIRect>()!.IsClipped);

        // Above the viewport, where the top of row 1 is drawn no longer: nothing is hit.
        scene.Tap(new Vector2(150, 90));
        Assert.Empty(rows[1].Heard);
        // Inside the viewport the visible part of row 1 still is.
        scene.Tap(new Vector2(150, 105));
        Assert.Equal(new[] { "down", "up", "click" }, rows[1].Heard);
        // Just below the viewport row 5 would be hit without the clip; row 9 lies wholly below and is culled.
        scene.Tap(new Vector2(150, 310));
        // Row 5 starts 300 down the content, so it covers 300 to 360 on the screen after scrolling
        // by 100, and the viewport ends at 300.
        Assert.Empty(rows[5].Heard);
        Assert.True(rows[9].GetComponent<UIRect>()!.IsCulled);
    }

    [Fact]
    public void A_panel_over_the_list_takes_the_press_and_its_drag_does_not_scroll_the_list()
    {
        // Covers 50 to 550 across and 50 to 450 down, so it hides the whole viewport. It is a
        // sibling of the viewport, not part of the scrolled content.
        var overlay = scene.Element("overlay", new Vector2(50, 50), new Vector2(500, 400));
        overlay.SceneObject.AddComponent<Image>();
        var heard = overlay.SceneObject.AddComponent<PointerRecorder>();

        Drag(new Vector2(150, 250), new Vector2(150, 120), steps: 3);

        // Released over the panel it was pressed on: the panel's drag ends in a click.
        Assert.Equal(new[] { "down", "drag", "drag", "drag", "up", "click" }, heard.Heard);
        Assert.Equal(0, content.AnchoredPosition.Y);
        Assert.All(rows, r => Assert.Empty(r.Heard));
    }

    /// <summary>
    /// Presses at the start, moves in equal steps with one frame each, and releases at the end
    /// point. Steps must be at least 1, or the pointer would never move while held. More steps
    /// spread the same distance over more frames.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to, int steps = 1)
    {
        scene.Pointer(from, true);
        for (var i = 1; i <= steps; i++)
            scene.Pointer(Vector2.Lerp(from, to, (float)i / steps), true);
        scene.Pointer(to, false);
    }
}
