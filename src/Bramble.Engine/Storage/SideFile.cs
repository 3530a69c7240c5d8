using System;
using System.IO;

namespace Bramble.Engine.Storage;

/// <summary>
/// A side file of the data folder open for writing (the log, the lock's note, analytics): a regular file, opened
/// without following a link. Its writes report failure instead of throwing, so a full disk or a file that went
/// bad never stops the game.
/// </summary>
public sealed class SideFile : IDisposable
{
    private readonly FileStream stream;
    private readonly DataFiles files;

    internal SideFile(string path, FileStream stream, DataFiles files)
    {
        Path = path;
        this.stream = stream;
        this.files = files;
    }

    public string Path { get; }

    /// <summary>The bytes in the file so far.</summary>
    public long Length => stream.Length;

    internal FileStream Stream => stream;

    /// <summary>Writes the bytes at the current end and flushes them to the operating system; null when done, else why not.</summary>
    public string? TryWrite(ReadOnlySpan<byte> bytes)
    {
        try
        {
            files.Space.Claim(Path, bytes.Length);
            stream.Write(bytes);
            stream.Flush();
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException)
        {
            return exception.Message;
        }
    }

    /// <summary>Empties the file; null when done, else why not.</summary>
    public string? TryTruncate()
    {
        try
        {
            stream.SetLength(0);
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return exception.Message;
        }
    }

    public void Dispose()
    {
        try
        {
            stream.Dispose();
        }
        catch (IOException)
        {
            // Nothing was buffered (every write flushes); a close that fails loses nothing.
        }
    }
}
