/*
 * Checks what the start-up modules leave behind once the game has booted: service managers, the
 * floating message, initialised data assets and the frame rate. Extra modules go in through the
 * fixture's adjust callback, and assets or preferences are put in place before Boot, because the
 * modules run during it. Results are then read from statics, from the world and from the captured
 * log.
 */
using System.Numerics;
using Bramble.Core.Content;
using Bramble.Core.Startup;
using Bramble.Core.Startup.Modules;
using Bramble.Core.Tweens;
using Bramble.Services.Messages;
using Bramble.Services.Outside;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Desktop;

public sealed class StartupModuleTests
{
    /// <summary>
    /// The cases come from the reader's own list of names, so a service added there is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<string> OutsideServiceNames => new(ProjectInitSettingsReader.ServiceModules);

    [Theory]
    [MemberData(nameof(OutsideServiceNames))]
    public void Each_outside_service_module_makes_its_manager_and_logs_that_the_service_is_not_available(string name)
    {
        // The spread keeps the configured modules and appends the new one, so it is initialised
        // within an otherwise normal start.
        using var game = GameFixture.Create(adjust: c => c.InitSettings.initModules = [.. c.InitSettings.initModules, new ServiceManagerInitModule(name)]);
        game.Boot();

        var manager = OutsideServices.Current!.Find(name);
        Assert.NotNull(manager);
        Assert.False(manager.IsAvailable);
        Assert.True(game.Capture.Contains($"[{name}]: not available in this build"));
        Assert.False(game.Capture.Contains($"[{name}]: started"));
    }

    [Fact]
    public void The_start_up_scene_hangs_the_floating_message_under_its_system_canvas_and_it_shows_and_fades_even_while_paused()
    {
        using var game = GameFixture.Create().Boot();
        var system = Initialiser.SystemCanvas!;
        var message = FloatingMessage.Instance!;
        Assert.Same(system.Transform, message.Transform.Parent);
        Assert.Same(Initialiser.InitialiserObject!.Transform, system.Transform.Parent);
        Assert.Equal(Vector3.One, message.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, message.Transform.LocalPosition);
        Assert.Equal("", message.Showing);

        // At a time scale of 0 scaled time stands still, so the message can only come and go if it
        // runs on unscaled time. It is looked at after 0.5 s, while it shows, and again at 0.5 s
        // plus SHOW_SECONDS, when its text must be empty.
        game.World.Time.TimeScale = 0f;
        FloatingMessage.ShowMessage("Settings saved");
        game.Host.RunSeconds(0.5f);
        Assert.Equal("Settings saved", message.Showing);
        game.Host.RunSeconds(FloatingMessage.SHOW_SECONDS);
        Assert.Equal("", message.Showing);
    }

    [Fact]
    public void The_floating_message_lives_across_scene_changes()
    {
        using var game = GameFixture.Create().Boot();
        var message = FloatingMessage.Instance!;

        SceneLoader.Instance!.ReloadScene(SceneTransition.None);
        game.Host.RunFrames(3);

        Assert.Same(message, FloatingMessage.Instance);
        Assert.False(message.IsDestroyed);
    }

    /// <summary>
    /// Counts the calls instead of setting a flag, so a second Init on the same asset would fail
    /// the test.
    /// </summary>
    private sealed class CountingAsset : IInitialized
    {
        public int Inits { get; private set; }

        public void Init() => Inits++;
    }

    [Fact]
    public void A_data_asset_module_named_in_the_start_up_settings_initialises_the_assets_it_names_and_logs_the_ones_it_cannot()
    {
        // The three names take three different paths: Tides is registered and can be initialised,
        // Missing is never registered, and Plain is registered as a string, which does not
        // implement IInitialized.
        const string JSON = """{ "initModules": [ { "module": "Data Assets", "displayName": "Game Data", "assets": [ "Tides", "Missing", "Plain" ] } ] }""";
        var settings = ContentLoader.Parse(ProjectInitSettingsReader.FILE_NAME, JSON, ProjectInitSettingsReader.Read);
        var module = Assert.IsType<DataAssetInitModule>(Assert.Single(settings.initModules));
        Assert.Equal("Game Data", module.ModuleName);

        using var game = GameFixture.Create(adjust: c => c.InitSettings.initModules = [.. c.InitSettings.initModules, module]);
        var tides = new CountingAsset();
        // Registration has to come before Boot, since the module looks its assets up by name while
        // the game starts.
        DataAssets.Register(game.World, "Tides", tides);
        DataAssets.Register(game.World, "Plain", "just a string");
        game.Boot();

        Assert.Equal(1, tides.Inits);
        Assert.True(game.Capture.Contains("[Initialiser]: The asset \"Missing\" of module Game Data is missing!"));
        Assert.True(game.Capture.Contains("[Initialiser]: Object Plain should implement IInitialized interface!"));
    }

    [Fact]
    public void The_shipped_start_up_list_names_the_settings_and_the_floating_message_and_the_frame_rate_keeps_the_players_cap()
    {
        using var game = GameFixture.Create();
        Assert.Contains(game.Content.InitSettings.initModules, m => m is PrefsInitModule { ModuleName: "Prefs Settings" });
        Assert.Contains(game.Content.InitSettings.initModules, m => m is FloatingMessageInitModule { ModuleName: "Floating Message" });
        // Stored before Boot, so that a rate of 30 instead of the usual 60 shows start-up
        // respecting the player's cap.
        game.World.Preferences.SetInt(Bramble.Services.Settings.PrefsSettings.FRAME_RATE_KEY, 30);

        game.Boot();

        Assert.Equal(30, game.World.Application.TargetFrameRate);
        Assert.NotNull(Tween.instance);
    }
}
