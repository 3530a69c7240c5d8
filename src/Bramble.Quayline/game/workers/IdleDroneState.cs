namespace Bramble.Quayline.Workers;

/// <summary>The parked drone: it waits for the upgrade that puts it to work and ignores every ship, car and storage event.</summary>
public sealed class IdleDroneState : WorkerStateBehavior
{
    public IdleDroneState(DroneWorkerBehavior worker)
        : base(worker)
    {
        Worker = worker;
    }

    public DroneWorkerBehavior Worker { get; }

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
