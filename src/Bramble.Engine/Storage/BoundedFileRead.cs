using System;
using System.IO;

namespace Bramble.Engine.Storage;

/// <summary>What reading a whole file gave: its bytes, or why they were not read and whether the file is to be kept.</summary>
public readonly record struct BoundedFileRead(BoundedFileRead.Outcome Kind, byte[]? Bytes, string? Error)
{
    public enum Outcome
    {
        Read,
        Missing,
        /// <summary>The content is not a file of ours (wrong kind of entry, too large, not the format): move it aside.</summary>
        Refused,
        /// <summary>The file is there but could not be opened: keep it, it may be perfectly good.</summary>
        CannotOpen,
    }

    /// <summary>
    /// Reads a whole file, bounded: only a regular file (links followed) is opened, a file larger than
    /// <paramref name="maxBytes"/> is refused before reading, and the first <paramref name="headerLength"/> bytes
    /// are read and checked by <paramref name="checkHeader"/> (null when fine, else why not) before a buffer
    /// sized by the file is allocated.
    /// </summary>
    public static BoundedFileRead Read(string path, int maxBytes, int headerLength, Func<ReadOnlySpan<byte>, long, string?> checkHeader)
    {
        var entry = FileEntry.Examine(path);
        switch (entry.Kind)
        {
            case FileEntryKind.Missing:
                return new BoundedFileRead(Outcome.Missing, null, null);
            case FileEntryKind.Inaccessible:
                return new BoundedFileRead(Outcome.CannotOpen, null, entry.Error);
            case FileEntryKind.RegularFile:
                break;
            default:
                return new BoundedFileRead(Outcome.Refused, null, "it is " + entry.Describe() + ", not a regular file");
        }
        if (entry.Length > maxBytes)
            return TooLarge(entry.Length, maxBytes);

        FileStream stream;
        try
        {
            stream = Open(path, entry.IsLink);
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            return new BoundedFileRead(Outcome.Missing, null, null);
        }
        catch (Exception exception) when (exception is UnauthorizedAccessException or IOException)
        {
            return new BoundedFileRead(Outcome.CannotOpen, null, exception.Message);
        }

        using (stream)
        {
            // The length of the open file, which may differ from what was examined a moment ago.
            var length = stream.Length;
            if (length > maxBytes)
                return TooLarge(length, maxBytes);
            Span<byte> header = stackalloc byte[headerLength];
            var headerRead = ReadFully(stream, header[..(int)Math.Min(headerLength, length)]);
            var problem = checkHeader(header[..headerRead], length);
            if (problem is not null)
                return new BoundedFileRead(Outcome.Refused, null, problem);

            var bytes = new byte[length];
            header[..headerRead].CopyTo(bytes);
            var read = headerRead + ReadFully(stream, bytes.AsSpan(headerRead));
            // A file cut short while it was read is simply shorter; the reader tells it is truncated.
            return new BoundedFileRead(Outcome.Read, read == bytes.Length ? bytes : bytes[..read], null);
        }
    }

    /// <summary>Reads a whole file, bounded, as <see cref="Read(string, int, int, Func{ReadOnlySpan{byte}, long, string?})"/> without a header check.</summary>
    public static BoundedFileRead Read(string path, int maxBytes) => Read(path, maxBytes, 0, static (_, _) => null);

    // A file examined as no link is opened without following one, so a link put in its place meanwhile fails
    // the open instead of being read through; a file swapped for a pipe meanwhile is refused once open.
    private static FileStream Open(string path, bool isLink)
    {
        if (isLink || OperatingSystem.IsWindows())
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        var handle = UnixFileStatus.OpenWithoutFollowing(path, write: false, create: false);
        if (!UnixFileStatus.IsRegular(handle))
        {
            handle.Dispose();
            throw new IOException("it changed while it was opened (not a regular file)");
        }
        return new FileStream(handle, FileAccess.Read, bufferSize: 1);
    }

    private static BoundedFileRead TooLarge(long length, int maxBytes) =>
        new(Outcome.Refused, null, "it is " + length + " bytes, more than the " + maxBytes + " bytes a file of ours may have");

    private static int ReadFully(Stream stream, Span<byte> into)
    {
        var total = 0;
        while (total < into.Length)
        {
            var read = stream.Read(into[total..]);
            if (read == 0)
                break;
            total += read;
        }
        return total;
    }
}
