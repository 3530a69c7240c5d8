/*
 * Exercises the first pier's ship in a booted game: sailing in and out, mooring, cargo, stage
 * upgrades, and what a restart or a rebuild brings back. Each test boots its own game, reaches the
 * ship through the static Piers.First and runs the host until a condition holds or a limit is
 * reached. RunUntilMoored waits for the ship that came with the boot, while Respawn replaces it
 * with a fresh loaded one. After a restart or rebuild the pier and ship must be fetched again,
 * because earlier references still point at the old objects.
 */
using System.Linq;
using System.Numerics;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Port;
using Bramble.Quayline.Resources;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Port;

public sealed class ShipTests
{
    /// <summary>
    /// Distance in world units below which two positions count as the same; a ship 0.0005 off its
    /// dock passes, one 0.001 off does not.
    /// </summary>
    private const float NEAR = 1e-3f;

    private static bool IsAt(ShipBehavior ship, Vector3 position) => Vector3.Distance(ship.Transform.Position, position) < NEAR;

    /// <summary>Runs until the first pier's ship is moored and available.</summary>
    private static ShipBehavior RunUntilMoored(GameFixture game)
    {
        Assert.True(Piers.RunUntilShipMoored(game));
        return Piers.First.Ship!;
    }

    /// <summary>Throws the pier's ship away with its records and spawns a fresh one, which sails in loaded.</summary>
    private static ShipBehavior Respawn(GameFixture game)
    {
        var pier = Piers.First;
        var old = pier.ship!;
        // The records go first: a ship spawned over leftover goods would come back moored with
        // them instead of sailing in.
        old.Clear();
        old.SceneObject.SetActive(false);
        game.World.Destroy(old.SceneObject);
        // The pier has to let go of the old ship before it spawns the next, so that the Ship
        // returned below is the new one.
        pier.ship = null;
        pier.SpawnShip(false);
        return pier.Ship!;
    }

    [Fact]
    public void A_new_ship_sails_in_loaded_and_arrives_after_the_mooring_delay_and_the_rebake()
    {
        using var game = GameFixture.Create().Boot();
        var pier = Piers.First;
        var ship = pier.Ship!;
        var arrived = 0;
        ship.OnArrived += () => arrived++;

        // Stage numbers in template names count from 1, while bridges are indexed from 0, so this
        // first-stage ship belongs to bridges[0].
        Assert.Equal(ShipTemplates.NameOf(1), ship.SceneObject.TemplateName);
        Assert.False(ship.IsAvailable);
        Assert.False(IsAt(ship, pier.ShipDockPosition));
        Assert.All(ship.pileComplexes, c => Assert.True(c.Storage.IsFull));
        // The deck's colliders stay off while the ship moves and come on when it reaches the dock,
        // which makes them the signal for the end of the trip here and in the timing test.
        Assert.All(ship.navMeshColliders, s => Assert.False(s.Enabled));

        Assert.True(game.Host.RunUntil(() => ship.navMeshColliders[0].Enabled));
        Assert.True(IsAt(ship, pier.ShipDockPosition));
        Assert.True(pier.bridges[0].SceneObject.ActiveSelf);
        // Stops 0.05 s short of the mooring delay to show that docking alone neither announces the
        // arrival nor makes the ship available.
        game.Host.RunSeconds(ShipBehavior.MOORING_DELAY - 0.05f);
        Assert.Equal(0, arrived);
        Assert.False(ship.IsAvailable);

        Assert.True(game.Host.RunUntil(() => arrived > 0, 60));
        Assert.True(ship.IsAvailable);
        Assert.Equal(1, arrived);
        // The arrival has to wait for the rebake too: by now the spot where the deck's goods are
        // picked up must be on the walkable surface.
        Assert.True(LevelController.Surface!.surface!.IsOnSurface(ship.pileComplexes[0].extractorPosition, ~0));
    }

