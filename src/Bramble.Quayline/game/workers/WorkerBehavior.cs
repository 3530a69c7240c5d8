using System;
using System.Collections.Generic;
using System.Numerics;
using Bramble.Core;
using Bramble.Core.Tweens;
using Bramble.Engine.Animation;
using Bramble.Engine.Navigation;
using Bramble.Engine.Scene;
using Bramble.Engine.Scheduling;
using Bramble.Quayline.Port;
using Bramble.Quayline.Resources;

namespace Bramble.Quayline.Workers;

/// <summary>
/// A crew member of a pier: walking worker, trolley, forklift or drone. It carries goods from the ship's piles
/// to the car in its own storage, runs one of two states (Idle, Working) built by its kind in <see cref="Init"/>,
/// and saves nothing: the crew is rebuilt from the pier's workers upgrade at every level build. Worker objects
/// come from the shared pools and go back by <see cref="Disable"/>.
/// </summary>
public abstract class WorkerBehavior : Component, IFrameUpdate, IStorageCarrier
{
    /// <summary>Frames after creation before the stack follows the worker: its template has settled by then.</summary>
    public const int STACK_FOLLOW_FRAMES = 2;

    public NavigationAgent agent = null!;
    public Animator? animator;
    public StorageBehavior storage = null!;

    /// <summary>The two state objects, built by <see cref="Init"/>.</summary>
    protected readonly Dictionary<WorkerState, WorkerStateBehavior> states = new();

    private TweenCase? idleCase;

    // A pooled worker is spawned idle again and again: the call and its cases are made once.
    private readonly TweenCaseReserve idleCases = new();
    private Tween.TweenCallback? startIdle;

    // The frames still to wait before the stack follows; the wait is a chain of next-frame calls on this worker.
    private Action? followStep;
    private ScheduledCall followCall;
    private int followFramesLeft;
    private bool stackFollows;

    /// <summary>Raised when an idle animation has ended; the walking worker's idle loop goes on from it.</summary>
    public event SimpleCallback? OnIdleEnded;

    public NavigationAgent Agent => agent;

    public Animator? Animator => animator;

    public StorageBehavior Storage => storage;

    public StorageBehavior? CarriedStorage => storage;

    /// <summary>Kept for the crew's authoring; no behaviour reads or writes it.</summary>
    public bool IsOccupying { get; set; }

    /// <summary>The current state key.</summary>
    public WorkerState State { get; protected set; }

    /// <summary>The worker's kind, set at creation by its class.</summary>
    public WorkerType Type { get; protected set; }

    /// <summary>The pier the worker belongs to.</summary>
    public PierBehavior? Pier { get; protected set; }

    /// <summary>The state object of <paramref name="state"/>, or null before <see cref="Init"/>.</summary>
    public WorkerStateBehavior? GetState(WorkerState state) => states.TryGetValue(state, out var found) ? found : null;

    /// <summary>Binds the worker to its pier; the kinds then build their two states.</summary>
    public virtual void Init(PierBehavior pier)
    {
        KillIdleCase();
        // A pooled worker met a Disable before it came back; a stray one still holding its old states is let go here.
        foreach (var old in states.Values)
            old.Destroy();
        states.Clear();
        Pier = pier;
    }

    /// <summary>Stands at the spawn point; one frame later the Idle state starts.</summary>
    public virtual void IdleSpawn(Transform spawnPoint, bool canSit)
    {
        System.ArgumentNullException.ThrowIfNull(spawnPoint);
        // Standing idle, the worker is moved with the crew's object; its agent would hold it to the ground.
        if (agent != null && agent.Enabled)
            agent.Enabled = false;
        Transform.SetPositionAndRotation(spawnPoint.Position, spawnPoint.Rotation);
        Transform.LocalScale = Vector3.One;
        KillIdleCase();
        idleCase = Tween.NextFrame(idleCases, startIdle ??= StartIdle);
        if (idleCase == null)
            StartIdle();
    }

    /// <summary>Stands at <paramref name="position"/> and starts working at once.</summary>
    public virtual void Spawn(Vector3 position)
    {
        KillIdleCase();
        Transform.Position = position;
        Transform.LocalScale = Vector3.One;
        State = WorkerState.Working;
        if (states.TryGetValue(WorkerState.Working, out var working))
            working.Init(WorkerState.Working);
    }

