/*
 * Checks how steering turns into speed, facing, animation and position, on the quay, at its edges
 * and over the water between piers. Each test boots its own PlayerGame and steers it frame by
 * frame, mostly with keys. The expected speeds are worked out from PlayerBuilder's constants and
 * the length of one frame, so they follow changes to those constants, but the numbers of frames
 * waited do not. The flying tests first rebuild the level with two open piers and then place the
 * player, since the rebuild moves it.
 */
using System;
using System.Numerics;
using Bramble.Engine.Input;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Player;
using EngineRotation = Bramble.Engine.Mathematics.Rotation;

namespace Bramble.Quayline.Tests.Player;

public sealed class PlayerMovementTests
{
    /// <summary>
    /// Length in seconds of one frame of the host; the expected speeds rest on it.
    /// </summary>
    private const float FRAME = 1f / 60f;

    private static readonly Vector2 pressPoint = new(900f, 420f);

    [Fact]
    public void Movement_multiplier_follows_the_speed_up_to_one_and_glides_back_to_zero()
    {
        using var game = PlayerGame.Start();
        var animator = game.Player.PlayerGraphics.AnimationController!;
        // Share of full speed gained in one frame: acceleration times time gives the change of
        // speed, and dividing by SPEED puts it on the multiplier's scale from 0 to 1.
        var step = PlayerBuilder.ACCELERATION * FRAME / PlayerBuilder.SPEED;
        Assert.Equal(PlayerBuilder.SPEED, game.Player.MaxSpeed);
        Assert.Equal("Idle", animator.CurrentStateName);

        game.Key(Key.W, true);
        for (var frame = 1; frame <= 20; frame++)
        {
            game.Frames(1);
            // The rise is linear and capped: after n frames the multiplier is n times step, never
            // above 1. Twenty frames reach the cap only while step is at least 0.05, so a much
            // lower acceleration needs a longer loop.
            var expected = MathF.Min(1f, frame * step);
            Assert.Equal(expected, animator.GetFloat(PlayerBehavior.MOVEMENT_MULTIPLIER_HASH), 4);
            Assert.Equal(game.Player.Speed / game.Player.MaxSpeed, animator.GetFloat(PlayerBehavior.MOVEMENT_MULTIPLIER_HASH), 5);
        }

        Assert.Equal(1f, animator.GetFloat(PlayerBehavior.MOVEMENT_MULTIPLIER_HASH));
        Assert.True(animator.IsInState("Walk"));

        game.Key(Key.W, false);
        game.Frames(1);
        Assert.False(game.Player.IsRunning);
        Assert.Equal(1f - step, animator.GetFloat(PlayerBehavior.MOVEMENT_MULTIPLIER_HASH), 4);
        // With the frame above this makes 16 frames of slowing down. At the same rate as the rise,
        // that reaches zero only if step is at least 1/16.
        game.Frames(15);
        Assert.Equal(0f, animator.GetFloat(PlayerBehavior.MOVEMENT_MULTIPLIER_HASH));
        // The multiplier is already zero; these frames give the animator time to blend from Walk
        // to Idle.
        game.Frames(12);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void The_walk_plays_the_footstep_dust_behind_each_foot()
    {
        using var game = PlayerGame.Start();
        var dust = game.Player.stepParticleSystem!;
        // Without a parent the dust does not travel with the player, which is what lets a puff
        // stay behind on the ground.
        Assert.Null(dust.Transform.Parent);

        game.Key(Key.W, true);
        game.Seconds(2f);
        var emitted = dust.TotalEmitted;
        Assert.True(emitted >= 6 * 4, $"{emitted} dust particles after two seconds of walking");
        // The last puff was played behind the player (it walks along +z) and stays on the ground.
        Assert.True(dust.Transform.Position.Z < game.Player.Transform.Position.Z);

        game.Key(Key.W, false);
        // The first second lets the player stop and the last steps play out. Only the second after
        // it must add no particles.
        game.Seconds(1f);
        var settled = dust.TotalEmitted;
        game.Seconds(1f);
        Assert.Equal(settled, dust.TotalEmitted);
    }

    [Fact]
    public void A_deflection_of_squared_length_one_tenth_or_less_does_not_run_and_one_just_above_starts_from_speed_zero()
    {
        using var game = PlayerGame.Start();
        var facing = game.Player.Transform.Rotation;
        game.Press(pressPoint);
        // The threshold applies to the squared length: 0.3 gives 0.09, which does not run, and
        // 0.33 below gives 0.1089, which does.
        game.Deflect(pressPoint, new Vector2(0.3f, 0f));
        game.Frames(30);

        // Not running: the facing stays, yet the speed glides towards its target and the player creeps.
        Assert.False(game.Player.IsRunning);
        Assert.Equal(facing, game.Player.Transform.Rotation);
        Assert.Equal(0.3f * PlayerBuilder.SPEED, game.Player.Speed, 3);
        Assert.True(game.Player.Transform.Position.X > 5f);

        game.Deflect(pressPoint, new Vector2(0.33f, 0f));
        Assert.True(game.Player.IsRunning);
        // Deflect runs exactly one frame, so the speed is one frame's gain from zero. The creeping
        // speed of 0.3 times SPEED reached before is dropped when running starts.
        Assert.Equal(PlayerBuilder.ACCELERATION * FRAME, game.Player.Speed, 4);
        Assert.NotEqual(facing, game.Player.Transform.Rotation);
    }

    [Fact]
    public void The_facing_blends_a_fifth_of_the_way_to_the_direction_of_travel_each_frame()
    {
        using var game = PlayerGame.Start();
        var start = game.Player.Transform.Rotation;
        game.Key(Key.D, true);
        game.Frames(1);

        var target = EngineRotation.FromEuler(0f, 90f, 0f);
        // Only one frame has run, so a single blend from the starting rotation is expected, not a
        // turn at constant speed.
        var expected = Quaternion.Lerp(start, target, PlayerBehavior.TURN_BLEND);
        Assert.True(EngineRotation.Angle(expected, game.Player.Transform.Rotation) < 0.01f);
        // Each frame keeps four fifths of the remaining turn. After 41 frames about 0.8^41, or
        // 0.0001, of the 90 degrees is left, well below the half degree allowed.
        game.Frames(40);
        Assert.True(EngineRotation.Angle(target, game.Player.Transform.Rotation) < 0.5f);
    }

    [Fact]
    public void Forward_is_the_camera_heading()
    {
        using var game = PlayerGame.Start();
        var camera = CameraBehavior.Camera!.Transform;
        // Only the heading changes; the camera's pitch is kept. With a yaw of 90 degrees its
        // forward lies along +x, so W must move the player along x and not along z.
        camera.Rotation = EngineRotation.FromEuler(EngineRotation.ToEuler(camera.Rotation).X, 90f, 0f);
        var start = game.Player.Transform.Position;

        game.Key(Key.W, true);
        game.Frames(30);

        var moved = game.Player.Transform.Position - start;
        Assert.True(moved.X > 1f, $"moved {moved}");
        Assert.Equal(0f, moved.Z, 3);
        Assert.True(EngineRotation.Angle(EngineRotation.FromEuler(0f, 90f, 0f), game.Player.Transform.Rotation) < 1f);
    }

    /// <summary>
    /// The last value picks the axis of the limit: 0 compares x, 1 compares z. The row for the end
    /// of the quay starts at (5, -15), steers with S and must come to rest at z -19.7, give or take
    /// 0.1.
    /// </summary>
    public static TheoryData<string, float, float, Key, float, float> Edges => new()
    {
        // where, start x, z, steering, the coordinate that must hold, its limit
        { "quay edge between piers", 5f, 25f, Key.A, 1.3f, 0f },
        { "closed pier", 5f, SeaportBehaviorSpacing(1), Key.A, 1.3f, 0f },
        { "closed pier farther on", 5f, SeaportBehaviorSpacing(3), Key.A, 1.3f, 0f },
        { "road side of the quay", 5f, 25f, Key.D, 14.7f, 0f },
        { "end of the quay", 5f, -15f, Key.S, -19.7f, 1f },
        { "end of the open pier", -6f, 0f, Key.A, -11.7f, 0f },
        { "side of the open pier", -6f, 0f, Key.W, 4.7f, 1f },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void Steered_at_the_edge_of_the_ground_the_player_stays_on_walkable_ground(string where, float x, float z, Key key, float limit, float alongZ)
    {
        using var game = PlayerGame.Start();
        game.PlacePlayer(new Vector3(x, 0f, z));
        // PlacePlayer lets the agent move to the nearest surface, so a start off the walkable
        // ground would shift silently and the row would test another place.
        Assert.Equal(new Vector3(x, 0f, z), game.Player.Transform.Position, new Vector3Comparer(0.01f));
        // Area masks carry one bit per area, so this one accepts walkable ground and no water.
        var mask = 1 << Bramble.Engine.Navigation.NavigationAreas.WALKABLE;

        game.Key(key, true);
        // Checked in every frame, not just at the end, so that a brief slip over the edge and back
        // is caught as well. At 60 frames a second this is four seconds of pushing.
        for (var frame = 0; frame < 240; frame++)
        {
            game.Frames(1);
            var p = game.Player.Transform.Position;
            Assert.True(game.Surface.IsOnSurface(p, mask), $"{where}: off the ground at {p}");
            Assert.Equal(0f, p.Y);
            Assert.False(game.Player.IsFlying);
        }

        var end = game.Player.Transform.Position;
        var coordinate = alongZ > 0f ? end.Z : end.X;
        // Held a hair inside the edge of the surface, which keeps the agent's radius off the real edge.
        Assert.InRange(coordinate, limit - 0.1f, limit + 0.1f);
    }

    [Fact]
    public void With_two_open_piers_the_player_flies_over_the_water_between_them_and_lands_on_the_next()
    {
        using var game = PlayerGame.Start();
        // Must come before any reference to where the player stands, since the rebuild takes it
        // away and returns once its agent is enabled again.
        game.RebuildWithOpenPiers(2);
        var animator = game.Player.PlayerGraphics.AnimationController!;
        var jetpack = game.Player.jetpack;
        var splash = game.Player.waterParticle!;
        game.PlacePlayer(new Vector3(-6f, 0f, 3f));
        Assert.False(jetpack.ActiveSelf);

        game.Key(Key.W, true);
        Assert.True(game.Fixture.Host.RunUntil(() => game.Player.IsFlying, 120));
        Assert.True(animator.GetBool(PlayerBehavior.FLYING_HASH));
        Assert.True(jetpack.ActiveSelf);
        Assert.True(splash.SceneObject.ActiveSelf);
        // Long enough for the jetpack to grow to full size and for the Fly state to be entered,
        // yet short enough that the player is still between the piers.
        game.Seconds(0.35f);
        Assert.Equal(Vector3.One, jetpack.Transform.LocalScale);
        Assert.True(animator.IsInState("Fly"));
        var p = game.Player.Transform.Position;
        Assert.True(p.Z > 5f && p.Z < 45f);
        // The splash lags a little behind its place on the water under the player.
        Assert.Equal(PortSceneryBuilder.WATER_LEVEL, splash.Transform.Position.Y, 2);
        Assert.True(Vector3.Distance(splash.Transform.Position, p) < 2f);

        Assert.True(game.Fixture.Host.RunUntil(() => !game.Player.IsFlying, 600));
        Assert.False(animator.GetBool(PlayerBehavior.FLYING_HASH));
        Assert.False(splash.SceneObject.ActiveSelf);
        Assert.True(game.Player.Transform.Position.Z > 44f);
        // Landing only starts the shrinking. The jetpack stays active until that ends, which the
        // next 0.32 seconds cover, and is then inactive at scale zero.
        Assert.True(jetpack.ActiveSelf);
        game.Seconds(0.32f);
        Assert.False(jetpack.ActiveSelf);
        Assert.Equal(Vector3.Zero, jetpack.Transform.LocalScale);
    }

    [Fact]
    public void Coming_back_over_the_water_before_the_jetpack_is_away_shows_it_again_at_once()
    {
        using var game = PlayerGame.Start();
        game.RebuildWithOpenPiers(2);
        var jetpack = game.Player.jetpack;
        game.PlacePlayer(new Vector3(-6f, 0f, 3f));
        game.Key(Key.W, true);
        Assert.True(game.Fixture.Host.RunUntil(() => game.Player.IsFlying, 120));
        // Turning round as soon as the flight begins keeps the way back to the first pier short.
        game.Key(Key.W, false);
        game.Key(Key.S, true);
        Assert.True(game.Fixture.Host.RunUntil(() => !game.Player.IsFlying, 120));
        // Three frames after landing the jetpack is caught halfway, which the scale strictly
        // between 0 and 1 confirms. The rest of the test depends on this.
        game.Frames(3);
        var shrinking = jetpack.Transform.LocalScale.X;
        Assert.True(shrinking < 1f && shrinking > 0f);

        game.Key(Key.S, false);
        game.Key(Key.W, true);
        Assert.True(game.Fixture.Host.RunUntil(() => game.Player.IsFlying, 60));
        Assert.True(jetpack.ActiveSelf);
        // Longer than the shrinking takes, so a shrink left running from the landing would have
        // hidden the jetpack by now.
        game.Seconds(0.5f);
        Assert.True(jetpack.ActiveSelf);
        Assert.Equal(Vector3.One, jetpack.Transform.LocalScale);
    }

    [Fact]
    public void Workers_cannot_cross_the_water_area_the_player_flies_over()
    {
        using var game = PlayerGame.Start();
        game.RebuildWithOpenPiers(2);
        var walkable = 1 << Bramble.Engine.Navigation.NavigationAreas.WALKABLE;
        // One point between the piers, tested with two masks: the player's mask accepts it and the
        // walkable one does not. The point at z 50 shows that the far pier itself is walkable, so
        // only the water separates the two.
        var water = new Vector3(-6f, 0f, 25f);

        Assert.True(game.Surface.IsOnSurface(water, PlayerBehavior.WATER_MASK));
        Assert.False(game.Surface.IsOnSurface(water, walkable));
        Assert.True(game.Surface.IsOnSurface(new Vector3(-6f, 0f, 50f), walkable));
    }

    /// <summary>
    /// Gives the z of a pier by its index, counted from the open one at z 0; the Edges rows use it
    /// to start level with a closed pier.
    /// </summary>
    private static float SeaportBehaviorSpacing(int pier) => Bramble.Quayline.Flow.SeaportBehavior.PIER_SPACING * pier;
}
