using Bramble.Core.Startup;
using Bramble.Engine;
using Bramble.Engine.UI;
using Bramble.Services.Messages;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// Builds the first scene: the start-up object with the content's module list and its system canvas (the
/// framework's overlays, such as the floating message, hang under it and live as long as the start-up object).
/// </summary>
public static class InitSceneBuilder
{
    public const string SYSTEM_CANVAS = "System Canvas";

    public static void Build(World world, GameContent content)
    {
        FloatingMessage.RegisterTemplate(world);
        var obj = world.CreateObject("Initialiser");
        var systemCanvas = world.CreateObject(SYSTEM_CANVAS, obj.Transform);
        systemCanvas.AddComponent<Canvas>(c => c.SortOrder = FloatingMessage.SORT_ORDER);
        obj.AddComponent<Initialiser>(i =>
        {
            i.initSettings = content.InitSettings;
            i.systemCanvas = systemCanvas;
        });
        AchievementsBuilder.Build(world, content, obj, systemCanvas);
    }
}
