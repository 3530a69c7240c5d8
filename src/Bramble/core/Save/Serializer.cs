using System;
using System.IO;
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

    private static DataFolder Folder =>
        World.Current?.Data ?? throw new InvalidOperationException("No world runs, so there is no persistent data folder.");

    /// <summary>
    /// Writes the graph to the named file, replacing it in one step (a temporary file in the same folder is
    /// renamed over it), so a crash never leaves a torn file. Write failures propagate to the caller.
    /// </summary>
    public static void SerializeToPDP<T>(T objectToSerialize, string fileName, SerializeType serializationType, string secureKey)
        where T : class
    {
        if (serializationType != SerializeType.Binary)
            World.Current?.Log.Error("Serialization type is not found.");
        AtomicFile.WriteAllBytes(PathOf(fileName), SaveRecords.Registry.Write(objectToSerialize));
    }

    /// <summary>
    /// Reads the named file as a T; a missing file gives a new T (with a warning if asked). An unreadable file
    /// is moved aside with a time stamp, so nothing is lost when a fresh T takes its place, and one error says why.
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

    /// <summary>Reads a file without logging; the caller decides what to say.</summary>
    internal static ReadOutcome<T> TryRead<T>(string path)
        where T : class
    {
        if (!File.Exists(path))
            return new ReadOutcome<T>(ReadKind.Missing, null, null);
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return new ReadOutcome<T>(ReadKind.Unreadable, null, exception.Message);
        }
        var result = SaveRecords.Registry.Read<T>(data);
        return result.Succeeded
            ? new ReadOutcome<T>(ReadKind.Read, result.Value, null)
            : new ReadOutcome<T>(ReadKind.Unreadable, null, result.Error);
    }

    /// <summary>Moves an unreadable file aside and says where it went.</summary>
    internal static string MoveAside(string path)
    {
        try
        {
            var aside = AtomicFile.MoveAside(path);
            return aside is null ? "it is gone" : "it was moved to " + Path.GetFileName(aside);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return "it could not be moved aside (" + exception.Message + ")";
        }
    }

    /// <summary>Paths stay inside the data folder: only plain file names are taken (a leading "/" is allowed).</summary>
    internal static string PathOf(string fileName) => Folder.PathOf(fileName.StartsWith('/') ? fileName[1..] : fileName);

    internal enum ReadKind
    {
        Read,
        Missing,
        Unreadable,
    }

    internal readonly record struct ReadOutcome<T>(ReadKind Kind, T? Value, string? Error)
        where T : class;
}
