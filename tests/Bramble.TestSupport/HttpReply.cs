using System;
using System.Globalization;
using System.IO;
using System.Net.Sockets;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace Bramble.TestSupport;

/// <summary>How one path of a <see cref="LoopbackHttpServer"/> answers.</summary>
public abstract class HttpReply
{
    /// <summary>A whole body with its status; <paramref name="declaredLength"/> overrides the Content-Length sent (a server that lies).</summary>
    public static HttpReply Body(byte[] body, string contentType = "application/octet-stream", int status = 200, long? declaredLength = null)
        => new WholeReply(status, contentType, body ?? throw new ArgumentNullException(nameof(body)), declaredLength);

    /// <summary>A whole body sent without its length: the client learns it only by reading to the end.</summary>
    public static HttpReply WithoutLength(byte[] body) => new WholeReply(200, "application/octet-stream", body ?? throw new ArgumentNullException(nameof(body)), -1);

    public static HttpReply Json(string json) => Body(Encoding.UTF8.GetBytes(json), "application/json");

    /// <summary>An empty body with this status (404, 500...).</summary>
    public static HttpReply Status(int status) => new WholeReply(status, "text/plain", Array.Empty<byte>(), null);

    /// <summary>Takes the request and never answers, until the client gives up or the server stops.</summary>
    public static HttpReply Silent() => new SilentReply();

    /// <summary>Answers 200 with a body that starts with <paramref name="start"/> and never ends (no length given), until the client stops reading.</summary>
    public static HttpReply Endless(byte[] start) => new EndlessReply(start ?? throw new ArgumentNullException(nameof(start)));

    /// <summary>Answers as <paramref name="inner"/> once <paramref name="gate"/> opens.</summary>
    public static HttpReply After(HttpGate gate, HttpReply inner) => new GatedReply(gate ?? throw new ArgumentNullException(nameof(gate)), inner ?? throw new ArgumentNullException(nameof(inner)));

    /// <summary>Writes the answer; false when the client went away before it was whole.</summary>
    internal abstract Task<bool> WriteAsync(NetworkStream stream, CancellationToken stopping);

    private static byte[] Head(int status, string contentType, long? length)
    {
        var reason = status switch
        {
            200 => "OK",
            404 => "Not Found",
            500 => "Internal Server Error",
            _ => "Status",
        };
        var text = "HTTP/1.1 " + status.ToString(CultureInfo.InvariantCulture) + " " + reason + "\r\nContent-Type: " + contentType + "\r\n"
            + (length is { } n ? "Content-Length: " + n.ToString(CultureInfo.InvariantCulture) + "\r\n" : string.Empty)
            + "Connection: close\r\n\r\n";
        return Encoding.ASCII.GetBytes(text);
    }

    // Waits until the client closes its side (a read of 0 bytes) or the server stops.
    private static async Task WaitForCloseAsync(NetworkStream stream, CancellationToken stopping)
    {
        var buffer = new byte[256];
        while (await stream.ReadAsync(buffer, stopping).ConfigureAwait(false) > 0)
        {
        }
    }

    private sealed class WholeReply(int status, string contentType, byte[] body, long? declaredLength) : HttpReply
    {
        internal override async Task<bool> WriteAsync(NetworkStream stream, CancellationToken stopping)
        {
            var length = declaredLength ?? body.Length;
            await stream.WriteAsync(Head(status, contentType, length < 0 ? null : length), stopping).ConfigureAwait(false);
            await stream.WriteAsync(body, stopping).ConfigureAwait(false);
            await stream.FlushAsync(stopping).ConfigureAwait(false);
            return true;
        }
    }

    private sealed class SilentReply : HttpReply
    {
        internal override async Task<bool> WriteAsync(NetworkStream stream, CancellationToken stopping)
        {
            await WaitForCloseAsync(stream, stopping).ConfigureAwait(false);
            return false;
        }
    }

    private sealed class EndlessReply(byte[] start) : HttpReply
    {
        internal override async Task<bool> WriteAsync(NetworkStream stream, CancellationToken stopping)
        {
            await stream.WriteAsync(Head(200, "application/octet-stream", null), stopping).ConfigureAwait(false);
            await stream.WriteAsync(start, stopping).ConfigureAwait(false);
            var chunk = new byte[64 * 1024];
            Array.Fill(chunk, (byte)' ');
            for (long sent = start.Length; sent < LoopbackHttpServer.ENDLESS_BODY_CAP; sent += chunk.Length)
            {
                try
                {
                    await stream.WriteAsync(chunk, stopping).ConfigureAwait(false);
                }
                catch (IOException)
                {
                    return false;
                }
            }

            return true;
        }
    }

    private sealed class GatedReply(HttpGate gate, HttpReply inner) : HttpReply
    {
        internal override async Task<bool> WriteAsync(NetworkStream stream, CancellationToken stopping)
        {
            await gate.WaitAsync(stopping).ConfigureAwait(false);
            return await inner.WriteAsync(stream, stopping).ConfigureAwait(false);
        }
    }
}
