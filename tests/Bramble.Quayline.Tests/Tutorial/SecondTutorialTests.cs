using System.Numerics;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Player;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Tutorial;

/// <summary>The second seaport's tutorial: the workers zone shown, and the zones it held back once that is bought.</summary>
public sealed class SecondTutorialTests
{
    [Fact]
    public void The_second_seaport_shows_its_workers_zone_finishes_when_it_is_bought_and_then_shows_the_truck_and_ship_zones()
    {
        using var game = GameFixture.CreateNewPlayer().WithTutorialRecord(0, 7, finished: true).Boot();
        TutorialPlay.OpenEveryPier(game);
        TutorialPlay.BuyNextSeaport(game);
        var tutorial = TutorialPlay.Second;
        var pier = Piers.First;
        Assert.Same(tutorial, TutorialPlay.Controller.CurrentTutorial);
        Assert.Same(pier, tutorial.secondPier);

        // Open with ship, truck, its zone and crew; its truck and ship zones held back; the player at the start.
        Assert.True(pier.IsOpen);
        Assert.NotNull(pier.Ship);
        Assert.NotNull(pier.car);
        Assert.True(pier.CarExtractor.SceneObject.ActiveSelf);
        Assert.True(pier.workerManager.SceneObject.ActiveSelf);
        Assert.False(pier.carUpgradePoint.SceneObject.ActiveSelf);
        Assert.False(pier.shipUpgradePoint.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(5f, 0f, 0f), PlayerBehavior.Position);
        TutorialPlay.ArrowReaches(game, tutorial.arrow, () => pier.workersUpgradePoint.Transform.Position, 7f, "the arrow over the workers zone");

        PlayerMoney.SetBalance(1_000_000);
        TutorialPlay.StandOn(game, pier.workersUpgradePoint.Transform.Position, () => TutorialPlay.Record(1).isFinished, "buying the workers zone did not finish the tutorial");
        Assert.True(game.Host.RunUntil(() => pier.carUpgradePoint.SceneObject.ActiveSelf && pier.shipUpgradePoint.SceneObject.ActiveSelf, 60 * 3), "the truck and ship zones stayed hidden");
        Assert.True(game.Host.RunUntil(() => !tutorial.arrow.SceneObject.ActiveSelf, 60), "the arrow stayed over the bought zone");

        // Finished for good: the next start of the level is an ordinary one.
        using var restarted = game.Restart().Boot();
        Assert.Equal(2, LevelController.Seaport!.LevelNumber);
        Assert.True(Piers.First.carUpgradePoint.SceneObject.ActiveSelf);
        Assert.True(Piers.First.shipUpgradePoint.SceneObject.ActiveSelf);
        Assert.Equal(LevelController.Seaport.PlayerSpawnPosition, PlayerBehavior.Position);
    }
}
