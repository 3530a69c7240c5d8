using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Animation;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Navigation;
using Bramble.Engine.Particles;
using Bramble.Engine.Physics;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Quayline.Player;
using Bramble.Quayline.Resources;
using Bramble.Quayline.Skins;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// The player: a blocky dock hand on a navigation agent, with its animation, its jetpack on the back, the
/// footstep dust and the splash under it while it flies.
/// </summary>
public static class PlayerBuilder
{
    /// <summary>The player's top speed, units per second.</summary>
    public const float SPEED = 6f;

    /// <summary>How fast the player reaches its top speed, units per second squared.</summary>
    public const float ACCELERATION = 24f;

    /// <summary>The agent kind of the player: workers are of other kinds and pass through it.</summary>
    public const int AGENT_KIND = 1;

    /// <summary>The model is drawn larger than the rig's 1.9 units, so that it reads well from the high follow camera.</summary>
    public const float MODEL_SCALE = 1.4f;

    public static readonly Material Skin = new("dock hand skin", Color.FromHex("#F2C29B"));
    public static readonly Material Shirt = new("dock hand shirt", Color.FromHex("#F0A93B"));
    public static readonly Material Trousers = new("dock hand trousers", Color.FromHex("#2F4A6D"));
    public static readonly Material Pack = new("jetpack", Color.FromHex("#C9D1D9"));
    public static readonly Material Thruster = new("jetpack thruster", Color.FromHex("#4A5058"));
    public static readonly Material Flame = new("jetpack flame", Color.FromHex("#FFB23E"), unlit: true);
    public static readonly Material Eyes = new("dock hand eyes", Color.FromHex("#1E2630"));
    /// <summary>The authored colours of the dock hand; the player's own materials start from them.</summary>
    public static readonly Material Cap = new("dock hand cap", Color.FromHex("#D2433B"));

    /// <summary>The physics layer of the player: loading zones tell the player from workers by it.</summary>
    public const string LAYER = ResourceExtractorBehavior.PLAYER_LAYER;

    /// <summary>The name of the carried stack's data asset.</summary>
    public const string STACK_DATA = "Player Stack";

    /// <summary>
    /// Builds the player at <paramref name="position"/>; <paramref name="splashDepth"/> is how far the water lies
    /// below the walkable level; <paramref name="stackData"/> shapes the carried stack.
    /// </summary>
    public static PlayerBehavior Build(World world, Vector3 position, float splashDepth, ResourcePileData stackData)
    {
        var root = world.CreateObject("Player");
        root.Layer = world.Layers.Define(LAYER);
        root.Transform.Position = position;
        root.AddComponent<CapsuleVolume>(v =>
        {
            v.IsMover = true;
            v.Radius = 0.5f;
            v.Height = 1.9f * MODEL_SCALE;
            v.Center = new Vector3(0f, 0.95f * MODEL_SCALE, 0f);
        });
        var agent = root.AddComponent<NavigationAgent>(a =>
        {
            a.Speed = SPEED;
            a.Acceleration = ACCELERATION;
            a.AreaMask = NavigationAreas.ALL_AREAS;
            a.Radius = 0.4f;
            a.Kind = AGENT_KIND;
            a.KeepsApart = false;
            // The steering turns the player; the agent only keeps it on the ground.
            a.UpdateRotation = false;
        });

        var skin = BuildModel(world, root.Transform);
        var model = skin.SceneObject;
        var jetpack = model.Transform.Find(CharacterParts.PACK)!;
        var body = model.Transform.Find(CharacterParts.BODY)!;
        var storagePoint = world.CreateObject("Storage Point", body);
        storagePoint.Transform.LocalPosition = new Vector3(0f, 0.05f, -0.45f);
        // Goods keep their own size on the back of the enlarged model.
        storagePoint.Transform.LocalScale = new Vector3(1f / MODEL_SCALE);
        var stack = storagePoint.AddComponent<PlayerStorageBehavior>(s => s.data = stackData);

        var dust = world.CreateObject("Step Dust", root.Transform).AddComponent<ParticleEmitter>(e => e.Settings = ParticlePresets.FootstepDust());
        var splash = world.CreateObject("Water Splash", root.Transform).AddComponent<ParticleEmitter>(e => e.Settings = ParticlePresets.WaterSplash());

        model.AddComponent<Animator>(a => a.Graph = PlayerAnimation.Graph);
        model.AddComponent<PlayerAnimationHandler>();
        var graphics = model.AddComponent<PlayerGraphics>(g =>
        {
            g.dustParticleSystem = dust;
            g.storagePoint = storagePoint.Transform;
        });

        return root.AddComponent<PlayerBehavior>(p =>
        {
            p.agent = agent;
            p.storage = stack;
            p.playerGraphics = graphics;
            p.jetpack = jetpack.SceneObject;
            p.stepParticleSystem = dust;
            p.waterParticle = splash;
            p.splashDepth = splashDepth;
        });
    }

