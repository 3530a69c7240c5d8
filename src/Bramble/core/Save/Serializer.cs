using System;
using System.Collections.Generic;
using System.IO;
using Bramble.Core.Save.Nrbf;
using Bramble.Engine;
using Bramble.Engine.Storage;

namespace Bramble.Core.Save;

/// <summary>Reads and writes whole object graphs as files in the persistent data folder.</summary>
public static class Serializer
{
    /// <summary>File formats; only the binary object-graph format is written by this build.</summary>
    public enum SerializeType
    {
        Binary = 0,
        Xml = 1,
    }

    /// <summary>The running world's persistent data folder followed by "/".</summary>
    public static string PersistentDataPath => Folder.Path + "/";

    /// <summary>
    /// The largest file read, far above any file of ours (a save of a finished game is a few kilobytes); larger
    /// files are refused before a byte of them is read.
    /// </summary>
    public const int MAX_FILE_BYTES = 4 * 1024 * 1024;

    // Files of the running world that could not be opened when read. Only a world's own data folder keeps files, so
    // asking with no world running is a fault of the caller, said as such.
    private static KeptFiles Kept => World.Current?.Services.GetOrAdd<KeptFiles>()
        ?? throw new InvalidOperationException("No world runs, so no file of a data folder is kept from being written over.");

    private static DataFolder Folder =>
        World.Current?.Data ?? throw new InvalidOperationException("No world runs, so there is no persistent data folder.");

    /// <summary>
    /// Writes the graph to the named file, replacing it in one step (a temporary file in the same folder is
    /// renamed over it), so a crash never leaves a torn file. Write failures propagate to the caller, and so does
    /// a file kept because it could not be opened in this run: nothing is written over it.
    /// </summary>
    public static void SerializeToPDP<T>(T objectToSerialize, string fileName, SerializeType serializationType, string secureKey)
        where T : class
    {
        if (serializationType != SerializeType.Binary)
            World.Current?.Log.Error("Serialization type is not found.");
        var path = PathOf(fileName);
        if (Kept.paths.Contains(path))
            throw new IOException(path + " could not be opened when it was read, so it is kept and not written over");
        Folder.Files.Replace(Path.GetFileName(path), SaveRecords.Registry.Write(objectToSerialize));
    }

    /// <summary>
    /// Reads the named file as a T; a missing file gives a new T (with a warning if asked). An unreadable file
    /// is moved aside with a time stamp, so nothing is lost when a fresh T takes its place, and one error says why.
    /// A file that cannot be opened (permission) is left as it is and never written over in this run.
    /// </summary>
    public static T DeserializeFromPDP<T>(string fileName, SerializeType serializationType, string secureKey, bool logIfFileNotExists)
        where T : class, new()
    {
        if (serializationType != SerializeType.Binary)
            World.Current?.Log.Error("Serialization type is not found.");
        var path = PathOf(fileName);
        var outcome = TryRead<T>(path);
        switch (outcome.Kind)
        {
            case ReadKind.Missing:
                if (logIfFileNotExists)
                    World.Current?.Log.Warning("File at path : \"" + path + "\" does not exist.");
                return new T();
            case ReadKind.Unreadable:
                World.Current?.Log.Error(fileName + " could not be read (" + outcome.Error + "); " + MoveAside(path) + ", starting anew.");
                return new T();
            case ReadKind.CannotOpen:
                Keep(path);
                World.Current?.Log.Error(path + " exists but could not be opened (" + outcome.Error + "); it is left untouched and not written over in this run, which starts anew.");
                return new T();
            default:
                return outcome.Value!;
        }
    }

    public static bool FileExistsAtPDP(string fileName) => File.Exists(PathOf(fileName));

    public static bool FileExistsAtPath(string path) => File.Exists(path);

    public static void DeleteFileAtPDP(string fileName)
    {
        var path = PathOf(fileName);
        if (File.Exists(path))
            File.Delete(path);
    }

