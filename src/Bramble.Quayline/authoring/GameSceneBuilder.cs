/*
 * Assembles the playable scene in one pass, creating objects in the given world and wiring their
 * components together by hand. Shared services come first, then the seaport with its purchase
 * zones, the scenery, the player and the screen. The level controller is then given the player and
 * seaport, and the game controller the services, level and player. Later steps use the locals of
 * earlier ones, so moving a block means checking what it reads. The options switch the development
 * and preview components on and decide whether the reward panels may open at the start.
 */
using System.Numerics;
using Bramble.Core.Currencies;
using Bramble.Core.Pools;
using Bramble.Engine;
using Bramble.Engine.Navigation;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Money;
using Bramble.Quayline.Player;
using Bramble.Quayline.Tutorial;

namespace Bramble.Quayline.Authoring;

/// <summary>Builds the game scene: the services of the game, the seaport, the player and the game screen.</summary>
public static class GameSceneBuilder
{
    public static void Build(World world, GameContent content, GameOptions options)
    {
        // The pool is registered under the seaport's own name constant, so the two must keep
        // sharing it.
        world.CreateObject("Pool Manager").AddComponent<PoolManager>(m =>
            m.poolsList.Add(new Pool(new PoolSettings(SeaportBehavior.PIER_POOL_NAME, PierTemplates.PIER, size: 5))));
        var currencies = world.CreateObject("Currencies");
        var currenciesController = currencies.AddComponent<CurrenciesController>();
        currenciesController.currenciesDatabase = content.Currencies;

        var upgrades = world.CreateObject("Upgrades").AddComponent<UpgradesController>();
        upgrades.upgradesDatabase = content.Upgrades;

        world.CreateObject("Currency Particles").AddComponent<CurrencyParticleSystem>();
        var seaportObject = world.CreateObject("Seaport");
        // Both zones are built before the seaport component, because its setup callback below
        // stores them.
        var zone = PurchaseZoneBuilder.Build<UpgradePurchaseZoneBehavior>(world, "Seaport Purchase Zone", seaportObject.Transform, content.MoneyStacks.NotEnoughWordKey,
            PurchaseKind.Pier, z => z.type = UpgradeType.SeaportProgress1);
        var nextSeaport = PurchaseZoneBuilder.Build<UpgradePurchaseZoneBehavior>(world, "Next Seaport Zone", seaportObject.Transform, content.MoneyStacks.NotEnoughWordKey,
            PurchaseKind.NextSeaport, z => z.type = UpgradeType.GameProgress);
        // The zone for the next seaport starts inactive, while the pier zone is left as built.
        nextSeaport.SceneObject.SetActive(false);
        var seaport = seaportObject.AddComponent<SeaportBehavior>(s =>
        {
            s.purchasePoint = zone;
            s.nextSeaportPoint = nextSeaport;
            s.moneyData.Add(content.MoneyStacks.Get(PierTemplates.MONEY_STACK_DATA));
        });
        var scenery = PortSceneryBuilder.Build(world);
        seaport.scenery = scenery.Props;
        GoodsSceneBuilder.Build(world, content);
        // The sign is flipped, so a water level below zero arrives as a positive number: -1.5
        // would be passed as 1.5.
        var player = PlayerBuilder.Build(world, new Vector3(5f, 0f, 0f), -PortSceneryBuilder.WATER_LEVEL, content.Piles.Get(PlayerBuilder.STACK_DATA));
        var screen = GameScreenBuilder.Build(world);
        // Inactive children are searched too, so the joystick is found even while its part of the
        // screen is switched off.
        player.joystick = screen.SceneObject.GetComponentInChildren<FloatingJoystick>(includeInactive: true);
        if (options.DevelopmentButtons)
            screen.SceneObject.AddComponent<UI.DevelopmentMoneyKey>();
        if (options.PreviewScreen != null)
            screen.SceneObject.AddComponent<UI.ScreenPreview>(p => p.screen = options.PreviewScreen);
        // A screen put on show on purpose (a preview) is not covered by the reward's panel at start.
        DailyRewardPanelBuilder.Build(world, content.DailyReward, content.LuckyWheel, options.DailyRewardAtStart && options.PreviewScreen == null);
        // Only a preview turns this flag off; clearing DailyRewardAtStart alone leaves it true.
        AwayIncomePanelBuilder.Build(world, options.PreviewScreen == null);

        var levelObject = world.CreateObject("Level Controller");
        var level = levelObject.AddComponent<LevelController>();
        level.tutorialController = levelObject.AddComponent<TutorialController>();
        TutorialBuilder.Build(world, content, level.tutorialController, screen);
        // The guide is optional: a screen without one skips the link, and the tutorials are still
        // built.
        if (screen.SceneObject.GetComponentInChildren<UI.PurchaseGuide>(includeInactive: true) is { } guide)
            guide.tutorials = level.tutorialController;
        var surface = levelObject.AddComponent<NavigationSurface>();
        // The level holds the rebake component, not the surface itself, which it reaches through
        // that component.
        level.surface = levelObject.AddComponent<NavigationRebake>(r => r.surface = surface);
        level.player = player;
        level.seaport = seaport;

        var game = world.CreateObject("Game Controller").AddComponent<GameController>();
        game.currenciesController = currenciesController;
        game.currenciesUIController = screen.GetComponent<CurrenciesUIController>();
        game.upgradesController = upgrades;
        // This is the type given to the next seaport zone above, so both refer to one upgrade and
        // must change together.
        game.progressUpgradeType = UpgradeType.GameProgress;
        game.levelController = level;
        game.player = player;
        game.cleanStart = options.CleanStart;
        // After the game controller, which reads the save: the record and the time away are read from it.
        game.SceneObject.AddComponent<Run.RunTracker>();
        var store = StoreBuilder.Build(world, content, player, options, screen.SceneObject.GetComponentInChildren<UI.Store.ProductPreview>(includeInactive: true));
        // The seaport's palette colours the port's own sky and sunlight too.
        var palette = store.GetComponent<Skins.EnvironmentPalette>()!;
        // The palette must sit on the store's own object, since the lookup does not search
        // children and a missing one fails here.
        palette.sky = scenery.Camera;
        palette.sun = scenery.Sun;
    }
}
