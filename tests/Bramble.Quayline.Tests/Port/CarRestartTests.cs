/*
 * Checks that a car stage bought through the pier's upgrade is still there after a restart,
 * available and with an empty pile.
 */
using Bramble.Quayline.Flow;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Port;

public sealed class CarRestartTests
{
    [Fact]
    public void A_bought_car_stage_comes_back_after_a_restart_parked_and_empty()
    {
        using var game = GameFixture.Create().Boot();
        var pier = LevelController.Seaport!.GetPier(0);
        var old = pier.car;
        pier.carUpgrade!.UpgradeStage();
        Assert.True(game.Host.RunUntil(() => pier.car != old, 10 * 60));
        Assert.Equal("Car Stage 2", pier.car!.Name);

        using var again = game.Restart().Boot();
        // Fetched anew through the static Seaport, because the earlier pier belongs to the game
        // before the restart.
        var car = LevelController.Seaport!.GetPier(0).car!;
        Assert.Equal("Car Stage 2", car.Name);
        Assert.True(car.IsAvailable);
        Assert.True(car.pile.IsEmpty);
    }
}
