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
}
