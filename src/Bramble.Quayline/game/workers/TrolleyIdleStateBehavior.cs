namespace Bramble.Quayline.Workers;

/// <summary>The parked trolley or forklift: it waits for the upgrade that puts it to work and ignores every ship, car and storage event.</summary>
public sealed class TrolleyIdleStateBehavior : WorkerStateBehavior
{
    public TrolleyIdleStateBehavior(TrolleyWorkerBehavior worker)
        : base(worker)
    {
        Worker = worker;
    }

    public TrolleyWorkerBehavior Worker { get; }

    public override void OnShipArrived()
    {
    }

    public override void OnShipDeparted()
    {
    }

    public override void OnCarArrived()
    {
    }

    public override void OnCarDeparted()
    {
    }

    public override void OnStorageFilled()
    {
    }

    public override void OnStorageEmptied()
    {
    }

    public override void OnShipEmptied()
    {
    }
}
