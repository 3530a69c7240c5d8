using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Navigation;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Quayline.Money;
using Bramble.Quayline.Port;
using Bramble.Quayline.Workers;

namespace Bramble.Quayline.Authoring;

/// <summary>The pier template of the "Pier" pool: a deck reaching out over the water from the quay's edge.</summary>
public static class PierTemplates
{
    public const string PIER = "Pier";

    /// <summary>The deck's size: it reaches from the quay's edge (x = 1) out over the water.</summary>
    public static readonly Vector3 DeckSize = new(13f, 0.6f, 10f);

    /// <summary>The money-heap shape every pier is built with; the seaport gives each pier its own at build time.</summary>
    public const string MONEY_STACK_DATA = "Pier Money";

    /// <summary>The moored ship's root, beside the deck's +z side; and its sea position straight out from there.</summary>
    public static readonly Vector3 ShipDockPosition = new(-8f, 0f, (DeckSize.Z / 2f) + 1.5f + (ShipTemplates.BEAM / 2f));
    public static readonly Vector3 ShipSpawnPosition = new(-80f, 0f, (DeckSize.Z / 2f) + 1.5f + (ShipTemplates.BEAM / 2f));
    public const float BRIDGE_LENGTH = 2f;

    /// <summary>The workers, car and ship upgrade zones stand in a row on the quay, clear of the car's loading zone and the seaport's zone.</summary>
    public static readonly Vector3[] UpgradeZonePositions = [new(4f, 0f, -5.5f), new(6.5f, 0f, -5.5f), new(9f, 0f, -5.5f)];

    public static void Register(World world, GameContent content)
    {
        System.ArgumentNullException.ThrowIfNull(content);
        world.Templates.Register(PIER, w => Build(w, content));
    }

    private static SceneObject Build(World world, GameContent content)
    {
        var root = world.CreateObject(PIER);
        var deckRoot = world.CreateObject("Deck", root.Transform).Transform;
        var deck = PortSceneryBuilder.Solid(world, "Planks", Meshes.Box, PortLook.OpenPier, new Vector3(-5.5f, -0.3f, 0f), DeckSize, deckRoot);
        var source = deck.SceneObject.AddComponent<NavigationSource>(n => n.Area = NavigationAreas.WALKABLE);

        var sign = BuildClosedSign(world, root.Transform);

        var purchasePoint = world.CreateObject("Purchase point", root.Transform);
        purchasePoint.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        var moneySlot = world.CreateObject("Money stack slot", root.Transform);
        moneySlot.Transform.LocalPosition = new Vector3(8f, 0f, 3f);
        var moneyStack = MoneyStackBuilder.Build(world, "Money stack", moneySlot.Transform, content.MoneyStacks.Get(MONEY_STACK_DATA));

        var ship = BuildShipSlots(world, root.Transform, deckRoot);
        var crew = BuildCrew(world, root.Transform);
        var zones = new UpgradePurchaseZoneBehavior[UpgradeZonePositions.Length];
        string[] zoneNames = ["Workers Upgrade Zone", "Car Upgrade Zone", "Ship Upgrade Zone"];
        PurchaseKind[] zoneKinds = [PurchaseKind.Crew, PurchaseKind.Truck, PurchaseKind.Ship];
        for (var i = 0; i < zones.Length; i++)
        {
            zones[i] = PurchaseZoneBuilder.Build<UpgradePurchaseZoneBehavior>(world, zoneNames[i], root.Transform, content.MoneyStacks.NotEnoughWordKey, zoneKinds[i]);
            zones[i].Transform.LocalPosition = UpgradeZonePositions[i];
            zones[i].SceneObject.SetActive(false);
        }

        root.AddComponent<PierBehavior>(p =>
        {
            CarTemplates.AddPierSlots(world, root.Transform, p);
            p.pierTransform = deckRoot;
            p.closedSign = sign.Transform;
            p.purchasePoint = purchasePoint.Transform;
            p.moneyStackSlot = moneySlot.Transform;
            p.moneyStack = moneyStack;
            p.navigationColliders.Add(source);
            p.shipSpawnPosition = ship.spawn;
            p.shipDockPositon = ship.dock;
            p.bridges.AddRange(ship.bridges);
            p.dockParts.AddRange(ship.dockParts);
            p.workersUpgradePoint = zones[0];
            p.carUpgradePoint = zones[1];
            p.shipUpgradePoint = zones[2];
            p.workerManager = crew;
        });
        return root;
    }

