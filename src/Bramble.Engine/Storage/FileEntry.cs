using System;
using System.IO;

namespace Bramble.Engine.Storage;

/// <summary>What sits at a path, found from the file system's metadata without opening the file.</summary>
public enum FileEntryKind
{
    Missing,
    RegularFile,
    Directory,
    NamedPipe,
    Device,
    Socket,
    /// <summary>A symbolic link whose target does not exist (or a loop of links).</summary>
    BrokenLink,
    /// <summary>The metadata itself could not be read (no search permission on a folder on the way, ...).</summary>
    Inaccessible,
}

/// <summary>
/// The kind and length of whatever a path resolves to, links followed, and whether the entry itself is a link.
/// Reading a named pipe blocks until a writer comes and a device may never end, so a file is examined here
/// before anything opens it.
/// </summary>
public readonly record struct FileEntry(FileEntryKind Kind, long Length, bool IsLink, string? Error)
{
    public static FileEntry Examine(string path) =>
        OperatingSystem.IsWindows() ? ExamineByAttributes(path) : UnixFileStatus.Examine(path);

    /// <summary>How a message names the kind: "a named pipe", "a folder"...</summary>
    public string Describe() => Kind switch
    {
        FileEntryKind.Directory => "a folder",
        FileEntryKind.NamedPipe => "a named pipe",
        FileEntryKind.Device => "a device",
        FileEntryKind.Socket => "a socket",
        FileEntryKind.BrokenLink => "a symbolic link to nothing",
        FileEntryKind.Missing => "missing",
        FileEntryKind.Inaccessible => "out of reach",
        _ => "a regular file",
    } + (IsLink && Kind is not (FileEntryKind.BrokenLink or FileEntryKind.Missing) ? " (through a symbolic link)" : "");

    // Windows keeps pipes and devices out of folders; what can be there is a file, a folder or a link to one.
    private static FileEntry ExamineByAttributes(string path)
    {
        try
        {
            FileSystemInfo entry = new FileInfo(path);
            if (!entry.Exists)
            {
                entry = new DirectoryInfo(path);
                if (!entry.Exists)
                    return new FileEntry(FileEntryKind.Missing, 0, false, null);
            }
            var isLink = entry.LinkTarget is not null;
            var target = isLink ? entry.ResolveLinkTarget(returnFinalTarget: true) : entry;
            if (target is null || !target.Exists)
                return new FileEntry(FileEntryKind.BrokenLink, 0, isLink, null);
            if ((target.Attributes & FileAttributes.Directory) != 0)
                return new FileEntry(FileEntryKind.Directory, 0, isLink, null);
            if ((target.Attributes & FileAttributes.Device) != 0)
                return new FileEntry(FileEntryKind.Device, 0, isLink, null);
            return new FileEntry(FileEntryKind.RegularFile, target is FileInfo file ? file.Length : 0, isLink, null);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return new FileEntry(FileEntryKind.Inaccessible, 0, false, exception.Message);
        }
    }
}
