/*
 * Finds the built program beside the tests in the same checkout and runs it through the dotnet
 * host. Run goes from start to finish: it takes its settings from StartInfo, collects both output
 * streams while the process runs, and returns them with the exit code or throws on a timeout.
 * StartInfo is also used by RunningProgram, which keeps the process alive while a test acts on it.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Threading.Tasks;

namespace Quayline.Tests.Support;

/// <summary>Runs the built program (from its own output folder, where the native library sits) as a separate process.</summary>
internal static class ProgramUnderTest
{
    public static string ProgramFolder
    {
        get
        {
            // The tests run from tests/Quayline.Tests/bin/<configuration>/<framework>/; the program is built to
            // src/Quayline/bin/<configuration>/<framework>/ of the same checkout.
            var testFolder = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            // The last two folder names are reused, so tests built as Debug run the Debug program
            // for the same framework.
            var framework = testFolder.Name;
            var configuration = testFolder.Parent!.Name;
            var root = testFolder;
            while (root != null && !File.Exists(Path.Combine(root.FullName, "Quayline.sln")))
                root = root.Parent;
            if (root == null)
                throw new InvalidOperationException($"no Quayline.sln above {AppContext.BaseDirectory}");
            return Path.Combine(root.FullName, "src", "Quayline", "bin", configuration, framework);
        }
    }

    public static ProcessResult Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment, TimeSpan timeout)
    {
        var start = StartInfo(args, environment);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the program did not start");
        // Both streams are read from the start, since a child that fills an unread pipe blocks and
        // would not exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            // Killing the children too closes the pipes they may hold, so that errors.Result below
            // can complete.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"the program did not finish within {timeout.TotalSeconds:0} s; it printed: {errors.Result}");
        }

        // The process can end before the last of its text has been read.
        Task.WaitAll(output, errors);
        return new ProcessResult(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>How to start the built program with <paramref name="args"/>, its output and errors redirected.</summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var dll = Path.Combine(ProgramFolder, "Quayline.dll");
        if (!File.Exists(dll))
            throw new InvalidOperationException($"the program is not built: {dll} is missing");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        // The dll goes first: dotnet hands what follows it to the program.
        start.ArgumentList.Add(dll);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            // The child would otherwise inherit the variable from the test process, so null means
            // removed, not empty.
            if (value == null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }

        return start;
    }
}
