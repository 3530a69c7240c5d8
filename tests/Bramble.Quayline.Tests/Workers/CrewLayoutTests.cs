/*
 * Checks that the places given to a pier's crew are walkable for each ship the pier can have. The
 * test upgrades the ship step by step, waits for the crew to move and the ground to be baked
 * again, then gathers the spots and tests each against the navigation surface.
 */
using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine.Navigation;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Port;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Workers;

/// <summary>Where a pier's crew stands for each ship: every spot a crew member stands on or starts from is walkable ground.</summary>
public sealed class CrewLayoutTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_spawn_point_preview_spot_and_working_start_lies_on_ground_beside_the_last_dock_part_in_use(int shipUpgrades)
    {
        using var game = GameFixture.Create().Boot();
        var pier = Piers.First;
        Assert.True(Piers.RunUntilShipMoored(game));
        for (var i = 0; i < shipUpgrades; i++)
        {
            // The old ship is kept to detect the swap by reference; each upgrade must bring its
            // ship in before the next is bought.
            var old = pier.Ship;
            pier.shipUpgrade!.UpgradeStage();
            Assert.True(game.Host.RunUntil(() => pier.Ship != old, 20 * 60));
        }

        // The crew shrinks, moves and grows back; the new ship's ground is baked after its delay.
        game.Host.RunSeconds((PierBehavior.CREW_MOVE_TIME * 2f) + PierShipSlot.REBAKE_DELAY + 1f);
        // Read only after the wait, since a surface checked before the new bake would not have the
        // new ship's ground.
        var surface = NavigationSystem.Of(game.World).Surface!;
        var crew = pier.workerManager;
        var dockParts = pier.Ship!.DockPartAmount;
        // Each ship upgrade brings one more dock part into use, so two upgrades give three, and
        // the crew must line up with the part at index 2.
        Assert.Equal(shipUpgrades + 1, dockParts);
        Assert.Equal(pier.dockParts[dockParts - 1].Transform.Position.X, crew.Transform.Position.X, 4);

        // Names are kept with the positions so that a failure tells which spot is off the ground.
        var spots = new List<(string Name, Vector3 At)>();
        foreach (var point in crew.workerSpawnerPoints)
            spots.Add((point.SceneObject.Name, point.Position));
        spots.Add(("trolley", crew.trolleyPosition.Position));
        spots.Add(("forklift", crew.forkliftPosition.Position));
        spots.Add(("drone", crew.dronePosition.Position));
        for (var a = 0; a < PierTemplates.CREW_SLOTS; a++)
            spots.Add(("working start " + a, crew.WorkingPosition(a)));
        Assert.All(spots, spot => Assert.True(surface.IsOnSurface(spot.At, NavigationAreas.ALL_AREAS), $"{spot.Name} at {spot.At} is not on ground"));
    }
}
