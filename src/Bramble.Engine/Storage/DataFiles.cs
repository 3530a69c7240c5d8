using System;
using System.IO;

namespace Bramble.Engine.Storage;

/// <summary>
/// The one way the files of a data folder are read and written: the save, the preferences, the lock, the log,
/// analytics and whatever a later feature keeps there. Its rules:
/// <list type="bullet">
/// <item>Only a regular file is opened. A pipe, a device, a socket or a folder is told apart by its metadata
/// before anything opens it (opening a pipe blocks until a writer comes; a device may never end) and refused.</item>
/// <item>A read follows a symbolic link only when the file it leads to lies inside the data folder. A write never
/// goes through a link: a side file that is a link (to anything, or to nothing) is refused, and a whole-file
/// replace renames its new file over the link itself. Files are opened without following a link, so a link put
/// in place between the look and the open fails the open instead of being followed.</item>
/// <item>Reads are bounded by a size each caller gives.</item>
/// <item>Permission denied is reported as <see cref="BoundedFileRead.Outcome.CannotOpen"/>, never taken for a
/// damaged file.</item>
/// <item>Writes of side files report failure as a reason (<see cref="TryAppend"/>, <see cref="SideFile.TryWrite"/>)
/// and never throw; a replace throws, for the save and the preferences report it themselves.</item>
/// </list>
/// One gap remains that no portable open closes: an entry swapped for a pipe between the look and the open makes
/// that open wait for the pipe's other end.
/// </summary>
public sealed class DataFiles
{
    public DataFiles(string folder, IDiskSpace? space = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = Path.GetFullPath(folder);
        Space = space ?? DiskSpace.Unlimited;
    }

    /// <summary>The full path of the folder.</summary>
    public string Folder { get; }

    /// <summary>The room writes claim; a test sets a full disk here.</summary>
    public IDiskSpace Space { get; set; }

    /// <summary>The full path of a file directly in the folder; throws for anything that is not a plain file name.</summary>
    public string PathOf(string fileName)
    {
        if (!DataFolder.IsPlainFileName(fileName))
            throw new ArgumentException($"\"{fileName}\" is not a plain file name", nameof(fileName));
        return Path.Combine(Folder, fileName);
    }

    /// <summary>Reads a whole file, bounded (see <see cref="BoundedFileRead.Read(string, int, int, Func{ReadOnlySpan{byte}, long, string?})"/>), under the folder's rules.</summary>
    public BoundedFileRead Read(string fileName, int maxBytes, int headerLength, Func<ReadOnlySpan<byte>, long, string?> checkHeader)
    {
        var path = PathOf(fileName);
        if (FileEntry.Examine(path) is { IsLink: true, Kind: FileEntryKind.RegularFile } && !LeadsInside(path))
            return new BoundedFileRead(BoundedFileRead.Outcome.Refused, null, "it is a symbolic link to a file outside the data folder");
        return BoundedFileRead.Read(path, maxBytes, headerLength, checkHeader);
    }

    /// <summary>Reads a whole file of at most <paramref name="maxBytes"/> under the folder's rules, with no header check.</summary>
    public BoundedFileRead Read(string fileName, int maxBytes) => Read(fileName, maxBytes, 0, static (_, _) => null);

    /// <summary>
    /// Replaces the whole file in one step (<see cref="AtomicFile"/>): never torn, never written through a link.
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it fails; the file on
    /// disk is then what it was.
    /// </summary>
    public void Replace(string fileName, ReadOnlySpan<byte> bytes) => AtomicFile.WriteAllBytes(PathOf(fileName), bytes, Space);

    /// <summary>
    /// Opens a side file for writing at its end (made when missing; emptied first with <paramref name="truncate"/>):
    /// the file, or null with the reason it was refused or could not be opened.
    /// </summary>
    public SideFile? OpenSideFile(string fileName, bool truncate, out string? error)
    {
        var path = PathOf(fileName);
        error = RefusalToWrite(FileEntry.Examine(path));
        if (error != null)
            return null;
        FileStream? stream = null;
        try
        {
            stream = OpenForWriting(path);
            if (truncate)
                stream.SetLength(0);
            stream.Seek(0, SeekOrigin.End);
            return new SideFile(path, stream, this);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            stream?.Dispose();
            error = exception is UnauthorizedAccessException ? "permission denied" : exception.Message;
            return null;
        }
    }

    /// <summary>Appends the bytes to a side file (made when missing) and closes it; null when done, else why not. Never throws.</summary>
    public string? TryAppend(string fileName, ReadOnlySpan<byte> bytes)
    {
        using var file = OpenSideFile(fileName, truncate: false, out var error);
        return file == null ? error : file.TryWrite(bytes);
    }

    /// <summary>Moves an entry aside as <see cref="AtomicFile.MoveAside"/> does; the new name, or null when nothing was there.</summary>
    public string? MoveAside(string fileName) => AtomicFile.MoveAside(PathOf(fileName));

    /// <summary>What lies at a plain file name of the folder, examined without opening it.</summary>
    public FileEntry Examine(string fileName) => FileEntry.Examine(PathOf(fileName));

    /// <summary>
    /// Removes a file of the folder: a regular file, or a link itself (never what it leads to). A folder or any other
    /// kind of entry is left where it is. Null when the file is gone (or was never there), else why not. Never throws.
    /// </summary>
    public string? Delete(string fileName)
    {
        var path = PathOf(fileName);
        var entry = FileEntry.Examine(path);
        if (entry.Kind == FileEntryKind.Missing)
            return null;
        if (!entry.IsLink && entry.Kind != FileEntryKind.RegularFile)
            return "it is " + entry.Describe() + ", which the game never removes";
        try
        {
            File.Delete(path);
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return exception is UnauthorizedAccessException ? "permission denied" : exception.Message;
        }
    }

    /// <summary>Why an entry cannot be written as a side file of ours; null when it can (a regular file, or nothing yet).</summary>
    public static string? RefusalToWrite(FileEntry entry)
    {
        if (entry.IsLink)
            return "it is " + (entry.Kind == FileEntryKind.BrokenLink ? "a symbolic link to nothing" : "a symbolic link") + ", which the game never writes through";
        return entry.Kind switch
        {
            FileEntryKind.Missing or FileEntryKind.RegularFile => null,
            FileEntryKind.Inaccessible => entry.Error ?? "it is out of reach",
            _ => "it is " + entry.Describe() + ", not a regular file",
        };
    }

    // Without following a link, and refusing anything that is not a regular file once open (it may have been
    // swapped since it was examined).
    private static FileStream OpenForWriting(string path)
    {
        if (OperatingSystem.IsWindows())
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        var handle = UnixFileStatus.OpenWithoutFollowing(path, write: true, create: true);
        if (!UnixFileStatus.IsRegular(handle))
        {
            handle.Dispose();
            throw new IOException("it is not a regular file");
        }
        return new FileStream(handle, FileAccess.Write, bufferSize: 0);
    }

    // Whether a link's final target lies inside the folder, both seen with every link resolved.
    private bool LeadsInside(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            var target = new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true)?.FullName;
            return target != null && Path.GetFullPath(target).StartsWith(Folder + Path.DirectorySeparatorChar, StringComparison.OrdinalIgnoreCase);
        }
        var real = UnixFileStatus.RealPath(path);
        var folder = UnixFileStatus.RealPath(Folder);
        return real != null && folder != null && real.StartsWith(folder.TrimEnd('/') + "/", StringComparison.Ordinal);
    }
}
