/*
 * Turns a store product, or a look taken from one, into a square sprite built from layered shapes.
 * A named icon wins; otherwise the product's kind picks the look, and the look is the key into one
 * of two static caches that live as long as the process. On a miss a painter lists coloured shapes
 * from back to front, the figure painter calling the outfit and hat steps in between, and the
 * whole list becomes one sprite. Callers need no set-up call, but the static fields depend on
 * their own order.
 */
using System.Collections.Concurrent;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Rendering;
using Bramble.UI.Store;
using static Bramble.Engine.Rendering.SpriteShapes;

namespace Bramble.Quayline.Skins;

/// <summary>
/// The pictures of the store's products, painted from their looks so a cell shows what the skin does: a character
/// skin's figure from the chest up with its hat and outfit, an environment skin's strip of pier, kerb, quay and road
/// in its palette, and a dark figure for the coming-soon placeholder. A product naming an icon of its own shows that.
/// One picture per look, made once and shared by every world.
/// </summary>
public static class ProductPictures
{
    /// <summary>
    /// Width and height in pixels. Shapes are laid out in units from -1 to 1, so one unit covers 64
    /// pixels and a new size needs no change to the coordinates.
    /// </summary>
    public const int SIZE = 128;

    /// <summary>
    /// Keys compare by value, so two products with equal looks share an entry. Nothing here removes
    /// entries, so each distinct look keeps its sprite.
    /// </summary>
    private static readonly ConcurrentDictionary<CharacterLook, Sprite> characters = new();
    private static readonly ConcurrentDictionary<EnvironmentLook, Sprite> environments = new();
    private static readonly Color eyes = Color.FromHex("#1E2630");
    private static readonly Color gold = Color.FromHex("#E3B341");
    private static readonly Color navy = Color.FromHex("#1F2F5C");
    private static readonly Color white = Color.FromHex("#F4F6F8");
    private static readonly Color glass = Color.FromHex("#22313F");
    private static readonly Color water = Color.FromHex("#3A8FC4");
    private static readonly Color shadow = Color.Black.WithAlpha(0.16f);
    /// <summary>
    /// Static initialisers run in the order they are written, and the coming-soon picture reads
    /// this colour, the eyes and the shadow while it is built. The colours must therefore stay
    /// above that property, or it would be painted with default values.
    /// </summary>
    private static readonly Color silhouette = Color.FromHex("#3E5673");

    /// <summary>The dark figure of a product still to come.</summary>
    public static Sprite ComingSoon { get; } = Character("coming soon", new CharacterLook(silhouette, silhouette, silhouette, CharacterHat.None, silhouette, CharacterOutfit.None, silhouette));

    public static Sprite Of(StoreProduct product)
    {
        System.ArgumentNullException.ThrowIfNull(product);
        // A null or empty icon name, or one the engine doesn't know, falls through to the painted
        // picture.
        if (product.UnlockedIcon is { Length: > 0 } icon && Sprites.TryGetIcon(icon, out var named))
            return named;
        // The look is read from the product again on each call; the cache saves the painting, not
        // this step.
        return product switch
        {
            CharacterSkinProduct => Of(CharacterLook.Of(product)),
            EnvironmentSkinProduct => Of(EnvironmentLook.Of(product)),
            _ => ComingSoon,
        };
    }

    /// <summary>
    /// Two threads missing on the same look may both paint it, but GetOrAdd stores one sprite and
    /// hands that one to both. The static lambda takes the look from the key, so a hit allocates no
    /// closure.
    /// </summary>
    public static Sprite Of(CharacterLook look) => characters.GetOrAdd(look, static l => Character("character skin", l));

    public static Sprite Of(EnvironmentLook look) => environments.GetOrAdd(look, static l => Environment(l));

    private static SpriteLayer L(SignedDistance shape, Color colour) => new(shape, colour);

    // The figure faces the viewer: shoulders and arms at the bottom, the head above, the hat on top. Sprite units run
    // from -1 to 1, y downwards.
    private static Sprite Character(string name, CharacterLook look)
    {
        // The same rule as PlayerSkin.Wear, so the picture's arms match the model's: a coat or
        // suit covers them, while a vest or apron leaves them in the shirt's colour. A change to
        // one needs the same change to the other.
        var sleeves = look.Outfit is CharacterOutfit.Coat or CharacterOutfit.Suit ? look.OutfitColour : look.Shirt;
        var layers = new System.Collections.Generic.List<SpriteLayer>
        {
            L(Ellipse(new(0f, 0.9f), new(0.78f, 0.12f)), shadow),
            L(Union(Box(new(-0.62f, 0.7f), new(0.13f, 0.3f), 0.06f), Box(new(0.62f, 0.7f), new(0.13f, 0.3f), 0.06f)), sleeves),
            L(Box(new(0f, 0.7f), new(0.48f, 0.34f), 0.08f), look.Shirt),
        };
        // The outfit goes on before the neck, which spans y 0.22 to 0.38 and so lies over the top
        // edge of a coat or suit.
        AddOutfit(layers, look);
        layers.Add(L(Box(new(0f, 0.3f), new(0.12f, 0.08f)), look.Skin));
        // The diving helmet paints opaque metal and dark glass where the face would be, so head
        // and eyes are left out.
        if (look.Hat != CharacterHat.Diving)
        {
            layers.Add(L(Box(new(0f, -0.1f), new(0.36f, 0.34f), 0.1f), look.Skin));
            layers.Add(L(Union(Box(new(-0.13f, -0.06f), new(0.045f, 0.065f), 0.02f), Box(new(0.13f, -0.06f), new(0.045f, 0.065f), 0.02f)), eyes));
        }

        // The hat comes last so that it covers the top of the head, which ends at y -0.44.
        AddHat(layers, look);
        return Sprite.FromLayers(name, SIZE, SIZE, [.. layers]);
    }

