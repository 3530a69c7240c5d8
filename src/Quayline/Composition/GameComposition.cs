using Bramble.Engine;
using Bramble.Engine.Audio;
using Bramble.Quayline.Authoring;
using Quayline.CommandLine;
using Quayline.Demo;

namespace Quayline.Composition;

/// <summary>
/// The one place where the program learns what it runs: the game (its content, scenes and templates) or,
/// with --demo, the engine's demo quay. Every mode of the program boots its world through here, so the
/// engine's systems and the game come in the same order whichever host runs it.
/// </summary>
internal static class GameComposition
{
    /// <summary>
    /// Adds the engine's systems with the sound device, then boots what the options ask for: its first scene
    /// is loaded and the next frame runs it.
    /// </summary>
    public static void Boot(World world, IAudioDevice audio, ProgramOptions options)
    {
        EngineSystems.Install(world, audio);
        if (options.Demo)
        {
            DemoScene.Register(world);
            world.Scenes.LoadNow(DemoScene.NAME);
            return;
        }

        // A broken data file stops here with one line naming the file and the field.
        var content = GameContent.LoadDefault();
        if (options.Showroom)
        {
            WorkerShowroomBuilder.Register(world, content);
            world.Scenes.LoadNow(WorkerShowroomBuilder.SCENE);
            return;
        }

        QuaylineGame.Boot(world, content, new GameOptions
        {
            CleanStart = options.CleanStart,
            PreviewScreen = options.PreviewScreen,
            PreviewCharacterSkin = options.PreviewCharacterSkin,
            PreviewEnvironmentSkin = options.PreviewEnvironmentSkin,
            DevelopmentButtons = options.DevelopmentButtons,
            // The pause page put on show, and the benchmark's timed walk, are not covered by the reward's panel.
            DailyRewardAtStart = !options.Paused && options.Mode != ProgramMode.WalkBenchmark && options.FullSeaport == null,
            PromoFeed = options.PromoFeed,
        });
    }
}
