/*
 * Builds one posable figure under a single root object and hands back the PoseCycler that drives
 * it. Build first creates the rig, then dresses its boxes, and only then looks up body parts by
 * path to hang the crate and the dust on them. The components come last because they are given the
 * objects made before. The animation graph is the only state kept between calls, and every
 * character built here shares it.
 */
using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Animation;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Particles;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;

namespace Quayline.Demo;

/// <summary>The blocky character of the demo: its rig with unit cubes, a graph of its poses, dust at its feet and a label over its head.</summary>
internal static class DemoCharacter
{
    public const string IDLE = "Idle";
    public const string WALK = "Walk";
    public const string CARRY = "Carry Walk";
    public const string FLY = "Fly";
    public const string SIT_DOWN = "Sit Down";
    public const string SITTING = "Sitting";
    public const string CELEBRATE = "Celebrate";
    public const string LEFT_STEP = "LeftStepCallback";
    public const string RIGHT_STEP = "RightStepCallback";

    /// <summary>
    /// Made by the first Build and reused by later ones, so a change to this graph reaches every
    /// character that holds it.
    /// </summary>
    private static AnimationGraph? graph;

    /// <summary>Builds the character at <paramref name="position"/> and returns what drives its poses.</summary>
    public static PoseCycler Build(World world, Vector3 position)
    {
        var root = world.CreateObject("Character");
        root.Transform.LocalPosition = position;
        var boxes = new List<SceneObject>();
        // Fills the list that the loop below pairs by index with CharacterRig.Boxes, so both must
        // keep the same order and the list must not be longer than that table.
        CharacterRig.Build(world, root.Transform, withPack: true, boxes);
        for (var i = 0; i < boxes.Count; i++)
        {
            var role = CharacterRig.Boxes[i].Role;
            boxes[i].AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = Meshes.Box;
                r.Material = DemoLook.ForRole(role);
                // The shadow flag is set just for a shirt box on the body part, not for limbs or
                // other boxes. The lambda reads the shared loop variable i, so it must run before
                // i advances.
                r.CastsBlobShadow = role == "shirt" && CharacterRig.Boxes[i].PartPath == CharacterParts.BODY;
                r.BlobShadowRadius = 0.45f;
            });
        }

        // The null-forgiving mark checks nothing at run time: a part path missing from the rig
        // would surface as a failure further on.
        var body = root.Transform.Find(CharacterParts.BODY)!;
        var crate = world.CreateObject("Carried crate", body);
        crate.Transform.LocalPosition = new Vector3(0f, 0.2f, 0.42f);
        crate.Transform.LocalScale = new Vector3(0.5f, 0.42f, 0.42f);
        crate.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Box; r.Material = DemoLook.Crate; });
        // Starts hidden; PoseCycler receives its transform below.
        crate.SetActive(false);

        var left = Dust(world, root.Transform.Find(CharacterParts.LEFT_FOOT)!);
        var right = Dust(world, root.Transform.Find(CharacterParts.RIGHT_FOOT)!);
        var label = PoseLabel(world, root.Transform);

        root.AddComponent<FootstepPuffs>(f => { f.Left = left; f.Right = right; });
        // The assignment chains from the right: an existing graph is used, otherwise MakeGraph
        // runs and its result is stored as well as given to the animator.
        var animator = root.AddComponent<Animator>(a => a.Graph = graph ??= MakeGraph());
        return root.AddComponent<PoseCycler>(c =>
        {
            c.Animator = animator;
            c.Label = label;
            c.Pack = root.Transform.Find(CharacterParts.PACK);
            c.Crate = crate.Transform;
        });
    }

    private static AnimationGraph MakeGraph()
    {
        var g = new AnimationGraph("demo character");
        g.AddState(IDLE, CharacterClips.Idle());
        g.AddState(WALK, CharacterClips.Walk(WALK, carrying: false, LEFT_STEP, RIGHT_STEP));
        g.AddState(CARRY, CharacterClips.Walk(CARRY, carrying: true, LEFT_STEP, RIGHT_STEP));
        g.AddState(FLY, CharacterClips.Fly());
        var sitDown = g.AddState(SIT_DOWN, CharacterClips.SitDown());
        var sitting = g.AddState(SITTING, CharacterClips.Sitting());
        g.AddState(CELEBRATE, CharacterClips.Celebrate());
        // The only transition in the graph: sitting down runs on into sitting by itself. Leaving
        // any other state has to be asked for from outside the graph.
        g.AddTransition(sitDown, sitting).AfterExitTime();
        return g;
    }

    private static ParticleEmitter Dust(World world, Transform foot)
    {
        var obj = world.CreateObject("Dust", foot);
        return obj.AddComponent<ParticleEmitter>(e => e.Settings = ParticlePresets.FootstepDust());
    }

    /// <summary>A world-space label above the head: a dark rounded plate that fits the pose's name.</summary>
    private static Text PoseLabel(World world, Transform root)
    {
        // The canvas measures 240 × 0.0085 = 2.04 by 60 × 0.0085 = 0.51 world units. In interface
        // coordinates y runs downwards, so pivot y 1 is the bottom edge.
        var canvas = world.CreateObject("Pose label", root).AddComponent<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.WorldSpace;
            c.ReferenceResolution = new Vector2(240f, 60f);
            c.WorldUnitsPerCanvasUnit = 0.0085f;
            c.WorldPivot = new Vector2(0.5f, 1f);
        });
        canvas.Transform.LocalPosition = new Vector3(0f, 2.45f, 0f);
        // The width of 10 is only a start value: the fitter below widens the plate to the text
        // plus 18 of padding on either side, while the height stays 52.
        var plate = world.CreateObject("Plate", canvas.Transform).AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(10f, 52f)));
        plate.SceneObject.AddComponent<Image>(i => { i.Color = DemoLook.PanelColor; i.CornerRadius = 16f; });
        plate.SceneObject.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.Padding = new Padding(18f, 6f, 18f, 6f);
            g.ChildAlignment = LayoutAlignment.MiddleCenter;
        });
        plate.SceneObject.AddComponent<ContentSizeFitter>(f => f.HorizontalFit = FitMode.PreferredSize);
        var text = world.CreateObject("Pose", plate.Transform).AddComponent<UIRect>();
        return text.SceneObject.AddComponent<Text>(t =>
        {
            t.FontSize = 34f;
            t.Color = Color.White;
        });
    }
}
