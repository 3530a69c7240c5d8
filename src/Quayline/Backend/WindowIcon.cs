using System;
using System.IO;
using Bramble.Engine.Logging;
using Raylib_cs;

namespace Quayline.Backend;

/// <summary>
/// The program's icon ("quayline.png" beside the program, also the desktop entry's icon), given to the window
/// as soon as it is open so that the task bar and the window switcher show it instead of a blank one.
/// </summary>
internal static class WindowIcon
{
    public const string FILE_NAME = "quayline.png";

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, FILE_NAME);

    /// <summary>Sets the icon of the open window; a missing or unreadable file leaves the default icon, with one line saying so.</summary>
    public static void Apply(EngineLog log, string path)
    {
        if (!File.Exists(path))
        {
            log.Warning($"the window icon {path} is missing; the window keeps the desktop's default icon");
            return;
        }
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            log.Warning($"the window icon {path} could not be read as a picture; the window keeps the desktop's default icon");
            return;
        }
        try
        {
            // The window system takes icons as 8-bit red, green, blue and alpha.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.SetWindowIcon(image);
            log.Info($"window icon: {path} ({image.Width} x {image.Height})");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
