using System;
using System.Globalization;
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.Meta.LuckyWheel;
using Bramble.Quayline.UI;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// Builds the lucky wheel: a gold rim with white studs round a dark face, one coloured disc per slice with its
/// multiplier ("×3") round the face, a gold hub with a coin, and a red pointer at the top that stays where it is
/// while the wheel turns under it (<see cref="LuckyWheelView"/>).
/// </summary>
public static class LuckyWheelBuilder
{
    public const int STUDS = 16;
    public const float RIM = 15f;
    public const float STUD_SIZE = 10f;
    public const float HUB_SIZE = 92f;

    private static readonly Color rimColor = Color.FromHex("#C98A12");
    private static readonly Color faceColor = Color.FromHex("#0D2238");
    private static readonly Color hubColor = Color.FromHex("#F6C431");
    private static readonly Color pointerColor = Color.FromHex("#E94F37");
    private static readonly Color darkText = new(0.07f, 0.16f, 0.27f);
    private static readonly Color[] sliceColors =
    [
        Color.FromHex("#E94F37"), Color.FromHex("#F6C431"), Color.FromHex("#3FAE55"), Color.FromHex("#2F80ED"),
    ];

    // A triangle pointing down, tinted by the image: the wheel's pointer.
    private static readonly Sprite pointer = Sprite.FromLayers("wheel pointer", 64, 64,
        new SpriteLayer(SpriteShapes.Polygon(new Vector2(-0.72f, -0.8f), new Vector2(0.72f, -0.8f), new Vector2(0f, 0.9f)), Color.White));

    /// <param name="top">Where the wheel's top centre stands in <paramref name="parent"/>, from its top centre.</param>
    public static LuckyWheelView Build(World world, Transform parent, LuckyWheelSettings? settings, Vector2 top, float size)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.CreateObject("Lucky Wheel", parent);
        root.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0f), top, new Vector2(size, size)));
        Disc(world, root.Transform, "Rim", size, rimColor);
        Disc(world, root.Transform, "Face", size - (2f * RIM), faceColor);

        var studs = new UIRect[STUDS];
        for (var i = 0; i < STUDS; i++)
            studs[i] = Disc(world, root.Transform, "Stud", STUD_SIZE, Color.White.WithAlpha(0.9f));

        var slices = settings?.luckyWheelSlices ?? [];
        var sliceRects = new UIRect[slices.Length];
        // The discs fill the ring between the hub and the rim, as large as their neighbours leave room for.
        var ringRadius = ((size / 2f) - RIM + (HUB_SIZE / 2f)) / 2f;
        var gap = slices.Length > 1 ? 2f * ringRadius * MathF.Sin(MathF.PI / slices.Length) : size;
        var sliceSize = MathF.Min(gap - 8f, (size / 2f) - RIM - (HUB_SIZE / 2f) - 6f);
        for (var i = 0; i < slices.Length; i++)
        {
            var color = sliceColors[i % sliceColors.Length];
            var disc = Disc(world, root.Transform, "Slice " + (i + 1).ToString(CultureInfo.InvariantCulture), sliceSize, color);
            var label = world.CreateObject("Multiplier", disc.Transform);
            label.AddComponent<UIRect>(r => r.Stretch(4f, 4f, 4f, 4f));
            var multiplier = slices[i] is MultiplierLuckyWheelSlice m ? m.multiplier : 1;
            label.AddComponent<Text>(t =>
            {
                t.FontSize = sliceSize * 0.42f;
                t.Color = color == sliceColors[1] ? darkText : Color.White;
                t.ShrinkToFit = true;
                t.Value = "×" + multiplier.ToString(CultureInfo.InvariantCulture);
            });
            sliceRects[i] = disc;
        }

        Disc(world, root.Transform, "Hub", HUB_SIZE, hubColor);
        var coin = world.CreateObject("Coin", root.Transform);
        coin.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(HUB_SIZE * 0.7f, HUB_SIZE * 0.7f)));
        PanelWidgets.AddPicture(coin, Sprites.Coin);

        var arrow = world.CreateObject("Pointer", root.Transform);
        arrow.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, -22f), new Vector2(48f, 56f)));
        arrow.AddComponent<Image>(i =>
        {
            i.Sprite = pointer;
            i.Color = pointerColor;
            i.BlocksPointer = false;
        });

        return root.AddComponent<LuckyWheelView>(v =>
        {
            v.slices = sliceRects;
            v.studs = studs;
            v.sliceRadius = ringRadius;
            v.studRadius = (size / 2f) - (RIM / 2f);
        });
    }

    /// <summary>A filled circle centred on the wheel; moved round it by the view when it is a slice or a stud.</summary>
    private static UIRect Disc(World world, Transform parent, string name, float size, Color color)
    {
        var obj = world.CreateObject(name, parent);
        var rect = obj.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size)));
        PanelWidgets.AddRoundedShape(obj, color, size / 2f);
        return rect;
    }
}
