using System;
using System.Numerics;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Rendering;

namespace Bramble.Quayline.Scenery;

/// <summary>
/// The shadows props cast on the ground, shaped by the sun: each prop's model, turned as it stands, has every face
/// lit by the sun flattened along the sun's rays onto the ground plane. The sun does not move, so a shadow is made
/// once per kind and turn and shared, and it is drawn as one blended batch like any other mesh: no shadow pass.
/// Faces turned from the sun are left out, so each closed part of a model covers its shadow once.
/// </summary>
public static class PropShadows
{
    /// <summary>How far above the ground the shadow lies: over the road's top (0.02), under everything standing.</summary>
    public const float HEIGHT = 0.03f;

    /// <summary>The shadows' material: black, its alpha how much light a shadow takes away.</summary>
    public static readonly Material Shade = new("prop shadow", new Color(0f, 0f, 0f, 0.3f), unlit: true);

    /// <summary>Whether a kind of prop casts a shaped shadow (the hills are the ground, gulls fly too high, buoys float).</summary>
    public static bool Casts(PropKind kind) => PropModels.FootingOf(kind) == PropFooting.Ground && kind != PropKind.Hill;

    /// <summary>The shadow of <paramref name="kind"/> turned by <paramref name="yaw"/> degrees under a sun shining along <paramref name="sunDirection"/>.</summary>
    public static Mesh MeshOf(PropKind kind, float yaw, Vector3 sunDirection)
    {
        var name = "prop shadow " + kind.ToString() + " " + yaw.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)
            + " " + sunDirection.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
        return Meshes.GetOrCreate(name, () => Flatten(PropModels.MeshOf(kind), Rotation.FromEuler(0f, yaw, 0f), Vector3.Normalize(sunDirection), name));
    }

    private static Mesh Flatten(Mesh model, Quaternion turn, Vector3 sun, string name)
    {
        if (sun.Y > -0.05f)
            throw new ArgumentException("the sun must shine down to cast shadows on the ground", nameof(sun));
        var builder = new MeshBuilder();
        var positions = model.Positions;
        var normals = model.Normals;
        var indices = model.Indices;
        Span<Vector3> corner = stackalloc Vector3[3];
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var normal = Vector3.Transform(normals[indices[t]], turn);
            if (Vector3.Dot(normal, -sun) <= 0.01f)
                continue;
            for (var k = 0; k < 3; k++)
            {
                var p = Vector3.Transform(positions[indices[t + k]], turn);
                // Along the ray to the ground: p + sun * s with p.y + sun.y * s = 0.
                var s = -p.Y / sun.Y;
                corner[k] = new Vector3(p.X + (sun.X * s), 0f, p.Z + (sun.Z * s));
            }

            // Outward (up) by the mesh's winding rule: (b - a) x (c - a) points up.
            var up = Vector3.Cross(corner[1] - corner[0], corner[2] - corner[0]).Y;
            if (MathF.Abs(up) < 1e-6f)
                continue;
            var a = builder.AddVertex(corner[0], Vector3.UnitY, Color.White);
            var b = builder.AddVertex(corner[up > 0f ? 1 : 2], Vector3.UnitY, Color.White);
            var c = builder.AddVertex(corner[up > 0f ? 2 : 1], Vector3.UnitY, Color.White);
            builder.AddTriangle(a, b, c);
        }

        return builder.Build(name);
    }
}
