using System;
using System.Globalization;
using System.IO;
using System.Net.Sockets;

namespace Quayline.Platform;

/// <summary>
/// Finds out, in managed code only, whether an X server answers. The native window library dies with a
/// segmentation fault that .NET cannot catch when it opens a window without one, so the program asks first.
/// The bundled window library speaks X11 only (no Wayland back end), so a Wayland session needs XWayland.
/// </summary>
internal static class DisplayProbe
{
    private static readonly TimeSpan connectTimeout = TimeSpan.FromSeconds(2);

    /// <summary>True when an X server answers at $DISPLAY; otherwise <paramref name="problem"/> says what is missing, in one line.</summary>
    public static bool TryFindDisplay(out string problem)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            problem = string.IsNullOrWhiteSpace(wayland)
                ? "no display found (DISPLAY is not set)"
                : $"no X display found: only Wayland (WAYLAND_DISPLAY={wayland}), and the window needs X11; start XWayland so DISPLAY is set";
            return false;
        }

        if (!TryParse(display, out var host, out var number))
        {
            problem = $"no display found: DISPLAY=\"{display}\" is not of the form [host]:number[.screen]";
            return false;
        }

        if (Answers(host, number))
        {
            problem = string.Empty;
            return true;
        }

        problem = $"no display found: nothing answers at DISPLAY={display}";
        return false;
    }

    /// <summary>Splits a DISPLAY value such as ":0", "unix:1.0" or "localhost:10.0" into host and display number.</summary>
    public static bool TryParse(string display, out string host, out int number)
    {
        host = string.Empty;
        number = -1;
        var colon = display.LastIndexOf(':');
        if (colon < 0)
            return false;
        host = display[..colon];
        var rest = display[(colon + 1)..];
        var dot = rest.IndexOf('.', StringComparison.Ordinal);
        var digits = dot >= 0 ? rest[..dot] : rest;
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out number) && number < 10_000;
    }

    private static bool Answers(string host, int number)
    {
        if (host.Length == 0 || host == "unix")
        {
            var path = $"/tmp/.X11-unix/X{number}";
            // Servers listen on the socket file and on the abstract name of the same path.
            return (File.Exists(path) && ConnectsUnix(path)) || ConnectsUnix("\0" + path);
        }

        if (host.Contains('/', StringComparison.Ordinal))
            return File.Exists(host + ":" + number) && ConnectsUnix(host + ":" + number);
        return ConnectsTcp(host, 6000 + number);
    }

    private static bool ConnectsUnix(string path)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (Exception e) when (e is SocketException or IOException or ArgumentException or PlatformNotSupportedException)
        {
            return false;
        }
    }

    private static bool ConnectsTcp(string host, int port)
    {
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, port).Wait(connectTimeout) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }
}
