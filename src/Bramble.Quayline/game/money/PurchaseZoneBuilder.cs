using System;
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Animation;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Physics;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.Meta.Localisation;

namespace Bramble.Quayline.Money;

/// <summary>
/// Builds a purchase zone: the trigger box, and under "Graphics" (animated) the floor frame, the fill marker, a
/// coin and the price lying on the floor, with the "not enough money" hint above it facing the camera.
/// </summary>
public static class PurchaseZoneBuilder
{
    /// <summary>Side of the square marker, world units.</summary>
    public const float SIZE = 2.4f;

    /// <summary>Height of the trigger box above the floor.</summary>
    public const float HEIGHT = 2f;

    private static readonly Color frameColor = Color.FromHex("#FFFFFF");
    private static readonly Color fillColor = Color.FromHex("#7BE07F").WithAlpha(0.6f);
    private static readonly Color hintColor = Color.FromHex("#FF5A4E");
    private static readonly Color pricePlateColor = new(0.06f, 0.13f, 0.22f, 0.72f);

    /// <summary>The plate under the price, world units: wide enough for "999K", inside the frame.</summary>
    private const float PRICE_PLATE_WIDTH = 1.7f;
    private const float PRICE_PLATE_HEIGHT = 0.7f;

    /// <summary>A zone of kind <typeparamref name="T"/> under <paramref name="parent"/>, shown and configured by <paramref name="configure"/>.</summary>
    public static T Build<T>(World world, string name, Transform? parent, string notEnoughWordKey, Action<T>? configure = null)
        where T : PurchaseZoneBehavior, new()
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.CreateObject(name, parent);
        var volume = root.AddComponent<BoxVolume>(b =>
        {
            b.Size = new Vector3(SIZE, HEIGHT, SIZE);
            b.Center = new Vector3(0f, HEIGHT / 2f, 0f);
        });

        var graphics = world.CreateObject("Graphics", root.Transform);
        var animator = graphics.AddComponent<Animator>(a => a.Graph = PurchaseZoneAnimation.Graph);
        Flat(world, "Frame", graphics.Transform, Sprites.RoundedFrame, frameColor, SIZE, 0.02f);
        var fill = Flat(world, "Fill", graphics.Transform, Sprites.RoundedRect, fillColor, SIZE * 0.92f, 0.025f);
        var coin = Flat(world, "Coin", graphics.Transform, Sprites.Coin, Color.White, 0.55f, 0.03f);
        coin.Transform.LocalPosition = new Vector3(0f, 0.03f, 0.55f);

        // A dark plate under the price: white figures on the pale quay, the white frame or the green fill
        // would hardly read without it.
        var plate = Flat(world, "Price Plate", graphics.Transform, Sprites.RoundedRect, pricePlateColor, 1f, 0.035f);
        plate.Size = new Vector2(PRICE_PLATE_WIDTH, PRICE_PLATE_HEIGHT);
        plate.Transform.LocalPosition = new Vector3(0f, 0.035f, -0.2f);

        var amountObject = world.CreateObject("Amount", graphics.Transform);
        amountObject.Transform.LocalPosition = new Vector3(0f, 0.04f, -0.2f);
        amountObject.Transform.LocalRotation = Rotation.FromEuler(90f, 0f, 0f);
        var amount = amountObject.AddComponent<WorldText>(t =>
        {
            t.Value = "0";
            t.FontSize = 0.6f;
            t.Color = Color.White;
            t.FaceCamera = false;
        });

        var hintObject = world.CreateObject("Not Enough", root.Transform);
        hintObject.Transform.LocalPosition = new Vector3(0f, 2.4f, 0f);
        var hint = hintObject.AddComponent<WorldText>(t =>
        {
            t.FontSize = 0.45f;
            t.Color = hintColor.WithAlpha(0f);
            t.FaceCamera = true;
        });
        hint.Localise(notEnoughWordKey);

        var zone = root.AddComponent<T>(z =>
        {
            z.amountText = amount;
            z.trigger = volume;
            z.animator = animator;
            z.notEnoughText = hint;
            z.fadeImage = fill;
            configure?.Invoke(z);
        });
        graphics.AddComponent<PurchaseZoneAnimHelper>(h => h.purchaseZone = zone);
        return zone;
    }

    private static SpriteRenderer Flat(World world, string name, Transform parent, Sprite sprite, Color color, float size, float height)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(0f, height, 0f);
        return obj.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = sprite;
            s.Color = color;
            s.Size = new Vector2(size, size);
        });
    }
}
