using Bramble.Core.Startup;
using Bramble.Engine;

namespace Bramble.Quayline.Authoring;

/// <summary>Builds the first scene: the start-up object with the content's module list.</summary>
public static class InitSceneBuilder
{
    public static void Build(World world, GameContent content)
    {
        var obj = world.CreateObject("Initialiser");
        obj.AddComponent<Initialiser>().initSettings = content.InitSettings;
    }
}
