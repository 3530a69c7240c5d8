/*
 * Checks the on-screen rectangles of the interface at several window sizes, from a booted game
 * that has run long enough for camera and zones to settle. ScreenParts gathers the game screen's
 * parts by name, and the tests compare these with the window, with one another and with the prices
 * drawn over the world's zones. The store is opened on top and checked separately against its own
 * panel. All positions are in window pixels, so interface rectangles and projected world points
 * can be compared directly.
 */
using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine.Rendering;
using Bramble.Engine.UI;
using Bramble.Quayline.Money;
using Bramble.Quayline.Player;
using Bramble.Quayline.UI;
using Bramble.Quayline.UI.Store;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Desktop;

/// <summary>The game screen laid out for the window sizes a desktop player has, with the first pier in view.</summary>
public sealed class ScreenLayoutTests
{
    /// <summary>
    /// Width and height pairs, from a narrow 4:3 window (800 by 600) through 16:9 to a very wide
    /// one of about 2.37 to 1 (2560 by 1080).
    /// </summary>
    public static TheoryData<int, int> WindowSizes => new()
    {
        { 800, 600 },
        { 1280, 720 },
        { 1920, 1080 },
        { 2560, 1080 },
    };

    /// <summary>
    /// Sets the window size before Boot, so the game comes up at that size instead of being resized
    /// later. The caller disposes the game.
    /// </summary>
    private static GameFixture Start(int width, int height)
    {
        var game = GameFixture.Create();
        game.World.Application.ScreenWidth = width;
        game.World.Application.ScreenHeight = height;
        game.Boot();
        // The camera settles behind the player and the zones come up.
        game.Host.RunSeconds(3f);
        return game;
    }

    /// <summary>
    /// Takes a slash-separated path under the parent; a missing object or one without a UIRect
    /// fails the test at once.
    /// </summary>
    private static Rect RectOf(Bramble.Engine.Scene.Transform parent, string path)
        => parent.Find(path)!.SceneObject.GetComponent<UIRect>()!.ScreenRect;