    /// <summary>
    /// At twenty units a second the three distances take 1, 3 and 5 seconds each way.
    /// </summary>
    [Theory]
    [InlineData(20f)]
    [InlineData(60f)]
    [InlineData(100f)]
    public void Sailing_in_and_out_takes_the_distance_over_twenty_units_a_second(float distance)
    {
        using var game = GameFixture.Create().Boot();
        var pier = Piers.First;
        // Moved before the respawn, because the fresh ship starts from this point. Only X changes,
        // so the length of the trip is exactly the given distance.
        pier.shipSpawnPosition.LocalPosition = pier.shipDockPositon.LocalPosition - new Vector3(distance, 0f, 0f);
        var ship = Respawn(game);
        var expected = distance / ShipBehavior.SAIL_SPEED;
        var frame = game.Host.FrameTime;

        var start = game.World.Time.TotalTime;
        Assert.True(game.Host.RunUntil(() => ship.navMeshColliders[0].Enabled, 60 * 20));
        Assert.True(IsAt(ship, pier.ShipDockPosition));
        // Two frames of slack either way, because the trip can only end, and be noticed, on a
        // whole frame.
        Assert.InRange(game.World.Time.TotalTime - start, expected - (2 * frame), expected + (2 * frame));

        Assert.True(game.Host.RunUntil(() => ship.IsAvailable, 120));
        // Without a return trip the ship stays where it sailed to, so its position can still be
        // checked at the end.
        ship.SetShouldReturn(false);
        var departed = game.World.Time.TotalTime;
        ship.DepartPier();
        // The ship leaves with its cargo on board, so IsEmpty marks the end of the trip out and
        // not its start; the time check below relies on that.
        Assert.True(game.Host.RunUntil(() => ship.IsEmpty, 60 * 20));
        Assert.InRange(game.World.Time.TotalTime - departed, expected - (2 * frame), expected + (2 * frame));
        Assert.True(IsAt(ship, pier.ShipSpawnPosition));
    }

    [Fact]
    public void A_ship_restored_with_goods_is_moored_at_once_with_those_goods_and_never_announces_an_arrival()
    {
        using var first = GameFixture.Create().Boot();
        var ship = RunUntilMoored(first);
        var pile = ship.pileComplexes[0].Storage;
        for (var i = 0; i < 5; i++)
            Assert.NotNull(pile.WithdrawFromTop());
        // Counted before the restart, as the number the restored pile has to match.
        var left = ((ResourcePileBehavior)pile).CountAll;

        using var second = first.Restart().Boot();
        var pier = Piers.First;
        var restored = pier.Ship!;
        var arrived = 0;
        // Attached after the boot, so it counts arrivals from here on; the five seconds below
        // outlast the mooring delay of a ship that had just docked.
        restored.OnArrived += () => arrived++;

        Assert.True(restored.IsAvailable);
        Assert.True(IsAt(restored, pier.ShipDockPosition));
        Assert.Equal(left, ((ResourcePileBehavior)restored.pileComplexes[0].Storage).CountAll);
        Assert.True(pier.bridges[0].SceneObject.ActiveSelf);
        // The gangway has to be fully open already, with no frame run since the boot, so the two
        // positions are compared exactly.
        Assert.Equal(pier.bridges[0].openPos, pier.bridges[0].Transform.Position);
        Assert.All(restored.navMeshColliders, s => Assert.True(s.Enabled));

        second.Host.RunSeconds(5f);
        Assert.Equal(0, arrived);
        Assert.True(IsAt(restored, pier.ShipDockPosition));
    }

    [Fact]
    public void Restored_cargo_sits_on_the_moored_ships_deck_in_its_piles_slots()
    {
        using var first = GameFixture.Create().Boot();
        var ship = RunUntilMoored(first);
        ship.pileComplexes[0].Storage.WithdrawFromTop();

        using var second = first.Restart().Boot();
        var restored = Piers.First.Ship!;
        Assert.True(IsAt(restored, Piers.First.ShipDockPosition));
        var items = 0;
        foreach (var complex in restored.pileComplexes)
        {
            var pile = (ResourcePileBehavior)complex.Storage;
            Assert.True(pile.Transform.IsChildOf(restored.Transform));
            foreach (var slot in pile.Layers.SelectMany(l => l.fullSlots))
            {
                var item = slot.item!.Transform;
                Assert.Same(pile.Transform, item.Parent);
                // The slot's local position is turned into world space through the pile, so an
                // item left behind at the spawn point or at sea would show up here.
                Assert.True(Vector3.Distance(pile.Transform.TransformPoint(slot.adjustedLocalPos), item.Position) < NEAR, $"an item lies at {item.Position}, off its slot on the deck");
                items++;
            }
        }

        // Ties the slots visited to the piles' own counts, so no stored item escapes the checks
        // above; the next line keeps the test from passing on an empty deck.
        Assert.Equal(restored.pileComplexes.Sum(c => ((ResourcePileBehavior)c.Storage).CountAll), items);
        Assert.True(items > 0);
    }

