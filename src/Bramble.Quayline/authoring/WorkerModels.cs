using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Animation;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// The low-poly models of the crew: the dock worker (also the driver of the vehicles), the trolley, the
/// forklift and the drone. Every rigid part is one mesh merged from primitives with vertex colours, built once
/// and shared, and all of them are drawn with the one white <see cref="Material"/>: however many crew members
/// work, each part is one batch. Parts that move are pivot objects under which the mesh objects sit, so the
/// animation graphs of <see cref="WorkerAnimation"/> turn and lift them.
/// </summary>
public static class WorkerModels
{
    /// <summary>The walker is drawn at the player's size, so crew and player read as people of one height.</summary>
    public const float FIGURE_SCALE = PlayerBuilder.MODEL_SCALE;

    /// <summary>The white material of every crew part; vertex colours give the colours.</summary>
    public static readonly Material Material = new("crew", Color.White);

    /// <summary>The rotor discs of a flying drone: pale and see-through, so the spinning reads in a still picture.</summary>
    public static readonly Material RotorBlur = new("drone rotor blur", Color.FromHex("#E8EEF2").WithAlpha(0.35f), unlit: true);

    /// <summary>The radius of the trolley's and forklift's wheels, which the wheel spin is timed to.</summary>
    public const float WHEEL_RADIUS = 0.22f;

    /// <summary>Where the drone's rotors sit on its frame, one per corner.</summary>
    public static readonly Vector3[] RotorPositions =
        [new(-0.78f, 0.52f, 0.78f), new(0.78f, 0.52f, 0.78f), new(-0.78f, 0.52f, -0.78f), new(0.78f, 0.52f, -0.78f)];

    private const string SHIRT = "#3E6FA8";
    private const string VEST = "#C6E53A";
    private const string STRIPE = "#E9EEF0";
    private const string TROUSERS = "#3A3F47";
    private const string BOOT = "#5A3B22";
    private const string SKIN = "#F2C29B";
    private const string HAT = "#F6C026";
    private const string DARK = "#1E2630";
    private const string RUBBER = "#23252A";
    private const string STEEL = "#8E969E";

    public static Mesh Torso => Meshes.GetOrCombine("crew torso", [
        Part(Primitive.Box, 0.56f, 0.62f, 0.32f, 0f, 0.31f, 0f, SHIRT),
        // The high-visibility vest sets the crew apart from the player's orange shirt.
        Part(Primitive.Box, 0.58f, 0.46f, 0.34f, 0f, 0.33f, 0f, VEST),
        Part(Primitive.Box, 0.59f, 0.05f, 0.35f, 0f, 0.2f, 0f, STRIPE),
        Part(Primitive.Box, 0.59f, 0.05f, 0.35f, 0f, 0.42f, 0f, STRIPE),
        Part(Primitive.Box, 0.57f, 0.07f, 0.33f, 0f, 0.04f, 0f, DARK),
    ]);

    public static Mesh Head => Meshes.GetOrCombine("crew head", [
        Part(Primitive.Box, 0.4f, 0.4f, 0.4f, 0f, 0.2f, 0f, SKIN),
        Part(Primitive.Box, 0.06f, 0.08f, 0.02f, -0.09f, 0.22f, 0.2f, DARK),
        Part(Primitive.Box, 0.06f, 0.08f, 0.02f, 0.09f, 0.22f, 0.2f, DARK),
        // The hard hat: a dome on a brim, the brim longer at the front.
        Part(Primitive.Sphere, 0.46f, 0.3f, 0.46f, 0f, 0.4f, 0f, HAT, 14),
        Part(Primitive.Cylinder, 0.54f, 0.04f, 0.54f, 0f, 0.39f, 0.03f, HAT, 16),
    ]);

    /// <summary>One arm, hanging from the shoulder pivot: sleeve, bare forearm, hand.</summary>
    public static Mesh Arm => Meshes.GetOrCombine("crew arm", [
        Part(Primitive.Box, 0.17f, 0.3f, 0.19f, 0f, -0.14f, 0f, SHIRT),
        Part(Primitive.Box, 0.14f, 0.22f, 0.16f, 0f, -0.39f, 0f, SKIN),
        Part(Primitive.Box, 0.15f, 0.1f, 0.17f, 0f, -0.53f, 0f, SKIN),
    ]);

