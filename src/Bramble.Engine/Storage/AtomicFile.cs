using System;
using System.Globalization;
using System.IO;

namespace Bramble.Engine.Storage;

/// <summary>
/// Writes files so that a crash or a full disk never leaves a torn file: the bytes go to a temporary file in
/// the same folder, are flushed to disk, and the temporary file is renamed over the old one.
/// </summary>
public static class AtomicFile
{
    /// <summary>Replaces the file at <paramref name="path"/> with <paramref name="bytes"/> in one step.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => WriteAllBytes(path, bytes, DiskSpace.Unlimited);

    /// <summary>Replaces the file at <paramref name="path"/> with <paramref name="bytes"/> in one step, claiming their room on <paramref name="space"/> first.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, IDiskSpace space)
    {
        ArgumentNullException.ThrowIfNull(space);
        var temporary = TemporaryPathFor(path);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096))
            {
                space.Claim(temporary, bytes.Length);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Writes through a stream callback, with the same guarantee as <see cref="WriteAllBytes(string, ReadOnlySpan{byte})"/>.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        var temporary = TemporaryPathFor(path);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 65536))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Moves an unreadable entry aside as "name.unreadable-yyyyMMddTHHmmssZ" (numbered when that name is taken) so
    /// that nothing is lost when a fresh file takes its place: a file, a folder or a link (the link itself, never
    /// its target). Returns the new path, or null when there was nothing there.
    /// </summary>
    public static string? MoveAside(string path)
    {
        var isLink = IsLink(path);
        if (!isLink && !File.Exists(path) && !Directory.Exists(path))
            return null;
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.unreadable-{stamp}";
        for (var n = 2; Path.Exists(target) || IsLink(target); n++)
            target = $"{path}.unreadable-{stamp}-{n}";
        if (!isLink && Directory.Exists(path))
            Directory.Move(path, target);
        else
            File.Move(path, target);
        return target;
    }

    // A link to nothing is an entry even though nothing exists behind it.
    private static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;

    /// <summary>
    /// Deletes temporary files that a process killed in the middle of a write left in <paramref name="folder"/>.
    /// Files of a process that still runs are left alone. Returns how many were removed.
    /// </summary>
    public static int RemoveLeftovers(string folder)
    {
        var removed = 0;
        foreach (var file in Directory.EnumerateFiles(folder, "*.tmp-*"))
        {
            if (!TryReadWriterId(Path.GetFileName(file), out var processId) || IsRunning(processId))
                continue;
            TryDelete(file);
            removed += File.Exists(file) ? 0 : 1;
        }

        return removed;
    }

    private static bool TryReadWriterId(string fileName, out int processId)
    {
        processId = 0;
        var marker = fileName.LastIndexOf(".tmp-", StringComparison.Ordinal);
        if (marker < 0)
            return false;
        var rest = fileName.AsSpan(marker + 5);
        var dash = rest.IndexOf('-');
        return dash > 0 && int.TryParse(rest[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out processId);
    }

    private static bool IsRunning(int processId)
    {
        if (processId == Environment.ProcessId)
            return true;
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static string TemporaryPathFor(string path)
        => $"{path}.tmp-{Environment.ProcessId}-{Guid.NewGuid():N}";

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
