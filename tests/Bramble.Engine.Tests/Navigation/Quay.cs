using System.Numerics;
using Bramble.Engine.Navigation;
using Bramble.Engine.Scene;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.Navigation;

/// <summary>
/// A small harbour for the navigation tests: a quay 40 x 10 (x -20..20, z -5..5, top at 0), a pier 6 x 20
/// reaching out to z 25, the sea as a water plane at the same height, and a block of containers standing in
/// the middle of the quay (x -2..2, z -3..3) that leaves a passage of 2 units on either side.
/// </summary>
internal sealed class Quay
{
    public const int WALKABLE_ONLY = 1 << NavigationAreas.WALKABLE;
    public const int WATER_ONLY = 1 << NavigationAreas.WATER;

    public Quay(HeadlessWorld t, bool withObstacle = true, bool withWater = true)
    {
        T = t;
        World = t.World;
        Navigation = NavigationSystem.Of(World);
        QuayObject = Source("quay", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 10f));
        Pier = Source("pier", new Vector3(0f, -0.5f, 15f), new Vector3(6f, 1f, 20f));
        if (withWater)
        {
            Water = World.CreateObject("sea");
            Water.AddComponent<NavigationSource>(s =>
            {
                s.Shape = NavigationSourceShape.Quad;
                s.Size = new Vector3(100f, 0f, 100f);
                s.Area = NavigationAreas.WATER;
            });
        }

        if (withObstacle)
        {
            Containers = World.CreateObject("containers");
            Containers.Transform.Position = new Vector3(0f, 1f, 0f);
            Containers.AddComponent<NavigationObstacle>(o => o.Size = new Vector3(4f, 2f, 6f));
        }

        SurfaceObject = World.CreateObject("surface");
        Surface = SurfaceObject.AddComponent<NavigationSurface>();
    }

    public HeadlessWorld T { get; }

    public World World { get; }

    public NavigationSystem Navigation { get; }

    public SceneObject QuayObject { get; }

    public SceneObject Pier { get; }

    public SceneObject? Water { get; }

    public SceneObject? Containers { get; }

    public SceneObject SurfaceObject { get; }

    public NavigationSurface Surface { get; }

    public static bool InsideContainers(Vector3 p) => p.X > -2f && p.X < 2f && p.Z > -3f && p.Z < 3f;

    public static bool OnQuayOrPier(Vector3 p)
        => (p.X >= -20f && p.X <= 20f && p.Z >= -5f && p.Z <= 5f) || (p.X >= -3f && p.X <= 3f && p.Z >= 5f && p.Z <= 25f);

    public SceneObject Source(string name, Vector3 position, Vector3 size, int area = NavigationAreas.WALKABLE)
    {
        var obj = World.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<NavigationSource>(s =>
        {
            s.Size = size;
            s.Area = area;
        });
        return obj;
    }

    /// <summary>Rebakes and runs frames until the new surface is in use.</summary>
    public NavigationBake Bake()
    {
        var bake = Surface.Rebake();
        Assert.True(T.Host.RunUntil(() => bake.IsDone, 600), "the bake never completed");
        Assert.True(bake.Succeeded);
        return bake;
    }

    public NavigationAgent Agent(string name, Vector3 at, System.Action<NavigationAgent>? configure = null)
    {
        var obj = World.CreateObject(name);
        obj.Transform.Position = at;
        return obj.AddComponent<NavigationAgent>(a =>
        {
            a.AreaMask = WALKABLE_ONLY;
            configure?.Invoke(a);
        });
    }
}
