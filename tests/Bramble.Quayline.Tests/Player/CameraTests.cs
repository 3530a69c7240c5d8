/*
 * Runs the camera in a player game and checks how it follows the player, how shows take it to
 * other places and how presets turn it. During a show the camera follows TemporaryTarget,
 * IsAvailable is false and the joystick is hidden; the end undoes all three. Callbacks record
 * frame numbers, from which the tests work out durations at 60 frames per second, allowing a frame
 * either way. The timed ways out run at 20 units per second.
 */
using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine.Input;
using Bramble.Quayline.Player;
using EngineRotation = Bramble.Engine.Mathematics.Rotation;

namespace Bramble.Quayline.Tests.Player;

public sealed class CameraTests
{
    /// <summary>
    /// Where the camera stands from its target at heading 0: 25 above and 20 behind.
    /// </summary>
    private static readonly Vector3 offset = new(0f, 25f, -20f);

    [Fact]
    public void The_camera_follows_the_player_at_its_offset_turned_with_its_heading()
    {
        using var game = PlayerGame.Start();
        var camera = CameraBehavior.Camera!.Transform;
        Assert.Equal(offset, CameraBehavior.instance!.RealOffset);
        Assert.Same(game.Player.SceneObject, CameraBehavior.Target);

        game.Key(Key.W, true);
        game.Frames(20);
        Assert.Equal(game.Player.Transform.Position + offset, camera.Position, new Vector3Comparer(1e-4f));

        // Pitch is read first so that the forced turn changes the heading alone. The next frame
        // must keep both angles and turn the offset by the heading, leaving its height at 25.
        var pitch = EngineRotation.ToEuler(camera.Rotation).X;
        camera.Rotation = EngineRotation.FromEuler(pitch, 90f, 0f);
        game.Frames(1);
        // Turned a quarter to the right: the camera sits to the left of the player (−x), looking along +x.
        Assert.Equal(game.Player.Transform.Position + new Vector3(-20f, 25f, 0f), camera.Position, new Vector3Comparer(1e-3f));
        Assert.Equal(pitch, EngineRotation.ToEuler(camera.Rotation).X, 3);
    }

