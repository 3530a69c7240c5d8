/*
 * Follows crates from a carrier's back into the parked car, and the car through its trip away and
 * back. CarTestGame supplies the booted seaport, the carrier and a list of the car's events; a
 * test moves the carrier into the zone, runs the host until a condition holds, then reads the
 * pile, the pier's payments and the plate. The pier's zone stores into the current car's pile, so
 * its state follows the car: off without one, idle while the truck is away, active when it is
 * parked. Payments add up over trips, whereas the pile starts again from empty.
 */
using System.Numerics;
using Bramble.Engine.UI;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Port;
using Bramble.Quayline.Resources;

namespace Bramble.Quayline.Tests.Port;

public sealed class CarLoadingTests
{
    /// <summary>A pier whose loading zone was switched on before it had a car: a tutorial start without one, or the tutorial's opening.</summary>
    private static PierBehavior TutorialPierWithoutCar(bool openedInTutorialMode)
    {
        var seaport = LevelController.Seaport!;
        if (openedInTutorialMode)
        {
            // The second pier starts closed, and opening it in tutorial mode brings no car.
            var closed = seaport.GetPier(1);
            closed.Open(true);
            return closed;
        }

        seaport.Clear();
        seaport.Init(1, UpgradeType.SeaportProgress1);
        var pier = seaport.GetPier(0);
        // The data has to be set after Init and before SpawnPiers, so that it is in place when the
        // pier is built. It leaves out spawnCar, so the pier opens with its zone requested but
        // nothing to load.
        pier.SetTutorialData(new PierBehavior.PierTutorialData { shouldSpawnOnen = true, spawnShip = true, spawnExtractor = true });
        seaport.SpawnPiers(true);
        return pier;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tutorial_pier_whose_loading_zone_is_switched_on_before_its_car_loads_the_car_once_it_comes(bool openedInTutorialMode)
    {
        using var game = new CarTestGame(piers: 2);
        var pier = TutorialPierWithoutCar(openedInTutorialMode);
        game.Game.Host.RunSeconds(1f);
        Assert.Null(pier.Car);
        Assert.False(pier.CarExtractor.SceneObject.ActiveSelf);

        pier.SpawnCar();
        var car = pier.Car!;
        Assert.True(pier.CarExtractor.SceneObject.ActiveSelf);
        Assert.True(pier.CarExtractor.IsActive);
        Assert.Same(car.pile, pier.CarExtractor.Storage);

        var carrier = game.Carrier(3);
        // StepIn would lead to the first pier's zone, but the pier under test is the second one
        // when it was opened in tutorial mode, so the carrier is placed directly.
        carrier.Transform.Position = pier.CarExtractor.Transform.Position;
        Assert.True(game.Game.Host.RunUntil(() => carrier.stack.IsEmpty, 300));
        game.Game.Host.RunSeconds(0.5f);
        Assert.Equal(3, car.pile.CountAll);

        // The zone goes with the car.
        pier.Clear();
        Assert.False(pier.CarExtractor.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_open_pier_has_its_car_parked_empty_and_loading_with_the_indicator_at_nought()
    {
        using var game = new CarTestGame();
        var car = game.Car;

        Assert.True(car.IsAvailable);
        Assert.True(car.pile.IsEmpty);
        Assert.Equal(24, car.pile.Capacity);
        Assert.Same(car.pile, game.Pier.carExtractorBehavior.Storage);
        Assert.True(game.Pier.carExtractorBehavior.IsActive);
        Assert.Equal(game.Pier.CarPartPosition, car.Transform.Position);
        Assert.Equal("0/24", car.uiIndicator.capacity.Value);
        Assert.NotNull(car.uiIndicator.icon.Sprite);
    }

    [Theory]
    [InlineData(36, 5, "5/36")]
    [InlineData(36, 36, "36/36")]
    [InlineData(12, 0, "0/12")]
    [InlineData(12, 15, "15/12")]
    [InlineData(12, -1, "-1/12")]
    public void The_plate_shows_the_load_over_the_capacity_it_was_set_up_with_last(int capacity, int amount, string shown)
    {
        using var game = new CarTestGame();
        var indicator = game.Car.uiIndicator;
        // Leaves an old amount on the plate, which must not show through after Init sets a new
        // capacity.
        indicator.UpdateAmount(7);

        indicator.Init(capacity, null);
        indicator.UpdateAmount(amount);

        // The amount is not clamped: 15 on a capacity of 12 reads "15/12", and -1 reads "-1/12".
        Assert.Equal(shown, indicator.capacity.Value);
    }

    [Fact]
    public void Each_item_pays_the_seaport_price_and_the_indicator_counts_it()
    {
        using var game = new CarTestGame();
        var carrier = game.Carrier(3);

        game.StepIn(carrier);
        Assert.True(game.Game.Host.RunUntil(() => carrier.stack.IsEmpty, 300));
        // The half second after the stack empties lets the last crate and the plate's width settle
        // before both are read.
        game.Game.Host.RunSeconds(0.5f);

        Assert.Equal(3, game.Car.pile.CountAll);
        // Three crates at 2 each make 6, both in the pier's running total and in the money stack.
        Assert.Equal(3 * CarTestGame.CRATE_PRICE, game.Pier.paidIntoMoneyStack);
        Assert.Equal(3 * CarTestGame.CRATE_PRICE, game.Pier.MoneyStack.Amount);
        var indicator = game.Car.uiIndicator;
        Assert.Equal("3/24", indicator.capacity.Value);
        Assert.True(game.Car.IsAvailable);

        // A frame after the text changed the plate starts to follow its width, and reaches it in 0.2 s.
        var textWidth = indicator.capacity.PreferredWidth;
        Assert.True(textWidth > 0f);
        // The plate is a fixed 52 plus the margin plus the text's preferred width, while the
        // text's own rectangle is only 1 wider than the text.
        Assert.Equal(52f + CarUIIndicator.PLATE_MARGIN + textWidth, indicator.backgroundRect.Size.X, 0.01f);
        Assert.Equal(textWidth + 1f, indicator.capacity.GetComponent<UIRect>()!.Size.X, 0.01f);
    }

    [Fact]
    public void A_full_car_departs_comes_back_empty_and_loads_again()
    {
        using var game = new CarTestGame();
        var car = game.Car;
        var events = game.Record(car);
        // Exactly the capacity of 24, so the last crate fills the pile and sends the car off.
        var carrier = game.Carrier(24);

        game.StepIn(carrier);
        Assert.True(game.Game.Host.RunUntil(() => car.departed, 600));
        game.StepOut(carrier);
        Assert.Equal(["departed"], events);
        Assert.True(car.pile.IsFull);
        Assert.False(car.IsAvailable);
        Assert.Equal(24 * CarTestGame.CRATE_PRICE, game.Pier.paidIntoMoneyStack);
        Assert.True(car.truckAnimator.IsInState("Depart"));

        // The departure drives the truck out of sight; only then is its cargo emptied away.
        Assert.True(game.Game.Host.RunUntil(() => events.Count == 2, 6 * 60));
        Assert.Equal(["departed", "gone"], events);
        Assert.True(car.pile.IsEmpty);
        // The departed flag drops once the cargo is gone, but the car stays unavailable until it
        // has arrived, so the two flags must not be taken for opposites.
        Assert.False(car.departed);
        Assert.False(car.IsAvailable);

        // It comes back from the land side (+X), never over the water or the pier's deck (-X of the road).
        var lowestX = float.MaxValue;
        Assert.True(game.Game.Host.RunUntil(() =>
        {
            // The condition doubles as a sampler: it notes the truck's lowest X each time it is
            // evaluated, until the third event ends the run.
            lowestX = System.MathF.Min(lowestX, car.truckAnimator.Transform.Position.X);
            return events.Count == 3;
        }, 6 * 60));
        // Half a unit of overshoot past the parking place is allowed.
        Assert.True(lowestX > game.Pier.CarPartPosition.X - 0.5f, $"the truck came as far as x = {lowestX}");
        Assert.Equal(["departed", "gone", "arrived"], events);
        Assert.True(car.IsAvailable);
        Assert.True(game.Pier.carExtractorBehavior.IsActive);
        // Two frames let the animator move on to the Parked state after the arrival event.
        game.Game.Host.RunFrames(2);
        Assert.True(car.truckAnimator.IsInState("Parked"));
        Assert.True(Vector3.Distance(Vector3.Zero, car.truckAnimator.Transform.LocalPosition) < 0.01f);
        Assert.Equal("0/24", car.uiIndicator.capacity.Value);

        var second = game.Carrier(2);
        game.StepIn(second);
        Assert.True(game.Game.Host.RunUntil(() => second.stack.IsEmpty, 300));
        // The total carries over from the first trip: 24 + 2 crates at 2 each make 52.
        Assert.Equal(26 * CarTestGame.CRATE_PRICE, game.Pier.paidIntoMoneyStack);
    }

    [Fact]
    public void A_carrier_waiting_in_the_zone_gives_nothing_to_the_departing_car_and_loads_the_emptied_pile_once_it_is_gone()
    {
        using var game = new CarTestGame();
        var car = game.Car;
        var events = game.Record(car);
        // Six more than the car holds, so the carrier still has goods when the car leaves.
        var carrier = game.Carrier(30);

        game.StepIn(carrier);
        Assert.True(game.Game.Host.RunUntil(() => car.departed, 600));

        // Driving off: the pile is full, so the six crates left stay on the carrier's back.
        game.Game.Host.RunSeconds(2f);
        Assert.True(car.departed);
        Assert.Equal(24, car.pile.CountAll);
        Assert.Equal(6, carrier.stack.Count(ResourceType.Box));
        Assert.Equal(24 * CarTestGame.CRATE_PRICE, game.Pier.paidIntoMoneyStack);

        // Once the cargo is emptied away the zone fills the empty pile again, each crate paying.
        Assert.True(game.Game.Host.RunUntil(() => carrier.stack.IsEmpty, 6 * 60));
        // The stack could only empty into a pile that had been cleared, so the gone event must
        // have come first.
        Assert.Contains("gone", events);
        game.Game.Host.RunSeconds(0.5f);
        Assert.Equal(6, car.pile.CountAll);
        // The 24 crates of the first load and the 6 of the second each paid once: 30 at 2 make 60.
        Assert.Equal(30 * CarTestGame.CRATE_PRICE, game.Pier.paidIntoMoneyStack);
    }
}