    private static void AddOutfit(System.Collections.Generic.List<SpriteLayer> layers, CharacterLook look)
    {
        var colour = look.OutfitColour;
        // An outfit without a case, such as None, adds no layer and the plain shirt stays in view.
        switch (look.Outfit)
        {
            case CharacterOutfit.Vest:
                // The triangle is cut out of the vest rather than painted over it, so the shirt
                // layer below shows through the neck.
                layers.Add(L(Subtract(Box(new(0f, 0.72f), new(0.44f, 0.32f), 0.06f), Polygon(new(-0.14f, 0.36f), new(0.14f, 0.36f), new(0f, 0.62f))), colour));
                layers.Add(L(Union(Box(new(-0.3f, 0.8f), new(0.12f, 0.035f)), Box(new(0.3f, 0.8f), new(0.12f, 0.035f))), white.WithAlpha(0.8f)));
                break;
            case CharacterOutfit.Coat:
                // At 0.5 from the middle the coat reaches just past the shirt's 0.48, so no shirt
                // shows at its sides. It hides the shirt's front too, which is why the next layer
                // paints the collar opening again in the shirt's colour.
                layers.Add(L(Box(new(0f, 0.72f), new(0.5f, 0.34f), 0.08f), colour));
                layers.Add(L(Polygon(new(-0.16f, 0.36f), new(0.16f, 0.36f), new(0f, 0.6f)), look.Shirt));
                layers.Add(L(Union(SpriteShapes.Circle(new(-0.08f, 0.7f), 0.04f), SpriteShapes.Circle(new(-0.08f, 0.86f), 0.04f)), gold));
                break;
            case CharacterOutfit.Apron:
                layers.Add(L(Box(new(0f, 0.76f), new(0.3f, 0.3f), 0.05f), colour));
                // The straps start at the bib's top edge, 0.76 - 0.3 = 0.46, and end beside the
                // neck, whose half-width is 0.12.
                layers.Add(L(Union(Segment(new(-0.22f, 0.46f), new(-0.12f, 0.36f), 0.03f), Segment(new(0.22f, 0.46f), new(0.12f, 0.36f), 0.03f)), colour));
                break;
            case CharacterOutfit.Suit:
                layers.Add(L(Box(new(0f, 0.72f), new(0.5f, 0.34f), 0.08f), colour));
                layers.Add(L(Box(new(0f, 0.96f), new(0.5f, 0.05f)), Color.FromHex("#30343A")));
                break;
        }
    }

