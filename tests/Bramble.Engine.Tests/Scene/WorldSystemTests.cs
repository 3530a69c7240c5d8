/*
 * Checks how a World runs its systems: when an added system joins, in which order systems run,
 * what an exception in one does to the rest, and which systems the world brings itself. Recorder
 * systems write their tag and the frame number into a shared journal, so one list shows both order
 * and timing. Systems are added with AddSystem and driven by stepping the host or the world.
 */
using System.Collections.Generic;
using Bramble.Engine.Animation;
using Bramble.Engine.Audio;
using Bramble.Engine.Particles;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.Scene;

public sealed class WorldSystemTests
{
    private sealed class Recorder : WorldSystem
    {
        public List<string> journal = null!;
        public string tag = "";
        public int order;
        public System.Action? onFrame;

        public override int Order => order;

        protected override void FrameUpdate()
        {
            // Writes the entry before calling onFrame, so a system that throws still leaves its
            // mark, such as "x1", in the journal.
            journal.Add($"{tag}{World.Time.FrameCount}");
            onFrame?.Invoke();
        }
    }

    private sealed class Adder : Component, IFrameUpdate
    {
        public System.Action add = null!;

        public void FrameUpdate()
        {
            add();
            // Switches itself off after one run; otherwise it would add another system every
            // frame.
            Enabled = false;
        }
    }

    [Fact]
    public void A_system_added_during_a_frame_joins_at_the_boundary_in_its_order()
    {
        using var t = new HeadlessWorld();
        var journal = new List<string>();
        t.World.AddSystem(new Recorder { journal = journal, tag = "b", order = 10 });
        t.World.CreateObject("adder").AddComponent<Adder>(a => a.add = () => t.World.AddSystem(new Recorder { journal = journal, tag = "a", order = 0 }));

        t.Host.RunFrames(2);

        // "a" was added during frame 1 and so misses it. From frame 2 on it runs before "b",
        // because order 0 comes before 10.
        Assert.Equal(["b1", "a2", "b2"], journal);
    }

    [Fact]
    public void A_failing_system_is_logged_and_the_frame_goes_on_when_errors_are_not_rethrown()
    {
        // With rethrowing off, exceptions go to the captured log instead of ending the step.
        using var lenient = new HeadlessWorld(rethrowCallbackErrors: false);
        var world = lenient.World;
        var capture = lenient.Capture;
        var journal = new List<string>();
        world.AddSystem(new Recorder { journal = journal, tag = "x", onFrame = () => throw new System.InvalidOperationException("broken") });
        world.AddSystem(new Recorder { journal = journal, tag = "y", order = 1 });

        world.Step(0.01f);
        world.Step(0.01f);

        // "y" runs after the failing "x" in both frames, and "x" is called again in the second, so
        // a failure neither stops the frame nor removes the system.
        Assert.Equal(["x1", "y1", "x2", "y2"], journal);
        var errors = new List<string>(capture.Messages(Logging.LogLevel.Error));
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.Contains("exception in Recorder", e, System.StringComparison.Ordinal));
    }

    [Fact]
    public void Every_world_installs_the_engine_systems_itself_and_refuses_a_second_one_of_them()
    {
        using var t = new HeadlessWorld();
        var world = t.World;
        Assert.NotNull(world.GetSystem<UISystem>());
        Assert.NotNull(world.GetSystem<AnimationUpdateSystem>());
        Assert.NotNull(world.GetSystem<ParticleUpdateSystem>());
        var output = world.GetSystem<AudioOutput>();
        Assert.NotNull(output);
        // Of finds the output that the world installed and does not make another.
        Assert.Same(output, AudioOutput.Of(world));

        var refused = Assert.Throws<System.InvalidOperationException>(() => world.AddSystem(new AudioOutput()));
        Assert.Contains("the world installs its own AudioOutput", refused.Message, System.StringComparison.Ordinal);
        Assert.Throws<System.InvalidOperationException>(() => world.AddSystem(new AnimationUpdateSystem()));

        // Systems of the game's own may come twice.
        var journal = new List<string>();
        world.AddSystem(new Recorder { journal = journal, tag = "a" });
        world.AddSystem(new Recorder { journal = journal, tag = "b" });
        world.Step(0.01f);
        // Both have order 0, so they run in the order in which they were added.
        Assert.Equal(["a1", "b1"], journal);
    }
}