    /// <summary>
    /// A snapshot of the rectangles at the time of the call, so it is taken after Start has let the
    /// layout settle. The names serve as failure messages and as keys for the price test.
    /// </summary>
    private static Dictionary<string, Rect> ScreenParts()
    {
        var stick = FloatingJoystick.Instance!;
        var canvas = stick.canvas!.Transform;
        return new Dictionary<string, Rect>
        {
            ["stick"] = stick.Background.ScreenRect,
            ["hint"] = RectOf(stick.pointerObject!.Transform, "Hint Text"),
            ["money counter"] = RectOf(canvas, "Game Page/Coins Label"),
            ["level label"] = RectOf(canvas, "Level Number/Label"),
            ["tutorial hint"] = RectOf(canvas, "Tutorial Hint Area/Tutorial Hint Band"),
            ["pause button"] = RectOf(PausePage.instance!.Transform, "Pause Button"),
            ["store button"] = RectOf(canvas, "Game Page/Store Button"),
        };
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void Nothing_on_the_game_screen_leaves_the_window_or_lies_over_anything_else(int width, int height)
    {
        using var game = Start(width, height);
        var screen = new Rect(Vector2.Zero, new Vector2(width, height));
        var parts = new List<KeyValuePair<string, Rect>>(ScreenParts());

        foreach (var (name, rect) in parts)
        {
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.Right <= screen.Right && rect.Bottom <= screen.Bottom, $"{name} {rect} leaves the {width}x{height} window");
            // A part without size would pass the window and overlap checks while showing nothing,
            // so it is ruled out here.
            Assert.True(rect.Width > 0f && rect.Height > 0f, $"{name} has no size");
        }

        for (var i = 0; i < parts.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no part with itself: seven parts give
            // 21 pairs.
            for (var j = i + 1; j < parts.Count; j++)
                Assert.False(parts[i].Value.Overlaps(parts[j].Value), $"{parts[i].Key} lies over {parts[j].Key} at {width}x{height}");
        }
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_resting_stick_and_its_hint_cover_no_zones_price(int width, int height)
    {
        using var game = Start(width, height);
        var camera = game.World.GetSystem<RenderRegistry>()!.MainCamera!;
        var parts = ScreenParts();
        var zones = new List<PurchaseZoneBehavior>();
        game.World.Objects.FindAll(zones);
        var seen = 0;

        foreach (var zone in zones)
        {
            // Zones whose price is missing or hidden have nothing to cover.
            if (zone.amountText is not { IsActiveAndEnabled: true } price)
                continue;
            // A point that does not project, or lies at or behind the camera, has no usable place
            // on the screen.
            if (!camera.WorldToScreenPoint(price.Transform.Position, new Vector2(width, height), out var point) || point.Z <= 0f)
                continue;
            var at = new Vector2(point.X, point.Y);
            // Prices centred outside the window cannot be covered, and leaving them out keeps the
            // count below to those in view.
            if (at.X < 0f || at.Y < 0f || at.X > width || at.Y > height)
                continue;
            seen++;
            // The price's figures reach about half a plate around its centre.
            var label = new Rect(at - new Vector2(40f, 20f) * (height / 720f), new Vector2(80f, 40f) * (height / 720f));
            // The label's size follows the window's height: 80 by 40 pixels at 720 and 120 by 60
            // at 1080, centred on the projected point.
            Assert.False(label.Overlaps(parts["stick"]), $"the stick covers the price of {zone.SceneObject.Name} at {width}x{height}");
            Assert.False(label.Overlaps(parts["hint"]), $"the hint covers the price of {zone.SceneObject.Name} at {width}x{height}");
        }

        // Without this the test would pass with no price in view, having compared nothing.
        Assert.True(seen >= 3, $"only {seen} prices were in view at {width}x{height}");
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_store_panel_lies_inside_the_window_clear_of_the_pause_button_with_its_cells_inside_it(int width, int height)
    {
        using var game = Start(width, height);
        UIController.ShowPage<UIStore>();
        // Gives the panel a second to finish opening before its rectangle is read.
        game.Host.RunSeconds(1f);
        var store = UIStore.instance!;
        var ui = UISystem.Of(game.World);
        // Lays the interface out again for this window size, so the rectangles read below are
        // current.
        ui.Layout(new Vector2(width, height));
        var panel = store.storeAnimatedPanelRect!.ScreenRect;
        var pause = RectOf(PausePage.instance!.Transform, "Pause Button");

        Assert.True(panel.X >= 0f && panel.Y >= 0f && panel.Right <= width && panel.Bottom <= height, $"the store panel {panel} leaves the {width}x{height} window");
        Assert.False(panel.Overlaps(pause), $"the pause button lies over the store panel at {width}x{height}");
        // Covers the cells of the store's first page; the panel's own controls are checked by name
        // afterwards.
        foreach (var cell in store.Pages[0].StoreItemsList)
        {
            var rect = cell.Rect!.ScreenRect;
            Assert.True(rect.X >= panel.X && rect.Right <= panel.Right && rect.Y >= panel.Y && rect.Bottom <= panel.Bottom, $"a cell {rect} leaves the panel {panel}");
        }

        foreach (var name in new[] { "Unlock Random Button", "Close Button", "Preview", "Characters Tab", "Environments Tab", "Coins" })
        {
            var rect = RectOf(store.storeAnimatedPanelRect.Transform, name);
            // Measured against the panel and not the window, because a control can be on screen
            // and still stick out of the panel.
            Assert.True(rect.X >= panel.X && rect.Right <= panel.Right && rect.Y >= panel.Y && rect.Bottom <= panel.Bottom, $"{name} {rect} leaves the panel {panel}");
        }
    }
}
