using Bramble.Engine.Routines;

namespace Bramble.Engine.Web;

/// <summary>
/// One GET of a <see cref="WebClient"/>: a routine yields it to wait. Its outcome is handed over on the main
/// thread at a frame boundary, never sooner than the frame after it was asked for, so game code sees it
/// only there: <see cref="Result"/> when the body was read and made into a <typeparamref name="T"/>, else
/// <see cref="Error"/> saying why not (with the address).
/// </summary>
public sealed class WebDownload<T> : IRoutineWaitable
    where T : class
{
    internal WebDownload(string url) => Url = url;

    public string Url { get; }

    public bool IsDone { get; private set; }

    public T? Result { get; private set; }

    public string? Error { get; private set; }

    internal void Complete(T? result, string? error)
    {
        if (IsDone)
            return;
        Result = error == null ? result : null;
        Error = error ?? (result == null ? Url + ": nothing came" : null);
        IsDone = true;
    }
}
