using System;
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Animation;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Navigation;
using Bramble.Engine.Physics;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Quayline.Resources;
using Bramble.Quayline.Workers;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// The templates of the crew, one per kind, each named as the pool that copies it: the walking worker
/// ("Workers"), the trolley with its driver ("Trolley"), the forklift with its driver and fork ("Forklift") and
/// the drone ("Drone"). Each root carries the navigation agent, the animator with its kind's graph of
/// <see cref="WorkerAnimation"/>, the mover capsule the loading zones meet, and the carried stack on a
/// "Storage Point" child; the model lies under the "Model" child.
/// </summary>
public static class WorkerTemplates
{
    // Each template is named as the crew pool that copies it.
    public const string WALKER = WorkerPools.WORKERS;
    public const string TROLLEY = WorkerPools.TROLLEY;
    public const string FORKLIFT = WorkerPools.FORKLIFT;
    public const string DRONE = WorkerPools.DRONE;

    /// <summary>The physics layer of the crew: any layer but the player's makes a carrier count as a worker in a loading zone.</summary>
    public const string LAYER = "Workers";

    /// <summary>The agent kind of the ground crew: walkers and vehicles keep apart from each other, not from the player.</summary>
    public const int GROUND_AGENT_KIND = 2;

    /// <summary>The agent kind of the drones, which fly over everyone.</summary>
    public const int DRONE_AGENT_KIND = 3;

    /// <summary>The stack data every crew stack is made from; each vehicle's is a larger grid of the same cells.</summary>
    public const string STACK_DATA = "Worker Stack";

    public const float WALKER_SPEED = 4f;
    public const float TROLLEY_SPEED = 4f;
    public const float FORKLIFT_SPEED = 4.5f;
    public const float DRONE_SPEED = 5f;

    /// <summary>The carried grids of the vehicles, in cells of half a unit wide and 0.45 high.</summary>
    public static readonly Vector3 TrolleyStack = new(1.0f, 1.35f, 1.0f);

    public static readonly Vector3 ForkliftStack = new(1.0f, 1.8f, 1.0f);

    public static readonly Vector3 DroneStack = new(1.0f, 0.9f, 1.0f);

    /// <summary>The name of the driver figure's object on the trolley and the forklift.</summary>
    public const string DRIVER = "Driver";

    /// <summary>The name of the carried stack's object on every template.</summary>
    public const string STORAGE_POINT = "Storage Point";

    /// <summary>The template a kind of crew member is copied from; an idle walker is a walker.</summary>
    public static string TemplateOf(WorkerType type) => WorkerPools.NameOf(type);

    public static void Register(World world, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(content);
        var stack = content.Piles.Get(STACK_DATA);
        var trolleyStack = StackData(stack, "Trolley Stack", TrolleyStack);
        var forkliftStack = StackData(stack, "Forklift Stack", ForkliftStack);
        var droneStack = StackData(stack, "Drone Stack", DroneStack);
        world.Templates.Register(WALKER, w => BuildWalker(w, stack));
        world.Templates.Register(TROLLEY, w => BuildTrolley(w, trolleyStack));
        world.Templates.Register(FORKLIFT, w => BuildForklift(w, forkliftStack));
        world.Templates.Register(DRONE, w => BuildDrone(w, droneStack));
    }

    /// <summary>The crew stack data with another grid; everything else (cells, lean, flights) as the walker's.</summary>
    public static ResourcePileData StackData(ResourcePileData source, string name, Vector3 dimensions)
    {
        ArgumentNullException.ThrowIfNull(source);
        return source.WithDimensions(name, dimensions);
    }

    /// <summary>The walking worker: the figure at the player's size, the stack held in front at the hands.</summary>
    public static SceneObject BuildWalker(World world, ResourcePileData stackData)
    {
        var root = Root(world, "Worker", radius: 0.4f, height: 1.9f * WorkerModels.FIGURE_SCALE);
        var model = Model(world, root, WorkerModels.FIGURE_SCALE);
        var body = WorkerModels.BuildFigure(world, model);
        // At the hands of arms held forward (the holding clips' arm angle), the goods at their own size.
        var storage = Storage(world, body, new Vector3(0f, 0.24f, 0.46f), stackData, 1f / WorkerModels.FIGURE_SCALE);
        var agent = Agent(root, WALKER_SPEED, radius: 0.4f, GROUND_AGENT_KIND);
        var animator = root.AddComponent<Animator>(a => a.Graph = WorkerAnimation.Walker);
        // The animator's own object hears its events: the end of each idle reaches the worker's idle loop.
        root.AddComponent<WorkerAnimHandler>();
        root.AddComponent<SimpleWorkerBehavior>(w =>
        {
            w.agent = agent;
            w.animator = animator;
            w.storage = storage;
        });
        return root;
    }

