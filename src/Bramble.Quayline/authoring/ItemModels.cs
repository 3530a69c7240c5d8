using System;
using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Rendering;
using Bramble.Quayline.Resources;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// The low-poly models of the goods: each kind is one mesh merged from engine primitives with vertex colours,
/// built once and shared, drawn with the one shared goods material, so every kind is a single batch however
/// many items lie about. Models are centred on their origin and fit a cell of about half a unit. Each keeps to
/// <see cref="MAX_TRIANGLES"/>: a full seaport shows thousands of goods, and a software rasterizer pays for
/// every triangle; round parts take 4 to 10 segments, enough at the size goods are seen.
/// </summary>
public static class ItemModels
{
    /// <summary>The most triangles a model of goods may have.</summary>
    public const int MAX_TRIANGLES = 120;

    /// <summary>The white material of all goods; the vertex colours give each model its colours.</summary>
    public static readonly Material Material = new("goods", Color.White);

    /// <summary>The shared mesh of the kind.</summary>
    public static Mesh Of(ResourceType type) => Meshes.GetOrCombine("item " + type, Parts(type));

    /// <summary>The primitives a kind's model is merged from.</summary>
    public static IReadOnlyList<MeshPart> Parts(ResourceType type) => type switch
    {
        ResourceType.Box => Crate(),
        ResourceType.IceCream => IceCream(),
        ResourceType.Clock => AlarmClock(),
        ResourceType.Kivi => Kiwi(),
        ResourceType.Apple => Apple(),
        ResourceType.Banana => Bananas(),
        ResourceType.Cherry => Cherries(),
        ResourceType.Fish => Fish(),
        ResourceType.GiftBox => GiftBox(),
        ResourceType.Grape => Grapes(),
        ResourceType.Lemon => Lemon(),
        ResourceType.Orange => Orange(),
        ResourceType.Pizza => Pizza(),
        ResourceType.Pumpkin => Pumpkin(),
        ResourceType.Shoe => Shoe(),
        ResourceType.Tomato => Tomato(),
        ResourceType.Bramble => Blackberry(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "no model for this kind"),
    };

    private static Color Hex(string hex) => Color.FromHex(hex);

    private static Quaternion Turn(float x, float y, float z) => Rotation.FromEuler(x, y, z);

    private static MeshPart Part(Primitive shape, float sx, float sy, float sz, float x, float y, float z, string color, int segments = 0)
        => new(shape, new Vector3(sx, sy, sz), new Vector3(x, y, z), Quaternion.Identity, Hex(color), segments);

    private static MeshPart Part(Primitive shape, float sx, float sy, float sz, float x, float y, float z, Quaternion rotation, string color, int segments = 0)
        => new(shape, new Vector3(sx, sy, sz), new Vector3(x, y, z), rotation, Hex(color), segments);

    /// <summary>A wooden crate: a light box with dark rails round top and bottom, corner posts and a cross brace on the lid.</summary>
    private static List<MeshPart> Crate()
    {
        const string WOOD = "#C8914E";
        const string RAIL = "#8A5A2B";
        var parts = new List<MeshPart> { Part(Primitive.Box, 0.46f, 0.46f, 0.46f, 0f, 0f, 0f, WOOD) };
        parts.Add(Part(Primitive.Box, 0.49f, 0.07f, 0.49f, 0f, 0.2f, 0f, RAIL));
        parts.Add(Part(Primitive.Box, 0.49f, 0.07f, 0.49f, 0f, -0.2f, 0f, RAIL));
        for (var i = 0; i < 4; i++)
        {
            var x = i % 2 == 0 ? -0.215f : 0.215f;
            var z = i < 2 ? -0.215f : 0.215f;
            parts.Add(Part(Primitive.Box, 0.07f, 0.46f, 0.07f, x, 0f, z, RAIL));
        }

        parts.Add(Part(Primitive.Box, 0.07f, 0.02f, 0.6f, 0f, 0.235f, 0f, Turn(0f, 45f, 0f), RAIL));
        parts.Add(Part(Primitive.Box, 0.07f, 0.02f, 0.6f, 0f, 0.235f, 0f, Turn(0f, -45f, 0f), RAIL));
        return parts;
    }

