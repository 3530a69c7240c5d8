/*
 * Checks where world-space canvases appear on the screen, when they are hidden and how they stack
 * for the pointer. Label builds a canvas with one panel stretched over it, so the panel's
 * ScreenRect is the picture of the whole canvas. Tests move the canvas or the camera, then run
 * Layout or Tap, since positions, visibility and depth are only renewed by a layout. A new
 * instance is made for each test case, with its own scene and camera.
 */
using System.Numerics;
using Bramble.Engine.Rendering;
using Bramble.Engine.UI;

namespace Bramble.Engine.Tests.UI;

/// <summary>A camera at the origin looking along +Z (60° high) and world-space labels 200 × 100 canvas units (2 × 1 in the world).</summary>
public sealed class WorldSpaceCanvasTests : System.IDisposable
{
    /// <summary>
    /// Has to equal the screen size of UITestScene, as taps go through that scene while Layout and
    /// the projections here are given this value.
    /// </summary>
    private static readonly Vector2 screen = new(1280, 720);

    private readonly UITestScene scene = new();
    private readonly Camera camera;

    public WorldSpaceCanvasTests()
    {
        camera = scene.World.CreateObject("camera").AddComponent<Camera>(c => c.FieldOfView = 60);
    }

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(3f, 1f, 10f)]
    [InlineData(-4f, -2f, 25f)]
    public void The_canvas_covers_the_picture_of_its_rectangle_in_the_world(float x, float y, float z)
    {
        var (canvas, panel) = Label(new Vector3(x, y, z));
        scene.UI.Layout(screen);

        Assert.True(canvas.IsVisible);
        // Corners of a 2 × 1 rectangle facing the camera around the object: top-left is −X, +Y.
        Assert.True(camera.WorldToScreenPoint(new Vector3(x - 1f, y + 0.5f, z), screen, out var topLeft));
        Assert.True(camera.WorldToScreenPoint(new Vector3(x + 1f, y - 0.5f, z), screen, out var bottomRight));
        // World Y points up and screen Y down, so the corner with the larger world Y gives the top
        // of the rectangle.
        RectAssert.Near(new Rect(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y), panel.ScreenRect, 0.05f);
        // Depth is measured along the view direction, not in a straight line: the label at (-4,
        // -2, 25) has depth 25, though it is about 25.4 away.
        Assert.Equal(z, canvas.Depth, 3);
    }

    [Fact]
    public void Twice_as_far_or_scaled_down_it_shrinks_and_its_pivot_stays_on_the_object()
    {
        var (canvas, panel) = Label(new Vector3(0, 0, 10));
        scene.UI.Layout(screen);
        var near = panel.ScreenRect;

        canvas.Transform.Position = new Vector3(0, 0, 20);
        scene.UI.Layout(screen);
        // At distance 10 the 60° view is about 11.55 high, so a world unit is about 62.4 pixels
        // and the label 124.7 wide; at 20 it is half that.
        Assert.Equal(near.Width / 2, panel.ScreenRect.Width, 2);
        Assert.Equal(screen / 2, panel.ScreenRect.Center);

        canvas.Transform.Position = new Vector3(0, 0, 10);
        canvas.Transform.LocalScale = new Vector3(0.1f);
        scene.UI.Layout(screen);
        Assert.Equal(near.Width / 10, panel.ScreenRect.Width, 2);

        // Puts the bottom middle of the canvas on the object, so the label stands above the centre
        // of the screen and its lower edge lies at 360.
        canvas.WorldPivot = new Vector2(0.5f, 1f);
        scene.UI.Layout(screen);
        Assert.Equal(screen.Y / 2, panel.ScreenRect.Bottom, 2);
    }

    [Fact]
    public void Behind_the_camera_or_without_one_nothing_is_laid_out_or_hit()
    {
        var (canvas, panel) = Label(new Vector3(0, 0, -10));
        var recorder = panel.SceneObject.AddComponent<PointerRecorder>();
        scene.Tap(screen / 2);
        Assert.False(canvas.IsVisible);
        Assert.Empty(canvas.Elements);
        Assert.Empty(recorder.Heard);

        canvas.Transform.Position = new Vector3(0, 0, 10);
        scene.Tap(screen / 2);
        Assert.Equal(new[] { "down", "up", "click" }, recorder.Heard);
        // The centre of the screen is the centre of the 200 × 100 canvas: the event reports canvas
        // units, not the pixels (640, 360).
        Assert.Equal(new Vector2(100, 50), recorder.Events[0].Position);

        camera.Enabled = false;
        scene.UI.Layout(screen);
        Assert.False(canvas.IsVisible);
    }

    [Fact]
    public void World_canvases_lie_under_the_screen_interface_and_nearer_ones_over_farther_ones()
    {
        var (far, farPanel) = Label(new Vector3(0, 0, 30));
        var farRecorder = farPanel.SceneObject.AddComponent<PointerRecorder>();
        var (near, nearPanel) = Label(new Vector3(0, 0, 5));
        var nearRecorder = nearPanel.SceneObject.AddComponent<PointerRecorder>();
        far.SortOrder = 0;
        // Gives the screen canvas a lower sort order than the far label, to show that it still
        // lies above world canvases.
        scene.Canvas.SortOrder = -10;
        var hud = scene.Element("hud button", new Vector2(600, 340), new Vector2(80, 40)).SceneObject.AddComponent<PointerRecorder>();

        scene.Tap(screen / 2);
        // Listed from back to front: the far label, the near one, then the screen canvas.
        Assert.Equal(new[] { far, near, scene.Canvas }, scene.UI.Canvases);
        Assert.Equal(3, hud.Heard.Count);
        Assert.Empty(nearRecorder.Heard);

        // Beside the button the nearer label takes the press over the farther one behind it.
        scene.Tap((screen / 2) + new Vector2(0, 60));
        // 60 below the centre is 420: past the button, which ends at 380, and still on the near
        // label, which reaches to about 422.
        Assert.Equal(3, nearRecorder.Heard.Count);
        Assert.Empty(farRecorder.Heard);
    }

    private (Canvas Canvas, UIRect Panel) Label(Vector3 position)
    {
        var canvas = scene.World.CreateObject("label").AddComponent<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.WorldSpace;
            c.ReferenceResolution = new Vector2(200, 100);
            c.WorldUnitsPerCanvasUnit = 0.01f;
        });
        canvas.Transform.Position = position;
        // Fills the canvas, so the panel measures 200 × 100 units, or 2 × 1 in the world at 0.01
        // per unit.
        var panel = scene.World.CreateObject("panel", canvas.Transform).AddComponent<UIRect>(r => r.Stretch());
        panel.SceneObject.AddComponent<Image>();
        return (canvas, panel);
    }
}
