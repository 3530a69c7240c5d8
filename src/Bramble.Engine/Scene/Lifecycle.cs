using System;
using System.Collections.Generic;

namespace Bramble.Engine.Scene;

/// <summary>
/// Runs the component lifecycle: creation, enabling, starting, disabling and destruction, and keeps the
/// callback lists up to date. While suspended (during a template or scene build) nothing runs; the objects
/// touched are brought up to date, in the order they were touched, when the build ends.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World world;
    private readonly Stack<List<SceneObject>> spareLists = new();
    private List<SceneObject> deferred = new();
    private readonly HashSet<SceneObject> deferredSet = new(ReferenceEqualityComparer.Instance);
    private List<Component> startQueue = new();
    private List<Component> startingNow = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private int suspendDepth;

    public Lifecycle(World world) => this.world = world;

    public CallbackList<IFrameUpdate> FrameUpdates { get; } = new();

    public CallbackList<IFixedStepUpdate> FixedStepUpdates { get; } = new();

    public CallbackList<IAfterUpdate> AfterUpdates { get; } = new();

    public CallbackList<IFocusListener> FocusListeners { get; } = new();

    public CallbackList<IQuitListener> QuitListeners { get; } = new();

    public bool IsSuspended => suspendDepth > 0;

    public void Suspend() => suspendDepth++;

    public void Resume()
    {
        if (suspendDepth == 0)
            throw new InvalidOperationException("lifecycle resumed more often than suspended");
        // Builds nest: at depth 2 the inner Resume lowers the count to 1 and returns, and the
        // outer one, reaching 0, brings the objects of both up to date.
        if (--suspendDepth > 0)
            return;
        // Bringing objects up to date may start another build (a component that instantiates a template
        // in OnCreated). That build must come to life on its own when it ends, without running the rest of
        // this one early, so this build's objects are taken out of the shared list first.
        var batch = deferred;
        deferred = spareLists.Count > 0 ? spareLists.Pop() : new List<SceneObject>();
        deferredSet.Clear();
        for (var i = 0; i < batch.Count; i++)
            RefreshHierarchy(batch[i]);
        // The emptied list is kept for reuse. Spares form a stack because nested builds can have
        // several batches in progress at once.
        batch.Clear();
        spareLists.Push(batch);
    }

    /// <summary>Recomputes the activity of an object and its subtree and runs the callbacks that follow.</summary>
    public void RefreshHierarchy(SceneObject obj)
    {
        if (suspendDepth > 0)
        {
            // The set keeps an object touched several times in the list once, at its first place.
            if (deferredSet.Add(obj))
                deferred.Add(obj);
            return;
        }

        var parent = obj.Transform.Parent;
        // The parent's stored result is read instead of walking all ancestors, so a parent must be
        // updated before its children; the recursion below runs top down for that reason.
        var active = obj.ActiveSelf && !obj.IsDestroyed && (parent == null || parent.SceneObject.ActiveInHierarchy);
        var changed = active != obj.ActiveInHierarchy;
        obj.SetActiveInHierarchy(active);
        if (active)
            obj.WasEverActive = true;

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            Refresh(components[i]);

        // Children depend on this object through its activity alone, so an unchanged result ends
        // the walk. A child touched during a build has its own deferred entry.
        if (!changed)
            return;
        for (var i = 0; i < obj.Transform.ChildCount; i++)
            RefreshHierarchy(obj.Transform.GetChild(i).SceneObject);
    }

    /// <summary>Runs whatever lifecycle step a component is due, given its object's activity and its own flag.</summary>
    public void Refresh(Component component)
    {
        var obj = component.SceneObject;
        if (suspendDepth > 0)
        {
            if (deferredSet.Add(obj))
                deferred.Add(obj);
            return;
        }

        if (!component.IsCreated && obj.ActiveInHierarchy && !component.IsDestroyed)
        {
            component.IsCreated = true;
            Run(component, static c => c.RunCreated());
        }

        var shouldRun = obj.ActiveInHierarchy && component.Enabled && !component.IsDestroyed;
        // Routines and scheduled calls end when the object leaves the hierarchy or the component is destroyed,
        // whether or not the component itself was still enabled.
        var endsHostedWork = !obj.ActiveInHierarchy || component.IsDestroyed;
        if (shouldRun && !component.IsRunning)
        {
            component.IsRunning = true;
            Register(component);
            Run(component, static c => c.RunEnabled());
            if (!component.IsStarted && !component.StartQueued && component.IsRunning)
            {
                component.StartQueued = true;
                startQueue.Add(component);
            }
        }
        else if (!shouldRun && component.IsRunning)
        {
            component.IsRunning = false;
            Unregister(component);
            if (endsHostedWork)
                EndHostedWork(component);
            Run(component, static c => c.RunDisabled());
        }
        else if (endsHostedWork)
        {
            EndHostedWork(component);
        }
    }

    /// <summary>Calls OnStarted of the components enabled before this frame began.</summary>
    public void RunStarts()
    {
        if (startQueue.Count == 0)
            return;
        (startingNow, startQueue) = (startQueue, startingNow);
        // After the swap, a component enabled by one of these OnStarted calls lands in the other
        // list and waits for the next RunStarts.
        for (var i = 0; i < startingNow.Count; i++)
        {
            var component = startingNow[i];
            // Cleared even if the start is then skipped, so a component disabled before its start
            // can be queued again when re-enabled.
            component.StartQueued = false;
            if (!component.IsRunning || component.IsStarted)
                continue;
            component.IsStarted = true;
            Run(component, static c => c.RunStarted());
        }

        startingNow.Clear();
    }

    public void QueueDestroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.DestroyQueued)
            return;
        obj.DestroyQueued = true;
        destroyQueue.Add(obj);
    }

    public void QueueDestroy(Component component)
    {
        if (component.IsDestroyed || componentDestroyQueue.Contains(component))
            return;
        componentDestroyQueue.Add(component);
    }

    /// <summary>Destroys what was queued during the frame; destructions asked for meanwhile are done too.</summary>
    public void RunDestroys()
    {
        // Components go before objects in each round. A component queued by an object's
        // OnDestroyed therefore needs a second round; after 16 rounds, whatever is still queued
        // stays for the next call.
        for (var guard = 0; guard < 16 && (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0); guard++)
        {
            for (var i = 0; i < componentDestroyQueue.Count; i++)
                DestroyNow(componentDestroyQueue[i]);
            componentDestroyQueue.Clear();
            for (var i = 0; i < destroyQueue.Count; i++)
                DestroyNow(destroyQueue[i]);
            destroyQueue.Clear();
        }
    }

    /// <summary>
    /// The whole subtree is marked first, so the refresh finds it inactive and runs OnDisabled
    /// before any OnDestroyed. Unlinking comes last, so the callbacks can still reach the object's
    /// parent and children.
    /// </summary>
    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
            return;
        MarkDestroyed(obj);
        RefreshHierarchy(obj);
        CallDestroyed(obj);
        world.Objects.Remove(obj);
    }

    public void DestroyNow(Component component)
    {
        if (component.IsDestroyed)
            return;
        component.IsDestroyed = true;
        Refresh(component);
        world.Events.RemoveOwner(component);
        component.StopListening();
        if (component.IsCreated)
            Run(component, static c => c.RunDestroyed());
        component.SceneObject.RemoveComponent(component);
    }

    public void ApplyPendingCallbacks()
    {
        FrameUpdates.ApplyPending();
        FixedStepUpdates.ApplyPending();
        AfterUpdates.ApplyPending();
        FocusListeners.ApplyPending();
        QuitListeners.ApplyPending();
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        for (var i = 0; i < obj.Transform.ChildCount; i++)
            MarkDestroyed(obj.Transform.GetChild(i).SceneObject);
    }

    private void CallDestroyed(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
                continue;
            component.IsDestroyed = true;
            EndHostedWork(component);
            world.Events.RemoveOwner(component);
            component.StopListening();
            if (component.IsCreated)
                Run(component, static c => c.RunDestroyed());
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
            CallDestroyed(obj.Transform.GetChild(i).SceneObject);
    }

    private void EndHostedWork(Component component)
    {
        world.Routines.StopAll(component);
        world.Calls.CancelAll(component);
    }

    /// <summary>
    /// A component joins one list for each interface it implements; Unregister must mirror these
    /// tests, or a stopped component would still be called.
    /// </summary>
    private void Register(Component component)
    {
        if (component is IFrameUpdate frame)
            FrameUpdates.Add(frame);
        if (component is IFixedStepUpdate fixedStep)
            FixedStepUpdates.Add(fixedStep);
        if (component is IAfterUpdate after)
            AfterUpdates.Add(after);
        if (component is IFocusListener focus)
            FocusListeners.Add(focus);
        if (component is IQuitListener quit)
            QuitListeners.Add(quit);
    }

    private void Unregister(Component component)
    {
        if (component is IFrameUpdate frame)
            FrameUpdates.Remove(frame);
        if (component is IFixedStepUpdate fixedStep)
            FixedStepUpdates.Remove(fixedStep);
        if (component is IAfterUpdate after)
            AfterUpdates.Remove(after);
        if (component is IFocusListener focus)
            FocusListeners.Remove(focus);
        if (component is IQuitListener quit)
            QuitListeners.Remove(quit);
    }

    /// <summary>
    /// With RethrowCallbackErrors set, the filter lets the exception through to the caller.
    /// Otherwise it is reported and the lifecycle carries on with the next component.
    /// </summary>
    private void Run(Component component, Action<Component> step)
    {
        try
        {
            step(component);
        }
        catch (Exception e) when (!world.RethrowCallbackErrors)
        {
            world.ReportCallbackError(e, component);
        }
    }
}
