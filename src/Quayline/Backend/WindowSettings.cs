using Raylib_cs;

namespace Quayline.Backend;

/// <summary>How the window opens, how long it runs and whether it saves its last frame.</summary>
/// <param name="Frames">Frames to draw before quitting; null runs until the window closes.</param>
/// <param name="ScreenshotPath">Where to save the last frame as a PNG, or null.</param>
internal sealed record WindowSettings(int? Frames, string? ScreenshotPath)
{
    public const int WIDTH = 1280;
    public const int HEIGHT = 720;
    public const string TITLE = "Quayline";

    public string Title { get; init; } = TITLE;

    /// <summary>The window's size in pixels when it opens and whenever it leaves full screen (--size WxH).</summary>
    public int Width { get; init; } = WIDTH;

    public int Height { get; init; } = HEIGHT;

    /// <summary>Esc ends the run: in the demo and the showroom, which have no pause page. In the game it pauses.</summary>
    public bool EscapeQuits { get; init; }

    /// <summary>Opens the game's pause page once this many frames are drawn (--paused); null leaves it to the player.</summary>
    public int? OpenPausePageAfter { get; init; }

    /// <summary>The pause page opened by <see cref="OpenPausePageAfter"/> shows its settings (--settings-page).</summary>
    public bool OpenSettings { get; init; }

    /// <summary>
    /// The window's flags. No samples of its own: the antialiasing is drawn into a framebuffer of ours, so it
    /// can follow the setting while the game runs.
    /// </summary>
    public ConfigFlags Flags { get; init; } = ConfigFlags.ResizableWindow;

    /// <summary>Antialiasing for this run in samples per pixel (--antialiasing), in place of the setting; null follows the setting.</summary>
    public int? Antialiasing { get; init; }

    /// <summary>Steps each frame by this time instead of the measured one, so a run does the same work every time; null measures.</summary>
    public float? FixedFrameTime { get; init; }

    /// <summary>Draws as fast as the machine allows, whatever frame rate the game asks for.</summary>
    public bool Uncapped { get; init; }
}
