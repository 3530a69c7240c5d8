using Bramble.Core;
using Bramble.Core.Tweens;
using Bramble.Engine.Animation;

namespace Bramble.Quayline.Workers;

/// <summary>
/// The walking worker's Idle state: it waits on its spawn point with "Waiting Idle" and, every 2 to 15 seconds,
/// plays a happy, sad or offended idle whose end event starts the next wait; a worker that may sit instead sits
/// down half the time, for 10 to 20 seconds, and stands up again. Ship, car and storage events mean nothing here.
/// </summary>
public sealed class InitialIdleStateBehavior : EventIgnoringStateBehavior<SimpleWorkerBehavior>
{
    public static readonly int WAITING_IDLE_HASH = NameHash.Of("Waiting Idle");
    public static readonly int HAPPY_WAITING_IDLE_HASH = NameHash.Of("Happy Waiting Idle");
    public static readonly int SAD_WAITING_IDLE_HASH = NameHash.Of("Sad Waiting Idle");
    public static readonly int OFFENCIVE_WAITING_IDLE_HASH = NameHash.Of("Offencive Waiting Idle");
    public static readonly int SIT_DOWN_IDLE_HASH = NameHash.Of("Sit Down Idle");
    public static readonly int STAND_UP_IDLE_HASH = NameHash.Of("Stand Up Idle");

    /// <summary>Seconds between two idle animations, drawn uniformly.</summary>
    public const float MIN_WAIT = 2f;
    public const float MAX_WAIT = 15f;

    /// <summary>Seconds a worker stays seated, drawn uniformly.</summary>
    public const float MIN_SIT = 10f;
    public const float MAX_SIT = 20f;

    /// <summary>Seconds the stand-up takes before the next wait starts.</summary>
    public const float STAND_UP_TIME = 3f;

    /// <summary>A worker that may sit sits when a uniform draw in [0, 1] is above this.</summary>
    public const float SIT_CHANCE_THRESHOLD = 0.5f;

    private readonly SimpleCallback idleStep;
    private readonly Tween.TweenCallback afterWait;
    private readonly Tween.TweenCallback afterSitting;
    private readonly Tween.TweenCallback afterStandingUp;
    private TweenCase? waitingCase;

    // The idle loop's delays start one of their own finished cases again, so idling makes no garbage.
    private readonly TweenCaseReserve waitingCases = new();

    public InitialIdleStateBehavior(SimpleWorkerBehavior worker)
        : base(worker)
    {
        idleStep = IdleStep;
        afterWait = AfterWait;
        afterSitting = AfterSitting;
        afterStandingUp = IdleStep;
    }

    /// <summary>The pending delay of the idle loop, if any.</summary>
    public TweenCase? WaitingCase => waitingCase;

    public override void Init(WorkerState prevState)
    {
        base.Init(prevState);
        Worker.SetAnimTrigger(WAITING_IDLE_HASH);
        Worker.OnIdleEnded += idleStep;
        IdleStep();
    }

    public override void Exit(WorkerState next)
    {
        base.Exit(next);
        Worker.OnIdleEnded -= idleStep;
        StopWaiting();
    }

    public override void Destroy()
    {
        base.Destroy();
        Worker.OnIdleEnded -= idleStep;
        StopWaiting();
    }

    /// <summary>One step of the idle loop: wait, then an idle animation (or sitting down).</summary>
    private void IdleStep()
    {
        StopWaiting();
        if (!IsActive)
            return;
        waitingCase = Tween.DelayedCall(waitingCases, Worker.World.Random.Range(MIN_WAIT, MAX_WAIT), afterWait);
    }

    private void AfterWait()
    {
        waitingCase = null;
        var random = Worker.World.Random;
        if (Worker.CanSit && random.Range(0f, 1f) > SIT_CHANCE_THRESHOLD)
        {
            Worker.SetAnimTrigger(SIT_DOWN_IDLE_HASH);
            waitingCase = Tween.DelayedCall(waitingCases, random.Range(MIN_SIT, MAX_SIT), afterSitting);
            return;
        }

        // The animation's end event runs the next step.
        var pick = random.Range(0, 3);
        Worker.SetAnimTrigger(pick == 0 ? HAPPY_WAITING_IDLE_HASH : pick == 1 ? SAD_WAITING_IDLE_HASH : OFFENCIVE_WAITING_IDLE_HASH);
    }

    private void AfterSitting()
    {
        Worker.SetAnimTrigger(STAND_UP_IDLE_HASH);
        waitingCase = Tween.DelayedCall(waitingCases, STAND_UP_TIME, afterStandingUp);
    }

    private void StopWaiting() => TweenCase.KillAndForget(ref waitingCase);
}
