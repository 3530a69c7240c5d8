using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.Services.Settings;

namespace Bramble.Quayline.UI;

/// <summary>
/// The settings: sound, music, full screen and the frame-rate cap. Each button changes its setting at once
/// (the settings write themselves to the preferences and are applied) and the panel shows the new value.
/// </summary>
public sealed class SettingsPanel : Component
{
    public Text? soundValue;
    public Text? musicValue;
    public Text? fullScreenValue;
    public Text? frameRateValue;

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

    /// <summary>Shows every setting's current value.</summary>
    public void Refresh()
    {
        SetText(soundValue, OnOff(GameSettings.Sound));
        SetText(musicValue, OnOff(GameSettings.Music));
        SetText(fullScreenValue, OnOff(GameSettings.FullScreen));
        SetText(frameRateValue, FrameRateText((int)GameSettings.EffectiveFrameRate(World.Application.TargetFrameRate)));
    }

    protected override void OnEnabled() => Refresh();

    private static string OnOff(bool on) => on ? "On" : "Off";

    private static string FrameRateText(int rate) => rate switch
    {
        30 => "30 fps",
        60 => "60 fps",
        90 => "90 fps",
        120 => "120 fps",
        _ => rate + " fps",
    };

    private static void SetText(Text? text, string value)
    {
        if (text != null)
            text.Value = value;
    }
}
