using System;
using Bramble.Engine;
using Bramble.Engine.Hosting;
using Bramble.Engine.Input;
using Bramble.Quayline.UI;
using Bramble.Services.Settings;
using Raylib_cs;

namespace Quayline.Backend;

/// <summary>
/// The windowed host: each frame it copies the devices into the input, follows the focus, steps the world
/// (with the measured frame time unless told a fixed one) and draws the scene and the 2D layer. The window
/// follows the player's full-screen setting (F11 changes it). Closing the window, quitting from the pause page
/// (Esc in the demo and the showroom, which have none), the frame limit or a frame driver ending the run all end it the same way: the
/// quit is announced exactly as a focus loss would be, then the window closes.
/// </summary>
internal sealed class WindowHost : GameHost, IDisposable
{
    private readonly WindowSettings settings;
    private readonly NativeStartupFolder startupFolder;
    private readonly FrameRenderer renderer;
    private int targetFrameRate;
    private bool focused = true;
    private int framesDrawn;
    private bool closed;

    private WindowHost(World world, WindowSettings settings, NativeStartupFolder startupFolder, FrameRenderer renderer)
        : base(world, headless: false)
    {
        this.settings = settings;
        this.startupFolder = startupFolder;
        this.renderer = renderer;
        Bramble.Engine.UI.UISystem.Of(world).TextMeasurer = renderer.UI.Measurer;
        Renderer = RendererName(world);
        // Where the player chose none, the antialiasing follows what draws: a software rasterizer fills every sample itself.
        GameSettings.AntialiasingDefault = GraphicsRenderer.DefaultAntialiasing(Renderer);
        world.Log.Info($"renderer: {(Renderer.Length > 0 ? Renderer : "unknown")}; antialiasing {AntialiasingText(Antialiasing)}{(settings.Antialiasing != null ? " for this run" : GameSettings.IsAntialiasingChosen ? " as chosen" : " by default")}");
        // Esc is ours to handle, not raylib's.
        Raylib.SetExitKey(KeyboardKey.Null);
        targetFrameRate = world.Application.TargetFrameRate;
        ApplyFrameRate();
    }

    /// <summary>OpenGL's name of what draws the window (such as "llvmpipe (LLVM 15.0.6, 256 bits)"), or an empty string.</summary>
    public string Renderer { get; }

    /// <summary>The samples per pixel asked for now: this run's, else the setting (the renderer's default unless the player chose).</summary>
    public int Antialiasing => settings.Antialiasing ?? GameSettings.Antialiasing;

    /// <summary>The samples per pixel the last frame was drawn with, 0 without antialiasing.</summary>
    public int Samples => renderer.Samples;

    /// <summary>
    /// The wall-clock seconds the last frame spent giving the renderer its work on this thread, before the buffers
    /// are swapped: a software rasterizer fills the pixels on threads of its own and is waited for at the swap.
    /// </summary>
    public double LastDrawSeconds { get; private set; }

    /// <summary>The instanced draws' buffers: made since the window opened, and held now.</summary>
    public (int Made, int Held) InstanceBuffers => (renderer.Scene.Instances.BuffersMade, renderer.Scene.Instances.Count);

    /// <summary>"off" or "4x".</summary>
    public static string AntialiasingText(int samples) => samples < 2 ? "off" : samples + "x";

    /// <summary>Program.EXIT_OK, or Program.EXIT_FAILED once the asked-for screenshot could not be saved.</summary>
    public int ExitCode { get; private set; } = Program.EXIT_OK;

