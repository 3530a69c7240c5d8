/*
 * Checks which element receives a pointer press, and what it hears until the release. The tests
 * build their own scene, lay out overlapping elements in canvas units, then drive the pointer
 * frame by frame through Tap or Pointer. Results are read from click counters on buttons or from a
 * PointerRecorder on a plain element. A Tap is two frames, one pressed and one released, so a
 * recorder that is hit gains three entries: down, up and click. Elements made later under the same
 * parent lie over earlier ones, so the order of creation matters in these tests.
 */
using System.Numerics;
using Bramble.Engine.UI;

namespace Bramble.Engine.Tests.UI;

public sealed class PointerRoutingTests
{
    /// <summary>
    /// Lies in the square from 100 to 200 that most targets here cover, and 50 units from its
    /// edges.
    /// </summary>
    private static readonly Vector2 inside = new(150, 150);

    [Fact]
    public void Only_the_topmost_of_two_overlapping_buttons_is_clicked()
    {
        using var scene = new UITestScene();
        var (_, under) = scene.ButtonAt("under", new Vector2(100, 100), new Vector2(100, 100));
        // Covers 120 to 220 on both axes while the lower button covers 100 to 200, so (150, 150)
        // lies in both and (105, 105) only in the lower one.
        var (_, over) = scene.ButtonAt("over", new Vector2(120, 120), new Vector2(100, 100));
        int underClicks = 0, overClicks = 0;
        under.Clicked += () => underClicks++;
        over.Clicked += () => overClicks++;

        scene.Tap(inside);
        Assert.Equal((0, 1), (underClicks, overClicks));

        // Where only the lower one lies, it gets the click.
        scene.Tap(new Vector2(105, 105));
        Assert.Equal((1, 1), (underClicks, overClicks));
    }

