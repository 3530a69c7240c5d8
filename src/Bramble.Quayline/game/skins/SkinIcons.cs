/*
 * Gives a store product its icon: a named engine icon if there is one, else a sprite painted from
 * the product's look. Both look overloads go through one locked cache, which runs the painting
 * callback on a miss. The callback builds an array of coloured distance shapes, back to front, as
 * a portrait or as a tile. A portrait is laid out at plain scale, with outfit and hat added by
 * their own steps, and its finished layers are then enlarged together. Any thread may ask, and no
 * call has to come first.
 */
using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Rendering;
using Bramble.UI.Store;
using static Bramble.Engine.Rendering.SpriteShapes;

namespace Bramble.Quayline.Skins;

/// <summary>
/// The store products' icons: a product's own icon when the catalogue names one of the engine's, else a picture
/// painted from its look, a portrait of the character (head, hat, shirt and outfit in the skin's colours) or a
/// tile of the quay (stone, kerb, road, open and closed pier planks in the palette). Each look is painted once.
/// </summary>
public static class SkinIcons
{
    public const int SIZE = 128;

    /// <summary>The icon of a product that is neither kind of skin (the coming-soon placeholder).</summary>
    public const string PLACEHOLDER_ICON = "gift box";

    /// <summary>
    /// Together these map a layout y to 1.15 * y + 0.12 on the sprite. The head's centre at -0.1
    /// lands at 0.005, almost the middle, and whatever is laid out below about 0.765 falls outside
    /// the frame.
    /// </summary>
    private const float PORTRAIT_SCALE = 1.15f;
    private const float PORTRAIT_DROP = 0.12f;

    private static readonly Color eyes = Color.FromHex("#2B2B2B");
    private static readonly Color glass = Color.FromHex("#20394A");
    private static readonly Color gold = Color.FromHex("#F2C230");
    private static readonly Color dash = Color.FromHex("#F4F1E8");

    /// <summary>
    /// Guards the dictionary below, which isn't safe for concurrent writes by itself.
    /// </summary>
    private static readonly object gate = new();
    /// <summary>
    /// Holds both kinds of look under object keys. Record equality compares the type as well as the
    /// values, so a character look can't match an environment look.
    /// </summary>
    private static readonly Dictionary<object, Sprite> painted = new();

    public static Sprite Of(StoreProduct product)
    {
        System.ArgumentNullException.ThrowIfNull(product);
        // A missing, empty or unknown icon name is no error; the product is then drawn by its
        // kind.
        if (product.UnlockedIcon is { Length: > 0 } name && Sprites.TryGetIcon(name, out var named))
            return named;
        return product switch
        {
            CharacterSkinProduct => Of(CharacterLook.Of(product)),
            EnvironmentSkinProduct => Of(EnvironmentLook.Of(product)),
            _ => Sprites.Icon(PLACEHOLDER_ICON),
        };
    }

    public static Sprite Of(CharacterLook look)
    {
        System.ArgumentNullException.ThrowIfNull(look);
        // The sprite's name comes from the hat alone, for example "skin cap", so different looks
        // can share a name. The look, not the name, identifies a picture.
        return Painted(look, () => Sprite.FromLayers("skin " + look.Hat.ToString().ToLowerInvariant(), SIZE, SIZE, Portrait(look)));
    }

    public static Sprite Of(EnvironmentLook look)
    {
        System.ArgumentNullException.ThrowIfNull(look);
        return Painted(look, () => Sprite.FromLayers("environment skin", SIZE, SIZE, Tile(look)));
    }

    // Looks are records, so two products with the same look share one picture.
    private static Sprite Painted(object look, System.Func<Sprite> paint)
    {
        // The lock is held while painting, so a look asked for by two threads at once is painted
        // once and the second waits. If painting throws, nothing is stored and the next request
        // tries again.
        lock (gate)
        {
            if (!painted.TryGetValue(look, out var sprite))
                painted.Add(look, sprite = paint());
            return sprite;
        }
    }

    private static SpriteLayer L(SignedDistance shape, Color color) => new(shape, color);

    /// <summary>
    /// The black takes c's own alpha, so the blend changes the shade and not the transparency. With
    /// the default 0.25 a channel of 0.8 becomes 0.6.
    /// </summary>
    private static Color Darker(Color c, float by = 0.25f) => Color.Lerp(c, Color.Black.WithAlpha(c.A), by);