    /// <summary>Where the closed sign stands: at the pier's mouth, just off the quay's edge.</summary>
    public static readonly Vector3 ClosedSignPosition = new(0.4f, 0f, 0f);

    /// <summary>
    /// A closed pier's deck lies under the water, so its sign alone must say that a berth is there and shut: a
    /// striped barrier across the pier's mouth, and above it a board tilted up towards the camera with a padlock.
    /// </summary>
    private static SceneObject BuildClosedSign(World world, Transform root)
    {
        var sign = world.CreateObject("Closed sign", root);
        sign.Transform.LocalPosition = ClosedSignPosition;
        var halfWidth = (DeckSize.Z / 2f) - 0.8f;
        foreach (var z in new[] { -halfWidth, halfWidth })
            PortSceneryBuilder.Solid(world, "Barrier post", Meshes.Cylinder, PortLook.Iron, new Vector3(0f, 0.65f, z), new Vector3(0.22f, 1.3f, 0.22f), sign.Transform, shadow: true);

        const int STRIPES = 7;
        var stripe = 2f * halfWidth / STRIPES;
        for (var i = 0; i < STRIPES; i++)
        {
            var material = i % 2 == 0 ? PortLook.Sign : PortLook.Iron;
            PortSceneryBuilder.Solid(world, "Barrier stripe", Meshes.Box, material, new Vector3(0f, 1.05f, -halfWidth + (stripe * (i + 0.5f))), new Vector3(0.3f, 0.42f, stripe), sign.Transform);
        }

        PortSceneryBuilder.Solid(world, "Board post", Meshes.Cylinder, PortLook.Iron, new Vector3(0f, 1.1f, 0f), new Vector3(0.2f, 2.4f, 0.2f), sign.Transform);
        var board = world.CreateObject("Board", sign.Transform).Transform;
        board.LocalPosition = new Vector3(0f, 3.1f, 0f);
        board.LocalScale = new Vector3(1.3f);
        board.LocalRotation = Rotation.FromEuler(45f, 0f, 0f);
        PortSceneryBuilder.Solid(world, "Board face", Meshes.Box, PortLook.Sign, Vector3.Zero, new Vector3(2.2f, 1.5f, 0.12f), board, shadow: true);
        PortSceneryBuilder.Solid(world, "Board rim", Meshes.Box, PortLook.Iron, new Vector3(0f, 0f, 0.02f), new Vector3(2.4f, 1.7f, 0.1f), board);
        // The padlock on the face that looks at the camera (local -z).
        PortSceneryBuilder.Solid(world, "Lock body", Meshes.Box, PortLook.Iron, new Vector3(0f, -0.18f, -0.08f), new Vector3(0.72f, 0.56f, 0.05f), board);
        PortSceneryBuilder.Solid(world, "Shackle left", Meshes.Box, PortLook.Iron, new Vector3(-0.24f, 0.22f, -0.08f), new Vector3(0.11f, 0.34f, 0.05f), board);
        PortSceneryBuilder.Solid(world, "Shackle right", Meshes.Box, PortLook.Iron, new Vector3(0.24f, 0.22f, -0.08f), new Vector3(0.11f, 0.34f, 0.05f), board);
        PortSceneryBuilder.Solid(world, "Shackle top", Meshes.Box, PortLook.Iron, new Vector3(0f, 0.43f, -0.08f), new Vector3(0.59f, 0.11f, 0.05f), board);
        PortSceneryBuilder.Solid(world, "Keyhole", Meshes.Box, PortLook.Sign, new Vector3(0f, -0.2f, -0.11f), new Vector3(0.1f, 0.22f, 0.02f), board);
        return sign;
    }

    /// <summary>How many crew slots a pier has room for; no crew list may be longer.</summary>
    public const int CREW_SLOTS = 6;

