using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Net.Sockets;

namespace Quayline.Platform;

/// <summary>
/// Finds out, in managed code only, whether an X server at $DISPLAY will accept this program. The native
/// window library dies with a segmentation fault that .NET cannot catch when it gets no display (none set,
/// nothing listening, or a server that refuses our credentials), so the program asks first: it connects and
/// performs the X11 set-up exchange with each credential Xlib could use. The bundled window library speaks
/// X11 only (it has no Wayland back end), so a Wayland session needs XWayland.
/// </summary>
internal static class DisplayProbe
{
    private static readonly TimeSpan timeout = TimeSpan.FromSeconds(5);

    /// <summary>True when an X server at $DISPLAY accepts us; otherwise <paramref name="problem"/> says why, in one line.</summary>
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

        return Accepts(display, host, number, XAuthorityFile.Load(XAuthorityFile.DefaultPath()), out problem);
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

    /// <summary>
    /// Tries the set-up exchange with every cookie of the file that could be meant for this display, then with
    /// none. Only when each is refused (and no credential of another kind could apply) is the display refused.
    /// </summary>
    internal static bool Accepts(string display, string host, int number, IReadOnlyList<XAuthorityEntry> authority, out string problem)
    {
        var credentials = new List<(string? Name, byte[]? Data)>();
        var otherKinds = false;
        foreach (var entry in authority)
        {
            if (!entry.IsFor(number))
                continue;
            if (entry.Name == X11Handshake.MIT_MAGIC_COOKIE)
                credentials.Add((entry.Name, entry.Data));
            else
                otherKinds = true;
        }

        credentials.Add((null, null));
        var refusal = string.Empty;
        foreach (var (name, data) in credentials)
        {
            using var socket = Connect(host, number);
            if (socket == null)
            {
                problem = $"no display found: nothing answers at DISPLAY={display}";
                return false;
            }

            switch (X11Handshake.Exchange(socket, name, data, timeout, out var reason))
            {
                case X11Handshake.Outcome.Accepted:
                    problem = string.Empty;
                    return true;
                case X11Handshake.Outcome.Silent:
                    problem = $"no display found: the X server at DISPLAY={display} does not answer";
                    return false;
                default:
                    refusal = reason;
                    break;
            }
        }

        if (otherKinds)
        {
            // A credential we cannot try ourselves; leave the verdict to the window library.
            problem = string.Empty;
            return true;
        }

        problem = $"the X server at DISPLAY={display} refuses this program ({refusal}); check XAUTHORITY";
        return false;
    }

    private static Socket? Connect(string host, int number)
    {
        if (host.Length == 0 || host == "unix")
        {
            var path = $"/tmp/.X11-unix/X{number}";
            // Servers listen on the abstract name of the socket path as well as on the socket file.
            return ConnectUnix("\0" + path) ?? (File.Exists(path) ? ConnectUnix(path) : null);
        }

        return ConnectTcp(host, 6000 + number);
    }

    private static Socket? ConnectUnix(string path)
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return socket;
        }
        catch (Exception e) when (e is SocketException or IOException or ArgumentException or PlatformNotSupportedException)
        {
            socket.Dispose();
            return null;
        }
    }

    private static Socket? ConnectTcp(string host, int port)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
        try
        {
            if (socket.ConnectAsync(host, port).Wait(timeout) && socket.Connected)
                return socket;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            // Unreachable: reported below.
        }

        socket.Dispose();
        return null;
    }
}
