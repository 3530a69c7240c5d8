using System;
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Animation;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Particles;
using Bramble.Engine.Physics;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.Quayline.Port;
using Bramble.Quayline.Resources;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// The trucks of the car upgrade's stages ("Car Stage 1" to "Car Stage 3"), each a bigger bed on the same
/// shared meshes, and the car slots every pier carries: where the truck parks and its loading zone.
/// </summary>
public static class CarTemplates
{
    /// <summary>The template name of a stage, counted from 1.</summary>
    public const string STAGE_FORMAT = "Car Stage {0}";

    /// <summary>The pile data the stages grow from.</summary>
    public const string BASE_PILE = "Car Pile";

    /// <summary>The parked truck, in the pier's space: on the quay road, facing along it.</summary>
    public static readonly Vector3 ParkPosition = new(12f, 0f, -2f);

    /// <summary>The car loading zone beside the truck's bed, on the pier's side of the road.</summary>
    public static readonly Vector3 ZonePosition = new(9.2f, 0f, -2.4f);

    public static readonly Vector3 ZoneSize = new(2f, 2f, 2.4f);

    /// <summary>
    /// The drive back in from the land side, behind the parking place, turning right onto the road: the
    /// engine's default arrival comes over the water and across the pier's deck.
    /// </summary>
    public static readonly Vector3[] ArrivalPath =
        [new(60f, 0f, -9f), new(12f, 0f, -9f), new(5f, 0f, -8.5f), new(1.5f, 0f, -6.5f), new(0f, 0f, -3f), new(0f, 0f, 0f)];

    /// <summary>Each stage's pile extent (cells of half a unit), bed length and cab colour.</summary>
    private static readonly (Vector3 Pile, float Bed, Material Cab)[] stages =
    [
        (new Vector3(1.5f, 1.0f, 2.0f), 2.5f, new Material("truck cab 1", Color.FromHex("#E5533D"))),
        (new Vector3(1.5f, 1.0f, 3.0f), 3.4f, new Material("truck cab 2", Color.FromHex("#3D7FE5"))),
        (new Vector3(1.5f, 1.5f, 3.5f), 3.9f, new Material("truck cab 3", Color.FromHex("#E5B53D"))),
    ];

    private static readonly System.Text.CompositeFormat stageFormat = System.Text.CompositeFormat.Parse(STAGE_FORMAT);
    private static readonly Material bed = new("truck bed", Color.FromHex("#6D6F75"));
    private static readonly Material glass = new("truck glass", Color.FromHex("#9CCBE8"));
    private static readonly Material tyre = new("truck tyre", Color.FromHex("#23252A"));
    private static readonly Material zoneLine = new("car loading zone line", Color.FromHex("#FFFFFF"), unlit: true);
    private static readonly Material zoneFill = new("car loading zone", Color.FromHex("#FFFFFF").WithAlpha(0.22f), unlit: true);
    private static readonly Lazy<AnimationGraph> graph = new(BuildGraph);

    /// <summary>The number of truck stages.</summary>
    public static int StageCount => stages.Length;

    public static string StageName(int stage) => string.Format(System.Globalization.CultureInfo.InvariantCulture, stageFormat, stage);

    public static void Register(World world, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(content);
        for (var i = 0; i < stages.Length; i++)
        {
            var stage = i;
            world.Templates.Register(StageName(i + 1), w => Build(w, content, stage));
        }
    }

