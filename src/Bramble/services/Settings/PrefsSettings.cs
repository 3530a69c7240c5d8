namespace Bramble.Services.Settings;

/// <summary>
/// The player's settings as a fresh player gets them, and the keys they are kept under in the world's
/// preferences ("preferences.json" in the data folder, apart from the save).
/// </summary>
public sealed class PrefsSettings
{
    public const string SOUND_KEY = "settings.sound";
    public const string MUSIC_KEY = "settings.music";
    public const string FULL_SCREEN_KEY = "settings.fullScreen";
    public const string FRAME_RATE_KEY = "settings.frameRate";

    /// <summary>Samples per pixel (0, 2 or 4); missing while the default follows the renderer.</summary>
    public const string ANTIALIASING_KEY = "settings.antialiasing";

    public bool defaultSound = true;
    public bool defaultMusic = true;
    public bool defaultFullScreen;
}