    [Fact]
    public void A_ship_that_sailed_out_empty_sails_in_loaded_after_a_restart()
    {
        using var first = GameFixture.Create().Boot();
        var ship = RunUntilMoored(first);
        ship.SetShouldReturn(false);
        foreach (var complex in ship.pileComplexes)
        {
            while (!complex.Storage.IsEmpty)
                complex.Storage.WithdrawFromTop();
        }

        // Leaves with nothing in its piles. Goods in the record would bring the ship back moored,
        // as in the restore tests; with none left, the next boot sails a full one in.
        ship.DepartPier();
        first.Host.RunFrames(10);

        using var second = first.Restart().Boot();
        var restored = Piers.First.Ship!;
        Assert.False(restored.IsAvailable);
        Assert.False(IsAt(restored, Piers.First.ShipDockPosition));
        Assert.All(restored.pileComplexes, c => Assert.True(c.Storage.IsFull));
    }

    [Fact]
    public void The_player_taking_the_last_item_on_board_keeps_the_ship_until_walking_off()
    {
        using var game = GameFixture.Create().Boot();
        var ship = RunUntilMoored(game);
        var emptied = 0;
        var departed = 0;
        ship.OnEmptied += () => emptied++;
        ship.OnDeparted += () => departed++;
        var zone = ship.pileComplexes[0];
        foreach (var complex in ship.pileComplexes)
        {
            // Leaves one item in the first pile and none in any other, so the player's next pickup
            // is the one that empties the ship.
            while (complex.Storage is ResourcePileBehavior pile && pile.CountAll > (complex == zone ? 1 : 0))
                complex.Storage.WithdrawFromTop();
        }

        var player = LevelController.instance!.player;
        player.Transform.Position = zone.Extractor.Transform.Position;
        Assert.True(game.Host.RunUntil(() => ship.IsEmpty, 60));
        Assert.Equal(1, emptied);
        // One item carried fills slot 0, which makes slot 1 the next free one.
        Assert.Equal(1, player.storage!.AvailableSlotId);

        // The player is still standing in the loading zone, and that alone must hold the empty
        // ship at the pier.
        game.Host.RunSeconds(3f);
        Assert.True(ship.IsAvailable);
        Assert.Equal(0, departed);

        player.Transform.Position = Piers.First.PurchasePoint.Position;
        Assert.True(game.Host.RunUntil(() => departed > 0, 30));
        Assert.False(ship.IsAvailable);
        // The gangway's colliders go off with the departure, so nobody can walk out to a ship that
        // has left.
        Assert.False(Piers.First.bridge!.navMeshColliders[0].Enabled);
    }

    [Fact]
    public void Buying_the_ship_upgrade_while_sailing_stops_the_ship_and_places_the_next_stage_moored_and_loaded()
    {
        using var game = GameFixture.Create().Boot();
        var pier = Piers.First;
        var old = pier.Ship!;
        game.Host.RunFrames(20);
        Assert.False(old.IsAvailable);
        PierBehavior.ShipDelegate? seen = null;
        ShipBehavior? announced = null;
        seen = s => announced = s;
        // Subscribed after the boot, so the only ship it can report is the replacement.
        pier.OnShipChanged += seen;

        pier.shipUpgrade!.UpgradeStage();
        // Taken right after the purchase and compared once the replacement is there: the old ship
        // may not drift in between, so the match is exact.
        var stoppedAt = old.Transform.Position;
        Assert.True(game.Host.RunUntil(() => pier.Ship != old, 60 * 10));
        Assert.Equal(stoppedAt, old.Transform.Position);

        var ship = pier.Ship!;
        Assert.Same(ship, announced);
        Assert.Equal(ShipTemplates.NameOf(2), ship.SceneObject.TemplateName);
        Assert.True(ship.IsAvailable);
        Assert.True(IsAt(ship, pier.ShipDockPosition));
        Assert.Equal(2, ship.pileComplexes.Count);
        Assert.All(ship.pileComplexes, c => Assert.True(c.Storage.IsFull));
        Assert.Same(pier.bridges[1], pier.bridge);
        Assert.True(pier.bridges[1].SceneObject.ActiveSelf);

        game.Host.RunSeconds(1f);
        Assert.True(old.IsDestroyed);
        // Stage 2 shows the first two dock parts and leaves the third hidden, just as it uses
        // bridges[1] in place of bridges[0].
        Assert.Equal([true, true, false], pier.dockParts.Select(d => d.SceneObject.ActiveSelf));
        Assert.False(pier.bridges[0].SceneObject.ActiveSelf);
        // Checked again a second later, in case a leftover move of the interrupted trip carries
        // the new ship off.
        Assert.True(IsAt(ship, pier.ShipDockPosition));
    }

