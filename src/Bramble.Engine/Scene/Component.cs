using System;
using System.Collections;
using Bramble.Engine.Routines;
using Bramble.Engine.Scheduling;
using Bramble.Engine.Timing;

namespace Bramble.Engine.Scene;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle: <see cref="OnCreated"/> when the object first becomes
/// active, <see cref="OnEnabled"/> / <see cref="OnDisabled"/> whenever the component starts or stops being
/// active and enabled, <see cref="OnStarted"/> once before its first frame, <see cref="OnDestroyed"/> at the
/// frame boundary after destruction. Per-frame, fixed-step and after-update calls, focus and quit arrive
/// through the interfaces of <c>ComponentCallbacks</c> for components that implement them.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public World World => SceneObject.World;

    public GameTime Time => SceneObject.World.Time;

    public string Name => SceneObject.Name;

    /// <summary>Whether the component wants to run; it runs when this is true and its object is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            SceneObject.World.Lifecycle.Refresh(this);
        }
    }

    /// <summary>True while the component is enabled on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsRunning;

    public bool IsDestroyed { get; internal set; }

    internal bool IsCreated { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsRunning { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>Live subscriptions on the world's event bus owned by this component.</summary>
    internal int SubscriptionCount { get; set; }

    /// <summary>Calls scheduled by this component that still wait.</summary>
    internal int ScheduledCallCount { get; set; }

    /// <summary>Starts a routine hosted by this component; it runs its first step now and stops when the object is disabled.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => World.Routines.Start(routine, this);

    public void StopRoutine(RoutineHandle? handle) => World.Routines.Stop(handle);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>
    /// Runs <paramref name="action"/> once, <paramref name="delay"/> seconds from now (scaled time unless
    /// <paramref name="unscaledTime"/>) and never before the next frame; cancelled if this component is destroyed
    /// or its object deactivated first. Pass a delegate kept in a field: the scheduler keeps no copy of its own.
    /// </summary>
    public ScheduledCall Schedule(float delay, Action action, bool unscaledTime = false)
        => World.Calls.Schedule(this, delay, action, unscaledTime);

    /// <summary>Runs <paramref name="action"/> once in the next frame (on scaled time, the next frame in which time moves).</summary>
    public ScheduledCall NextFrame(Action action, bool unscaledTime = false)
        => World.Calls.Schedule(this, 0f, action, unscaledTime);

    /// <summary>Cancels every call this component scheduled that still waits.</summary>
    public void CancelScheduledCalls() => World.Calls.CancelAll(this);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T GetRequiredComponent<T>() where T : class => SceneObject.GetRequiredComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    internal void RunCreated() => OnCreated();

    internal void RunEnabled() => OnEnabled();

    internal void RunStarted() => OnStarted();

    internal void RunDisabled() => OnDisabled();

    internal void RunDestroyed() => OnDestroyed();

    protected virtual void OnCreated()
    {
    }

    protected virtual void OnEnabled()
    {
    }

    protected virtual void OnStarted()
    {
    }

    protected virtual void OnDisabled()
    {
    }

    protected virtual void OnDestroyed()
    {
    }
}
