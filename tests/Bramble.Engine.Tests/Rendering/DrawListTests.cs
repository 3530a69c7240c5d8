/*
 * Checks how DrawList.Collect turns the mesh renderers of a world into batches, an opaque count, a
 * camera and blob shadows. The tests build a fresh HeadlessWorld, fill it through Add and
 * AddCamera, call Collect and then read the list's properties, with no graphics device involved. A
 * camera must exist before Collect, since without one the list stays empty. Collect reads the
 * world as it stands at the call, so later changes to renderers, layers or cameras show up only
 * after another Collect on the list.
 */
using System.Linq;
using System.Numerics;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Rendering;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.Rendering;

public sealed class DrawListTests
{
    private static readonly Material stone = new("stone", Color.Gray);
    private static readonly Material paint = new("paint", Color.Red);
    /// <summary>
    /// An alpha below one is what puts this material among the blended batches, while stone and
    /// paint count as opaque.
    /// </summary>
    private static readonly Material glass = new("glass", Color.White.WithAlpha(0.5f));

    /// <summary>
    /// Returns the renderer rather than the object, so a test can go on to change its layer, its
    /// enabled state or its shadow radius before collecting.
    /// </summary>
    private static MeshRenderer Add(World world, string name, Mesh mesh, Material material, Vector3 position, bool shadow = false)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
            r.CastsBlobShadow = shadow;
        });
    }

    private static Camera AddCamera(World world) => world.CreateObject("camera").AddComponent<Camera>();

    [Fact]
    public void Objects_sharing_a_mesh_and_a_material_go_into_one_batch()
    {
        using var t = new HeadlessWorld();
        AddCamera(t.World);
        // Three crates at x = 0, 1 and 2 share box and stone. The red crate differs by material
        // and the ball by mesh, so the five objects give three batches.
        for (var i = 0; i < 3; i++)
            Add(t.World, "crate", Meshes.Box, stone, new Vector3(i, 0, 0));
        Add(t.World, "red crate", Meshes.Box, paint, Vector3.Zero);
        Add(t.World, "ball", Meshes.Sphere, stone, Vector3.Zero);
        var list = new DrawList();
        list.Collect(t.World);

        Assert.Equal(3, list.Batches.Count);
        Assert.Equal(5, list.ObjectCount);
        var crates = Assert.Single(list.Batches, b => b.Mesh == Meshes.Box && b.Material == stone);
        Assert.Equal(3, crates.Count);
        // Index 2 is the crate made last, so transforms inside a batch keep the order in which the
        // objects were made.
        Assert.Equal(new Vector3(2, 0, 0), crates.Transforms[2].Translation);
    }

    [Fact]
    public void Blended_batches_come_after_the_opaque_ones()
    {
        using var t = new HeadlessWorld();
        AddCamera(t.World);
        // The window is made first on purpose: in creation order it would be batch 0, so finding
        // glass at index 2 proves that blended batches are moved behind the opaque ones.
        Add(t.World, "window", Meshes.Plane, glass, Vector3.Zero);
        Add(t.World, "wall", Meshes.Box, stone, Vector3.Zero);
        Add(t.World, "door", Meshes.Box, paint, Vector3.Zero);
        var list = new DrawList();
        list.Collect(t.World);

        Assert.Equal(2, list.OpaqueBatchCount);
        Assert.Same(glass, list.Batches[2].Material);
    }

    [Fact]
    public void Water_is_drawn_after_the_other_opaque_batches_even_when_it_was_made_first()
    {
        using var t = new HeadlessWorld();
        AddCamera(t.World);
        var sea = new Material("sea", Color.Blue) { Surface = MaterialSurface.Water };
        var shallows = new Material("shallows", Color.White.WithAlpha(0.6f)) { Surface = MaterialSurface.Water };
        // Both water surfaces are made before the things they must follow, so creation order alone
        // would fail the test.
        Add(t.World, "water", Meshes.Plane, sea, Vector3.Zero);
        Add(t.World, "shallows", Meshes.Plane, shallows, Vector3.Zero);
        Add(t.World, "window", Meshes.Plane, glass, Vector3.Zero);
        Add(t.World, "quay", Meshes.Box, stone, Vector3.Zero);
        Add(t.World, "pier", Meshes.Box, paint, Vector3.Zero);
        var list = new DrawList();
        list.Collect(t.World);

        // The quay and the pier hide what lies under them before the water's shader runs; see-through water stays blended.
        Assert.Equal(3, list.OpaqueBatchCount);
        Assert.Equal([stone, paint, sea, shallows, glass], list.Batches.Select(b => b.Material));
    }

    [Fact]
    public void Hidden_layers_disabled_and_destroyed_renderers_are_not_drawn()
    {
        using var t = new HeadlessWorld();
        var camera = AddCamera(t.World);
        var effects = t.World.Layers.Define("Effects");
        // Clears the one bit of the effects layer and leaves all others set: for layer 3 the mask
        // would be every bit except bit 3.
        camera.CullingMask = ~(1 << effects);
        Add(t.World, "shown", Meshes.Box, stone, Vector3.Zero);
        Add(t.World, "effect", Meshes.Box, stone, Vector3.Zero).SceneObject.Layer = effects;
        Add(t.World, "off", Meshes.Box, stone, Vector3.Zero).Enabled = false;
        Add(t.World, "inactive", Meshes.Box, stone, Vector3.Zero).SceneObject.SetActive(false);
        var doomed = Add(t.World, "doomed", Meshes.Box, stone, Vector3.Zero);
        // A renderer without a material has no batch to go into and must be left out without
        // Collect failing.
        Add(t.World, "no material", Meshes.Box, null!, Vector3.Zero);
        t.World.Destroy(doomed.SceneObject);
        // Destroy only asks for the destruction; the step carries it out. Without this step the
        // doomed renderer could still be in the world when Collect runs.
        t.Host.Step();

        var list = new DrawList();
        list.Collect(t.World);
        // Of the six renderers only "shown" is left; the other five each drop out for a reason of
        // their own.
        Assert.Equal(1, list.ObjectCount);
        Assert.Equal(1, Assert.Single(list.Batches).Count);
    }

    [Fact]
    public void Without_a_camera_nothing_is_collected_and_the_first_enabled_camera_draws()
    {
        using var t = new HeadlessWorld();
        Add(t.World, "crate", Meshes.Box, stone, Vector3.Zero);
        var list = new DrawList();
        // The crate is there to be drawn, so the empty result comes from the missing camera and
        // not from an empty world.
        list.Collect(t.World);
        Assert.Empty(list.Batches);
        Assert.Null(list.Camera);

        var first = AddCamera(t.World);
        var second = AddCamera(t.World);
        list.Collect(t.World);
        Assert.Same(first, list.Camera);
        // Disabling the first camera makes the next Collect pass over it and take the second.
        first.Enabled = false;
        list.Collect(t.World);
        Assert.Same(second, list.Camera);
        // This is the third Collect on one list, and the count is still 1, so each call starts
        // afresh instead of adding to the last result.
        Assert.Equal(1, list.ObjectCount);
    }

    [Fact]
    public void Blob_shadows_lie_on_the_lights_ground_under_the_objects_that_cast_them()
    {
        using var t = new HeadlessWorld();
        AddCamera(t.World);
        var light = t.World.CreateObject("sun").AddComponent<DirectionalLight>();
        light.ShadowGroundHeight = 0.5f;
        light.ShadowStrength = 0.4f;
        // The height of 3 must not reach the shadow, whose y comes from the light's ground height
        // plus a small lift. Only x and z are taken from the object.
        var crate = Add(t.World, "crate", Meshes.Box, stone, new Vector3(4, 3, 2), shadow: true);
        crate.Transform.LocalScale = new Vector3(2, 1, 1);
        Add(t.World, "ball", Meshes.Sphere, stone, new Vector3(-1, 1, 0), shadow: false);
        var sized = Add(t.World, "sized", Meshes.Sphere, stone, new Vector3(0, 2, 7), shadow: true);
        sized.BlobShadowRadius = 3f;
        var list = new DrawList();
        list.Collect(t.World);

        // The ball casts no shadow, so the crate has index 0 and the sized sphere index 1.
        Assert.Equal(2, list.Shadows.Count);
        var crateShadow = list.Shadows.Transforms[0];
        Assert.Equal(new Vector3(4, 0.5f + DrawList.SHADOW_LIFT, 2), crateShadow.Translation);
        // Sized from the longer horizontal side of the scaled box, a little wider than half of it.
        Assert.Equal(2 * 0.55f * 2, crateShadow.M11, 4);
        // A radius set on the renderer replaces the size worked out from the mesh. M11 holds the
        // diameter, so a radius of 3 gives 6.
        Assert.Equal(6f, list.Shadows.Transforms[1].M11, 4);
        Assert.Equal(0.4f, list.Shadows.Material.Color.A, 4);
        Assert.True(list.Shadows.Material.Unlit);
    }

    [Fact]
    public void Changing_a_renderers_material_moves_it_to_the_other_batch()
    {
        using var t = new HeadlessWorld();
        AddCamera(t.World);
        var crate = Add(t.World, "crate", Meshes.Box, stone, Vector3.Zero);
        Add(t.World, "other", Meshes.Box, stone, Vector3.Zero);
        var list = new DrawList();
        list.Collect(t.World);
        Assert.Single(list.Batches);

        // Batches are keyed by the material at collection time: one batch of two becomes two
        // batches of one.
        crate.Material = paint;
        list.Collect(t.World);
        Assert.Equal(2, list.Batches.Count);
        Assert.All(list.Batches, b => Assert.Equal(1, b.Count));
    }
}
