using Bramble.Engine.Scene;
using Bramble.Quayline.Port;

namespace Bramble.Quayline.Workers;

/// <summary>
/// The drone, the top crew member: it flies straight into a pile's loading zone (no turning point), is loaded
/// while it hovers there and carries the stack to the car. Standing idle it is parked at the crew's drone spot
/// as the preview of the next stage; it never sits.
/// </summary>
public sealed class DroneWorkerBehavior : WorkerBehavior
{
    public override void Init(PierBehavior pier)
    {
        base.Init(pier);
        states[WorkerState.Idle] = new IdleDroneState(this);
        states[WorkerState.Working] = new WorkingDroneState(this);
    }

    /// <summary>Parks at the spot; a drone has no seated pose, so <paramref name="canSit"/> is ignored.</summary>
    public override void IdleSpawn(Transform spawnPoint, bool canSit) => base.IdleSpawn(spawnPoint, false);

    protected override void OnCreated()
    {
        base.OnCreated();
        Type = WorkerType.Drone;
    }
}
