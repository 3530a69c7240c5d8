using System;
using Bramble.Core;
using Bramble.Core.Startup.Modules;
using Bramble.Engine;
using Bramble.Engine.Storage;

namespace Bramble.Services.Settings;

/// <summary>
/// The player's settings: sound, music, full screen, the frame-rate cap and antialiasing. The "Prefs Settings" start-up
/// module loads them from the world's preferences; each change is written back at once and applied (the
/// audio controller follows <see cref="Changed"/>, the frame-rate cap goes to the application, the window
/// follows <see cref="FullScreen"/> and draws with <see cref="Antialiasing"/>). Their state belongs to the running world; before the module runs,
/// every setting reads as its default.
/// </summary>
public static class GameSettings
{
    /// <summary>The frame-rate caps a player can choose, lowest first.</summary>
    public static readonly FrameRateInitModule.AllowedFrameRates[] FrameRateChoices =
    [
        FrameRateInitModule.AllowedFrameRates.Rate30,
        FrameRateInitModule.AllowedFrameRates.Rate60,
        FrameRateInitModule.AllowedFrameRates.Rate90,
        FrameRateInitModule.AllowedFrameRates.Rate120,
    ];

    /// <summary>The antialiasing a player can choose, in samples per pixel: off (0), 2 and 4.</summary>
    public static readonly int[] AntialiasingChoices = [0, 2, 4];

    /// <summary>The antialiasing of a world whose window has not said what its renderer does best.</summary>
    public const int DEFAULT_ANTIALIASING = 4;

    /// <summary>Raised after any setting changed in the running world.</summary>
    public static event SimpleCallback? Changed
    {
        add
        {
            if (World.Current is { } world)
                world.Services.GetOrAdd<SettingsState>().changed += value;
        }
        remove
        {
            if (State is { } state)
                state.changed -= value;
        }
    }

    /// <summary>True once the running world has loaded its settings.</summary>
    public static bool IsLoaded => State?.world != null;

    public static bool Sound
    {
        get => State?.sound ?? true;
        set => Change(s => s.sound = value);
    }

    public static bool Music
    {
        get => State?.music ?? true;
        set => Change(s => s.music = value);
    }

    public static bool FullScreen
    {
        get => State?.fullScreen ?? false;
        set => Change(s => s.fullScreen = value);
    }

    /// <summary>The frame-rate cap the player chose, or null while the frame-rate module's choice stands.</summary>
    public static FrameRateInitModule.AllowedFrameRates? FrameRateCap
    {
        get => State?.frameRate;
        set => Change(s => s.frameRate = value is { } rate && Array.IndexOf(FrameRateChoices, rate) >= 0 ? rate : null);
    }

    /// <summary>
    /// The samples per pixel the window draws with: the player's choice, else <see cref="AntialiasingDefault"/>.
    /// Setting a value that is not a choice takes the choice back, so the default follows the renderer again.
    /// </summary>
    public static int Antialiasing
    {
        get => State?.antialiasing ?? AntialiasingDefault;
        set => Change(s => s.antialiasing = Array.IndexOf(AntialiasingChoices, value) >= 0 ? value : null);
    }

    /// <summary>True when the player chose the antialiasing; false while it follows the renderer.</summary>
    public static bool IsAntialiasingChosen => State?.antialiasing != null;

    /// <summary>
    /// The antialiasing where the player chose none. The window sets it from its renderer: 4 where a graphics
    /// card draws, off on a software rasterizer, where every sample is filled by the processor. Not saved.
    /// </summary>
    public static int AntialiasingDefault
    {
        get => State?.antialiasingDefault ?? DEFAULT_ANTIALIASING;
        set
        {
            if (World.Current is { } world)
                world.Services.GetOrAdd<SettingsState>().antialiasingDefault = Array.IndexOf(AntialiasingChoices, value) >= 0 ? value : DEFAULT_ANTIALIASING;
        }
    }

    private static SettingsState? State => World.CurrentService<SettingsState>();

