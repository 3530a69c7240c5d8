/*
 * Checks who counts as being on board a ship and how that holds back or permits its departure.
 * Test carriers are placed at the berth, in the sailing lane or on a departing ship, and the tests
 * then read insideList and count OnDeparted. An emptied ship stays while somebody is listed, and
 * letting the last one go starts the departure. Contacts made on the way in must be gone by the
 * time the ship is available, or it would wait for someone who is not there.
 */
using System.Numerics;
using Bramble.Quayline.Port;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Port;

/// <summary>What the ship's trigger volume records while it moves, and when that lets it leave.</summary>
public sealed class ShipWaitingTests
{
    /// <summary>A worker-like carrier: a mover on a layer of its own with the workers' stack.</summary>
    private static TestCarrier Carrier(GameFixture game, Vector3 position)
        => TestCarrier.Spawn(game.World, "Worker", "Workers", position, game.Content.Piles.Get("Worker Stack"), Vector3.Zero, backFollowsCarrier: false);

    private static void EmptyAll(ShipBehavior ship)
    {
        // Withdraws until the piles report empty; the items are not handed to any carrier, so no
        // stack limit can stop the loop.
        foreach (var complex in ship.pileComplexes)
        {
            while (!complex.Storage.IsEmpty)
                complex.Storage.WithdrawFromTop();
        }
    }

    [Fact]
    public void A_worker_standing_in_the_berth_as_the_ship_moors_holds_it_until_the_worker_is_let_go()
    {
        using var game = GameFixture.Create().Boot();
        var pier = Piers.First;
        var worker = Carrier(game, pier.ShipDockPosition + new Vector3(2f, 0f, 0f));
        var ship = pier.Ship!;
        var departed = 0;
        ship.OnDeparted += () => departed++;
        Assert.True(Piers.RunUntilShipMoored(game, pier));
        Assert.Contains(worker.SceneObject, ship.insideList);

        EmptyAll(ship);
        game.Host.RunSeconds(2f);
        Assert.Equal(0, departed);

        // Releasing the last listed carrier starts the departure within this call, so the count is
        // asserted without running a frame.
        ship.RemoveWorkerFromExtractors(worker);
        Assert.Equal(1, departed);
        Assert.False(ship.IsAvailable);
        Assert.Empty(ship.insideList);
    }

    [Fact]
    public void A_carrier_the_ship_passed_at_sea_does_not_keep_it_at_the_pier()
    {
        using var game = GameFixture.Create().Boot();
        var pier = Piers.First;
        // Sharing the dock's z puts the carrier in the ship's lane, 40 units on the negative side
        // of the origin along x.
        var passed = Carrier(game, new Vector3(-40f, 0f, pier.ShipDockPosition.Z));
        var ship = pier.Ship!;
        var departed = 0;
        ship.OnDeparted += () => departed++;
        var touched = false;
        Assert.True(game.Host.RunUntil(() =>
        {
            touched |= ship.insideList.Contains(passed.SceneObject);
            return ship.IsAvailable;
        }, 60 * 20));
        // Proves that the ship really met the carrier; without it the empty list below could mean
        // that they never touched.
        Assert.True(touched);
        Assert.Empty(ship.insideList);

        EmptyAll(ship);
        // The visitor comes aboard and leaves again, and that exit can release the ship provided
        // nobody else is still listed.
        var visitor = Carrier(game, pier.ShipDockPosition);
        game.Host.RunFrames(5);
        visitor.Transform.Position = pier.PurchasePoint.Position;
        Assert.True(game.Host.RunUntil(() => departed > 0, 30));
    }

    [Fact]
    public void Letting_go_a_worker_met_while_sailing_out_does_not_start_the_departure_again()
    {
        using var game = GameFixture.Create().Boot();
        var ship = Piers.First.Ship!;
        Assert.True(Piers.RunUntilShipMoored(game));
        var departed = 0;
        ship.OnDeparted += () => departed++;
        EmptyAll(ship);
        ship.DepartPier();
        game.Host.RunFrames(10);

        var met = Carrier(game, ship.Transform.Position);
        game.Host.RunFrames(2);
        Assert.Contains(met.SceneObject, ship.insideList);
        // Keeping the movement object lets the last assertion tell a continued voyage from one
        // that was started afresh, even if the event count stayed at 1.
        var movement = ship.movementCase;

        ship.RemoveWorker(met);
        Assert.Equal(1, departed);
        Assert.Same(movement, ship.movementCase);
    }
}
