using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Navigation;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;

namespace Quayline.Demo;

/// <summary>
/// The scene shown until the game scene exists: a stretch of quay by the water with a wooden pier, and the
/// engine's systems at work on it: a blocky character cycling its poses under a world-space label (dust at
/// its steps), a truck with a "{0}/{1}" load indicator, a purchase marker on the floor with its price in 3D
/// text and sparkles, a splash round the buoy, a camera image of a turning ice cream, and a screen interface with a laid-out status panel, a
/// scrolling list and a button that clicks. The red box stands at +X, so it must show on the right.
/// </summary>
internal static class DemoScene
{
    public const string NAME = "Demo";

    /// <summary>The patch of quay where an agent walks round a box: its centre and its half-size on the ground.</summary>
    public static readonly Vector3 AgentSpotCenter = new(-6.5f, 0f, -1.2f);

    public static readonly Vector2 AgentSpotHalfSize = new(2f, 1.6f);

    public static void Register(World world) => world.Scenes.Register(NAME, Build);

    private static void Build(World world)
    {
        var camera = world.CreateObject("Camera").AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50f;
            c.ClearColor = Color.FromHex("#A9D3EE");
        });
        camera.Transform.Position = new Vector3(0f, 7.5f, -10.5f);
        camera.Transform.LookAt(new Vector3(0f, 0.5f, 6.5f));

        var sun = world.CreateObject("Sun").AddComponent<DirectionalLight>(l =>
        {
            l.Intensity = 0.85f;
            l.AmbientColor = new Color(0.46f, 0.5f, 0.58f);
            l.ShadowStrength = 0.4f;
        });
        sun.Transform.EulerAngles = new Vector3(55f, -30f, 0f);

        BuildHarbour(world);
        BuildShapes(world);
        BuildWalker(world);
        var character = DemoCharacter.Build(world, new Vector3(-2.3f, 0f, 0.2f));
        DemoProps.BuildTruck(world, new Vector3(4.6f, 0f, 0.6f));
        DemoProps.BuildMarker(world, new Vector3(1.2f, 0.02f, -1.9f));
        DemoProps.BuildSplash(world, new Vector3(5.5f, -0.5f, 8f));
        var interfaceRoot = DemoInterface.Build(world, character);
        DemoCameraImage.Build(world, interfaceRoot, camera);
    }
    private static MeshRenderer Solid(World world, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Transform? parent = null, bool shadow = false)
        => MeshRenderer.Create(world, name, mesh, material, position, scale, parent, shadow);

    private static void BuildHarbour(World world)
    {
        var harbour = world.CreateObject("Harbour").Transform;
        Solid(world, "Water", Meshes.Plane, DemoLook.Water, new Vector3(0f, -0.55f, 200f), new Vector3(1000f, 1f, 420f), harbour);
        // Pale streaks drifting across the water so it reads as water.
        var random = world.Random;
        for (var i = 0; i < 26; i++)
        {
            var position = new Vector3(random.Range(-24f, 24f), -0.53f, random.Range(4f, 40f));
            var length = random.Range(1.5f, 4f);
            var streak = Solid(world, "Wave", Meshes.Disc, DemoLook.Foam, position, new Vector3(length, 1f, length * 0.08f), harbour);
            streak.SceneObject.AddComponent<Drifter>(d => d.Speed = random.Range(0.3f, 0.8f));
        }

        Solid(world, "Quay", Meshes.Box, DemoLook.Stone, new Vector3(0f, -0.75f, -2f), new Vector3(22f, 1.5f, 10f), harbour);

        // The kerb along the water's edge, in slabs of two shades.
        for (var i = 0; i < 11; i++)
        {
            var x = -10f + (i * 2f);
            var material = i % 2 == 0 ? DemoLook.Kerb : DemoLook.Stone;
            Solid(world, "Kerb", Meshes.Box, material, new Vector3(x, 0.1f, 2.8f), new Vector3(1.96f, 0.2f, 0.4f), harbour);
        }

        foreach (var x in new[] { -7f, -3.5f, 3.5f, 7f })
        {
            Solid(world, "Bollard", Meshes.Cylinder, DemoLook.Iron, new Vector3(x, 0.35f, 2.35f), new Vector3(0.36f, 0.5f, 0.36f), harbour, shadow: true);
            Solid(world, "Bollard cap", Meshes.Sphere, DemoLook.Iron, new Vector3(x, 0.62f, 2.35f), new Vector3(0.42f, 0.2f, 0.42f), harbour);
        }

        // A wooden pier out over the water.
        for (var i = 0; i < 9; i++)
            Solid(world, "Plank", Meshes.Box, DemoLook.Wood, new Vector3(0f, -0.1f, 3.5f + (i * 0.85f)), new Vector3(3f, 0.16f, 0.75f), harbour);
        for (var i = 0; i < 3; i++)
        {
            var z = 4.5f + (i * 2.5f);
            Solid(world, "Post", Meshes.Cylinder, DemoLook.DarkWood, new Vector3(-1.6f, -0.4f, z), new Vector3(0.3f, 1f, 0.3f), harbour);
            Solid(world, "Post", Meshes.Cylinder, DemoLook.DarkWood, new Vector3(1.6f, -0.4f, z), new Vector3(0.3f, 1f, 0.3f), harbour);
        }

        // Crates stacked on the left of the quay.
        var crates = new[] { new Vector3(-8f, 0.4f, 1.4f), new Vector3(-7.1f, 0.4f, 1.4f), new Vector3(-8f, 0.4f, 0.5f), new Vector3(-7.55f, 1.2f, 0.95f) };
        foreach (var p in crates)
            Solid(world, "Crate", Meshes.Box, DemoLook.Crate, p, new Vector3(0.8f, 0.8f, 0.8f), harbour, shadow: p.Y < 1f);

        Solid(world, "Buoy", DemoLook.Buoy, DemoLook.Painted, new Vector3(5.5f, -0.55f, 8f), Vector3.One, harbour);
    }

    /// <summary>A navigation surface over the patch, a crate in its middle, and an agent walking from one end to the other round it.</summary>
    private static void BuildWalker(World world)
    {
        var patch = world.CreateObject("Walk patch");
        patch.Transform.Position = AgentSpotCenter;
        patch.AddComponent<NavigationSurface>(s => s.CellSize = 0.1f);
        patch.AddComponent<BakeOnStart>();
        patch.AddComponent<NavigationSource>(n =>
        {
            n.Shape = NavigationSourceShape.Quad;
            n.Size = new Vector3(AgentSpotHalfSize.X * 2f, 0f, AgentSpotHalfSize.Y * 2f);
        });
        var crate = Solid(world, "Obstacle crate", Meshes.Box, DemoLook.Crate, new Vector3(0f, 0.35f, 0f), new Vector3(0.7f, 0.7f, 1.6f), patch.Transform, shadow: true);
        crate.SceneObject.AddComponent<NavigationObstacle>();

        var a = AgentSpotCenter + new Vector3(-1.5f, 0f, 0f);
        var b = AgentSpotCenter + new Vector3(1.5f, 0f, 0f);
        // The agent keeps the object's origin on the ground, so the body stands on a child.
        var walker = world.CreateObject("Walker");
        walker.Transform.Position = a;
        Solid(world, "Body", Meshes.Capsule, DemoLook.Green, new Vector3(0f, 0.45f, 0f), new Vector3(0.4f, 0.3f, 0.4f), walker.Transform, shadow: true);
        walker.AddComponent<NavigationAgent>(g =>
        {
            g.Speed = 1.6f;
            g.Radius = 0.2f;
        });
        walker.AddComponent<Patroller>(p =>
        {
            p.PointA = a;
            p.PointB = b;
        });
    }

    private static void BuildShapes(World world)
    {
        var shapes = world.CreateObject("Shapes").Transform;
        Turning(Solid(world, "Red box (+X)", Meshes.Box, DemoLook.Red, new Vector3(7.9f, 0.6f, 1.5f), new Vector3(0.8f, 0.8f, 0.8f), shapes, shadow: true), 40f);
        Turning(Solid(world, "Apple", DemoLook.Apple, DemoLook.Painted, new Vector3(0.6f, 0.75f, 1.3f), new Vector3(0.9f, 0.9f, 0.9f), shapes, shadow: true), 50f);
    }

    private static void Turning(MeshRenderer renderer, float degreesPerSecond)
    {
        renderer.SceneObject.AddComponent<Spinner>(s => s.DegreesPerSecond = degreesPerSecond);
        if (degreesPerSecond != 0f)
            renderer.Transform.LocalEulerAngles = new Vector3(0f, 20f, 0f);
    }
}
