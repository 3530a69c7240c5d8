namespace Bramble.Quayline.Workers;

/// <summary>
/// A worker state in which the pier's ship and car events and the worker's storage events mean nothing: a
/// walker's idle loop, a parked vehicle waiting for the upgrade that puts it to work. The subscriptions of
/// <see cref="WorkerStateBehavior"/> stay, so the state still knows the pier's current ship and car.
/// </summary>
public abstract class EventIgnoringStateBehavior<TWorker> : WorkerStateBehavior
    where TWorker : WorkerBehavior
{
    protected EventIgnoringStateBehavior(TWorker worker)
        : base(worker)
    {
        Worker = worker;
    }

    public TWorker Worker { get; }

    public sealed override void OnShipArrived()
    {
    }

    public sealed override void OnShipDeparted()
    {
    }

    public sealed override void OnCarArrived()
    {
    }

    public sealed override void OnCarDeparted()
    {
    }

    public sealed override void OnStorageFilled()
    {
    }

    public sealed override void OnStorageEmptied()
    {
    }

    public sealed override void OnShipEmptied()
    {
    }
}