    /// <summary>
    /// Reads a file without logging; the caller decides what to say. Never throws: whatever goes wrong once the
    /// file is open (running out of memory included) makes it Unreadable, like a damaged file.
    /// </summary>
    internal static ReadOutcome<T> TryRead<T>(string path)
        where T : class
    {
        try
        {
            var file = ReadBounded(path);
            switch (file.Kind)
            {
                case BoundedFileRead.Outcome.Missing:
                    return new ReadOutcome<T>(ReadKind.Missing, null, null);
                case BoundedFileRead.Outcome.CannotOpen:
                    return new ReadOutcome<T>(ReadKind.CannotOpen, null, file.Error);
                case BoundedFileRead.Outcome.Refused:
                    return new ReadOutcome<T>(ReadKind.Unreadable, null, file.Error);
            }
            var result = SaveRecords.Registry.Read<T>(file.Bytes!);
            return result.Succeeded
                ? new ReadOutcome<T>(ReadKind.Read, result.Value, null)
                : new ReadOutcome<T>(ReadKind.Unreadable, null, result.Error);
        }
        catch (OutOfMemoryException)
        {
            return new ReadOutcome<T>(ReadKind.Unreadable, null, "reading it ran out of memory");
        }
        catch (Exception exception)
        {
            return new ReadOutcome<T>(ReadKind.Unreadable, null, "reading it failed: " + exception.GetType().Name + ": " + exception.Message);
        }
    }

    // A file of the running world's data folder goes through its file layer (no link out of the folder); any
    // other path (the save inspector's) is read bounded, links followed.
    private static BoundedFileRead ReadBounded(string path)
    {
        if (World.Current?.Data.Files is { } files && string.Equals(Path.GetDirectoryName(path), files.Folder, StringComparison.Ordinal))
            return files.Read(Path.GetFileName(path), MAX_FILE_BYTES, NrbfGraphReader.HEADER_LENGTH, NrbfGraphReader.CheckHeader);
        return BoundedFileRead.Read(path, MAX_FILE_BYTES, NrbfGraphReader.HEADER_LENGTH, NrbfGraphReader.CheckHeader);
    }

    /// <summary>
    /// Moves an unreadable entry aside as "name.unreadable-yyyyMMddTHHmmssZ" (a file, a folder, a pipe or a link:
    /// the entry itself, never a link's target) and says where it went.
    /// </summary>
    internal static string MoveAside(string path)
    {
        try
        {
            var target = AtomicFile.MoveAside(path);
            return target == null ? "it is gone" : "it was moved to " + Path.GetFileName(target);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return "it could not be moved aside (" + exception.Message + ")";
        }
    }

    /// <summary>Protects a file that could not be opened from being written over in this world.</summary>
    internal static void Keep(string path) => Kept.paths.Add(path);

    /// <summary>Whether a file that could not be opened is kept from being written over in this world.</summary>
    internal static bool IsKept(string path) => Kept.paths.Contains(path);

    /// <summary>Lets a kept file be written again (a deliberate clean start).</summary>
    internal static void Release(string path) => Kept.paths.Remove(path);

    /// <summary>Paths stay inside the data folder: only plain file names are taken (a leading "/" is allowed).</summary>
    internal static string PathOf(string fileName) => Folder.PathOf(fileName.StartsWith('/') ? fileName[1..] : fileName);

    internal enum ReadKind
    {
        Read,
        Missing,
        /// <summary>Not a file of ours (damaged, hostile, too large, not a regular file): moved aside by the caller.</summary>
        Unreadable,
        /// <summary>There, but it could not be opened (permission): left as it is.</summary>
        CannotOpen,
    }

    /// <summary>One world's files that are not written over.</summary>
    private sealed class KeptFiles
    {
        public readonly HashSet<string> paths = new(StringComparer.Ordinal);
    }

    internal readonly record struct ReadOutcome<T>(ReadKind Kind, T? Value, string? Error)
        where T : class;
}
