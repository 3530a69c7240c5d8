/*
 * Assembles the wearable hats and outfits of a player figure out of scaled primitive meshes.
 * PlayerBuilder.BuildModel calls Build once the PlayerSkin has its materials and before it calls
 * Wear, because Build reads those materials and fills the slots of hats and outfits. Each entry is
 * described as a list of P values, which Group turns into child objects through Part and leaves
 * switched off. Parts made with the skin's hat or outfit material share that one instance, while
 * the trims use the static materials here.
 */
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Quayline.Skins;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// The hats and outfits of the character skins, built once on the player's model: the hats on a holder on top
/// of the head, the outfits on a holder on the body, all hidden until a skin shows one.
/// </summary>
public static class PlayerSkinBuilder
{
    /// <summary>Trims that keep their colour whatever the skin.</summary>
    public static readonly Material White = new("skin trim white", Color.FromHex("#F4F6F8"));
    /// <summary>
    /// Static, so one instance serves every figure built; changing its colour at runtime would show
    /// on all of them, unlike the hat and outfit materials, which BuildModel creates per figure.
    /// </summary>
    public static readonly Material Gold = new("skin trim gold", Color.FromHex("#E3B341"));
    public static readonly Material Navy = new("skin trim navy", Color.FromHex("#1F2F5C"));
    public static readonly Material Glass = new("diving helmet glass", Color.FromHex("#22313F"));
    public static readonly Material Lead = new("diving belt", Color.FromHex("#30343A"));
    public static readonly Material Reflective = new("vest stripe", Color.FromHex("#D9DEE3"));

