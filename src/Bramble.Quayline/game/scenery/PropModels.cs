using System.Numerics;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Rendering;

namespace Bramble.Quayline.Scenery;

/// <summary>What a prop is; each kind is one shared mesh, so all props of a kind draw in one batch.</summary>
public enum PropKind
{
    Crane,
    Containers,
    ContainersTall,
    Shed,
    Lamp,
    Tree,
    SnowyTree,
    Hill,
    Buoy,
    Gull,
}

/// <summary>Where a kind of prop belongs: on the land behind the road, floating on the water, or in the air.</summary>
public enum PropFooting
{
    Ground,
    Water,
    Air,
}

/// <summary>
/// The props' models, each merged from the engine's primitives into one vertex-coloured mesh whose base stands at
/// its origin (y = 0 is the ground it stands on, or the water line of what floats). Round parts use few segments:
/// a prop is seen small and from above, and the software renderer pays for every triangle.
/// </summary>
public static class PropModels
{
    private const int ROUND = 8;

    /// <summary>How far apart the crane's legs stand (outer faces), the ground it covers.</summary>
    public const float CRANE_LEG_SPAN = 3.3f;

    /// <summary>The width of the lamp's foot.</summary>
    public const float LAMP_BASE = 0.4f;

    /// <summary>The white material every prop uses; the colours are in the vertices.</summary>
    public static readonly Material Props = new("props", Color.White);

    public static Mesh MeshOf(PropKind kind) => kind switch
    {
        PropKind.Crane => Crane,
        PropKind.Containers => Containers,
        PropKind.ContainersTall => ContainersTall,
        PropKind.Shed => Shed,
        PropKind.Lamp => Lamp,
        PropKind.Tree => Tree,
        PropKind.SnowyTree => SnowyTree,
        PropKind.Hill => Hill,
        PropKind.Buoy => Buoy,
        _ => Gull,
    };

    public static PropFooting FootingOf(PropKind kind) => kind switch
    {
        PropKind.Buoy => PropFooting.Water,
        PropKind.Gull => PropFooting.Air,
        _ => PropFooting.Ground,
    };

    /// <summary>Whether the prop casts a blob shadow: only the buoys, afloat; what stands on the ground casts its own shape (<see cref="PropShadows"/>).</summary>
    public static bool CastsShadow(PropKind kind) => kind is PropKind.Buoy;

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    private static MeshPart Box(Vector3 size, Vector3 at, string hex) => new(Primitive.Box, size, at, Color.FromHex(hex));

    private static MeshPart Round(Primitive shape, Vector3 size, Vector3 at, string hex)
        => new(shape, size, at, Quaternion.Identity, Color.FromHex(hex), ROUND);

    /// <summary>A portal crane on four legs, its boom reaching towards the water (−x) high over the road and quay.</summary>
    public static Mesh Crane => Meshes.GetOrCombine("prop crane", [
        Box(V(0.5f, 9f, 0.5f), V(-1.4f, 4.5f, -1.4f), "#E0A526"),
        Box(V(0.5f, 9f, 0.5f), V(1.4f, 4.5f, -1.4f), "#E0A526"),
        Box(V(0.5f, 9f, 0.5f), V(-1.4f, 4.5f, 1.4f), "#E0A526"),
        Box(V(0.5f, 9f, 0.5f), V(1.4f, 4.5f, 1.4f), "#E0A526"),
        Box(V(3.4f, 0.5f, 3.4f), V(0f, 9.2f, 0f), "#C98F1C"),
        Box(V(2.2f, 1.8f, 2.2f), V(0.4f, 10.4f, 0f), "#D8432F"),
        Box(V(0.9f, 0.6f, 1.9f), V(-0.9f, 10.6f, 0f), "#BFD9E6"),
        Box(V(16f, 0.6f, 0.8f), V(-5.5f, 11.6f, 0f), "#E0A526"),
        Box(V(1.4f, 1.4f, 1.6f), V(2.6f, 11.6f, 0f), "#4A4F57"),
        Box(V(0.2f, 3.2f, 0.2f), V(-12f, 9.7f, 0f), "#2E3238"),
        Box(V(0.8f, 0.4f, 0.8f), V(-12f, 8f, 0f), "#D8432F"),
    ]);

    /// <summary>Four shipping containers, two long and two high.</summary>
    public static Mesh Containers => Meshes.GetOrCombine("prop containers", [
        Box(V(2.4f, 2.5f, 6f), V(-1.3f, 1.25f, 0f), "#C0392B"),
        Box(V(2.4f, 2.5f, 6f), V(1.3f, 1.25f, 0f), "#2471A3"),
        Box(V(2.4f, 2.5f, 6f), V(-1.3f, 3.75f, 0f), "#239B56"),
        Box(V(2.4f, 2.5f, 6f), V(1.3f, 3.75f, 0.4f), "#D68910"),
    ]);