    /// <summary>
    /// Reads the settings of <paramref name="world"/> from its preferences (a missing or unusable value gives
    /// the default), applies the frame-rate cap and raises <see cref="Changed"/>, so services started before
    /// (the music) follow them. A second load reads them again.
    /// </summary>
    public static void Load(World world, PrefsSettings defaults)
    {
        ArgumentNullException.ThrowIfNull(world);
        defaults ??= new PrefsSettings();
        var prefs = world.Preferences;
        var state = world.Services.GetOrAdd<SettingsState>();
        state.world = world;
        state.sound = ReadBool(prefs, PrefsSettings.SOUND_KEY, defaults.defaultSound);
        state.music = ReadBool(prefs, PrefsSettings.MUSIC_KEY, defaults.defaultMusic);
        state.fullScreen = ReadBool(prefs, PrefsSettings.FULL_SCREEN_KEY, defaults.defaultFullScreen);
        var rate = prefs.GetInt(PrefsSettings.FRAME_RATE_KEY, 0);
        state.frameRate = Array.IndexOf(FrameRateChoices, (FrameRateInitModule.AllowedFrameRates)rate) >= 0 ? (FrameRateInitModule.AllowedFrameRates)rate : null;
        var samples = prefs.GetInt(PrefsSettings.ANTIALIASING_KEY, -1);
        state.antialiasing = Array.IndexOf(AntialiasingChoices, samples) >= 0 ? samples : null;
        ApplyFrameRate(state);
        // Whatever started before the settings were read (the music) follows them now.
        state.changed?.Invoke();
    }

    /// <summary>The next frame-rate choice after <paramref name="current"/>, round to the lowest after the highest.</summary>
    public static FrameRateInitModule.AllowedFrameRates NextFrameRate(FrameRateInitModule.AllowedFrameRates current)
    {
        var i = Array.IndexOf(FrameRateChoices, current);
        return FrameRateChoices[(i + 1) % FrameRateChoices.Length];
    }

    /// <summary>The next antialiasing choice after <paramref name="current"/>: off, 2, 4, round to off again.</summary>
    public static int NextAntialiasing(int current)
    {
        var i = Array.IndexOf(AntialiasingChoices, current);
        return AntialiasingChoices[(i + 1) % AntialiasingChoices.Length];
    }

    /// <summary>The cap in effect: the player's, else the allowed rate nearest to what the application targets.</summary>
    public static FrameRateInitModule.AllowedFrameRates EffectiveFrameRate(int targetFrameRate)
    {
        if (FrameRateCap is { } cap)
            return cap;
        var best = FrameRateChoices[0];
        foreach (var rate in FrameRateChoices)
        {
            if (Math.Abs((int)rate - targetFrameRate) < Math.Abs((int)best - targetFrameRate))
                best = rate;
        }

        return best;
    }

    private static void Change(Action<SettingsState> change)
    {
        if (State is not { world: { } world } state)
            return;
        change(state);
        var prefs = world.Preferences;
        prefs.SetInt(PrefsSettings.SOUND_KEY, state.sound ? 1 : 0);
        prefs.SetInt(PrefsSettings.MUSIC_KEY, state.music ? 1 : 0);
        prefs.SetInt(PrefsSettings.FULL_SCREEN_KEY, state.fullScreen ? 1 : 0);
        if (state.frameRate is { } rate)
            prefs.SetInt(PrefsSettings.FRAME_RATE_KEY, (int)rate);
        else
            prefs.DeleteKey(PrefsSettings.FRAME_RATE_KEY);
        if (state.antialiasing is { } antialiasing)
            prefs.SetInt(PrefsSettings.ANTIALIASING_KEY, antialiasing);
        else
            prefs.DeleteKey(PrefsSettings.ANTIALIASING_KEY);
        // Written now rather than at the next focus loss: a setting is a deliberate choice, and a crash
        // must not take it back.
        prefs.Save();
        ApplyFrameRate(state);
        state.changed?.Invoke();
    }

    private static void ApplyFrameRate(SettingsState state)
    {
        if (state.frameRate is { } rate && state.world != null)
            state.world.Application.TargetFrameRate = (int)rate;
    }

    private static bool ReadBool(Preferences prefs, string key, bool fallback)
        => prefs.GetInt(key, fallback ? 1 : 0) switch
        {
            0 => false,
            1 => true,
            _ => fallback,
        };

    /// <summary>One world's settings and their listeners.</summary>
    private sealed class SettingsState
    {
        public World? world;
        public bool sound = true;
        public bool music = true;
        public bool fullScreen;
        public FrameRateInitModule.AllowedFrameRates? frameRate;
        public int? antialiasing;
        public int antialiasingDefault = DEFAULT_ANTIALIASING;
        public SimpleCallback? changed;
    }
}
