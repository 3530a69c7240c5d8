using System;

namespace Bramble.Engine.Routines;

/// <summary>Yielded by a routine to wait this many seconds of scaled time (never ends while time is paused).</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Yielded by a routine to wait this many seconds of unscaled time (runs on while time is paused).</summary>
public sealed class WaitUnscaledSeconds
{
    public WaitUnscaledSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Yielded by a routine to wait until the condition holds; it is checked once per frame.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public Func<bool> Condition { get; }
}

/// <summary>Something a routine can wait for that finishes on its own, such as work done off the main thread.</summary>
public interface IRoutineWaitable
{
    bool IsDone { get; }
}
