using System;
using Bramble.Core.Currencies;
using Bramble.Core.Save;
using Bramble.Engine;
using Bramble.Quayline.Money;
using Bramble.Quayline.Resources;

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
}
