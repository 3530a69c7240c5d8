using System;
using System.Globalization;
using System.IO;

namespace Quayline.Composition;

/// <summary>
/// Starts as a new player without destroying anything: the files already in the data folder are moved into a
/// "clean-start-&lt;UTC time&gt;" folder inside it. Folders are left where they are.
/// </summary>
internal static class CleanStart
{
    /// <summary>Moves the files aside; returns the folder they went to and how many, or null when there was nothing to move.</summary>
    public static (string? Folder, int Moved) MoveAside(string dataFolder, DateTime utcNow)
    {
        if (!Directory.Exists(dataFolder))
            return (null, 0);
        var files = Directory.GetFiles(dataFolder);
        if (files.Length == 0)
            return (null, 0);

        var stamp = utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var folder = Path.Combine(dataFolder, "clean-start-" + stamp);
        for (var n = 2; Directory.Exists(folder); n++)
            folder = Path.Combine(dataFolder, $"clean-start-{stamp}-{n}");
        Directory.CreateDirectory(folder);
        foreach (var file in files)
            File.Move(file, Path.Combine(folder, Path.GetFileName(file)));
        return (folder, files.Length);
    }
}
