using Bramble.Engine.Animation;

namespace Bramble.Quayline.Workers;

/// <summary>
/// The walking worker's Working state: the carry loop on foot. It stands in "Idle" on entering, walks off with
/// "Moving", and holds its arms out ("Is Holding") whenever its stack has anything on it.
/// </summary>
public sealed class SimpleWorkerStateBehavior : CarryLoopStateBehavior<SimpleWorkerBehavior>
{
    public static readonly int IDLE_HASH = NameHash.Of("Idle");
    public static readonly int MOVING_HASH = NameHash.Of("Moving");
    public static readonly int IS_HOLDING_HASH = NameHash.Of("Is Holding");

    private readonly float speed;
    private bool isHolding;

    public SimpleWorkerStateBehavior(SimpleWorkerBehavior worker)
        : base(worker)
    {
        speed = worker.Agent != null ? worker.Agent.Speed : 0f;
    }

    /// <summary>The agent's speed when the state was built.</summary>
    public float InitialSpeed => speed;

    /// <summary>As <see cref="CarryLoopStateBehavior{TWorker}.GoToTurningPoint()"/>, first writing the ship's state to the log when <paramref name="debug"/> is set.</summary>
    public void GoToTurningPoint(bool debug)
    {
        if (debug)
        {
            var ship = Ship;
            Worker.World.Log.Info("Ship.IsAvailable: " + (ship?.IsAvailable ?? false) + " Ship.IsEmpty: " + (ship?.IsEmpty ?? true));
        }

        GoToTurningPoint();
    }

    protected override void OnEntering(WorkerState prevState)
    {
        Worker.SetAnimTrigger(IDLE_HASH);
        isHolding = false;
    }

    protected override void OnStarted() => Worker.SetAnimTrigger(MOVING_HASH);

    protected override void UpdatePose()
    {
        var holding = !Worker.Storage.IsEmpty;
        if (holding == isHolding)
            return;
        isHolding = holding;
        Worker.SetAnimBool(IS_HOLDING_HASH, holding);
    }
}
