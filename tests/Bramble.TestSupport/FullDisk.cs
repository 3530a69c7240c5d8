using System.IO;
using Bramble.Engine.Storage;

namespace Bramble.TestSupport;

/// <summary>A disk with no room left while <see cref="IsFull"/>: every write of the data folder's file layer fails as a full disk fails it.</summary>
public sealed class FullDisk : IDiskSpace
{
    public bool IsFull { get; set; } = true;

    /// <summary>How many writes were refused.</summary>
    public int Refused { get; private set; }

    public void Claim(string path, long bytes)
    {
        if (!IsFull || bytes == 0)
            return;
        Refused++;
        throw new IOException("No space left on device : '" + path + "'");
    }
}
