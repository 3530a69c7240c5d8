using System;
using System.IO;

namespace Bramble.Engine.Storage;

/// <summary>
/// The persistent data folder: $XDG_DATA_HOME/quayline, else ~/.local/share/quayline, unless a folder is given.
/// File names handed to it are plain names, never paths, so no caller can reach outside the folder.
/// </summary>
public sealed class DataFolder
{
    public const string APP_FOLDER_NAME = "quayline";

    private static readonly System.Buffers.SearchValues<char> separators = System.Buffers.SearchValues.Create("/\\\0:");

    public DataFolder(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = Make(path);
        Files = new DataFiles(Path);
    }

    public string Path { get; }

    /// <summary>The file layer every file of the folder is read and written through.</summary>
    public DataFiles Files { get; }

    /// <summary>The folder the player's data goes to when none is given on the command line.</summary>
    public static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg))
            return System.IO.Path.Combine(xdg, APP_FOLDER_NAME);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".local", "share", APP_FOLDER_NAME);
    }

    /// <summary>
    /// Makes the folder (and its parents) if it is missing and returns its full path. A path that names a file,
    /// or runs through one, is refused saying which file is in the way (the runtime's own message would only say
    /// that the file "already exists").
    /// </summary>
    public static string Make(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = System.IO.Path.GetFullPath(path);
        if (File.Exists(full))
            throw new IOException("it is a file, not a folder");
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (IOException) when (FileOnTheWay(full) is { } file)
        {
            throw new IOException($"\"{file}\" is a file, not a folder");
        }

        return full;
    }

    /// <summary>The full path of a file directly in the folder; throws for anything that is not a plain file name.</summary>
    public string PathOf(string fileName)
    {
        if (!IsPlainFileName(fileName))
            throw new ArgumentException($"\"{fileName}\" is not a plain file name", nameof(fileName));
        return System.IO.Path.Combine(Path, fileName);
    }

    private static string? FileOnTheWay(string fullPath)
    {
        for (var folder = System.IO.Path.GetDirectoryName(fullPath); folder != null; folder = System.IO.Path.GetDirectoryName(folder))
        {
            if (File.Exists(folder))
                return folder;
        }

        return null;
    }

    /// <summary>True for a name without folders, parent references or characters the file system treats specially.</summary>
    public static bool IsPlainFileName(string? fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName) || fileName == "." || fileName == "..")
            return false;
        if (fileName.AsSpan().IndexOfAny(separators) >= 0)
            return false;
        return fileName.IndexOfAny(System.IO.Path.GetInvalidFileNameChars()) < 0;
    }
}
