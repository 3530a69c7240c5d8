using System;
using System.IO;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Bramble.Engine.Storage;

/// <summary>
/// stat, lstat, fstat, open without following links and flock through the runtime's own native library (the one
/// its file classes use), whose status record has the same layout on every Unix; .NET itself tells files apart
/// only as "folder" and "not a folder", and has no flag to open without following a link.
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

    // The runtime library's own open flags and lock operations (it maps them to each Unix's values).
    private const int PAL_O_RDONLY = 0x0000;
    private const int PAL_O_WRONLY = 0x0002;
    private const int PAL_O_CLOEXEC = 0x0010;
    private const int PAL_O_CREAT = 0x0020;
    private const int PAL_O_NOFOLLOW = 0x0200;
    private const int PAL_LOCK_EX = 2;
    private const int PAL_LOCK_NB = 4;

    // rw-r--r--: a file made here is the player's, readable by others as the runtime's own files are.
    private const int MODE_RW_R_R = 0x1A4;

    // errno values, the same on Linux, macOS and the BSDs.
    private const int NO_SUCH_ENTRY = 2;
    private const int PERMISSION_DENIED = 13;

    // ELOOP, what opening a link without following it gives: 40 on Linux, 62 on macOS and the BSDs.
    private static readonly int linkLoop = OperatingSystem.IsLinux() ? 40 : 62;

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

    /// <summary>True when the open file is a regular file (not a pipe, device, socket or folder).</summary>
    public static bool IsRegular(SafeFileHandle handle) => FStat(handle, out var status) == 0 && (status.mode & TYPE_MASK) == TYPE_REGULAR;

    /// <summary>
    /// Opens a file without following a symbolic link in its last component (a link fails the open instead),
    /// close-on-exec; with <paramref name="create"/> it is made if missing, and never through a link. Throws as
    /// the runtime's own file classes do: <see cref="FileNotFoundException"/>, <see cref="UnauthorizedAccessException"/>
    /// for permission denied, else an <see cref="IOException"/> saying why.
    /// </summary>
    public static SafeFileHandle OpenWithoutFollowing(string filePath, bool write, bool create)
    {
        var flags = (write ? PAL_O_WRONLY : PAL_O_RDONLY) | PAL_O_CLOEXEC | PAL_O_NOFOLLOW | (create ? PAL_O_CREAT : 0);
        var handle = Open(Encoding.UTF8.GetBytes(filePath + "\0"), flags, MODE_RW_R_R);
        if (!handle.IsInvalid)
            return handle;
        var error = Marshal.GetLastPInvokeError();
        handle.Dispose();
        throw error switch
        {
            NO_SUCH_ENTRY => new FileNotFoundException("it is not there", filePath),
            PERMISSION_DENIED => new UnauthorizedAccessException("permission denied"),
            _ when error == linkLoop => new IOException("it is a symbolic link"),
            _ => new IOException(Marshal.GetPInvokeErrorMessage(error)),
        };
    }

    /// <summary>
    /// Opens a folder for reading (close-on-exec) and takes an exclusive advisory lock on it without waiting:
    /// the handle, or null with <paramref name="held"/> true when another open handle holds the lock.
    /// </summary>
    public static SafeFileHandle? LockFolder(string folderPath, out bool held, out string? error)
    {
        held = false;
        error = null;
        var handle = Open(Encoding.UTF8.GetBytes(folderPath + "\0"), PAL_O_RDONLY | PAL_O_CLOEXEC, 0);
        if (handle.IsInvalid)
        {
            error = Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
            handle.Dispose();
            return null;
        }
        if (FLock(handle, PAL_LOCK_EX | PAL_LOCK_NB) == 0)
            return handle;
        held = true;
        handle.Dispose();
        return null;
    }

    /// <summary>Takes an exclusive advisory lock on an open file without waiting; false when another open handle holds it.</summary>
    public static bool TryLock(SafeFileHandle handle) => FLock(handle, PAL_LOCK_EX | PAL_LOCK_NB) == 0;

    /// <summary>The path with every link and "." or ".." resolved; null when some part of it does not exist.</summary>
    public static string? RealPath(string filePath)
    {
        var resolved = realpath(Encoding.UTF8.GetBytes(filePath + "\0"), IntPtr.Zero);
        if (resolved == IntPtr.Zero)
            return null;
        try
        {
            return Marshal.PtrToStringUTF8(resolved);
        }
        finally
        {
            free(resolved);
        }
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

    [DllImport(SYSTEM_NATIVE, EntryPoint = "SystemNative_FStat", SetLastError = true)]
    private static extern int FStat(SafeFileHandle handle, out FileStatus status);

    [DllImport(SYSTEM_NATIVE, EntryPoint = "SystemNative_Open", SetLastError = true)]
    private static extern SafeFileHandle Open(byte[] nullTerminatedUtf8Path, int flags, int mode);

    [DllImport(SYSTEM_NATIVE, EntryPoint = "SystemNative_FLock", SetLastError = true)]
    private static extern int FLock(SafeFileHandle handle, int operation);

    [DllImport("libc", SetLastError = true)]
    private static extern IntPtr realpath(byte[] nullTerminatedUtf8Path, IntPtr resolved);

    [DllImport("libc")]
    private static extern void free(IntPtr pointer);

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
