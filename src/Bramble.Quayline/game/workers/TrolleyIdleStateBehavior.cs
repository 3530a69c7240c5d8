namespace Bramble.Quayline.Workers;

/// <summary>The parked trolley or forklift: it waits for the upgrade that puts it to work and ignores every ship, car and storage event.</summary>
public sealed class TrolleyIdleStateBehavior(TrolleyWorkerBehavior worker) : EventIgnoringStateBehavior<TrolleyWorkerBehavior>(worker);