    /// <summary>
    /// Blends towards white in the same way: at 0.35 a channel of 0.4 becomes 0.4 + 0.6 * 0.35 =
    /// 0.61.
    /// </summary>
    private static Color Lighter(Color c, float by = 0.35f) => Color.Lerp(c, Color.White.WithAlpha(c.A), by);

    // Sprite units run from -1 to 1 with y downwards: the head sits a little above the middle, the body below it.
    private static SpriteLayer[] Portrait(CharacterLook look)
    {
        var layers = new List<SpriteLayer>();
        // Handed on to the outfit step, so that vest, coat and suit follow the shirt's outline
        // exactly and stay in step if it changes.
        var torso = Box(new Vector2(0f, 0.62f), new Vector2(0.5f, 0.3f), 0.22f);
        layers.Add(L(Box(new Vector2(0f, 0.9f), new Vector2(0.44f, 0.1f), 0.04f), look.Trousers));
        layers.Add(L(torso, look.Shirt));
        AddOutfit(layers, look, torso);
        layers.Add(L(Box(new Vector2(0f, 0.3f), new Vector2(0.11f, 0.1f)), Darker(look.Skin, 0.12f)));

        var diving = look.Hat == CharacterHat.Diving;
        // Helmet and window must go in before the face, unlike the other hats, which are added
        // whole after it. The hat step later adds the parts that lie in front.
        if (diving)
        {
            // The helmet closes round the head; the face shows through its window.
            layers.Add(L(Circle(new Vector2(0f, -0.12f), 0.52f), look.HatColour));
            layers.Add(L(Circle(new Vector2(0f, -0.1f), 0.33f), glass));
        }

        // The smaller head fits inside the window of radius 0.33 and leaves a ring of glass 0.06
        // wide around the face.
        var head = diving ? 0.27f : 0.34f;
        layers.Add(L(Circle(new Vector2(0f, -0.1f), head), look.Skin));
        layers.Add(L(Union(Circle(new Vector2(-0.12f, -0.1f), 0.045f), Circle(new Vector2(0.12f, -0.1f), 0.045f)), eyes));
        layers.Add(L(Box(new Vector2(0f, 0.05f), new Vector2(0.09f, 0.022f), 0.02f), Darker(look.Skin, 0.35f)));
        AddHat(layers, look);
        // Drawn larger and a little lower than laid out, so the head and hat fill the frame and the body runs off its foot.
        for (var i = 0; i < layers.Count; i++)
            layers[i] = layers[i] with { Shape = Enlarged(layers[i].Shape) };
        return layers.ToArray();
    }

    /// <summary>
    /// Enlarges a shape by moving and shrinking the point it is sampled at. Multiplying the result
    /// by the scale turns it back into a distance in sprite units; without that the outline would
    /// stay put, but distances away from it would read too small.
    /// </summary>
    private static SignedDistance Enlarged(SignedDistance shape)
        => p => shape((p - new Vector2(0f, PORTRAIT_DROP)) / PORTRAIT_SCALE) * PORTRAIT_SCALE;

    private static void AddOutfit(List<SpriteLayer> layers, CharacterLook look, SignedDistance torso)
    {
        var colour = look.OutfitColour;
        switch (look.Outfit)
        {
            case CharacterOutfit.Vest:
                // Two panels start 0.13 either side of the middle, leaving an open strip of shirt
                // 0.26 wide. Intersecting with the torso trims their outer corners to its
                // rounding.
                layers.Add(L(Intersect(torso, Union(Box(new Vector2(-0.33f, 0.62f), new Vector2(0.2f, 0.32f)), Box(new Vector2(0.33f, 0.62f), new Vector2(0.2f, 0.32f)))), colour));
                break;
            case CharacterOutfit.Coat:
                layers.Add(L(torso, colour));
                // Repaints the shirt in the collar, since the coat has just covered it. The point
                // ends at y 0.66, above the first button at 0.74.
                layers.Add(L(Polygon(new Vector2(-0.17f, 0.33f), new Vector2(0.17f, 0.33f), new Vector2(0f, 0.66f)), look.Shirt));
                layers.Add(L(Union(Circle(new Vector2(0f, 0.74f), 0.035f), Circle(new Vector2(0f, 0.86f), 0.035f)), gold));
                break;
            case CharacterOutfit.Apron:
                layers.Add(L(Union(Segment(new Vector2(-0.2f, 0.4f), new Vector2(-0.12f, 0.33f), 0.03f), Segment(new Vector2(0.2f, 0.4f), new Vector2(0.12f, 0.33f), 0.03f)), colour));
                layers.Add(L(Box(new Vector2(0f, 0.7f), new Vector2(0.26f, 0.3f), 0.06f), colour));
                // The inner panel is 0.04 smaller on each side and slightly darker, so the bib
                // below it shows as a hem.
                layers.Add(L(Box(new Vector2(0f, 0.7f), new Vector2(0.22f, 0.26f), 0.04f), Darker(colour, 0.06f)));
                break;
            case CharacterOutfit.Suit:
                layers.Add(L(torso, colour));
                layers.Add(L(Box(new Vector2(0f, 0.55f), new Vector2(0.5f, 0.035f)), Lighter(colour, 0.2f)));
                break;
        }
    }

