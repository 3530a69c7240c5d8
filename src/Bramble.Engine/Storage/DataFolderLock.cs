using System;
using System.Globalization;
using System.IO;
using System.Text;
using System.Threading;
using Microsoft.Win32.SafeHandles;

namespace Bramble.Engine.Storage;

/// <summary>
/// Holds a data folder for one process. Two copies of the game on one folder would write their saves over each
/// other and move each other's live log aside; the second one is refused here, before it reads, moves or cleans
/// anything. Two exclusive locks of the operating system are held on open handles: one on the folder itself
/// (so deleting or replacing "quayline.lock" while a copy runs lets no second copy in) and one on
/// "quayline.lock" (the file a person or a script sees, and the lock tools like flock(1) take). The operating
/// system drops both when their holder ends, however it ends, so a lock file left by a killed process never
/// blocks the next start. "quayline.lock" is a side file: a link, a pipe, a device or a folder in its place
/// makes the folder unusable, refused in one message, and nothing is written through a link.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FILE_NAME = "quayline.lock";

    /// <summary>How long a folder found held is tried again before it is taken for another copy's.</summary>
    public const int HELD_RETRY_MILLISECONDS = 500;

    private const int HELD_RETRY_PAUSE_MILLISECONDS = 10;

    private readonly SafeFileHandle? folderHandle;
    private readonly IDisposable file;

    private DataFolderLock(string folder, SafeFileHandle? folderHandle, IDisposable file)
    {
        Folder = folder;
        this.folderHandle = folderHandle;
        this.file = file;
    }

    /// <summary>The full path of the folder held.</summary>
    public string Folder { get; }

    /// <summary>
    /// Makes the folder if it is missing and takes its lock. Throws <see cref="DataFolderInUseException"/> when
    /// another holder has it (another process, or another lock in this one), leaving the folder as it was, and an
    /// <see cref="IOException"/> saying why when the lock file's place holds something else than a regular file.
    /// </summary>
    public static DataFolderLock Acquire(string folder)
    {
        var full = DataFolder.Make(folder);
        if (OperatingSystem.IsWindows())
            return AcquireByFileSharing(full);

        // A lock just released in this process can still be held for a moment by a child process it is starting:
        // between fork and exec the child shares every open handle, locks included, until exec closes them. A
        // folder found held is therefore tried again for a little while before it is taken for another copy's.
        var deadline = Environment.TickCount64 + HELD_RETRY_MILLISECONDS;
        while (true)
        {
            try
            {
                return AcquireOnUnix(full);
            }
            catch (DataFolderInUseException) when (Environment.TickCount64 < deadline)
            {
                Thread.Sleep(HELD_RETRY_PAUSE_MILLISECONDS);
            }
        }
    }

    private static DataFolderLock AcquireOnUnix(string full)
    {
        var folderHandle = UnixFileStatus.LockFolder(full, out var held, out var folderError);
        if (held)
            throw new DataFolderInUseException(full, new IOException("the folder is locked by another holder"));
        if (folderHandle == null)
            throw new IOException("the folder cannot be opened (" + folderError + ")");

        var files = new DataFiles(full);
        var note = files.OpenSideFile(FILE_NAME, truncate: false, out var error);
        if (note == null)
        {
            folderHandle.Dispose();
            throw new IOException($"\"{FILE_NAME}\" in it cannot be used: {error}");
        }
        if (!UnixFileStatus.TryLock(note.Stream.SafeFileHandle))
        {
            note.Dispose();
            folderHandle.Dispose();
            throw new DataFolderInUseException(full, new IOException(FILE_NAME + " is locked by another holder"));
        }

        // The holder's process id, for a person looking into the folder; nothing reads it back. The lock is what
        // matters; a full disk may keep the note out.
        if (note.TryTruncate() == null)
            note.TryWrite(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
        return new DataFolderLock(full, folderHandle, note);
    }

    /// <summary>Releases the folder. The file stays: removing it could race with the next holder opening it.</summary>
    public void Dispose()
    {
        file.Dispose();
        folderHandle?.Dispose();
    }

    // Windows keeps a file opened without sharing from every other opener, which is its lock.
    private static DataFolderLock AcquireByFileSharing(string full)
    {
        var path = Path.Combine(full, FILE_NAME);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException && File.Exists(path))
        {
            throw new DataFolderInUseException(full, e);
        }

        try
        {
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
        }
        catch (IOException)
        {
        }

        return new DataFolderLock(full, null, stream);
    }
}
