using System;
using System.Globalization;
using Bramble.Core;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.Meta.Localisation;
using Bramble.Services.Settings;

namespace Bramble.Quayline.UI;

/// <summary>
/// The settings: sound, music, full screen, the frame-rate cap, antialiasing and the language. Each button changes its setting
/// at once (the settings write themselves to the preferences and are applied) and the panel shows the new value;
/// a change of language re-labels every text on screen at once and shows the values in the new words.
/// </summary>
public sealed class SettingsPanel : Component
{
    public Text? soundValue;
    public Text? musicValue;
    public Text? fullScreenValue;
    public Text? frameRateValue;
    public Text? antialiasingValue;
    public Text? languageValue;

    private SimpleCallback? languageChanged;

    public void ToggleSound()
    {
        GameSettings.Sound = !GameSettings.Sound;
        Refresh();
    }

    public void ToggleMusic()
    {
        GameSettings.Music = !GameSettings.Music;
        Refresh();
    }

    public void ToggleFullScreen()
    {
        GameSettings.FullScreen = !GameSettings.FullScreen;
        Refresh();
    }

    /// <summary>The next cap of 30, 60, 90 and 120 frames a second, round again after the highest.</summary>
    public void NextFrameRate()
    {
        GameSettings.FrameRateCap = GameSettings.NextFrameRate(GameSettings.EffectiveFrameRate(World.Application.TargetFrameRate));
        Refresh();
    }

    /// <summary>Antialiasing off, 2 and 4 samples per pixel, round again; the window follows at its next frame.</summary>
    public void NextAntialiasing()
    {
        GameSettings.Antialiasing = GameSettings.NextAntialiasing(GameSettings.Antialiasing);
        Refresh();
    }

    /// <summary>The next language that has a pack, in pack order, round again after the last.</summary>
    public void NextLanguage()
    {
        var languages = Multilanguage.ActiveLanguages;
        if (languages.Length == 0)
            return;
        var i = Array.IndexOf(languages, Multilanguage.CurrentLanguage);
        Multilanguage.SetLanguage(languages[(i + 1) % languages.Length]);
        Refresh();
    }

    /// <summary>Shows every setting's current value.</summary>
    public void Refresh()
    {
        SetText(soundValue, OnOff(GameSettings.Sound));
        SetText(musicValue, OnOff(GameSettings.Music));
        SetText(fullScreenValue, OnOff(GameSettings.FullScreen));
        SetText(frameRateValue, FrameRateText((int)GameSettings.EffectiveFrameRate(World.Application.TargetFrameRate)));
        SetText(antialiasingValue, GameSettings.Antialiasing == 0 ? OnOff(false) : CountText(WordKeys.SETTINGS_SAMPLES, GameSettings.Antialiasing));
        // The language in its own words ("Deutsch", "Русский"), as a player looking for theirs would read it.
        SetText(languageValue, Multilanguage.GetWord(WordKeys.LANGUAGE_NAME));
    }

    protected override void OnEnabled()
    {
        Refresh();
        Multilanguage.OnLanguageChanged += languageChanged ??= Refresh;
    }

    protected override void OnDisabled() => Multilanguage.OnLanguageChanged -= languageChanged;

    private static string OnOff(bool on) => Multilanguage.GetWord(on ? WordKeys.SETTINGS_ON : WordKeys.SETTINGS_OFF);

    private static string FrameRateText(int rate) => CountText(WordKeys.SETTINGS_FPS, rate);

    private static string CountText(string key, int count)
    {
        var format = Multilanguage.GetWord(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, count);
        }
        catch (FormatException)
        {
            return count.ToString(CultureInfo.InvariantCulture) + " " + format;
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null)
            text.Value = value;
    }
}
