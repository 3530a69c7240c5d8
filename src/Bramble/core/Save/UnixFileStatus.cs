using System;
using System.IO;
using System.Runtime.InteropServices;
using System.Text;

namespace Bramble.Core.Save;

/// <summary>
/// stat and lstat through the runtime's own native library (the one its file classes use), whose status record
/// has the same layout on every Unix; .NET itself tells files apart only as "folder" and "not a folder".
/// </summary>
internal static class UnixFileStatus
{
    private const string SYSTEM_NATIVE = "libSystem.Native";

    // The file type bits of the mode, as the runtime's library reports them on every Unix.
    private const int TYPE_MASK = 0xF000;
    private const int TYPE_PIPE = 0x1000;
    private const int TYPE_CHARACTER_DEVICE = 0x2000;
    private const int TYPE_DIRECTORY = 0x4000;
    private const int TYPE_BLOCK_DEVICE = 0x6000;
    private const int TYPE_REGULAR = 0x8000;
    private const int TYPE_LINK = 0xA000;
    private const int TYPE_SOCKET = 0xC000;

    // errno values, the same on Linux, macOS and the BSDs.
    private const int NO_SUCH_ENTRY = 2;
    private const int PERMISSION_DENIED = 13;

    public static FileEntry Examine(string filePath)
    {
        // The library takes the path as null-terminated UTF-8, the file system's own encoding.
        var path = Encoding.UTF8.GetBytes(filePath + "\0");
        FileStatus status;
        int error;
        try
        {
            if (Stat(path, out status) == 0)
                return new FileEntry(KindOf(status.mode), status.size, IsLink(path), null);
            error = Marshal.GetLastPInvokeError();
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // A runtime without the library: nothing tells a pipe from a file, so only "there or not" is known.
            return File.Exists(filePath)
                ? new FileEntry(FileEntryKind.RegularFile, new FileInfo(filePath).Length, false, null)
                : new FileEntry(Directory.Exists(filePath) ? FileEntryKind.Directory : FileEntryKind.Missing, 0, false, null);
        }

        // The target is not there or out of reach; the entry itself may still be a link.
        if (LStat(path, out var own) == 0)
        {
            var isLink = (own.mode & TYPE_MASK) == TYPE_LINK;
            return error == PERMISSION_DENIED
                ? new FileEntry(FileEntryKind.Inaccessible, 0, isLink, "permission denied")
                : new FileEntry(isLink ? FileEntryKind.BrokenLink : FileEntryKind.Inaccessible, 0, isLink, Marshal.GetPInvokeErrorMessage(error));
        }
        var ownError = Marshal.GetLastPInvokeError();
        return ownError switch
        {
            NO_SUCH_ENTRY => new FileEntry(FileEntryKind.Missing, 0, false, null),
            PERMISSION_DENIED => new FileEntry(FileEntryKind.Inaccessible, 0, false, "permission denied"),
            _ => new FileEntry(FileEntryKind.Inaccessible, 0, false, Marshal.GetPInvokeErrorMessage(ownError)),
        };
    }

    private static bool IsLink(byte[] path) => LStat(path, out var own) == 0 && (own.mode & TYPE_MASK) == TYPE_LINK;

    private static FileEntryKind KindOf(int mode) => (mode & TYPE_MASK) switch
    {
        TYPE_REGULAR => FileEntryKind.RegularFile,
        TYPE_DIRECTORY => FileEntryKind.Directory,
        TYPE_PIPE => FileEntryKind.NamedPipe,
        TYPE_CHARACTER_DEVICE or TYPE_BLOCK_DEVICE => FileEntryKind.Device,
        TYPE_SOCKET => FileEntryKind.Socket,
        _ => FileEntryKind.Device,
    };

    [DllImport(SYSTEM_NATIVE, EntryPoint = "SystemNative_Stat", SetLastError = true)]
    private static extern int Stat(byte[] nullTerminatedUtf8Path, out FileStatus status);

    [DllImport(SYSTEM_NATIVE, EntryPoint = "SystemNative_LStat", SetLastError = true)]
    private static extern int LStat(byte[] nullTerminatedUtf8Path, out FileStatus status);

    /// <summary>
    /// The library's status record. Only the leading fields are read; the tail is room to spare, so a runtime
    /// that appends fields still writes inside this struct.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct FileStatus
    {
        public int flags;
        public int mode;
        public uint uid;
        public uint gid;
        public long size;
        public Spare rest;
    }

    [System.Runtime.CompilerServices.InlineArray(32)]
    private struct Spare
    {
        private long element;
    }
}