    /// <summary>One leg, hanging from the hip pivot down to the ground: trouser and work boot.</summary>
    public static Mesh Leg => Meshes.GetOrCombine("crew leg", [
        Part(Primitive.Box, 0.22f, 0.72f, 0.24f, 0f, -0.36f, 0f, TROUSERS),
        Part(Primitive.Box, 0.24f, 0.14f, 0.34f, 0f, -0.78f, 0.05f, BOOT),
    ]);

    /// <summary>A tyre with a light hub and one dark spoke, so a turning wheel shows that it turns.</summary>
    public static Mesh Wheel => Meshes.GetOrCombine("crew vehicle wheel", [
        Part(Primitive.Cylinder, WHEEL_RADIUS * 2f, 0.16f, WHEEL_RADIUS * 2f, 0f, 0f, 0f, RUBBER, 16),
        Part(Primitive.Cylinder, WHEEL_RADIUS, 0.18f, WHEEL_RADIUS, 0f, 0f, 0f, STEEL, 10),
        Part(Primitive.Box, WHEEL_RADIUS * 1.7f, 0.19f, 0.05f, 0f, 0f, 0f, DARK),
    ]);

    /// <summary>The platform trolley: a blue deck on a low frame, yellow bumpers, a battery box and the tiller the driver holds.</summary>
    public static Mesh TrolleyBody => Meshes.GetOrCombine("trolley body", [
        Part(Primitive.Box, 1.2f, 0.16f, 1.7f, 0f, 0.42f, 0.1f, "#2E7FC1"),
        Part(Primitive.Box, 1.1f, 0.12f, 1.5f, 0f, 0.3f, 0.1f, DARK),
        Part(Primitive.Box, 1.26f, 0.14f, 0.1f, 0f, 0.36f, 0.98f, HAT),
        Part(Primitive.Box, 1.26f, 0.14f, 0.1f, 0f, 0.36f, -0.78f, HAT),
        // The rim round the deck that keeps the load on it.
        Part(Primitive.Box, 0.06f, 0.12f, 1.7f, -0.58f, 0.56f, 0.1f, "#1F5C8F"),
        Part(Primitive.Box, 0.06f, 0.12f, 1.7f, 0.58f, 0.56f, 0.1f, "#1F5C8F"),
        Part(Primitive.Box, 1.2f, 0.12f, 0.06f, 0f, 0.56f, 0.92f, "#1F5C8F"),
        // The battery box and the step at the back, where the driver stands.
        Part(Primitive.Box, 1.0f, 0.36f, 0.36f, 0f, 0.68f, -0.56f, "#2B3440"),
        Part(Primitive.Box, 0.9f, 0.08f, 0.5f, 0f, 0.24f, -1.08f, STEEL),
        // The tiller: a post rising from the battery box with a cross handle.
        Part(Primitive.Box, 0.08f, 0.7f, 0.08f, 0f, 1.1f, -0.6f, STEEL),
        Part(Primitive.Box, 0.6f, 0.07f, 0.07f, 0f, 1.44f, -0.66f, DARK),
        Part(Primitive.Sphere, 0.12f, 0.12f, 0.12f, 0f, 1.18f, -0.42f, "#E5533D", 8),
    ]);

