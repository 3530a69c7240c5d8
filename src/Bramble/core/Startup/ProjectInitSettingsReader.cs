/*
 * Builds the start-up modules described by the JSON content. Read passes each entry of
 * "initModules" to ReadModule, which picks the module type by the exact text of "module" and
 * copies the entry's settings into it. Nothing starts here: the modules only carry data until
 * CreateComponent is called on them with an Initialiser. Order matters to that later step, since
 * the frame rate module reads the player's cap from GameSettings, which the prefs module loads.
 */
using System.Linq;
using Bramble.Core.Content;
using Bramble.Core.Startup.Modules;
using Bramble.Services.Ads;
using Bramble.Services.Audio;

namespace Bramble.Core.Startup;

/// <summary>
/// Reads the start-up module list ("init-settings.json"): each entry names its "module" and gives its
/// settings. "Templates" and "Data Assets" entries take a "displayName" as the module's name; a "Data
/// Assets" entry lists the names of assets the game registers with <see cref="DataAssets"/>.
/// </summary>
public static class ProjectInitSettingsReader
{
    public const string FILE_NAME = "init-settings.json";

    /// <summary>The outside services whose modules only start a manager.</summary>
    public static readonly string[] ServiceModules =
    [
        "Appsflyer Manager", "Facebook Manager", "Firebase Manager", "Firebase Dynamic Links", "Firebase Messages", "OneSignal Manager",
    ];

    public static ProjectInitSettings Read(ContentNode root)
        => new() { initModules = root.List("initModules", ReadModule).ToArray() };

    /// <summary>
    /// A new kind of module needs its own case here; a plain outside service needs only its name in
    /// ServiceModules.
    /// </summary>
    private static InitModule ReadModule(ContentNode node)
    {
        var name = node.String("module");
        switch (name)
        {
            case "Tween":
                // The fallbacks repeat the field initialisers of TweenInitModule (300, 30, 0), so
                // change both together. A phase array that proves too small grows with a warning,
                // so a low count drops no tween.
                return new TweenInitModule
                {
                    tweensUpdateCount = node.Int("tweensUpdateCount", 300),
                    tweensFixedUpdateCount = node.Int("tweensFixedUpdateCount", 30),
                    tweensLateUpdateCount = node.Int("tweensLateUpdateCount", 0),
                    enableSystemLogs = node.Bool("enableSystemLogs", false),
                };
            case "Frame Rate Manager":
                // A missing rate makes Optional null, which skips AsEnum and lets ?? choose:
                // without "defaultFrameRate" the module gets Rate60 and asks the window for 60,
                // unless the player has set a cap or the rate is automatic.
                return new FrameRateInitModule
                {
                    setFrameRateAutomatically = node.Bool("setFrameRateAutomatically", false),
                    defaultFrameRate = node.Optional("defaultFrameRate")?.AsEnum<FrameRateInitModule.AllowedFrameRates>() ?? FrameRateInitModule.AllowedFrameRates.Rate60,
                    batterySaveFrameRate = node.Optional("batterySaveFrameRate")?.AsEnum<FrameRateInitModule.AllowedFrameRates>() ?? FrameRateInitModule.AllowedFrameRates.Rate30,
                };
            case "Scene Loader":
                // The scene name takes effect only with "loadSceneOnStart"; a name the world does
                // not contain is logged as an error by SceneLoader and loads nothing.
                return new SceneLoaderInitModule { loadSceneOnStart = node.Bool("loadSceneOnStart", false), firstScene = node.String("firstScene", "") };
            case "Ads Manager":
                return new AdsManagerInitModule
                {
                    loadAdOnStart = node.Bool("loadAdOnStart", true),
                    settings = new AdsSettings { sdkInitialisationDelay = node.Float("sdkInitialisationDelay", 1f) },
                };
            case "Audio Controller":
                return new AudioControllerInitModule
                {
                    playRandomMusic = node.Bool("playRandomMusic", true),
                    audioSettings = new AudioSettings
                    {
                        musicVolume = node.Float("musicVolume", 0.35f),
                        soundVolume = node.Float("soundVolume", 1f),
                        musicVariations = node.Int("musicVariations", 2),
                    },
                };
            case "Prefs Settings":
                return new PrefsInitModule
                {
                    prefsSettings = new Bramble.Services.Settings.PrefsSettings
                    {
                        defaultSound = node.Bool("defaultSound", true),
                        defaultMusic = node.Bool("defaultMusic", true),
                        defaultFullScreen = node.Bool("defaultFullScreen", false),
                    },
                };
            case "Floating Message":
                return new FloatingMessageInitModule { canvas = node.String("canvas", Bramble.Services.Messages.FloatingMessage.TEMPLATE) };
            case "Data Assets":
                // Without a "displayName" the module is called "Data Assets", the text that
                // selected this case.
                return new DataAssetInitModule(node.String("displayName", name)) { assetNames = node.List("assets", a => a.AsString()).ToArray() };
            // The settings are still null on return and must be set before CreateComponent runs,
            // or it logs an error and never calls Multilanguage.Init.
            case "Multilanguage":
                // Its settings are the content's language files, given by whoever loads the content.
                return new MultilanguageInitModule();
            case "Lucky Wheel":
                // The settings reader gets the whole entry, so the wheel's keys sit beside
                // "module" rather than in a node of their own.
                return new LuckyWheelInitModule { settings = Bramble.Meta.LuckyWheel.LuckyWheelSettingsReader.Read(node) };
            case "Daily Reward":
                return new DailyRewardInitModule { settings = Bramble.Meta.DailyRewards.DailyRewardSettingsReader.Read(node) };
            case "Templates":
                return new TemplateInitModule(node.String("displayName", name)) { templates = node.List("templates", t => t.AsString()).ToArray() };
        }

        if (ServiceModules.Contains(name))
            return new ServiceManagerInitModule(name);
        // Matching is case-sensitive, so "tween" ends here, and the exception abandons the whole
        // list instead of skipping one entry.
        throw node["module"].Fail($"a known start-up module, not \"{name}\"");
    }
}
