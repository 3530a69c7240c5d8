using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace Bramble.TestSupport;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 at a free port, for tests of code that downloads: each path answers as
/// the test says (<see cref="HttpReply"/>), including the ways a hostile or broken server answers (never, with no
/// end, after a gate opens). It counts what was asked for and how many requests were open at once. Nothing it
/// does reaches any other address; disposing stops it and closes every connection.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>The most an endless body sends before it gives up on a client that never stops reading.</summary>
    public const long ENDLESS_BODY_CAP = 512L * 1024 * 1024;

    private const int MAX_REQUEST_HEAD = 16 * 1024;

    private readonly TcpListener listener;
    private readonly CancellationTokenSource stopping = new();
    private readonly ConcurrentDictionary<string, HttpReply> replies = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> requested = new();
    private readonly ConcurrentDictionary<string, int> closedByClient = new(StringComparer.Ordinal);
    private readonly Task accepting;
    private int inFlight;
    private int maxInFlight;

    public LoopbackHttpServer()
    {
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        accepting = Task.Run(AcceptAsync);
    }

    public int Port { get; }

    /// <summary>Requests being answered now.</summary>
    public int InFlight => Volatile.Read(ref inFlight);

    /// <summary>The most requests that were being answered at once.</summary>
    public int MaxInFlight => Volatile.Read(ref maxInFlight);

    /// <summary>Every path asked for, in the order the requests came.</summary>
    public IReadOnlyList<string> Requested => requested.ToArray();

    /// <summary>The full address of a path on this server.</summary>
    public string Url(string path) => "http://127.0.0.1:" + Port.ToString(CultureInfo.InvariantCulture) + path;

    /// <summary>How <paramref name="path"/> answers from now on; a path nobody set answers 404.</summary>
    public void Serve(string path, HttpReply reply) => replies[path] = reply ?? throw new ArgumentNullException(nameof(reply));

    /// <summary>How many times <paramref name="path"/> was asked for.</summary>
    public int RequestsTo(string path)
    {
        var count = 0;
        foreach (var p in requested)
        {
            if (p == path)
                count++;
        }

        return count;
    }

    /// <summary>How many requests of <paramref name="path"/> the client itself gave up (closed) before they were answered whole.</summary>
    public int ClosedByClient(string path) => closedByClient.GetValueOrDefault(path);

    public void Dispose()
    {
        stopping.Cancel();
        listener.Stop();
        try
        {
            accepting.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
    }

    private async Task AcceptAsync()
    {
        while (!stopping.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stopping.Token).ConfigureAwait(false);
            }
            catch (Exception exception) when (exception is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            _ = Task.Run(() => AnswerAsync(client));
        }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        using var connection = client;
        var stream = client.GetStream();
        var path = await ReadRequestPathAsync(stream).ConfigureAwait(false);
        if (path == null)
            return;
        requested.Enqueue(path);
        var open = Interlocked.Increment(ref inFlight);
        for (var max = MaxInFlight; open > max; max = MaxInFlight)
            Interlocked.CompareExchange(ref maxInFlight, open, max);
        try
        {
            var reply = replies.GetValueOrDefault(path) ?? HttpReply.Status(404);
            var finished = await reply.WriteAsync(stream, stopping.Token).ConfigureAwait(false);
            if (!finished && !stopping.IsCancellationRequested)
                closedByClient.AddOrUpdate(path, 1, (_, n) => n + 1);
        }
        catch (Exception exception) when (exception is System.IO.IOException or SocketException or ObjectDisposedException or OperationCanceledException)
        {
            if (!stopping.IsCancellationRequested)
                closedByClient.AddOrUpdate(path, 1, (_, n) => n + 1);
        }
        finally
        {
            Interlocked.Decrement(ref inFlight);
        }
    }

    // The path of a GET, once the request's head has come; null for anything else.
    private async Task<string?> ReadRequestPathAsync(NetworkStream stream)
    {
        var head = new byte[MAX_REQUEST_HEAD];
        var length = 0;
        try
        {
            while (length < head.Length)
            {
                var read = await stream.ReadAsync(head.AsMemory(length), stopping.Token).ConfigureAwait(false);
                if (read == 0)
                    return null;
                length += read;
                var text = Encoding.ASCII.GetString(head, 0, length);
                if (!text.Contains("\r\n\r\n", StringComparison.Ordinal))
                    continue;
                var parts = text[..text.IndexOf("\r\n", StringComparison.Ordinal)].Split(' ');
                return parts.Length == 3 && parts[0] == "GET" ? parts[1] : null;
            }
        }
        catch (Exception exception) when (exception is System.IO.IOException or SocketException or ObjectDisposedException or OperationCanceledException)
        {
        }

        return null;
    }
}
