using System.Numerics;
using Bramble.Engine.Physics;
using Bramble.Engine.Scene;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Port;
using Bramble.Quayline.Resources;
using Bramble.Quayline.Tests.Support;

namespace Bramble.Quayline.Tests.Port;

/// <summary>What the ship's trigger volume records while it moves, and when that lets it leave.</summary>
public sealed class ShipWaitingTests
{
    private static PierBehavior FirstPier => LevelController.Seaport!.GetPier(0);

    /// <summary>A worker-like carrier: a mover on a layer of its own with a small stack.</summary>
    private static ShipCarrier Carrier(GameFixture game, Vector3 position)
    {
        ShipCarrier carrier = null!;
        game.World.Build(() =>
        {
            var obj = game.World.CreateObject("Worker");
            obj.Layer = game.World.Layers.Define("Workers");
            obj.Transform.Position = position;
            obj.AddComponent<CapsuleVolume>(c =>
            {
                c.IsMover = true;
                c.Radius = 0.3f;
                c.Height = 1.8f;
                c.Center = new Vector3(0f, 0.9f, 0f);
            });
            var stack = game.World.CreateObject("Back", obj.Transform).AddComponent<PlayerStorageBehavior>(s => s.data = game.Content.Piles.Get("Worker Stack"));
            carrier = obj.AddComponent<ShipCarrier>(c => c.stack = stack);
        });
        return carrier;
    }

    private static void EmptyAll(ShipBehavior ship)
    {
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
        var pier = FirstPier;
        var worker = Carrier(game, pier.ShipDockPosition + new Vector3(2f, 0f, 0f));
        var ship = pier.Ship!;
        var departed = 0;
        ship.OnDeparted += () => departed++;
        Assert.True(game.Host.RunUntil(() => ship.IsAvailable, 60 * 20));
        Assert.Contains(worker.SceneObject, ship.insideList);

        EmptyAll(ship);
        game.Host.RunSeconds(2f);
        Assert.Equal(0, departed);

        ship.RemoveWorkerFromExtractors(worker);
        Assert.Equal(1, departed);
        Assert.False(ship.IsAvailable);
        Assert.Empty(ship.insideList);
    }

    [Fact]
    public void A_carrier_the_ship_passed_at_sea_does_not_keep_it_at_the_pier()
    {
        using var game = GameFixture.Create().Boot();
        var pier = FirstPier;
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
        Assert.True(touched);
        Assert.Empty(ship.insideList);

        EmptyAll(ship);
        var visitor = Carrier(game, pier.ShipDockPosition);
        game.Host.RunFrames(5);
        visitor.Transform.Position = pier.PurchasePoint.Position;
        Assert.True(game.Host.RunUntil(() => departed > 0, 30));
    }

    [Fact]
    public void Letting_go_a_worker_met_while_sailing_out_does_not_start_the_departure_again()
    {
        using var game = GameFixture.Create().Boot();
        var ship = FirstPier.Ship!;
        Assert.True(game.Host.RunUntil(() => ship.IsAvailable, 60 * 20));
        var departed = 0;
        ship.OnDeparted += () => departed++;
        EmptyAll(ship);
        ship.DepartPier();
        game.Host.RunFrames(10);

        var met = Carrier(game, ship.Transform.Position);
        game.Host.RunFrames(2);
        Assert.Contains(met.SceneObject, ship.insideList);
        var movement = ship.movementCase;

        ship.RemoveWorker(met);
        Assert.Equal(1, departed);
        Assert.Same(movement, ship.movementCase);
    }

    /// <summary>The carrier component: the loading zones find its stack through it.</summary>
    public sealed class ShipCarrier : Component, IStorageCarrier
    {
        public PlayerStorageBehavior stack = null!;

        public StorageBehavior? CarriedStorage => stack;
    }
}
