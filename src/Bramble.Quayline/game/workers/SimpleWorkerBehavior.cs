using Bramble.Engine.Scene;
using Bramble.Quayline.Port;

namespace Bramble.Quayline.Workers;

/// <summary>The walking worker: idle on a spawn point with its waiting animations (some sit now and then), or walking the carry loop.</summary>
public sealed class SimpleWorkerBehavior : WorkerBehavior
{
    public bool canSit;

    /// <summary>Whether this worker sits down now and then while it stands idle.</summary>
    public bool CanSit => canSit;

    public override void Init(PierBehavior pier)
    {
        base.Init(pier);
        states[WorkerState.Idle] = new InitialIdleStateBehavior(this);
        states[WorkerState.Working] = new SimpleWorkerStateBehavior(this);
    }

    public override void IdleSpawn(Transform spawnPoint, bool canSit)
    {
        base.IdleSpawn(spawnPoint, canSit);
        // Stored before the idle state starts, one frame later.
        this.canSit = canSit;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Type = WorkerType.Simple;
    }
}
