using Bramble.Engine.Animation;
using Bramble.Engine.Scene;

namespace Bramble.Quayline.Workers;

/// <summary>
/// On the worker's animated object: the event at the end of each idle animation, named
/// <see cref="IDLE_ENDED_EVENT"/>, reaches the worker, whose idle loop goes on from it.
/// </summary>
public sealed class WorkerAnimHandler : Component, IAnimationEventReceiver
{
    /// <summary>The clip event that ends an idle animation.</summary>
    public const string IDLE_ENDED_EVENT = "OnIdleEventEnded";

    public WorkerBehavior? worker;

    /// <summary>Passes the end of an idle animation on to the worker (found above this object unless authored).</summary>
    public void OnIdleEventEnded() => (worker ??= GetComponentInParent<WorkerBehavior>())?.OnIdleEventEnded();

    public void OnAnimationEvent(string name)
    {
        if (name == IDLE_ENDED_EVENT)
            OnIdleEventEnded();
    }
}
