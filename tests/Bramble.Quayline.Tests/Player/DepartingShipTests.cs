using System.Numerics;
using Bramble.Engine.Navigation;
using Bramble.Engine.Physics;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Player;

/// <summary>The ground under the player goes when a moored ship sails off with the player on its deck.</summary>
public sealed class DepartingShipTests
{
    private static readonly Vector2[] directions =
    [
        new(0f, 1f), new(1f, 1f), new(1f, 0f), new(1f, -1f), new(0f, -1f), new(-1f, -1f), new(-1f, 0f), new(-1f, 1f),
    ];

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_player_left_on_the_deck_of_a_departing_ship_stays_on_the_ground_or_over_the_water_whichever_way_it_walks(int openPiers, bool flies)
    {
        using var game = PlayerGame.Start();
        if (openPiers > 1)
            game.RebuildWithOpenPiers(openPiers);
        var pier = Piers.First;
        Assert.True(Piers.RunUntilShipMoored(game.Fixture, pier));
        var ship = pier.Ship!;
        foreach (var complex in ship.pileComplexes)
        {
            while (complex.Storage.WithdrawFromTop() is { } item)
                item.SceneObject.SetActive(false);
        }

        // Someone else aboard the emptied ship, whose walking off sends it away with the player still on deck.
        var visitor = game.World.CreateObject("visitor");
        visitor.AddComponent<CapsuleVolume>(c =>
        {
            c.Radius = 0.4f;
            c.Height = 1.8f;
            c.IsMover = true;
        });
        visitor.Transform.Position = ship.Transform.Position;
        // The far side of the deck, more than the agent's reach from the pier.
        game.PlacePlayer(ship.Transform.Position + Vector3.Transform(new Vector3(1f, 0f, 2f), ship.Transform.Rotation));
        var deck = game.Player.Transform.Position;
        Assert.True(game.Surface.IsOnSurface(deck, 1 << NavigationAreas.WALKABLE), $"the player is not on the deck at {deck}");
        game.Frames(5);
        Assert.True(ship.IsAvailable);

        visitor.Transform.Position = ship.Transform.Position + new Vector3(0f, 0f, -30f);
        Assert.True(game.Fixture.Host.RunUntil(() => !ship.IsAvailable, 10), "the ship did not leave");
        // Once the deck is out of the surface the player stands on the nearest ground: the pier's side, across the gap.
        game.Frames(3);
        var after = game.Player.Transform.Position;
        Assert.True(game.Player.agent.IsOnSurface, $"the player was left off the ground at {after}");
        Assert.InRange(Vector3.Distance(deck, after), 0f, 7f);

        var flown = false;
        foreach (var direction in directions)
        {
            game.Stick(Vector2.Normalize(direction));
            for (var frame = 0; frame < 90; frame++)
            {
                game.Frames(1);
                var p = game.Player.Transform.Position;
                Assert.True(game.Player.agent.IsOnSurface && game.Surface.IsOnSurface(p, NavigationAreas.ALL_AREAS), $"walking {direction}: off the ground at {p}");
                Assert.InRange(p.Y, -0.05f, 0.05f);
                flown |= game.Player.IsFlying;
            }
        }

        game.Stick(Vector2.Zero);
        Assert.Equal(flies, flown);
    }
}
