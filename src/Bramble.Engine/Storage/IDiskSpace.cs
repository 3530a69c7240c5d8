using System.IO;

namespace Bramble.Engine.Storage;

/// <summary>
/// The room the disk has for what the data folder's files write: every write of the file layer claims its bytes
/// here first. The real disk answers by failing the write itself, so <see cref="DiskSpace.Unlimited"/> claims
/// nothing; a test puts a full disk here to make every write fail as a full disk does.
/// </summary>
public interface IDiskSpace
{
    /// <summary>Throws an <see cref="IOException"/> when <paramref name="bytes"/> more cannot be written to <paramref name="path"/>.</summary>
    void Claim(string path, long bytes);
}

/// <summary>The disk as it is: writes fail only when the operating system fails them.</summary>
public sealed class DiskSpace : IDiskSpace
{
    public static readonly DiskSpace Unlimited = new();

    private DiskSpace()
    {
    }

    public void Claim(string path, long bytes)
    {
    }
}
