using System;
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Physics;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Money;
using Bramble.Quayline.Resources;

namespace Bramble.TestSupport;

/// <summary>
/// A small playable yard on the quay between the first two piers, built into a test's game: a ship-like
/// layered pile of mixed goods with its giving zone, a car-sized pile with its receiving zone and a money
/// heap that each loaded item pays into. It has no pier, ship upgrade or car of the port, so tests of piles,
/// zones and heaps see those parts alone.
/// </summary>
public static class TestYardBuilder
{
    /// <summary>The storage data of the ship-like pile.</summary>
    public const string SHIP_PILE_DATA = ShipTemplates.PILE_DATA;

    /// <summary>The storage data of the car's pile.</summary>
    public const string CAR_PILE_DATA = CarTemplates.BASE_PILE;

    /// <summary>Where the yard stands on the quay; the positions below are relative to it.</summary>
    public static readonly Vector3 YardOrigin = new(0f, 0f, 20f);

    public static readonly Vector3 ShipPosition = new(3.6f, 0f, 7.2f);
    public static readonly Vector3 ShipZonePosition = new(3.6f, 0f, 4.1f);
    public static readonly Vector3 ShipZoneSize = new(2.8f, 2f, 1.8f);
    public static readonly Vector3 CarPosition = new(12f, 0f, 6.6f);
    public static readonly Vector3 CarZonePosition = new(9.2f, 0f, 6.2f);
    public static readonly Vector3 CarZoneSize = new(2f, 2f, 2.4f);
    public static readonly Vector3 MoneyStackPosition = new(12f, 0f, 2.6f);

    /// <summary>The heap shape of the money beside the car.</summary>
    public const string MONEY_STACK_DATA = PierTemplates.MONEY_STACK_DATA;


    private static readonly Material hull = new("yard hull", Color.FromHex("#2F5D7C"));
    private static readonly Material hullTrim = new("yard hull trim", Color.FromHex("#B8432F"));
    private static readonly Material deck = new("yard deck", Color.FromHex("#A77B4F"));
    private static readonly Material carBody = new("yard car body", Color.FromHex("#E5533D"));
    private static readonly Material carBed = new("yard car bed", Color.FromHex("#6D6F75"));
    private static readonly Material glass = new("yard glass", Color.FromHex("#9CCBE8"));
    private static readonly Material tyre = new("yard tyre", Color.FromHex("#23252A"));
    private static readonly Material zoneLine = new("loading zone line", Color.FromHex("#FFFFFF"), unlit: true);
    private static readonly Material zoneFill = new("loading zone", Color.FromHex("#FFFFFF").WithAlpha(0.22f), unlit: true);

    /// <summary>Builds the yard into a booted game and runs a frame, so its piles are bound to their records and filled.</summary>
    public static TestYardBehavior BuildInto(GameFixture game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var yard = Build(game.World, game.Content);
        game.Host.RunFrames(1);
        return yard;
    }

