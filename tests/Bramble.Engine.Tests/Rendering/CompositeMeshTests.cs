/*
 * Checks how coloured parts are merged into one mesh and how named meshes are shared. The sample
 * is an apple whose body, stem and leaf have different colours, so the colour of a vertex tells
 * which part it came from. Expected counts and the winding check come from the helpers of
 * MeshGenerationTests.
 */
using System.Numerics;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Rendering;

namespace Bramble.Engine.Tests.Rendering;

public sealed class CompositeMeshTests
{
    private static readonly Color appleRed = new(0.8f, 0.1f, 0.1f);
    private static readonly Color stemBrown = new(0.4f, 0.25f, 0.1f);
    private static readonly Color leafGreen = new(0.2f, 0.7f, 0.2f);

    /// <summary>
    /// The order matters, because the colour test expects the vertices in this sequence. The leaf
    /// is a second sphere, which is why sphere counts are doubled there.
    /// </summary>
    private static MeshPart[] AppleParts() =>
    [
        new(Primitive.Sphere, new Vector3(1f, 0.9f, 1f), appleRed),
        new(Primitive.Cylinder, new Vector3(0.06f, 0.3f, 0.06f), new Vector3(0, 0.55f, 0), stemBrown),
        new(Primitive.Sphere, new Vector3(0.3f, 0.04f, 0.15f), new Vector3(0.15f, 0.6f, 0), Rotation.FromEuler(0, 0, 20), leafGreen),
    ];

    [Fact]
    public void Merged_parts_keep_their_colours_in_their_own_vertices()
    {
        var parts = AppleParts();
        var apple = Meshes.Combine("apple", parts);

        // Size does not affect the counts, so unit primitives will do. The 0 asks for the default
        // segments, which the apple's parts use too.
        var sphere = MeshGenerationTests.Build(Primitive.Sphere, Vector3.One, 0);
        var stem = MeshGenerationTests.Build(Primitive.Cylinder, Vector3.One, 0);
        Assert.Equal((2 * sphere.VertexCount) + stem.VertexCount, apple.VertexCount);
        Assert.Equal((2 * sphere.TriangleCount) + stem.TriangleCount, apple.TriangleCount);

        // The parts follow one another: the body's vertices, then the stem's, then the leaf's.
        var first = 0;
        foreach (var (color, count) in new[] { (appleRed, sphere.VertexCount), (stemBrown, stem.VertexCount), (leafGreen, sphere.VertexCount) })
        {
            for (var v = first; v < first + count; v++)
                Assert.Equal(color, apple.Colors[v]);
            first += count;
        }

        MeshGenerationTests.AssertWindingFollowsNormals(apple);
        // The body and the leaf are spheres squashed unevenly, so their normals must come out with
        // unit length in spite of the scaling.
        foreach (var n in apple.Normals)
            Assert.InRange(n.Length(), 0.999f, 1.001f);
    }

    [Fact]
    public void Indices_of_later_parts_point_at_their_own_vertices()
    {
        var apple = Meshes.Combine("apple", AppleParts());
        var indices = apple.Indices;
        for (var t = 0; t < indices.Length; t += 3)
        {
            // A triangle never mixes parts, so its three corners share one colour.
            var color = apple.Colors[indices[t]];
            Assert.Equal(color, apple.Colors[indices[t + 1]]);
            Assert.Equal(color, apple.Colors[indices[t + 2]]);
        }

        // The stem's top is at 0.55 + 0.3 / 2 = 0.7, while the body ends at 0.45; 0.69 leaves room
        // for rounding.
        Assert.True(apple.Bounds.Max.Y >= 0.69f, "the stem reaches above the body");
    }

    [Fact]
    public void A_named_composite_is_built_once_and_shared()
    {
        var builds = 0;
        Mesh Build()
        {
            builds++;
            return Meshes.Combine("crate", [new MeshPart(Primitive.Box, Vector3.One, Color.Gray)]);
        }

        // Meshes are kept by name, so a name already in use would return the earlier mesh and
        // leave the count at 0. A fresh name rules that out.
        var name = "crate-" + System.Guid.NewGuid().ToString("N");
        var a = Meshes.GetOrCreate(name, Build);
        var b = Meshes.GetOrCreate(name, Build);
        Assert.Same(a, b);
        Assert.Equal(1, builds);
    }
}
