namespace Bramble.Quayline.Workers;

/// <summary>
/// The Working state of a trolley or forklift: the walking worker's carry loop, with the same waits. What differs
/// from the walker is the start, where the driver climbs on and the vehicle's own working animation is triggered
/// at once, and the animation: only the movement multiplier follows the vehicle, it has no holding pose.
/// </summary>
public sealed class TroleyStateBehavior : CarryLoopStateBehavior<TrolleyWorkerBehavior>
{
    public TroleyStateBehavior(TrolleyWorkerBehavior worker)
        : base(worker)
    {
    }

    protected override void OnEntering(WorkerState prevState)
    {
        Worker.workerObject?.SetActive(true);
        if (!string.IsNullOrEmpty(Worker.animTrigger) && Worker.Animator?.Graph != null)
            Worker.Animator.SetTrigger(Worker.animTrigger);
    }
}