    private static void AddHat(List<SpriteLayer> layers, CharacterLook look)
    {
        // The look gives one hat colour; brims and trims are shades worked out from it, so they
        // suit any skin. A hat without a case, such as None, adds nothing.
        var hat = look.HatColour;
        var edge = Darker(hat);
        // The top of the head, for hats that follow its round.
        var crown = Intersect(Circle(new Vector2(0f, -0.1f), 0.37f), Box(new Vector2(0f, -0.42f), new Vector2(0.5f, 0.2f)));
        switch (look.Hat)
        {
            case CharacterHat.Cap:
                layers.Add(L(crown, hat));
                // Centred at x 0.3, the peak points to one side. It straddles y -0.22, where the
                // crown is cut flat, and so covers part of that edge.
                layers.Add(L(Ellipse(new Vector2(0.3f, -0.22f), new Vector2(0.32f, 0.07f)), edge));
                break;
            case CharacterHat.Hardhat:
                // Uses a wider dome of its own, radius 0.42 against the crown's 0.37, so that it
                // stands clear of the head. The brim, painted last, hides the cut at y -0.21.
                layers.Add(L(Intersect(Circle(new Vector2(0f, -0.14f), 0.42f), Box(new Vector2(0f, -0.44f), new Vector2(0.5f, 0.23f))), hat));
                layers.Add(L(Box(new Vector2(0f, -0.5f), new Vector2(0.05f, 0.07f), 0.03f), Lighter(hat)));
                layers.Add(L(Box(new Vector2(0f, -0.22f), new Vector2(0.5f, 0.05f), 0.05f), edge));
                break;
            case CharacterHat.Souwester:
                layers.Add(L(crown, hat));
                layers.Add(L(Ellipse(new Vector2(0f, -0.2f), new Vector2(0.6f, 0.1f)), edge));
                break;
            case CharacterHat.Captain:
                layers.Add(L(Box(new Vector2(0f, -0.5f), new Vector2(0.4f, 0.13f), 0.09f), hat));
                layers.Add(L(Box(new Vector2(0f, -0.34f), new Vector2(0.33f, 0.05f)), Lighter(hat, 0.15f)));
                layers.Add(L(Ellipse(new Vector2(0f, -0.28f), new Vector2(0.3f, 0.06f)), Color.FromHex("#111111")));
                layers.Add(L(Star(new Vector2(0f, -0.5f), 0.08f, 0.035f), gold));
                break;
            case CharacterHat.Diving:
                // The ring shares the window's centre and lies over its edge at 0.33. The bolts
                // sit 0.45 to 0.46 from the helmet's centre, so with their radius of 0.05 they
                // stay within its 0.52.
                layers.Add(L(Ring(new Vector2(0f, -0.1f), 0.34f, 0.06f), edge));
                layers.Add(L(Union(Circle(new Vector2(-0.45f, -0.12f), 0.05f), Circle(new Vector2(0.45f, -0.12f), 0.05f), Circle(new Vector2(0f, -0.58f), 0.05f)), edge));
                layers.Add(L(Ellipse(new Vector2(-0.12f, -0.24f), new Vector2(0.1f, 0.05f), -30f), Color.White.WithAlpha(0.35f)));
                break;
            case CharacterHat.Bandana:
                layers.Add(L(Intersect(Circle(new Vector2(0f, -0.1f), 0.36f), Box(new Vector2(0f, -0.4f), new Vector2(0.5f, 0.17f))), hat));
                layers.Add(L(Union(Circle(new Vector2(0.37f, -0.2f), 0.07f), Polygon(new Vector2(0.38f, -0.2f), new Vector2(0.56f, -0.02f), new Vector2(0.46f, 0.02f))), edge));
                layers.Add(L(Union(Circle(new Vector2(-0.12f, -0.36f), 0.03f), Circle(new Vector2(0.06f, -0.4f), 0.03f), Circle(new Vector2(0.2f, -0.32f), 0.03f)), Color.White.WithAlpha(0.8f)));
                break;
            case CharacterHat.Chef:
                // Joined into one shape and painted as one layer, so the overlaps of a translucent
                // hat colour don't show darker.
                layers.Add(L(Union(Circle(new Vector2(-0.2f, -0.6f), 0.18f), Circle(new Vector2(0.2f, -0.6f), 0.18f), Circle(new Vector2(0f, -0.68f), 0.19f), Box(new Vector2(0f, -0.5f), new Vector2(0.3f, 0.13f))), hat));
                layers.Add(L(Box(new Vector2(0f, -0.38f), new Vector2(0.32f, 0.065f), 0.03f), Darker(hat, 0.12f)));
                break;
            case CharacterHat.Sailor:
                layers.Add(L(Box(new Vector2(0f, -0.48f), new Vector2(0.29f, 0.11f), 0.09f), hat));
                layers.Add(L(Ellipse(new Vector2(0f, -0.37f), new Vector2(0.4f, 0.075f)), Darker(hat, 0.12f)));
                break;
        }
    }

