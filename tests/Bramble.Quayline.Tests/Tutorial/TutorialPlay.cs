using System;
using System.IO;
using System.Linq;
using System.Numerics;
using Bramble.Engine.Scene;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Money;
using Bramble.Quayline.Player;
using Bramble.Quayline.Port;
using Bramble.Quayline.Tutorial;
using Bramble.Services.Publisher;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Tutorial;

/// <summary>
/// Plays the first seaport's tutorial as a player would: the player is put where the arrow points and the game
/// runs real frames until what stands there has happened (picked up, paid, carried).
/// </summary>
internal static class TutorialPlay
{
    /// <summary>A spot on the quay away from every zone, heap and loading zone of pier 0, to step off things.</summary>
    public static readonly Vector3 Aside = new(12f, 0f, -14f);

    /// <summary>Enough game time for any one step: camera tours, sailing ships and a zone's 200 frames of payment.</summary>
    public const int STEP_FRAMES = 60 * 40;

    public static TutorialController Controller => LevelController.instance!.tutorialController;

    public static FirstLevelTutorial First => Controller.tutorials.OfType<FirstLevelTutorial>().First();

    public static SecondLevelTutorial Second => Controller.tutorials.OfType<SecondLevelTutorial>().First();

    public static LevelTutorial.TutorialLevelSave Record(int level)
        => Bramble.Core.Save.SaveController.GetSaveObject<LevelTutorial.TutorialLevelSave>(LevelTutorial.SaveNameOf(level))!;

    /// <summary>Where the arrow's tip is, and whether it is up and fully grown.</summary>
    public static Vector3 ArrowTip => First.arrow.Position;

    public static bool ArrowShown(Transform arrow) => arrow.SceneObject.ActiveSelf && arrow.LocalScale.X > 0.99f;

    /// <summary>The analytics events in the order they were appended, each with its step when it has one ("tutorial_step_started3").</summary>
    public static string[] Analytics(GameFixture game)
    {
        var path = Path.Combine(game.Folder, PublisherSdk.FILE_NAME);
        if (!File.Exists(path))
            return [];
        return File.ReadAllLines(path).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
            .Select(e => e.GetProperty("event").GetString() + (e.TryGetProperty("step", out var s) ? s.GetInt32().ToString(System.Globalization.CultureInfo.InvariantCulture) : ""))
            .ToArray();
    }

    /// <summary>Puts the player on <paramref name="spot"/> (after stepping off whatever it stood on) and runs until <paramref name="done"/>.</summary>
    public static void StandOn(GameFixture game, Vector3 spot, Func<bool> done, string what)
    {
        PlayerBehavior.Position = Aside;
        game.Host.RunFrames(3);
        PlayerBehavior.Position = spot;
        Assert.True(game.Host.RunUntil(done, STEP_FRAMES), what);
    }

    /// <summary>Runs until the arrow stands grown <paramref name="height"/> above <paramref name="target"/>.</summary>
    public static void ArrowReaches(GameFixture game, Transform arrow, Func<Vector3> target, float height, string what)
        => Assert.True(game.Host.RunUntil(() => ArrowShown(arrow) && Vector3.Distance(arrow.Position, target() + (Vector3.UnitY * height)) < 0.01f, STEP_FRAMES),
            what + ": the arrow is at " + arrow.Position + ", scale " + arrow.LocalScale.X + ", expected above " + target());

    /// <summary>Runs until the hint line shows <paramref name="hint"/> (it is replaced after a half-second hide of the one before).</summary>
    public static void HintReads(GameFixture game, string hint)
    {
        var word = Bramble.Meta.Localisation.Multilanguage.GetWord(hint);
        Assert.True(game.Host.RunUntil(() => First.TutorialText is { Value: var shown } text && text.SceneObject.ActiveSelf && shown == word, 120),
            "the hint never read \"" + word + "\" but \"" + First.TutorialText?.Value + "\"");
    }

