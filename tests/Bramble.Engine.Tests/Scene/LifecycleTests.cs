/*
 * Checks the order in which components are created, enabled, started, updated and destroyed, and
 * what happens when the scene changes in the middle of a pass. Most tests attach a Probe that
 * writes each callback to a shared journal, step the headless host by whole frames, and compare
 * the journal with an exact sequence. Structural changes asked for during a frame are held back to
 * its boundary, whereas enabling and disabling act at once. Builds, from templates or by hand,
 * hold back the creation callbacks until the whole build has returned.
 */
using System.Collections.Generic;
using Bramble.Engine.Scene;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.Scene;

public sealed class LifecycleTests
{
    /// <summary>
    /// Writes one journal line per callback. The journal must be set before OnCreated runs, so
    /// outside a build it is assigned in the callback given to AddComponent, which runs first.
    /// </summary>
    private sealed class Probe : Component, IFrameUpdate, IFixedStepUpdate, IAfterUpdate
    {
        public List<string> journal = null!;
        public string tag = "";

        /// <summary>
        /// Runs inside the per-frame pass, which lets a test change the scene while components are
        /// being walked.
        /// </summary>
        public System.Action<Probe>? onFrame;

        protected override void OnCreated() => journal.Add($"{tag}:created");

        protected override void OnEnabled() => journal.Add($"{tag}:enabled");

        protected override void OnStarted() => journal.Add($"{tag}:started");

        protected override void OnDisabled() => journal.Add($"{tag}:disabled");

        protected override void OnDestroyed() => journal.Add($"{tag}:destroyed");

        public void FrameUpdate()
        {
            journal.Add($"{tag}:frame{Time.FrameCount}");
            onFrame?.Invoke(this);
        }

        public void FixedStepUpdate() => journal.Add($"{tag}:fixed");

        public void AfterUpdate() => journal.Add($"{tag}:after");
    }

    [Fact]
    public void Components_follow_the_lifecycle_in_order_and_phases_run_fixed_frame_after()
    {
        using var t = new HeadlessWorld();
        var journal = new List<string>();
        var obj = t.World.CreateObject("probe");
        obj.AddComponent<Probe>(p => { p.journal = journal; p.tag = "a"; });
        Assert.Equal(["a:created", "a:enabled"], journal);

        // One frame of 0.02 s holds exactly one fixed step, so each phase appears once.
        t.Host.FrameTime = 0.02f;
        t.Host.Step();
        Assert.Equal(["a:created", "a:enabled", "a:started", "a:fixed", "a:frame1", "a:after"], journal);

        journal.Clear();
        obj.SetActive(false);
        t.Host.Step();
        obj.SetActive(true);
        t.World.Destroy(obj);
        // Destroy only marks the object: nothing is logged for it until the next step.
        Assert.Equal(["a:disabled", "a:enabled"], journal);
        t.Host.Step();
        // The object still gets a full frame before it goes. That frame is number 3 because the
        // step taken while it was inactive counted as 2, and there is no second "started" after
        // enabling again.
        Assert.Equal(["a:disabled", "a:enabled", "a:fixed", "a:frame3", "a:after", "a:disabled", "a:destroyed"], journal);
        Assert.True(obj.IsDestroyed);
        Assert.Empty(t.World.Objects.Roots);
    }

    [Fact]
    public void Components_added_or_destroyed_during_a_pass_take_effect_at_the_frame_boundary()
    {
        using var t = new HeadlessWorld();
        var journal = new List<string>();
        SceneObject? spawned = null;
        var victim = t.World.CreateObject("victim");
        victim.AddComponent<Probe>(p => { p.journal = journal; p.tag = "v"; });
        var spawner = t.World.CreateObject("spawner");
        spawner.AddComponent<Probe>(p =>
        {
            p.journal = journal;
            p.tag = "s";
            p.onFrame = self =>
            {
                // Acts in the first frame only; otherwise each later frame would spawn another
                // object.
                if (self.Time.FrameCount != 1)
                    return;
                // Both happen in the middle of the per-frame pass.
                t.World.Destroy(victim);
                spawned = t.World.CreateObject("spawned");
                spawned.AddComponent<Probe>(n => { n.journal = journal; n.tag = "n"; });
            };
        });
        // Half a fixed step per frame: the first frame runs none, and the second reaches 0.02 s
        // and runs one.
        t.Host.FrameTime = 0.01f;

        t.Host.Step();
        // The victim's component was added before the spawner's, so its update had already run
        // when it was destroyed.
        Assert.Contains("v:frame1", journal);
        Assert.DoesNotContain("n:frame1", journal);
        // The new component is enabled straight away in the middle of the pass, but gets its start
        // and its first update in the next frame.
        Assert.Contains("n:enabled", journal);
        Assert.True(victim.IsDestroyed);

        journal.Clear();
        t.Host.Step();
        Assert.Equal(["n:started", "s:fixed", "n:fixed", "s:frame2", "n:frame2", "s:after", "n:after"], journal);
    }

