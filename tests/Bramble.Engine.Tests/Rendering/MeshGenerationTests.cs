/*
 * Tests the mesh builder and the primitives it generates: counts, normals, winding, closed
 * surfaces, placement, and the limits on size and vertices. Most tests build one primitive through
 * the Build helper and inspect its raw positions, normals and indices. The expected geometry is a
 * surface whose triangles wind counter-clockwise about normals that point outwards. Build and the
 * winding check are internal because the composite mesh tests use them too.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Rendering;

namespace Bramble.Engine.Tests.Rendering;

public sealed class MeshGenerationTests
{
    /// <summary>
    /// Columns are shape, size, segments (0 for the default), vertices and triangles. A box has 6 x
    /// 4 = 24 vertices because faces do not share corners. A cylinder has four rings, two for the
    /// side and one for each cap, plus two cap centres. A sphere of 24 segments has two poles and
    /// 11 rings, giving 2 x 24 cap triangles and 10 bands of 48, 528 in all. A capsule with a
    /// straight part needs one ring more, since its equator is split in two.
    /// </summary>
    public static TheoryData<Primitive, Vector3, int, int, int> Counts => new()
    {
        { Primitive.Box, new Vector3(1, 2, 3), 0, 24, 12 },
        { Primitive.Plane, new Vector3(4, 0, 2), 0, 4, 2 },
        { Primitive.Disc, Vector3.One, 16, 17, 16 },
        { Primitive.Cylinder, new Vector3(1, 3, 1), 12, (4 * 12) + 2, 4 * 12 },
        { Primitive.Cone, new Vector3(2, 1, 2), 12, (3 * 12) + 1, 2 * 12 },
        { Primitive.Sphere, Vector3.One, 24, 2 + (11 * 24), 2 * 24 * 11 },
        { Primitive.Capsule, new Vector3(1, 3, 1), 24, 2 + (12 * 24), 2 * 24 * 12 },
        // As tall as it is wide: a sphere without a band, so the equator is not doubled.
        { Primitive.Capsule, new Vector3(1, 1, 1), 24, 2 + (11 * 24), 2 * 24 * 11 },
        // Segment counts are clamped, so one part cannot blow the vertex budget.
        { Primitive.Disc, Vector3.One, 100_000, MeshBuilder.MAX_SEGMENTS + 1, MeshBuilder.MAX_SEGMENTS },
        { Primitive.Disc, Vector3.One, 1, 4, 3 },
    };

    /// <summary>
    /// Shapes that enclose a volume, some of them squashed or uneven in width and depth. Plane and
    /// disc are missing because their open rims would fail the test for closed surfaces.
    /// </summary>
    public static TheoryData<Primitive, Vector3> Solids => new()
    {
        { Primitive.Box, new Vector3(1, 2, 3) },
        { Primitive.Cylinder, new Vector3(1, 3, 1) },
        { Primitive.Cylinder, new Vector3(3, 0.2f, 1) },
        { Primitive.Cone, new Vector3(2, 1, 2) },
        { Primitive.Sphere, Vector3.One },
        { Primitive.Sphere, new Vector3(4, 1, 2) },
        { Primitive.Capsule, new Vector3(1, 3, 1) },
        { Primitive.Capsule, new Vector3(1, 1, 1) },
        { Primitive.Capsule, new Vector3(1, 4, 2) },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void Primitives_have_the_expected_vertex_and_triangle_counts(Primitive shape, Vector3 size, int segments, int vertices, int triangles)
    {
        var mesh = Build(shape, size, segments);
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
        foreach (var i in mesh.Indices)
            Assert.True(i < mesh.VertexCount);
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solid_normals_are_unit_length_point_outwards_and_agree_with_the_winding(Primitive shape, Vector3 size)
    {
        var mesh = Build(shape, size, 0);
        // These solids are convex, so seen from the centre of their bounds an outward normal
        // always has a positive dot product with the direction to its vertex.
        var center = mesh.Bounds.Center;
        for (var v = 0; v < mesh.VertexCount; v++)
        {
            var n = mesh.Normals[v];
            Assert.InRange(n.Length(), 0.999f, 1.001f);
            Assert.True(Vector3.Dot(n, mesh.Positions[v] - center) > 0f, $"{shape} normal {n} at {mesh.Positions[v]} points inwards");
        }

        AssertWindingFollowsNormals(mesh);
        // Size means full extent around the origin: a box of 1 x 2 x 3 runs from (-0.5, -1, -1.5)
        // to (0.5, 1, 1.5).
        Near(size * 0.5f, mesh.Bounds.Max, 1e-4f);
        Near(-size * 0.5f, mesh.Bounds.Min, 1e-4f);
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_are_closed_with_every_edge_shared_by_two_triangles_running_opposite_ways(Primitive shape, Vector3 size)
    {
        var mesh = Build(shape, size, 0);
        // Vertices at one place (seams, hard edges, a cone's tip) count as one corner.
        var corners = new Dictionary<(int, int, int), int>();
        var cornerOf = new int[mesh.VertexCount];
        for (var v = 0; v < mesh.VertexCount; v++)
        {
            var p = mesh.Positions[v];
            // Rounds to steps of 0.0001, so copies of a corner that differ only by float noise
            // usually get the same key.
            var key = ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
            // The count is read before the entry is added, so new corners are numbered 0, 1, 2 and
            // so on.
            if (!corners.TryGetValue(key, out var id))
                corners.Add(key, id = corners.Count);
            cornerOf[v] = id;
        }

        var edges = new Dictionary<long, int>();
        var indices = mesh.Indices;
        for (var t = 0; t < indices.Length; t += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                // The remainder closes the triangle: for k = 2 it pairs the third corner with the
                // first. Edges keep their direction, so two neighbours with matching winding use a
                // shared edge once each way.
                var edge = Edge(cornerOf[indices[t + k]], cornerOf[indices[t + ((k + 1) % 3)]]);
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        }

        foreach (var pair in edges)
        {
            // Undoes the packing of Edge: the start is in the upper 32 bits, the end in the lower.
            var from = (int)(pair.Key >> 32);
            var to = (int)(pair.Key & 0xFFFFFFFF);
            // A second use in the same direction means a flipped neighbour or a surplus triangle;
            // a missing twin means a hole.
            Assert.True(pair.Value == 1, $"{shape}: edge {from} -> {to} is used {pair.Value} times in one direction");
            Assert.True(edges.ContainsKey(Edge(to, from)), $"{shape}: edge {from} -> {to} has no twin, the surface is open");
        }
    }

    [Theory]
    [InlineData(Primitive.Plane)]
    [InlineData(Primitive.Disc)]
    public void Flat_shapes_face_up(Primitive shape)
    {
        // A height of 0 is accepted for flat shapes, whereas a box of zero width is refused.
        var mesh = Build(shape, new Vector3(2, 0, 3), 0);
        foreach (var n in mesh.Normals)
            Near(Vector3.UnitY, n, 1e-6f);
        AssertWindingFollowsNormals(mesh);
        Assert.Equal(0f, mesh.Bounds.Size.Y);
        Near(new Vector3(2, 0, 3), mesh.Bounds.Size, 1e-4f);
    }

    [Fact]
    public void A_placed_part_is_moved_and_turned_with_its_normals()
    {
        // The part is turned about its own centre and then moved. In the other order the centre
        // would swing away from x = 3 onto the z axis.
        var part = new MeshPart(Primitive.Box, new Vector3(2, 1, 1), new Vector3(3, 0, 0), Rotation.FromEuler(0, 90, 0), Color.Red);
        var mesh = new MeshBuilder().Add(part).Build("turned box");

        // Turned a quarter to the right, the long side runs along Z.
        Near(new Vector3(3, 0, 0), mesh.Bounds.Center, 1e-4f);
        Near(new Vector3(1, 1, 2), mesh.Bounds.Size, 1e-4f);
        for (var v = 0; v < mesh.VertexCount; v++)
            Assert.True(Vector3.Dot(mesh.Normals[v], mesh.Positions[v] - mesh.Bounds.Center) > 0f);
        AssertWindingFollowsNormals(mesh);
    }

    [Theory]
    [InlineData(Primitive.Box, 0f, 1f, 1f)]
    [InlineData(Primitive.Sphere, 1f, -1f, 1f)]
    [InlineData(Primitive.Cylinder, 1f, 1f, float.NaN)]
    [InlineData(Primitive.Plane, 0f, 1f, 1f)]
    public void Parts_without_a_positive_size_are_refused(Primitive shape, float x, float y, float z)
    {
        var builder = new MeshBuilder();
        // One bad axis is enough, be it zero, negative or NaN. NaN needs care, because a check for
        // "less than or equal to zero" is false for it.
        Assert.Throws<ArgumentException>(() => builder.Add(new MeshPart(shape, new Vector3(x, y, z), Color.White)));
    }

    [Fact]
    public void The_16_bit_index_limit_is_respected()
    {
        var builder = new MeshBuilder();
        for (var v = 0; v < Mesh.MAX_VERTICES; v++)
            builder.AddVertex(new Vector3(v, 0, 0), Vector3.UnitY, Color.White);
        // Uses the last vertex, so the highest index a full mesh can have must survive being
        // stored in 16 bits.
        builder.AddTriangle(Mesh.MAX_VERTICES - 1, 0, 1);
        var full = builder.Build("full");
        Assert.Equal(Mesh.MAX_VERTICES, full.VertexCount);
        Assert.Equal(Mesh.MAX_VERTICES - 1, full.Indices[0]);

        var tooBig = new MeshBuilder();
        var big = new MeshPart(Primitive.Sphere, Vector3.One, Vector3.Zero, Quaternion.Identity, Color.White, MeshBuilder.MAX_SEGMENTS);
        // Adding beyond the limit is accepted; the refusal comes only from Build. The loop
        // therefore runs until the builder is over the limit.
        while (tooBig.VertexCount <= Mesh.MAX_VERTICES)
            tooBig.Add(big);
        var error = Assert.Throws<InvalidOperationException>(() => tooBig.Build("too big"));
        Assert.Contains("65535", error.Message);
    }

    [Fact]
    public void Mesh_ids_are_unique_and_standard_meshes_are_shared()
    {
        var a = Build(Primitive.Box, Vector3.One, 0);
        var b = Build(Primitive.Box, Vector3.One, 0);
        // An id belongs to one mesh instance, so two meshes with equal content still differ.
        Assert.NotEqual(a.Id, b.Id);
        Assert.Same(Meshes.Box, Meshes.Box);
        Assert.NotEqual(Meshes.Box.Id, Meshes.Sphere.Id);
    }

    [Fact]
    public void The_blob_shadow_fades_from_its_middle_to_a_clear_rim()
    {
        var shadow = Meshes.BlobShadow;
        AssertWindingFollowsNormals(shadow);
        // The fade is stored in the alpha of the vertex colours. The radius is 0.5, so beyond 0.49
        // lies the rim and below 0.01 the middle; vertices in between are not checked.
        for (var v = 0; v < shadow.VertexCount; v++)
        {
            var distance = new Vector2(shadow.Positions[v].X, shadow.Positions[v].Z).Length();
            if (distance > 0.49f)
                Assert.Equal(0f, shadow.Colors[v].A);
            if (distance < 0.01f)
                Assert.Equal(1f, shadow.Colors[v].A);
        }
    }

    /// <summary>
    /// Places the primitive at the origin, unturned and white, so positions can be compared
    /// directly with its size. Passing 0 segments selects the default count.
    /// </summary>
    internal static Mesh Build(Primitive shape, Vector3 size, int segments)
        => new MeshBuilder().Add(new MeshPart(shape, size, Vector3.Zero, Quaternion.Identity, Color.White, segments)).Build(shape.ToString());

    /// <summary>Every triangle's edge cross product points the way its vertex normals do (and it has an area).</summary>
    internal static void AssertWindingFollowsNormals(Mesh mesh)
    {
        var indices = mesh.Indices;
        for (var t = 0; t < indices.Length; t += 3)
        {
            var a = mesh.Positions[indices[t]];
            var b = mesh.Positions[indices[t + 1]];
            var c = mesh.Positions[indices[t + 2]];
            // The length is twice the triangle's area. Near zero the direction means nothing, so
            // that is ruled out before the direction is tested.
            var cross = Vector3.Cross(b - a, c - a);
            Assert.True(cross.Length() > 1e-9f, $"{mesh.Name}: triangle {t / 3} has no area");
            // Corners of a curved surface have different normals, so their sum stands for the
            // triangle. Only the sign of the dot product counts, so it need not be normalised.
            var normal = mesh.Normals[indices[t]] + mesh.Normals[indices[t + 1]] + mesh.Normals[indices[t + 2]];
            Assert.True(Vector3.Dot(cross, normal) > 0f, $"{mesh.Name}: triangle {t / 3} winds against its normals");
        }
    }

    /// <summary>
    /// Packs a directed edge into one key: Edge(1, 2) has 1 in the upper half and 2 in the lower,
    /// so it differs from Edge(2, 1). The uint cast keeps the sign of the second number out of the
    /// upper half.
    /// </summary>
    private static long Edge(int from, int to) => ((long)from << 32) | (uint)to;

    /// <summary>
    /// The tolerance applies to the distance, not to each axis. A NaN in either vector fails, since
    /// the comparison is then false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
