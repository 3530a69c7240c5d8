/*
 * Plays character and vehicle clips through an animator in a headless world and checks the part
 * positions, states and events that result. Most tests get a rigged character from Character, some
 * with a one-state graph from Single; the truck test builds its own parent and child. Each test
 * then steps the host by a number of frames or seconds and reads the pose back by part path. Frame
 * times, blends and step counts are chosen together, so changing one moves the moment at which a
 * pose is sampled.
 */
using System.Numerics;
using Bramble.Engine.Animation;
using Bramble.Engine.Scene;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.Animation;

public sealed class ClipLibraryTests
{
    /// <summary>
    /// The rig is built under the model before the animator is added, so the parts that clips
    /// address by path already exist. The recorder sits on the animator's own object, where the
    /// tests read the clip events from it.
    /// </summary>
    private static (SceneObject Model, Animator Animator, EventRecorder Recorder) Character(HeadlessWorld t, AnimationGraph graph)
    {
        SceneObject model = null!;
        Animator animator = null!;
        EventRecorder recorder = null!;
        t.World.Build(() =>
        {
            model = t.World.CreateObject("worker model");
            CharacterRig.Build(t.World, model.Transform);
            recorder = model.AddComponent<EventRecorder>();
            animator = model.AddComponent<Animator>(a => a.Graph = graph);
        });
        return (model, animator, recorder);
    }

    /// <summary>
    /// No transition leaves the only state, so the clip plays without any trigger or parameter
    /// being set.
    /// </summary>
    private static AnimationGraph Single(AnimationClip clip)
    {
        var graph = new AnimationGraph(clip.Name);
        graph.AddState(clip.Name, clip);
        return graph;
    }

    /// <summary>
    /// Gives the world position, not the local one, of a part found by its slash-separated path
    /// below the model; a path that matches nothing fails the test here with a
    /// NullReferenceException.
    /// </summary>
    private static Vector3 At(SceneObject model, string path) => model.Transform.Find(path)!.Position;

    [Fact]
    public void Carrying_holds_both_arms_forward_at_shoulder_height()
    {
        using var t = new HeadlessWorld();
        var (model, _, _) = Character(t, Single(CharacterClips.Idle("Carry Idle", carrying: true)));
        t.Host.Step();
        foreach (var arm in new[] { CharacterParts.LEFT_ARM, CharacterParts.RIGHT_ARM })
        {
            var shoulder = At(model, arm);
            // The last letter of the arm's name picks its box: the left arm's L gives ArmLBox.
            var box = At(model, arm + "/Arm" + arm[^1] + "Box");
            // The model is never turned, so a greater world Z means further forward, and a nearly
            // equal Y means level with the shoulder.
            Assert.True(box.Z - shoulder.Z > 0.2f, $"{arm} points forward");
            Assert.True(System.MathF.Abs(box.Y - shoulder.Y) < 0.1f, $"{arm} is level");
        }
    }

    [Fact]
    public void Walking_swings_the_legs_against_each_other_and_steps_fire_at_foot_contact()
    {
        var walk = CharacterClips.Walk(leftStepEvent: "LeftStepCallback", rightStepEvent: "RightStepCallback");
        using var t = new HeadlessWorld();
        // Forty frames make one 0.7 s cycle: the first 10 end at a quarter, and the 70 after them
        // end at frame 80, two full cycles with two steps of each foot.
        t.Host.FrameTime = 0.7f / 40f;
        var (model, _, recorder) = Character(t, Single(walk));
        t.Host.RunFrames(10);
        // A quarter into the cycle the right foot is in front and the left one behind.
        Assert.True(At(model, CharacterParts.RIGHT_FOOT).Z > 0.2f);
        Assert.True(At(model, CharacterParts.LEFT_FOOT).Z < -0.2f);
        Assert.Equal(["RightStepCallback"], recorder.events);
        t.Host.RunFrames(70);
        Assert.Equal(["RightStepCallback", "LeftStepCallback", "RightStepCallback", "LeftStepCallback"], recorder.events);
    }

