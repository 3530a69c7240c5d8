using System;
using System.Numerics;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Particles;
using Bramble.Engine.Rendering;

namespace Quayline.Backend;

/// <summary>What each particle is drawn as: a soft round puff facing −Z (turned to the camera), a unit cube or a small sphere.</summary>
internal static class ParticleMeshes
{
    /// <summary>A disc of diameter 1 in the X–Y plane, opaque in the middle and fading to clear at the rim.</summary>
    public static Mesh Puff { get; } = MakePuff();

    public static Mesh Cube => Meshes.Box;

    /// <summary>A sphere of diameter 1 with few faces: particles are small.</summary>
    public static Mesh Sphere { get; } = new MeshBuilder().Add(new MeshPart(Primitive.Sphere, Vector3.One, Vector3.Zero, Quaternion.Identity, Color.White, 10)).Build("particle sphere");

    public static Mesh Of(ParticleMeshHint hint) => hint switch
    {
        ParticleMeshHint.Cube => Cube,
        ParticleMeshHint.Sphere => Sphere,
        _ => Puff,
    };

    private static Mesh MakePuff()
    {
        const int SEGMENTS = 16;
        var builder = new MeshBuilder();
        var normal = -Vector3.UnitZ;
        var center = builder.AddVertex(Vector3.Zero, normal, Color.White);
        for (var i = 0; i < SEGMENTS; i++)
        {
            var angle = i * MathF.Tau / SEGMENTS;
            var r = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            builder.AddVertex(r * 0.28f, normal, Color.White.WithAlpha(0.8f));
            builder.AddVertex(r * 0.5f, normal, Color.White.WithAlpha(0f));
        }

        for (var i = 0; i < SEGMENTS; i++)
        {
            var inner = 1 + (i * 2);
            var outer = inner + 1;
            var nextInner = 1 + (((i + 1) % SEGMENTS) * 2);
            var nextOuter = nextInner + 1;
            builder.AddTriangle(center, inner, nextInner);
            builder.AddTriangle(inner, outer, nextInner);
            builder.AddTriangle(outer, nextOuter, nextInner);
        }

        return builder.Build("particle puff");
    }
}
