using Bramble.Engine;
using Bramble.Quayline.Authoring;
using Quayline.CommandLine;
using Quayline.Demo;

namespace Quayline.Composition;

/// <summary>
/// The one place where the program learns what it runs: the game (its content, scenes and templates) or,
/// with --demo, the engine's demo quay, and the scene it opens first.
/// </summary>
internal static class GameComposition
{
    /// <summary>Registers what the options ask for and returns the name of the first scene.</summary>
    public static string Register(World world, ProgramOptions options)
    {
        if (options.Demo)
        {
            DemoScene.Register(world);
            return DemoScene.NAME;
        }

        // A broken data file stops here with one line naming the file and the field.
        var content = GameContent.LoadDefault();
        QuaylineGame.Register(world, content, new GameOptions { CleanStart = options.CleanStart });
        return SceneNames.INIT;
    }
}
