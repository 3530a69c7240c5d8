using System;

namespace Bramble.TestSupport;

/// <summary>
/// Bytes a warm code path allocates on the calling thread. The runtime itself may allocate now and then while the
/// path runs (a method promoted to its optimised code in the middle of a loop allocates once on the thread that
/// runs it), so the path is run in several rounds and the least is taken: a path that allocates does so in every
/// round, a one-off of the runtime in one round only.
/// </summary>
public static class WarmAllocations
{
    public const int ROUNDS = 5;

    /// <summary>The fewest bytes one round of <paramref name="round"/> allocated, after one round to warm it.</summary>
    public static long LeastOf(Action round)
    {
        ArgumentNullException.ThrowIfNull(round);
        round();
        var least = long.MaxValue;
        for (var i = 0; i < ROUNDS; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            round();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
