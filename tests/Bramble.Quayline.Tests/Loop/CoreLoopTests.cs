using System.Linq;
using System.Numerics;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Player;
using Bramble.Quayline.Resources;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Loop;

/// <summary>The whole loop played with the stick from a fresh save: unload the ship, load the truck, collect, buy the next pier.</summary>
public sealed class CoreLoopTests
{
    private const int SECOND_PIER_PRICE = 12;

    private static GameFixture Game() => GameFixture.Create(adjust: c => SeaportContent.SetFirstSeaportPiers(
        c, [new PierStage(0, ResourceType.Box, 1), new PierStage(SECOND_PIER_PRICE, ResourceType.Fish, 2)]));

    /// <summary>
    /// Steers with the gamepad stick along the walkable path to <paramref name="target"/>, corner by corner, as a
    /// person would (the camera looks along +Z, so the stick's +Y is the world's +Z).
    /// </summary>
    private static bool WalkTo(GameFixture game, Vector3 target)
    {
        var player = PlayerBehavior.playerBehavior!;
        var path = new Bramble.Engine.Navigation.NavigationPath();
        var surface = LevelController.Surface!.surface!;
        // The zones' centres may sit just off the walkable ground (a pile's edge): aim at the nearest walkable point.
        if (surface.SamplePosition(target, 3f, Bramble.Engine.Navigation.NavigationAreas.ALL_AREAS, out var hit))
            target = hit.Position;
        if (!surface.CalculatePath(player.Transform.Position, target, Bramble.Engine.Navigation.NavigationAreas.ALL_AREAS, path))
            return false;
        foreach (var corner in path.Corners.ToArray())
        {
            if (!Steer(game, corner))
                return false;
        }

        return true;
    }

    private static bool Steer(GameFixture game, Vector3 target, int maxFrames = 60 * 20)
    {
        var player = PlayerBehavior.playerBehavior!;
        var arrived = game.Host.RunUntil(() =>
        {
            var offset = target - player.Transform.Position;
            var flat = new Vector2(offset.X, offset.Z);
            if (flat.Length() < 0.35f)
                return true;
            game.World.Input.SetGamepadStick(Vector2.Normalize(flat));
            return false;
        }, maxFrames);
        game.World.Input.SetGamepadStick(Vector2.Zero);
        game.Host.RunFrames(2);
        return arrived;
    }

    [Fact]
    public void From_a_fresh_save_the_stick_unloads_the_ship_into_the_truck_collects_the_money_buys_the_next_pier_and_it_stays_bought()
    {
        using var game = Game().Boot();
        var seaport = LevelController.Seaport!;
        var pier = seaport.GetPier(0);
        var storage = PlayerBehavior.Storage!;
        // The first ship sails in loaded and moors; the truck parks.
        Assert.True(game.Host.RunUntil(() => pier.Ship is { IsAvailable: true } && pier.car != null, 60 * 30));
        var shipZone = pier.Ship!.pileComplexes[0].Extractor.Transform.Position;
        var carZone = pier.CarExtractor.Transform.Position;

        // Two trips of a full stack: each box pays 1 into the pier's heap.
        while (pier.MoneyStack.Amount < SECOND_PIER_PRICE)
        {
            Assert.True(WalkTo(game, shipZone), "the player never reached the ship's loading zone");
            Assert.True(game.Host.RunUntil(() => storage.IsFull, 60 * 10), "the stack never filled at the ship");
            Assert.True(WalkTo(game, carZone), "the player never reached the truck's loading zone");
            Assert.True(game.Host.RunUntil(() => storage.IsEmpty, 60 * 30), "the stack never emptied into the truck");
        }

        Assert.Equal(0, PlayerMoney.Balance);
        Assert.True(WalkTo(game, pier.MoneyStack.Transform.Position), "the player never reached the money heap");
        Assert.True(game.Host.RunUntil(() => PlayerMoney.Balance >= SECOND_PIER_PRICE, 60 * 5), "the heap never paid out");

        Assert.True(WalkTo(game, seaport.PurchasePoint.Transform.Position), "the player never reached the purchase zone");
        Assert.True(game.Host.RunUntil(() => seaport.GetPier(1).IsOpen, 60 * 10), "the zone never opened the next pier");

        using var restarted = game.Restart().Boot();
        Assert.Equal(1, UpgradesController.GetUpgradeByType(UpgradeType.SeaportProgress1)!.UpgradeLevel);
        Assert.True(LevelController.Seaport!.GetPier(1).IsOpen);
    }
}
