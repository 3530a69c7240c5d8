using Bramble.Quayline.Player;
using Bramble.Quayline.Port;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Tutorial;

/// <summary>A level left with the first tutorial waiting at a step: nothing of it may act in the next seaport.</summary>
public sealed class TutorialLevelChangeTests
{
    /// <summary>Runs until the tutorial at <paramref name="progress"/> waits for its step's event.</summary>
    private static void WaitForTheStep(GameFixture game, int progress)
    {
        var arrow = TutorialPlay.First.arrow;
        var pier = Piers.First;
        if (progress == 0)
        {
            // The prepared money picked up, so the zone that opens pier 0 stands on the quay. Once picked up it is
            // never laid again, also not when the seaport is built anew.
            var tutorial = TutorialPlay.First;
            if (tutorial.moneyPile.SceneObject.ActiveSelf)
            {
                TutorialPlay.ArrowReaches(game, arrow, () => tutorial.moneyPile.Transform.Position, 10f, "the arrow over the prepared money");
                TutorialPlay.StandOn(game, tutorial.moneyPile.Transform.Position, () => tutorial.moneyPile.Amount == 0, "the prepared money was never picked up");
            }

            TutorialPlay.ArrowReaches(game, arrow, () => tutorial.dummyPurchaseZone.Transform.Position, 7f, "the arrow over the first zone");
            Bramble.Quayline.Player.PlayerBehavior.Position = TutorialPlay.Aside;
        }
        else if (progress == 1)
            Assert.True(game.Host.RunUntil(() => pier.Ship != null && TutorialPlay.OverShipGoods(arrow, pier.Ship), TutorialPlay.STEP_FRAMES), "the tutorial never pointed at the ship");
        else
            TutorialPlay.ArrowReaches(game, arrow, () => pier.workersUpgradePoint.Transform.Position, 7f, "the arrow over the workers zone");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void After_the_seaport_is_left_mid_tutorial_a_full_stack_spawns_no_truck_and_a_workers_purchase_leaves_the_first_tutorial_alone(int progress)
    {
        using var game = GameFixture.CreateNewPlayer().WithTutorialRecord(0, progress).Boot();
        WaitForTheStep(game, progress);
        TutorialPlay.OpenEveryPier(game);
        WaitForTheStep(game, progress);
        TutorialPlay.BuyNextSeaport(game);

        var record = TutorialPlay.Record(0);
        Assert.True(record.isFinished);
        Assert.Equal(progress, record.progress);
        Assert.False(TutorialPlay.First.arrow.SceneObject.ActiveSelf);
        Assert.False(TutorialPlay.First.moneyPile.SceneObject.ActiveSelf);
        Assert.False(TutorialPlay.First.dummyPurchaseZone.SceneObject.ActiveSelf);
        // It holds on to none of the zones, heaps, ships, stacks and upgrades it waited for: they live on.
        Assert.Equal(0, TutorialPlay.First.ListeningCount);
        var reported = TutorialPlay.Analytics(game).Length;

        // The second seaport's pier 0 comes from the same pool, and the player fills the stack at its ship.
        var pier = Piers.First;
        var truck = pier.car;
        Assert.NotNull(truck);
        Assert.True(Piers.RunUntilShipMoored(game, pier), "the second seaport's ship never moored");
        var storage = PlayerBehavior.Storage!;
        TutorialPlay.StandOn(game, pier.Ship!.pileComplexes[0].Extractor.Transform.Position, () => storage.IsFull, "the stack never filled at the second seaport's ship");
        game.Host.RunFrames(10);
        Assert.Same(truck, pier.car);
        var cars = new System.Collections.Generic.List<CarBehavior>();
        game.World.Objects.FindAll(cars);
        Assert.Single(cars, c => !c.IsDestroyed && c.SceneObject.ActiveInHierarchy && c.pier == pier);

        // And buys its crew.
        PlayerMoney.SetBalance(1_000_000);
        var crew = pier.workersUpgrade!;
        TutorialPlay.StandOn(game, pier.workersUpgradePoint.Transform.Position, () => crew.UpgradeLevel >= 1, "the workers zone was never bought");
        game.Host.RunFrames(60);
        Assert.Equal(progress, record.progress);
        Assert.Equal(reported, TutorialPlay.Analytics(game).Length);
    }
}
