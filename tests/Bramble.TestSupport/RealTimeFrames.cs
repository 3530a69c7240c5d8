using System;
using System.Diagnostics;
using System.Threading;
using Bramble.Engine.Hosting;

namespace Bramble.TestSupport;

/// <summary>
/// Steps a headless host while work outside the frame loop (a download from a test's server) finishes in real
/// time. The outcome never depends on how fast the machine is: frames run until the condition holds, and the
/// wall-time bound only ends a run that would otherwise hang for good (a fault).
/// </summary>
public static class RealTimeFrames
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>Runs frames, a millisecond apart, until <paramref name="condition"/> holds; fails the test if it never does.</summary>
    public static void RunUntil(HeadlessHost host, Func<bool> condition, string what)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(condition);
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > Patience)
                throw new TimeoutException($"still waiting, after {Patience.TotalSeconds:0} s of frames, for {what}");
            host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Waits, stepping no frame, until <paramref name="condition"/> holds (what another thread does after the run has ended).</summary>
    public static void WaitFor(Func<bool> condition, string what)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > Patience)
                throw new TimeoutException($"still waiting, after {Patience.TotalSeconds:0} s, for {what}");
            Thread.Sleep(5);
        }
    }
}
