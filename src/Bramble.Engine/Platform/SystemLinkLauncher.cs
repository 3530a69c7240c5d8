using System;
using System.ComponentModel;
using System.Diagnostics;

namespace Bramble.Engine.Platform;

/// <summary>
/// The desktop's opener of addresses: "xdg-open" with the address as its one argument, started directly (no
/// shell reads the address, so nothing in it runs as a command) and not waited for. A run without a window
/// opens nothing: there is no one to look at the page.
/// </summary>
public sealed class SystemLinkLauncher : ILinkLauncher
{
    public const string OPENER = "xdg-open";

    private readonly AppState application;

    public SystemLinkLauncher(AppState application) => this.application = application ?? throw new ArgumentNullException(nameof(application));

    /// <summary>How the opener is started for <paramref name="url"/>: directly, no shell, the address its only argument.</summary>
    public static ProcessStartInfo StartInfoFor(string url)
    {
        var start = new ProcessStartInfo(OPENER)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(url);
        return start;
    }

    public string? Launch(string url)
    {
        if (application.IsHeadless)
            return "this run has no window";
        var start = StartInfoFor(url);
        try
        {
            using var process = Process.Start(start);
            if (process == null)
                return OPENER + " did not start";
            process.StandardInput.Close();
            return null;
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return OPENER + " could not be started (" + exception.Message + ")";
        }
    }
}
