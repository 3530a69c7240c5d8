using System;
using System.IO;
using Raylib_cs;

namespace Quayline.Backend;

/// <summary>Saves what has been drawn this frame as a PNG at a path of our choosing.</summary>
internal static class ScreenCapture
{
    /// <summary>Call before EndDrawing: the 2D batch is flushed first so the picture is complete.</summary>
    public static bool Save(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A new screenshot file name, by local time to the millisecond.</summary>
    public static string NewFileName() => $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png";
}
