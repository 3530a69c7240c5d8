using System;
using Bramble.Engine;
using Bramble.Engine.Input;
using Raylib_cs;

namespace Quayline.Backend;

/// <summary>
/// The windowed host: opens the window, then each frame copies the input in, steps the world with the
/// measured frame time and draws the scene and the 2D layer. Closing the window (or Esc) announces the quit
/// exactly as a focus loss would be announced, then closes.
/// </summary>
internal static class WindowHost
{
    public static int Run(World world, WindowSettings settings)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        var log = world.Log;
        var app = world.Application;
        app.IsHeadless = false;

        // Four samples per pixel: cheap on a graphics card, about half the frame rate on a software renderer.
        using var startupFolder = NativeStartupFolder.OpenWindow(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint, WindowSettings.TITLE, log);
        if (startupFolder == null)
            return Program.EXIT_FAILED;

        var exitCode = Program.EXIT_OK;
        try
        {
            // Esc is ours to handle, not raylib's.
            Raylib.SetExitKey(KeyboardKey.Null);
            var targetFrameRate = app.TargetFrameRate;
            Raylib.SetTargetFPS(Math.Max(0, targetFrameRate));
            using var renderer = new FrameRenderer(log.Info);
            Bramble.Engine.UI.UISystem.Of(world).TextMeasurer = renderer.UI.Measurer;

            var focused = true;
            var frames = 0;
            while (!Raylib.WindowShouldClose())
            {
                InputBridge.Poll(world.Input);
                var input = world.Input;
                if (input.WasKeyPressed(Key.Escape))
                    app.Quit();
                if (input.WasKeyPressed(Key.F11))
                    ToggleFullscreen();
                var nowFocused = Raylib.IsWindowFocused();
                if (nowFocused != focused)
                {
                    focused = nowFocused;
                    world.SetFocus(focused);
                }

                if (app.TargetFrameRate != targetFrameRate)
                {
                    targetFrameRate = app.TargetFrameRate;
                    Raylib.SetTargetFPS(Math.Max(0, targetFrameRate));
                }

                var width = Raylib.GetScreenWidth();
                var height = Raylib.GetScreenHeight();
                app.ScreenWidth = width;
                app.ScreenHeight = height;
                world.Step(Raylib.GetFrameTime());
                if (app.QuitRequested)
                    break;

                Raylib.BeginDrawing();
                renderer.Draw(world, width, height);
                frames++;
                if (input.WasKeyPressed(Key.F12))
                    SaveScreenshot(world, world.Data.PathOf(ScreenCapture.NewFileName()));
                var last = settings.Frames != null && frames >= settings.Frames.Value;
                if (last && settings.ScreenshotPath != null && !SaveScreenshot(world, settings.ScreenshotPath))
                    exitCode = Program.EXIT_FAILED;
                Raylib.EndDrawing();
                if (last)
                    break;
            }
        }
        finally
        {
            try
            {
                // Also when drawing failed: the game saves as it does on a focus loss.
                world.AnnounceQuit();
            }
            finally
            {
                Raylib.CloseWindow();
            }
        }

        return exitCode;
    }

    private static bool SaveScreenshot(World world, string path)
    {
        try
        {
            if (ScreenCapture.Save(path))
            {
                world.Log.Info($"screenshot saved to {path}");
                return true;
            }
        }
        catch (Exception e) when (e is System.IO.IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"screenshot not saved to {path}: {e.Message}");
            return false;
        }

        world.Log.Error($"screenshot not saved to {path}");
        return false;
    }

    private static void ToggleFullscreen()
    {
        // Full screen takes the monitor's size; back in a window the default size returns.
        if (!Raylib.IsWindowFullscreen())
        {
            var monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(WindowSettings.WIDTH, WindowSettings.HEIGHT);
        }
    }
}
