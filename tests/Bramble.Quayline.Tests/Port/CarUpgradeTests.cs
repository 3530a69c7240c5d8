/*
 * Covers how a pier's car is replaced, brought in, sent away and removed. UpgradeStage does not
 * swap the car in the call: the swap waits for the camera show, and the pier then reports it
 * through OnCarChanged, so tests keep a reference to the old car and run the host until the pier
 * holds another. The money already paid stays with the pier, while the load belongs to the car and
 * goes with it. The other tests call Open, Depart or Clear directly and follow the car's events
 * and its loading zone.
 */
using System.Collections.Generic;
using System.Numerics;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Player;
using Bramble.Quayline.Port;

namespace Bramble.Quayline.Tests.Port;

public sealed class CarUpgradeTests
{
    [Fact]
    public void Buying_the_car_upgrade_while_half_loaded_brings_a_bigger_empty_truck_and_the_goods_stay_paid()
    {
        using var game = new CarTestGame();
        var old = game.Car;
        var carrier = game.Carrier(10);
        game.StepIn(carrier);
        Assert.True(game.Game.Host.RunUntil(() => carrier.stack.IsEmpty, 300));
        game.Game.Host.RunSeconds(0.5f);
        Assert.Equal("10/24", old.uiIndicator.capacity.Value);
        game.StepOut(carrier);
        // Taken before the upgrade, so that the emitting particles seen later can be put down to
        // the replacement.
        Assert.False(old.upgradeParticle!.IsEmitting);
        var changed = new List<CarBehavior>();
        game.Pier.OnCarChanged += changed.Add;

        game.Pier.carUpgrade!.UpgradeStage();
        // The old car is still in place when the call returns.
        Assert.Same(old, game.Car);
        // The camera glides to the truck first; the new one takes its place when the camera is there.
        Assert.True(game.Game.Host.RunUntil(() => game.Car != old, 10 * 60));
        game.Game.Host.RunFrames(1);

        var car = game.Car;
        Assert.NotSame(old, car);
        // One entry, the new car: the change is reported once and with the replacement as its
        // argument.
        Assert.Equal([car], changed);
        Assert.True(old.IsDestroyed);
        Assert.Equal("Car Stage 2", car.Name);
        Assert.True(car.IsAvailable);
        Assert.True(car.pile.IsEmpty);
        Assert.Equal(36, car.pile.Capacity);
        Assert.Equal("0/36", car.uiIndicator.capacity.Value);
        Assert.Equal(game.Pier.CarPartPosition, car.Transform.Position);
        Assert.True(car.truckAnimator.IsInState("Spawn"));
        Assert.True(car.upgradeParticle!.IsEmitting);
        // The ten crates loaded into the old truck stay paid, though its pile is not carried over
        // to the new one.
        Assert.Equal(10 * CarTestGame.CRATE_PRICE, game.Pier.paidIntoMoneyStack);

        // The zone now loads the new truck, and each crate pays once.
        var second = game.Carrier(3);
        game.StepIn(second);
        Assert.True(game.Game.Host.RunUntil(() => second.stack.IsEmpty, 300));
        game.Game.Host.RunSeconds(0.5f);
        Assert.Equal(3, car.pile.CountAll);
        // 10 crates before and 3 after the upgrade at 2 each make 26; a crate paid twice would
        // raise this.
        Assert.Equal(13 * CarTestGame.CRATE_PRICE, game.Pier.paidIntoMoneyStack);
    }

    [Fact]
    public void Upgrading_while_the_truck_is_away_parks_the_new_one_at_once()
    {
        using var game = new CarTestGame();
        var old = game.Car;
        var carrier = game.Carrier(24);
        game.StepIn(carrier);
        Assert.True(game.Game.Host.RunUntil(() => old.departed, 600));
        game.StepOut(carrier);
        // The upgrade is bought a second into the departure, so the old truck is away when its
        // replacement comes.
        game.Game.Host.RunSeconds(1f);

        game.Pier.carUpgrade!.UpgradeStage();
        Assert.True(game.Game.Host.RunUntil(() => game.Car != old, 10 * 60));
        game.Game.Host.RunSeconds(1f);

        var car = game.Car;
        Assert.NotSame(old, car);
        // The new car is ready without driving in and does not inherit the old one's departed
        // state.
        Assert.True(car.IsAvailable);
        Assert.False(car.departed);
        Assert.True(car.pile.IsEmpty);
        Assert.True(game.Pier.carExtractorBehavior.IsActive);
        Assert.Equal(24 * CarTestGame.CRATE_PRICE, game.Pier.paidIntoMoneyStack);
    }

