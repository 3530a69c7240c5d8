using System.Threading;
using System.Threading.Tasks;

namespace Bramble.TestSupport;

/// <summary>Holds the answers of a server's paths until the test opens it.</summary>
public sealed class HttpGate
{
    private readonly TaskCompletionSource opened = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public void Open() => opened.TrySetResult();

    internal Task WaitAsync(CancellationToken stopping) => opened.Task.WaitAsync(stopping);
}
