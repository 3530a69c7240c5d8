using Bramble.Core.Tweens;

namespace Bramble.Core.Startup.Modules;

/// <summary>Adds the tween host to the start-up object with the capacity of each update list.</summary>
public sealed class TweenInitModule : InitModule
{
    public int tweensUpdateCount = 300;
    public int tweensFixedUpdateCount = 30;
    public int tweensLateUpdateCount;
    public bool enableSystemLogs;

    public TweenInitModule() => moduleName = "Tween";

    public override void CreateComponent(Initialiser initialiser)
    {
        var host = initialiser.SceneObject.AddComponent<Tween>();
        host.Init(tweensUpdateCount, tweensFixedUpdateCount, tweensLateUpdateCount, enableSystemLogs);
    }
}
