/*
 * Checks how the animator chooses and times its transitions, and which graphs are refused. Each
 * running test builds a graph, hands it to AnimatorFixture.Make, sets parameters and steps the
 * host, because a parameter change takes effect on the state only when a frame runs. The first
 * state added is the starting state throughout. The last two tests run no world: they call Freeze
 * directly and expect it to throw.
 */
using System;
using Bramble.Engine.Animation;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.Animation;

public sealed class TransitionTests
{
    /// <summary>
    /// The event at time 0 of "Shot" makes the recorder count entries into that state. The
    /// transition from any state leads in, and the exit time of 1, the end of the 0.5 s clip, leads
    /// back to "Rest".
    /// </summary>
    private static AnimationGraph OneShotOnTrigger()
    {
        var graph = new AnimationGraph("one shot");
        graph.AddTrigger("Go");
        var rest = graph.AddState("Rest", new AnimationClip("rest", 1f, looping: true));
        var shot = graph.AddState("Shot", new AnimationClip("shot", 0.5f, looping: false).AddEvent(0f, "entered"));
        graph.AddTransitionFromAny(shot).WhenTriggered("Go");
        graph.AddTransition(shot, rest).AfterExitTime(1f);
        return graph;
    }

    [Fact]
    public void A_trigger_causes_its_transition_once_and_is_consumed_by_it()
    {
        using var t = new HeadlessWorld();
        var (_, animator, recorder) = AnimatorFixture.Make(t, OneShotOnTrigger());
        t.Host.RunFrames(3);
        Assert.True(animator.IsInState("Rest"));

        animator.SetTrigger("Go");
        t.Host.Step();
        Assert.True(animator.IsInState("Shot"));
        Assert.False(animator.IsTriggerSet("Go"));

        // Two seconds outlast the 0.5 s shot, so the animator is back in "Rest", where a trigger
        // that had not been consumed would have started a second shot.
        t.Host.RunSeconds(2f);
        Assert.True(animator.IsInState("Rest"));
        Assert.Equal(1, recorder.Count("entered"));
    }

    [Fact]
    public void A_trigger_that_no_transition_can_use_waits_until_one_can_or_until_it_is_reset()
    {
        var graph = new AnimationGraph("waiting trigger");
        graph.AddTrigger("Go");
        graph.AddBool("Ready");
        var idle = graph.AddState("Idle", null);
        var ready = graph.AddState("Ready", null);
        var gone = graph.AddState("Gone", null);
        graph.AddTransition(idle, ready).WhenTrue("Ready");
        graph.AddTransition(ready, gone).WhenTriggered("Go");

        using var t = new HeadlessWorld();
        var (_, animator, _) = AnimatorFixture.Make(t, graph);
        // Only the transition out of "Ready" uses this trigger, so in "Idle" it has no effect and
        // is kept, not dropped, over the five frames.
        animator.SetTrigger("Go");
        t.Host.RunFrames(5);
        Assert.True(animator.IsInState("Idle"));
        Assert.True(animator.IsTriggerSet("Go"));

        // Without the reset, the waiting trigger would carry the animator on from "Ready" to
        // "Gone" within the next five frames.
        animator.ResetTrigger("Go");
        animator.SetBool("Ready", true);
        t.Host.RunFrames(5);
        Assert.True(animator.IsInState("Ready"));

        animator.SetTrigger("Go");
        t.Host.Step();
        Assert.True(animator.IsInState("Gone"));
        Assert.False(animator.IsTriggerSet("Go"));
    }

