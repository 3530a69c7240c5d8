using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Bramble.Core.Save;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Money;
using Bramble.Quayline.Player;
using Bramble.Quayline.UI;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.UI;

/// <summary>The guide at the screen's edge towards the cheapest affordable zone out of view, and when it keeps away.</summary>
public sealed class PurchaseGuideTests
{
    /// <summary>On the quay between the first two piers: pier 0's zones are below the picture, the next pier's zone above it.</summary>
    private static readonly Vector3 between = new(5f, 0f, 25f);

    /// <summary>The arrow's directions: right, down, left, up (clockwise on the screen, y down); up and right is between up and a whole turn.</summary>
    private const int RIGHT = 0;
    private const int DOWN = GuideArrowSprites.DIRECTIONS / 4;
    private const int LEFT = GuideArrowSprites.DIRECTIONS / 2;
    private const int UP = 3 * GuideArrowSprites.DIRECTIONS / 4;

    /// <summary>The game's guide, once the scene's fade in from black is over (the guide keeps away while the screen fades).</summary>
    private static PurchaseGuide Guide(GameFixture game)
    {
        Assert.True(game.Host.RunUntil(() => !UIGame.IsFadeActive, 120), "the scene never faded in");
        var guides = new List<PurchaseGuide>();
        game.World.Objects.FindAll(guides);
        return guides.Single();
    }

    private static PurchaseZoneBehavior ZoneOfTheGame(string which) => which switch
    {
        "crew" => Piers.First.workersUpgradePoint,
        "truck" => Piers.First.carUpgradePoint,
        "ship" => Piers.First.shipUpgradePoint,
        _ => LevelController.Seaport!.PurchasePoint,
    };

