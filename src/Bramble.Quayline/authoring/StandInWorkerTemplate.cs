using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Animation;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Navigation;
using Bramble.Engine.Physics;
using Bramble.Engine.Rendering;
using Bramble.Quayline.Resources;
using Bramble.Quayline.Workers;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// A plain walking worker for the "Workers" pool, registered only when no walker template of that name is: a
/// mover capsule on the workers' layer, a navigation agent, a carried stack and a two-box figure with an animator
/// that has no graph yet. The crew works with it exactly as with the modelled walker.
/// </summary>
public static class StandInWorkerTemplate
{
    /// <summary>The physics layer of every crew member: loading zones count it as a worker, not the player.</summary>
    public const string LAYER = "Workers";

    /// <summary>The agent kind of crew members: they keep apart from each other and pass through the player.</summary>
    public const int AGENT_KIND = 2;

    /// <summary>A walker's top speed, units per second.</summary>
    public const float SPEED = 4f;

    /// <summary>The storage data of a walker's carried stack.</summary>
    public const string STACK_DATA = "Worker Stack";

    private static readonly Material overalls = new("stand-in worker overalls", Color.FromHex("#3C7DC4"));
    private static readonly Material skin = new("stand-in worker skin", Color.FromHex("#E8B890"));

    /// <summary>Registers the stand-in unless a walker template is registered already.</summary>
    public static void RegisterIfMissing(World world, GameContent content)
    {
        System.ArgumentNullException.ThrowIfNull(world);
        System.ArgumentNullException.ThrowIfNull(content);
        if (world.Templates.Contains(WorkerPools.WORKERS))
            return;
        var stack = content.Piles.Get(STACK_DATA);
        world.Templates.Register(WorkerPools.WORKERS, w => Build(w, stack));
    }

    private static Engine.Scene.SceneObject Build(World world, ResourcePileData stackData)
    {
        var root = world.CreateObject(WorkerPools.WORKERS);
        root.Layer = world.Layers.Define(LAYER);
        root.AddComponent<CapsuleVolume>(v =>
        {
            v.IsMover = true;
            v.Radius = 0.35f;
            v.Height = 1.8f;
            v.Center = new Vector3(0f, 0.9f, 0f);
        });
        var agent = root.AddComponent<NavigationAgent>(a =>
        {
            a.Speed = SPEED;
            a.Acceleration = 16f;
            a.AngularSpeed = 720f;
            a.Radius = 0.35f;
            a.Kind = AGENT_KIND;
        });
        agent.Enabled = false;

        var model = world.CreateObject("Model", root.Transform);
        PortSceneryBuilder.Solid(world, "Body", Meshes.Box, overalls, new Vector3(0f, 0.75f, 0f), new Vector3(0.6f, 1.1f, 0.4f), model.Transform, shadow: true);
        PortSceneryBuilder.Solid(world, "Head", Meshes.Box, skin, new Vector3(0f, 1.55f, 0f), new Vector3(0.4f, 0.4f, 0.4f), model.Transform);
        var animator = model.AddComponent<Animator>();
        model.AddComponent<WorkerAnimHandler>();

        var stackPoint = world.CreateObject("Stack", root.Transform);
        stackPoint.Transform.LocalPosition = new Vector3(0f, 0.6f, 0.45f);
        var stack = stackPoint.AddComponent<PlayerStorageBehavior>(s => s.data = stackData);

        root.AddComponent<SimpleWorkerBehavior>(w =>
        {
            w.agent = agent;
            w.animator = animator;
            w.storage = stack;
        });
        return root;
    }
}