    /// <summary>Builds the holders under <paramref name="head"/> and <paramref name="body"/> and fills <paramref name="skin"/>'s slots.</summary>
    public static void Build(World world, PlayerSkin skin, Transform head, Transform body)
    {
        // Lifts the origin of the hats to 0.4 above the head's pivot, so the heights below count
        // from there: a part at y = -0.2 sits 0.2 above the pivot. These are model units, which
        // BuildModel enlarges by MODEL_SCALE.
        var hatHolder = world.CreateObject("Hat Holder", head).Transform;
        hatHolder.LocalPosition = new Vector3(0f, 0.4f, 0f);
        var hat = skin.hatMaterial;
        // The slot is the enum's numeric value, so the order of these assignments is free, but the
        // index must exist in hats before Build runs. Forward is +z, where the eyes are: the peak
        // spans z 0.18 to 0.32 and overlaps the crown, which ends at 0.24, so no gap opens.
        skin.hats[(int)CharacterHat.Cap] = Group(world, "Cap", hatHolder,
            P(Meshes.Box, hat, new Vector3(0f, 0.03f, 0.02f), new Vector3(0.44f, 0.1f, 0.44f)),
            P(Meshes.Box, hat, new Vector3(0f, -0.01f, 0.25f), new Vector3(0.4f, 0.04f, 0.14f)));
        skin.hats[(int)CharacterHat.Hardhat] = Group(world, "Hard Hat", hatHolder,
            P(Meshes.Sphere, hat, new Vector3(0f, 0.0f, 0f), new Vector3(0.48f, 0.34f, 0.48f)),
            P(Meshes.Cylinder, hat, new Vector3(0f, -0.02f, 0.03f), new Vector3(0.58f, 0.03f, 0.6f)),
            P(Meshes.Box, hat, new Vector3(0f, 0.13f, 0f), new Vector3(0.08f, 0.06f, 0.44f)));
        skin.hats[(int)CharacterHat.Souwester] = Group(world, "Sou'wester", hatHolder,
            P(Meshes.Sphere, hat, new Vector3(0f, 0.0f, -0.01f), new Vector3(0.46f, 0.3f, 0.46f)),
            P(Meshes.Cylinder, hat, new Vector3(0f, -0.05f, -0.04f), new Vector3(0.72f, 0.03f, 0.76f)));
        // Only the band takes the skin's hat colour; the top, peak and badge keep their trim
        // colours.
        skin.hats[(int)CharacterHat.Captain] = Group(world, "Captain's Hat", hatHolder,
            P(Meshes.Cylinder, hat, new Vector3(0f, 0.04f, 0f), new Vector3(0.44f, 0.12f, 0.44f)),
            P(Meshes.Cylinder, White, new Vector3(0f, 0.12f, -0.01f), new Vector3(0.52f, 0.05f, 0.52f)),
            P(Meshes.Box, Navy, new Vector3(0f, -0.01f, 0.25f), new Vector3(0.36f, 0.03f, 0.14f)),
            P(Meshes.Box, Gold, new Vector3(0f, 0.05f, 0.225f), new Vector3(0.1f, 0.07f, 0.02f)));
        // Centred 0.2 below the holder, so the sphere encloses the head instead of resting on it.
        // The two cylinders turned 90 degrees about x face forward; the glass ends at z 0.31 and
        // the wider gold disc at 0.295, so the gold shows as a rim around the glass.
        skin.hats[(int)CharacterHat.Diving] = Group(world, "Diving Helmet", hatHolder,
            P(Meshes.Sphere, hat, new Vector3(0f, -0.2f, 0f), new Vector3(0.62f, 0.62f, 0.62f)),
            P(Meshes.Cylinder, Glass, new Vector3(0f, -0.19f, 0.29f), new Vector3(0.28f, 0.04f, 0.28f), new Vector3(90f, 0f, 0f)),
            P(Meshes.Cylinder, Gold, new Vector3(0f, -0.19f, 0.28f), new Vector3(0.34f, 0.03f, 0.34f), new Vector3(90f, 0f, 0f)),
            P(Meshes.Cylinder, hat, new Vector3(0f, -0.46f, 0f), new Vector3(0.5f, 0.08f, 0.5f)),
            P(Meshes.Cylinder, Gold, new Vector3(0f, 0.11f, 0f), new Vector3(0.12f, 0.06f, 0.12f)));
        // The knot and its tail sit at negative z, the back of the head, and the tail is tilted 20
        // degrees about z.
        skin.hats[(int)CharacterHat.Bandana] = Group(world, "Bandana", hatHolder,
            P(Meshes.Box, hat, new Vector3(0f, -0.04f, 0f), new Vector3(0.43f, 0.12f, 0.43f)),
            P(Meshes.Box, hat, new Vector3(0f, -0.06f, -0.25f), new Vector3(0.1f, 0.1f, 0.08f)),
            P(Meshes.Box, hat, new Vector3(0.05f, -0.16f, -0.25f), new Vector3(0.06f, 0.16f, 0.03f), new Vector3(0f, 0f, -20f)));
        skin.hats[(int)CharacterHat.Chef] = Group(world, "Chef's Hat", hatHolder,
            P(Meshes.Cylinder, hat, new Vector3(0f, 0.02f, 0f), new Vector3(0.42f, 0.07f, 0.42f)),
            P(Meshes.Cylinder, hat, new Vector3(0f, 0.2f, 0f), new Vector3(0.36f, 0.3f, 0.36f)),
            P(Meshes.Sphere, hat, new Vector3(0f, 0.38f, 0f), new Vector3(0.5f, 0.24f, 0.5f)));
        // The navy band is 0.41 wide against the crown's 0.4, so it shows around it, and its lower
        // edge at y 0.025 meets the top of the brim.
        skin.hats[(int)CharacterHat.Sailor] = Group(world, "Sailor's Cap", hatHolder,
            P(Meshes.Cylinder, hat, new Vector3(0f, 0.05f, 0f), new Vector3(0.4f, 0.12f, 0.4f)),
            P(Meshes.Cylinder, hat, new Vector3(0f, 0f, 0f), new Vector3(0.48f, 0.05f, 0.48f)),
            P(Meshes.Cylinder, Navy, new Vector3(0f, 0.04f, 0f), new Vector3(0.41f, 0.03f, 0.41f)));

        // Keeps the body's own origin, unlike the hat holder, so outfit positions are measured
        // straight from the body's pivot.
        var outfitHolder = world.CreateObject("Outfit Holder", body).Transform;
        var outfit = skin.outfitMaterial;
        // The stripes are 0.02 wider and deeper than the vest, so they stand out 0.01 on each
        // side; equal sizes would put both surfaces in one plane and make them flicker.
        skin.outfits[(int)CharacterOutfit.Vest] = Group(world, "Vest", outfitHolder,
            P(Meshes.Box, outfit, new Vector3(0f, 0.3f, 0f), new Vector3(0.6f, 0.5f, 0.36f)),
            P(Meshes.Box, Reflective, new Vector3(0f, 0.2f, 0f), new Vector3(0.62f, 0.06f, 0.38f)),
            P(Meshes.Box, Reflective, new Vector3(0f, 0.36f, 0f), new Vector3(0.62f, 0.06f, 0.38f)));
        // The coat's front lies at z 0.18 (half of 0.36). Buttons centred at 0.185 and 0.02 deep
        // reach 0.195, so they are partly sunk and still visible; a deeper coat needs them moved
        // forward.
        skin.outfits[(int)CharacterOutfit.Coat] = Group(world, "Coat", outfitHolder,
            P(Meshes.Box, outfit, new Vector3(0f, 0.22f, 0f), new Vector3(0.62f, 0.84f, 0.36f)),
            P(Meshes.Box, Gold, new Vector3(-0.08f, 0.4f, 0.185f), new Vector3(0.05f, 0.05f, 0.02f)),
            P(Meshes.Box, Gold, new Vector3(-0.08f, 0.24f, 0.185f), new Vector3(0.05f, 0.05f, 0.02f)),
            P(Meshes.Box, Gold, new Vector3(-0.08f, 0.08f, 0.185f), new Vector3(0.05f, 0.05f, 0.02f)));
        skin.outfits[(int)CharacterOutfit.Apron] = Group(world, "Apron", outfitHolder,
            P(Meshes.Box, outfit, new Vector3(0f, 0.16f, 0.175f), new Vector3(0.48f, 0.78f, 0.03f)),
            P(Meshes.Box, outfit, new Vector3(0f, 0.2f, 0f), new Vector3(0.58f, 0.05f, 0.34f)));
        // The belt's front is at z 0.2, and the buckle centred there stands out by 0.01.
        skin.outfits[(int)CharacterOutfit.Suit] = Group(world, "Diving Suit", outfitHolder,
            P(Meshes.Box, outfit, new Vector3(0f, 0.31f, 0f), new Vector3(0.6f, 0.64f, 0.36f)),
            P(Meshes.Box, Lead, new Vector3(0f, 0.05f, 0f), new Vector3(0.64f, 0.1f, 0.4f)),
            P(Meshes.Box, Gold, new Vector3(0f, 0.05f, 0.2f), new Vector3(0.1f, 0.08f, 0.02f)));
    }

    private readonly record struct SkinPart(Mesh Mesh, Material Material, Vector3 Position, Vector3 Scale, Vector3 Euler);

    /// <summary>
    /// Leaving out euler gives the zero vector, meaning no rotation.
    /// </summary>
    private static SkinPart P(Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler = default) => new(mesh, material, position, scale, euler);

    /// <summary>
    /// Part positions are relative to the group, which is never moved off its holder. Switching the
    /// group hides or shows its parts together, so callers keep only the returned object.
    /// </summary>
    private static SceneObject Group(World world, string name, Transform parent, params SkinPart[] parts)
    {
        var group = world.CreateObject(name, parent);
        foreach (var part in parts)
            Part(world, group.Transform, part.Mesh, part.Material, part.Position, part.Scale, part.Euler);
        group.SetActive(false);
        return group;
    }

    private static void Part(World world, Transform parent, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler)
    {
        // Named after the mesh, so siblings can share a name (the cap has two boxes) and a lookup
        // by name can't tell them apart.
        var obj = world.CreateObject(mesh.Name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        obj.Transform.LocalEulerAngles = euler;
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
        });
    }
}