    /// <summary>The platform trolley with its driver standing on the back step, hands on the tiller.</summary>
    public static SceneObject BuildTrolley(World world, ResourcePileData stackData)
    {
        var root = Root(world, "Trolley", radius: 0.8f, height: 2.6f);
        var chassis = Chassis(world, root, WorkerModels.TrolleyBody, shadowRadius: 1.1f, halfTrack: 0.62f, front: 0.7f, back: -0.55f);
        var driver = Driver(world, chassis, new Vector3(0f, 0.28f, -1.12f), seated: false);
        var storage = Storage(world, chassis, new Vector3(0f, 0.5f, 0.38f), stackData, 1f);
        var agent = Agent(root, TROLLEY_SPEED, radius: 0.8f, GROUND_AGENT_KIND);
        var animator = root.AddComponent<Animator>(a => a.Graph = WorkerAnimation.Trolley);
        AddVehicle(root, WorkerType.Trolley, driver, WorkerAnimation.TROLLEY_DRIVE, agent, animator, storage);
        return root;
    }

    /// <summary>The forklift with its seated driver under the guard; the goods ride on the fork.</summary>
    public static SceneObject BuildForklift(World world, ResourcePileData stackData)
    {
        var root = Root(world, "Forklift", radius: 0.9f, height: 2.6f);
        var chassis = Chassis(world, root, WorkerModels.ForkliftBody, shadowRadius: 1.2f, halfTrack: 0.66f, front: 0.62f, back: -0.72f);
        var fork = Pivot(world, "Fork", chassis, new Vector3(0f, 0.02f, 1.1f));
        WorkerModels.Shape(world, "Fork Mesh", WorkerModels.Fork, fork);
        var driver = Driver(world, chassis, new Vector3(0f, 0.96f, -0.4f), seated: true);
        var storage = Storage(world, fork, new Vector3(0f, 0.08f, 0.6f), stackData, 1f);
        var agent = Agent(root, FORKLIFT_SPEED, radius: 0.9f, GROUND_AGENT_KIND);
        var animator = root.AddComponent<Animator>(a => a.Graph = WorkerAnimation.Forklift);
        AddVehicle(root, WorkerType.Forklift, driver, WorkerAnimation.FORKLIFT_LIFT, agent, animator, storage);
        return root;
    }

