using System;
using System.Collections;
using System.Collections.Generic;
using Bramble.Engine.Events;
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
    private List<Tie>? ties;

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

    /// <summary>
    /// Attaches <paramref name="handler"/> to the C# event of <paramref name="source"/> that <paramref name="hook"/>
    /// describes, until this component is destroyed (just before its <c>OnDestroyed</c>), <see cref="StopListening()"/>
    /// is called, or the returned tie is ended. Nothing is paired by hand. Each call keeps one small record: for
    /// listening that starts with a step of play, not for per-frame paths. A destroyed component attaches nothing
    /// (a warning says so).
    /// </summary>
    public EventTie Listen<TSource, THandler>(TSource source, EventHook<TSource, THandler> hook, THandler handler)
        where TSource : class
        where THandler : Delegate
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(hook);
        ArgumentNullException.ThrowIfNull(handler);
        if (IsDestroyed)
        {
            World.Log.Warning($"{GetType().Name} on \"{Name}\" is destroyed: it does not listen to {typeof(TSource).Name}");
            return default;
        }

        ties ??= new List<Tie>();
        var tie = new Tie<TSource, THandler>(ties, source, hook, handler);
        hook.Add(source, handler);
        ties.Add(tie);
        return new EventTie(tie);
    }

    /// <summary>
    /// Takes <paramref name="handler"/> off that event of <paramref name="source"/> (the latest such tie, as
    /// <c>-=</c> would); false when it was not attached through <see cref="Listen{TSource, THandler}"/>.
    /// </summary>
    public bool StopListening<TSource, THandler>(TSource source, EventHook<TSource, THandler> hook, THandler handler)
        where TSource : class
        where THandler : Delegate
    {
        if (ties == null)
            return false;
        for (var i = ties.Count - 1; i >= 0; i--)
        {
            if (ties[i].Matches(source, hook, handler))
            {
                ties[i].End();
                return true;
            }
        }

        return false;
    }

    /// <summary>Takes every handler this component attached with <see cref="Listen{TSource, THandler}"/> off its event, latest first.</summary>
    public void StopListening()
    {
        if (ties == null)
            return;
        for (var i = ties.Count - 1; i >= 0; i--)
        {
            if (i < ties.Count)
                ties[i].End();
        }
    }

    /// <summary>The handlers this component has attached with <see cref="Listen{TSource, THandler}"/> and not yet taken off.</summary>
    public int ListeningCount => ties?.Count ?? 0;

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