    [Fact]
    public void A_transition_from_any_state_does_not_restart_its_target_unless_allowed()
    {
        using var t = new HeadlessWorld();
        var (_, animator, recorder) = AnimatorFixture.Make(t, OneShotOnTrigger());
        animator.SetTrigger("Go");
        // Five frames are about 0.083 s of the 0.5 s clip, so the second trigger arrives while
        // "Shot" is still playing and the transition would lead to the state it is already in.
        t.Host.RunFrames(5);
        animator.SetTrigger("Go");
        t.Host.RunFrames(5);
        Assert.Equal(1, recorder.Count("entered"));
        // Unused, the second trigger is still waiting and restarts the shot once it has ended.
        Assert.True(animator.IsTriggerSet("Go"));
        // One second covers the rest of the first shot, the return to "Rest" and the restart by
        // the waiting trigger, giving two entries in all.
        t.Host.RunSeconds(1f);
        Assert.Equal(2, recorder.Count("entered"));
    }

    [Fact]
    public void Floats_and_bools_choose_between_walking_carrying_and_standing()
    {
        var graph = new AnimationGraph("locomotion");
        graph.AddFloat("Movement Multiplier");
        graph.AddBool("IsCutting");
        var idle = graph.AddState("Idle", CharacterClips.Idle());
        // The parameter multiplies the playback speed, so the same float both selects walking and
        // sets how fast the cycle runs.
        var walk = graph.AddState("Walk", CharacterClips.Walk()).WithSpeed(1f, "Movement Multiplier");
        var carryIdle = graph.AddState("Carry Idle", CharacterClips.Idle("Carry Idle", carrying: true));
        var carryWalk = graph.AddState("Carry Walk", CharacterClips.Walk("Carry Walk", carrying: true)).WithSpeed(1f, "Movement Multiplier");
        graph.AddTransition(idle, walk).WhenGreater("Movement Multiplier", 0.1f).WhenFalse("IsCutting").WithBlend(0.15f);
        graph.AddTransition(walk, idle).WhenLess("Movement Multiplier", 0.1f).WithBlend(0.15f);
        graph.AddTransition(idle, carryIdle).WhenTrue("IsCutting");
        graph.AddTransition(walk, carryWalk).WhenTrue("IsCutting");
        graph.AddTransition(carryIdle, carryWalk).WhenGreater("Movement Multiplier", 0.1f);
        graph.AddTransition(carryWalk, carryIdle).WhenLess("Movement Multiplier", 0.1f);
        graph.AddTransition(carryIdle, idle).WhenFalse("IsCutting");
        graph.AddTransition(carryWalk, walk).WhenFalse("IsCutting");

        using var t = new HeadlessWorld();
        var (_, animator, _) = AnimatorFixture.Make(t, graph);
        t.Host.Step();
        Assert.Equal("Idle", animator.CurrentStateName);

        // Exactly on the threshold the animator must stay in "Idle", since WhenGreater does not
        // accept an equal value.
        animator.SetFloat("Movement Multiplier", 0.1f);
        t.Host.RunFrames(3);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetFloat("Movement Multiplier", 0.5f);
        t.Host.Step();
        Assert.Equal("Walk", animator.CurrentStateName);
        Assert.True(animator.IsInTransition);
        // The frame that entered "Walk" adds no playback time of its own: the quarter pass checked
        // below comes from these 21 frames alone. They last 0.35 s, well over the 0.15 s blend, so
        // the transition has ended too.
        t.Host.RunFrames(21);
        // At half speed, 21 frames of 1/60 s play 0.175 s of the 0.7 s cycle: a quarter of a pass.
        Assert.Equal(0.25, animator.NormalisedTime, 3);
        Assert.False(animator.IsInTransition);

        // The multiplier is still 0.5, so cutting leads from "Walk" straight to "Carry Walk"
        // without passing through a standing state.
        animator.SetBool("IsCutting", true);
        t.Host.Step();
        Assert.Equal("Carry Walk", animator.CurrentStateName);
        animator.SetFloat("Movement Multiplier", 0f);
        t.Host.Step();
        Assert.Equal("Carry Idle", animator.CurrentStateName);
        animator.SetBool("IsCutting", false);
        t.Host.Step();
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void An_int_parameter_selects_a_state_by_equality()
    {
        var graph = new AnimationGraph("choice");
        graph.AddInt("Variant", 0);
        var wait = graph.AddState("Wait", null);
        var states = new[] { graph.AddState("A", null), graph.AddState("B", null), graph.AddState("C", null) };
        for (var i = 0; i < states.Length; i++)
        {
            // States A, B and C answer to 1, 2 and 3. Zero matches none of them and so leads back
            // to "Wait".
            graph.AddTransition(wait, states[i]).WhenEquals("Variant", i + 1);
            graph.AddTransition(states[i], wait).WhenNotEquals("Variant", i + 1);
        }

        using var t = new HeadlessWorld();
        var (_, animator, _) = AnimatorFixture.Make(t, graph);
        // The values return to 0 between letters because the letter states are linked only through
        // "Wait"; going from 2 directly to 3 would take two transitions, while each value gets one
        // step.
        foreach (var (value, expected) in new[] { (2, "B"), (0, "Wait"), (3, "C"), (0, "Wait"), (1, "A") })
        {
            animator.SetInt("Variant", value);
            t.Host.Step();
            Assert.Equal(expected, animator.CurrentStateName);
        }
    }

    [Fact]
    public void Exit_time_waits_for_that_point_of_the_source_state()
    {
        var graph = new AnimationGraph("exit");
        graph.AddTrigger("Leave");
        var a = graph.AddState("A", new AnimationClip("a", 1f, looping: false));
        var b = graph.AddState("B", null);
        // Both requirements must hold: the trigger alone is not enough before half of the clip has
        // played.
        graph.AddTransition(a, b).WhenTriggered("Leave").AfterExitTime(0.5f);

        using var t = new HeadlessWorld();
        t.Host.FrameTime = 0.1f;
        var (_, animator, _) = AnimatorFixture.Make(t, graph);
        animator.SetTrigger("Leave");
        // Four frames of 0.1 s reach 0.4, short of the exit time; the fifth reaches 0.5 and the
        // trigger, which has been waiting since the start, is used.
        t.Host.RunFrames(4);
        Assert.Equal("A", animator.CurrentStateName);
        t.Host.Step();
        Assert.Equal("B", animator.CurrentStateName);
    }

    /// <summary>
    /// The last value is a fragment of the error message, which tells a missing parameter from one
    /// of the wrong kind. Equality needs an Int, so a Float is refused there, while Greater takes a
    /// Float or an Int but not a Bool.
    /// </summary>
    [Theory]
    [InlineData("Missing", AnimationConditionMode.Triggered, "does not have")]
    [InlineData("Speed", AnimationConditionMode.Triggered, "as Trigger")]
    [InlineData("Flag", AnimationConditionMode.Greater, "as Float or Int")]
    [InlineData("Speed", AnimationConditionMode.Equals, "as Int")]
    public void A_graph_with_a_condition_on_a_missing_or_wrong_parameter_is_refused_when_frozen(string parameter, AnimationConditionMode mode, string expected)
    {
        var graph = new AnimationGraph("broken");
        graph.AddFloat("Speed");
        graph.AddBool("Flag");
        var a = graph.AddState("A", null);
        var b = graph.AddState("B", null);
        graph.AddTransition(a, b).When(parameter, mode, 1f);
        // Building the faulty graph must succeed; the check belongs to Freeze, once all parameters
        // are known.
        var error = Assert.Throws<InvalidOperationException>(graph.Freeze);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// With neither a condition nor an exit time, nothing would hold such a transition back, so
    /// Freeze rejects the graph.
    /// </summary>
    [Fact]
    public void A_transition_without_conditions_or_exit_time_is_refused()
    {
        var graph = new AnimationGraph("endless");
        var a = graph.AddState("A", null);
        graph.AddTransitionFromAny(a);
        Assert.Throws<InvalidOperationException>(graph.Freeze);
    }
}
