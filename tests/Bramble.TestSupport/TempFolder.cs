using System;
using System.IO;

namespace Bramble.TestSupport;

/// <summary>
/// A fresh folder under the system's temporary folder (quayline-tests/&lt;guid&gt;), made at once and deleted when
/// disposed. Tests write their data here, never into the player's folder.
/// </summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = NewPath();
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>The path of a file in the folder.</summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>A path no test has used yet, not made: a world makes its data folder itself.</summary>
    public static string NewPath() => System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quayline-tests", Guid.NewGuid().ToString("N"));

    /// <summary>Deletes a folder and everything in it, if it is there.</summary>
    public static void Delete(string path)
    {
        if (Directory.Exists(path))
            Directory.Delete(path, recursive: true);
    }

    public void Dispose() => Delete(Path);
}
