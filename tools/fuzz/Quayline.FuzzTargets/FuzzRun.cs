using System;

namespace Quayline.Fuzzing;

/// <summary>
/// Feeds one input to a target and checks what it allocated on the way: every reader here promises memory linear
/// in the size of what it reads, so an input that makes it allocate far more is a memory blow-up, found as a fault
/// long before it would run the machine out of memory.
/// </summary>
public static class FuzzRun
{
    /// <summary>Allocations any read may make whatever its size: the first use of a reader fills its caches.</summary>
    public const long FIXED_ALLOWANCE_BYTES = 16L * 1024 * 1024;

    /// <summary>
    /// Allocations allowed per byte of input. The game's own files cost at most about 65 bytes per byte (a save read,
    /// written back, read and written again) beside a fixed part under 100 KB (the catalogue an achievements file
    /// is applied to); far more means something grows with what the file declares rather than with what it holds.
    /// </summary>
    public const long ALLOWANCE_BYTES_PER_INPUT_BYTE = 2_000;

    /// <summary>Feeds <paramref name="input"/> to <paramref name="target"/>: null when read, else the reader's refusal. A fault throws.</summary>
    public static string? Feed(FuzzTarget target, byte[] input)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(input);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var refusal = target.Feed(input);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var allowed = FIXED_ALLOWANCE_BYTES + ALLOWANCE_BYTES_PER_INPUT_BYTE * input.Length;
        if (allocated > allowed)
            throw new FuzzFault($"{target.Name}: reading {input.Length} bytes allocated {allocated} bytes, more than the {allowed} allowed");
        return refusal;
    }
}
