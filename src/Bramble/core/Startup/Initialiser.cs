using Bramble.Engine.Logging;
using Bramble.Engine.Scene;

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

    public static SceneObject? SystemCanvas { get; private set; }

    public static SceneObject? InitialiserObject { get; private set; }

    public static bool IsInititalized { get; private set; }

    public static bool IsStartInitialized { get; private set; }

    protected override void OnCreated()
    {
        // A desktop screen does not sleep while a game window is in front; nothing to keep awake here.
        if (IsInititalized)
        {
            Log.Info(ALREADY_INITIALISED);
            World.Destroy(SceneObject);
            return;
        }

        IsInititalized = true;
        ownsInitialisation = true;
        SystemCanvas = systemCanvas;
        InitialiserObject = SceneObject;
        SceneObject.KeepAcrossScenes = true;
        initSettings.Init(this);
    }

    protected override void OnStarted()
    {
        if (IsStartInitialized)
        {
            Log.Info(ALREADY_INITIALISED);
            World.Destroy(SceneObject);
            return;
        }

        initSettings.StartInit(this);
        IsStartInitialized = true;
    }

    protected override void OnDestroyed()
    {
        // Only the object that ran the start-up clears the flag: a duplicate removing itself must not
        // let a third start-up object run every module again beside the living services.
        if (!ownsInitialisation)
            return;
        IsInititalized = false;
        InitialiserObject = null;
        SystemCanvas = null;
    }

    /// <summary>Forgets the flags of an earlier world (tests, a restart of the program's world).</summary>
    public static void ResetForNewWorld()
    {
        IsInititalized = false;
        IsStartInitialized = false;
        InitialiserObject = null;
        SystemCanvas = null;
    }
}
