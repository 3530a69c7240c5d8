/*
 * The GUID in the folder name keeps tests that run at once apart; File only joins a path and
 * creates nothing, and a second Dispose finds no folder to delete.
 */
using System;
using System.IO;

namespace Quayline.Tests.Support;

/// <summary>A fresh temporary folder, deleted when disposed.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quayline-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        if (Directory.Exists(Path))
            Directory.Delete(Path, recursive: true);
    }
}