    /// <summary>Six containers, three high, in other colours than <see cref="Containers"/>.</summary>
    public static Mesh ContainersTall => Meshes.GetOrCombine("prop containers tall", [
        Box(V(2.4f, 2.5f, 6f), V(-1.3f, 1.25f, 0f), "#7D3C98"),
        Box(V(2.4f, 2.5f, 6f), V(1.3f, 1.25f, 0f), "#A04000"),
        Box(V(2.4f, 2.5f, 6f), V(-1.3f, 3.75f, 0f), "#2E86C1"),
        Box(V(2.4f, 2.5f, 6f), V(1.3f, 3.75f, 0f), "#C0392B"),
        Box(V(2.4f, 2.5f, 6f), V(-1.3f, 6.25f, 0.3f), "#F1C40F"),
        Box(V(2.4f, 2.5f, 6f), V(1.3f, 6.25f, -0.3f), "#1E8449"),
    ]);

    /// <summary>A warehouse with a pitched roof and a wide door towards the road (−x).</summary>
    public static Mesh Shed => Meshes.GetOrCombine("prop shed", [
        Box(V(8f, 4f, 10f), V(0f, 2f, 0f), "#C9B79C"),
        new MeshPart(Primitive.Box, V(4.6f, 0.3f, 10.4f), V(-2.05f, 4.7f, 0f), Rotation.FromEuler(0f, 0f, 30f), Color.FromHex("#8C3B2E")),
        new MeshPart(Primitive.Box, V(4.6f, 0.3f, 10.4f), V(2.05f, 4.7f, 0f), Rotation.FromEuler(0f, 0f, -30f), Color.FromHex("#8C3B2E")),
        Box(V(0.1f, 3f, 4f), V(-4.02f, 1.5f, 0f), "#5D6D7E"),
        Box(V(0.1f, 0.8f, 1.2f), V(-4.02f, 3.3f, 3.5f), "#F4F6F7"),
    ]);

    /// <summary>A street lamp, its head leaning over the road (−x).</summary>
    public static Mesh Lamp => Meshes.GetOrCombine("prop lamp", [
        Round(Primitive.Cylinder, V(LAMP_BASE, 0.3f, LAMP_BASE), V(0f, 0.15f, 0f), "#3C4148"),
        Round(Primitive.Cylinder, V(0.16f, 4.6f, 0.16f), V(0f, 2.3f, 0f), "#3C4148"),
        Box(V(1.2f, 0.12f, 0.12f), V(-0.55f, 4.55f, 0f), "#3C4148"),
        Box(V(0.5f, 0.18f, 0.36f), V(-1.1f, 4.45f, 0f), "#FFF2B3"),
    ]);

    public static Mesh Tree => Meshes.GetOrCombine("prop tree", [
        Round(Primitive.Cylinder, V(0.35f, 1.2f, 0.35f), V(0f, 0.6f, 0f), "#6E4B2A"),
        Round(Primitive.Cone, V(2.4f, 2.6f, 2.4f), V(0f, 2.3f, 0f), "#3D7A3A"),
        Round(Primitive.Cone, V(1.7f, 2f, 1.7f), V(0f, 3.5f, 0f), "#4C9346"),
    ]);

    public static Mesh SnowyTree => Meshes.GetOrCombine("prop snowy tree", [
        Round(Primitive.Cylinder, V(0.35f, 1.2f, 0.35f), V(0f, 0.6f, 0f), "#5A3E25"),
        Round(Primitive.Cone, V(2.4f, 2.6f, 2.4f), V(0f, 2.3f, 0f), "#2F5D3A"),
        Round(Primitive.Cone, V(1.7f, 2f, 1.7f), V(0f, 3.5f, 0f), "#F2F5F7"),
    ]);

    /// <summary>A low rounded hill; its lower half is under the ground.</summary>
    public static Mesh Hill => Meshes.GetOrCombine("prop hill", [
        Round(Primitive.Sphere, V(14f, 6f, 18f), V(0f, 0f, 0f), "#6F9A55"),
    ]);

    /// <summary>A channel buoy: a red float with a cone top and a light, floating at its origin's water line.</summary>
    public static Mesh Buoy => Meshes.GetOrCombine("prop buoy", [
        Round(Primitive.Cylinder, V(1.2f, 0.9f, 1.2f), V(0f, 0.1f, 0f), "#C0392B"),
        Round(Primitive.Cylinder, V(1.3f, 0.2f, 1.3f), V(0f, 0.3f, 0f), "#F4F6F7"),
        Round(Primitive.Cone, V(0.8f, 1.2f, 0.8f), V(0f, 1.1f, 0f), "#C0392B"),
        Round(Primitive.Sphere, V(0.3f, 0.3f, 0.3f), V(0f, 1.8f, 0f), "#F7DC6F"),
    ]);

    /// <summary>A gull with its wings spread, flying along +z.</summary>
    public static Mesh Gull => Meshes.GetOrCombine("prop gull", [
        Round(Primitive.Sphere, V(0.35f, 0.3f, 0.9f), V(0f, 0f, 0f), "#F7F9F9"),
        new MeshPart(Primitive.Box, V(0.9f, 0.05f, 0.35f), V(-0.5f, 0.08f, 0f), Rotation.FromEuler(0f, 0f, -12f), Color.FromHex("#D5DBDB")),
        new MeshPart(Primitive.Box, V(0.9f, 0.05f, 0.35f), V(0.5f, 0.08f, 0f), Rotation.FromEuler(0f, 0f, 12f), Color.FromHex("#D5DBDB")),
        Box(V(0.1f, 0.08f, 0.2f), V(0f, 0f, 0.5f), "#F5B041"),
    ]);
}