    [Fact]
    public void A_cross_fade_passes_through_poses_between_the_two_states()
    {
        var graph = new AnimationGraph("fade");
        graph.AddBool("Carry");
        // With no clip, this state leaves the arm in its rest pose, the lower end of the
        // comparison below.
        var idle = graph.AddState("Idle", null);
        var carry = graph.AddState("Carry", CharacterClips.Idle("Carry Idle", carrying: true));
        graph.AddTransition(idle, carry).WhenTrue("Carry").WithBlend(0.5f);

        using var t = new HeadlessWorld();
        t.Host.FrameTime = 0.05f;
        var (model, animator, _) = Character(t, graph);
        var arm = model.Transform.Find(CharacterParts.LEFT_ARM + "/ArmLBox")!;
        t.Host.Step();
        var down = arm.Position.Z;
        animator.SetBool("Carry", true);
        // Six frames of 0.05 s are 0.3 s, inside the 0.5 s blend; the ten that follow make 0.8 s,
        // so the fade is over at the last sample.
        t.Host.RunFrames(6);
        var halfway = arm.Position.Z;
        t.Host.RunFrames(10);
        var forward = arm.Position.Z;
        // The strict comparisons fail a jump straight to the target as well as a fade that has not
        // begun.
        Assert.True(down < halfway && halfway < forward, $"{down} < {halfway} < {forward}");
        Assert.False(animator.IsInTransition);
    }

    [Fact]
    public void No_clip_scales_the_pack_so_the_game_can_show_and_hide_it()
    {
        var graph = new AnimationGraph("flight");
        graph.AddBool("Is Flying");
        var idle = graph.AddState("Idle", CharacterClips.Idle());
        var fly = graph.AddState("Fly", CharacterClips.Fly());
        graph.AddTransition(idle, fly).WhenTrue("Is Flying");

        using var t = new HeadlessWorld();
        var (model, animator, _) = Character(t, graph);
        var pack = model.Transform.Find(CharacterParts.PACK)!;
        // Set before the first frame and compared exactly after a second of play: a clip that
        // wrote the scale would overwrite the value the game chose.
        pack.LocalScale = Vector3.Zero;
        animator.SetBool("Is Flying", true);
        t.Host.RunSeconds(1f);
        Assert.Equal("Fly", animator.CurrentStateName);
        Assert.Equal(Vector3.Zero, pack.LocalScale);
    }

    [Fact]
    public void A_missing_part_is_reported_once_and_the_other_parts_still_move()
    {
        // The rig has no Body/Tail, so the first track finds no target, while the second one moves
        // a part that exists.
        var clip = new AnimationClip("partial", 1f, looping: true)
            .Turn("Body/Tail", static t => new Vector3(0f, 30f * ClipShapes.Wave(t), 0f))
            .Move(CharacterParts.BODY, static t => new Vector3(0f, 0.1f, 0f));
        using var t = new HeadlessWorld();
        var (model, _, _) = Character(t, Single(clip));
        t.Host.RunFrames(30);
        // The clip plays for 30 frames, so a report made per frame would give many lines instead
        // of one.
        Assert.Single(t.Capture.Lines, l => l.Message.Contains("\"Body/Tail\"", System.StringComparison.Ordinal));
        // Move offsets the part from its rest position: rest height 0.85 plus the constant 0.1
        // gives 0.95.
        Assert.Equal(0.95f, model.Transform.Find(CharacterParts.BODY)!.LocalPosition.Y, 4);
    }