    // A rounded tile seen from above: quay stone with its block joints, the kerb, the road with its dashes, and
    // at the bottom the planks of an open pier beside a closed one.
    private static SpriteLayer[] Tile(EnvironmentLook look)
    {
        var tile = Box(Vector2.Zero, new Vector2(0.92f, 0.92f), 0.22f);
        // A strip across the tile between two heights, clipped to the tile so that its rounded
        // corners survive. Band(0, 0.38) gives a box centred at 0.19 with half-height 0.19, and
        // the road's dashes sit on that centre line.
        SignedDistance Band(float top, float bottom) => Intersect(tile, Box(new Vector2(0f, (top + bottom) / 2f), new Vector2(1f, (bottom - top) / 2f)));
        var joints = Darker(look.Quay, 0.18f);
        // The quay fills the whole tile and later layers cover it from y -0.12 down. Block joints
        // are staggered between the two rows, as in masonry. The lowest band asks for y 1 but ends
        // with the tile at 0.92; its halves meet at x 0, where the open pier's plank lines stop
        // and the upright divider is drawn.
        var layers = new List<SpriteLayer>
        {
            L(tile, look.Quay),
            L(Intersect(tile, Union(
                Segment(new Vector2(-1f, -0.5f), new Vector2(1f, -0.5f), 0.018f),
                Segment(new Vector2(-0.35f, -0.92f), new Vector2(-0.35f, -0.5f), 0.018f),
                Segment(new Vector2(0.4f, -0.92f), new Vector2(0.4f, -0.5f), 0.018f),
                Segment(new Vector2(0.02f, -0.5f), new Vector2(0.02f, -0.12f), 0.018f),
                Segment(new Vector2(-0.7f, -0.5f), new Vector2(-0.7f, -0.12f), 0.018f),
                Segment(new Vector2(0.72f, -0.5f), new Vector2(0.72f, -0.12f), 0.018f))), joints),
            L(Band(-0.12f, 0.0f), look.Kerb),
            L(Band(0.0f, 0.38f), look.Road),
            L(Union(Box(new Vector2(-0.55f, 0.19f), new Vector2(0.14f, 0.025f)), Box(new Vector2(0f, 0.19f), new Vector2(0.14f, 0.025f)), Box(new Vector2(0.55f, 0.19f), new Vector2(0.14f, 0.025f))), dash),
            L(Intersect(Band(0.38f, 1f), Box(new Vector2(-0.5f, 0.7f), new Vector2(0.5f, 0.32f))), look.Pier),
            L(Intersect(Band(0.38f, 1f), Box(new Vector2(0.5f, 0.7f), new Vector2(0.5f, 0.32f))), look.ClosedPier),
            L(Intersect(Band(0.38f, 1f), Union(
                Segment(new Vector2(-1f, 0.58f), new Vector2(0f, 0.58f), 0.016f),
                Segment(new Vector2(-1f, 0.78f), new Vector2(0f, 0.78f), 0.016f),
                Segment(new Vector2(0f, 0.38f), new Vector2(0f, 1f), 0.02f))), Darker(look.Pier, 0.3f)),
        };
        return layers.ToArray();
    }
}
