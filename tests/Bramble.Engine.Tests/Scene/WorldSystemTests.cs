/*
 * Runs systems inside a headless world and checks when and in what order they are called. Each
 * Recorder appends its tag and the frame count to a journal the test shares among its recorders,
 * so the journal's sequence is the call order. Adder changes the list of systems from inside a
 * frame.
 */
using System.Collections.Generic;
using Bramble.Engine.Scene;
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
            journal.Add($"{tag}{World.Time.FrameCount}");
            onFrame?.Invoke();
        }
    }

    private sealed class Adder : Component, IFrameUpdate
    {
        public System.Action add = null!;

        public void FrameUpdate()
        {
            // One run is enough: switched off afterwards, the adder adds no second system in frame
            // 2.
            add();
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

        // Frame 1 runs b alone; in frame 2 a goes first, since order 0 comes before 10.
        Assert.Equal(["b1", "a2", "b2"], journal);
    }

    [Fact]
    public void A_failing_system_is_logged_and_the_frame_goes_on_when_errors_are_not_rethrown()
    {
        using var lenient = new HeadlessWorld(rethrowCallbackErrors: false);
        var world = lenient.World;
        var capture = lenient.Capture;
        var journal = new List<string>();
        // The journal entry is written before onFrame throws, so x1 and x2 appear despite the
        // failures.
        world.AddSystem(new Recorder { journal = journal, tag = "x", onFrame = () => throw new System.InvalidOperationException("broken") });
        world.AddSystem(new Recorder { journal = journal, tag = "y", order = 1 });

        world.Step(0.01f);
        world.Step(0.01f);

        Assert.Equal(["x1", "y1", "x2", "y2"], journal);
        Assert.Equal(2, capture.Lines.Count);
        Assert.Contains("exception in Recorder", capture.Lines[0].Message, System.StringComparison.Ordinal);
    }
}