    /// <summary>Adds the car slots to a pier being built: the spawn and park markers and the loading zone, off until a car comes.</summary>
    public static void AddPierSlots(World world, Transform pierRoot, PierBehavior pier)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(pier);
        var spawn = world.CreateObject("Car spawn position", pierRoot);
        spawn.Transform.LocalPosition = ParkPosition + new Vector3(0f, 0f, -60f);
        var park = world.CreateObject("Car park position", pierRoot);
        park.Transform.LocalPosition = ParkPosition;
        var zone = world.CreateObject("Car Loading Zone", pierRoot);
        zone.Transform.LocalPosition = ZonePosition;
        zone.AddComponent<BoxVolume>(b =>
        {
            b.Size = ZoneSize;
            b.Center = new Vector3(0f, ZoneSize.Y / 2f, 0f);
        });
        PortSceneryBuilder.Solid(world, "Zone Fill", Meshes.Plane, zoneFill, new Vector3(0f, 0.02f, 0f), new Vector3(ZoneSize.X, 1f, ZoneSize.Z), zone.Transform);
        const float LINE = 0.1f;
        PortSceneryBuilder.Solid(world, "Zone Line", Meshes.Box, zoneLine, new Vector3(0f, 0.02f, (ZoneSize.Z - LINE) / 2f), new Vector3(ZoneSize.X, 0.02f, LINE), zone.Transform);
        PortSceneryBuilder.Solid(world, "Zone Line", Meshes.Box, zoneLine, new Vector3(0f, 0.02f, -(ZoneSize.Z - LINE) / 2f), new Vector3(ZoneSize.X, 0.02f, LINE), zone.Transform);
        PortSceneryBuilder.Solid(world, "Zone Line", Meshes.Box, zoneLine, new Vector3((ZoneSize.X - LINE) / 2f, 0.02f, 0f), new Vector3(LINE, 0.02f, ZoneSize.Z), zone.Transform);
        PortSceneryBuilder.Solid(world, "Zone Line", Meshes.Box, zoneLine, new Vector3(-(ZoneSize.X - LINE) / 2f, 0.02f, 0f), new Vector3(LINE, 0.02f, ZoneSize.Z), zone.Transform);
        pier.carSpawnPosition = spawn.Transform;
        pier.carParkPositon = park.Transform;
        pier.carExtractorBehavior = zone.AddComponent<PlayerStorageExtractorBehavior>();
        zone.SetActive(false);
    }

    /// <summary>The pile data of a stage: the base pile with the stage's extent.</summary>
    public static ResourcePileData PileData(ResourcePileData source, int stage)
    {
        ArgumentNullException.ThrowIfNull(source);
        var extent = stages[Math.Clamp(stage, 0, stages.Length - 1)].Pile;
        var name = source.name + " " + (stage + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return source.WithDimensions(name, stage == 0 ? source.dimensions : extent);
    }

    private static SceneObject Build(World world, GameContent content, int stage)
    {
        var look = stages[stage];
        var root = world.CreateObject(StageName(stage + 1));
        // The animator drives this child along the road, so the game can place the root freely.
        var truck = world.CreateObject("Truck", root.Transform);
        var visuals = world.CreateObject("Visuals", truck.Transform).Transform;
        var bedCentre = -look.Bed / 2f + 0.4f;
        Solid(world, "Chassis", Meshes.Box, bed, new Vector3(0f, 0.45f, bedCentre + 0.8f), new Vector3(1.9f, 0.3f, look.Bed + 1.7f), visuals);
        Solid(world, "Bed", Meshes.Box, bed, new Vector3(0f, 0.62f, bedCentre), new Vector3(1.8f, 0.06f, look.Bed), visuals);
        Solid(world, "Cab", Meshes.Box, look.Cab, new Vector3(0f, 1.05f, 1.75f), new Vector3(1.9f, 1.1f, 1.3f), visuals);
        Solid(world, "Windscreen", Meshes.Box, glass, new Vector3(0f, 1.25f, 2.41f), new Vector3(1.6f, 0.5f, 0.04f), visuals);
        if (stage > 0)
        {
            Solid(world, "Rail", Meshes.Box, look.Cab, new Vector3(-0.92f, 0.85f, bedCentre), new Vector3(0.06f, 0.4f, look.Bed), visuals);
            Solid(world, "Rail", Meshes.Box, look.Cab, new Vector3(0.92f, 0.85f, bedCentre), new Vector3(0.06f, 0.4f, look.Bed), visuals);
        }

        var axles = stage == 2 ? new[] { -look.Bed + 0.9f, -look.Bed + 1.9f, 1.6f } : new[] { -look.Bed + 1.6f, 1.6f };
        foreach (var z in axles)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                var wheel = Solid(world, "Wheel", Meshes.Cylinder, tyre, new Vector3(side * 0.95f, 0.35f, z), new Vector3(0.7f, 0.25f, 0.7f), visuals);
                wheel.Transform.LocalRotation = Rotation.FromEuler(0f, 0f, 90f);
            }
        }

        var pileData = PileData(content.Piles.Get(BASE_PILE), stage);
        var pile = world.CreateObject("Car Pile", truck.Transform).AddComponent<ResourcePileBehavior>(p => p.data = pileData);
        pile.Transform.LocalPosition = new Vector3(0f, 0.65f, bedCentre);

        var indicator = BuildIndicator(world, truck.Transform, pileData.dimensions.Y + 1.6f);
        var particle = world.CreateObject("Upgrade Particle", root.Transform).AddComponent<ParticleEmitter>(e => e.Settings = ParticlePresets.UpgradeSparkles());
        particle.Transform.LocalPosition = new Vector3(0f, 1f, 0f);

        var animator = truck.AddComponent<Animator>(a => a.Graph = graph.Value);
        var car = root.AddComponent<CarBehavior>(c =>
        {
            c.visuals = visuals;
            c.pile = pile;
            c.truckAnimator = animator;
            c.upgradeParticle = particle;
            c.uiIndicator = indicator;
        });
        truck.AddComponent<CarAnimationHelper>(h => h.car = car);
        return root;
    }

    private static CarUIIndicator BuildIndicator(World world, Transform parent, float height)
    {
        var canvas = world.CreateObject("Load indicator", parent).AddComponent<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.WorldSpace;
            c.ReferenceResolution = new Vector2(300f, 80f);
            // Authored for the indicator's shown scale of a tenth.
            c.WorldUnitsPerCanvasUnit = 0.095f;
            c.WorldPivot = new Vector2(0.5f, 1f);
        });
        canvas.Transform.LocalPosition = new Vector3(0f, height, 0f);
        canvas.Transform.LocalScale = new Vector3(CarUIIndicator.SHOWN_SCALE);
        var back = world.CreateObject("Back", canvas.Transform).AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(10f, 68f)));
        back.SceneObject.AddComponent<Image>(i => { i.Color = Color.White.WithAlpha(0.94f); i.CornerRadius = 20f; });
        // The icon sits at the plate's left; the text follows it and the plate is sized to both by the indicator.
        var icon = world.CreateObject("Icon", back.Transform).AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0f, 0.5f), new Vector2(5f, 0f), new Vector2(52f, 52f)));
        var image = icon.SceneObject.AddComponent<Image>(i => i.PreserveAspect = true);
        var label = world.CreateObject("Amount", back.Transform).AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(10f, 52f)));
        var text = label.SceneObject.AddComponent<Text>(t =>
        {
            t.FontSize = 44f;
            t.Color = Color.FromHex("#2B2F36");
            t.HorizontalAlignment = HorizontalAlignment.Left;
        });
        return canvas.SceneObject.AddComponent<CarUIIndicator>(c =>
        {
            c.backgroundRect = back;
            c.icon = image;
            c.capacity = text;
        });
    }

    private static AnimationGraph BuildGraph()
    {
        var g = new AnimationGraph("truck");
        g.AddTrigger("Depart");
        g.AddTrigger("Arrive");
        g.AddTrigger("Spawn");
        var parked = g.AddState("Parked", null);
        var depart = g.AddState("Depart", VehicleClips.Depart(endEvent: CarAnimationHelper.RESET_STORAGE_EVENT));
        var arrive = g.AddState("Arrive", VehicleClips.Arrive(endEvent: CarAnimationHelper.HAS_RETURNED_EVENT, path: ArrivalPath));
        var spawn = g.AddState("Spawn", EffectClips.ScaleIn());
        g.AddTransitionFromAny(depart).WhenTriggered("Depart");
        g.AddTransitionFromAny(arrive).WhenTriggered("Arrive");
        g.AddTransitionFromAny(spawn).WhenTriggered("Spawn");
        g.AddTransition(arrive, parked).AfterExitTime();
        g.AddTransition(spawn, parked).AfterExitTime();
        return g;
    }

    private static MeshRenderer Solid(World world, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Transform parent)
        => PortSceneryBuilder.Solid(world, name, mesh, material, position, scale, parent, shadow: name == "Cab");
}
