/*
 * Turns an icon name into the stack of coloured shapes that paints it, with coordinates in sprite
 * units: y runs from -1 at the top to 1 at the bottom. IconLayers picks the stack by name, taking
 * the coin from CoinLayers and the outline of both keys from KeyShape. The resulting SpriteLayer
 * array suits Sprite.FromLayers, and SpriteRaster paints it in array order, so a large base shape
 * must precede the details on it. Nothing is cached here: each call that finds an icon builds new
 * shape delegates. Circle and Ring carry their class name because a member of Sprites with the
 * same name would hide a statically imported one.
 */
using System.Numerics;
using static Bramble.Engine.Rendering.SpriteShapes;

namespace Bramble.Engine.Rendering;

/// <summary>The icons: the kinds of goods in their own colours, and white interface symbols for the image colour to tint.</summary>
public static partial class Sprites
{
    /// <summary>
    /// Each entry has an arm of the same spelling in IconLayers, and the two must be kept in step
    /// by hand: a name added here without an arm gets null from the switch, and an arm added there
    /// stays unknown to code that goes by this list. Case and the inner space count, so "gift box"
    /// matches and "Gift Box" does not. The order here need not follow the switch: "arrow" stands
    /// before "chest" here but is the last named arm there. "key used" is an entry of its own, with
    /// its own layers, not a state of "key".
    /// </summary>
    private static readonly string[] iconNames =
    [
        "box", "ice cream", "clock", "kiwi", "apple", "banana", "cherry", "fish", "gift box", "grape", "lemon", "orange",
        "pizza", "pumpkin", "shoe", "tomato", "bramble",
        "coin", "bill", "star", "check", "cross", "lock", "play", "hand", "sound", "music", "home", "gear", "arrow",
        "chest", "key", "key used",
        "crew", "truck", "ship", "pier", "anchor",
    ];