    /// <summary>The forklift without its fork: orange body with the counterweight behind, the seat, the overhead guard and the mast.</summary>
    public static Mesh ForkliftBody
    {
        get
        {
            const string PAINT = "#F08A24";
            return Meshes.GetOrCombine("forklift body", [
                Part(Primitive.Box, 1.3f, 0.5f, 1.9f, 0f, 0.55f, -0.05f, PAINT),
                Part(Primitive.Box, 1.34f, 0.62f, 0.5f, 0f, 0.66f, -0.98f, "#3A3F47"),
                Part(Primitive.Box, 1.2f, 0.06f, 1.9f, 0f, 0.82f, -0.05f, DARK),
                // The seat on its box, facing forward.
                Part(Primitive.Box, 0.6f, 0.16f, 0.55f, 0f, 0.9f, -0.35f, DARK),
                Part(Primitive.Box, 0.6f, 0.5f, 0.12f, 0f, 1.15f, -0.64f, DARK),
                // The steering column and wheel in front of the seat.
                Part(Primitive.Box, 0.08f, 0.5f, 0.08f, 0f, 1.05f, 0.42f, Rotation.FromEuler(-25f, 0f, 0f), STEEL),
                Part(Primitive.Cylinder, 0.34f, 0.05f, 0.34f, 0f, 1.3f, 0.3f, Rotation.FromEuler(-25f, 0f, 0f), DARK, 12),
                // The overhead guard: four posts and a slatted roof.
                Part(Primitive.Box, 0.07f, 1.5f, 0.07f, -0.6f, 1.55f, 0.55f, DARK),
                Part(Primitive.Box, 0.07f, 1.5f, 0.07f, 0.6f, 1.55f, 0.55f, DARK),
                Part(Primitive.Box, 0.07f, 1.5f, 0.07f, -0.6f, 1.55f, -0.75f, DARK),
                Part(Primitive.Box, 0.07f, 1.5f, 0.07f, 0.6f, 1.55f, -0.75f, DARK),
                Part(Primitive.Box, 1.28f, 0.06f, 1.4f, 0f, 2.3f, -0.1f, PAINT),
                Part(Primitive.Box, 1.1f, 0.07f, 0.08f, 0f, 2.34f, 0.2f, DARK),
                Part(Primitive.Box, 1.1f, 0.07f, 0.08f, 0f, 2.34f, -0.4f, DARK),
                // The mast: two uprights at the nose with cross-ties.
                Part(Primitive.Box, 0.1f, 2.1f, 0.12f, -0.42f, 1.15f, 1.0f, STEEL),
                Part(Primitive.Box, 0.1f, 2.1f, 0.12f, 0.42f, 1.15f, 1.0f, STEEL),
                Part(Primitive.Box, 0.94f, 0.08f, 0.1f, 0f, 2.16f, 1.0f, STEEL),
                Part(Primitive.Box, 0.94f, 0.08f, 0.1f, 0f, 0.5f, 1.0f, STEEL),
                Part(Primitive.Box, 0.3f, 0.12f, 0.3f, -0.45f, 0.96f, -1.1f, "#E5533D"),
            ]);
        }
    }

    /// <summary>The fork carriage sliding on the mast: a back plate with two tines, at its lowest just above the ground.</summary>
    public static Mesh Fork => Meshes.GetOrCombine("forklift fork", [
        Part(Primitive.Box, 1.0f, 0.55f, 0.07f, 0f, 0.3f, 0f, DARK),
        Part(Primitive.Box, 0.14f, 0.06f, 1.15f, -0.32f, 0.05f, 0.6f, STEEL),
        Part(Primitive.Box, 0.14f, 0.06f, 1.15f, 0.32f, 0.05f, 0.6f, STEEL),
    ]);

    /// <summary>The drone's frame: a cargo deck on an orange hull, four arms with motors, skids to land on.</summary>
    public static Mesh DroneFrame
    {
        get
        {
            var parts = new List<MeshPart>
            {
                Part(Primitive.Box, 0.8f, 0.3f, 0.8f, 0f, 0.32f, 0f, "#F08A24"),
                Part(Primitive.Box, 1.2f, 0.08f, 1.2f, 0f, 0.5f, 0f, "#2B3440"),
                Part(Primitive.Box, 1.24f, 0.08f, 0.06f, 0f, 0.56f, 0.6f, HAT),
                Part(Primitive.Box, 1.24f, 0.08f, 0.06f, 0f, 0.56f, -0.6f, HAT),
                Part(Primitive.Sphere, 0.22f, 0.14f, 0.22f, 0f, 0.2f, 0.42f, "#9CCBE8", 10),
                // The skids: two runners on two legs each, touching the ground.
                Part(Primitive.Box, 0.06f, 0.06f, 1.0f, -0.36f, 0.03f, 0f, DARK),
                Part(Primitive.Box, 0.06f, 0.06f, 1.0f, 0.36f, 0.03f, 0f, DARK),
            };
            foreach (var x in new[] { -0.36f, 0.36f })
            {
                foreach (var z in new[] { -0.3f, 0.3f })
                    parts.Add(Part(Primitive.Box, 0.05f, 0.2f, 0.05f, x, 0.14f, z, DARK));
            }

            foreach (var p in RotorPositions)
            {
                var yaw = System.MathF.Atan2(p.X, p.Z) * MathHelper.RAD_TO_DEG;
                var arm = new Vector3(p.X / 2f, 0.42f, p.Z / 2f);
                parts.Add(Part(Primitive.Box, 0.1f, 0.07f, new Vector2(p.X, p.Z).Length(), arm.X, arm.Y, arm.Z, Rotation.FromEuler(0f, yaw, 0f), "#2B3440"));
                parts.Add(Part(Primitive.Cylinder, 0.18f, 0.16f, 0.18f, p.X, p.Y - 0.08f, p.Z, DARK, 10));
            }

            return Meshes.GetOrCombine("drone frame", parts);
        }
    }

