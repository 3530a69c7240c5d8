namespace Quayline.CommandLine;

/// <summary>The command line, checked and resolved: paths are absolute.</summary>
internal sealed record ProgramOptions
{
    public ProgramMode Mode { get; init; } = ProgramMode.Window;

    /// <summary>The data folder given with --data-dir, or null for the player's own.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Start from an empty save, ignoring the save file (the next save replaces it).</summary>
    public bool CleanStart { get; init; }

    /// <summary>Show the demo quay of the engine instead of the game.</summary>
    public bool Demo { get; init; }

    /// <summary>Show the crew's models on a stretch of quay instead of the game.</summary>
    public bool Showroom { get; init; }

    /// <summary>A screen of the game to put on show once it has faded in (--preview-screen NAME).</summary>
    public string? PreviewScreen { get; init; }

    /// <summary>A character skin of the store to show on the player in this run, by name, without buying or saving it (--skin NAME).</summary>
    public string? PreviewCharacterSkin { get; init; }

    /// <summary>An environment skin of the store to show on the port in this run, by name, without buying or saving it (--environment NAME).</summary>
    public string? PreviewEnvironmentSkin { get; init; }

    public ulong? Seed { get; init; }

    /// <summary>The seaport (one-based) to build with everything bought before play (--full-seaport), for screenshots; null plays the save.</summary>
    public int? FullSeaport { get; init; }

    /// <summary>How many frames to run before quitting; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Let the automatic player play headless through every seaport (--autoplay); --frames caps it.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Time every frame of the headless automatic play and print the first frames against later ones (--frame-times).</summary>
    public bool FrameTimes { get; init; }

    /// <summary>The save file given to save dump or save check; null for "save" in the data folder.</summary>
    public string? SaveFile { get; init; }

    /// <summary>The window's size in pixels from --size WxH, or null for the default 1280 × 720.</summary>
    public WindowSize? Size { get; init; }

    /// <summary>The window's antialiasing for this run in samples per pixel (--antialiasing off|2x|4x), or null for the setting.</summary>
    public int? Antialiasing { get; init; }

    /// <summary>Opens the pause page once the game has run four seconds (--paused), to show or screenshot it.</summary>
    public bool Paused { get; init; }

    /// <summary>With <see cref="Paused"/>: the pause page opens on its settings (--settings-page).</summary>
    public bool SettingsPage { get; init; }

    /// <summary>Gives the game its development buttons (--dev): F1 adds a million to the money balance.</summary>
    public bool DevelopmentButtons { get; init; }

    /// <summary>Where --screenshot saves its picture.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The promotions' feed address for this run (--promo-feed URL); null keeps the authored one (none).</summary>
    public string? PromoFeed { get; init; }

    /// <summary>A headless run steps its frames at 60 a second of wall time (--realtime), so downloads finish as in the window.</summary>
    public bool RealTime { get; init; }
}
