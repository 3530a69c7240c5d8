namespace Quayline.Backend;

/// <summary>How long the window runs and whether it saves its last frame.</summary>
/// <param name="Frames">Frames to draw before quitting; null runs until the window closes.</param>
/// <param name="ScreenshotPath">Where to save the last frame as a PNG, or null.</param>
internal sealed record WindowSettings(int? Frames, string? ScreenshotPath)
{
    public const int WIDTH = 1280;
    public const int HEIGHT = 720;
    public const string TITLE = "Quayline";
}
