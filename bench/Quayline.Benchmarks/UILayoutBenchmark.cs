using System;
using System.IO;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bramble.Engine;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;

namespace Quayline.Benchmarks;

/// <summary>
/// The 2D layer of a busy screen, 300 elements: a vertical list of rows laid out by horizontal groups (icon,
/// name, price), a grid of cards, a scroll view over a fitted list of 40 rows, and loose panels and buttons.
/// One pass is a layout for the screen, then the pointer: a press on the list that turns into a scroll over
/// the next frames, a release, and the list gliding and springing back. Goal: under 0.2 ms, 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class UILayoutBenchmark
{
    private const int STEPS = 12;

    private static readonly Vector2 screen = new(1920f, 1080f);

    private readonly Vector2[] pointer = new Vector2[STEPS];
    private readonly bool[] pressed = new bool[STEPS];
    private World world = null!;
    private UISystem ui = null!;
    private string folder = null!;
    private UIRect listContent = null!;
    private int step;

    /// <summary>The elements the pass lays out.</summary>
    public int ElementCount { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "quayline-bench", Guid.NewGuid().ToString("N"));
        world = new World(new WorldOptions { DataFolderPath = folder, Seed = 1, LogToConsole = false, LogToFile = false });
        world.Application.ScreenWidth = (int)screen.X;
        world.Application.ScreenHeight = (int)screen.Y;
        ui = UISystem.Of(world);
        world.Build(Build);

        // Press on the scrolling list, drag it up past the threshold, let go, then let it glide.
        for (var i = 0; i < STEPS; i++)
        {
            pressed[i] = i < 6;
            pointer[i] = new Vector2(1600f, 700f - (Math.Min(i, 5) * 24f));
        }

        for (var i = 0; i < 3 * STEPS; i++)
            Pass();
        if (!(listContent.AnchoredPosition.Y < 0f))
            throw new InvalidOperationException("the benchmark's drag does not scroll the list");
        var canvas = ui.Canvases[0];
        ElementCount = canvas.Elements.Count;
        if (ui.HitTest(pointer[0])?.Name.StartsWith("Entry", StringComparison.Ordinal) != true)
            throw new InvalidOperationException("the benchmark's press misses the scrolling list");
        if (ElementCount < 290 || ElementCount > 310)
            throw new InvalidOperationException($"the benchmark screen has {ElementCount} elements, not about 300");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        world.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>Layout of all 300 elements, then the pointer and the scroll view's movement.</summary>
    [Benchmark]
    public void LayoutAndPointer() => Pass();

    /// <summary>The layout alone.</summary>
    [Benchmark]
    public void LayoutOnly() => ui.Layout(screen);

    private void Pass()
    {
        world.Input.SetPointer(pointer[step], pressed[step]);
        step = (step + 1) % STEPS;
        // The frame's begin lays out, routes the pointer and moves scroll views.
        world.Step(1f / 60f);
    }

    private void Build()
    {
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>(c => c.ReferenceResolution = new Vector2(1280f, 720f));
        var root = canvas.Transform;

        // A list of 20 rows: 1 + 20 × (row, icon, name, price) = 81 elements.
        var list = Panel("List", root, new Vector2(20f, 20f), new Vector2(360f, 680f));
        list.SceneObject.AddComponent<VerticalLayoutGroup>(g => { g.Padding = Padding.All(10f); g.Spacing = 4f; g.ExpandChildWidth = true; });
        for (var i = 0; i < 20; i++)
        {
            var row = Element($"Row {i}", list.Transform, new Vector2(0f, 28f));
            row.SceneObject.AddComponent<HorizontalLayoutGroup>(g => { g.Spacing = 8f; g.ChildAlignment = LayoutAlignment.MiddleLeft; });
            Element("Icon", row.Transform, new Vector2(24f, 24f)).SceneObject.AddComponent<Image>(im => im.Sprite = Sprites.Coin);
            Label("Name", row.Transform, $"Goods {i}").SceneObject.AddComponent<LayoutElement>(e => e.FlexibleWidth = 1f);
            Label("Price", row.Transform, (i * 7).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        // A grid of 40 cards with a label each: 1 + 40 × 2 = 81 elements.
        var grid = Panel("Grid", root, new Vector2(400f, 20f), new Vector2(480f, 400f));
        grid.SceneObject.AddComponent<GridLayoutGroup>(g => { g.CellSize = new Vector2(52f, 52f); g.Spacing = new Vector2(6f, 6f); g.Padding = Padding.All(8f); });
        for (var i = 0; i < 40; i++)
        {
            var card = Element($"Card {i}", grid.Transform, Vector2.One);
            card.SceneObject.AddComponent<Image>(im => im.CornerRadius = 6f);
            card.SceneObject.AddComponent<Button>();
            Label("Label", card.Transform, "x" + i).Stretch();
        }

        // A scroll view over 40 fitted rows: viewport, content, 40 × (row, label) = 82 elements.
        var viewport = Panel("Viewport", root, new Vector2(900f, 20f), new Vector2(360f, 500f));
        var content = world.CreateObject("Content", viewport.Transform).AddComponent<UIRect>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = new Vector2(1f, 0f);
            r.Pivot = Vector2.Zero;
            r.Size = Vector2.Zero;
        });
        listContent = content;
        content.SceneObject.AddComponent<VerticalLayoutGroup>(g => { g.Spacing = 2f; g.ExpandChildWidth = true; });
        content.SceneObject.AddComponent<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        for (var i = 0; i < 40; i++)
        {
            var row = Element($"Entry {i}", content.Transform, new Vector2(0f, 40f));
            row.SceneObject.AddComponent<Image>();
            row.SceneObject.AddComponent<Button>();
            Label("Text", row.Transform, $"Entry {i}").Stretch(8f);
        }

        viewport.SceneObject.AddComponent<ScrollView>(s => s.Content = content);

        // Loose panels with a button and a label each: 14 × 4 = 56 elements.
        for (var i = 0; i < 14; i++)
        {
            var panel = Panel($"Panel {i}", root, new Vector2(400f + (i % 7 * 70f), 440f + (i / 7 * 120f)), new Vector2(64f, 110f));
            panel.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.9f);
            var button = Element("Button", panel.Transform, new Vector2(56f, 40f));
            button.SceneObject.AddComponent<Image>(im => im.CornerRadius = 8f);
            button.SceneObject.AddComponent<Button>();
            Label("Caption", button.Transform, "Go").Stretch();
            Label("Note", panel.Transform, "Note").AnchoredPosition = new Vector2(0f, 60f);
        }
    }

    private UIRect Panel(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rect = world.CreateObject(name, parent).AddComponent<UIRect>(r => r.SetAnchored(Vector2.Zero, position, size));
        rect.SceneObject.AddComponent<Image>(im => { im.Color = Color.Black.WithAlpha(0.5f); im.CornerRadius = 12f; });
        return rect;
    }

    private UIRect Element(string name, Transform parent, Vector2 size)
        => world.CreateObject(name, parent).AddComponent<UIRect>(r => r.SetAnchored(Vector2.Zero, Vector2.Zero, size));

    private UIRect Label(string name, Transform parent, string value)
    {
        var rect = world.CreateObject(name, parent).AddComponent<UIRect>(r => r.SetAnchored(Vector2.Zero, Vector2.Zero, new Vector2(60f, 24f)));
        rect.SceneObject.AddComponent<Text>(t => { t.Value = value; t.FontSize = 18f; });
        return rect;
    }
}