    /// <summary>Plays on from the step <paramref name="from"/> the record is at until the tutorial is done.</summary>
    public static void PlayToTheEnd(GameFixture game, int from)
    {
        var tutorial = First;
        var pier = Piers.First;
        var arrow = tutorial.arrow;
        var seaport = LevelController.Seaport!;
        if (from <= 0)
        {
            ArrowReaches(game, arrow, () => tutorial.moneyPile.Transform.Position, 10f, "the arrow over the prepared money");
            HintReads(game, TutorialHints.PICK_UP_MONEY);
            StandOn(game, tutorial.moneyPile.Transform.Position, () => PlayerMoney.Balance >= FirstLevelTutorial.PREPARED_MONEY, "the prepared money was never picked up");
            ArrowReaches(game, arrow, () => tutorial.dummyPurchaseZone.Transform.Position, 7f, "the arrow over the first zone");
            Assert.True(tutorial.dummyPurchaseZone.SceneObject.ActiveSelf);
            Assert.Equal(FirstLevelTutorial.FIRST_ZONE_COST, tutorial.dummyPurchaseZone.AmountLeft);
            HintReads(game, TutorialHints.BUY_PIER);
            Assert.True(game.Host.RunUntil(() => !tutorial.moneyPile.SceneObject.ActiveSelf, 60 * 2), "the emptied prepared money stayed on the quay");
            StandOn(game, tutorial.dummyPurchaseZone.Transform.Position, () => pier.IsOpen, "the first zone never opened pier 0");
            Assert.Equal(1, tutorial.Save.progress);
            Assert.Null(pier.car);
            Assert.True(game.Host.RunUntil(() => !tutorial.dummyPurchaseZone.SceneObject.ActiveSelf, 60 * 2), "the bought first zone stayed on the quay");
        }

        if (from <= 1)
        {
            Assert.True(game.Host.RunUntil(() => pier.Ship is { IsAvailable: true }, STEP_FRAMES), "the ship never moored");
            var ship = pier.Ship!;
            Assert.True(game.Host.RunUntil(() => OverShipGoods(arrow, ship), STEP_FRAMES), "the arrow never stood over the ship's goods: " + arrow.Position);
            HintReads(game, TutorialHints.TAKE_GOODS);
            var storage = PlayerBehavior.Storage!;
            StandOn(game, ship.pileComplexes[0].Extractor.Transform.Position, () => storage.IsFull, "the stack never filled at the ship");
            Assert.True(game.Host.RunUntil(() => pier.car != null, 5), "no truck came for the full stack");
            var truck = pier.car!;
            ArrowReaches(game, arrow, () => pier.CarExtractor.Transform.Position, 10f, "the arrow over the truck's zone");
            HintReads(game, TutorialHints.BRING_TO_TRUCK);
            StandOn(game, pier.CarExtractor.Transform.Position, () => storage.IsEmpty, "the stack never went into the truck");
            ArrowReaches(game, arrow, () => pier.MoneyStack.Transform.Position, 10f, "the arrow over the pier's money");
            HintReads(game, TutorialHints.COLLECT_MONEY);
            StandOn(game, pier.MoneyStack.Transform.Position, () => tutorial.Save.progress == 2, "the pier's money was never collected");
            Assert.Same(truck, pier.car);
        }

        // The purchases from here cost more than the loop pays in a few trips.
        PlayerMoney.SetBalance(1_000_000);
        if (from <= 2)
        {
            ArrowReaches(game, arrow, () => pier.workersUpgradePoint.Transform.Position, 7f, "the arrow over the workers zone");
            Assert.True(pier.workerManager.SceneObject.ActiveSelf);
            HintReads(game, TutorialHints.HIRE_WORKER);
            StandOn(game, pier.workersUpgradePoint.Transform.Position, () => tutorial.Save.progress == 3, "the first worker was never hired");
        }

        if (from <= 3)
        {
            // Resumed here, the arrow stands over the zone; in a fresh run it waits there shrunk to nothing.
            if (from == 3)
                ArrowReaches(game, arrow, () => pier.workersUpgradePoint.Transform.Position, 7f, "the arrow over the workers zone after a restart");
            HintReads(game, TutorialHints.HIRE_SECOND_WORKER);
            Assert.True(game.Host.RunUntil(() => pier.workersUpgradePoint.SceneObject.ActiveSelf && !pier.workersUpgradePoint.IsBought, STEP_FRAMES), "the workers zone never came back");
            StandOn(game, pier.workersUpgradePoint.Transform.Position, () => tutorial.Save.progress == 4, "the second worker was never hired");
        }

        if (from <= 4)
        {
            ArrowReaches(game, arrow, () => pier.shipUpgradePoint.Transform.Position, 7f, "the arrow over the ship zone");
            Assert.True(pier.isTutorShipUpgrade);
            HintReads(game, TutorialHints.UPGRADE_SHIP);
            // The purchase ends the step; the truck zone comes up when the camera's tour of the new ship reaches it.
            StandOn(game, pier.shipUpgradePoint.Transform.Position, () => tutorial.Save.progress == 5, "the ship upgrade never led to the truck's");
            Assert.Equal(1, pier.shipUpgrade!.UpgradeLevel);
            Assert.True(game.Host.RunUntil(() => pier.carUpgradePoint.SceneObject.ActiveSelf, STEP_FRAMES), "the truck zone never came up after the ship's tour");
        }

        if (from <= 5)
        {
            ArrowReaches(game, arrow, () => pier.carUpgradePoint.Transform.Position, 7f, "the arrow over the truck zone");
            HintReads(game, TutorialHints.UPGRADE_TRUCK);
            StandOn(game, pier.carUpgradePoint.Transform.Position, () => tutorial.Save.progress == 6, "the truck upgrade never led to the next pier");
        }

        ArrowReaches(game, arrow, () => seaport.PurchasePoint.Transform.Position, 7f, "the arrow over the next pier's zone");
        Assert.True(seaport.PurchasePoint.SceneObject.ActiveSelf);
        HintReads(game, TutorialHints.OPEN_NEXT_PIER);
        StandOn(game, seaport.PurchasePoint.Transform.Position, () => tutorial.Save.isFinished, "the next pier was never bought");
        Assert.Equal(FirstLevelTutorial.DONE, tutorial.Save.progress);
        Assert.True(seaport.GetPier(1).IsOpen);
        Assert.True(game.Host.RunUntil(() => !arrow.SceneObject.ActiveSelf, 60), "the arrow stayed up after the end");
    }

