using System;
using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine.Mathematics;
using static Bramble.Engine.Rendering.SpriteShapes;

namespace Bramble.Engine.Rendering;

/// <summary>
/// The game's own sprites, painted from shapes: white shapes the image colour tints (circle, ring, rounded
/// square, arrow, soft dot), the coin and the joystick's two parts, and icons by name (one per kind of goods
/// and the interface's symbols). Each is made once and shared.
/// </summary>
public static partial class Sprites
{
    private const int SHAPE_SIZE = 128;
    private const int ICON_SIZE = 96;

    private static readonly object gate = new();
    private static readonly Dictionary<string, Sprite> icons = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>A white filled disc.</summary>
    public static Sprite Circle { get; } = Shape("circle", new SpriteLayer(SpriteShapes.Circle(Vector2.Zero, 0.94f), Color.White));

    /// <summary>A white ring, a fifth of its radius thick.</summary>
    public static Sprite Ring { get; } = Shape("ring", new SpriteLayer(SpriteShapes.Ring(Vector2.Zero, 0.84f, 0.2f), Color.White));

    /// <summary>A white square with well rounded corners.</summary>
    public static Sprite RoundedRect { get; } = Shape("rounded rect", new SpriteLayer(Box(Vector2.Zero, new Vector2(0.94f), 0.4f), Color.White));

    /// <summary>The white outline of a rounded square, for zones marked on the floor.</summary>
    public static Sprite RoundedFrame { get; } = Shape("rounded frame", new SpriteLayer(
        SpriteShapes.Subtract(Box(Vector2.Zero, new Vector2(0.94f), 0.4f), Box(Vector2.Zero, new Vector2(0.8f), 0.28f)), Color.White));

    /// <summary>A white disc that fades out towards its rim, for glows and soft particles.</summary>
    public static Sprite SoftCircle { get; } = Shape("soft circle", new SpriteLayer(SpriteShapes.Circle(Vector2.Zero, 0.45f), Color.White, 0.5f));

    /// <summary>A white arrow pointing up.</summary>
    public static Sprite Arrow { get; } = Shape("arrow", new SpriteLayer(
        Polygon(new(0f, -0.92f), new(0.72f, -0.1f), new(0.28f, -0.1f), new(0.28f, 0.92f), new(-0.28f, 0.92f), new(-0.28f, -0.1f), new(-0.72f, -0.1f)),
        Color.White));

    /// <summary>A gold coin with a rim and a star.</summary>
    public static Sprite Coin { get; } = Shape("coin",
        new SpriteLayer(SpriteShapes.Circle(Vector2.Zero, 0.95f), Hex("#C98A12")),
        new SpriteLayer(SpriteShapes.Circle(Vector2.Zero, 0.8f), Hex("#F6C431")),
        new SpriteLayer(SpriteShapes.Ring(Vector2.Zero, 0.6f, 0.09f), Hex("#E0A21C")),
        new SpriteLayer(Star(new Vector2(0f, 0.03f), 0.38f, 0.16f), Hex("#E0A21C")),
        new SpriteLayer(Ellipse(new Vector2(-0.36f, -0.4f), new Vector2(0.22f, 0.1f), -40f), Hex("#FFF1B0").WithAlpha(0.85f)));

    /// <summary>The joystick's round background: a dark see-through disc, a light rim and four direction marks.</summary>
    public static Sprite JoystickBase { get; } = Shape("joystick base",
        new SpriteLayer(SpriteShapes.Circle(Vector2.Zero, 0.95f), Color.Black.WithAlpha(0.28f)),
        new SpriteLayer(SpriteShapes.Ring(Vector2.Zero, 0.9f, 0.07f), Color.White.WithAlpha(0.85f)),
        new SpriteLayer(Polygon(new(0f, -0.8f), new(0.12f, -0.64f), new(-0.12f, -0.64f)), Color.White.WithAlpha(0.6f)),
        new SpriteLayer(Polygon(new(0f, 0.8f), new(-0.12f, 0.64f), new(0.12f, 0.64f)), Color.White.WithAlpha(0.6f)),
        new SpriteLayer(Polygon(new(-0.8f, 0f), new(-0.64f, 0.12f), new(-0.64f, -0.12f)), Color.White.WithAlpha(0.6f)),
        new SpriteLayer(Polygon(new(0.8f, 0f), new(0.64f, -0.12f), new(0.64f, 0.12f)), Color.White.WithAlpha(0.6f)));

    /// <summary>The joystick's handle: a light disc with a soft grey edge and a shine.</summary>
    public static Sprite JoystickKnob { get; } = Shape("joystick knob",
        new SpriteLayer(SpriteShapes.Circle(Vector2.Zero, 0.95f), Hex("#C9CED6")),
        new SpriteLayer(SpriteShapes.Circle(new Vector2(0f, -0.04f), 0.8f), Color.White),
        new SpriteLayer(Ellipse(new Vector2(-0.3f, -0.38f), new Vector2(0.26f, 0.13f), -35f), Hex("#EEF2F7")));

    /// <summary>The names <see cref="Icon"/> knows, in a stable order.</summary>
    public static IReadOnlyList<string> IconNames => iconNames;

    /// <summary>The icon of that name (letter case ignored), made the first time it is asked for.</summary>
    public static Sprite Icon(string name)
    {
        if (TryGetIcon(name, out var sprite))
            return sprite;
        throw new ArgumentException($"there is no icon named \"{name}\"; known icons: {string.Join(", ", iconNames)}", nameof(name));
    }

    public static bool TryGetIcon(string name, out Sprite sprite)
    {
        sprite = null!;
        if (string.IsNullOrEmpty(name))
            return false;
        lock (gate)
        {
            if (icons.TryGetValue(name, out var made))
            {
                sprite = made;
                return true;
            }

            var layers = IconLayers(name.ToLowerInvariant());
            if (layers == null)
                return false;
            sprite = Sprite.FromLayers("icon " + name.ToLowerInvariant(), ICON_SIZE, ICON_SIZE, layers);
            icons.Add(name, sprite);
            return true;
        }
    }

    private static Sprite Shape(string name, params SpriteLayer[] layers) => Sprite.FromLayers(name, SHAPE_SIZE, SHAPE_SIZE, layers);

    private static Color Hex(string hex) => Color.FromHex(hex);

    private static SpriteLayer L(SignedDistance shape, string hex, float alpha = 1f) => new(shape, Hex(hex).WithAlpha(alpha));

    private static SpriteLayer White(SignedDistance shape) => new(shape, Color.White);

    private static SpriteLayer Shine(Vector2 center, Vector2 radii, float degrees) => new(Ellipse(center, radii, degrees), Color.White.WithAlpha(0.55f));
}
