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
/// Builds a purchase zone: the trigger box, and under "Graphics" (animated) the floor frame, the fill marker, the
/// icon of what it sells in a ring that fills as the price is paid, the price lying on the floor, and the short
/// name of what it sells just below the frame; the "not enough money" hint above it faces the camera.
/// </summary>
public static class PurchaseZoneBuilder
{
    /// <summary>Side of the square marker, world units.</summary>
    public const float SIZE = 2.4f;

    /// <summary>Height of the trigger box above the floor.</summary>
    public const float HEIGHT = 2f;

    /// <summary>
    /// The name's plate just below the frame: as wide as the zone for the crew, truck and ship zones, which stand
    /// side by side with a little room between; wider for the zones that stand alone (a pier, the next seaport).
    /// The name keeps <see cref="NAME_PADDING"/> clear of the plate's ends.
    /// </summary>
    public const float NAME_PLATE_WIDTH = 2.3f;
    public const float LONE_NAME_PLATE_WIDTH = 3.4f;
    public const float NAME_PLATE_HEIGHT = 0.5f;
    public const float NAME_FONT_SIZE = 0.35f;
    public const float NAME_PADDING = 0.1f;

    /// <summary>
    /// Where the ring's centre and the name's plate lie along the zone's depth (+z away from the camera). The ring
    /// lies on the camera's side of the middle, where the player stands to pay: the player hides the ground behind
    /// it, and the ring must be seen filling while the player pays.
    /// </summary>
    public const float RING_Z = -0.42f;
    public const float NAME_Z = -(SIZE / 2f) - 0.36f;

    /// <summary>The ring's outer size; the icon's disc inside it.</summary>
    public const float RING_SIZE = 1.08f;

    private static readonly Color frameColor = Color.FromHex("#FFFFFF");
    private static readonly Color fillColor = Color.FromHex("#7BE07F").WithAlpha(0.6f);
    private static readonly Color hintColor = Color.FromHex("#FF5A4E");
    private static readonly Color pricePlateColor = new(0.06f, 0.13f, 0.22f, 0.72f);
    private static readonly Color ringTrackColor = new(0.06f, 0.13f, 0.22f, 0.5f);
    private static readonly Color ringFillColor = Color.FromHex("#56E05C");
    private static readonly Color iconDiscColor = new(1f, 1f, 1f, 0.92f);

    /// <summary>The plate under the price, world units: wide enough for the coin and "999K", inside the frame.</summary>
    private const float PRICE_PLATE_WIDTH = 1.8f;
    private const float PRICE_PLATE_HEIGHT = 0.58f;
    private const float PRICE_Z = 0.5f;

    /// <summary>A zone that does not say what it sells (<see cref="PurchaseKind.None"/>): the coin in its ring.</summary>
    public static T Build<T>(World world, string name, Transform? parent, string notEnoughWordKey, Action<T>? configure = null)
        where T : PurchaseZoneBehavior, new()
        => Build(world, name, parent, notEnoughWordKey, PurchaseKind.None, configure);

    /// <summary>A zone of kind <typeparamref name="T"/> selling <paramref name="kind"/> under <paramref name="parent"/>, shown and configured by <paramref name="configure"/>.</summary>
    public static T Build<T>(World world, string name, Transform? parent, string notEnoughWordKey, PurchaseKind kind, Action<T>? configure = null)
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

        // What the zone sells on a light disc, and round it the track of the fill ring with the paid arc over it.
        var ring = world.CreateObject("Ring", graphics.Transform);
        ring.Transform.LocalPosition = new Vector3(0f, 0f, RING_Z);
        // The engine's disc fills 0.94 of its sprite: sized so that its rim meets the ring's inner edge.
        Flat(world, "Icon Disc", ring.Transform, Sprites.Circle, iconDiscColor, RING_SIZE * PurchaseZoneRing.INNER_EDGE / 0.94f, 0.03f);
        Flat(world, "Ring Track", ring.Transform, PurchaseZoneRing.Track, ringTrackColor, RING_SIZE, 0.032f);
        var fillRing = Flat(world, "Ring Fill", ring.Transform, PurchaseZoneRing.Arc(PurchaseZoneRing.STEPS), ringFillColor, RING_SIZE, 0.034f);
        fillRing.Enabled = false;
        Flat(world, "Icon", ring.Transform, Sprites.Icon(PurchaseKinds.IconOf(kind)), Color.White, RING_SIZE * 0.56f, 0.036f);

        // A dark plate under the price: white figures on the pale quay, the white frame or the green fill
        // would hardly read without it.
        var plate = Flat(world, "Price Plate", graphics.Transform, Sprites.RoundedRect, pricePlateColor, 1f, 0.035f);
        plate.Size = new Vector2(PRICE_PLATE_WIDTH, PRICE_PLATE_HEIGHT);
        plate.Transform.LocalPosition = new Vector3(0f, 0.035f, PRICE_Z);
        var amountCentre = 0f;
        if (kind != PurchaseKind.None)
        {
            // The ring holds the icon here, so the coin says "price" at the plate's left end.
            var coin = Flat(world, "Coin", graphics.Transform, Sprites.Coin, Color.White, 0.42f, 0.04f);
            coin.Transform.LocalPosition = new Vector3(-(PRICE_PLATE_WIDTH / 2f) + 0.3f, 0.04f, PRICE_Z);
            amountCentre = 0.2f;
        }

        var amount = FloorText(world, "Amount", graphics.Transform, new Vector3(amountCentre, 0.04f, PRICE_Z), 0.55f);
        amount.Value = "0";

        WorldText? nameText = null;
        if (kind != PurchaseKind.None)
        {
            var namePlate = Flat(world, "Name Plate", graphics.Transform, Sprites.RoundedRect, pricePlateColor, 1f, 0.02f);
            namePlate.Size = new Vector2(NamePlateWidthOf(kind), NAME_PLATE_HEIGHT);
            namePlate.Transform.LocalPosition = new Vector3(0f, 0.02f, NAME_Z);
            nameText = FloorText(world, "Name", graphics.Transform, new Vector3(0f, 0.03f, NAME_Z), NAME_FONT_SIZE);
            nameText.Localise(PurchaseKinds.WordKeyOf(kind));
        }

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
            z.kind = kind;
            z.amountText = amount;
            z.trigger = volume;
            z.animator = animator;
            z.notEnoughText = hint;
            z.fadeImage = fill;
            z.fillRing = fillRing;
            z.nameText = nameText;
            configure?.Invoke(z);
        });
        graphics.AddComponent<PurchaseZoneAnimHelper>(h => h.purchaseZone = zone);
        return zone;
    }

    /// <summary>How wide the name's plate of a zone selling <paramref name="kind"/> is.</summary>
    public static float NamePlateWidthOf(PurchaseKind kind) => kind is PurchaseKind.Pier or PurchaseKind.NextSeaport ? LONE_NAME_PLATE_WIDTH : NAME_PLATE_WIDTH;

    /// <summary>White text lying on the floor, read from the camera's side.</summary>
    private static WorldText FloorText(World world, string name, Transform parent, Vector3 position, float fontSize)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = Rotation.FromEuler(90f, 0f, 0f);
        return obj.AddComponent<WorldText>(t =>
        {
            t.FontSize = fontSize;
            t.Color = Color.White;
            t.FaceCamera = false;
        });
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
