/*
 * Builds a bare object, without child parts, in one world build and returns it with both
 * components, so a test can drive the animator and read what was recorded.
 */
using Bramble.Engine.Animation;
using Bramble.Engine.Scene;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.Animation;

/// <summary>An object with an animator playing a graph and an event recorder beside it.</summary>
internal static class AnimatorFixture
{
    public static (SceneObject Obj, Animator Animator, EventRecorder Recorder) Make(HeadlessWorld t, AnimationGraph graph, string name = "model")
    {
        SceneObject obj = null!;
        Animator animator = null!;
        EventRecorder recorder = null!;
        // Build runs the callback before it returns, so the null! locals are set by then.
        t.World.Build(() =>
        {
            obj = t.World.CreateObject(name);
            recorder = obj.AddComponent<EventRecorder>();
            animator = obj.AddComponent<Animator>(a => a.Graph = graph);
        });
        return (obj, animator, recorder);
    }
}