    [Fact]
    public void A_position_forty_units_away_takes_two_seconds_there_and_two_back()
    {
        using var game = PlayerGame.Start();
        var events = new List<(string What, int Frame)>();
        var start = game.World.Time.FrameCount;
        var player = game.Player.Transform.Position;
        var destination = player + new Vector3(0f, 0f, 40f);

        // The show takes hold within the call: the three asserts that follow run before a frame
        // has passed.
        CameraBehavior.ShowPosition(destination, 0.5f, () => events.Add(("middle", game.World.Time.FrameCount)), () => events.Add(("end", game.World.Time.FrameCount)));
        Assert.False(CameraBehavior.IsAvailable);
        Assert.False(game.Joystick.SceneObject.ActiveSelf);
        Assert.Same(CameraBehavior.TemporaryTarget, CameraBehavior.Target);

        // Half way in time is half way in distance (the easing is symmetric).
        game.Frames(60);
        Assert.Equal(player.Z + 20f, CameraBehavior.TemporaryTarget!.Transform.Position.Z, 1);
        Assert.Equal(CameraBehavior.TemporaryTarget.Transform.Position + offset, CameraBehavior.Camera!.Transform.Position, new Vector3Comparer(1e-3f));

        game.Seconds(5f);
        Assert.Equal(2, events.Count);
        Assert.Equal("middle", events[0].What);
        // 40 units at 20 per second make 2 s, or 120 frames, counted from the call.
        Assert.InRange(events[0].Frame - start, 119, 121);
        // Back after the 0.5 s rest and another 2 s.
        Assert.Equal("end", events[1].What);
        Assert.InRange(events[1].Frame - events[0].Frame, 149, 151);
        Assert.True(CameraBehavior.IsAvailable);
        Assert.True(game.Joystick.SceneObject.ActiveSelf);
        Assert.Same(game.Player.SceneObject, CameraBehavior.Target);
        Assert.Equal(player + offset, CameraBehavior.Camera.Transform.Position, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void A_position_at_the_followed_point_arrives_at_the_next_after_update_pass()
    {
        using var game = PlayerGame.Start();
        var middle = 0;
        var end = 0;
        // The distance is 0 and so is the rest, so nothing takes time. The callbacks still wait
        // for the next frame and then both run in it, not inside ShowPosition.
        CameraBehavior.ShowPosition(game.Player.Transform.Position, 0f, () => middle++, () => end++);
        Assert.Equal(0, middle);

        game.Frames(1);
        Assert.Equal(1, middle);
        Assert.Equal(1, end);
        Assert.True(CameraBehavior.IsAvailable);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_stop_delay_of_zero_or_less_starts_the_way_back_at_once(float stopDelay)
    {
        using var game = PlayerGame.Start();
        var middleFrame = -1;
        var endFrame = -1;
        CameraBehavior.ShowPosition(game.Player.Transform.Position + new Vector3(20f, 0f, 0f), stopDelay,
            () => middleFrame = game.World.Time.FrameCount, () => endFrame = game.World.Time.FrameCount);

        game.Seconds(3f);
        // The start value -1 lies outside the range, so this shows that the middle callback ran.
        // The way back of 20 units takes 1 s, or 60 frames, with nothing added or taken off for
        // the delay, even a negative one.
        Assert.InRange(middleFrame, 0, int.MaxValue);
        Assert.InRange(endFrame - middleFrame, 59, 61);
    }

    [Fact]
    public void A_show_clears_a_held_joystick_and_hides_it_until_the_end()
    {
        using var game = PlayerGame.Start();
        var press = new Vector2(900f, 420f);
        game.Press(press);
        game.Deflect(press, new Vector2(0f, 1f));
        game.Frames(10);
        Assert.True(game.Player.IsRunning);

        CameraBehavior.ShowPosition(game.Player.Transform.Position + new Vector3(0f, 0f, 10f), 0f, null, null);
        // The held press is dropped within the call itself; the player stops running in the frames
        // after it.
        Assert.Equal(Vector3.Zero, game.Joystick.Input);
        Assert.False(game.Joystick.IsJoysticActive);
        game.Frames(2);
        Assert.False(game.Player.IsRunning);

        // The keys steer nothing while the joystick is hidden.
        game.Key(Key.W, true);
        game.Frames(2);
        Assert.Equal(Vector3.Zero, game.Joystick.Input);
        game.Key(Key.W, false);

        // The press ends while the joystick is hidden, and the background must still be at its
        // default place when it returns. 10 units each way take 0.5 s + 0.5 s, within the 1.2 s.
        game.Release();
        game.Seconds(1.2f);
        Assert.True(CameraBehavior.IsAvailable);
        Assert.True(game.Joystick.SceneObject.ActiveSelf);
        Assert.Equal(game.Joystick.DefaultAnchoredPosition, game.Joystick.Background.AnchoredPosition);
    }

    [Fact]
    public void Two_positions_glide_on_from_the_first_to_the_second_and_back_in_the_second_leg_time()
    {
        using var game = PlayerGame.Start();
        var frames = new List<int>();
        var player = game.Player.Transform.Position;
        var first = player + new Vector3(0f, 0f, 40f);
        var second = first + new Vector3(0f, 0f, 20f);
        var start = game.World.Time.FrameCount;

        // The second place is 60 units from the player, which would take 3 s at 20 units per
        // second, but the way back reuses the second leg's 1 s. The total is 2 + 0.25 + 1 + 0.5 +
        // 1 = 4.75 s, within the 6 s run.
        CameraBehavior.ShowTwoPositions(first, 0.25f, second, 0.5f,
            () => frames.Add(game.World.Time.FrameCount), () => frames.Add(game.World.Time.FrameCount), () => frames.Add(game.World.Time.FrameCount));
        game.Seconds(6f);

        Assert.Equal(3, frames.Count);
        Assert.InRange(frames[0] - start, 119, 121);        // 40 units: 2 s
        Assert.InRange(frames[1] - frames[0], 74, 76);      // 0.25 s, then 20 units: 1 s
        Assert.InRange(frames[2] - frames[1], 89, 91);      // 0.5 s, then back in the second leg's 1 s
        Assert.True(CameraBehavior.IsAvailable);
    }

    [Fact]
    public void An_end_callback_that_starts_the_next_show_finds_the_camera_taken()
    {
        using var game = PlayerGame.Start();
        var target = game.Player.Transform.Position + new Vector3(0f, 0f, 10f);
        var secondEnded = false;
        // Null until the end callback has run, which tells that case apart from a camera found
        // free or taken.
        bool? availableWhenChained = null;
        bool? joystickShownWhenChained = null;
        CameraBehavior.ShowPosition(target, 0f, null, () =>
        {
            CameraBehavior.ShowPosition(target, 0f, null, () => secondEnded = true);
            availableWhenChained = CameraBehavior.IsAvailable;
            joystickShownWhenChained = game.Joystick.SceneObject.ActiveSelf;
        });

        Assert.True(game.Fixture.Host.RunUntil(() => availableWhenChained != null, 120));
        Assert.False(availableWhenChained);
        Assert.False(joystickShownWhenChained);
        // A frame later the first show is over, and its ending must not have freed the camera that
        // the second one holds.
        game.Frames(1);
        Assert.False(CameraBehavior.IsAvailable);
        Assert.True(game.Fixture.Host.RunUntil(() => secondEnded, 120));
        Assert.True(CameraBehavior.IsAvailable);
        Assert.True(game.Joystick.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_next_preset_turns_the_camera_in_one_second_and_walking_follows_the_new_heading()
    {
        using var game = PlayerGame.Start();
        var behavior = CameraBehavior.instance!;
        var preset = behavior.cameraPresets[1];

        CameraBehavior.NextPreset();
        Assert.Equal(1, behavior.PresetId);
        game.Seconds(1.05f);
        Assert.True(EngineRotation.Angle(EngineRotation.FromEuler(preset), CameraBehavior.Camera!.Transform.Rotation) < 0.05f);

        var start = game.Player.Transform.Position;
        game.Key(Key.W, true);
        game.Frames(30);
        var moved = game.Player.Transform.Position - start;
        // Atan2(X, Z) measures from +z towards +x, like the preset's Y angle: a move along +x
        // gives 90.
        var heading = System.MathF.Atan2(moved.X, moved.Z) * 180f / System.MathF.PI;
        Assert.Equal(preset.Y, heading, 1);

        // From 1, two more steps lead back to 0, so the presets run in a circle.
        CameraBehavior.NextPreset();
        CameraBehavior.NextPreset();
        Assert.Equal(0, behavior.PresetId);
    }
}