    /// <summary>The crew's object beside the berth (the pier places it), with a spawn point per slot and the idle vehicles' spots.</summary>
    private static WorkersManager BuildCrew(World world, Transform root)
    {
        var crew = world.CreateObject("Workers Manager", root);
        var points = new List<Transform>(CREW_SLOTS);
        for (var i = 0; i < CREW_SLOTS; i++)
        {
            var point = world.CreateObject("Worker spawn point " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), crew.Transform).Transform;
            point.LocalPosition = new Vector3(1.5f * (i % 3), 0f, -1.5f - (1.5f * (i / 3)));
            points.Add(point);
        }

        Transform Spot(string name, Vector3 at)
        {
            var spot = world.CreateObject(name, crew.Transform).Transform;
            spot.LocalPosition = at;
            return spot;
        }

        var trolley = Spot("Trolley position", new Vector3(4.5f, 0f, -1.5f));
        var forklift = Spot("Forklift position", new Vector3(4.5f, 0f, -3.5f));
        // Inside the deck's edge (z = -5), so the parked drone stands on ground too.
        var drone = Spot("Drone position", new Vector3(4.5f, 0f, -4.2f));
        return crew.AddComponent<WorkersManager>(m =>
        {
            m.workerSpawnerPoints.AddRange(points);
            m.trolleyPosition = trolley;
            m.forkliftPosition = forklift;
            m.dronePosition = drone;
        });
    }

    /// <summary>
    /// Where the ship moors (beside the deck's +z side), where it appears at sea, one gangway per ship level and
    /// the dock parts. The dock parts belong to the deck, so they go under the water with it on a closed pier.
    /// </summary>
    private static (Transform spawn, Transform dock, BridgeBehavior[] bridges, DockPartBehavior[] dockParts) BuildShipSlots(World world, Transform root, Transform deck)
    {
        var dock = world.CreateObject("Ship dock position", root).Transform;
        dock.LocalPosition = ShipDockPosition;
        var spawn = world.CreateObject("Ship spawn position", root).Transform;
        spawn.LocalPosition = ShipSpawnPosition;

        var bridges = new BridgeBehavior[ShipTemplates.STAGES];
        for (var level = 0; level < bridges.Length; level++)
        {
            var bridgeObject = world.CreateObject("Bridge " + (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), root);
            bridgeObject.Transform.LocalPosition = new Vector3(-4f - (1.5f * level), 0f, (DeckSize.Z / 2f) + (BRIDGE_LENGTH / 2f) - 0.2f);
            var planks = PortSceneryBuilder.Solid(world, "Gangway", Meshes.Box, PortLook.OpenPier, new Vector3(0f, -0.06f, 0f), new Vector3(1.6f, 0.12f, BRIDGE_LENGTH), bridgeObject.Transform);
            var walkway = planks.SceneObject.AddComponent<NavigationSource>(n => n.Area = NavigationAreas.WALKABLE);
            bridges[level] = bridgeObject.AddComponent<BridgeBehavior>(b => b.navMeshColliders.Add(walkway));
            bridgeObject.SetActive(false);
        }

        var dockParts = new DockPartBehavior[ShipTemplates.STAGES];
        for (var i = 0; i < dockParts.Length; i++)
        {
            var part = world.CreateObject("Dock part " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), deck);
            part.Transform.LocalPosition = new Vector3(-2.2f - (4.2f * i), 0f, (DeckSize.Z / 2f) - 0.2f);
            PortSceneryBuilder.Solid(world, "Fender", Meshes.Box, PortLook.Kerb, new Vector3(0f, 0.1f, 0f), new Vector3(4f, 0.2f, 0.35f), part.Transform);
            PortSceneryBuilder.Solid(world, "Bollard", Meshes.Cylinder, PortLook.Iron, new Vector3(1.6f, 0.35f, 0f), new Vector3(0.3f, 0.5f, 0.3f), part.Transform);
            dockParts[i] = part.AddComponent<DockPartBehavior>();
        }

        return (spawn, dock, bridges, dockParts);
    }
}
