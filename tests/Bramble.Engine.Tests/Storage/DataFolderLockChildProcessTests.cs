using System.Diagnostics;
using System.Threading;
using System.Threading.Tasks;
using Bramble.Engine.Storage;
using Bramble.Engine.Tests.Support;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.Storage;

[Collection(RunsAloneCollection.NAME)]
public sealed class DataFolderLockChildProcessTests
{
    // Without the lock's retry, one of the 300 takes was refused in every run here: a child between its fork and exec
    // still held the lock just released.
    [Fact]
    public async Task A_folder_released_and_taken_again_while_the_process_starts_children_is_never_refused()
    {
        using var folder = new TempFolder();
        using var stop = new CancellationTokenSource();
        // Children started all the while share the process's handles between their fork and exec.
        var starter = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                using var child = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false });
                child?.WaitForExit();
            }
        });
        try
        {
            for (var i = 0; i < 300; i++)
                DataFolderLock.Acquire(folder.Path).Dispose();
        }
        finally
        {
            stop.Cancel();
            await starter;
        }
    }
}
