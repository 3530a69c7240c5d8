using System;
using System.Collections;
using System.Collections.Generic;
using Bramble.Engine.Scene;

namespace Bramble.Engine.Routines;

/// <summary>
/// Resumes routines once per frame, after the per-frame callbacks. A routine runs its first step when it is
/// started; a <c>null</c> yield resumes it next frame; <see cref="WaitSeconds"/>, <see cref="WaitUnscaledSeconds"/>,
/// <see cref="WaitUntil"/>, another routine's handle or any <see cref="IRoutineWaitable"/> hold it until
/// they are over; a yielded iterator runs nested, and the outer one continues when it ends.
/// </summary>
public sealed class RoutineScheduler
{
    private const int MAX_NESTED_STEPS = 1000;

    private readonly World world;
    private readonly List<Routine> routines = new();
    private readonly Dictionary<Component, int> countByHost = new(ReferenceEqualityComparer.Instance);
    private bool hasFinished;

    internal RoutineScheduler(World world) => this.world = world;

    /// <summary>Routines started and not yet finished or stopped.</summary>
    public int ActiveCount { get; private set; }

    /// <summary>Starts a routine, optionally hosted by a component whose object's deactivation stops it.</summary>
    public RoutineHandle Start(IEnumerator body, Component? host = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(body, host);
        if (host != null && !host.IsActiveAndEnabled)
        {
            world.Log.Warning($"routine not started: \"{host.Name}\" is inactive");
            routine.IsDone = true;
            return routine.Handle;
        }

        ActiveCount++;
        if (host != null)
            countByHost[host] = countByHost.GetValueOrDefault(host) + 1;
        routines.Add(routine);
        Advance(routine);
        return routine.Handle;
    }

    public void Stop(RoutineHandle? handle)
    {
        if (handle != null)
            Finish(handle.Routine);
    }

    /// <summary>Stops every routine hosted by this component.</summary>
    public void StopAll(Component host)
    {
        if (!countByHost.ContainsKey(host))
            return;
        for (var i = 0; i < routines.Count; i++)
        {
            if (routines[i].Host == host)
                Finish(routines[i]);
        }
    }

    /// <summary>Stops every routine, hosted or not (the world is ending).</summary>
    internal void StopEverything()
    {
        for (var i = 0; i < routines.Count; i++)
            Finish(routines[i]);
        routines.Clear();
        countByHost.Clear();
        hasFinished = false;
    }

    internal void Tick()
    {
        var count = routines.Count;
        var time = world.Time;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (routine.IsDone || !IsReady(routine, time))
                continue;
            routine.ClearWait();
            Advance(routine);
        }

        if (!hasFinished)
            return;
        routines.RemoveAll(static r => r.IsDone);
        hasFinished = false;
    }

    private static bool IsReady(Routine routine, Timing.GameTime time)
    {
        if (routine.ResumeAtScaled > time.TotalTimeAsDouble + 1e-9)
            return false;
        if (routine.ResumeAtUnscaled > time.UnscaledTotalTimeAsDouble + 1e-9)
            return false;
        if (routine.Waitable != null && !routine.Waitable.IsDone)
            return false;
        return routine.Condition == null || routine.Condition.Condition();
    }

    private void Advance(Routine routine)
    {
        for (var steps = 0; steps < MAX_NESTED_STEPS; steps++)
        {
            if (routine.IsDone)
                return;
            bool moved;
            try
            {
                moved = routine.Current.MoveNext();
            }
            catch (Exception e) when (!world.RethrowCallbackErrors)
            {
                world.ReportCallbackError(e, routine.Host);
                Finish(routine);
                return;
            }

            if (routine.IsDone)
                return;
            if (!moved)
            {
                if (routine.Pop())
                    continue;
                Finish(routine);
                return;
            }

            switch (routine.Current.Current)
            {
                case null:
                    // Next frame: an already passed time is always ready.
                    routine.ResumeAtScaled = double.NegativeInfinity;
                    return;
                case WaitSeconds wait:
                    routine.ResumeAtScaled = world.Time.TotalTimeAsDouble + wait.Seconds;
                    return;
                case WaitUnscaledSeconds wait:
                    routine.ResumeAtUnscaled = world.Time.UnscaledTotalTimeAsDouble + wait.Seconds;
                    return;
                case WaitUntil until:
                    routine.Condition = until;
                    return;
                case IRoutineWaitable waitable:
                    if (waitable.IsDone)
                        continue;
                    routine.Waitable = waitable;
                    return;
                case IEnumerator nested:
                    routine.Push(nested);
                    continue;
                default:
                    // Anything else counts as "next frame", like a null yield.
                    return;
            }
        }

        world.Log.Error($"routine of \"{routine.Host?.Name}\" ran {MAX_NESTED_STEPS} steps in one frame without waiting; stopped");
        Finish(routine);
    }

    private void Finish(Routine routine)
    {
        if (routine.IsDone)
            return;
        routine.IsDone = true;
        hasFinished = true;
        ActiveCount--;
        if (routine.Host == null)
            return;
        var left = countByHost[routine.Host] - 1;
        if (left == 0)
            countByHost.Remove(routine.Host);
        else
            countByHost[routine.Host] = left;
    }
}
