using Bramble.Engine.Navigation;
using Bramble.Engine.Scene;

namespace Quayline.Demo;

/// <summary>Bakes the navigation surface on its object once the scene has come to life.</summary>
internal sealed class BakeOnStart : Component
{
    protected override void OnStarted() => GetRequiredComponent<NavigationSurface>().Rebake();
}
