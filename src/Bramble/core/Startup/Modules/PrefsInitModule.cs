using Bramble.Services.Settings;

namespace Bramble.Core.Startup.Modules;

/// <summary>Loads the player's settings from the preferences, so the modules after it start with them.</summary>
public sealed class PrefsInitModule : InitModule
{
    public PrefsSettings prefsSettings = new();

    public PrefsInitModule() => moduleName = "Prefs Settings";

    public override void CreateComponent(Initialiser initialiser) => GameSettings.Load(initialiser.World, prefsSettings);
}
