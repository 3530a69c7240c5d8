using System;
using Bramble.Core.Currencies;
using Bramble.Core.Save;
using Bramble.Engine;
using Bramble.Quayline.Money;
using Bramble.Quayline.Resources;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// Puts the game into a world and starts it. The program in each of its modes, the benchmarks and the tests
/// all boot the game through here.
/// </summary>
public static class QuaylineGame
{
    /// <summary>
    /// Starts the game in <paramref name="world"/>: registers its scenes and templates, checks the content
    /// (a broken file stops here with one line naming file, asset and field) and loads the first scene, so the
    /// next frame runs the game. Every way of running the game boots it through here: whatever the program
    /// adds to the world (the engine's frame systems) comes before, and a host runs the first frame after.
    /// </summary>
    public static void Boot(World world, GameContent content, GameOptions? options = null)
    {
        Register(world, content, options ?? new GameOptions());
        world.Scenes.LoadNow(SceneNames.INIT);
    }

    /// <summary>
    /// Registers the classes of the game's own save records, so the store reads them as themselves; the game's
    /// boot and the save inspector both read with exactly these. Registering one again does nothing.
    /// </summary>
    public static void RegisterRecordClasses()
    {
        SaveRecords.Registry.Register(Currency.Save.RecordClass);
        ResourcePileSave.RegisterRecordClass();
        BuyingPointSave.RegisterRecordClass();
        Run.RunRecordSave.RegisterRecordClass();
        Tutorial.LevelTutorial.TutorialLevelSave.RegisterRecordClass();
        Bramble.Meta.Achievements.AchievementManager.RegisterRecordClasses();
        Bramble.UI.Store.StoreController.RegisterRecordClasses();
        Bramble.Meta.Promo.PromoSettings.RegisterRecordClasses();
    }

    private static void Register(World world, GameContent content, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(content);
        RegisterRecordClasses();
        CurrencyTemplates.Register(world);
        ItemTemplates.Register(world);
        PierTemplates.Register(world, content);
        ShipTemplates.Register(world, content);
        CarTemplates.Register(world, content);
        WorkerTemplates.Register(world, content);
        if (options.PromoFeed != null)
            content.Promos.promoUrl = options.PromoFeed;
        // The start-up settings' "Data Assets" module finds the promotions by this name and starts them.
        Bramble.Core.Startup.Modules.DataAssets.Register(world, Bramble.Meta.Promo.PromoSettingsReader.ASSET_NAME, content.Promos);
        world.Scenes.Register(SceneNames.INIT, w => InitSceneBuilder.Build(w, content));
        world.Scenes.Register(SceneNames.GAME, w => GameSceneBuilder.Build(w, content, options));
        // After the scenes, since the start-up settings must name one of them.
        if (options.CheckContent)
            GameContentValidator.Validate(content, world.Templates, world.Scenes);
    }
}
