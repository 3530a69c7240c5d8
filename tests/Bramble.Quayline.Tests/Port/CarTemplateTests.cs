/*
 * Instantiates each car template directly in the world, without buying an upgrade, and checks its
 * capacity, wheels, animation link and plate scale.
 */
using System.Collections.Generic;
using Bramble.Engine.Rendering;
using Bramble.Quayline.Port;

namespace Bramble.Quayline.Tests.Port;

public sealed class CarTemplateTests
{
    [Theory]
    [InlineData("Car Stage 1", 24, 2)]
    [InlineData("Car Stage 2", 36, 2)]
    [InlineData("Car Stage 3", 63, 3)]
    public void Each_stage_is_its_own_truck_with_a_bigger_pile(string template, int capacity, int axles)
    {
        using var game = new CarTestGame();
        var car = game.Game.World.Instantiate(template).GetRequiredComponent<CarBehavior>();
        game.Game.Host.RunFrames(1);

        Assert.Equal(capacity, car.pile.Capacity);
        var renderers = new List<MeshRenderer>();
        car.visuals.SceneObject.GetComponentsInChildren(renderers);
        // Wheels come in pairs, one pair to an axle: two axles give 4 renderers named "Wheel",
        // three give 6.
        Assert.Equal(axles * 2, renderers.FindAll(r => r.Name == "Wheel").Count);
        // The helper on the animator's object must point back to this very car.
        Assert.Same(car, car.truckAnimator.GetRequiredComponent<CarAnimationHelper>().car);
        Assert.Equal(CarUIIndicator.SHOWN_SCALE, car.uiIndicator.Transform.LocalScale.X);
    }
}
