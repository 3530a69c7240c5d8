/*
 * Checks when animation events are delivered, in what order, and what happens when a receiver
 * reacts, throws or is absent. Most tests build a graph, let AnimatorFixture.Make attach an
 * animator and an EventRecorder to an object, run the headless host for a set time, then read what
 * the recorder heard. Two tests build their object by hand because they need no receiver, or a
 * second one that throws. Event times are fractions of a clip's pass, not seconds, so expected
 * counts follow from passes played.
 */
using Bramble.Engine.Animation;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.Animation;

public sealed class EventTests
{
    /// <summary>
    /// Wraps one clip in a graph with a single state and no transitions, so playback starts in that
    /// state and nothing but the clip's own length and looping affects the events.
    /// </summary>
    private static AnimationGraph Single(AnimationClip clip)
    {
        var graph = new AnimationGraph(clip.Name);
        graph.AddState("Only", clip);
        return graph;
    }

    /// <summary>
    /// The count is the number of event points crossed. With a 1 s loop and a point at 0.5, 3.2 s
    /// crosses 0.5, 1.5 and 2.5, which gives 3; with the point at 0, 2.5 s crosses 0, 1 and 2.
    /// </summary>
    [Theory]
    // length, looping, event time, frame time, seconds run, expected count
    [InlineData(1f, true, 0.5f, 1f / 60f, 3.2f, 3)]
    [InlineData(1f, true, 0.5f, 0.3f, 3.2f, 3)] // every frame jumps 0.3 of a pass; the point is crossed, never hit
    [InlineData(0.1f, true, 0.35f, 1f / 3f, 2.5f, 27)] // 8 frames of 1/3 s play 26.7 loops, several per frame: one event per loop
    [InlineData(1f, true, 0f, 1f / 60f, 2.5f, 3)] // the start of a loop fires on entry and at every wrap
    [InlineData(1f, false, 0.5f, 1f / 60f, 3.2f, 1)] // a one-shot clip passes its point once
    [InlineData(1f, false, 1f, 0.3f, 3.2f, 1)] // its end is passed once even when a frame jumps beyond it
    public void An_event_fires_once_each_time_playback_passes_its_point(float length, bool looping, float at, float frameTime, float seconds, int expected)
    {
        using var t = new HeadlessWorld();
        t.Host.FrameTime = frameTime;
        var (_, _, recorder) = AnimatorFixture.Make(t, Single(new AnimationClip("clip", length, looping).AddEvent(at, "ping")));
        t.Host.RunSeconds(seconds);
        Assert.Equal(expected, recorder.Count("ping"));
    }

    [Fact]
    public void Events_of_one_frame_arrive_in_the_order_of_their_time()
    {
        // The later event is added first, so delivery in order of adding would not pass. Seven
        // frames of 0.3 s play 2.1 passes: "right" falls in frames 1 and 5, "left" in frames 3 and
        // 6, and the next "right" at 2.25 is not reached.
        var clip = new AnimationClip("steps", 1f, looping: true)
            .AddEvent(0.75f, "left")
            .AddEvent(0.25f, "right");
        using var t = new HeadlessWorld();
        t.Host.FrameTime = 0.3f;
        var (_, _, recorder) = AnimatorFixture.Make(t, Single(clip));
        t.Host.RunFrames(7);
        Assert.Equal(["right", "left", "right", "left"], recorder.events);
    }

