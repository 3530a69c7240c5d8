/*
 * Checks how the player's stack of goods fills and empties and how the carrying animation follows
 * it. Each test boots its own PlayerGame and reaches the stack through the static members of
 * PlayerBehavior, so they refer to the game that is running. Item supplies crates for the tests
 * that store goods directly, while the test yard walk gets its goods from the loading zone.
 * Storing and withdrawing take effect at once, but IsCarrying and the animator are read only after
 * at least one further frame.
 */
using System.Numerics;
using Bramble.Engine.Input;
using Bramble.Quayline.Player;
using Bramble.Quayline.Resources;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Player;

public sealed class CarryingTests
{
    /// <summary>
    /// The crate lies loose in the world at the given point and joins no stack until a test passes
    /// it to PlayerBehavior.Store.
    /// </summary>
    private static ResourceBehavior Item(PlayerGame game, Vector3 at)
    {
        var item = game.World.CreateObject("crate").AddComponent<ResourceBehavior>(r => r.type = ResourceType.Box);
        item.Transform.Position = at;
        return item;
    }

    [Fact]
    public void Goods_fly_onto_the_players_back_and_carrying_switches_the_animation_only_between_empty_and_not_empty()
    {
        using var game = PlayerGame.Start();
        var animator = game.Player.PlayerGraphics.AnimationController!;
        var storage = PlayerBehavior.Storage!;
        Assert.Same(game.Player.Transform, storage.movingTarget);
        Assert.False(PlayerBehavior.IsFull);

        Assert.True(PlayerBehavior.Store(Item(game, game.Player.Transform.Position + new Vector3(3f, 0f, 3f))));
        Assert.True(PlayerBehavior.Store(Item(game, game.Player.Transform.Position + new Vector3(-3f, 0f, 3f))));
        // One frame is enough for the flag and the animator's bool. The state and the landing need
        // longer, hence the 1.5 seconds before they are checked.
        game.Frames(1);
        Assert.True(game.Player.IsCarrying);
        Assert.True(animator.GetBool(PlayerBehavior.CUTTING_HASH));
        game.Seconds(1.5f);
        Assert.True(animator.IsInState("Carry Idle"));

        // Landed in the two bottom slots, behind the player's back (it faces +z).
        var bottom = storage.slots[0].item!;
        Assert.Same(storage.Transform, bottom.Transform.Parent);
        Assert.True(bottom.Transform.Position.Z < game.Player.Transform.Position.Z - 0.3f);
        Assert.True(storage.slots[1].item!.Transform.Position.Y > bottom.Transform.Position.Y);

        // Two goods went in, so this withdrawal leaves one and the flag must hold. The second one
        // empties the stack and clears it.
        storage.WithdrawFromTop();
        game.Frames(1);
        Assert.True(game.Player.IsCarrying);

        storage.WithdrawFromTop();
        game.Frames(1);
        Assert.False(game.Player.IsCarrying);
        Assert.False(animator.GetBool(PlayerBehavior.CUTTING_HASH));
        game.Seconds(0.5f);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void A_full_stack_refuses_more_goods()
    {
        using var game = PlayerGame.Start();
        var storage = PlayerBehavior.Storage!;
        // No frame runs between these calls, so goods count towards fullness from the moment they
        // are accepted, not once they have landed.
        for (var i = 0; i < storage.Capacity; i++)
            Assert.True(PlayerBehavior.Store(Item(game, game.Player.Transform.Position)));

        Assert.True(PlayerBehavior.IsFull);
        Assert.False(PlayerBehavior.Store(Item(game, game.Player.Transform.Position)));
    }

    [Fact]
    public void Carrying_while_walking_plays_the_carrying_walk()
    {
        using var game = PlayerGame.Start();
        var animator = game.Player.PlayerGraphics.AnimationController!;
        PlayerBehavior.Store(Item(game, game.Player.Transform.Position));
        game.Key(Key.W, true);
        game.Seconds(1f);
        Assert.True(animator.IsInState("Carry Walk"));
    }

    [Fact]
    public void Walking_through_the_test_yard_the_player_loads_goods_at_the_ship_and_unloads_them_into_the_car()
    {
        using var game = PlayerGame.Start();
        TestYardBuilder.BuildInto(game.Fixture);
        var storage = PlayerBehavior.Storage!;
        var yard = TestYardBuilder.YardOrigin;
        game.PlacePlayer(yard + new Vector3(3.6f, 0f, 1.5f));

        // Into the ship's loading zone and stand there.
        game.Key(Key.W, true);
        // RunUntil gives false if its limit passes first, so the wait is itself a check. Letting
        // go of the key at the first item leaves the player standing in the zone while the rest
        // arrive.
        Assert.True(game.Fixture.Host.RunUntil(() => !storage.IsEmpty, 120));
        game.Key(Key.W, false);
        game.Seconds(3f);
        Assert.True(storage.IsFull);
        Assert.True(game.Player.IsCarrying);

        // Over to the car's zone (x 8.2 to 10.2, z 5 to 7.4 in the yard): the stack empties into it.
        game.Key(Key.D, true);
        Assert.True(game.Fixture.Host.RunUntil(() => game.Player.Transform.Position.X > 8.8f, 240));
        game.Key(Key.D, false);
        // D is let go before W goes down, so the route is two straight legs. Stopping just past z
        // 6 leaves the player inside the zone's 5 to 7.4.
        game.Key(Key.W, true);
        Assert.True(game.Fixture.Host.RunUntil(() => game.Player.Transform.Position.Z > yard.Z + 6f, 240));
        game.Key(Key.W, false);
        Assert.True(game.Fixture.Host.RunUntil(() => storage.IsEmpty, 600));
        // The stack may have emptied in the very last frame, and IsCarrying follows a frame later
        // at the latest.
        game.Frames(1);
        Assert.False(game.Player.IsCarrying);
    }
}
