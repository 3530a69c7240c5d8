/*
 * Builds a seaport in an engine world as input for navigation baking and path finding. The
 * constructor adds the walkable boxes, the water, the blocked parts and the obstacles, and creates
 * the surface last, without baking it. Call Bake before asking the surface for paths, and Dispose
 * at the end to release the world and its folder.
 */
using System;
using System.IO;
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Navigation;

namespace Quayline.Benchmarks;

/// <summary>
/// A seaport the size of a full level for the navigation benchmarks: a quay 20 wide along 300 units of shore,
/// six piers 30 long with a gangway and a moored ship each, the sea as a water plane, cranes and container
/// stacks as obstacles. It spans about 300 x 80 units. The world lives in a temporary data folder.
/// </summary>
internal sealed class SeaportNavigationScene : IDisposable
{
    public const int PIERS = 6;
    public const float PIER_SPACING = 50f;
    /// <summary>
    /// Area numbers are bit positions in the mask; only the walkable bit is set, so water is left
    /// out.
    /// </summary>
    public const int WORKER_MASK = 1 << NavigationAreas.WALKABLE;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "quayline-bench", Guid.NewGuid().ToString("N"));

    public SeaportNavigationScene()
    {
        World = new World(new WorldOptions
        {
            DataFolderPath = folder,
            Seed = 7,
            LogToConsole = false,
            LogToFile = false,
        });
        Navigation = NavigationSystem.Of(World);
        var length = PIERS * PIER_SPACING;
        // Piers stand at z = 0, 50 to 250, so their middle is (300 - 50) / 2 = 125. The quay and
        // the sea centred there run from -25 to 275, half a spacing beyond the outer piers.
        var middle = (length - PIER_SPACING) * 0.5f;
        Quad("sea", new Vector3(-20f, 0f, middle), new Vector3(80f, 0f, length), NavigationAreas.WATER);
        Box("quay", new Vector3(10f, -0.5f, middle), new Vector3(20f, 1f, length));
        for (var i = 0; i < PIERS; i++)
        {
            var z = i * PIER_SPACING;
            Box($"pier {i}", new Vector3(-15f, -0.5f, z), new Vector3(30f, 1f, 10f));
            // The gangway's top is at -0.35 + 0.5 = 0.15, halfway between the pier at 0 and the
            // deck at 0.3. Its length of 4.2 spans x from -34.1 to -29.9 and so overlaps the ship
            // and the pier by 0.1 each; a shorter one would leave a gap.
            Box($"gangway {i}", new Vector3(-32f, -0.35f, z), new Vector3(4.2f, 1f, 3f));
            Box($"ship {i}", new Vector3(-45f, -0.2f, z), new Vector3(22f, 1f, 36f));
            // Blocks a 2 x 2 patch at the pier's seaward corner, clear of the gangway, which
            // reaches only 1.5 to either side of z.
            Box($"dock part {i}", new Vector3(-29f, -0.5f, z + 4f), new Vector3(2f, 1f, 2f), NavigationAreas.NOT_WALKABLE);
            Obstacle($"containers {i}", new Vector3(-12f, 1f, z + 2.5f), new Vector3(6f, 2f, 2.5f));
            Obstacle($"hold {i}", new Vector3(-45f, 1f, z + 8f), new Vector3(8f, 2f, 6f));
            Cylinder($"crane {i}", new Vector3(8f, 2f, z + 10f), 1.2f);
            Cylinder($"bollard {i}", new Vector3(-2f, 0.5f, z - 4f), 0.4f);
        }

        Surface = World.CreateObject("surface").AddComponent<NavigationSurface>();
    }

    public World World { get; }

    public NavigationSystem Navigation { get; }

    public NavigationSurface Surface { get; }

    /// <summary>Bakes on a worker thread and puts the surface in use at the next frame boundary.</summary>
    public void Bake()
    {
        // Frames are stepped until the bake reports that it is done, so the call blocks and has no
        // time limit.
        var bake = Surface.Rebake();
        while (!bake.IsDone)
            World.Step(1f / 60f);
    }

    public void Dispose()
    {
        // The world goes first, then the folder it was given.
        World.Dispose();
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    private void Box(string name, Vector3 centre, Vector3 size, int area = NavigationAreas.WALKABLE)
    {
        var obj = World.CreateObject(name);
        obj.Transform.Position = centre;
        obj.AddComponent<NavigationSource>(s =>
        {
            s.Size = size;
            s.Area = area;
        });
    }

    private void Quad(string name, Vector3 centre, Vector3 size, int area)
    {
        var obj = World.CreateObject(name);
        obj.Transform.Position = centre;
        obj.AddComponent<NavigationSource>(s =>
        {
            s.Shape = NavigationSourceShape.Quad;
            s.Size = size;
            s.Area = area;
        });
    }

    private void Obstacle(string name, Vector3 centre, Vector3 size)
    {
        var obj = World.CreateObject(name);
        obj.Transform.Position = centre;
        obj.AddComponent<NavigationObstacle>(o => o.Size = size);
    }

    private void Cylinder(string name, Vector3 centre, float radius)
    {
        var obj = World.CreateObject(name);
        obj.Transform.Position = centre;
        obj.AddComponent<NavigationObstacle>(o =>
        {
            o.Shape = NavigationObstacleShape.Cylinder;
            o.Radius = radius;
            // Twice the centre's height makes the cylinder stand on y = 0: a crane centred at 2 is
            // 4 high. The centre must therefore lie above 0.
            o.Height = centre.Y * 2f;
        });
    }
}
