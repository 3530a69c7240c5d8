using Bramble.Engine;
using Quayline.Demo;

namespace Quayline.Composition;

/// <summary>
/// The one place where the program learns what it runs: the scenes and templates it registers and the scene
/// it opens first. Until the game scene exists, this is the demo quay; the game project plugs in here.
/// </summary>
internal static class GameComposition
{
    public static string FirstScene => DemoScene.NAME;

    public static void Register(World world) => DemoScene.Register(world);
}
