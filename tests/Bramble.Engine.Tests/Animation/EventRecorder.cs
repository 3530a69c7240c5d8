using System.Collections.Generic;
using Bramble.Engine.Animation;
using Bramble.Engine.Scene;

namespace Bramble.Engine.Tests.Animation;

/// <summary>A receiver that writes down every animation event it hears, with the frame it came in, and may react to one.</summary>
internal sealed class EventRecorder : Component, IAnimationEventReceiver
{
    public readonly List<string> events = new();
    public readonly List<int> frames = new();
    public System.Action<string>? reaction;

    public int Count(string name) => events.FindAll(e => e == name).Count;

    public void OnAnimationEvent(string name)
    {
        events.Add(name);
        frames.Add(World.Time.FrameCount);
        reaction?.Invoke(name);
    }
}