    /// <summary>
    /// Returns null for an unknown or null name, so callers must check. A later layer can cover but
    /// never erase, as painting only raises a pixel's alpha; holes therefore need Subtract within
    /// one shape. In "gear", four bars at 0, 45, 90 and 135 degrees give eight teeth, and the hole
    /// is cut after their union, or the bars would fill it. In "lock", the arc from 180 to 360
    /// degrees is the upper half, as y grows downwards: straight up is -90, which wraps to an
    /// offset of 90, within the span of 180. Its half thickness, 0.08, equals the radius of the
    /// segments continuing it.
    /// </summary>
    private static SpriteLayer[]? IconLayers(string name) => name switch
    {
        "box" =>
        [
            L(Box(new(0f, 0.05f), new(0.85f, 0.75f), 0.1f), "#C8914E"),
            L(Box(new(0f, -0.45f), new(0.85f, 0.05f)), "#A06E36"),
            L(Box(new(0f, 0.05f), new(0.15f, 0.75f)), "#EBD7A8"),
        ],
        "ice cream" =>
        [
            L(Polygon(new(-0.48f, -0.1f), new(0.48f, -0.1f), new(0f, 0.96f)), "#D9A35B"),
            L(Segment(new(-0.2f, 0.15f), new(0.25f, 0.5f), 0.03f), "#B98342"),
            L(Segment(new(0.2f, 0.15f), new(-0.15f, 0.55f), 0.03f), "#B98342"),
            L(Union(SpriteShapes.Circle(new(0f, -0.38f), 0.52f), SpriteShapes.Circle(new(-0.3f, -0.05f), 0.18f), SpriteShapes.Circle(new(0.28f, -0.06f), 0.16f)), "#F48FB1"),
            L(SpriteShapes.Circle(new(0.05f, -0.9f), 0.11f), "#D32F2F"),
            Shine(new(-0.22f, -0.55f), new(0.16f, 0.09f), -35f),
        ],
        "clock" =>
        [
            L(SpriteShapes.Circle(Vector2.Zero, 0.93f), "#37474F"),
            L(SpriteShapes.Circle(Vector2.Zero, 0.78f), "#FFFFFF"),
            L(Segment(Vector2.Zero, new(0f, -0.58f), 0.07f), "#37474F"),
            L(Segment(Vector2.Zero, new(0.4f, 0.12f), 0.07f), "#37474F"),
            L(SpriteShapes.Circle(Vector2.Zero, 0.1f), "#E53935"),
        ],
        "kiwi" =>
        [
            L(SpriteShapes.Circle(Vector2.Zero, 0.93f), "#7B5A2E"),
            L(SpriteShapes.Circle(Vector2.Zero, 0.8f), "#8BC34A"),
            L(SpriteShapes.Circle(Vector2.Zero, 0.3f), "#F1F8E9"),
            L(Union(
                Ellipse(new(0.48f, 0f), new(0.08f, 0.04f)), Ellipse(new(-0.48f, 0f), new(0.08f, 0.04f)),
                Ellipse(new(0f, 0.48f), new(0.04f, 0.08f)), Ellipse(new(0f, -0.48f), new(0.04f, 0.08f)),
                Ellipse(new(0.34f, 0.34f), new(0.08f, 0.04f), 45f), Ellipse(new(-0.34f, -0.34f), new(0.08f, 0.04f), 45f),
                Ellipse(new(0.34f, -0.34f), new(0.08f, 0.04f), -45f), Ellipse(new(-0.34f, 0.34f), new(0.08f, 0.04f), -45f)), "#212121"),
        ],
        "apple" =>
        [
            L(Union(SpriteShapes.Circle(new(-0.3f, 0.15f), 0.62f), SpriteShapes.Circle(new(0.3f, 0.15f), 0.62f)), "#E53935"),
            L(Segment(new(0f, -0.38f), new(0.1f, -0.82f), 0.07f), "#6D4C41"),
            L(Ellipse(new(0.36f, -0.7f), new(0.3f, 0.13f), -25f), "#43A047"),
            Shine(new(-0.45f, -0.05f), new(0.12f, 0.22f), 20f),
        ],
        "banana" =>
        [
            L(Subtract(SpriteShapes.Circle(new(0.1f, -0.35f), 1.05f), SpriteShapes.Circle(new(0.35f, -0.75f), 1.02f)), "#FDD835"),
            L(SpriteShapes.Circle(new(0.93f, -0.3f), 0.09f), "#6D4C41"),
            L(SpriteShapes.Circle(new(-0.88f, 0.05f), 0.08f), "#6D4C41"),
        ],
        "cherry" =>
        [
            L(Segment(new(-0.38f, 0.3f), new(0.1f, -0.75f), 0.05f), "#558B2F"),
            L(Segment(new(0.42f, 0.35f), new(0.1f, -0.75f), 0.05f), "#558B2F"),
            L(Ellipse(new(0.38f, -0.72f), new(0.26f, 0.1f), -20f), "#7CB342"),
            L(SpriteShapes.Circle(new(-0.4f, 0.48f), 0.4f), "#C62828"),
            L(SpriteShapes.Circle(new(0.44f, 0.52f), 0.4f), "#D32F2F"),
            Shine(new(-0.55f, 0.35f), new(0.1f, 0.06f), -35f),
            Shine(new(0.3f, 0.4f), new(0.1f, 0.06f), -35f),
        ],
        "fish" =>
        [
            L(Polygon(new(0.45f, 0f), new(0.95f, -0.48f), new(0.95f, 0.48f)), "#1E88E5"),
            L(Polygon(new(-0.2f, -0.36f), new(0.15f, -0.66f), new(0.22f, -0.3f)), "#1E88E5"),
            L(Ellipse(new(-0.12f, 0f), new(0.72f, 0.42f)), "#42A5F5"),
            L(SpriteShapes.Circle(new(-0.5f, -0.1f), 0.1f), "#0D47A1"),
            L(SpriteShapes.Circle(new(-0.53f, -0.13f), 0.035f), "#FFFFFF"),
            Shine(new(-0.2f, -0.2f), new(0.3f, 0.07f), -8f),
        ],
        "gift box" =>
        [
            L(Box(new(0f, 0.25f), new(0.74f, 0.62f), 0.08f), "#E53935"),
            L(Box(new(0f, -0.38f), new(0.86f, 0.18f), 0.06f), "#C62828"),
            L(Box(new(0f, 0.12f), new(0.13f, 0.75f)), "#FDD835"),
            L(Ellipse(new(-0.28f, -0.7f), new(0.3f, 0.15f), 20f), "#FBC02D"),
            L(Ellipse(new(0.28f, -0.7f), new(0.3f, 0.15f), -20f), "#FBC02D"),
            L(SpriteShapes.Circle(new(0f, -0.64f), 0.12f), "#F9A825"),
        ],
        "grape" =>
        [
            L(Segment(new(0f, -0.55f), new(0.1f, -0.92f), 0.06f), "#6D4C41"),
            L(Ellipse(new(0.4f, -0.72f), new(0.3f, 0.13f), -20f), "#43A047"),
            L(Union(SpriteShapes.Circle(new(-0.45f, -0.28f), 0.29f), SpriteShapes.Circle(new(0f, -0.3f), 0.29f), SpriteShapes.Circle(new(0.45f, -0.28f), 0.29f)), "#8E24AA"),
            L(Union(SpriteShapes.Circle(new(-0.23f, 0.17f), 0.29f), SpriteShapes.Circle(new(0.23f, 0.17f), 0.29f)), "#7B1FA2"),
            L(SpriteShapes.Circle(new(0f, 0.6f), 0.29f), "#6A1B9A"),
        ],
        "lemon" =>
        [
            L(Union(Ellipse(Vector2.Zero, new(0.82f, 0.58f), -20f), SpriteShapes.Circle(new(0.76f, -0.3f), 0.13f), SpriteShapes.Circle(new(-0.76f, 0.3f), 0.13f)), "#FDD835"),
            Shine(new(-0.25f, -0.25f), new(0.26f, 0.1f), -20f),
        ],
        "orange" =>
        [
            L(SpriteShapes.Circle(new(0f, 0.08f), 0.85f), "#FB8C00"),
            L(Ellipse(new(0.28f, -0.78f), new(0.28f, 0.12f), -25f), "#43A047"),
            L(SpriteShapes.Circle(new(0f, -0.72f), 0.07f), "#6D4C41"),
            Shine(new(-0.4f, -0.25f), new(0.18f, 0.1f), -40f),
        ],
        "pizza" =>
        [
            L(Polygon(new(-0.86f, -0.55f), new(0.86f, -0.55f), new(0f, 0.95f)), "#FFCA28"),
            L(Box(new(0f, -0.64f), new(0.9f, 0.16f), 0.14f), "#C68642"),
            L(Union(SpriteShapes.Circle(new(-0.28f, -0.18f), 0.13f), SpriteShapes.Circle(new(0.26f, -0.14f), 0.13f), SpriteShapes.Circle(new(0f, 0.32f), 0.12f)), "#D84315"),
        ],
        "pumpkin" =>
        [
            L(Box(new(0.03f, -0.62f), new(0.09f, 0.22f), 0.04f, 12f), "#558B2F"),
            L(Union(Ellipse(new(-0.42f, 0.15f), new(0.45f, 0.66f)), Ellipse(new(0.42f, 0.15f), new(0.45f, 0.66f))), "#EF6C00"),
            L(Ellipse(new(0f, 0.15f), new(0.42f, 0.72f)), "#FB8C00"),
        ],
        "shoe" =>
        [
            L(Polygon(new(-0.9f, 0.48f), new(-0.9f, -0.42f), new(-0.35f, -0.42f), new(0.1f, 0.02f), new(0.72f, 0.12f), new(0.92f, 0.48f)), "#E53935"),
            L(Box(new(0f, 0.58f), new(0.94f, 0.14f), 0.1f), "#FAFAFA"),
            L(Segment(new(-0.45f, 0.32f), new(0.3f, 0.1f), 0.06f), "#FAFAFA"),
            L(Union(Segment(new(-0.3f, -0.22f), new(-0.08f, -0.3f), 0.04f), Segment(new(-0.15f, -0.05f), new(0.07f, -0.13f), 0.04f)), "#FAFAFA"),
        ],
        "tomato" =>
        [
            L(SpriteShapes.Circle(new(0f, 0.1f), 0.85f), "#E53935"),
            L(Star(new(0f, -0.6f), 0.38f, 0.12f), "#43A047"),
            L(Segment(new(0f, -0.64f), new(0.06f, -0.92f), 0.05f), "#2E7D32"),
            Shine(new(-0.42f, -0.15f), new(0.16f, 0.1f), -40f),
        ],
        "bramble" =>
        [
            L(Ellipse(new(0f, -0.72f), new(0.38f, 0.15f)), "#2E7D32"),
            L(Union(
                SpriteShapes.Circle(new(0f, 0.2f), 0.24f), SpriteShapes.Circle(new(-0.4f, 0.2f), 0.24f), SpriteShapes.Circle(new(0.4f, 0.2f), 0.24f),
                SpriteShapes.Circle(new(-0.2f, -0.15f), 0.24f), SpriteShapes.Circle(new(0.2f, -0.15f), 0.24f),
                SpriteShapes.Circle(new(-0.2f, 0.55f), 0.24f), SpriteShapes.Circle(new(0.2f, 0.55f), 0.24f)), "#4A148C"),
            L(Union(SpriteShapes.Circle(new(-0.08f, 0.1f), 0.06f), SpriteShapes.Circle(new(-0.28f, -0.25f), 0.06f), SpriteShapes.Circle(new(-0.48f, 0.1f), 0.06f)), "#B39DDB"),
        ],
        "coin" => CoinLayers(),
        "bill" =>
        [
            L(Box(Vector2.Zero, new(0.95f, 0.56f), 0.1f), "#388E3C"),
            L(Box(Vector2.Zero, new(0.8f, 0.42f), 0.06f), "#66BB6A"),
            L(SpriteShapes.Circle(Vector2.Zero, 0.26f), "#2E7D32"),
            L(Union(SpriteShapes.Circle(new(-0.6f, 0f), 0.08f), SpriteShapes.Circle(new(0.6f, 0f), 0.08f)), "#2E7D32"),
        ],
        "star" => [White(Star(new(0f, 0.06f), 0.96f, 0.42f))],
        "check" => [White(Union(Segment(new(-0.62f, 0.02f), new(-0.18f, 0.46f), 0.15f), Segment(new(-0.18f, 0.46f), new(0.66f, -0.46f), 0.15f)))],
        "cross" => [White(Union(Segment(new(-0.6f, -0.6f), new(0.6f, 0.6f), 0.16f), Segment(new(0.6f, -0.6f), new(-0.6f, 0.6f), 0.16f)))],
        "lock" =>
        [
            White(Union(
                Arc(new(0f, -0.25f), 0.38f, 0.16f, 180f, 360f),
                Segment(new(-0.38f, -0.25f), new(-0.38f, 0.05f), 0.08f),
                Segment(new(0.38f, -0.25f), new(0.38f, 0.05f), 0.08f),
                Subtract(Box(new(0f, 0.35f), new(0.66f, 0.52f), 0.12f), Union(SpriteShapes.Circle(new(0f, 0.26f), 0.12f), Box(new(0f, 0.45f), new(0.05f, 0.16f)))))),
        ],
        "play" => [White(Polygon(new(-0.5f, -0.78f), new(0.82f, 0f), new(-0.5f, 0.78f)))],
        "hand" =>
        [
            White(Union(
                Segment(new(-0.05f, -0.82f), new(-0.05f, 0.1f), 0.17f),
                Box(new(0.15f, 0.42f), new(0.44f, 0.42f), 0.26f),
                Segment(new(-0.32f, 0.4f), new(-0.6f, 0.05f), 0.14f))),
        ],
        "sound" =>
        [
            White(Union(
                Polygon(new(-0.85f, -0.25f), new(-0.42f, -0.25f), new(0.02f, -0.72f), new(0.02f, 0.72f), new(-0.42f, 0.25f), new(-0.85f, 0.25f)),
                Arc(new(0.02f, 0f), 0.42f, 0.12f, -45f, 45f),
                Arc(new(0.02f, 0f), 0.75f, 0.12f, -50f, 50f))),
        ],
        "music" =>
        [
            White(Union(
                Ellipse(new(-0.3f, 0.58f), new(0.3f, 0.22f), -20f),
                Box(new(-0.06f, -0.08f), new(0.07f, 0.66f)),
                Polygon(new(-0.06f, -0.74f), new(0.58f, -0.44f), new(0.58f, -0.18f), new(-0.06f, -0.44f)))),
        ],
        "home" =>
        [
            White(Union(
                Polygon(new(0f, -0.88f), new(0.92f, 0f), new(-0.92f, 0f)),
                Subtract(Box(new(0f, 0.42f), new(0.62f, 0.46f)), Box(new(0f, 0.6f), new(0.17f, 0.3f))))),
        ],
        "gear" =>
        [
            White(Subtract(
                Union(
                    SpriteShapes.Circle(Vector2.Zero, 0.62f),
                    Box(Vector2.Zero, new(0.16f, 0.92f), 0.05f),
                    Box(Vector2.Zero, new(0.16f, 0.92f), 0.05f, 45f),
                    Box(Vector2.Zero, new(0.16f, 0.92f), 0.05f, 90f),
                    Box(Vector2.Zero, new(0.16f, 0.92f), 0.05f, 135f)),
                SpriteShapes.Circle(Vector2.Zero, 0.26f))),
        ],
        "chest" =>
        [
            L(Box(new(0f, 0.22f), new(0.86f, 0.52f), 0.08f), "#7A4A1E"),
            L(Box(new(0f, 0.26f), new(0.76f, 0.4f), 0.05f), "#9C5E27"),
            L(Box(new(0f, -0.4f), new(0.86f, 0.24f), 0.18f), "#A8692E"),
            L(Box(new(0f, -0.18f), new(0.9f, 0.07f)), "#C98A12"),
            L(Union(Box(new(-0.52f, 0.02f), new(0.09f, 0.72f)), Box(new(0.52f, 0.02f), new(0.09f, 0.72f))), "#E0A21C"),
            L(Box(new(0f, -0.1f), new(0.16f, 0.2f), 0.05f), "#F6C431"),
            L(Union(SpriteShapes.Circle(new(0f, -0.13f), 0.055f), Box(new(0f, -0.04f), new(0.025f, 0.07f))), "#5D3A1A"),
            Shine(new(-0.45f, -0.5f), new(0.22f, 0.06f), -8f),
        ],
        "key" =>
        [
            L(KeyShape(), "#C98A12"),
            L(Union(SpriteShapes.Ring(new(-0.5f, 0f), 0.25f, 0.09f), Segment(new(-0.2f, 0f), new(0.8f, 0f), 0.045f)), "#F6C431"),
            Shine(new(-0.62f, -0.18f), new(0.1f, 0.05f), -35f),
        ],
        "key used" => [L(KeyShape(), "#3E5673")],
        // What the port's purchase zones sell, in their own colours so that they read on a light disc.
        "crew" =>
        [
            L(Box(new(0f, 0.62f), new(0.66f, 0.36f), 0.3f), "#F57C00"),
            L(Box(new(0f, 0.52f), new(0.64f, 0.07f)), "#FFF176"),
            L(Box(new(0f, 0.62f), new(0.07f, 0.36f)), "#FFF176"),
            L(SpriteShapes.Circle(new(0f, -0.04f), 0.33f), "#F2C39B"),
            L(Intersect(SpriteShapes.Circle(new(0f, -0.2f), 0.38f), Box(new(0f, -0.42f), new(0.4f, 0.22f))), "#FDD835"),
            L(Box(new(0f, -0.2f), new(0.5f, 0.06f), 0.05f), "#F9A825"),
            L(Box(new(0f, -0.44f), new(0.05f, 0.16f)), "#F9A825"),
        ],
        "truck" =>
        [
            L(Box(new(-0.28f, -0.08f), new(0.58f, 0.42f), 0.06f), "#90A4AE"),
            L(Box(new(-0.28f, -0.08f), new(0.5f, 0.34f), 0.04f), "#B0BEC5"),
            L(Box(new(0.6f, 0.06f), new(0.3f, 0.28f), 0.08f), "#E53935"),
            L(Box(new(0.66f, -0.04f), new(0.16f, 0.12f), 0.03f), "#BBDEFB"),
            L(Box(new(0f, 0.38f), new(0.9f, 0.08f), 0.04f), "#455A64"),
            L(Union(SpriteShapes.Circle(new(-0.5f, 0.5f), 0.2f), SpriteShapes.Circle(new(0.56f, 0.5f), 0.2f)), "#263238"),
            L(Union(SpriteShapes.Circle(new(-0.5f, 0.5f), 0.08f), SpriteShapes.Circle(new(0.56f, 0.5f), 0.08f)), "#CFD8DC"),
        ],
        "ship" =>
        [
            L(Box(new(0.5f, -0.42f), new(0.1f, 0.2f), 0.03f), "#E53935"),
            L(Box(new(0.42f, -0.12f), new(0.26f, 0.24f), 0.04f), "#ECEFF1"),
            L(Box(new(0.42f, -0.2f), new(0.18f, 0.06f)), "#4FC3F7"),
            L(Box(new(-0.52f, -0.06f), new(0.16f, 0.14f), 0.02f), "#E53935"),
            L(Box(new(-0.18f, -0.06f), new(0.16f, 0.14f), 0.02f), "#FDD835"),
            L(Box(new(-0.35f, -0.32f), new(0.16f, 0.12f), 0.02f), "#43A047"),
            L(Polygon(new(-0.96f, 0.08f), new(0.96f, 0.08f), new(0.74f, 0.56f), new(-0.8f, 0.56f)), "#1565C0"),
            L(Polygon(new(-0.86f, 0.36f), new(0.86f, 0.36f), new(0.74f, 0.56f), new(-0.8f, 0.56f)), "#C62828"),
            L(Box(new(0f, 0.72f), new(0.9f, 0.05f), 0.05f), "#4FC3F7"),
        ],
        "pier" =>
        [
            L(Box(new(0f, 0.62f), new(0.96f, 0.3f), 0.1f), "#42A5F5"),
            L(Union(Box(new(-0.62f, 0.32f), new(0.08f, 0.36f)), Box(new(0f, 0.32f), new(0.08f, 0.36f)), Box(new(0.62f, 0.32f), new(0.08f, 0.36f))), "#5D4037"),
            L(Box(new(0f, -0.06f), new(0.92f, 0.16f), 0.05f), "#A1887F"),
            L(Union(Box(new(-0.46f, -0.06f), new(0.015f, 0.16f)), Box(new(0f, -0.06f), new(0.015f, 0.16f)), Box(new(0.46f, -0.06f), new(0.015f, 0.16f))), "#795548"),
            L(Box(new(0.66f, -0.34f), new(0.1f, 0.13f), 0.04f), "#37474F"),
            L(Box(new(0f, 0.7f), new(0.8f, 0.03f), 0.03f), "#BBDEFB"),
        ],
        "anchor" =>
        [
            L(Union(
                SpriteShapes.Ring(new(0f, -0.7f), 0.16f, 0.1f),
                Segment(new(0f, -0.54f), new(0f, 0.72f), 0.09f),
                Segment(new(-0.36f, -0.36f), new(0.36f, -0.36f), 0.08f),
                Arc(new(0f, 0.12f), 0.62f, 0.16f, 20f, 160f),
                Polygon(new(0.5f, 0.26f), new(0.82f, 0.08f), new(0.72f, 0.5f)),
                Polygon(new(-0.5f, 0.26f), new(-0.82f, 0.08f), new(-0.72f, 0.5f))), "#C98A12"),
            L(Union(Segment(new(0f, -0.5f), new(0f, 0.66f), 0.04f), SpriteShapes.Ring(new(0f, -0.7f), 0.16f, 0.04f)), "#F6C431"),
        ],
        "arrow" => [White(Polygon(new(0f, -0.92f), new(0.72f, -0.1f), new(0.28f, -0.1f), new(0.28f, 0.92f), new(-0.28f, 0.92f), new(-0.28f, -0.1f), new(-0.72f, -0.1f)))],
        _ => null,
    };

