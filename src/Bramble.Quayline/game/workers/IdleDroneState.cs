namespace Bramble.Quayline.Workers;

/// <summary>The parked drone: it waits for the upgrade that puts it to work and ignores every ship, car and storage event.</summary>
public sealed class IdleDroneState(DroneWorkerBehavior worker) : EventIgnoringStateBehavior<DroneWorkerBehavior>(worker);