    /// <summary>A waffle cone, tip down, with its darker rim, a pink and a cream scoop and a cherry on top.</summary>
    private static List<MeshPart> IceCream() =>
    [
        Part(Primitive.Cone, 0.26f, 0.3f, 0.26f, 0f, -0.1f, 0f, Turn(180f, 0f, 0f), "#D9A05B", 10),
        Part(Primitive.Cone, 0.28f, 0.06f, 0.28f, 0f, 0.05f, 0f, Turn(180f, 0f, 0f), "#B97D3E", 8),
        Part(Primitive.Sphere, 0.28f, 0.24f, 0.28f, 0f, 0.12f, 0f, "#F4A6C0", 8),
        Part(Primitive.Sphere, 0.22f, 0.19f, 0.22f, 0.01f, 0.25f, 0f, "#FFF1D6", 7),
        Part(Primitive.Sphere, 0.07f, 0.07f, 0.07f, 0.02f, 0.35f, 0f, "#D62839", 4),
    ];

    /// <summary>A red alarm clock standing up: round body, white face with two hands, two bells and a foot bar.</summary>
    private static List<MeshPart> AlarmClock()
    {
        var upright = Turn(90f, 0f, 0f);
        return
        [
            Part(Primitive.Cylinder, 0.4f, 0.16f, 0.4f, 0f, 0f, 0f, upright, "#D94A3A", 10),
            Part(Primitive.Disc, 0.33f, 1f, 0.33f, 0f, 0f, -0.081f, Turn(-90f, 0f, 0f), "#FFFDF5", 10),
            Part(Primitive.Box, 0.025f, 0.12f, 0.01f, 0f, 0.05f, -0.085f, "#222222"),
            Part(Primitive.Box, 0.09f, 0.025f, 0.01f, 0.04f, 0f, -0.085f, "#222222"),
            Part(Primitive.Cone, 0.14f, 0.08f, 0.14f, -0.13f, 0.19f, 0f, Turn(0f, 0f, 25f), "#F2C94C", 6),
            Part(Primitive.Cone, 0.14f, 0.08f, 0.14f, 0.13f, 0.19f, 0f, Turn(0f, 0f, -25f), "#F2C94C", 6),
            Part(Primitive.Box, 0.3f, 0.06f, 0.05f, 0f, -0.2f, 0f, "#333333"),
        ];
    }

    /// <summary>A kiwi cut open, cut side up: a brown furry half with a green face, a pale heart and a ring of black seeds.</summary>
    private static List<MeshPart> Kiwi()
    {
        var parts = new List<MeshPart>
        {
            Part(Primitive.Cylinder, 0.42f, 0.1f, 0.46f, 0f, 0.05f, 0f, "#7A5C33", 10),
            Part(Primitive.Cone, 0.42f, 0.16f, 0.46f, 0f, -0.08f, 0f, Turn(180f, 0f, 0f), "#8B6B3E", 10),
            Part(Primitive.Disc, 0.37f, 1f, 0.41f, 0f, 0.101f, 0f, "#7DBA3C", 10),
            Part(Primitive.Disc, 0.24f, 1f, 0.27f, 0f, 0.103f, 0f, "#A6D45A", 8),
            Part(Primitive.Disc, 0.09f, 1f, 0.11f, 0f, 0.105f, 0f, "#F1F3C8", 6),
        };
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.Tau / 8f;
            parts.Add(Part(Primitive.Disc, 0.03f, 1f, 0.045f, MathF.Cos(angle) * 0.085f, 0.107f, MathF.Sin(angle) * 0.095f, Turn(0f, -angle * MathHelper.RAD_TO_DEG, 0f), "#1E1A14", 3));
        }

