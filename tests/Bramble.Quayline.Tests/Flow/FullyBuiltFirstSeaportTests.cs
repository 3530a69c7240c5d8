/*
 * Runs the routine that builds the first seaport up to its highest levels and checks the result in
 * the running game and after a restart. Each test boots without running frames, starts the
 * routine, then steps the host until IsReady holds or MAX_WAIT_FRAMES is used up.
 */
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Flow;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Flow;

public sealed class FullyBuiltFirstSeaportTests
{
    [Fact]
    public void A_fresh_game_gets_every_pier_open_with_its_largest_ship_moored_and_loaded_and_its_largest_truck_parked()
    {
        using var game = GameFixture.Create().Boot(frames: 0);
        game.World.Routines.Start(FullyBuiltFirstSeaport.Build(game.World));

        Assert.True(game.Host.RunUntil(() => FullyBuiltFirstSeaport.IsReady(game.World), FullyBuiltFirstSeaport.MAX_WAIT_FRAMES));
        var seaport = LevelController.Seaport!;
        Assert.Equal(5, seaport.PierCount);
        foreach (var pier in seaport.piers)
        {
            Assert.True(pier.IsOpen);
            // Levels count from zero, so the highest one is UpgradesCount - 1.
            Assert.Equal(pier.shipUpgrade!.UpgradesCount - 1, pier.shipUpgrade.UpgradeLevel);
            Assert.Equal(pier.carUpgrade!.UpgradesCount - 1, pier.carUpgrade.UpgradeLevel);
            Assert.Equal(3, pier.Ship!.pileComplexes.Count);
            Assert.All(pier.Ship.pileComplexes, c => Assert.False(c.IsEmpty));
            // The truck stands parked but empty; only the ship's piles are expected to hold goods.
            Assert.Equal(0, pier.Car!.pile.CountAll);
        }
    }

    [Fact]
    public void The_built_state_is_kept_by_the_save_so_a_restart_finds_it_at_once()
    {
        using var first = GameFixture.Create().Boot(frames: 0);
        first.World.Routines.Start(FullyBuiltFirstSeaport.Build(first.World));
        Assert.True(first.Host.RunUntil(() => FullyBuiltFirstSeaport.IsReady(first.World), FullyBuiltFirstSeaport.MAX_WAIT_FRAMES));

        // The build routine is not started again here, so the second run can only get its levels
        // and goods from the save.
        using var second = first.Restart().Boot();
        // The saved piles hold goods, so the ships moor at once rather than sail in for several seconds.
        Assert.True(second.Host.RunUntil(() => FullyBuiltFirstSeaport.IsReady(second.World), 60));
        Assert.All(LevelController.Seaport!.piers, p => Assert.Equal(p.shipUpgrade!.UpgradesCount - 1, p.shipUpgrade.UpgradeLevel));
    }
}