    [Fact]
    public void A_label_on_a_button_leaves_the_press_to_the_button()
    {
        using var scene = new UITestScene();
        var (rect, button) = scene.ButtonAt("button", new Vector2(100, 100), new Vector2(100, 100));
        // As a child of the button with the same size, the label covers it completely, so no point
        // of the button is free of text.
        var label = scene.Element("label", Vector2.Zero, new Vector2(100, 100), rect.Transform);
        label.SceneObject.AddComponent<Text>(t => t.Value = "Go");
        var clicks = 0;
        button.Clicked += () => clicks++;

        scene.Tap(inside);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void An_icon_that_blocks_the_pointer_hands_the_press_to_the_button_it_sits_on()
    {
        using var scene = new UITestScene();
        var (rect, button) = scene.ButtonAt("button", new Vector2(100, 100), new Vector2(100, 100));
        // The position is relative to the button, so the icon covers 125 to 175 on the canvas and
        // the tap at 150 lands on it, not beside it.
        scene.Element("icon", new Vector2(25, 25), new Vector2(50, 50), rect.Transform).SceneObject.AddComponent<Image>();
        var clicks = 0;
        button.Clicked += () => clicks++;

        scene.Tap(inside);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_panel_on_top_swallows_the_press_unless_its_group_lets_the_pointer_through()
    {
        using var scene = new UITestScene();
        var (_, button) = scene.ButtonAt("button", new Vector2(100, 100), new Vector2(100, 100));
        // Made after the button and as large as the canvas, so it lies over the button wherever
        // the tap falls.
        var panel = scene.Element("panel", Vector2.Zero, new Vector2(1280, 720));
        panel.SceneObject.AddComponent<Image>();
        var clicks = 0;
        button.Clicked += () => clicks++;

        scene.Tap(inside);
        Assert.Equal(0, clicks);

        // With BlocksPointer off the panel is passed over, and the same tap now reaches the
        // button: the count goes from 0 to 1.
        var group = panel.SceneObject.AddComponent<CanvasGroup>(g => g.BlocksPointer = false);
        scene.Tap(inside);
        Assert.Equal(1, clicks);

        // A disabled group no longer counts, so the panel blocks again and the total stays at 1.
        group.Enabled = false;
        scene.Tap(inside);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_in_a_group_that_is_not_interactable_blocks_but_does_not_click()
    {
        using var scene = new UITestScene();
        var (_, behind) = scene.ButtonAt("behind", new Vector2(100, 100), new Vector2(100, 100));
        var page = scene.Element("page", Vector2.Zero, new Vector2(1280, 720));
        page.SceneObject.AddComponent<CanvasGroup>(g => g.Interactable = false);
        // Being a child of the page puts this button under the page's group and, as the page was
        // made later, over the button behind at the same place.
        var (_, front) = scene.ButtonAt("front", new Vector2(100, 100), new Vector2(100, 100), page.Transform);
        int behindClicks = 0, frontClicks = 0;
        behind.Clicked += () => behindClicks++;
        front.Clicked += () => frontClicks++;

        scene.Tap(inside);
        // Both counts must be zero: the front button refuses the click, yet it still stops the
        // press from falling through to the one behind.
        Assert.Equal((0, 0), (behindClicks, frontClicks));
        // The test has only switched off the group, so IsInteractable takes the groups above the
        // button into account, and the tint follows it.
        Assert.False(front.IsInteractable);
        Assert.Equal(front.DisabledTint, front.GetComponent<Image>()!.Tint);

        front.Interactable = true;
        page.SceneObject.GetComponent<CanvasGroup>()!.Interactable = true;
        scene.Tap(inside);
        Assert.Equal((0, 1), (behindClicks, frontClicks));
    }

    [Fact]
    public void A_press_is_followed_by_drags_and_a_release_and_clicks_only_if_released_over_it()
    {
        using var scene = new UITestScene();
        var pad = scene.Element("pad", new Vector2(100, 100), new Vector2(100, 100));
        var recorder = pad.SceneObject.AddComponent<PointerRecorder>();
        var other = scene.Element("other", new Vector2(400, 100), new Vector2(100, 100)).SceneObject.AddComponent<PointerRecorder>();

        scene.Pointer(inside, true);
        // Held at the same point for a second frame, the pointer has not moved, so this frame adds
        // no entry to Heard.
        scene.Pointer(inside, true);
        scene.Pointer(new Vector2(160, 170), true);
        // Dragged off the pad and over another element: the pad keeps the pointer.
        scene.Pointer(new Vector2(450, 150), true);
        scene.Pointer(new Vector2(450, 150), false);

        Assert.Equal(new[] { "down", "drag", "drag", "up" }, recorder.Heard);
        Assert.Empty(other.Heard);
        // Entry 0 is the press, so entry 1 is the first drag, from (150, 150) to (160, 170). The
        // delta is per frame, while the press position stays the same for the whole press.
        Assert.Equal(new Vector2(10, 20), recorder.Events[1].ScreenDelta);
        Assert.Equal(inside, recorder.Events[2].PressScreenPosition);

        scene.Pointer(inside, true);
        scene.Pointer(new Vector2(450, 150), true);
        // The pointer left the pad and came back before the release, which still makes a click.
        // The jump back happens in the release frame and is heard as up, with no further drag.
        scene.Pointer(new Vector2(160, 160), false);
        Assert.Equal(new[] { "down", "drag", "drag", "up", "down", "drag", "up", "click" }, recorder.Heard);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_lies_on_top_whatever_the_order_enabled()
    {
        using var scene = new UITestScene();
        var middle = scene.Element("middle", new Vector2(100, 100), new Vector2(100, 100)).SceneObject.AddComponent<PointerRecorder>();
        // This canvas is created after the scene's own, so only its sort order can put it
        // underneath.
        var below = scene.World.CreateObject("below").AddComponent<Canvas>(c => c.SortOrder = -5);
        var bottom = scene.Element("bottom", new Vector2(100, 100), new Vector2(100, 100), below.Transform).SceneObject.AddComponent<PointerRecorder>();

        scene.Tap(inside);
        Assert.Equal(3, middle.Heard.Count);
        Assert.Empty(bottom.Heard);

        // The change must take effect by the next tap, without the canvas being made or enabled
        // again. Canvases runs from back to front, so the topmost is last.
        below.SortOrder = 5;
        scene.Tap(inside);
        Assert.Equal(3, middle.Heard.Count);
        Assert.Equal(new[] { "down", "up", "click" }, bottom.Heard);
        Assert.Same(below, scene.UI.Canvases[^1]);
    }

    [Fact]
    public void Pointer_events_carry_canvas_units()
    {
        // The screen is twice the 1280 × 720 reference, so one canvas unit is two pixels. The pad
        // covers 200 to 400 on the screen, and a tap at 300 is 150 in canvas units.
        using var scene = new UITestScene(2560, 1440);
        var pad = scene.Element("pad", new Vector2(100, 100), new Vector2(100, 100));
        var recorder = pad.SceneObject.AddComponent<PointerRecorder>();

        scene.Tap(new Vector2(300, 300));
        Assert.Equal(new[] { "down", "up", "click" }, recorder.Heard);
        Assert.Equal(new Vector2(150, 150), recorder.Events[0].Position);
        Assert.Equal(new Vector2(300, 300), recorder.Events[0].ScreenPosition);
    }

    [Fact]
    public void A_listener_disabled_during_its_press_hears_nothing_more()
    {
        using var scene = new UITestScene();
        var pad = scene.Element("pad", new Vector2(100, 100), new Vector2(100, 100));
        var recorder = pad.SceneObject.AddComponent<PointerRecorder>();

        scene.Pointer(inside, true);
        // Disabled between press and release, the listener gets neither the drag nor the up, and
        // the capture must still be gone at the end.
        recorder.Enabled = false;
        scene.Pointer(new Vector2(160, 160), true);
        scene.Pointer(new Vector2(160, 160), false);
        Assert.Equal(new[] { "down" }, recorder.Heard);
        Assert.False(scene.UI.IsPointerCaptured);
    }

    [Fact]
    public void Presses_beside_every_element_reach_no_one_and_do_not_capture_the_pointer()
    {
        using var scene = new UITestScene();
        var recorder = scene.Element("pad", new Vector2(100, 100), new Vector2(100, 100)).SceneObject.AddComponent<PointerRecorder>();

        scene.Pointer(new Vector2(600, 600), true);
        Assert.False(scene.UI.IsPointerCaptured);
        // The button is already held when the pointer arrives over the pad, so this is no new
        // press: what matters is where the pointer went down.
        scene.Pointer(inside, true);
        scene.Pointer(inside, false);
        Assert.Empty(recorder.Heard);
    }
}
