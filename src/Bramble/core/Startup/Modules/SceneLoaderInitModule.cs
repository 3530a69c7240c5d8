namespace Bramble.Core.Startup.Modules;

/// <summary>Adds the scene loader to the start-up object and loads the first scene if asked.</summary>
public sealed class SceneLoaderInitModule : InitModule
{
    public bool loadSceneOnStart;
    public string firstScene = "";

    public SceneLoaderInitModule() => moduleName = "Scene Loader";

    public override void CreateComponent(Initialiser initialiser)
    {
        var loader = initialiser.SceneObject.AddComponent<SceneLoader>();
        loader.InitModule(initialiser, loadSceneOnStart ? firstScene : "");
    }
}
