using Bramble.Engine.Scene;
using Bramble.Quayline.Port;

namespace Bramble.Quayline.Workers;

/// <summary>
/// A wheeled crew member, a trolley or a forklift (<see cref="type"/> says which): it runs the walking worker's
/// carry loop with a bigger stack. Standing idle it is the preview of the next workers stage, parked without its
/// driver; the driver climbs on and its working animation starts when the stage is bought.
/// </summary>
public sealed class TrolleyWorkerBehavior : WorkerBehavior
{
    /// <summary>Trolley or forklift; copied to <see cref="WorkerBehavior.Type"/> at creation.</summary>
    public WorkerType type = WorkerType.Trolley;

    /// <summary>The driver figure, hidden while the vehicle stands idle.</summary>
    public SceneObject? workerObject;

    /// <summary>The animation trigger set when the vehicle starts working.</summary>
    public string animTrigger = string.Empty;

    public SceneObject? WorkerObject => workerObject;

    public string AnimTrigger => animTrigger;

    public override void Init(PierBehavior pier)
    {
        base.Init(pier);
        states[WorkerState.Idle] = new TrolleyIdleStateBehavior(this);
        states[WorkerState.Working] = new TroleyStateBehavior(this);
    }

    /// <summary>Parks at the spot without the driver; a vehicle never sits, so <paramref name="canSit"/> is ignored.</summary>
    public override void IdleSpawn(Transform spawnPoint, bool canSit)
    {
        base.IdleSpawn(spawnPoint, false);
        workerObject?.SetActive(false);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Type = type;
    }
}
