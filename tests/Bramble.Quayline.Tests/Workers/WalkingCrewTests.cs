using System.Linq;
using Bramble.Quayline.Workers;
using Bramble.TestSupport;
using static Bramble.Quayline.Tests.Workers.Crews;

namespace Bramble.Quayline.Tests.Workers;

/// <summary>Walking crews running on a real pier: the ship, the car, the loading zones and the ground as the game builds them.</summary>
public sealed class WalkingCrewTests
{
    private const WorkerType SIMPLE = WorkerType.Simple;
    private const WorkerType IDLE = WorkerType.Idle;

    /// <summary>A ship with two piles, so a walker has another pile to choose.</summary>
    private const string TWO_PILE_SHIP = "Ship Stage 2";

    [Fact]
    public void Info_of_a_working_walker_writes_its_sub_state_and_pile_as_the_vehicles_do()
    {
        using var game = Game(Of(SIMPLE, IDLE));
        var walking = (SimpleWorkerStateBehavior)Crew(Piers.First).Workers[0].GetState(WorkerState.Working)!;
        Assert.True(game.Host.RunUntil(() => walking.Complex != null, 60 * 10));
        game.Capture.Clear();

        walking.Info();

        Assert.Equal(["State: " + walking.SubState, "Complex: " + walking.Complex!.Name], game.Capture.Lines.Select(l => l.Message));
    }

    [Fact]
    public void Two_walkers_fill_the_car_again_and_again_for_ten_minutes_without_the_player()
    {
        using var game = Game(Of(SIMPLE, SIMPLE, IDLE));
        var pier = Piers.First;
        var idle = Crew(pier).Workers[2];
        var idleSpot = idle.Transform.Position;
        var carDepartures = 0;
        var shipDepartures = 0;
        pier.Car!.OnDeparted += () => carDepartures++;
        pier.Ship!.OnDeparted += () => shipDepartures++;
        var balance = PlayerMoney.Balance;
        var paid = pier.paidIntoMoneyStack;

        // Two minutes at a time: the crew never stalls, every stretch fills and sends off the car and pays.
        for (var stretch = 0; stretch < 5; stretch++)
        {
            var departuresBefore = carDepartures;
            var paidBefore = pier.paidIntoMoneyStack;
            game.Host.RunSeconds(120f);
            Assert.True(carDepartures > departuresBefore, $"no car left between minute {stretch * 2} and {(stretch * 2) + 2}");
            Assert.True(pier.paidIntoMoneyStack > paidBefore, $"nothing was paid between minute {stretch * 2} and {(stretch * 2) + 2}");
        }

        Assert.True(carDepartures >= 8, $"the car left {carDepartures} times in ten minutes");
        Assert.True(shipDepartures >= 2, $"the ship left {shipDepartures} times in ten minutes");
        // The money lies on the heap for the player: no walker picked it up on the way.
        Assert.Equal(balance, PlayerMoney.Balance);
        Assert.Equal((int)(pier.paidIntoMoneyStack - paid), pier.MoneyPile.Amount);
        // The third stands idle on its spawn point all the while.
        Assert.Equal([(SIMPLE, WorkerState.Working), (SIMPLE, WorkerState.Working), (SIMPLE, WorkerState.Idle)], Roster(pier));
        Assert.Equal(idleSpot, idle.Transform.Position);
        Assert.True(idle.Storage.IsEmpty);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(1, true)]
    public void A_walker_whose_pile_is_emptied_on_its_way_or_while_it_is_loaded_loads_from_the_other_pile_within_a_minute(int pile, bool beingLoaded)
    {
        using var game = VehiclesFixture.Boot([[SIMPLE]], TWO_PILE_SHIP);
        var pier = Piers.First;
        Assert.True(Piers.RunUntilShipMoored(game, pier));
        var walker = Crew(pier).Workers.Single();
        var working = (SimpleWorkerStateBehavior)walker.GetState(WorkerState.Working)!;
        var emptied = pier.Ship!.pileComplexes[pile];
        // Heading into the zone of the pile under test past its turning point, its stack empty (on its way to one
        // of the piles the walker crosses the other's zone, so both are tried); or standing in that zone with
        // part of a stack.
        Assert.True(game.Host.RunUntil(
            () => working.Complex == emptied && (beingLoaded
                ? emptied.Extractor.OccupiedBy(walker) && !walker.Storage.IsEmpty && !walker.Storage.IsFull
                : working.SubState == SimpleWorkerStateBehavior.State.GoingToShip && walker.Storage.IsEmpty),
            60 * 60 * 3));
        var other = pier.Ship!.pileComplexes.Single(c => c != emptied);
        var goods = VehiclesFixture.CountOf(other.Storage);
        Assert.True(goods > 0);

        // The whole pile is taken (as by the player).
        while (!emptied.Storage.IsEmpty)
            emptied.Storage.WithdrawFromTop();
        Assert.False(pier.Ship.IsEmpty);

        // It chooses the pile with goods and does not head for the empty one again.
        var choseAgain = false;
        var backToEmpty = false;
        Assert.True(
            game.Host.RunUntil(() =>
            {
                choseAgain |= working.Complex == other;
                backToEmpty |= choseAgain && working.Complex == emptied;
                return VehiclesFixture.CountOf(other.Storage) < goods;
            }, 60 * 60),
            "the walker waited in the emptied zone for a minute");
        Assert.False(walker.Storage.IsEmpty);
        Assert.False(backToEmpty, "the walker headed for the emptied pile again");
        Assert.True(emptied.Storage.IsEmpty);
    }
}
