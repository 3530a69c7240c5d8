using System;
using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Animation;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Navigation;
using Bramble.Engine.Rendering;
using Bramble.Engine.UI;
using Bramble.Quayline.Resources;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// A stretch of quay with every crew model on it, seen from the game's camera at its default distance: walkers
/// waiting, sitting, walking and walking with a stack, the trolley as the waiting preview (no driver) and at
/// work, the forklift with its fork raised under a load, the drone parked and hovering with a load. Nothing
/// works here: the agents are off and each model is put into its pose through its animator, so the scene shows
/// the models and their animation alone.
/// </summary>
public static class WorkerShowroomBuilder
{
    public const string SCENE = "Worker Showroom";

    /// <summary>The point the camera looks at.</summary>
    public static readonly Vector3 Focus = new(7f, 0f, 2f);

    /// <summary>One member of the showroom: which template, where, the triggers and parameters it is given, and how many goods it holds.</summary>
    public readonly record struct Exhibit(string Label, string Template, Vector3 Position, float Yaw, string[] Triggers, float Movement, bool Holding, int Goods, bool HideDriver = false);

    /// <summary>The members of the showroom, in two rows facing the camera at a slant.</summary>
    public static IReadOnlyList<Exhibit> Exhibits { get; } =
    [
        new("waiting", WorkerTemplates.WALKER, new Vector3(1.8f, 0f, 5f), 200f, [WorkerAnimation.WAITING_IDLE], 0f, false, 0),
        new("sitting", WorkerTemplates.WALKER, new Vector3(4.6f, 0f, 5f), 210f, [WorkerAnimation.SIT_DOWN_IDLE], 0f, false, 0),
        new("walking", WorkerTemplates.WALKER, new Vector3(7.4f, 0f, 5f), 240f, [WorkerAnimation.MOVING], 1f, false, 0),
        new("carrying", WorkerTemplates.WALKER, new Vector3(10.2f, 0f, 5f), 160f, [WorkerAnimation.MOVING], 1f, true, 5),
        new("drone parked", WorkerTemplates.DRONE, new Vector3(13.2f, 0f, 5f), 200f, [], 0f, false, 0),
        new("trolley preview", WorkerTemplates.TROLLEY, new Vector3(1.6f, 0f, -1f), 150f, [], 0f, false, 0, HideDriver: true),
        new("trolley", WorkerTemplates.TROLLEY, new Vector3(5f, 0f, -1f), 140f, [WorkerAnimation.TROLLEY_DRIVE], 1f, false, 10),
        new("forklift", WorkerTemplates.FORKLIFT, new Vector3(8.8f, 0f, -1f), 150f, [WorkerAnimation.FORKLIFT_LIFT], 1f, false, 12),
        new("drone", WorkerTemplates.DRONE, new Vector3(12.6f, 0f, -1f), 200f, [WorkerAnimation.DRONE_FLY], 0f, false, 8),
    ];

    /// <summary>Registers the showroom scene and the templates it shows.</summary>
    public static void Register(World world, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(content);
        ItemTemplates.Register(world);
        WorkerTemplates.Register(world, content);
        world.Scenes.Register(SCENE, Build);
    }

    private static void Build(World world)
    {
        var camera = world.CreateObject("Camera").AddComponent<Camera>(c =>
        {
            c.FieldOfView = 40f;
            c.ClearColor = PortLook.Sky.Color;
        });
        // The game's follow offset: what a player sees of the crew round the dock hand.
        camera.Transform.Position = Focus + new Vector3(0f, 25f, -20f);
        camera.Transform.LookAt(Focus);
        var sun = world.CreateObject("Sun").AddComponent<DirectionalLight>(l =>
        {
            l.Intensity = 0.85f;
            l.AmbientColor = new Color(0.46f, 0.5f, 0.58f);
            l.ShadowStrength = 0.4f;
        });
        sun.Transform.EulerAngles = new Vector3(55f, -30f, 0f);

        var scenery = world.CreateObject("Scenery").Transform;
        PortSceneryBuilder.Solid(world, "Water", Meshes.Plane, PortLook.Water, new Vector3(0f, PortSceneryBuilder.WATER_LEVEL, 0f), new Vector3(400f, 1f, 400f), scenery);
        PortSceneryBuilder.Solid(world, "Quay", Meshes.Box, PortLook.Quay, new Vector3(8f, -0.5f, 2f), new Vector3(14f, 1f, 60f), scenery);

        foreach (var exhibit in Exhibits)
            Place(world, exhibit);
    }

    private static void Place(World world, Exhibit exhibit)
    {
        var member = world.Templates.Instantiate(exhibit.Template);
        member.Transform.Position = exhibit.Position;
        member.Transform.EulerAngles = new Vector3(0f, exhibit.Yaw, 0f);
        // No surface lies under the showroom: the agent would only look for one.
        var agent = member.GetComponent<NavigationAgent>();
        if (agent != null)
            agent.Enabled = false;
        if (exhibit.HideDriver)
            member.Transform.Find(WorkerAnimation.MODEL + "/Chassis/" + WorkerTemplates.DRIVER)?.SceneObject.SetActive(false);

        var animator = member.GetComponent<Animator>()!;
        if (exhibit.Template != WorkerTemplates.DRONE)
            animator.SetFloat(WorkerAnimation.MOVEMENT_MULTIPLIER, exhibit.Movement);
        if (exhibit.Template == WorkerTemplates.WALKER)
            animator.SetBool(WorkerAnimation.IS_HOLDING, exhibit.Holding);
        foreach (var trigger in exhibit.Triggers)
            animator.SetTrigger(trigger);

        var storage = member.GetComponentInChildren<PlayerStorageBehavior>(includeInactive: true);
        if (storage != null && exhibit.Goods > 0)
        {
            member.AddComponent<ShowroomStackFiller>(f =>
            {
                f.storage = storage;
                f.count = exhibit.Goods;
            });
        }

        var label = world.CreateObject("Label " + exhibit.Label);
        label.Transform.Position = exhibit.Position + new Vector3(0f, 0.05f, -2.1f);
        label.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        label.AddComponent<WorldText>(t =>
        {
            t.Value = exhibit.Label;
            t.FontSize = 0.55f;
            t.Color = Color.FromHex("#2B2F36");
            t.FaceCamera = false;
        });
    }
}
