using System;
using System.Threading.Tasks;

namespace Bramble.Tests.Save;

/// <summary>
/// Runs an action on its own thread and reports what it allocated there and whether it came back at all
/// within the given time: a load that blocks (on a pipe) or asks for gigabytes is a fault, whatever the machine.
/// </summary>
internal static class BoundedRun
{
    public const long MAX_EXTRA_BYTES = 200L * 1024 * 1024;

    public static readonly TimeSpan MaxTime = TimeSpan.FromSeconds(2);

    public static Outcome Run(Action action, Action? release = null)
    {
        long allocated = 0;
        var task = Task.Factory.StartNew(() =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            action();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }, TaskCreationOptions.LongRunning);
        if (!task.Wait(MaxTime))
        {
            // Let a blocked reader go, so the test process does not keep a stuck thread.
            release?.Invoke();
            task.Wait(TimeSpan.FromSeconds(10));
            return new Outcome(false, allocated);
        }
        return new Outcome(true, allocated);
    }

    public readonly record struct Outcome(bool Finished, long AllocatedBytes);
}