    [Fact]
    public void A_receiver_that_deactivates_its_object_at_a_hide_event_stops_the_animator_cleanly_and_a_later_spawn_starts_fresh()
    {
        var graph = new AnimationGraph("marker");
        graph.AddTrigger("Spawn");
        graph.AddTrigger("Hide");
        // The first state added is where the animator starts and where it returns when its object
        // is enabled again, so "Shown" has to be added before the other two.
        var shown = graph.AddState("Shown", null);
        var spawn = graph.AddState("Spawn", EffectClips.ScaleIn());
        // "after" sits at the very end of the clip, the same moment as the end event, so the two
        // compete for delivery in one frame.
        var hide = graph.AddState("Hide", EffectClips.ScaleOut(endEvent: "OnHideAnimEnded").AddEvent(1f, "after"));
        graph.AddTransitionFromAny(spawn).WhenTriggered("Spawn");
        graph.AddTransitionFromAny(hide).WhenTriggered("Hide");
        graph.AddTransition(spawn, shown).AfterExitTime();

        using var t = new HeadlessWorld();
        var (obj, animator, recorder) = AnimatorFixture.Make(t, graph);
        // The object is switched off from inside event delivery, while the animator is still
        // working through that frame's events.
        recorder.reaction = name =>
        {
            if (name == "OnHideAnimEnded")
                obj.SetActive(false);
        };
        t.Host.Step();
        animator.SetTrigger("Hide");
        t.Host.RunSeconds(1f);
        Assert.False(obj.ActiveSelf);
        // The second event of the same moment is not delivered to an object that went away.
        Assert.Equal(["OnHideAnimEnded"], recorder.events);
        Assert.Equal(0f, obj.Transform.LocalScale.X, 3);

        // Enabling resets the animator at once: the state is read before any further frame runs,
        // and "Hide" has been left although its clip had ended there.
        obj.SetActive(true);
        Assert.Equal("Shown", animator.CurrentStateName);
        animator.SetTrigger("Spawn");
        t.Host.Step();
        Assert.Equal("Spawn", animator.CurrentStateName);
        // One frame into the scale-in the object must still be small, which shows that the clip
        // began at its start and not where an earlier pose left off.
        Assert.True(obj.Transform.LocalScale.X < 0.2f);
        t.Host.RunSeconds(1f);
        Assert.Equal("Shown", animator.CurrentStateName);
        Assert.Equal(1f, obj.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void An_event_without_a_receiver_is_logged_once()
    {
        using var t = new HeadlessWorld();
        var obj = t.World.CreateObject("lonely");
        // The 0.2 s loop passes its point about ten times in 2 s, yet one line is expected. The
        // search is case-sensitive and includes the quotes, so the clip name "beat" cannot match
        // in place of the event name.
        obj.AddComponent<Animator>(a => a.Graph = Single(new AnimationClip("beat", 0.2f, looping: true).AddEvent(0.5f, "Beat")));
        t.Host.RunSeconds(2f);
        Assert.Single(t.Capture.Lines, l => l.Message.Contains("\"Beat\"", System.StringComparison.Ordinal));
    }

    [Fact]
    public void A_throwing_receiver_is_reported_and_the_others_still_hear_the_event()
    {
        // Callback errors must not be rethrown here, otherwise the receiver's exception would end
        // the run before the assertions.
        using var lenient = new HeadlessWorld(rethrowCallbackErrors: false);
        var obj = lenient.World.CreateObject("faulty");
        obj.AddComponent<ThrowingReceiver>();
        var recorder = obj.AddComponent<EventRecorder>();
        obj.AddComponent<Animator>(a => a.Graph = Single(new AnimationClip("beat", 0.5f, looping: true).AddEvent(0.5f, "Beat")));
        lenient.Host.RunSeconds(1.2f);
        // The 0.5 s loop reaches its point at 0.25 s and 0.75 s; the third time, at 1.25 s, lies
        // beyond the 1.2 s run. A count of 2 also shows that the first exception did not stop
        // later events.
        Assert.Equal(2, recorder.Count("Beat"));
        Assert.Contains(lenient.Capture.Lines, l => l.Message.Contains("ThrowingReceiver", System.StringComparison.Ordinal));
    }

    [Fact]
    public void An_effect_and_a_sound_first_enabled_by_an_event_join_at_the_next_frame_boundary_without_an_extra_animation_step()
    {
        using var t = new HeadlessWorld();
        t.Host.FrameTime = 0.1f;
        var (_, animator, recorder) = AnimatorFixture.Make(t, Single(new AnimationClip("beat", 1f, looping: true).AddEvent(0.25f, "Puff")));
        // Runs in the third frame, when playback goes from 0.2 to 0.3 past 0.25, and creates
        // components whose systems may not exist in the world yet.
        recorder.reaction = _ =>
        {
            var effect = t.World.CreateObject("puff");
            effect.AddComponent<Bramble.Engine.Particles.ParticleEmitter>(e => e.Settings = Bramble.Engine.Particles.ParticlePresets.SpawnPuff()).Play();
            effect.AddComponent<Bramble.Engine.Audio.AudioSource>(s => s.Clip = Bramble.Engine.Audio.SoundSynth.Pop()).Play();
        };
        t.Host.RunFrames(3);
        // Three frames of 0.1 s must give exactly 0.3. A second animation step in the frame that
        // gained new systems would show up here as 0.4.
        Assert.Equal(0.3, animator.NormalisedTime, 5);
        Assert.Single(recorder.events);
        // The particle system was added in the middle of the frame; it runs from the next frame on.
        t.Host.Step();
        Assert.Equal(0.4, animator.NormalisedTime, 5);
        Assert.True(t.World.GetSystem<Bramble.Engine.Particles.ParticleUpdateSystem>()!.ParticleCount > 0);
    }

    /// <summary>
    /// Throws on every event; the log assertion looks for this type's name, so renaming it means
    /// changing that text too.
    /// </summary>
    private sealed class ThrowingReceiver : Bramble.Engine.Scene.Component, IAnimationEventReceiver
    {
        public void OnAnimationEvent(string name) => throw new System.InvalidOperationException("receiver broke");
    }
}