    /// <summary>
    /// The player's figure under <paramref name="parent"/>: the rig's boxes drawn with materials of its own (so a
    /// character skin recolours this figure and no other), the hats and outfits, the eyes and the jetpack. The
    /// store's preview shows the same figure.
    /// </summary>
    public static PlayerSkin BuildModel(World world, Transform parent)
    {
        var model = world.CreateObject("Model", parent);
        model.Transform.LocalScale = new Vector3(MODEL_SCALE);
        var boxes = new List<SceneObject>();
        CharacterRig.Build(world, model.Transform, withPack: true, boxes);
        // The player's own materials: a character skin recolours them without touching any other model.
        var skin = model.AddComponent<PlayerSkin>(s =>
        {
            s.skinMaterial = new Material("player skin", Skin.Color);
            s.shirtMaterial = new Material("player shirt", Shirt.Color);
            s.trousersMaterial = new Material("player trousers", Trousers.Color);
            s.hatMaterial = new Material("player hat", Cap.Color);
            s.outfitMaterial = new Material("player outfit", Shirt.Color);
        });
        for (var i = 0; i < boxes.Count; i++)
        {
            var role = CharacterRig.Boxes[i].Role;
            var renderer = boxes[i].AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = Meshes.Box;
                r.Material = MaterialOf(role, skin);
            });
            if (CharacterRig.Boxes[i].PartPath is CharacterParts.LEFT_ARM or CharacterParts.RIGHT_ARM)
                skin.arms.Add(renderer);
            if (CharacterRig.Boxes[i].BoxName == "BodyBox")
            {
                renderer.CastsBlobShadow = true;
                renderer.BlobShadowRadius = 0.55f * MODEL_SCALE;
            }
        }

        var head = model.Transform.Find(CharacterParts.HEAD)!;
        PlayerSkinBuilder.Build(world, skin, head, model.Transform.Find(CharacterParts.BODY)!);
        skin.Wear(CharacterLook.DockHand);
        Part(world, "Eye L", Meshes.Box, Eyes, new Vector3(-0.09f, 0.23f, 0.2f), new Vector3(0.06f, 0.08f, 0.02f), head);
        Part(world, "Eye R", Meshes.Box, Eyes, new Vector3(0.09f, 0.23f, 0.2f), new Vector3(0.06f, 0.08f, 0.02f), head);

        // The pack pivot is the jetpack: thrusters and flames on it, all shown and hidden by its scale.
        var jetpack = model.Transform.Find(CharacterParts.PACK)!;
        for (var side = -1; side <= 1; side += 2)
        {
            Part(world, "Thruster", Meshes.Cylinder, Thruster, new Vector3(0.14f * side, -0.3f, -0.12f), new Vector3(0.12f, 0.16f, 0.12f), jetpack);
            // Upside down: the flame points at the ground.
            Part(world, "Flame", Meshes.Cone, Flame, new Vector3(0.14f * side, -0.48f, -0.12f), new Vector3(0.1f, 0.22f, 0.1f), jetpack).Transform.LocalEulerAngles = new Vector3(180f, 0f, 0f);
        }

        return skin;
    }

    private static Material MaterialOf(string role, PlayerSkin skin) => role switch
    {
        "skin" => skin.skinMaterial,
        "trousers" => skin.trousersMaterial,
        "pack" => Pack,
        _ => skin.shirtMaterial,
    };

    private static SceneObject Part(World world, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Transform parent)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
        });
        return obj;
    }
}