        return parts;
    }

    /// <summary>A red apple with a brown stem and a green leaf.</summary>
    private static List<MeshPart> Apple() =>
    [
        Part(Primitive.Sphere, 0.44f, 0.4f, 0.44f, 0f, 0f, 0f, "#D6332E", 10),
        Part(Primitive.Cylinder, 0.035f, 0.12f, 0.035f, 0f, 0.22f, 0f, Turn(0f, 0f, -12f), "#5B3A1E", 4),
        Part(Primitive.Sphere, 0.15f, 0.025f, 0.07f, 0.07f, 0.24f, 0f, Turn(0f, 20f, 25f), "#4E9A2E", 4),
    ];

    /// <summary>A bunch of three yellow bananas, each bent in two, joined at a brown stem.</summary>
    private static List<MeshPart> Bananas()
    {
        const string YELLOW = "#F2D14B";
        var parts = new List<MeshPart>();
        for (var i = 0; i < 3; i++)
        {
            var yaw = (i - 1) * 22f;
            var y = i == 1 ? 0.03f : -0.04f;
            var direction = Vector3.Transform(Vector3.UnitX, Turn(0f, yaw, 0f));
            var side = Vector3.Transform(Vector3.UnitZ, Turn(0f, yaw, 0f));
            // Two slightly bent halves make the curve of the fruit.
            var inner = (direction * -0.09f) + new Vector3(0f, y, 0f) + (side * 0.02f);
            var outer = (direction * 0.09f) + new Vector3(0f, y + 0.02f, 0f) + (side * 0.02f);
            // Four-sided, as a banana nearly is, in two halves bent against each other.
            parts.Add(new MeshPart(Primitive.Cylinder, new Vector3(0.1f, 0.22f, 0.1f), inner, Turn(0f, yaw, 80f) * Turn(0f, 45f, 0f), Hex(YELLOW), 4));
            parts.Add(new MeshPart(Primitive.Cylinder, new Vector3(0.09f, 0.2f, 0.09f), outer, Turn(0f, yaw, 100f) * Turn(0f, 45f, 0f), Hex(YELLOW), 4));
        }

        parts.Add(Part(Primitive.Cylinder, 0.07f, 0.12f, 0.07f, -0.24f, 0f, 0f, Turn(0f, 0f, 70f), "#6B5A2A", 4));
        return parts;
    }

    /// <summary>Two red cherries on green stems joined at the top, with a leaf.</summary>
    private static List<MeshPart> Cherries() =>
    [
        Part(Primitive.Sphere, 0.19f, 0.18f, 0.19f, -0.1f, -0.12f, 0f, "#B3122E", 8),
        Part(Primitive.Sphere, 0.19f, 0.18f, 0.19f, 0.1f, -0.1f, 0.02f, "#C8183A", 8),
        Part(Primitive.Cone, 0.03f, 0.3f, 0.03f, -0.05f, 0.05f, 0f, Turn(0f, 0f, -20f), "#4C7A2A", 3),
        Part(Primitive.Cone, 0.03f, 0.29f, 0.03f, 0.05f, 0.06f, 0.01f, Turn(0f, 0f, 20f), "#4C7A2A", 3),
        Part(Primitive.Sphere, 0.16f, 0.025f, 0.07f, 0.07f, 0.2f, 0f, Turn(0f, -15f, -20f), "#3F8F2F", 4),
    ];

    /// <summary>A silvery blue fish lying on its side, head to +x: body, pale belly, tail fin, back fin and an eye on top.</summary>
    private static List<MeshPart> Fish() =>
    [
        Part(Primitive.Sphere, 0.46f, 0.14f, 0.24f, 0.02f, 0f, 0f, "#5B8DB8", 10),
        Part(Primitive.Sphere, 0.34f, 0.12f, 0.13f, 0.05f, -0.005f, -0.055f, "#D7E3EC", 5),
        Part(Primitive.Cone, 0.03f, 0.17f, 0.28f, -0.27f, 0f, 0f, Turn(0f, 0f, -90f), "#3E6E99", 3),
        Part(Primitive.Cone, 0.2f, 0.09f, 0.03f, -0.02f, 0f, 0.12f, Turn(90f, 0f, 0f), "#3E6E99", 3),
        Part(Primitive.Sphere, 0.075f, 0.03f, 0.075f, 0.15f, 0.06f, 0.02f, "#FFFFFF", 4),
        Part(Primitive.Sphere, 0.045f, 0.035f, 0.045f, 0.155f, 0.065f, 0.02f, "#111111", 4),
    ];

    /// <summary>A gift box wrapped in red with a golden ribbon both ways and a bow on top.</summary>
    private static List<MeshPart> GiftBox() =>
    [
        Part(Primitive.Box, 0.42f, 0.36f, 0.42f, 0f, -0.04f, 0f, "#C93A6A"),
        Part(Primitive.Box, 0.45f, 0.06f, 0.45f, 0f, 0.13f, 0f, "#D9487A"),
        Part(Primitive.Box, 0.08f, 0.42f, 0.46f, 0f, -0.02f, 0f, "#F2C94C"),
        Part(Primitive.Box, 0.46f, 0.42f, 0.08f, 0f, -0.02f, 0f, "#F2C94C"),
        Part(Primitive.Sphere, 0.16f, 0.08f, 0.09f, -0.07f, 0.2f, 0f, Turn(0f, 0f, 25f), "#F5D76E", 6),
        Part(Primitive.Sphere, 0.16f, 0.08f, 0.09f, 0.07f, 0.2f, 0f, Turn(0f, 0f, -25f), "#F5D76E", 6),
        Part(Primitive.Sphere, 0.07f, 0.07f, 0.07f, 0f, 0.19f, 0f, "#E0B43A", 4),
    ];

    /// <summary>A bunch of purple grapes lying down, widest at the stem, with a green stem and a leaf.</summary>
    private static List<MeshPart> Grapes()
    {
        var parts = new List<MeshPart>();
        int[] rows = [4, 3, 2, 1];
        for (var r = 0; r < rows.Length; r++)
        {
            var count = rows[r];
            var z = 0.15f - (r * 0.095f);
            for (var i = 0; i < count; i++)
            {
                var x = (i - ((count - 1) / 2f)) * 0.1f;
                // Few-sided grapes show their round ring, not their points, with the points towards the camera above.
                parts.Add(Part(Primitive.Sphere, 0.125f, 0.125f, 0.125f, x, r % 2 == 0 ? -0.05f : -0.03f, z, Turn(-50f, 0f, i * 36f), (r + i) % 2 == 0 ? "#8E4BA1" : "#7B3F8C", 5));
            }
        }

        parts.Add(Part(Primitive.Cone, 0.04f, 0.16f, 0.04f, 0f, 0.0f, 0.24f, Turn(70f, 0f, 0f), "#5F7A2A", 3));
        parts.Add(Part(Primitive.Plane, 0.18f, 1f, 0.1f, 0.08f, 0.04f, 0.22f, Turn(0f, 30f, 10f), "#4E9A2E"));
        return parts;
    }

    /// <summary>A yellow lemon with its two pointed ends.</summary>
    private static List<MeshPart> Lemon() =>
    [
        Part(Primitive.Sphere, 0.3f, 0.28f, 0.4f, 0f, 0f, 0f, "#F5D63D", 10),
        Part(Primitive.Sphere, 0.09f, 0.09f, 0.12f, 0f, 0f, 0.2f, "#EBC92C", 4),
        Part(Primitive.Sphere, 0.08f, 0.08f, 0.1f, 0f, 0f, -0.2f, "#EBC92C", 4),
        Part(Primitive.Sphere, 0.12f, 0.05f, 0.16f, -0.05f, 0.11f, 0.02f, "#FBE77A", 4),
    ];

    /// <summary>A round orange with a paler patch, a dark stem and a small leaf.</summary>
    private static List<MeshPart> Orange() =>
    [
        Part(Primitive.Sphere, 0.42f, 0.42f, 0.42f, 0f, 0f, 0f, "#F28C28", 10),
        Part(Primitive.Sphere, 0.16f, 0.06f, 0.16f, 0.07f, 0.16f, -0.07f, "#F7A54A", 4),
        Part(Primitive.Cylinder, 0.05f, 0.03f, 0.05f, 0f, 0.21f, 0f, "#5D6B2A", 4),
        Part(Primitive.Sphere, 0.14f, 0.025f, 0.07f, 0.07f, 0.215f, 0.02f, Turn(0f, -30f, 10f), "#3F8F2F", 4),
    ];

    /// <summary>A whole pizza: golden crust, cheese, red pepperoni and green basil.</summary>
    private static List<MeshPart> Pizza()
    {
        // The toppings lie on the crust's top (at -0.07) a few thousandths apart, enough for the depth buffer at the game's distance.
        var parts = new List<MeshPart>
        {
            Part(Primitive.Cylinder, 0.48f, 0.06f, 0.48f, 0f, -0.1f, 0f, "#D9A55B", 12),
            Part(Primitive.Disc, 0.4f, 1f, 0.4f, 0f, -0.066f, 0f, "#F2C94C", 12),
            Part(Primitive.Disc, 0.3f, 1f, 0.3f, 0f, -0.062f, 0f, "#E8B23A", 8),
        };
        for (var i = 0; i < 6; i++)
        {
            var angle = (i * MathF.Tau / 6f) + 0.3f;
            var radius = i % 2 == 0 ? 0.12f : 0.09f;
            parts.Add(Part(Primitive.Disc, 0.08f, 1f, 0.08f, MathF.Cos(angle) * radius, -0.058f, MathF.Sin(angle) * radius, Turn(0f, i * 20f, 0f), "#B8322A", 6));
        }

        parts.Add(Part(Primitive.Sphere, 0.06f, 0.012f, 0.035f, 0.02f, -0.055f, 0.01f, Turn(0f, 40f, 0f), "#3F8F2F", 4));
        parts.Add(Part(Primitive.Sphere, 0.06f, 0.012f, 0.035f, -0.05f, -0.055f, -0.08f, Turn(0f, -20f, 0f), "#3F8F2F", 4));
        return parts;
    }

    /// <summary>A ribbed orange pumpkin with a green stem and a leaf.</summary>
    private static List<MeshPart> Pumpkin()
    {
        var parts = new List<MeshPart>();
        // Three crossed ellipsoids give its six ribs.
        for (var i = 0; i < 3; i++)
            parts.Add(Part(Primitive.Sphere, 0.26f, 0.32f, 0.46f, 0f, 0f, 0f, Turn(0f, i * 60f, 0f), i % 2 == 0 ? "#E8771E" : "#D8691A", 7));
        parts.Add(Part(Primitive.Cylinder, 0.06f, 0.12f, 0.06f, 0f, 0.18f, 0f, Turn(0f, 0f, 10f), "#5A6B2A", 4));
        parts.Add(Part(Primitive.Sphere, 0.12f, 0.025f, 0.07f, 0.06f, 0.16f, 0f, Turn(0f, 0f, 15f), "#3F8F2F", 4));
        return parts;
    }

    /// <summary>A blue trainer, toe to +x: white sole, rounded toe cap, heel with its opening, tongue, a white lace and a yellow stripe.</summary>
    private static List<MeshPart> Shoe()
    {
        const string BLUE = "#3A6FD9";
        return
        [
            Part(Primitive.Box, 0.5f, 0.06f, 0.2f, 0.03f, -0.16f, 0f, "#F4F4F0"),
            Part(Primitive.Box, 0.22f, 0.2f, 0.19f, -0.11f, -0.04f, 0f, BLUE),
            Part(Primitive.Sphere, 0.34f, 0.17f, 0.19f, 0.09f, -0.1f, 0f, BLUE, 8),
            Part(Primitive.Box, 0.14f, 0.02f, 0.14f, -0.12f, 0.065f, 0f, "#1D2F5C"),
            Part(Primitive.Box, 0.11f, 0.05f, 0.13f, 0.0f, 0.03f, 0f, Turn(0f, 0f, -35f), "#5B8BE8"),
            // One stripe through the shoe shows on both sides.
            Part(Primitive.Box, 0.2f, 0.045f, 0.208f, -0.04f, -0.06f, 0f, Turn(0f, 0f, 18f), "#F2C94C"),
            Part(Primitive.Box, 0.025f, 0.015f, 0.15f, 0.06f, -0.015f, 0f, Turn(0f, 0f, -35f), "#FFFFFF"),
        ];
    }

    /// <summary>A red tomato, a little flattened, with a paler patch, a green star of leaves and a stem.</summary>
    private static List<MeshPart> Tomato()
    {
        var parts = new List<MeshPart>
        {
            Part(Primitive.Sphere, 0.44f, 0.34f, 0.44f, 0f, -0.02f, 0f, "#E0362C", 10),
            Part(Primitive.Sphere, 0.18f, 0.08f, 0.18f, -0.07f, 0.08f, -0.06f, "#EE5A48", 4),
            Part(Primitive.Cylinder, 0.04f, 0.08f, 0.04f, 0f, 0.17f, 0f, "#3E7A26", 4),
        };
        for (var i = 0; i < 5; i++)
        {
            var yaw = i * 72f;
            var direction = Vector3.Transform(Vector3.UnitZ, Turn(0f, yaw, 0f));
            parts.Add(new MeshPart(Primitive.Plane, new Vector3(0.05f, 1f, 0.13f), (direction * 0.055f) + new Vector3(0f, 0.148f, 0f), Turn(-10f, yaw, 0f), Hex("#3F8F2F")));
        }

        return parts;
    }

    /// <summary>A blackberry: a rounded dark cone with drupelets standing out, and a green cap and stem.</summary>
    private static List<MeshPart> Blackberry()
    {
        var parts = new List<MeshPart> { Part(Primitive.Sphere, 0.28f, 0.34f, 0.28f, 0f, -0.02f, 0f, "#2B1B3A", 8) };
        (float y, float radius, int count)[] rings = [(-0.1f, 0.11f, 3), (0.03f, 0.13f, 4)];
        for (var r = 0; r < rings.Length; r++)
        {
            var (y, radius, count) = rings[r];
            for (var i = 0; i < count; i++)
            {
                var angle = (i + (r * 0.5f)) * MathF.Tau / count;
                parts.Add(Part(Primitive.Sphere, 0.11f, 0.11f, 0.11f, MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius, Turn(0f, angle * MathHelper.RAD_TO_DEG, 0f), (i + r) % 2 == 0 ? "#4A2A5C" : "#1E1228", 4));
            }
        }

        for (var i = 0; i < 5; i++)
        {
            var yaw = i * 72f;
            var direction = Vector3.Transform(Vector3.UnitZ, Turn(0f, yaw, 0f));
            parts.Add(new MeshPart(Primitive.Plane, new Vector3(0.05f, 1f, 0.12f), (direction * 0.05f) + new Vector3(0f, 0.155f, 0f), Turn(-15f, yaw, 0f), Hex("#4E8A2E")));
        }

        parts.Add(Part(Primitive.Cone, 0.04f, 0.08f, 0.04f, 0f, 0.19f, 0f, "#4E6A2A", 3));
        return parts;
    }
}