    /// <summary>Opens the window for <paramref name="world"/>; null after logging when no window could be opened.</summary>
    public static WindowHost? Open(World world, WindowSettings settings)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        var startupFolder = NativeStartupFolder.OpenWindow(settings.Flags, settings.Title, world.Log, settings.Width, settings.Height);
        if (startupFolder == null)
            return null;
        FrameRenderer? renderer = null;
        try
        {
            // The font holds every character of every pack, so a change of language draws no missing glyph.
            renderer = new FrameRenderer(world.Log.Info, Bramble.Meta.Localisation.Multilanguage.AllPackWords(world));
            return new WindowHost(world, settings, startupFolder, renderer);
        }
        catch
        {
            renderer?.Dispose();
            Raylib.CloseWindow();
            startupFolder.Dispose();
            throw;
        }
    }

    protected override bool BeginFrame(bool pointerDriven)
    {
        if (Raylib.WindowShouldClose())
            return false;
        var input = World.Input;
        var app = World.Application;
        InputBridge.Poll(input, pointer: !pointerDriven);
        // In the game Esc opens the pause page (and does nothing while the game is still being built); the demo
        // and the showroom have none, and there it quits.
        if (input.WasKeyPressed(Key.Escape) && settings.EscapeQuits)
            app.Quit();
        if (input.WasKeyPressed(Key.F11))
        {
            // A setting like any other: remembered for the next start.
            if (GameSettings.IsLoaded)
                GameSettings.FullScreen = !Raylib.IsWindowFullscreen();
            else
                SetFullscreen(!Raylib.IsWindowFullscreen());
        }

        if (settings.OpenPausePageAfter is { } after && framesDrawn == after)
        {
            PausePage.instance?.Open();
            if (settings.OpenSettings)
                PausePage.instance?.ShowSettings();
        }
        if (GameSettings.IsLoaded && GameSettings.FullScreen != Raylib.IsWindowFullscreen())
            SetFullscreen(GameSettings.FullScreen);
        var nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            World.SetFocus(focused);
        }

        if (app.TargetFrameRate != targetFrameRate)
        {
            targetFrameRate = app.TargetFrameRate;
            ApplyFrameRate();
        }

        app.ScreenWidth = Raylib.GetScreenWidth();
        app.ScreenHeight = Raylib.GetScreenHeight();
        return true;
    }

    protected override float NextFrameTime() => settings.FixedFrameTime ?? Raylib.GetFrameTime();

    protected override bool EndFrame()
    {
        Raylib.BeginDrawing();
        var drawStart = System.Diagnostics.Stopwatch.GetTimestamp();
        renderer.Draw(World, World.Application.ScreenWidth, World.Application.ScreenHeight, Antialiasing);
        LastDrawSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(drawStart).TotalSeconds;
        framesDrawn++;
        if (World.Input.WasKeyPressed(Key.F12))
            SaveScreenshot(World.Data.PathOf(ScreenCapture.NewFileName()));
        var last = settings.Frames != null && framesDrawn >= settings.Frames.Value;
        if (last && settings.ScreenshotPath != null && !SaveScreenshot(settings.ScreenshotPath))
            ExitCode = Program.EXIT_FAILED;
        Raylib.EndDrawing();
        return !last;
    }

    /// <summary>
    /// Draws <paramref name="frames"/> empty frames in this window (the scene's sky and nothing else, drawn the way
    /// every frame is) and adds the wall-clock time of each after <paramref name="warmUp"/> to <paramref name="times"/>:
    /// what the window itself costs, measured beside a run under the same load.
    /// </summary>
    public void MeasureEmptyFrames(Diagnostics.FrameTimes times, int frames, int warmUp)
    {
        ArgumentNullException.ThrowIfNull(times);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginDrawing();
            renderer.DrawEmpty(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Antialiasing);
            Raylib.EndDrawing();
            var seconds = clock.Elapsed.TotalSeconds;
            clock.Restart();
            if (i >= warmUp)
                times.Add(seconds);
        }
    }

    /// <summary>
    /// Shows a notice over the last frame before the window closes (after the run, once the quit was announced):
    /// until a key or a click, or a few seconds.
    /// </summary>
    public void ShowNotice(string heading, params string[] lines)
    {
        if (closed)
            return;
        QuitNotice.Show(() => renderer.Draw(World, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Antialiasing), heading, lines);
    }

    /// <summary>Announces the quit if no run did (the game saves as on a focus loss), then closes the window.</summary>
    public void Dispose()
    {
        if (closed)
            return;
        closed = true;
        try
        {
            Quit();
        }
        finally
        {
            renderer.Dispose();
            Raylib.CloseWindow();
            startupFolder.Dispose();
        }
    }

    private static string RendererName(World world)
    {
        try
        {
            return OpenGl.Text(OpenGl.RENDERER);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            world.Log.Warning($"renderer: its name cannot be read ({e.Message}); antialiasing follows a graphics card's default");
            return string.Empty;
        }
    }

    private void ApplyFrameRate() => Raylib.SetTargetFPS(settings.Uncapped ? 0 : Math.Max(0, targetFrameRate));

    private bool SaveScreenshot(string path)
    {
        try
        {
            if (ScreenCapture.Save(path))
            {
                World.Log.Info($"screenshot saved to {path}");
                return true;
            }
        }
        catch (Exception e) when (e is System.IO.IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"screenshot not saved to {path}: {e.Message}");
            return false;
        }

        World.Log.Error($"screenshot not saved to {path}");
        return false;
    }

    private void SetFullscreen(bool fullscreen)
    {
        if (fullscreen == Raylib.IsWindowFullscreen())
            return;
        // Full screen takes the monitor's size; back in a window the size it opened with returns.
        if (fullscreen)
        {
            var monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(settings.Width, settings.Height);
        }
    }
}
