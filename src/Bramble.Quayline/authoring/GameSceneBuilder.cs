using System.Numerics;
using Bramble.Core.Currencies;
using Bramble.Engine.Rendering;
using Bramble.Engine;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Player;
using Bramble.Quayline.Tutorial;

namespace Bramble.Quayline.Authoring;

/// <summary>Builds the game scene: the services of the game, the seaport, the player and the game screen.</summary>
public static class GameSceneBuilder
{
    public static void Build(World world, GameContent content, GameOptions options)
    {
        var currencies = world.CreateObject("Currencies");
        var currenciesController = currencies.AddComponent<CurrenciesController>();
        var currenciesUI = currencies.AddComponent<CurrenciesUIController>();

        var upgrades = world.CreateObject("Upgrades").AddComponent<UpgradesController>();
        upgrades.upgradesDatabase = content.Upgrades;

        var seaport = world.CreateObject("Seaport").AddComponent<SeaportBehavior>();
        PortSceneryBuilder.Build(world);
        GoodsSceneBuilder.Build(world, content);
        TestYardBuilder.Build(world, content);
        var playerObject = world.CreateObject("Player");
        var player = playerObject.AddComponent<PlayerBehavior>();
        PortSceneryBuilder.Solid(world, "Body", Meshes.Capsule, PortLook.Player, new Vector3(0f, 1f, 0f), new Vector3(0.8f, 0.7f, 0.8f), playerObject.Transform, shadow: true);
        GameScreenBuilder.Build(world);

        var levelObject = world.CreateObject("Level Controller");
        var level = levelObject.AddComponent<LevelController>();
        level.tutorialController = levelObject.AddComponent<TutorialController>();
        level.surface = levelObject.AddComponent<NavigationRebake>();
        level.player = player;
        level.seaport = seaport;

        var game = world.CreateObject("Game Controller").AddComponent<GameController>();
        game.currenciesController = currenciesController;
        game.currenciesUIController = currenciesUI;
        game.upgradesController = upgrades;
        game.progressUpgradeType = UpgradeType.GameProgress;
        game.levelController = level;
        game.player = player;
        game.cleanStart = options.CleanStart;
    }
}
