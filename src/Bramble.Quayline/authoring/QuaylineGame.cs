using System;
using Bramble.Core.Currencies;
using Bramble.Core.Save;
using Bramble.Core.Startup;
using Bramble.Engine;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Money;
using Bramble.Quayline.Resources;
using Bramble.Services.Publisher;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// Puts the game into a world: registers its scenes and templates and names the first scene. The program
/// and the tests both start the game through here.
/// </summary>
public static class QuaylineGame
{
    /// <summary>Registers everything the game needs; then load <see cref="SceneNames.INIT"/> to start it.</summary>
    public static void Register(World world, GameContent content, GameOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(content);
        options ??= new GameOptions();
        ResetStaticState();
        SaveRecords.Registry.Register(Currency.Save.RecordClass);
        CurrencyTemplates.Register(world);
        ResourcePileSave.RegisterRecordClass();
        BuyingPointSave.RegisterRecordClass();
        ItemTemplates.Register(world);
        PierTemplates.Register(world, content);
        ShipTemplates.Register(world, content);
        CarTemplates.Register(world, content);
        if (options.CheckContent)
            GameContentValidator.Validate(content, world.Templates);
        world.Scenes.Register(SceneNames.INIT, w => InitSceneBuilder.Build(w, content));
        world.Scenes.Register(SceneNames.GAME, w => GameSceneBuilder.Build(w, content, options));
    }

    /// <summary>Registers the game and loads its first scene at once.</summary>
    public static void Start(World world, GameContent content, GameOptions? options = null)
    {
        Register(world, content, options);
        world.Scenes.LoadNow(SceneNames.INIT);
    }

    /// <summary>
    /// The game's services are static, as the game code reaches them from anywhere; a new world (a test, a
    /// restart) must not see the flags and queues of the previous one.
    /// </summary>
    private static void ResetStaticState()
    {
        Initialiser.ResetForNewWorld();
        SaveController.ResetForNewWorld();
        PublisherSdk.Reset();
        CurrenciesController.ResetForNewWorld();
        GameController.ResetQueue();
        Player.FloatingJoystick.ResetForNewWorld();
    }
}
