using System;
using System.Globalization;
using System.Net;
using System.Net.Http;
using System.Threading;
using System.Threading.Tasks;

namespace Bramble.Engine.Web;

/// <summary>
/// The world's one HTTP client, for GET requests of whole bodies that game code waits for in routines. Its
/// rules, for addresses and bodies that come from outside:
/// <list type="bullet">
/// <item>Only absolute http and https addresses are asked for; anything else fails without a request.</item>
/// <item>Each request has its own time limit, counted from the moment it is sent, and its own body limit,
/// counted while the body is read: a declared length over it is refused before a byte is read, and a body that
/// runs past it is cut off there.</item>
/// <item>The first bytes can be checked (what a picture starts with) before the rest is read.</item>
/// <item>At most <see cref="MaxConcurrent"/> requests run at once; the others wait their turn.</item>
/// <item>The quit cancels every request, running or waiting, and the world's end closes the client.</item>
/// <item>The work after the read (decoding, say) runs off the main thread too; its result, or why there is none,
/// is handed over on the main thread at a frame boundary.</item>
/// </list>
/// </summary>
public sealed class WebClient : WorldSystem, IDisposable
{
    public const int DEFAULT_MAX_CONCURRENT = 3;

    private const int FIRST_BUFFER_BYTES = 64 * 1024;

    private readonly HttpClient http;
    private readonly SemaphoreSlim slots;
    private readonly CancellationTokenSource quitting = new();
    private int waiting;
    private int running;
    private bool disposed;

