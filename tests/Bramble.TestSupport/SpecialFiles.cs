using System;
using System.IO;
using System.Runtime.InteropServices;
using System.Threading.Tasks;

namespace Bramble.TestSupport;

/// <summary>File-system entries a hostile data folder holds, and a guard against a test that would block on one.</summary>
public static class SpecialFiles
{
    /// <summary>How long a call that must come back at once may take before the test calls it blocked.</summary>
    public static readonly TimeSpan BlockedAfter = TimeSpan.FromSeconds(20);

    /// <summary>Makes a named pipe; opening it blocks until some process opens its other end.</summary>
    public static void MakeNamedPipe(string path)
    {
        if (mkfifo(path, Convert.ToUInt32("644", 8)) != 0)
            throw new IOException("mkfifo " + path + " failed: " + Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
    }

    /// <summary>
    /// Runs <paramref name="action"/> and fails the test if it does not come back within <see cref="BlockedAfter"/>;
    /// a pipe's other end is then opened at <paramref name="pipe"/>, so the blocked call ends and the test process does not hang.
    /// </summary>
    public static T Returns<T>(Func<T> action, string? pipe = null)
    {
        var call = Task.Run(action);
        if (call.Wait(BlockedAfter))
            return call.Result;
        if (pipe != null)
            Release(pipe);
        throw new TimeoutException("the call blocked (still running after " + BlockedAfter.TotalSeconds + " s)");
    }

    /// <summary>As <see cref="Returns{T}"/> for a call without a result.</summary>
    public static void Returns(Action action, string? pipe = null) => Returns(() => { action(); return 0; }, pipe);

    /// <summary>True when the process runs as root, which reads and writes files whatever their permissions.</summary>
    public static bool RunsAsRoot => geteuid() == 0;

    // Opens both ends without blocking (read-write), which lets a blocked opener of either end through.
    private static void Release(string pipe)
    {
        try
        {
            using var both = new FileStream(pipe, FileMode.Open, FileAccess.ReadWrite);
        }
        catch (IOException)
        {
        }
    }

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int mkfifo(string path, uint mode);

    [DllImport("libc")]
    private static extern uint geteuid();
}
