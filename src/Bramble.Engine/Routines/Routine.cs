using System.Collections;
using System.Collections.Generic;
using Bramble.Engine.Scene;

namespace Bramble.Engine.Routines;

/// <summary>One running routine: its iterator, the iterators it is nested in, and what it waits for.</summary>
internal sealed class Routine
{
    private List<IEnumerator>? parents;

    public Routine(IEnumerator body, Component? host)
    {
        Current = body;
        Host = host;
        Handle = new RoutineHandle(this);
    }

    public RoutineHandle Handle { get; }

    public Component? Host { get; }

    public IEnumerator Current { get; private set; }

    public bool IsDone { get; set; }

    public double ResumeAtScaled { get; set; } = double.NegativeInfinity;

    public double ResumeAtUnscaled { get; set; } = double.NegativeInfinity;

    public WaitUntil? Condition { get; set; }

    public IRoutineWaitable? Waitable { get; set; }

    public void Push(IEnumerator nested)
    {
        parents ??= new List<IEnumerator>();
        parents.Add(Current);
        Current = nested;
    }

    /// <summary>Returns to the enclosing iterator; false when the outermost one has ended.</summary>
    public bool Pop()
    {
        if (parents == null || parents.Count == 0)
            return false;
        Current = parents[^1];
        parents.RemoveAt(parents.Count - 1);
        return true;
    }

    public void ClearWait()
    {
        ResumeAtScaled = double.NegativeInfinity;
        ResumeAtUnscaled = double.NegativeInfinity;
        Condition = null;
        Waitable = null;
    }
}
