using System;
using System.IO;
using Bramble.Engine.Logging;
using Raylib_cs;

namespace Quayline.Backend;

/// <summary>
/// raylib's compiled-in F12 capture (it cannot be switched off from the binding) writes "screenshotNNN.png"
/// into the working folder it found when the window opened. The window is opened from a private temporary
/// folder, so those copies never land where the player started the game; our own F12 screenshot goes to
/// the data folder. The folder is deleted when the window is gone.
/// </summary>
internal sealed class NativeStartupFolder : IDisposable
{
    private readonly string path;

    private NativeStartupFolder(string path) => this.path = path;

    /// <summary>
    /// Opens the window of <paramref name="width"/> × <paramref name="height"/> pixels with
    /// <paramref name="flags"/> from a fresh startup folder. Returns the folder, to be disposed once the window is
    /// closed, or null after logging when no window could be opened.
    /// </summary>
    public static NativeStartupFolder? OpenWindow(ConfigFlags flags, string title, EngineLog log, int width = WindowSettings.WIDTH, int height = WindowSettings.HEIGHT)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (flags != 0)
            Raylib.SetConfigFlags(flags);
        var folder = Create();
        folder.OpenFrom(() => Raylib.InitWindow(width, height, title));
        if (Raylib.IsWindowReady())
        {
            // Every window of the program opens here, so each gets the program's icon.
            WindowIcon.Apply(log, WindowIcon.DefaultPath);
            return folder;
        }
        log.Error("the window could not be opened");
        folder.Dispose();
        return null;
    }

    public static NativeStartupFolder Create()
    {
        var path = Path.Combine(Path.GetTempPath(), $"quayline-window-{Environment.ProcessId}");
        Directory.CreateDirectory(path);
        return new NativeStartupFolder(path);
    }

    /// <summary>Runs <paramref name="openWindow"/> with this folder as the working folder, then returns to the previous one.</summary>
    public void OpenFrom(Action openWindow)
    {
        string? previous = null;
        try
        {
            previous = Environment.CurrentDirectory;
            Environment.CurrentDirectory = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a readable working folder raylib's capture has nowhere to go anyway.
        }

        try
        {
            openWindow();
        }
        finally
        {
            if (previous != null)
                Environment.CurrentDirectory = previous;
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A left-over temporary folder does no harm.
        }
    }
}