    [Fact]
    public void An_idle_variation_ends_with_its_event_once_and_returns_to_waiting()
    {
        var graph = new AnimationGraph("worker");
        graph.AddTrigger("Waiting Idle");
        graph.AddTrigger("Happy Waiting Idle");
        graph.AddTrigger("Sit Down Idle");
        graph.AddTrigger("Stand Up Idle");
        var waiting = graph.AddState("Waiting", CharacterClips.Idle());
        var happy = graph.AddState("Happy", CharacterClips.HappyIdle("OnIdleEventEnded"));
        var sitDown = graph.AddState("Sit Down", CharacterClips.SitDown());
        var sitting = graph.AddState("Sitting", CharacterClips.Sitting());
        var standUp = graph.AddState("Stand Up", CharacterClips.StandUp());
        graph.AddTransitionFromAny(waiting).WhenTriggered("Waiting Idle").WithBlend(0.2f);
        graph.AddTransition(waiting, happy).WhenTriggered("Happy Waiting Idle").WithBlend(0.1f);
        // This exit-time transition alone brings Happy back to Waiting here, as the test never
        // sets the "Waiting Idle" trigger.
        graph.AddTransition(happy, waiting).AfterExitTime().WithBlend(0.2f);
        graph.AddTransition(waiting, sitDown).WhenTriggered("Sit Down Idle");
        graph.AddTransition(sitDown, sitting).AfterExitTime();
        graph.AddTransition(sitting, standUp).WhenTriggered("Stand Up Idle");
        graph.AddTransition(standUp, waiting).AfterExitTime();

        using var t = new HeadlessWorld();
        var (model, animator, recorder) = Character(t, graph);
        animator.SetTrigger("Happy Waiting Idle");
        t.Host.RunSeconds(3f);
        Assert.Equal(["OnIdleEventEnded"], recorder.events);
        Assert.Equal("Waiting", animator.CurrentStateName);

        animator.SetTrigger("Sit Down Idle");
        t.Host.RunSeconds(2f);
        Assert.Equal("Sitting", animator.CurrentStateName);
        // Sitting lowers the body by 0.42 from its rest height of 0.85, to 0.43.
        Assert.Equal(0.85f - 0.42f, model.Transform.Find(CharacterParts.BODY)!.LocalPosition.Y, 2);
        animator.SetTrigger("Stand Up Idle");
        t.Host.RunSeconds(2f);
        Assert.Equal("Waiting", animator.CurrentStateName);
        Assert.InRange(model.Transform.Find(CharacterParts.BODY)!.LocalPosition.Y, 0.83f, 0.87f);
        // The recorder is not cleared in between, so a single entry also shows that sitting down
        // and standing up raised no event and that Happy did not play again.
        Assert.Single(recorder.events);
    }

    [Fact]
    public void A_truck_departs_out_of_sight_resets_its_storage_returns_and_reports_it_is_back()
    {
        var graph = new AnimationGraph("truck");
        graph.AddTrigger("Depart");
        graph.AddTrigger("Arrive");
        graph.AddTrigger("Spawn");
        var parked = graph.AddState("Parked", null);
        // Depart has no exit-time transition, so the truck stays in this state until "Arrive" is
        // triggered.
        var depart = graph.AddState("Depart", VehicleClips.Depart(endEvent: "ResetStorage"));
        var arrive = graph.AddState("Arrive", VehicleClips.Arrive(endEvent: "HasReturned"));
        var spawn = graph.AddState("Spawn", EffectClips.ScaleIn());
        graph.AddTransitionFromAny(depart).WhenTriggered("Depart");
        graph.AddTransitionFromAny(arrive).WhenTriggered("Arrive");
        graph.AddTransitionFromAny(spawn).WhenTriggered("Spawn");
        graph.AddTransition(arrive, parked).AfterExitTime();
        graph.AddTransition(spawn, parked).AfterExitTime();

        using var t = new HeadlessWorld();
        SceneObject truck = null!;
        SceneObject animated = null!;
        Animator animator = null!;
        EventRecorder recorder = null!;
        t.World.Build(() =>
        {
            truck = t.World.CreateObject("truck");
            // The parent stands away from the origin and only its child is animated, so the clips
            // have to move relative to the truck for the return check to hold.
            truck.Transform.Position = new Vector3(10f, 0f, 5f);
            animated = t.World.CreateObject("visual", truck.Transform);
            recorder = animated.AddComponent<EventRecorder>();
            animator = animated.AddComponent<Animator>(a => a.Graph = graph);
        });
        var positions = new System.Collections.Generic.List<Vector3>();
        // The reaction samples the position as each event is reported, and on ResetStorage sets
        // the trigger that brings the truck back, so the whole trip fits in the single RunSeconds
        // call below.
        recorder.reaction = name =>
        {
            positions.Add(animated.Transform.Position);
            if (name == "ResetStorage")
                animator.SetTrigger("Arrive");
        };

        t.Host.Step();
        animator.SetTrigger("Depart");
        t.Host.RunSeconds(10f);
        Assert.Equal(["ResetStorage", "HasReturned"], recorder.events);
        // The positions follow the event order asserted above: the first was taken at
        // ResetStorage, more than 40 units away, the second at HasReturned, back on the parent.
        Assert.True(Vector3.Distance(positions[0], truck.Transform.Position) > 40f);
        Assert.True(Vector3.Distance(positions[1], truck.Transform.Position) < 1e-3f);
        Assert.Equal("Parked", animator.CurrentStateName);
        // The truck was never turned, so facing +Z again means the trip left no rotation behind.
        Assert.True(Vector3.Distance(animated.Transform.Forward, Vector3.UnitZ) < 1e-3f);
    }
}
