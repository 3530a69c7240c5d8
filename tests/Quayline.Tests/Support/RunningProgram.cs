using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Threading;
using System.Threading.Tasks;

namespace Quayline.Tests.Support;

/// <summary>
/// The built program running as a separate process while a test looks at its data folder, signals it or kills
/// it outright. Disposing kills it if it still runs.
/// </summary>
internal sealed class RunningProgram : IDisposable
{
    /// <summary>What the game logs once its save store is loaded and its first frame ran.</summary>
    public const string GAME_STARTED = "game started:";

    private readonly Process process;
    private readonly Task<string> output;
    private readonly Task<string> errors;

    private RunningProgram(Process process)
    {
        this.process = process;
        output = process.StandardOutput.ReadToEndAsync();
        errors = process.StandardError.ReadToEndAsync();
    }

    public int Id => process.Id;

    public static RunningProgram Start(params string[] args)
        => new(Process.Start(ProgramUnderTest.StartInfo(args)) ?? throw new InvalidOperationException("the program did not start"));

    /// <summary>
    /// Waits until this process's log in <paramref name="dataFolder"/> holds <paramref name="text"/> (the log of
    /// an earlier run there does not count); fails the test if it never does.
    /// </summary>
    public void WaitForLog(string dataFolder, string text, TimeSpan timeout)
    {
        var log = Path.Combine(dataFolder, "quayline.log");
        var ours = $"(held by process {Id})";
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            var lines = File.Exists(log) ? ReadShared(log) : string.Empty;
            var start = lines.IndexOf(ours, StringComparison.Ordinal);
            if (start >= 0 && lines.IndexOf(text, start, StringComparison.Ordinal) >= 0)
                return;
            if (process.HasExited)
                break;
            Thread.Sleep(50);
        }

        throw new TimeoutException($"the program's log never showed \"{text}\"; it printed: {(process.HasExited ? errors.Result : "(still running)")}");
    }

    /// <summary>Sends a signal by name (TERM, INT, HUP, ...) through kill(1), as a system stopping the game would.</summary>
    public void Signal(string name)
    {
        var start = new ProcessStartInfo("kill") { UseShellExecute = false, ArgumentList = { "-" + name, Id.ToString(CultureInfo.InvariantCulture) } };
        using var kill = Process.Start(start) ?? throw new InvalidOperationException("kill(1) did not start");
        kill.WaitForExit();
        if (kill.ExitCode != 0)
            throw new InvalidOperationException($"kill -{name} {Id} failed with {kill.ExitCode}");
    }

    /// <summary>Ends the process outright (SIGKILL): nothing of it runs again, as after a crash or a power cut.</summary>
    public void Kill()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    public ProcessResult WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
            throw new TimeoutException($"the program did not end within {timeout.TotalSeconds:0} s");
        Task.WaitAll(output, errors);
        return new ProcessResult(process.ExitCode, output.Result, errors.Result);
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
                Kill();
        }
        catch (InvalidOperationException)
        {
            // Ended between the look and the kill.
        }

        process.Dispose();
    }

    // The running program writes the log; reading must not ask for more than it shares.
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
