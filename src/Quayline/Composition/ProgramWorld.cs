using System;
using Bramble.Engine;
using Bramble.Engine.Storage;
using Quayline.Platform;

namespace Quayline.Composition;

/// <summary>
/// The program's world with what it holds for the run: its data folder's lock, and the termination signals
/// pointed at it. Disposing ends the world first and gives the folder up last, so no second copy starts on the
/// folder while this one still writes to it.
/// </summary>
internal sealed class ProgramWorld : IDisposable
{
    private readonly DataFolderLock folderLock;
    private readonly IDisposable signals;

    public ProgramWorld(World world, DataFolderLock folderLock)
    {
        World = world ?? throw new ArgumentNullException(nameof(world));
        this.folderLock = folderLock ?? throw new ArgumentNullException(nameof(folderLock));
        signals = TerminationSignals.Watch(world);
    }

    public World World { get; }

    public void Dispose()
    {
        signals.Dispose();
        try
        {
            World.Dispose();
        }
        finally
        {
            folderLock.Dispose();
        }
    }
}
