/*
 * Checks how a pier's bridges fold and unfold, and that a moored ship's loading zones can be
 * reached on foot. Each test boots its own game, takes what it needs from the first pier and steps
 * the host by hand, so animations advance only in the Run calls between asserts. The bridge tests
 * look both right after Show and once the animation time has passed; the last test queries the
 * navigation surface instead.
 */
using System.Linq;
using System.Numerics;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Navigation;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Port;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Port;

public sealed class BridgeTests
{
    private const float NEAR = 1e-3f;

    [Fact]
    public void Showing_while_the_hide_runs_starts_again_folded_and_ends_shown_and_active()
    {
        using var game = GameFixture.Create().Boot();
        var bridge = Piers.First.bridges[2];
        bridge.Show(true);
        var open = bridge.Transform.Position;

        bridge.Hide(false);
        game.Host.RunSeconds(0.25f);
        Assert.True(bridge.Transform.Position.Z < open.Z);

        bridge.Show(false);
        // No frame runs between Show and these asserts, so Show itself must put the bridge back at
        // its folded position, flat in Y, instead of continuing from the half-hidden pose.
        Assert.Equal(bridge.closedPos, bridge.Transform.Position);
        Assert.Equal(new Vector3(0f, 1f, 1f), bridge.Transform.LocalScale);
        // The extra 0.1 s covers the last step; a hide still running would have switched the
        // bridge off by then.
        game.Host.RunSeconds(BridgeBehavior.ANIMATION_TIME + 0.1f);

        Assert.True(bridge.SceneObject.ActiveSelf);
        Assert.True(Vector3.Distance(open, bridge.Transform.Position) < NEAR);
        Assert.Equal(Vector3.One, bridge.Transform.LocalScale);
        Assert.True(bridge.navMeshColliders[0].Enabled);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(215f)]
    public void The_folded_position_is_always_one_and_a_half_units_towards_world_back(float yaw)
    {
        using var game = GameFixture.Create().Boot();
        var pier = Piers.First;
        pier.Transform.Rotation = Rotation.FromEuler(0f, yaw, 0f);
        var bridge = pier.bridges[1];
        var authored = bridge.Transform.LocalPosition;

        bridge.Show(false);
        Assert.True(Vector3.Distance(pier.Transform.TransformPoint(authored), bridge.openPos) < NEAR);
        // The offset is along world Z, not the pier's own axis, so it is the same at a yaw of 0,
        // 90 or 215 degrees.
        Assert.Equal(bridge.openPos - new Vector3(0f, 0f, BridgeBehavior.FOLD_DISTANCE), bridge.closedPos);
        Assert.True(Vector3.Distance(bridge.closedPos, bridge.Transform.Position) < NEAR);

        bridge.Hide(false);
        game.Host.RunSeconds(BridgeBehavior.ANIMATION_TIME + 0.1f);
        Assert.False(bridge.SceneObject.ActiveSelf);
        Assert.False(bridge.navMeshColliders[0].Enabled);
    }

    [Fact]
    public void Workers_walk_from_the_quay_over_the_gangway_to_every_loading_zone_of_a_moored_ship()
    {
        using var game = GameFixture.Create().Boot();
        var pier = Piers.First;
        var ship = pier.Ship!;
        Assert.True(Piers.RunUntilShipMoored(game, pier));

        var surface = LevelController.Surface!.surface!;
        var path = new NavigationPath();
        foreach (var complex in ship.pileComplexes)
        {
            Assert.True(surface.CalculatePath(new Vector3(5f, 0f, 0f), complex.extractorPosition, 1 << NavigationAreas.WALKABLE, path));
            // Complete is asked for as well as the true result, so a path that stops short of the
            // zone fails.
            Assert.Equal(NavigationPathStatus.Complete, path.Status);
        }

        Assert.Equal(1, pier.dockParts.Count(d => d.SceneObject.ActiveSelf));
        Assert.Equal(ShipTemplates.NameOf(1), ship.SceneObject.TemplateName);
    }
}
