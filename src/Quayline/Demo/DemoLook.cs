/*
 * Holds the materials, interface colours and combined meshes that the scene builders share, so a
 * shade changed here shows on each object that uses it. The materials are created once, when the
 * class is initialised, while the colours are made anew on each read. The meshes come from
 * Meshes.GetOrCombine under a fixed key. Apple and Buoy carry a colour for each of their parts and
 * are drawn with Painted.
 */
using System.Numerics;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Rendering;

namespace Quayline.Demo;

/// <summary>The materials and models of the demo quay, shared by every object that uses them.</summary>
internal static class DemoLook
{
    public static readonly Material Water = new("water", Color.FromHex("#2A7FA6"));
    /// <summary>
    /// Mostly see-through and unlit. The harbour lays it in thin discs at height -0.53, just 0.02
    /// above the water at -0.55, so the streaks are not buried in the surface.
    /// </summary>
    public static readonly Material Foam = new("foam", Color.White.WithAlpha(0.28f), unlit: true);
    public static readonly Material Stone = new("quay stone", Color.FromHex("#B3AA98"));
    /// <summary>
    /// Takes turns with Stone along the water's edge: slabs with an even index get this one, so the
    /// two shades must differ for the slabs to stand apart.
    /// </summary>
    public static readonly Material Kerb = new("kerb", Color.FromHex("#8E877B"));
    public static readonly Material Wood = new("planks", Color.FromHex("#9A6B43"));
    public static readonly Material DarkWood = new("posts", Color.FromHex("#5E4330"));
    public static readonly Material Iron = new("bollard", Color.FromHex("#3C4148"));
    public static readonly Material Crate = new("crate", Color.FromHex("#C8914E"));
    public static readonly Material Red = new("red", Color.FromHex("#D9453B"));
    public static readonly Material Blue = new("blue", Color.FromHex("#3E6FD8"));
    public static readonly Material Yellow = new("yellow", Color.FromHex("#F2C230"));
    public static readonly Material Green = new("green", Color.FromHex("#4FB35A"));
    /// <summary>
    /// Plain white, for meshes whose parts bring their own colours, such as the apple, the buoy and
    /// the truck.
    /// </summary>
    public static readonly Material Painted = new("vertex colours", Color.White);
    /// <summary>
    /// Also what ForRole returns for a role it does not know.
    /// </summary>
    public static readonly Material Shirt = new("shirt", Color.FromHex("#2F7DD1"));
    public static readonly Material Skin = new("skin", Color.FromHex("#F1C7A1"));
    public static readonly Material Trousers = new("trousers", Color.FromHex("#34415A"));
    public static readonly Material Pack = new("jetpack", Color.FromHex("#8C969F"));
    /// <summary>
    /// The truck mesh in DemoProps repeats this hex value in its own parts, so a new shade has to
    /// be set there too.
    /// </summary>
    public static readonly Material TruckCab = new("truck cab", Color.FromHex("#E5833A"));
    public static readonly Material TruckBed = new("truck bed", Color.FromHex("#5B6770"));
    public static readonly Material Tyre = new("tyre", Color.FromHex("#24272B"));
    public static readonly Material Glass = new("cab glass", Color.FromHex("#9FD2E8"));

    public static Color Ink => new(0.07f, 0.16f, 0.27f, 0.9f);

    /// <summary>
    /// The same red, green and blue as Ink with a lower alpha, 0.82 against 0.9.
    /// </summary>
    public static Color PanelColor => new(0.07f, 0.16f, 0.27f, 0.82f);

    public static Color Accent => Color.FromHex("#F0A93B");

    /// <summary>The material of a part of the blocky character by its colour role.</summary>
    public static Material ForRole(string role) => role switch
    {
        "skin" => Skin,
        "trousers" => Trousers,
        "pack" => Pack,
        _ => Shirt,
    };

    /// <summary>An apple: red body, brown stem and a green leaf, one mesh in three colours.</summary>
    public static Mesh Apple => Meshes.GetOrCombine("demo apple",
    [
        new MeshPart(Primitive.Sphere, new Vector3(1f, 0.92f, 1f), Color.FromHex("#D8342C")),
        new MeshPart(Primitive.Cylinder, new Vector3(0.07f, 0.32f, 0.07f), new Vector3(0f, 0.55f, 0f), Rotation.FromEuler(0f, 0f, -12f), Color.FromHex("#5A3A1E")),
        new MeshPart(Primitive.Sphere, new Vector3(0.36f, 0.05f, 0.17f), new Vector3(0.17f, 0.62f, 0f), Rotation.FromEuler(0f, 0f, 25f), Color.FromHex("#3E9E3A")),
    ]);

    /// <summary>A lighthouse-striped buoy: cone, bands and a lamp on top.</summary>
    public static Mesh Buoy => Meshes.GetOrCombine("demo buoy",
    [
        new MeshPart(Primitive.Cylinder, new Vector3(0.8f, 0.5f, 0.8f), new Vector3(0f, 0.25f, 0f), Color.FromHex("#E8E4DA")),
        new MeshPart(Primitive.Cylinder, new Vector3(0.7f, 0.45f, 0.7f), new Vector3(0f, 0.72f, 0f), Color.FromHex("#D9453B")),
        new MeshPart(Primitive.Cylinder, new Vector3(0.6f, 0.4f, 0.6f), new Vector3(0f, 1.14f, 0f), Color.FromHex("#E8E4DA")),
        new MeshPart(Primitive.Sphere, new Vector3(0.34f, 0.34f, 0.34f), new Vector3(0f, 1.5f, 0f), Color.FromHex("#F2C230")),
    ]);
}
