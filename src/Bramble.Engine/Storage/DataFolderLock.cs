using System;
using System.Globalization;
using System.IO;
using System.Text;

namespace Bramble.Engine.Storage;

/// <summary>
/// Holds a data folder for one process: "quayline.lock" in the folder, open with no sharing, which the runtime
/// turns into an exclusive lock of the operating system. Two copies of the game on one folder would write their
/// saves over each other and move each other's live log aside; the second one is refused here, before it reads,
/// moves or cleans anything. The operating system drops the lock when its holder ends, however it ends, so a
/// lock file left by a killed process never blocks the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FILE_NAME = "quayline.lock";

    private readonly FileStream stream;

    private DataFolderLock(string folder, FileStream stream)
    {
        Folder = folder;
        this.stream = stream;
    }

    /// <summary>The full path of the folder held.</summary>
    public string Folder { get; }

    /// <summary>
    /// Makes the folder if it is missing and takes its lock. Throws <see cref="DataFolderInUseException"/> when
    /// another holder has it (another process, or another lock in this one), leaving the folder as it was.
    /// </summary>
    public static DataFolderLock Acquire(string folder)
    {
        var full = DataFolder.Make(folder);
        var path = Path.Combine(full, FILE_NAME);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException && File.Exists(path))
        {
            // Opening an existing file can fail here only on its lock (permissions throw UnauthorizedAccessException).
            throw new DataFolderInUseException(full, e);
        }

        try
        {
            // The holder's process id, for a person looking into the folder; nothing reads it back.
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
        }
        catch (IOException)
        {
            // The lock is what matters; a full disk may keep the note out.
        }

        return new DataFolderLock(full, stream);
    }

    /// <summary>Releases the folder. The file stays: removing it could race with the next holder opening it.</summary>
    public void Dispose() => stream.Dispose();
}