    [Fact]
    public void Disabling_during_a_pass_stops_later_calls_in_that_pass()
    {
        using var t = new HeadlessWorld();
        var journal = new List<string>();
        // The objects are made in the opposite order to their components. The pass follows the
        // order in which components were added, so "f" runs first and can switch off "s" before
        // its turn.
        var second = t.World.CreateObject("second");
        var first = t.World.CreateObject("first");
        first.AddComponent<Probe>(p => { p.journal = journal; p.tag = "f"; p.onFrame = _ => second.SetActive(false); });
        second.AddComponent<Probe>(p => { p.journal = journal; p.tag = "s"; });
        t.Host.FrameTime = 0.01f;

        t.Host.Step();

        Assert.Contains("f:frame1", journal);
        Assert.DoesNotContain("s:frame1", journal);
    }

    [Fact]
    public void Template_build_sets_fields_before_creation_and_inactive_children_wait()
    {
        using var t = new HeadlessWorld();
        var journal = new List<string>();
        // Inside a template build AddComponent does not call OnCreated yet, so the fields may be
        // set on the lines after it.
        t.World.Templates.Register("Pair", w =>
        {
            var root = w.CreateObject("Pair");
            var probe = root.AddComponent<Probe>();
            probe.journal = journal;
            probe.tag = "root";
            var child = w.CreateObject("Child", root.Transform);
            // A component on an inactive object is not even created when the build ends; both
            // callbacks wait for the first activation.
            child.SetActive(false);
            var childProbe = child.AddComponent<Probe>();
            childProbe.journal = journal;
            childProbe.tag = "child";
            return root;
        });

        var made = t.World.Instantiate("Pair");

        Assert.Equal("Pair", made.TemplateName);
        Assert.Equal(["root:created", "root:enabled"], journal);
        made.Transform.GetChild(0).SceneObject.SetActive(true);
        Assert.Equal(["root:created", "root:enabled", "child:created", "child:enabled"], journal);
    }

    private sealed class Builder : Component
    {
        public List<string> journal = null!;

        /// <summary>
        /// Starts a build from inside a creation callback of another build. The inner object must
        /// be alive when Instantiate returns, since its Probe is queried on the next line.
        /// </summary>
        protected override void OnCreated()
        {
            journal.Add("builder:created");
            var made = World.Instantiate("Inner");
            journal.Add($"builder:inner alive={made.GetComponent<Probe>()!.IsActiveAndEnabled}");
        }
    }

    [Fact]
    public void A_build_started_inside_OnCreated_comes_to_life_alone_and_the_outer_build_keeps_its_order()
    {
        using var t = new HeadlessWorld();
        var journal = new List<string>();
        t.World.Templates.Register("Inner", w =>
        {
            var inner = w.CreateObject("Inner");
            inner.AddComponent<Probe>(p => { p.journal = journal; p.tag = "inner"; });
            return inner;
        });

        // Both objects exist before any callback runs. The first one's OnCreated then completes
        // the inner build on its own, and "second" keeps waiting for its turn in the outer one.
        t.World.Build(() =>
        {
            t.World.CreateObject("first").AddComponent<Builder>(b => b.journal = journal);
            t.World.CreateObject("second").AddComponent<Probe>(p => { p.journal = journal; p.tag = "second"; });
        });

        Assert.Equal(["builder:created", "inner:created", "inner:enabled", "builder:inner alive=True", "second:created", "second:enabled"], journal);
    }

    [Fact]
    public void Scene_change_keeps_marked_roots_and_rebuilds_the_rest()
    {
        using var t = new HeadlessWorld();
        t.World.Scenes.Register("First", w => w.CreateObject("first-only"));
        t.World.Scenes.Register("Second", w => w.CreateObject("second-only"));
        t.World.Scenes.LoadNow("First");
        var kept = t.World.CreateObject("initialiser");
        kept.KeepAcrossScenes = true;

        // Load only asks for the change, so the old scene is still there until the step; LoadNow
        // above switches immediately.
        t.World.Scenes.Load("Second");
        Assert.NotNull(t.World.Objects.Find("first-only"));
        t.Host.Step();

        Assert.Null(t.World.Objects.Find("first-only"));
        Assert.NotNull(t.World.Objects.Find("second-only"));
        Assert.Same(kept, t.World.Objects.Find("initialiser"));
        Assert.Equal("Second", t.World.Scenes.ActiveName);
    }

    [Fact]
    public void Only_components_that_ask_for_callbacks_are_listed()
    {
        using var t = new HeadlessWorld();
        // Plain implements none of the update interfaces, so these ten must not cost a slot in the
        // per-frame list.
        for (var i = 0; i < 10; i++)
            t.World.CreateObject($"plain{i}").AddComponent<Plain>();
        t.World.CreateObject("probe").AddComponent<Probe>(p => p.journal = new List<string>());
        t.Host.Step();
        Assert.Equal(1, t.World.Lifecycle.FrameUpdates.Count);
    }

    private sealed class Plain : Component
    {
    }
}
