namespace Bramble.Engine.Scheduling;

/// <summary>
/// One call scheduled on a component, to cancel it before it runs. The slot it names is reused once the call
/// has run or was cancelled, under a new generation, so a handle kept too long cancels nothing (never
/// another component's call). The default handle is empty.
/// </summary>
public readonly struct ScheduledCall
{
    private readonly CallScheduler? scheduler;
    private readonly int slot;
    private readonly int generation;

    internal ScheduledCall(CallScheduler scheduler, int slot, int generation)
    {
        this.scheduler = scheduler;
        this.slot = slot;
        this.generation = generation;
    }

    /// <summary>True while the call waits to run.</summary>
    public bool IsPending => scheduler != null && scheduler.IsPending(slot, generation);

    /// <summary>Cancels the call if it still waits; does nothing once it has run or was cancelled.</summary>
    public void Cancel() => scheduler?.Cancel(slot, generation);
}
