/*
 * Boots the game with a car stage that names an unknown template, and checks that the pier still
 * opens, without a car or loading zone, and that the problem is logged.
 */
using System.Linq;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Port;

public sealed class CarContentTests
{
    [Fact]
    public void A_car_stage_naming_no_template_leaves_the_pier_without_a_car_and_says_so()
    {
        using var game = GameFixture.Create(GameFixture.Unchecked, adjust: c =>
        {
            // The content is edited before boot, so the bad name is already there when the first
            // pier asks for its car.
            var car = c.Upgrades.upgrades.OfType<CarUpgrade>().First(u => u.UpgradeType == UpgradeType.PierCar1_1);
            car.upgrades[0].carTemplate = "Car Stage 9";
        }).Boot();

        var pier = LevelController.Seaport!.GetPier(0);
        Assert.True(pier.IsOpen);
        Assert.Null(pier.car);
        Assert.True(game.Capture.Contains("there is no car template \"Car Stage 9\""));
        Assert.False(pier.carExtractorBehavior.SceneObject.ActiveSelf);
    }
}