    private static void AssertPoints(PurchaseGuide guide, PurchaseZoneBehavior zone, int direction, GameFixture game)
    {
        Assert.Same(zone, guide.Target);
        Assert.InRange(guide.Direction, direction - 2, direction + 2);
        var app = game.World.Application;
        Assert.InRange(guide.ScreenPosition.X, 0f, app.ScreenWidth);
        Assert.InRange(guide.ScreenPosition.Y, 0f, app.ScreenHeight);
        Assert.True(guide.marker!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("crew", DOWN)]
    [InlineData("truck", DOWN)]
    [InlineData("ship", DOWN)]
    [InlineData("next pier", UP)]
    public void The_guide_points_at_the_cheapest_zone_the_balance_pays_in_full_and_is_gone_when_none_is_affordable(string which, int direction)
    {
        using var game = GameFixture.Create().Boot();
        var guide = Guide(game);
        var zone = ZoneOfTheGame(which);
        // Paid down to 7 left, the zone is the cheapest one on the quay.
        zone.Spend(zone.AmountLeft - 7);
        PlayerBehavior.Position = between;
        PlayerMoney.SetBalance(1000, redrawUI: false);
        game.Host.RunFrames(3);
        AssertPoints(guide, zone, direction, game);

        PlayerMoney.SetBalance(7, redrawUI: false);
        game.Host.RunFrames(1);
        AssertPoints(guide, zone, direction, game);

        PlayerMoney.SetBalance(6, redrawUI: false);
        game.Host.RunFrames(1);
        Assert.Null(guide.Target);
        Assert.False(guide.marker!.SceneObject.ActiveSelf);
    }

    public static TheoryData<float, float, int> Placements => new()
    {
        // Where the zone is from the player, and the arrow's direction (-1: in view, no arrow).
        { 0f, 6f, -1 },
        { 3f, -4f, -1 },
        { 0f, 60f, UP },
        { 0f, -60f, DOWN },
        { -40f, 0f, LEFT },
        { 40f, 0f, RIGHT },
        { 40f, 60f, UP + (GuideArrowSprites.DIRECTIONS / 8) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_guide_shows_only_while_the_zone_is_out_of_view_and_points_the_way_to_it_even_from_behind_the_camera(float x, float z, int direction)
    {
        using var game = GameFixture.Create().Boot();
        var guide = Guide(game);
        var zone = Build(game, "guided zone", cost: 1);
        PlayerMoney.SetBalance(1, redrawUI: false);
        zone.Transform.Position = PlayerBehavior.Position + new Vector3(x, 0f, z);
        game.Host.RunFrames(2);

        if (direction < 0)
        {
            Assert.Null(guide.Target);
            return;
        }

        AssertPoints(guide, zone, direction, game);
        // The zone comes into view: the guide goes.
        zone.Transform.Position = PlayerBehavior.Position + new Vector3(0f, 0f, 4f);
        game.Host.RunFrames(1);
        Assert.Null(guide.Target);
    }

    [Fact]
    public void The_guide_keeps_away_while_the_player_stands_in_a_zone_while_a_screen_holds_the_game_and_while_the_camera_shows_something()
    {
        using var game = GameFixture.Create().Boot();
        var guide = Guide(game);
        var zone = Build(game, "guided zone", cost: 1);
        PlayerMoney.SetBalance(1, redrawUI: false);
        zone.Transform.Position = PlayerBehavior.Position + new Vector3(0f, 0f, 60f);
        game.Host.RunFrames(2);
        AssertPoints(guide, zone, UP, game);

        // Standing in the truck's zone (the fill has not ended, so nothing is paid yet).
        var start = PlayerBehavior.Position;
        PlayerBehavior.Position = Piers.First.carUpgradePoint.Transform.Position;
        game.Host.RunFrames(3);
        Assert.Null(guide.Target);
        PlayerBehavior.Position = start;
        game.Host.RunFrames(3);
        Assert.Equal(1, PlayerMoney.Balance);
        AssertPoints(guide, zone, UP, game);

        var hold = PlayHold.Of(game.World);
        var holder = new object();
        hold.Hold(holder);
        game.Host.RunFrames(1);
        Assert.Null(guide.Target);
        hold.Release(holder);
        game.Host.RunFrames(1);
        AssertPoints(guide, zone, UP, game);

        CameraBehavior.ShowPosition(start + new Vector3(0f, 0f, 20f), 0.5f, null, null);
        game.Host.RunFrames(1);
        Assert.Null(guide.Target);
        Assert.True(game.Host.RunUntil(() => CameraBehavior.IsAvailable, 60 * 5));
        game.Host.RunFrames(1);
        AssertPoints(guide, zone, UP, game);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void While_the_tutorial_runs_its_own_arrow_guides_and_the_edge_guide_keeps_away(bool newPlayer)
    {
        using var game = (newPlayer ? GameFixture.CreateNewPlayer() : GameFixture.Create()).Boot();
        var guide = Guide(game);
        var zone = Build(game, "guided zone", cost: 1);
        PlayerMoney.SetBalance(1, redrawUI: false);
        zone.Transform.Position = PlayerBehavior.Position + new Vector3(0f, 0f, 60f);
        game.Host.RunFrames(2);

        if (newPlayer)
            Assert.Null(guide.Target);
        else
            AssertPoints(guide, zone, UP, game);
    }

    [Fact]
    public void Pointing_allocates_nothing_from_frame_to_frame()
    {
        using var game = GameFixture.Create().Boot();
        var guide = Guide(game);
        var zone = Build(game, "guided zone", cost: 1);
        PlayerMoney.SetBalance(1, redrawUI: false);
        var player = PlayerBehavior.Position;
        zone.Transform.Position = player + new Vector3(0f, 0f, 60f);
        game.Host.RunFrames(2);
        Assert.NotNull(guide.Target);

        var bytes = WarmAllocations.LeastOf(() =>
        {
            for (var i = 0; i < 20; i++)
            {
                // Round the player, so the arrow turns through its directions and moves along the edges.
                var angle = i * System.MathF.Tau / 20f;
                zone.Transform.Position = player + new Vector3(50f * System.MathF.Sin(angle), 0f, 50f * System.MathF.Cos(angle));
                guide.AfterUpdate();
            }
        });
        Assert.Equal(0, bytes);
        Assert.NotNull(guide.Target);
    }

    /// <summary>A zone built into the running game (its record of its own name), on sale.</summary>
    private static PurchaseZoneBehavior Build(GameFixture game, string name, int cost)
    {
        PurchaseZoneBehavior zone = null!;
        game.World.Build(() => zone = PurchaseZoneBuilder.Build<PurchaseZoneBehavior>(game.World, name, null, "Not enough money", PurchaseKind.Crew, z => z.Cost = cost));
        zone.Transform.Position = new Vector3(12f, 0f, -14f);
        game.Host.RunFrames(1);
        zone.Init(StringKeyHash.Compute(name));
        return zone;
    }
}