    // A key lying flat: a round bow on the left, the shaft to the right, two teeth below its end.
    private static SignedDistance KeyShape() => Union(
        Subtract(SpriteShapes.Circle(new(-0.5f, 0f), 0.36f), SpriteShapes.Circle(new(-0.5f, 0f), 0.14f)),
        Segment(new(-0.2f, 0f), new(0.86f, 0f), 0.1f),
        Box(new(0.62f, 0.18f), new(0.07f, 0.14f)),
        Box(new(0.8f, 0.16f), new(0.07f, 0.12f)));

    /// <summary>
    /// Layers go from widest to smallest, since the second disc would hide the ring and star if it
    /// came after them. The 0.95 disc shows round the 0.8 one as a rim 0.15 wide, about 4.8 pixels
    /// on a sprite 64 pixels high, where one pixel is 2 / 64 units. The first layer's colour also
    /// fills the fully clear pixels outside the coin, so the rim colour belongs first. The ring's
    /// band covers radii 0.555 to 0.645, clear of the star's 0.38 tips. Moving the star down by
    /// 0.03 balances it: its top tip lies at -0.35 and its lowest two near 0.34.
    /// </summary>
    private static SpriteLayer[] CoinLayers() =>
    [
        L(SpriteShapes.Circle(Vector2.Zero, 0.95f), "#C98A12"),
        L(SpriteShapes.Circle(Vector2.Zero, 0.8f), "#F6C431"),
        L(SpriteShapes.Ring(Vector2.Zero, 0.6f, 0.09f), "#E0A21C"),
        L(Star(new(0f, 0.03f), 0.38f, 0.16f), "#E0A21C"),
        Shine(new(-0.36f, -0.4f), new(0.22f, 0.1f), -40f),
    ];
}
