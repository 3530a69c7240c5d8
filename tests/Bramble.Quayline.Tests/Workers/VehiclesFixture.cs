using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Animation;
using Bramble.Engine.Navigation;
using Bramble.Engine.Physics;
using Bramble.Engine.Scene;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Port;
using Bramble.Quayline.Resources;
using Bramble.Quayline.Workers;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Workers;

/// <summary>
/// Vehicles for the crew tests: plain trolley, forklift and drone templates under the pool names (a modelled
/// template registered by the game replaces them), crews of chosen stages for the first pier, and a drone built
/// on its own with an animation graph that keeps its triggers, so a test can read which one was set.
/// </summary>
internal static class VehiclesFixture
{
    /// <summary>The working trigger of the plain trolley and forklift.</summary>
    public const string DRIVE_TRIGGER = "Drive";

    /// <summary>The name of the driver figure under a plain trolley or forklift.</summary>
    public const string DRIVER = "Driver";

    /// <summary>The first pier's workers upgrade.</summary>
    public const UpgradeType FIRST_CREW = UpgradeType.PierWorkers1_1;

    /// <summary>The first pier's ship upgrade.</summary>
    public const UpgradeType FIRST_SHIP = UpgradeType.PierBoat1_1;

    private static readonly AnimationGraph graph = BuildGraph();

    /// <summary>
    /// A booted game whose first pier's crew goes through <paramref name="stages"/>, with plain vehicle templates
    /// under the pool names; <paramref name="shipTemplate"/> replaces the first ship stage when given.
    /// </summary>
    public static GameFixture Boot(WorkerType[][] stages, string? shipTemplate = null)
    {
        var game = GameFixture.Create(adjust: c =>
        {
            SetCrew(c, FIRST_CREW, stages);
            if (shipTemplate != null)
                c.Upgrades.upgrades.OfType<ShipUpgrade>().First(u => u.UpgradeType == FIRST_SHIP).upgrades[0].shipTemplate = shipTemplate;
        });
        RegisterVehicles(game.World, game.Content);
        return game.Boot();
    }

    /// <summary>Replaces the stages of the workers upgrade <paramref name="type"/> with <paramref name="stages"/>, all free.</summary>
    public static void SetCrew(GameContent content, UpgradeType type, WorkerType[][] stages)
    {
        var crew = content.Upgrades.upgrades.OfType<PierWorkersUpdate>().First(u => u.UpgradeType == type);
        crew.upgrades = stages.Select(s => new PierWorkersCase { workers = s.ToList() }).ToArray();
    }

    /// <summary>The first pier's crew.</summary>
    public static WorkersManager Crew => Piers.First.workerManager;

    /// <summary>Buys the next stage of the first pier's crew.</summary>
    public static void BuyCrewStage() => UpgradesController.GetUpgrade<PierWorkersUpdate>(FIRST_CREW)!.UpgradeStage();

    /// <summary>Registers a plain template for each vehicle pool; the game's own vehicle templates, registered at boot, replace them.</summary>
    public static void RegisterVehicles(World world, GameContent content)
    {
        var stack = content.Piles.Get(WorkerTemplates.STACK_DATA);
        world.Templates.Register(WorkerPools.TROLLEY, w => BuildTrolley(w, stack, WorkerType.Trolley));
        world.Templates.Register(WorkerPools.FORKLIFT, w => BuildTrolley(w, stack, WorkerType.Forklift));
        world.Templates.Register(WorkerPools.DRONE, w => BuildDrone(w, stack));
    }

    /// <summary>A drone outside the pools, with the triggers-keeping graph.</summary>
    public static DroneWorkerBehavior NewDrone(GameFixture game)
    {
        DroneWorkerBehavior drone = null!;
        var stack = game.Content.Piles.Get(WorkerTemplates.STACK_DATA);
        game.World.Build(() => drone = BuildDrone(game.World, stack).GetComponent<DroneWorkerBehavior>()!);
        return drone;
    }

