using System;
using System.Diagnostics;
using System.IO;
using System.Threading;

namespace Quayline.Tests.Support;

/// <summary>An Xvfb server of 1280 × 720 × 24 on a free display number, started for one test and stopped after it.</summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process server;

    private VirtualScreen(Process server, int number)
    {
        this.server = server;
        Display = ":" + number;
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Display { get; }

    /// <summary>Starts a server; false with the reason when none can be had here. With <paramref name="authorityFile"/> it admits only holders of its cookie.</summary>
    public static bool TryStart(out VirtualScreen? screen, out string reason, string? authorityFile = null)
    {
        screen = null;
        var xvfb = FindOnPath("Xvfb");
        if (xvfb == null)
        {
            reason = "no virtual screen: Xvfb is not on PATH (Debian package xvfb)";
            return false;
        }

        for (var number = 90 + Random.Shared.Next(0, 100); number < 400; number += 7)
        {
            if (IsTaken(number))
                continue;
            var start = new ProcessStartInfo(xvfb)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var arg in new[] { ":" + number, "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
                start.ArgumentList.Add(arg);
            if (authorityFile != null)
            {
                start.ArgumentList.Add("-auth");
                start.ArgumentList.Add(authorityFile);
            }
            var process = Process.Start(start);
            if (process == null)
                continue;
            process.OutputDataReceived += static (_, _) => { };
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            // Test classes run side by side, so two of them may try the same number at once: the socket then
            // belongs to the one whose process id stands in the lock file, and the other tries the next number.
            if (WaitForSocket(process, number) && OwnsLock(process, number))
            {
                screen = new VirtualScreen(process, number);
                reason = string.Empty;
                return true;
            }

            Stop(process);
        }

        reason = "no virtual screen: Xvfb did not come up on any display number tried";
        return false;
    }

    public void Dispose() => Stop(server);

    private static bool WaitForSocket(Process process, int number)
    {
        for (var i = 0; i < 100; i++)
        {
            if (process.HasExited)
                return false;
            if (File.Exists($"/tmp/.X11-unix/X{number}"))
                return true;
            Thread.Sleep(100);
        }

        return false;
    }

    private static bool OwnsLock(Process process, int number)
    {
        try
        {
            var text = File.ReadAllText($"/tmp/.X{number}-lock").Trim();
            return !process.HasExited && int.TryParse(text, out var pid) && pid == process.Id;
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>
    /// A number is taken while a live server holds its lock. A lock left by a server that was killed outright is
    /// stale: the server started on that number replaces it.
    /// </summary>
    private static bool IsTaken(int number)
    {
        try
        {
            var path = $"/tmp/.X{number}-lock";
            if (!File.Exists(path))
                return File.Exists($"/tmp/.X11-unix/X{number}");
            return !int.TryParse(File.ReadAllText(path).Trim(), out var pid) || Directory.Exists($"/proc/{pid}");
        }
        catch (IOException)
        {
            return true;
        }
    }

    // Asked to end, the server removes its lock and socket; killed outright it would leave both behind and use up
    // the display numbers of every later run on this machine.
    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                using (var terminate = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) }, UseShellExecute = false }))
                    terminate?.WaitForExit(2000);
                if (!process.WaitForExit(5000))
                {
                    process.Kill();
                    process.WaitForExit(5000);
                }
            }
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // Already gone, or no kill command: fall back to ending it outright.
            if (!process.HasExited)
                process.Kill();
        }

        process.Dispose();
    }

    private static string? FindOnPath(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
                return candidate;
        }

        return null;
    }
}