    /// <summary>True when the arrow stands grown 10 above one of the ship's piles that hold goods (which one is drawn at random).</summary>
    public static bool OverShipGoods(Transform arrow, ShipBehavior ship)
        => ArrowShown(arrow) && ship.pileComplexes.Any(c => !c.IsEmpty
            && (Vector3.Distance(arrow.Position, c.StoragePosition + (Vector3.UnitY * 10f)) < 0.01f
                || Vector3.Distance(arrow.Position, c.Storage.Transform.Position + (Vector3.UnitY * 10f)) < 0.01f));

    public static UpgradePurchaseZoneBehavior WorkersZone(PierBehavior pier) => pier.workersUpgradePoint;

    /// <summary>Rebuilds the first seaport with every pier open, as a player who bought them all, and waits until the player may move.</summary>
    public static void OpenEveryPier(GameFixture game)
    {
        var progress = Bramble.Quayline.Flow.Upgrades.UpgradesController.GetUpgrade<Bramble.Quayline.Flow.Upgrades.LevelProgressUpgrade>(Bramble.Quayline.Flow.Upgrades.UpgradeType.SeaportProgress1)!;
        progress.UpgradeLevel = progress.UpgradesCount - 1;
        LevelController.Seaport!.Clear();
        game.World.Routines.Start(GameController.instance!.StartNextLevel());
        Assert.True(game.Host.RunUntil(() => PlayerBehavior.playerBehavior!.IsAgentEnabled, 600));
    }

    /// <summary>Pays the next-seaport zone, plays the chest room on the way and runs until the second seaport stands and the fade is gone.</summary>
    public static void BuyNextSeaport(GameFixture game)
    {
        var next = LevelController.Seaport!.nextSeaportPoint!;
        Assert.True(next.SceneObject.ActiveSelf);
        next.Spend(next.AmountLeft);
        ChestRoomPlay.PlayThrough(game);
        Assert.True(game.Host.RunUntil(
            () => LevelController.Seaport.LevelNumber == 2 && PlayerBehavior.playerBehavior!.IsAgentEnabled && !Bramble.Quayline.UI.UIGame.IsFadeActive,
            60 * 10));
    }
}
