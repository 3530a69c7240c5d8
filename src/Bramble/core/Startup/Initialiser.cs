using Bramble.Engine.Scene;
using Bramble.Engine;

namespace Bramble.Core.Startup;

/// <summary>
/// The start-up object of the first scene: runs the start-up modules once per run and lives across scene
/// changes, so the services it hosts (tweens, scene loader, audio) last the whole run. A second start-up
/// object (the first scene loaded again) removes itself without running anything.
/// </summary>
public sealed class Initialiser : Component
{
    public const string ALREADY_INITIALISED = "[Initialiser]: Game is already initialized!";

    public ProjectInitSettings initSettings = new();
    public SceneObject? systemCanvas;

    private bool ownsInitialisation;

    public static SceneObject? SystemCanvas => Ran?.systemCanvas;

    public static SceneObject? InitialiserObject => Ran?.initialiserObject;

    public static bool IsInititalized => Ran?.isInitialised ?? false;

    public static bool IsStartInitialized => Ran?.isStartInitialised ?? false;

    // The start-up of the running world, once a start-up object has been made there. These are questions about it:
    // in a world where none was made (or with no world at all) the start-up has not run, and nothing was made.
    private static StartupState? Ran => World.CurrentService<StartupState>();

    protected override void OnCreated()
    {
        // A desktop screen does not sleep while a game window is in front; nothing to keep awake here.
        if (IsInititalized)
        {
            World.Log.Info(ALREADY_INITIALISED);
            World.Destroy(SceneObject);
            return;
        }

        var run = World.Services.GetOrAdd<StartupState>();
        run.isInitialised = true;
        ownsInitialisation = true;
        run.systemCanvas = systemCanvas;
        run.initialiserObject = SceneObject;
        SceneObject.KeepAcrossScenes = true;
        initSettings.Init(this);
    }

    protected override void OnStarted()
    {
        if (IsStartInitialized)
        {
            World.Log.Info(ALREADY_INITIALISED);
            World.Destroy(SceneObject);
            return;
        }

        initSettings.StartInit(this);
        World.Services.GetOrAdd<StartupState>().isStartInitialised = true;
        Bramble.Services.Ads.AdsManager.RequestFirstAdverts();
    }

    protected override void OnDestroyed()
    {
        // Only the object that ran the start-up clears the flag: a duplicate removing itself must not
        // let a third start-up object run every module again beside the living services.
        if (!ownsInitialisation)
            return;
        var run = World.Services.GetOrAdd<StartupState>();
        run.isInitialised = false;
        run.initialiserObject = null;
        run.systemCanvas = null;
    }

    /// <summary>One world's start-up: whether it ran, and what it made.</summary>
    private sealed class StartupState
    {
        public bool isInitialised;
        public bool isStartInitialised;
        public SceneObject? systemCanvas;
        public SceneObject? initialiserObject;
    }
}
