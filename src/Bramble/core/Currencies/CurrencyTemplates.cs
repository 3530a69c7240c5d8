using System;
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;

namespace Bramble.Core.Currencies;

/// <summary>
/// The default looks of the currency kit, built from engine primitives and UI images: a flat green banknote and
/// a gold coin (3D), and the counter panel with its banknote and coin icons. Each template builds a root object
/// of its own name, as pools are named after their template's object.
/// </summary>
public static class CurrencyTemplates
{
    public const string PANEL = "Currency Panel";
    public const string BILL = "Money Bill";
    public const string COIN = "Money Coin";

    public const string ICON_BANKNOTE = "banknote";
    public const string ICON_COIN = "coin";

    private static readonly Color noteGreen = Color.FromHex("#3E9B4F");
    private static readonly Color notePale = Color.FromHex("#8ACF7E");
    private static readonly Color noteDark = Color.FromHex("#2A6F37");
    private static readonly Color coinGold = Color.FromHex("#E3AE1F");
    private static readonly Color coinPale = Color.FromHex("#F6D660");

    /// <summary>Canvas units between two counters in their column.</summary>
    public const float PANEL_SPACING = 12f;

    /// <summary>
    /// Sets up the column the counter panels stack in: top down from its top-left corner, each panel keeping its
    /// own width and as tall as its layout element asks (a folding panel asks for less until it is gone).
    /// </summary>
    public static void ConfigureColumn(VerticalLayoutGroup column)
    {
        ArgumentNullException.ThrowIfNull(column);
        column.Spacing = PANEL_SPACING;
        column.ChildAlignment = LayoutAlignment.UpperLeft;
        column.ControlChildWidth = false;
        column.ControlChildHeight = true;
    }

    /// <summary>The one material of the currency models: white, so the vertex colours show as they are.</summary>
    public static Material Material { get; } = new("currency", Color.White);

    /// <summary>A flat banknote about 0.9 by 0.45 units, 0.05 thick, with a pale field and a dark seal on both faces.</summary>
    public static Mesh BillMesh => Meshes.GetOrCombine("money-bill", [
        new MeshPart(Primitive.Box, new Vector3(0.9f, 0.05f, 0.45f), noteGreen),
        new MeshPart(Primitive.Box, new Vector3(0.64f, 0.054f, 0.3f), notePale),
        new MeshPart(Primitive.Cylinder, new Vector3(0.2f, 0.058f, 0.2f), noteDark),
    ]);

    /// <summary>A coin 0.5 units across and 0.08 thick with a raised pale face.</summary>
    public static Mesh CoinMesh => Meshes.GetOrCombine("money-coin", [
        new MeshPart(Primitive.Cylinder, new Vector3(0.5f, 0.08f, 0.5f), coinGold),
        new MeshPart(Primitive.Cylinder, new Vector3(0.36f, 0.09f, 0.36f), coinPale),
    ]);

    /// <summary>Registers the bill, the coin and the counter panel with the world's templates.</summary>
    public static void Register(World world)
    {
        System.ArgumentNullException.ThrowIfNull(world);
        world.Templates.Register(BILL, w => Model(w, BILL, BillMesh));
        world.Templates.Register(COIN, w => Model(w, COIN, CoinMesh));
        world.Templates.Register(PANEL, BuildPanel);
    }

    private static SceneObject Model(World world, string name, Mesh mesh)
    {
        var root = world.CreateObject(name);
        root.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = Material;
        });
        return root;
    }

    /// <summary>A dark rounded panel with the icon on the left and the amount beside it; it never takes the pointer.</summary>
    private static SceneObject BuildPanel(World world)
    {
        var root = world.CreateObject(PANEL);
        var rect = root.AddComponent<UIRect>(r => r.SetAnchored(Vector2.Zero, Vector2.Zero, new Vector2(200f, CurrencyUI.PANEL_HEIGHT)));
        var group = root.AddComponent<CanvasGroup>(g =>
        {
            g.Alpha = 0f;
            g.BlocksPointer = false;
        });
        var entry = root.AddComponent<LayoutElement>(e => e.PreferredHeight = CurrencyUI.PANEL_HEIGHT);
        root.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.05f, 0.11f, 0.2f, 0.6f);
            i.CornerRadius = CurrencyUI.PANEL_HEIGHT / 2f;
            i.BlocksPointer = false;
        });

        var iconObject = world.CreateObject("Icon", root.Transform);
        iconObject.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(84f, 84f)));
        var icon = iconObject.AddComponent<CurrencyIcon>();
        BuildBanknote(world, iconObject.Transform);
        BuildCoin(world, iconObject.Transform);

        var label = world.CreateObject("Amount", root.Transform);
        label.AddComponent<UIRect>(r => r.Stretch(left: 114f, right: 18f));
        var text = label.AddComponent<Text>(t =>
        {
            t.Value = "0";
            t.FontSize = 54f;
            t.Color = Color.White;
            t.HorizontalAlignment = HorizontalAlignment.Left;
        });

        root.AddComponent<CurrencyUI>(ui =>
        {
            ui.text = text;
            ui.icon = icon;
            ui.canvasGroup = group;
            ui.rectTransform = rect;
            ui.layoutElement = entry;
        });
        return root;
    }

    private static void BuildBanknote(World world, Transform parent)
    {
        var note = world.CreateObject(ICON_BANKNOTE, parent);
        note.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84f, 50f)));
        Shape(note, noteGreen, 8f);
        Part(world, note.Transform, "Field", new Vector2(64f, 34f), notePale, 5f);
        Part(world, note.Transform, "Seal", new Vector2(22f, 22f), noteDark, 11f);
    }

    private static void BuildCoin(World world, Transform parent)
    {
        var coin = world.CreateObject(ICON_COIN, parent);
        coin.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72f, 72f)));
        Shape(coin, coinGold, 36f);
        Part(world, coin.Transform, "Face", new Vector2(52f, 52f), coinPale, 26f);
    }

    private static void Part(World world, Transform parent, string name, Vector2 size, Color color, float radius)
    {
        var part = world.CreateObject(name, parent);
        part.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, size));
        Shape(part, color, radius);
    }

    private static void Shape(SceneObject obj, Color color, float radius)
        => obj.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.CornerRadius = radius;
            i.BlocksPointer = false;
        });
}
