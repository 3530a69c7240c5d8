namespace Bramble.Core.Startup.Modules;

/// <summary>Turns vertical sync off and sets the frame rate the game asks the window for (the player's cap, if set).</summary>
public sealed class FrameRateInitModule : InitModule
{
    public bool setFrameRateAutomatically;
    public AllowedFrameRates defaultFrameRate = AllowedFrameRates.Rate60;
    public AllowedFrameRates batterySaveFrameRate = AllowedFrameRates.Rate30;

    public FrameRateInitModule() => moduleName = "Frame Rate Manager";

    public override void CreateComponent(Initialiser initialiser)
    {
        var app = initialiser.World.Application;
        app.VerticalSync = false;
        app.TargetFrameRate = setFrameRateAutomatically ? app.DisplayRefreshRate : (int)defaultFrameRate;
        // The cap the player chose in the settings wins over the authored one.
        if (Bramble.Services.Settings.GameSettings.FrameRateCap is { } cap)
            app.TargetFrameRate = (int)cap;
    }

    /// <summary>The frame rates a player can be given.</summary>
    public enum AllowedFrameRates
    {
        Rate30 = 30,
        Rate60 = 60,
        Rate90 = 90,
        Rate120 = 120,
    }
}