    /// <summary>Leaves the current state and enters <paramref name="state"/>; the same state is left and entered again.</summary>
    public void SetState(WorkerState state)
    {
        // An idle start still pending would enter Idle after this change.
        KillIdleCase();
        var prev = State;
        State = state;
        if (states.TryGetValue(prev, out var left) && left.IsActive)
            left.Exit(state);
        if (states.TryGetValue(state, out var entered))
            entered.Init(prev);
    }

    /// <summary>
    /// The worker leaves the crew: both states drop their subscriptions, the carried items go back to their
    /// pools, every pile zone of the ship forgets the worker (so an emptied ship may leave), the agent stops
    /// and the object goes back to its pool.
    /// </summary>
    public void Disable()
    {
        KillIdleCase();
        if (states.TryGetValue(WorkerState.Idle, out var idle))
        {
            if (idle.IsActive)
                idle.Exit(WorkerState.Idle);
            idle.Destroy();
        }

        if (states.TryGetValue(WorkerState.Working, out var working))
        {
            if (working.IsActive)
                working.Exit(WorkerState.Working);
            working.Destroy();
        }

        states.Clear();
        storage?.Clear();
        var ship = Pier?.Ship;
        if (ship != null && !ship.IsDestroyed)
            ship.RemoveWorkerFromExtractors(this);
        if (agent != null && agent.Enabled)
        {
            agent.Stop();
            agent.Enabled = false;
        }

        Pier = null;
        SceneObject.SetActive(false);
    }

    /// <summary>Writes what the current state is doing to the log.</summary>
    public void Info()
    {
        if (states.TryGetValue(State, out var current))
            current.Info();
    }

    /// <summary>The animation event at the end of each idle animation.</summary>
    public void OnIdleEventEnded() => OnIdleEnded?.Invoke();

    public void FrameUpdate()
    {
        if (states.TryGetValue(State, out var current) && current.IsActive)
            current.Update();
    }

    /// <summary>Sets an animation trigger, when the worker has an animation graph.</summary>
    public void SetAnimTrigger(int hash)
    {
        if (animator?.Graph != null)
            animator.SetTrigger(hash);
    }

    /// <summary>Sets a float animation parameter, when the worker has an animation graph.</summary>
    public void SetAnimFloat(int hash, float value)
    {
        if (animator?.Graph != null)
            animator.SetFloat(hash, value);
    }

    /// <summary>Sets a flag animation parameter, when the worker has an animation graph.</summary>
    public void SetAnimBool(int hash, bool value)
    {
        if (animator?.Graph != null)
            animator.SetBool(hash, value);
    }

    /// <summary>The creation step: the carried stack follows the worker a little later; the kinds then set <see cref="Type"/>.</summary>
    protected override void OnCreated()
    {
        // Crew members pass through each other. Kept apart, a worker waiting beside a loading zone could hold one
        // that has just been loaded against the hull's edge, still touching the zone: the loaded one could not
        // leave, the waiting one would wait for the zone for ever.
        if (agent != null)
            agent.KeepsApart = false;
        WaitToFollowWithStack();
    }

    /// <summary>A worker put back in its pool before its stack followed it waits again when it is handed out.</summary>
    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (!stackFollows && !followCall.IsPending)
            WaitToFollowWithStack();
    }

    protected override void OnDestroyed()
    {
        KillIdleCase();
        foreach (var state in states.Values)
            state.Destroy();
        states.Clear();
    }

    // Counted in frames, not time: a paused game still lets the stack settle.
    private void WaitToFollowWithStack()
    {
        followFramesLeft = STACK_FOLLOW_FRAMES;
        followCall = NextFrame(followStep ??= FollowStep, unscaledTime: true);
    }

    private void FollowStep()
    {
        if (--followFramesLeft > 0)
        {
            followCall = NextFrame(followStep!, unscaledTime: true);
            return;
        }

        stackFollows = true;
        if (storage != null && !storage.IsDestroyed)
            storage.SetMovementTarget(Transform);
    }

    private void StartIdle()
    {
        idleCase = null;
        if (IsDestroyed)
            return;
        State = WorkerState.Idle;
        if (states.TryGetValue(WorkerState.Idle, out var idle))
            idle.Init(WorkerState.Idle);
    }

    private void KillIdleCase() => TweenCase.KillAndForget(ref idleCase);
}