    [Fact]
    public void The_tutorial_tour_replaces_the_car_at_its_first_stop_and_reports_at_the_second()
    {
        // Two piers, of which the second is still closed, so the seaport has a next pier to sell
        // at the tour's second stop.
        using var game = new CarTestGame(piers: 2);
        var old = game.Car;
        var order = new List<string>();
        game.Pier.OnCarChanged += _ => order.Add("car");
        game.Pier.OnTutorCarUpgraded += () =>
        {
            order.Add("tutor");
            // The second stop is where the seaport sells the next pier.
            var seaportZone = LevelController.Seaport!.PurchasePoint.Transform.Position;
            // Checked inside the event, because the camera stands at this stop only while the tour
            // is there.
            Assert.True(Vector3.Distance(seaportZone, CameraBehavior.TemporaryTarget!.Transform.Position) < 1e-3f);
        };
        // The flag must be set before the purchase for it to run as the tutorial tour; it is down
        // again afterwards, so it serves one upgrade.
        game.Pier.SetTutorCarUpgrade();

        game.Pier.carUpgrade!.UpgradeStage();
        Assert.True(game.Game.Host.RunUntil(() => order.Count == 2, 20 * 60));

        Assert.Equal(["car", "tutor"], order);
        Assert.NotSame(old, game.Car);
        Assert.False(game.Pier.isTutorCarUpgrade);
    }

    [Fact]
    public void A_car_upgrade_bought_during_another_camera_show_waits_for_it()
    {
        using var game = new CarTestGame();
        var old = game.Car;
        var order = new List<string>();
        // This show is started first and is still running when the upgrade is bought, so the swap
        // has to come after its end callback.
        CameraBehavior.ShowPosition(new Vector3(20f, 0f, 40f), 1f, null, () => order.Add("other show ended"));
        game.Pier.OnCarChanged += _ => order.Add("car");

        game.Pier.carUpgrade!.UpgradeStage();
        Assert.True(game.Game.Host.RunUntil(() => game.Car != old, 20 * 60));

        Assert.Equal(["other show ended", "car"], order);
    }

    [Fact]
    public void A_pier_opened_by_purchase_sees_its_car_drive_in_and_then_take_goods()
    {
        using var game = new CarTestGame(piers: 2);
        var pier = LevelController.Seaport!.GetPier(1);
        Assert.Null(pier.car);
        Assert.False(pier.carExtractorBehavior.SceneObject.ActiveSelf);

        pier.Open(false);
        var car = pier.car!;
        var events = game.Record(car);
        // The car exists as soon as the pier opens but takes no goods until it has driven in.
        Assert.False(car.IsAvailable);
        game.Game.Host.RunFrames(1);
        // The drive starts more than 50 units out on the +X side, the land side.
        Assert.True(car.Transform.Position.X > pier.CarPartPosition.X + 50f);

        Assert.True(game.Game.Host.RunUntil(() => car.IsAvailable, 6 * 60));
        Assert.Equal(["arrived"], events);
        Assert.Equal(pier.CarPartPosition, car.Transform.Position);
        Assert.True(pier.carExtractorBehavior.IsActive);
        Assert.Same(car.pile, pier.carExtractorBehavior.Storage);
    }

    [Fact]
    public void A_car_sent_away_for_good_leaves_and_does_not_come_back()
    {
        using var game = new CarTestGame();
        var car = game.Car;
        var events = game.Record(car);

        // Depart is called directly on an empty car, so no full pile is involved and no return
        // trip follows.
        car.Depart();
        Assert.False(car.IsAvailable);
        Assert.False(game.Pier.carExtractorBehavior.IsActive);
        // Long enough for the departure to end; an arrival would then show up as a third event.
        game.Game.Host.RunSeconds(10f);

        Assert.Equal(["departed", "gone"], events);
        Assert.False(car.IsAvailable);
        Assert.True(car.truckAnimator.IsInState("Depart"));
    }

    [Fact]
    public void Clearing_the_level_removes_the_car_and_stops_its_zone()
    {
        using var game = new CarTestGame();
        var car = game.Car;
        var carrier = game.Carrier(4);
        game.StepIn(carrier);
        Assert.True(game.Game.Host.RunUntil(() => carrier.stack.IsEmpty, 300));
        game.StepOut(carrier);

        LevelController.Seaport!.Clear();
        game.Game.Host.RunFrames(1);

        Assert.True(car.IsDestroyed);
        Assert.Null(game.Pier.car);
        Assert.False(game.Pier.carExtractorBehavior.SceneObject.ActiveSelf);
        // The pile can still be read on the destroyed car, and clearing must have emptied it of
        // the four crates.
        Assert.True(car.pile.IsEmpty);
    }
}
