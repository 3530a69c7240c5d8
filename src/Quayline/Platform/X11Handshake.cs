using System;
using System.Net.Sockets;
using System.Text;

namespace Quayline.Platform;

/// <summary>
/// The first exchange of the X11 protocol: a connection set-up request with an optional credential, and the
/// first bytes of the server's answer, which say whether it accepts the client.
/// </summary>
internal static class X11Handshake
{
    public const string MIT_MAGIC_COOKIE = "MIT-MAGIC-COOKIE-1";

    /// <summary>What the server answered.</summary>
    public enum Outcome
    {
        Accepted,
        Refused,
        Silent,
    }

    /// <summary>The set-up request, little-endian, protocol 11.0, the credential's name and data each padded to four bytes.</summary>
    public static byte[] Request(string? authName, byte[]? authData)
    {
        var name = authName == null ? [] : Encoding.ASCII.GetBytes(authName);
        var data = authData ?? [];
        var request = new byte[12 + Pad(name.Length) + Pad(data.Length)];
        request[0] = (byte)'l';
        request[2] = 11;
        request[6] = (byte)name.Length;
        request[7] = (byte)(name.Length >> 8);
        request[8] = (byte)data.Length;
        request[9] = (byte)(data.Length >> 8);
        name.CopyTo(request, 12);
        data.CopyTo(request, 12 + Pad(name.Length));
        return request;
    }

    /// <summary>Sends the request on a connected socket and reads the verdict; <paramref name="reason"/> is the server's text on a refusal.</summary>
    public static Outcome Exchange(Socket socket, string? authName, byte[]? authData, TimeSpan timeout, out string reason)
    {
        reason = string.Empty;
        socket.ReceiveTimeout = (int)timeout.TotalMilliseconds;
        socket.SendTimeout = (int)timeout.TotalMilliseconds;
        try
        {
            socket.Send(Request(authName, authData));
            var head = new byte[8];
            if (!ReadExactly(socket, head))
                return Outcome.Silent;
            switch (head[0])
            {
                case 0:
                    var text = new byte[head[1]];
                    reason = ReadExactly(socket, text) ? Encoding.ASCII.GetString(text).Trim() : "refused";
                    return Outcome.Refused;
                case 1:
                    return Outcome.Accepted;
                default:
                    // The server wants a further exchange we do not speak; Xlib may, so it is not a refusal.
                    return Outcome.Accepted;
            }
        }
        catch (SocketException e) when (e.SocketErrorCode == SocketError.TimedOut)
        {
            return Outcome.Silent;
        }
        catch (SocketException e)
        {
            reason = e.Message;
            return Outcome.Refused;
        }
    }

    private static int Pad(int length) => (length + 3) & ~3;

    private static bool ReadExactly(Socket socket, byte[] buffer)
    {
        var read = 0;
        while (read < buffer.Length)
        {
            var n = socket.Receive(buffer, read, buffer.Length - read, SocketFlags.None);
            if (n == 0)
                return false;
            read += n;
        }

        return true;
    }
}
