/*
 * Checks what a pier shows and spawns when it is closed, opened by purchase, opened for a tutorial
 * or rebuilt, and how its crew and ship change afterwards. Game boots a seaport with a given
 * number of crate piers, and RebuildWithTutorial clears and builds that seaport again with
 * tutorial data on one pier. Tests then read the state at once or step the host to a chosen moment
 * of an animation, with times taken from PierBehavior's constants. The crew's place depends on the
 * number of dock parts in use, so the ship and crew tests compare it with CrewOffset.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Money;
using Bramble.Quayline.Player;
using Bramble.Quayline.Port;
using Bramble.Quayline.Resources;
using Bramble.TestSupport;
using static Bramble.Quayline.Port.PierBehavior;

namespace Bramble.Quayline.Tests.Port;

public sealed class PierTests
{
    /// <summary>
    /// Largest distance at which two positions still count as the same.
    /// </summary>
    private const float NEAR = 1e-3f;

    /// <summary>The shipped database with the first seaport's piers replaced by <paramref name="stages"/> stages, booted.</summary>
    private static GameFixture Game(int stages)
        => GameFixture.Create(adjust: c => SeaportContent.SetFirstSeaportPiers(c, SeaportContent.CratePiers(stages))).Boot();

    /// <summary>Builds the seaport again as a tutorial level would, with <paramref name="data"/> on pier <paramref name="index"/>.</summary>
    private static PierBehavior RebuildWithTutorial(int index, PierTutorialData data)
    {
        // The order matters: Clear removes the booted piers' state, Init sets up the piers so that
        // GetPier can return one, and the tutorial data must be on it before SpawnPiers builds
        // from it.
        var seaport = LevelController.Seaport!;
        seaport.Clear();
        seaport.Init(1, UpgradeType.SeaportProgress1);
        var pier = seaport.GetPier(index);
        pier.SetTutorialData(data);
        seaport.SpawnPiers(true);
        return pier;
    }

    /// <summary>
    /// The message carries both vectors, since a bare distance check would not say where the object
    /// stood.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < NEAR, $"expected {expected}, got {actual}");

    private static IEnumerable<UpgradePurchaseZoneBehavior> Zones(PierBehavior pier) => [pier.CarUpgradePoint, pier.ShipUpgradePoint, pier.WorkersupgradePoint];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_closed_pier_shows_only_its_sign_over_a_sunken_deck_and_a_closed_tutorial_pier_stays_walkable(bool tutorial)
    {
        using var game = Game(2);
        // The default tutorial data leaves shouldSpawnOnen false, so the rebuilt pier is closed as
        // well.
        var pier = tutorial ? RebuildWithTutorial(1, new PierTutorialData()) : LevelController.Seaport!.GetPier(1);

        Assert.False(pier.IsOpen);
        Assert.Equal(CLOSED_DECK_HEIGHT, pier.pierTransform.Position.Y, 4);
        Assert.True(pier.ClosedSign.SceneObject.ActiveInHierarchy);
        Assert.All(Zones(pier), z => Assert.False(z.SceneObject.ActiveSelf));
        Assert.False(pier.MoneyPile.SceneObject.ActiveSelf);
        Assert.False(pier.workerManager.SceneObject.ActiveSelf);
        Assert.False(pier.CarExtractor.SceneObject.ActiveSelf);
        Assert.Null(pier.Ship);
        Assert.Null(pier.Car);
        // The one difference between the two cases: the navigation colliders are on for the closed
        // tutorial pier and off for the ordinary one.
        Assert.All(pier.navigationColliders, c => Assert.Equal(tutorial, c.Enabled));
    }

    [Fact]
    public void An_open_pier_hands_the_crew_its_workers_upgrade_and_places_it_beside_the_dock_parts_its_ship_needs()
    {
        using var game = Game(1);
        var pier = LevelController.Seaport!.GetPier(0);

        Assert.Equal(UpgradeType.PierWorkers1_1, pier.workerManager.upgradeType);
        Assert.Same(pier, pier.workerManager.Pier);
        Assert.Equal(1, pier.Ship!.DockPartAmount);
        Assert.Equal([true, false, false], pier.dockParts.Select(d => d.SceneObject.ActiveSelf));
        // The crew stands on the pier's negative X side, at the offset for one dock part, the
        // number its first ship needs.
        AssertNear(new Vector3(-CrewOffset(1), 0f, 0f), pier.workerManager.Transform.LocalPosition);
        Assert.Equal(OPEN_DECK_HEIGHT, pier.pierTransform.Position.Y, 4);
        Assert.False(pier.ClosedSign.SceneObject.ActiveSelf);
        Assert.True(pier.CarExtractor.SceneObject.ActiveSelf);
        Assert.True(pier.MoneyPile.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_tutorial_pier_without_a_ship_uses_three_dock_parts_and_stands_its_crew_beside_the_third()
    {
        using var game = Game(1);
        // With spawnShip left out there is no ship to give the number of dock parts, so all three
        // are switched on.
        var pier = RebuildWithTutorial(0, new PierTutorialData { shouldSpawnOnen = true, spawnCar = true, spawnWorkers = true, spawnShipUpgradePoint = true });

        Assert.True(pier.IsOpen);
        Assert.Null(pier.Ship);
        Assert.NotNull(pier.Car);
        Assert.Equal([true, true, true], pier.dockParts.Select(d => d.SceneObject.ActiveSelf));
        AssertNear(new Vector3(-CrewOffset(3), 0f, 0f), pier.workerManager.Transform.LocalPosition);
        // The offset for three parts puts the crew level with the third one, at index 2.
        Assert.Equal(pier.dockParts[2].Transform.Position.X, pier.workerManager.Transform.Position.X, 4);
        Assert.True(pier.workerManager.SceneObject.ActiveSelf);
        Assert.Same(pier, pier.workerManager.Pier);
        Assert.All(pier.navigationColliders, c => Assert.True(c.Enabled));
        // What the data leaves out stays away: the car zone, the car's loading zone.
        Assert.False(pier.CarUpgradePoint.SceneObject.ActiveSelf);
        Assert.True(pier.ShipUpgradePoint.SceneObject.ActiveSelf);
        Assert.False(pier.CarExtractor.SceneObject.ActiveSelf);
        Assert.False(pier.ClosedSign.SceneObject.ActiveSelf);
        Assert.Equal(OPEN_DECK_HEIGHT, pier.pierTransform.Position.Y, 4);
    }

    [Fact]
    public void A_tutorial_that_brings_the_crew_later_grows_it_into_view_beside_the_ship()
    {
        using var game = Game(1);
        // Without spawnWorkers the crew starts switched off and has no pier assigned; both are put
        // right by TutorSpawnWorkers.
        var pier = RebuildWithTutorial(0, new PierTutorialData { shouldSpawnOnen = true, spawnCar = true, spawnShip = true, spawnExtractor = true });
        Assert.False(pier.workerManager.SceneObject.ActiveSelf);
        Assert.Null(pier.workerManager.Pier);
        Assert.True(pier.CarExtractor.SceneObject.ActiveSelf);
        var crew = pier.workerManager.Transform;
        // The growing time in whole frames, so that the test can stop half-way and at the end.
        var frames = (int)MathF.Round(CREW_GROW_TIME / game.Host.FrameTime);

        pier.TutorSpawnWorkers();
        Assert.True(pier.workerManager.SceneObject.ActiveSelf);
        Assert.Same(pier, pier.workerManager.Pier);
        // The crew is active from the call on but has no size yet, and its place is set before it
        // starts to grow.
        Assert.Equal(Vector3.Zero, crew.LocalScale);
        AssertNear(new Vector3(-CrewOffset(pier.Ship!.DockPartAmount), 0f, 0f), crew.LocalPosition);
        game.Host.RunFrames(frames / 2);
        // Half-way, a sine ease-out has reached sin(45°), about 0.71 of full size, not 0.5; the
        // tolerance allows for frame steps.
        Assert.Equal(MathF.Sin(MathF.PI / 4f), crew.LocalScale.X, 0.05f);
        // The two halves plus one frame cover the whole time even when the frame count is odd and
        // the halving rounds down.
        game.Host.RunFrames((frames / 2) + 1);
        Assert.Equal(Vector3.One, crew.LocalScale);
        // The crew comes with the zone that sells its next stage.
        Assert.True(pier.WorkersupgradePoint.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_pier_opened_for_a_tutorial_gets_its_ship_but_no_car_crew_or_zones()
    {
        using var game = Game(2);
        var pier = LevelController.Seaport!.GetPier(1);

        pier.Open(true);
        game.Host.RunSeconds(1f);

        Assert.True(pier.IsOpen);
        Assert.NotNull(pier.Ship);
        Assert.Null(pier.Car);
        Assert.False(pier.workerManager.SceneObject.ActiveSelf);
        // Even the zones of an opened pier stay hidden in tutorial mode, though its deck rises and
        // its money pile appears.
        Assert.All(Zones(pier), z => Assert.False(z.SceneObject.ActiveSelf));
        Assert.False(pier.CarExtractor.SceneObject.ActiveSelf);
        Assert.True(pier.MoneyPile.SceneObject.ActiveSelf);
        Assert.Equal(OPEN_DECK_HEIGHT, pier.pierTransform.Position.Y, 4);
    }

    [Fact]
    public void Opening_raises_the_deck_in_half_a_second_easing_out_while_the_sign_shrinks_away_and_goes()
    {
        using var game = Game(2);
        var pier = LevelController.Seaport!.GetPier(1);
        var frames = (int)MathF.Round(OPEN_ANIMATION_TIME / game.Host.FrameTime);

        pier.Open(false);
        game.Host.RunFrames(frames / 2);
        // Half-way, SineOut has covered sin(45°) of the rise, and SineIn has taken 1 - cos(45°) off the sign.
        var half = MathF.Sin(MathF.PI / 4f);
        Assert.Equal(CLOSED_DECK_HEIGHT * (1f - half), pier.pierTransform.Position.Y, 0.3f);
        // One formula serves both: the sign is left with 1 - (1 - cos 45°), and cos 45° equals sin
        // 45°, about 0.71.
        Assert.Equal(half, pier.ClosedSign.LocalScale.X, 0.05f);
        // Stops at least two frames before the end, where the deck must still be below zero and
        // the sign still active.
        game.Host.RunFrames((frames / 2) - 2);
        Assert.True(pier.pierTransform.Position.Y < 0f);
        Assert.True(pier.ClosedSign.SceneObject.ActiveSelf);

        // Three more frames pass the end of the animation; only then is the sign switched off.
        game.Host.RunFrames(3);
        Assert.Equal(OPEN_DECK_HEIGHT, pier.pierTransform.Position.Y, 4);
        Assert.False(pier.ClosedSign.SceneObject.ActiveSelf);
        Assert.NotNull(pier.Car);
        Assert.True(pier.workerManager.SceneObject.ActiveSelf);
        Assert.True(pier.CarExtractor.SceneObject.ActiveSelf);
        Assert.True(pier.CarUpgradePoint.SceneObject.ActiveSelf);
        Assert.True(pier.ShipUpgradePoint.SceneObject.ActiveSelf);
        // The crew works the pier, so its zone sells the next crew.
        Assert.True(pier.WorkersupgradePoint.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_pier_opened_in_one_level_stands_closed_with_its_full_sign_when_it_is_built_closed_again()
    {
        using var game = Game(2);
        var pier = LevelController.Seaport!.GetPier(1);
        // The first pier's stage data is borrowed to build the second pier again.
        var stage = LevelController.Seaport.GetPier(0).Data;
        pier.Open(false);
        game.Host.RunSeconds(1f);

        pier.Clear();
        // Init must undo what the opening left behind: the sign had shrunk away and been switched
        // off, and the deck was up.
        pier.Init(stage, false, false);

        Assert.False(pier.IsOpen);
        Assert.True(pier.ClosedSign.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, pier.ClosedSign.LocalScale);
        Assert.Equal(CLOSED_DECK_HEIGHT, pier.pierTransform.Position.Y, 4);
        Assert.False(pier.MoneyPile.SceneObject.ActiveSelf);
        Assert.False(pier.CarExtractor.SceneObject.ActiveSelf);
        Assert.Null(pier.Car);
        Assert.Null(pier.Ship);
        // A second look after a second shows that no leftover opening animation lifts the deck
        // again.
        game.Host.RunSeconds(1f);
        Assert.Equal(CLOSED_DECK_HEIGHT, pier.pierTransform.Position.Y, 4);
    }

    [Fact]
    public void A_kind_listed_twice_in_a_stage_keeps_its_first_price_and_says_so()
    {
        using var game = Game(2);
        var pier = LevelController.Seaport!.GetPier(1);
        var stage = new LevelProgressStage
        {
            pierResources =
            [
                new LevelResourceData { type = ResourceType.Fish, cost = 4 },
                new LevelResourceData { type = ResourceType.Box, cost = 2 },
                new LevelResourceData { type = ResourceType.Fish, cost = 9 },
            ],
        };

        pier.Init(stage, false, false);

        // Kinds keep the order in which they are first listed, and the repeated Fish adds no third
        // entry.
        Assert.Equal([ResourceType.Fish, ResourceType.Box], pier.resources);
        Assert.Equal(4, pier.GetResourceCost(ResourceType.Fish));
        // A kind that the stage does not list costs -1, so callers must not take the result for a
        // price unchecked.
        Assert.Equal(-1, pier.GetResourceCost(ResourceType.Pumpkin));
        Assert.True(game.Capture.Contains(pier.Name + " lists Fish twice; its first price 4 is kept."));
    }

    [Fact]
    public void The_tutorial_tour_of_a_ship_upgrade_replaces_the_ship_at_its_first_stop_and_shows_the_car_zone_at_the_second()
    {
        using var game = Game(1);
        var pier = LevelController.Seaport!.GetPier(0);
        var old = pier.Ship!;
        // Hidden beforehand, so that finding it active at the second stop proves the tour showed
        // it.
        pier.CarUpgradePoint.Hide(true);
        var order = new List<string>();
        // The transform is fetched once and its position read inside the handlers, so each assert
        // sees where the camera stands at that event.
        var camera = CameraBehavior.TemporaryTarget!.Transform;
        pier.OnShipChanged += _ =>
        {
            order.Add("ship");
            AssertNear(pier.ShipShowPosition(1), camera.Position);
        };
        pier.OnTutorShipUpgraded += () =>
        {
            order.Add("tutor");
            AssertNear(pier.CarUpgradePoint.Transform.Position, camera.Position);
            Assert.True(pier.CarUpgradePoint.SceneObject.ActiveSelf);
        };
        pier.SetTutorShipUpgrade();

        pier.shipUpgrade!.UpgradeStage();
        // The flag is taken down within the purchase call itself, before the tour has reached a
        // stop.
        Assert.False(pier.isTutorShipUpgrade);
        Assert.True(game.Host.RunUntil(() => order.Count == 2, 20 * 60));

        Assert.Equal(["ship", "tutor"], order);
        Assert.NotSame(old, pier.Ship);
        game.Host.RunFrames(1);
        // The zone is brought in with its spawn animation, which the animator has entered a frame
        // later.
        Assert.True(pier.CarUpgradePoint.animator!.IsInState(PurchaseZoneAnimation.SPAWN));
    }

    [Fact]
    public void A_ship_replacement_shrinks_the_crew_moves_it_beside_the_new_dock_parts_and_grows_it_back()
    {
        using var game = Game(1);
        var pier = LevelController.Seaport!.GetPier(0);
        var old = pier.Ship!;
        var crew = pier.workerManager.Transform;

        pier.shipUpgrade!.UpgradeStage();
        Assert.True(game.Host.RunUntil(() => pier.Ship != old, 20 * 60));
        Assert.Equal(2, pier.Ship!.DockPartAmount);
        // The new ship already needs two dock parts, but the crew still stands at the offset for
        // one: it moves only after shrinking.
        AssertNear(new Vector3(-CrewOffset(1), 0f, 0f), crew.LocalPosition);

        // Half of CREW_MOVE_TIME in, the crew is part-way through shrinking. The wide range proves
        // only that it is neither full size nor gone, and it must not have moved yet.
        game.Host.RunSeconds(CREW_MOVE_TIME / 2f);
        Assert.InRange(crew.LocalScale.X, 0.05f, 0.95f);
        AssertNear(new Vector3(-CrewOffset(1), 0f, 0f), crew.LocalPosition);

        // One and a half times CREW_MOVE_TIME after the swap, the crew has been moved to the
        // offset for two parts.
        game.Host.RunSeconds(CREW_MOVE_TIME);
        AssertNear(new Vector3(-CrewOffset(2), 0f, 0f), crew.LocalPosition);
        // Two and a half times CREW_MOVE_TIME leaves room for shrinking and growing to end, so the
        // scale must be exactly one.
        game.Host.RunSeconds(CREW_MOVE_TIME);
        Assert.Equal(Vector3.One, crew.LocalScale);
        AssertNear(new Vector3(-CrewOffset(2), 0f, 0f), crew.LocalPosition);
    }
}