    /// <summary>Builds the yard; its piles fill once the save store is up, on its first frame.</summary>
    public static TestYardBehavior Build(World world, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(content);
        var root = world.CreateObject("Test Yard").Transform;
        // Between the first two piers, clear of the first pier's ship, truck and zones.
        root.Position = YardOrigin;

        var ship = world.CreateObject("Test Ship", root).Transform;
        ship.LocalPosition = ShipPosition;
        Solid(world, "Hull", Meshes.Box, hull, new Vector3(0f, 0.2f, 0f), new Vector3(2.9f, 0.4f, 3.9f), ship);
        Solid(world, "Hull Trim", Meshes.Box, hullTrim, new Vector3(0f, 0.42f, 0f), new Vector3(3f, 0.06f, 4f), ship);
        Solid(world, "Bow", Meshes.Cylinder, hull, new Vector3(0f, 0.2f, 1.95f), new Vector3(2.9f, 0.4f, 1.2f), ship);
        Solid(world, "Deck", Meshes.Box, deck, new Vector3(0f, 0.46f, 0f), new Vector3(2.6f, 0.04f, 3.6f), ship);
        var shipPile = world.CreateObject("Ship Pile", ship).AddComponent<ResourcePileBehavior>(p => p.data = content.Piles.Get(SHIP_PILE_DATA));
        shipPile.Transform.LocalPosition = new Vector3(0f, 0.48f, 0f);
        var shipZone = Zone<ResourcePileExtractorBehavior>(world, "Ship Loading Zone", ShipZonePosition, ShipZoneSize, root, z => z.pile = shipPile);

        var car = world.CreateObject("Test Car", root).Transform;
        car.LocalPosition = CarPosition;
        Solid(world, "Chassis", Meshes.Box, carBed, new Vector3(0f, 0.45f, 0.4f), new Vector3(1.9f, 0.3f, 4.2f), car);
        Solid(world, "Bed", Meshes.Box, carBed, new Vector3(0f, 0.62f, -0.35f), new Vector3(1.8f, 0.06f, 2.5f), car);
        Solid(world, "Cab", Meshes.Box, carBody, new Vector3(0f, 1.05f, 1.75f), new Vector3(1.9f, 1.1f, 1.3f), car);
        Solid(world, "Windscreen", Meshes.Box, glass, new Vector3(0f, 1.25f, 2.41f), new Vector3(1.6f, 0.5f, 0.04f), car);
        for (var i = 0; i < 4; i++)
        {
            var x = i % 2 == 0 ? -0.95f : 0.95f;
            var z = i < 2 ? -0.9f : 1.6f;
            var wheel = Solid(world, "Wheel", Meshes.Cylinder, tyre, new Vector3(x, 0.35f, z), new Vector3(0.7f, 0.25f, 0.7f), car);
            wheel.Transform.LocalRotation = Rotation.FromEuler(0f, 0f, 90f);
        }

        var carPile = world.CreateObject("Car Pile", car).AddComponent<ResourcePileBehavior>(p => p.data = content.Piles.Get(CAR_PILE_DATA));
        carPile.Transform.LocalPosition = new Vector3(0f, 0.65f, -0.35f);
        var carZone = Zone<PlayerStorageExtractorBehavior>(world, "Car Loading Zone", CarZonePosition, CarZoneSize, root, z => z.destinationStorage = carPile);

        // Each item loaded into the car pays into the heap beside it; the zone on the quay spends the money.
        var moneyStack = MoneyStackBuilder.Build(world, "Test Money Stack", root, content.MoneyStacks.Get(MONEY_STACK_DATA));
        moneyStack.Transform.LocalPosition = MoneyStackPosition;

        return root.SceneObject.AddComponent<TestYardBehavior>(y =>
        {
            y.moneyStack = moneyStack;
            y.shipPile = shipPile;
            y.shipZone = shipZone;
            y.carPile = carPile;
            y.carZone = carZone;
            y.cargo.AddRange(Enum.GetValues<ResourceType>());
        });
    }

    /// <summary>A loading zone: the box volume one unit up from the ground, and a painted frame on the ground.</summary>
    private static T Zone<T>(World world, string name, Vector3 position, Vector3 size, Transform parent, Action<T> configure)
        where T : ResourceExtractorBehavior, new()
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.AddComponent<BoxVolume>(b =>
        {
            b.Size = size;
            b.Center = new Vector3(0f, size.Y / 2f, 0f);
        });
        Solid(world, "Zone Fill", Meshes.Plane, zoneFill, new Vector3(0f, 0.02f, 0f), new Vector3(size.X, 1f, size.Z), obj.Transform);
        const float LINE = 0.1f;
        Solid(world, "Zone Line", Meshes.Box, zoneLine, new Vector3(0f, 0.02f, (size.Z - LINE) / 2f), new Vector3(size.X, 0.02f, LINE), obj.Transform);
        Solid(world, "Zone Line", Meshes.Box, zoneLine, new Vector3(0f, 0.02f, -(size.Z - LINE) / 2f), new Vector3(size.X, 0.02f, LINE), obj.Transform);
        Solid(world, "Zone Line", Meshes.Box, zoneLine, new Vector3((size.X - LINE) / 2f, 0.02f, 0f), new Vector3(LINE, 0.02f, size.Z), obj.Transform);
        Solid(world, "Zone Line", Meshes.Box, zoneLine, new Vector3(-(size.X - LINE) / 2f, 0.02f, 0f), new Vector3(LINE, 0.02f, size.Z), obj.Transform);
        return obj.AddComponent(configure);
    }

    private static MeshRenderer Solid(World world, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Transform parent)
        => PortSceneryBuilder.Solid(world, name, mesh, material, position, scale, parent);
}
