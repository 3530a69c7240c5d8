using System;
using System.Collections.Generic;
using Bramble.Core.Tweens;
using Bramble.Engine.Scene;

namespace Bramble.Core.Startup;

/// <summary>
/// Loads scenes by name, with or without a fade, and runs the callbacks registered for a scene being
/// opened or left. Lives on the start-up object.
/// </summary>
public sealed class SceneLoader : Component
{
    public const string FADE_PANEL_NAME = "FadePanel";

    /// <summary>Unscaled seconds of the fade to black before a faded change, and of the fade back after it.</summary>
    public const float FADE_TIME = 0.5f;

    private readonly List<SceneEvent> openedEvents = new();
    private readonly List<SceneEvent> leaveEvents = new();
    private string currentScene = "";
    private bool fadingIn;

    /// <summary>The full-screen black panel of faded changes; its alpha is what the renderer draws.</summary>
    public FadePanel? Panel { get; private set; }

    /// <summary>Called before an unfaded change.</summary>
    public Action? SceneChanged { get; set; }

    /// <summary>The running world's loader.</summary>
    public static SceneLoader? Instance => Engine.World.CurrentService<SceneLoader>();

    public string CurrentScene => currentScene;

    public void InitModule(Initialiser initialiser, string firstScene)
    {
        ArgumentNullException.ThrowIfNull(initialiser);
        // A loader of a destroyed object does not count.
        if (!World.Services.PublishFirst(this, static loader => !loader.IsDestroyed))
        {
            World.Log.Warning("[SceneLoader]: Module already exists!");
            World.Destroy(this);
            return;
        }

        Panel = FadePanel.Create(World, FADE_PANEL_NAME, initialiser.Transform);
        currentScene = World.Scenes.ActiveName ?? "";
        World.Scenes.Loaded += OnActiveSceneChanged;
        if (!string.IsNullOrEmpty(firstScene))
            LoadScene(firstScene, SceneTransition.None);
    }

    public void LoadScene(string sceneName, SceneTransition transition)
    {
        if (string.IsNullOrEmpty(sceneName) || !World.Scenes.Contains(sceneName))
        {
            World.Log.Error("[SceneLoader]: Scene " + sceneName + " can't be found!");
            return;
        }

        World.Log.Info("[SceneLoader]: Loading scene: " + sceneName);
        RunEvents(leaveEvents, currentScene);
        if (transition == SceneTransition.Fade && Panel != null)
        {
            Panel.SceneObject.SetActive(true);
            Tween.DoFloat(0f, 1f, FADE_TIME, a => Panel.Alpha = a, unscaledTime: true).OnComplete(() =>
            {
                Tween.RemoveAll();
                fadingIn = true;
                World.Scenes.Load(sceneName);
            });
            return;
        }

        SceneChanged?.Invoke();
        World.Scenes.Load(sceneName);
    }

    public void ReloadScene(SceneTransition transition) => LoadScene(currentScene, transition);

    public void OnSceneOpened(string scene, Action callback, bool callOnce = false)
        => openedEvents.Add(new SceneEvent(scene, callback, callOnce));

    public void OnSceneLeave(string scene, Action callback, bool callOnce = false)
        => leaveEvents.Add(new SceneEvent(scene, callback, callOnce));

    protected override void OnDestroyed()
    {
        World.Scenes.Loaded -= OnActiveSceneChanged;
        World.Services.Withdraw(this);
    }

    private void OnActiveSceneChanged(string scene)
    {
        currentScene = scene;
        RunEvents(openedEvents, scene);
        if (!fadingIn || Panel == null)
            return;
        // The new scene is built behind the black panel; fade it back so the player sees it.
        fadingIn = false;
        Tween.DoFloat(1f, 0f, FADE_TIME, a => Panel.Alpha = a, unscaledTime: true)
            .OnComplete(() => Panel.SceneObject.SetActive(false));
    }

    private static void RunEvents(List<SceneEvent> events, string scene)
    {
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.scene != scene)
                continue;
            e.callback();
            if (!e.callOnce)
                continue;
            events.RemoveAt(i);
            i--;
        }
    }

    /// <summary>A callback for a scene being opened or left.</summary>
    public sealed class SceneEvent
    {
        public string scene;
        public Action callback;
        public bool callOnce;

        public SceneEvent(string scene, Action callback, bool callOnce)
        {
            this.scene = scene;
            this.callback = callback;
            this.callOnce = callOnce;
        }
    }
}