    public WebClient(int maxConcurrent = DEFAULT_MAX_CONCURRENT)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxConcurrent, 1);
        MaxConcurrent = maxConcurrent;
        slots = new SemaphoreSlim(maxConcurrent, maxConcurrent);
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 3,
            // A compressed body would be limited only after it was inflated; asking for none keeps the count honest.
            AutomaticDecompression = DecompressionMethods.None,
            UseCookies = false,
            ConnectTimeout = TimeSpan.FromSeconds(10),
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            MaxResponseHeadersLength = 64,
        };
        if (HttpClient.DefaultProxy is { } proxy)
            handler.Proxy = new LoopbackBypassProxy(proxy);
        // The time limits are each request's own, so the client's is off.
        http = new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
        http.DefaultRequestHeaders.UserAgent.ParseAdd("Quayline/1.0");
    }

    /// <summary>The most requests that run at once.</summary>
    public int MaxConcurrent { get; }

    /// <summary>Requests waiting for their turn.</summary>
    public int Waiting => Volatile.Read(ref waiting);

    /// <summary>Requests sent or being read now.</summary>
    public int Running => Volatile.Read(ref running);

    /// <summary>True once the quit (or the world's end) has cancelled every request; later ones fail at once.</summary>
    public bool IsCancelled => quitting.IsCancellationRequested;

    /// <summary>The world's client, made the first time it is asked for.</summary>
    public static WebClient Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<WebClient>() ?? world.AddSystem(new WebClient());
    }

    /// <summary>
    /// Asks for <paramref name="url"/>; the body, checked at its start by <paramref name="checkStart"/> (null when
    /// fine, else why not; given the first <paramref name="startLength"/> bytes, or all when there are fewer), is
    /// turned into the result by <paramref name="finish"/> off the main thread. <paramref name="finish"/> throws
    /// <see cref="WebContentException"/> (or any exception) for a body it refuses; its message becomes the error.
    /// </summary>
    public WebDownload<T> Get<T>(string url, WebLimits limits, Func<byte[], T> finish, Func<ReadOnlySpan<byte>, string?>? checkStart = null, int startLength = 0)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(limits);
        ArgumentNullException.ThrowIfNull(finish);
        ArgumentOutOfRangeException.ThrowIfNegative(startLength);
        var download = new WebDownload<T>(url ?? string.Empty);
        var refusal = AddressRefusal(url, out var address);
        if (refusal != null || IsCancelled)
        {
            var error = refusal ?? "cancelled, the game is quitting";
            // Never sooner than the next frame, as for every other outcome.
            World.Post(() => download.Complete(null, download.Url + ": " + error));
            return download;
        }

        var world = World;
        _ = Task.Run(() => RunAsync(world, download, address!, limits, finish, checkStart, startLength));
        return download;
    }

    /// <summary>Why an address is not fetched (null when it is: absolute, http or https, with a host).</summary>
    public static string? AddressRefusal(string? url, out Uri? address)
    {
        address = null;
        if (string.IsNullOrWhiteSpace(url))
            return "no address";
        // A rooted path parses as a file address on Unix: an address must say its scheme itself.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !url.StartsWith(uri.Scheme + ":", StringComparison.OrdinalIgnoreCase))
            return "not an absolute address";
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            return "only http and https addresses are fetched, not " + uri.Scheme + ":";
        if (string.IsNullOrEmpty(uri.Host))
            return "the address names no host";
        address = uri;
        return null;
    }

    /// <summary>Cancels every request, running or waiting; the ones asked for later fail at once.</summary>
    public void CancelAll()
    {
        if (!quitting.IsCancellationRequested)
            quitting.Cancel();
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        CancelAll();
        http.Dispose();
    }

    protected override void Shutdown() => CancelAll();

    private async Task RunAsync<T>(World world, WebDownload<T> download, Uri address, WebLimits limits, Func<byte[], T> finish, Func<ReadOnlySpan<byte>, string?>? checkStart, int startLength)
        where T : class
    {
        T? result = null;
        string? error = null;
        var quit = quitting.Token;
        var hasSlot = false;
        try
        {
            Interlocked.Increment(ref waiting);
            try
            {
                await slots.WaitAsync(quit).ConfigureAwait(false);
                hasSlot = true;
            }
            finally
            {
                Interlocked.Decrement(ref waiting);
            }

            Interlocked.Increment(ref running);
            byte[] body;
            using (var limit = CancellationTokenSource.CreateLinkedTokenSource(quit))
            {
                limit.CancelAfter(limits.Timeout);
                try
                {
                    body = await ReadAsync(address, limits.MaxBytes, checkStart, startLength, limit.Token).ConfigureAwait(false);
                }
                catch (OperationCanceledException) when (!quit.IsCancellationRequested)
                {
                    throw new WebContentException("no complete answer within " + Seconds(limits.Timeout));
                }
            }

            result = finish(body);
        }
        catch (OperationCanceledException)
        {
            error = "cancelled, the game is quitting";
        }
        catch (ObjectDisposedException)
        {
            error = "cancelled, the game has ended";
        }
        catch (HttpRequestException exception)
        {
            error = exception.InnerException is { } inner && !string.IsNullOrEmpty(inner.Message) ? exception.Message + " (" + inner.Message + ")" : exception.Message;
        }
        catch (OutOfMemoryException)
        {
            error = "it ran out of memory";
        }
        catch (Exception exception)
        {
            // Whatever the body or the finishing step threw ends this request only: the game goes on.
            error = exception.Message;
        }
        finally
        {
            if (hasSlot)
            {
                Interlocked.Decrement(ref running);
                slots.Release();
            }
        }

        var outcome = error == null ? null : download.Url + ": " + error;
        world.Post(() => download.Complete(result, outcome));
    }

    private async Task<byte[]> ReadAsync(Uri address, long maxBytes, Func<ReadOnlySpan<byte>, string?>? checkStart, int startLength, CancellationToken token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, address);
        using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
            throw new WebContentException("HTTP " + ((int)response.StatusCode).ToString(CultureInfo.InvariantCulture) + (string.IsNullOrEmpty(response.ReasonPhrase) ? string.Empty : " " + response.ReasonPhrase));
        var declared = response.Content.Headers.ContentLength;
        if (declared > maxBytes)
            throw new WebContentException(TooLarge(maxBytes, "declares " + declared.Value.ToString(CultureInfo.InvariantCulture) + " bytes"));

        using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        // One byte past the limit is room enough to see that the body runs over it.
        var capacity = maxBytes + 1;
        var buffer = new byte[(int)Math.Min(capacity, declared is { } length ? length + 1 : FIRST_BUFFER_BYTES)];
        var total = 0;
        var startChecked = checkStart == null;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length >= capacity)
                    throw new WebContentException(TooLarge(maxBytes, "runs past that"));
                Array.Resize(ref buffer, (int)Math.Min(capacity, (long)buffer.Length * 2));
            }

            var read = await stream.ReadAsync(buffer.AsMemory(total), token).ConfigureAwait(false);
            if (read == 0)
                break;
            total += read;
            if (total > maxBytes)
                throw new WebContentException(TooLarge(maxBytes, "runs past that"));
            if (!startChecked && total >= startLength)
            {
                startChecked = true;
                if (checkStart!(buffer.AsSpan(0, startLength)) is { } problem)
                    throw new WebContentException(problem);
            }
        }

        if (!startChecked && checkStart!(buffer.AsSpan(0, total)) is { } shortProblem)
            throw new WebContentException(shortProblem);
        return total == buffer.Length ? buffer : buffer[..total];
    }

    private static string TooLarge(long maxBytes, string what) =>
        "the body is refused: at most " + maxBytes.ToString("N0", CultureInfo.InvariantCulture) + " bytes are read, and it " + what;

    private static string Seconds(TimeSpan time) => time.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture) + " s";
}
