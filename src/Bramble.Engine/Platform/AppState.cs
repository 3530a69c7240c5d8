namespace Bramble.Engine.Platform;

/// <summary>
/// What the game knows of the application around it: focus, quitting, the screen, the frame-rate wish.
/// The host (window or headless) fills in the screen and reads the wishes.
/// </summary>
public sealed class AppState
{
    internal AppState()
    {
    }

    public bool HasFocus { get; internal set; } = true;

    /// <summary>True once someone asked the application to end; the host ends it after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>True once the quit was announced (focus loss and quit callbacks sent).</summary>
    public bool HasQuit { get; internal set; }

    /// <summary>The drawable size in pixels.</summary>
    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    /// <summary>Dots per inch of the screen; 96 on a desktop that does not say.</summary>
    public float Dpi { get; set; } = 96f;

    /// <summary>The frame rate the game asks for; 0 or less means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool VerticalSync { get; set; }

    /// <summary>True when the game runs without a window (tests, benchmarks, the automatic player).</summary>
    public bool IsHeadless { get; set; } = true;

    public void Quit() => QuitRequested = true;
}