    /// <summary>A two-bladed rotor, turning about its own up axis.</summary>
    public static Mesh Rotor => Meshes.GetOrCombine("drone rotor", [
        Part(Primitive.Box, 0.8f, 0.03f, 0.1f, 0f, 0.02f, 0f, "#E9EEF0"),
        Part(Primitive.Cylinder, 0.1f, 0.06f, 0.1f, 0f, 0.02f, 0f, "#E5533D", 8),
    ]);

    /// <summary>
    /// Builds the dock worker under <paramref name="parent"/>: the pivots of <see cref="CharacterParts"/> at the
    /// places of <see cref="CharacterRig"/>, each with its shared mesh, so the character clips play on it. The
    /// figure stands with its soles at the parent's origin. Returns the body pivot, where held goods are placed.
    /// </summary>
    public static Transform BuildFigure(World world, Transform parent)
    {
        var body = Pivot(world, CharacterParts.BODY, parent);
        var head = Pivot(world, CharacterParts.HEAD, body);
        Pivot(world, CharacterParts.LEFT_ARM, body);
        Pivot(world, CharacterParts.RIGHT_ARM, body);
        Pivot(world, CharacterParts.LEFT_LEG, parent);
        Pivot(world, CharacterParts.RIGHT_LEG, parent);
        var torso = Shape(world, "Torso", Torso, body);
        torso.CastsBlobShadow = true;
        torso.BlobShadowRadius = 0.42f;
        Shape(world, "Head Mesh", Head, head);
        Shape(world, "Arm Mesh", Arm, body.Find("ArmL")!);
        Shape(world, "Arm Mesh", Arm, body.Find("ArmR")!);
        Shape(world, "Leg Mesh", Leg, parent.Find(CharacterParts.LEFT_LEG)!);
        Shape(world, "Leg Mesh", Leg, parent.Find(CharacterParts.RIGHT_LEG)!);
        return body;
    }

    /// <summary>A mesh object of the crew material at the parent's origin.</summary>
    public static MeshRenderer Shape(World world, string name, Mesh mesh, Transform parent)
        => MeshRenderer.Create(world, name, mesh, Material, Vector3.Zero, Vector3.One, parent);

    private static Transform Pivot(World world, string path, Transform parent)
    {
        var slash = path.LastIndexOf('/');
        var part = world.CreateObject(path[(slash + 1)..], parent);
        part.Transform.LocalPosition = CharacterRig.PivotOf(path);
        return part.Transform;
    }

    private static MeshPart Part(Primitive shape, float sx, float sy, float sz, float x, float y, float z, string color, int segments = 0)
        => new(shape, new Vector3(sx, sy, sz), new Vector3(x, y, z), Quaternion.Identity, Color.FromHex(color), segments);

    private static MeshPart Part(Primitive shape, float sx, float sy, float sz, float x, float y, float z, Quaternion rotation, string color, int segments = 0)
        => new(shape, new Vector3(sx, sy, sz), new Vector3(x, y, z), rotation, Color.FromHex(color), segments);
}