    private static void AddHat(System.Collections.Generic.List<SpriteLayer> layers, CharacterLook look)
    {
        var hat = look.HatColour;
        switch (look.Hat)
        {
            case CharacterHat.Cap:
                // The box keeps the part of the ellipse above y -0.38, giving a dome with a flat
                // cut. The brim drawn next spans -0.42 to -0.32 and hides that cut; the hard hat
                // and the sou'wester are built the same way.
                layers.Add(L(Intersect(Ellipse(new(0f, -0.4f), new(0.4f, 0.26f)), Box(new(0f, -0.52f), new(0.5f, 0.14f))), hat));
                layers.Add(L(Box(new(0.06f, -0.37f), new(0.44f, 0.05f), 0.04f), hat));
                break;
            case CharacterHat.Hardhat:
                layers.Add(L(Intersect(Ellipse(new(0f, -0.4f), new(0.42f, 0.34f)), Box(new(0f, -0.58f), new(0.5f, 0.2f))), hat));
                layers.Add(L(Box(new(0f, -0.37f), new(0.52f, 0.045f), 0.03f), hat));
                layers.Add(L(Box(new(0f, -0.6f), new(0.05f, 0.13f), 0.02f), Color.White.WithAlpha(0.35f)));
                break;
            case CharacterHat.Souwester:
                layers.Add(L(Intersect(Ellipse(new(0f, -0.4f), new(0.38f, 0.3f)), Box(new(0f, -0.56f), new(0.5f, 0.18f))), hat));
                layers.Add(L(Polygon(new(-0.66f, -0.26f), new(-0.3f, -0.4f), new(0.3f, -0.4f), new(0.66f, -0.26f), new(0.3f, -0.32f), new(-0.3f, -0.32f)), hat));
                break;
            case CharacterHat.Captain:
                // The crown is a fixed white; the look's hat colour goes to the band below it.
                layers.Add(L(Box(new(0f, -0.56f), new(0.44f, 0.12f), 0.04f), white));
                layers.Add(L(Box(new(0f, -0.42f), new(0.38f, 0.06f)), hat));
                layers.Add(L(Box(new(0f, -0.35f), new(0.3f, 0.04f), 0.03f), navy));
                layers.Add(L(Box(new(0f, -0.5f), new(0.06f, 0.05f), 0.01f), gold));
                break;
            case CharacterHat.Diving:
                layers.Add(L(Box(new(0f, 0.28f), new(0.34f, 0.08f), 0.04f), hat));
                layers.Add(L(SpriteShapes.Circle(new(0f, -0.12f), 0.46f), hat));
                // The glass is painted over a larger gold disc, which leaves a rim 0.24 - 0.19 =
                // 0.05 wide.
                layers.Add(L(SpriteShapes.Circle(new(0f, -0.1f), 0.24f), gold));
                layers.Add(L(SpriteShapes.Circle(new(0f, -0.1f), 0.19f), glass));
                layers.Add(L(Ellipse(new(-0.2f, -0.36f), new(0.1f, 0.05f), -30f), Color.White.WithAlpha(0.45f)));
                break;
            case CharacterHat.Bandana:
                layers.Add(L(Intersect(Ellipse(new(0f, -0.38f), new(0.38f, 0.2f)), Box(new(0f, -0.48f), new(0.5f, 0.12f))), hat));
                // Overlaps the cut dome, which ends at y -0.36, by 0.01 so that no gap shows
                // between them.
                layers.Add(L(Box(new(0f, -0.32f), new(0.37f, 0.05f)), hat));
                layers.Add(L(Union(Polygon(new(0.34f, -0.34f), new(0.56f, -0.22f), new(0.48f, -0.1f)), Polygon(new(0.34f, -0.3f), new(0.5f, -0.02f), new(0.38f, 0.02f))), hat));
                break;
            case CharacterHat.Chef:
                layers.Add(L(Box(new(0f, -0.42f), new(0.34f, 0.08f), 0.03f), hat));
                layers.Add(L(Box(new(0f, -0.6f), new(0.28f, 0.16f)), hat));
                layers.Add(L(Union(SpriteShapes.Circle(new(-0.2f, -0.78f), 0.17f), SpriteShapes.Circle(new(0f, -0.84f), 0.19f), SpriteShapes.Circle(new(0.2f, -0.78f), 0.17f)), hat));
                layers.Add(L(Box(new(0f, -0.42f), new(0.34f, 0.015f)), Color.Black.WithAlpha(0.12f)));
                break;
            case CharacterHat.Sailor:
                layers.Add(L(Box(new(0f, -0.47f), new(0.38f, 0.09f), 0.05f), hat));
                layers.Add(L(Box(new(0f, -0.4f), new(0.38f, 0.035f)), navy));
                break;
        }
    }

    // Seen from above: water with two piers at the top (an open one and a closed one), the kerb, the paved quay and
    // the road with its dashes at the bottom.
    private static Sprite Environment(EnvironmentLook look)
    {
        // The lines are 0.02 shorter at each end than the open pier is wide. The closed pier gets
        // none, which tells the two apart even when their colours are close.
        var plankLines = Union(Box(new(-0.35f, -0.78f), new(0.22f, 0.012f)), Box(new(-0.35f, -0.6f), new(0.22f, 0.012f)), Box(new(-0.35f, -0.42f), new(0.22f, 0.012f)));
        var paving = Union(Box(new(0f, 0.02f), new(1f, 0.01f)), Box(new(-0.34f, -0.09f), new(0.01f, 0.11f)), Box(new(0.3f, 0.14f), new(0.01f, 0.12f)));
        // Order hides the joins. The piers run down to y -0.18 and the kerb, painted later from
        // -0.2, covers their ends; the second kerb strip, 0.33 to 0.39, covers the quay's end at
        // 0.36 and meets the road at 0.39.
        return Sprite.FromLayers("environment skin", SIZE, SIZE,
            L(Box(new(0f, -0.6f), new(1f, 0.4f)), water),
            L(Box(new(-0.35f, -0.6f), new(0.24f, 0.42f), 0.02f), look.Pier),
            L(plankLines, Color.Black.WithAlpha(0.22f)),
            L(Box(new(0.42f, -0.6f), new(0.22f, 0.42f), 0.02f), look.ClosedPier),
            L(Box(new(0f, -0.14f), new(1f, 0.06f)), look.Kerb),
            L(Box(new(0f, 0.14f), new(1f, 0.22f)), look.Quay),
            L(paving, Color.Black.WithAlpha(0.1f)),
            L(Box(new(0f, 0.36f), new(1f, 0.03f)), look.Kerb),
            L(Box(new(0f, 0.7f), new(1f, 0.31f)), look.Road),
            L(Union(Box(new(-0.6f, 0.7f), new(0.16f, 0.03f)), Box(new(0f, 0.7f), new(0.16f, 0.03f)), Box(new(0.6f, 0.7f), new(0.16f, 0.03f))), white.WithAlpha(0.85f)));
    }
}
