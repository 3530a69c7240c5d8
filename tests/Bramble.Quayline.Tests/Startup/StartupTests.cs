/*
 * Checks what the first scene leaves behind and how scene changes behave, by running the real game
 * on a headless host. Each test makes its own GameFixture and boots it before touching Initialiser
 * or SceneLoader, because both are reached through static members that start-up fills. Frames
 * advance only when the test runs them, so an assertion placed before a run sees what a call did
 * at once. Log lines are read back from the fixture's capture sink.
 */
using System.Linq;
using Bramble.Core.Startup;
using Bramble.Core.Tweens;
using Bramble.Quayline.Authoring;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Startup;

public sealed class StartupTests
{
    [Fact]
    public void The_first_scene_runs_the_modules_once_and_hands_over_to_the_game_scene()
    {
        using var game = GameFixture.Create().Boot();

        Assert.True(Initialiser.IsInititalized);
        Assert.True(Initialiser.IsStartInitialized);
        var initialiser = Initialiser.InitialiserObject!;
        Assert.True(initialiser.KeepAcrossScenes);
        Assert.NotNull(initialiser.GetComponent<Tween>());
        Assert.NotNull(initialiser.GetComponent<SceneLoader>());
        Assert.NotNull(initialiser.Transform.Find(SceneLoader.FADE_PANEL_NAME));
        Assert.Equal(60, game.World.Application.TargetFrameRate);
        Assert.False(game.World.Application.VerticalSync);
        Assert.Equal("Game", SceneLoader.Instance!.CurrentScene);
        Assert.True(game.Capture.Contains("[Firebase Manager]: not available in this build"));
        var audio = initialiser.GetComponent<Bramble.Services.Audio.AudioController>()!;
        Assert.InRange(audio.CurrentMusic, 0, 1);
    }

    [Fact]
    public void A_second_start_up_object_logs_and_removes_itself_without_running_any_module()
    {
        using var game = GameFixture.Create().Boot();
        // Taken before the second load as a baseline: modules run a second time would add another
        // root carrying a Tween.
        var tweenHosts = game.World.Objects.Roots.Count(r => r.GetComponent<Tween>() != null);

        game.World.Scenes.Load(SceneNames.INIT);
        game.Host.RunFrames(2);

        Assert.True(game.Capture.Contains(Initialiser.ALREADY_INITIALISED));
        Assert.Equal(tweenHosts, game.World.Objects.Roots.Count(r => r.GetComponent<Tween>() != null));
        Assert.Single(game.World.Objects.Roots, r => r.GetComponent<Initialiser>() != null);
        Assert.True(Initialiser.IsInititalized);
    }

    [Fact]
    public void An_unknown_scene_logs_and_the_current_scene_stays()
    {
        using var game = GameFixture.Create().Boot();

        SceneLoader.Instance!.LoadScene("Harbour of Nowhere", SceneTransition.Fade);
        game.Host.RunFrames(40);

        Assert.True(game.Capture.Contains("[SceneLoader]: Scene Harbour of Nowhere can't be found!"));
        Assert.Equal("Game", game.World.Scenes.ActiveName);
    }

    [Fact]
    public void A_faded_scene_change_kills_the_tweens_loads_and_fades_back()
    {
        using var game = GameFixture.Create().Boot();
        var left = 0;
        SceneLoader.Instance!.OnSceneLeave("Game", () => left++, callOnce: true);
        // The 100-second delay cannot run out in the 1.2 seconds played below, so an inactive
        // tween means the scene change killed it.
        var doomed = Tween.DelayedCall(100f, () => { });

        SceneLoader.Instance.LoadScene("Game", SceneTransition.Fade);
        // No frame has run since LoadScene, so the leave callback was called inside that call and
        // did not wait for the fade.
        Assert.Equal(1, left);
        game.Host.RunSeconds(0.45f);
        Assert.Equal(0, game.World.Scenes.ActiveName == "Game" ? 0 : 1);
        game.Host.RunSeconds(0.15f);
        Assert.False(doomed!.isActive);
        game.Host.RunSeconds(0.6f);
        Assert.False(SceneLoader.Instance.Panel!.SceneObject.ActiveSelf);

        SceneLoader.Instance.ReloadScene(SceneTransition.None);
        // The reload leaves "Game" again, but callOnce dropped the callback after its first call,
        // so the count stays at 1.
        Assert.Equal(1, left);
    }

    [Fact]
    public void An_empty_module_list_changes_only_the_flags()
    {
        // Booting with no frames leaves the first frame to the test. With no modules nothing adds
        // a Tween or SceneLoader, so one component remains and "Init" stays the active scene.
        using var game = GameFixture.Create(adjust: c => c.InitSettings.initModules = []).Boot(frames: 0);
        game.Host.RunFrames(2);

        Assert.True(Initialiser.IsInititalized);
        Assert.True(Initialiser.IsStartInitialized);
        Assert.Single(Initialiser.InitialiserObject!.Components);
        Assert.Equal("Init", game.World.Scenes.ActiveName);
    }
}