    [Fact]
    public void Tearing_the_level_down_forgets_the_cargo_so_the_next_build_sails_in_loaded()
    {
        using var game = GameFixture.Create().Boot();
        var ship = RunUntilMoored(game);
        // Built from the pier's name and the pile's index while the pier still exists; the rebuilt
        // pier's ship looks up its goods under the same kind of key.
        var key = ShipBehavior.PileSaveKey(Piers.First.Name, 0);
        // One item short, so goods wrongly kept would show up as a pile that is not full.
        ship.pileComplexes[0].Storage.WithdrawFromTop();

        var seaport = LevelController.Seaport!;
        seaport.Clear();
        Assert.True(ship.IsDestroyed || !ship.SceneObject.ActiveInHierarchy);
        // The record itself stays in the save; only its list of goods is emptied.
        Assert.Empty(Bramble.Core.Save.SaveController.GetSaveObject<ResourcePileSave>(key)!.storedResourcesList);

        seaport.Init(1, Bramble.Quayline.Flow.Upgrades.UpgradeType.SeaportProgress1);
        seaport.SpawnPiers(false);
        var rebuilt = Piers.First.Ship!;
        Assert.NotSame(ship, rebuilt);
        Assert.False(rebuilt.IsAvailable);
        Assert.All(rebuilt.pileComplexes, c => Assert.True(c.Storage.IsFull));
    }

    [Fact]
    public void A_ship_upgrade_bought_during_another_camera_show_waits_for_it_before_replacing_the_ship()
    {
        using var game = GameFixture.Create().Boot();
        var pier = Piers.First;
        var old = RunUntilMoored(game);
        var otherShowEnded = false;
        Bramble.Quayline.Player.CameraBehavior.ShowPosition(new Vector3(20f, 0f, 40f), 1f, null, () => otherShowEnded = true);

        pier.shipUpgrade!.UpgradeStage();
        Assert.True(game.Host.RunUntil(() => pier.Ship != old, 60 * 20));
        // Read as soon as the swap is seen, so the other show must have ended before the new ship
        // was placed, not merely some time later.
        Assert.True(otherShowEnded);
        Assert.True(pier.Ship!.IsAvailable);
        Assert.Equal(ShipTemplates.NameOf(2), pier.Ship.SceneObject.TemplateName);
    }

    [Fact]
    public void An_upgraded_ship_comes_back_moored_with_its_stage_gangway_and_dock_parts_after_a_restart()
    {
        using var first = GameFixture.Create().Boot();
        var old = RunUntilMoored(first);
        Piers.First.shipUpgrade!.UpgradeStage();
        Assert.True(first.Host.RunUntil(() => Piers.First.Ship != old, 60 * 20));
        first.Host.RunSeconds(3f);

        using var second = first.Restart().Boot();
        var pier = Piers.First;
        var ship = pier.Ship!;
        Assert.Equal(ShipTemplates.NameOf(2), ship.SceneObject.TemplateName);
        // A ship sailing in has full piles as well, so it is the availability and the dock
        // position, with no frames run since the boot, that prove this one was restored at its
        // mooring.
        Assert.True(ship.IsAvailable);
        Assert.True(IsAt(ship, pier.ShipDockPosition));
        Assert.All(ship.pileComplexes, c => Assert.True(c.Storage.IsFull));
        Assert.Same(pier.bridges[1], pier.bridge);
        Assert.Equal([true, true, false], pier.dockParts.Select(d => d.SceneObject.ActiveSelf));
    }
}
