using System;
using Bramble.Core;
using Bramble.Core.Startup.Modules;
using Bramble.Engine;
using Bramble.Engine.Storage;

namespace Bramble.Services.Settings;

/// <summary>
/// The player's settings: sound, music, full screen and the frame-rate cap. The "Prefs Settings" start-up
/// module loads them from the world's preferences; each change is written back at once and applied (the
/// audio controller follows <see cref="Changed"/>, the frame-rate cap goes to the application, the window
/// follows <see cref="FullScreen"/>). Their state belongs to the running world; before the module runs,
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
        public SimpleCallback? changed;
    }
}
