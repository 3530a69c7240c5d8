/*
 * Checks the animator's parameters: addressing by name or by hash, handling of wrong names and
 * kinds, and the reset on enabling. The hash test stands alone, while the others share the graph
 * from AllKinds, which has one parameter of each kind and two states without clips. Values can be
 * read back as soon as they are set, but a trigger moves the animator only when the host steps a
 * frame.
 */
using Bramble.Engine.Animation;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.Animation;

public sealed class ParameterTests
{
    /// <summary>
    /// The expected values are written out so that any change to the hash shows up, and both entry
    /// points must agree because either result can be used to address a parameter.
    /// </summary>
    [Theory]
    [InlineData("Spawn", -963470024)]
    [InlineData("Movement Multiplier", -489789905)]
    [InlineData("", -2128831035)]
    public void The_name_hash_is_a_fixed_function_of_the_text(string name, int expected)
    {
        Assert.Equal(expected, NameHash.Of(name));
        Assert.Equal(expected, Animator.HashOf(name));
    }

    /// <summary>
    /// "Idle" comes first and is therefore the starting state. "Spawned" has no way out, so only a
    /// reset can bring the animator back. The defaults 0.25 and 2 differ from zero, which lets a
    /// test tell a restored default from a cleared value.
    /// </summary>
    private static AnimationGraph AllKinds()
    {
        var graph = new AnimationGraph("all kinds");
        graph.AddTrigger("Spawn");
        graph.AddBool("Is Flying");
        graph.AddFloat("Movement Multiplier", 0.25f);
        graph.AddInt("Variant", 2);
        var idle = graph.AddState("Idle", null);
        var spawned = graph.AddState("Spawned", null);
        graph.AddTransition(idle, spawned).WhenTriggered("Spawn");
        return graph;
    }

    [Fact]
    public void A_parameter_set_by_hash_reads_back_by_name_and_the_other_way_round()
    {
        using var t = new HeadlessWorld();
        var (_, animator, _) = AnimatorFixture.Make(t, AllKinds());
        Assert.Equal(0.25f, animator.GetFloat("Movement Multiplier"));
        Assert.Equal(2, animator.GetInt(NameHash.Of("Variant")));

        animator.SetFloat(NameHash.Of("Movement Multiplier"), 0.75f);
        animator.SetBool("Is Flying", true);
        animator.SetInt(NameHash.Of("Variant"), 5);
        Assert.Equal(0.75f, animator.GetFloat("Movement Multiplier"));
        Assert.True(animator.GetBool(NameHash.Of("Is Flying")));
        Assert.Equal(5, animator.GetInt("Variant"));

        animator.SetTrigger(NameHash.Of("Spawn"));
        // The trigger stays set until a frame evaluates the transitions, so it has to be read
        // before the step.
        Assert.True(animator.IsTriggerSet("Spawn"));
        t.Host.Step();
        Assert.True(animator.IsInState(NameHash.Of("Spawned")));
    }

    [Fact]
    public void An_unknown_parameter_or_a_parameter_of_another_kind_is_ignored_and_logged_once()
    {
        using var t = new HeadlessWorld();
        var (_, animator, _) = AnimatorFixture.Make(t, AllKinds());
        // Repeating both mistakes three times is what proves that each is logged once and not on
        // every call.
        for (var i = 0; i < 3; i++)
        {
            animator.SetTrigger("Nope");
            animator.SetFloat("Is Flying", 1f);
        }

        // The float 1 is dropped, not converted to true.
        Assert.False(animator.GetBool("Is Flying"));
        Assert.Single(t.Capture.Lines, l => l.Message.Contains("\"Nope\"", System.StringComparison.Ordinal));
        Assert.Single(t.Capture.Lines, l => l.Message.Contains("is a Bool, not a Float", System.StringComparison.Ordinal));
    }

    [Fact]
    public void Enabling_again_returns_to_the_default_state_and_values_unless_asked_to_keep_them()
    {
        using var t = new HeadlessWorld();
        var (obj, animator, _) = AnimatorFixture.Make(t, AllKinds());
        animator.SetTrigger("Spawn");
        animator.SetFloat("Movement Multiplier", 1f);
        t.Host.Step();
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(0.25f, animator.GetFloat("Movement Multiplier"));

        // The reset has put the animator back in "Idle", so the trigger must be set again to reach
        // "Spawned" before the second round of disabling and enabling.
        animator.ResetOnEnable = false;
        animator.SetTrigger("Spawn");
        t.Host.Step();
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal("Spawned", animator.CurrentStateName);
    }
}