    /// <summary>A trolley or forklift outside the pools, with the triggers-keeping graph.</summary>
    public static TrolleyWorkerBehavior NewTrolley(GameFixture game, WorkerType type)
    {
        TrolleyWorkerBehavior vehicle = null!;
        var stack = game.Content.Piles.Get(WorkerTemplates.STACK_DATA);
        game.World.Build(() => vehicle = BuildTrolley(game.World, stack, type).GetComponent<TrolleyWorkerBehavior>()!);
        return vehicle;
    }

    /// <summary>Every item a pier's goods are made of that is now in a pile, a carried stack or the car.</summary>
    public static int ItemsInPlay(PierBehavior pier, IEnumerable<WorkerBehavior> carriers)
    {
        var count = pier.Ship!.pileComplexes.Sum(c => CountOf(c.Storage));
        count += carriers.Sum(w => CountOf(w.Storage));
        return count + CountOf(pier.Car!.pile);
    }

    public static int CountOf(StorageBehavior storage)
    {
        var count = 0;
        foreach (var type in System.Enum.GetValues<ResourceType>())
            count += storage.Count(type);
        return count;
    }

    /// <summary>The drone's Working state.</summary>
    public static WorkingDroneState Working(this DroneWorkerBehavior drone) => (WorkingDroneState)drone.GetState(WorkerState.Working)!;

    /// <summary>The trolley's or forklift's Working state.</summary>
    public static TroleyStateBehavior Working(this TrolleyWorkerBehavior vehicle) => (TroleyStateBehavior)vehicle.GetState(WorkerState.Working)!;

    private static SceneObject BuildTrolley(World world, ResourcePileData stack, WorkerType type)
    {
        var root = Body(world, type == WorkerType.Trolley ? WorkerPools.TROLLEY : WorkerPools.FORKLIFT, stack, out var agent, out var animator, out var storage);
        var driver = world.CreateObject(DRIVER, root.Transform);
        driver.Transform.LocalPosition = new Vector3(0f, 1f, -0.5f);
        root.AddComponent<TrolleyWorkerBehavior>(w =>
        {
            w.type = type;
            w.workerObject = driver;
            w.animTrigger = DRIVE_TRIGGER;
            w.agent = agent;
            w.animator = animator;
            w.storage = storage;
        });
        return root;
    }

    private static SceneObject BuildDrone(World world, ResourcePileData stack)
    {
        var root = Body(world, WorkerPools.DRONE, stack, out var agent, out var animator, out var storage);
        root.AddComponent<DroneWorkerBehavior>(w =>
        {
            w.agent = agent;
            w.animator = animator;
            w.storage = storage;
        });
        return root;
    }

    /// <summary>What every crew member has: a mover on the workers' layer, an agent, an animator and a carried stack.</summary>
    private static SceneObject Body(World world, string name, ResourcePileData stackData, out NavigationAgent agent, out Animator animator, out StorageBehavior stack)
    {
        var root = world.CreateObject(name);
        root.Layer = world.Layers.Define(WorkerTemplates.LAYER);
        root.AddComponent<CapsuleVolume>(v =>
        {
            v.IsMover = true;
            v.Radius = 0.5f;
            v.Height = 1.5f;
            v.Center = new Vector3(0f, 0.75f, 0f);
        });
        agent = root.AddComponent<NavigationAgent>(a =>
        {
            a.Speed = WorkerTemplates.WALKER_SPEED;
            a.Acceleration = 16f;
            a.Radius = 0.5f;
            a.Kind = WorkerTemplates.GROUND_AGENT_KIND;
        });
        agent.Enabled = false;
        var model = world.CreateObject("Model", root.Transform);
        animator = model.AddComponent<Animator>(a => a.Graph = graph);
        var stackPoint = world.CreateObject("Stack", root.Transform);
        stackPoint.Transform.LocalPosition = new Vector3(0f, 0.8f, 0.6f);
        stack = stackPoint.AddComponent<PlayerStorageBehavior>(s => s.data = stackData);
        return root;
    }

    /// <summary>One state and no transitions: a trigger set stays set.</summary>
    private static AnimationGraph BuildGraph()
    {
        var g = new AnimationGraph("vehicle test");
        g.AddTrigger(DRIVE_TRIGGER);
        g.AddTrigger("Start");
        g.AddTrigger("Fly");
        g.AddFloat("Movement Multiplier");
        g.AddState("Still", null);
        return g;
    }
}