    /// <summary>The cargo drone: parked on its skids; its flight (height, tilt, rotors) is animation of the frame.</summary>
    public static SceneObject BuildDrone(World world, ResourcePileData stackData)
    {
        var root = Root(world, "Drone", radius: 0.8f, height: 3.2f);
        var model = Model(world, root, 1f);
        var frame = Pivot(world, "Frame", model, Vector3.Zero);
        var hull = WorkerModels.Shape(world, "Hull", WorkerModels.DroneFrame, frame);
        hull.CastsBlobShadow = true;
        hull.BlobShadowRadius = 1f;
        for (var i = 0; i < WorkerModels.RotorPositions.Length; i++)
        {
            var at = WorkerModels.RotorPositions[i];
            var rotor = Pivot(world, "Rotor " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), frame, at);
            WorkerModels.Shape(world, "Rotor Mesh", WorkerModels.Rotor, rotor);
            var blur = Pivot(world, "Blur " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), frame, at + new Vector3(0f, 0.04f, 0f));
            MeshRenderer.Create(world, "Blur Disc", Meshes.Disc, WorkerModels.RotorBlur, Vector3.Zero, new Vector3(0.82f, 1f, 0.82f), blur);
        }

        var storage = Storage(world, frame, new Vector3(0f, 0.54f, 0f), stackData, 1f);
        var agent = Agent(root, DRONE_SPEED, radius: 0.7f, DRONE_AGENT_KIND);
        agent.KeepsApart = false;
        var animator = root.AddComponent<Animator>(a => a.Graph = WorkerAnimation.Drone);
        root.AddComponent<DroneWorkerBehavior>(w =>
        {
            w.agent = agent;
            w.animator = animator;
            w.storage = storage;
        });
        return root;
    }

    /// <summary>A wheeled vehicle's model: the chassis pivot with its body, which casts the shadow, on four wheels.</summary>
    private static Transform Chassis(World world, SceneObject root, Mesh bodyMesh, float shadowRadius, float halfTrack, float front, float back)
    {
        var model = Model(world, root, 1f);
        var chassis = Pivot(world, "Chassis", model, Vector3.Zero);
        var body = WorkerModels.Shape(world, "Body", bodyMesh, chassis);
        body.CastsBlobShadow = true;
        body.BlobShadowRadius = shadowRadius;
        Wheels(world, chassis, halfTrack, front, back);
        return chassis;
    }

    /// <summary>The trolley-kind behaviour: its kind, the driver it shows at work and the trigger that starts its working animation.</summary>
    private static void AddVehicle(SceneObject root, WorkerType type, SceneObject driver, string trigger, NavigationAgent agent, Animator animator, StorageBehavior storage)
        => root.AddComponent<TrolleyWorkerBehavior>(w =>
        {
            w.type = type;
            w.workerObject = driver;
            w.animTrigger = trigger;
            w.agent = agent;
            w.animator = animator;
            w.storage = storage;
        });

    private static SceneObject Root(World world, string name, float radius, float height)
    {
        var root = world.CreateObject(name);
        root.Layer = world.Layers.Define(LAYER);
        root.AddComponent<CapsuleVolume>(v =>
        {
            v.IsMover = true;
            v.Radius = radius;
            v.Height = height;
            v.Center = new Vector3(0f, height / 2f, 0f);
        });
        return root;
    }

    private static Transform Model(World world, SceneObject root, float scale)
    {
        var model = world.CreateObject(WorkerAnimation.MODEL, root.Transform);
        model.Transform.LocalScale = new Vector3(scale);
        return model.Transform;
    }

    /// <summary>
    /// The agent, off until the member starts work: standing idle it is placed with the crew's object, which
    /// an agent would hold to the ground.
    /// </summary>
    private static NavigationAgent Agent(SceneObject root, float speed, float radius, int kind)
    {
        var agent = root.AddComponent<NavigationAgent>(a =>
        {
            a.Speed = speed;
            a.Acceleration = speed * 4f;
            a.AngularSpeed = 540f;
            a.AreaMask = NavigationAreas.ALL_AREAS;
            a.Radius = radius;
            a.Kind = kind;
        });
        agent.Enabled = false;
        return agent;
    }

    private static PlayerStorageBehavior Storage(World world, Transform parent, Vector3 position, ResourcePileData data, float scale)
    {
        var point = world.CreateObject(STORAGE_POINT, parent);
        point.Transform.LocalPosition = position;
        point.Transform.LocalScale = new Vector3(scale);
        return point.AddComponent<PlayerStorageBehavior>(s => s.data = data);
    }

    private static Transform Pivot(World world, string name, Transform parent, Vector3 position)
    {
        var pivot = world.CreateObject(name, parent);
        pivot.Transform.LocalPosition = position;
        return pivot.Transform;
    }

    /// <summary>Four wheels, each a pivot at its axle with the tyre turned to roll along +Z.</summary>
    private static void Wheels(World world, Transform chassis, float halfTrack, float front, float back)
    {
        (string Name, float X, float Z)[] wheels =
            [("Wheel FL", -halfTrack, front), ("Wheel FR", halfTrack, front), ("Wheel BL", -halfTrack, back), ("Wheel BR", halfTrack, back)];
        foreach (var (name, x, z) in wheels)
        {
            var pivot = Pivot(world, name, chassis, new Vector3(x, WorkerModels.WHEEL_RADIUS, z));
            var tyre = WorkerModels.Shape(world, "Tyre", WorkerModels.Wheel, pivot);
            tyre.Transform.LocalRotation = Rotation.FromEuler(0f, 0f, 90f);
        }
    }

    /// <summary>
    /// The driver: the worker figure in a fixed pose (standing with the hands forward on the tiller, or seated
    /// with the hands on the wheel), hidden by the vehicle's behaviour while the vehicle only waits to be bought.
    /// </summary>
    private static SceneObject Driver(World world, Transform parent, Vector3 position, bool seated)
    {
        var driver = world.CreateObject(DRIVER, parent);
        driver.Transform.LocalPosition = position;
        driver.Transform.LocalScale = new Vector3(seated ? 1.05f : WorkerModels.FIGURE_SCALE * 0.85f);
        var body = WorkerModels.BuildFigure(world, driver.Transform);
        var arms = Rotation.FromEuler(seated ? -60f : -70f, 0f, 0f);
        body.Find("ArmL")!.LocalRotation = arms;
        body.Find("ArmR")!.LocalRotation = arms;
        if (seated)
        {
            // Hips on the seat, thighs forward, shins down in front of it.
            var legs = Rotation.FromEuler(-72f, 0f, 0f);
            body.LocalPosition -= new Vector3(0f, 0.72f, 0f);
            body.LocalRotation = Rotation.FromEuler(-4f, 0f, 0f);
            foreach (var leg in new[] { driver.Transform.Find(CharacterParts.LEFT_LEG)!, driver.Transform.Find(CharacterParts.RIGHT_LEG)! })
            {
                leg.LocalPosition -= new Vector3(0f, 0.72f, 0f);
                leg.LocalRotation = legs;
            }
        }

        return driver;
    }
}
