/*
 * Checks how a finger, the keys and a gamepad stick become the joystick's Input, and how its
 * background, handle and hint react to touches. Each test boots its own PlayerGame and feeds it
 * raw input. Press, Deflect and Release each run a frame by themselves, while Key and Stick only
 * set state, so those need a Frames call before the result can be read. The last test compares
 * whole walks, so its two games must run the same number of frames.
 */
using System.Numerics;
using Bramble.Engine.Input;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Player;

namespace Bramble.Quayline.Tests.Player;

public sealed class JoystickTests
{
    /// <summary>
    /// In screen pixels, and inside both screen sizes used here. Tests pass the same point to
    /// Deflect, which measures its offset from it.
    /// </summary>
    private static readonly Vector2 pressPoint = new(900f, 420f);

    /// <summary>
    /// Offsets are in radii of the background, so the same row values hold at either screen size.
    /// Beyond the rim the vector is divided by its length: (3, 4) has length 5 and gives (0.6,
    /// 0.8).
    /// </summary>
    public static TheoryData<int, int, float, float, float, float> Deflections => new()
    {
        // screen, finger offset in radii, expected deflection
        { 1280, 720, 0.05f, 0f, 0f, 0f },       // inside the dead zone (0.1)
        { 1280, 720, 0.06f, -0.06f, 0f, 0f },   // diagonal, length 0.085: still inside
        { 1280, 720, 0.5f, 0f, 0.5f, 0f },      // proportional between dead zone and rim
        { 1280, 720, 0f, 0.8f, 0f, 0.8f },      // forward is up the screen
        { 1280, 720, -0.3f, -0.4f, -0.3f, -0.4f },
        { 1280, 720, 2f, 0f, 1f, 0f },          // beyond the rim: the unit direction
        { 1280, 720, 3f, 4f, 0.6f, 0.8f },
        { 1920, 1080, 0.5f, 0f, 0.5f, 0f },     // a larger screen scales the background with the canvas
        { 1920, 1080, 0.05f, 0f, 0f, 0f },
        { 1920, 1080, -3f, 4f, -0.6f, 0.8f },
    };

    [Theory]
    [MemberData(nameof(Deflections))]
    public void The_deflection_is_zero_in_the_dead_zone_follows_the_finger_up_to_the_rim_and_is_the_unit_direction_beyond(
        int width, int height, float radiiX, float radiiY, float expectedX, float expectedY)
    {
        using var game = PlayerGame.Start(width, height);

        // The background centres itself on the finger, so a press without a drag has no offset and
        // must read zero wherever it lands.
        game.Press(pressPoint);
        Assert.Equal(Vector3.Zero, game.Joystick.Input);
        game.Deflect(pressPoint, new Vector2(radiiX, radiiY));

        var input = game.Joystick.Input;
        Assert.Equal(expectedX, input.X, 3);
        Assert.Equal(expectedY, input.Y, 3);
        // FormatInput is the same deflection laid on the ground plane: the screen's Y becomes the
        // world's Z.
        Assert.Equal(new Vector3(input.X, 0f, input.Y), game.Joystick.FormatInput);
        Assert.True(game.Joystick.IsJoysticActive);
    }

    [Fact]
    public void The_background_jumps_under_the_finger_the_handle_follows_it_and_both_return_when_it_is_lifted()
    {
        using var game = PlayerGame.Start();
        // Read before the first touch, so the end of the test can compare against the untouched
        // layout.
        var rest = game.Joystick.Background.AnchoredPosition;
        Assert.Equal(game.Joystick.DefaultAnchoredPosition, rest);

        game.Press(pressPoint);
        game.Deflect(pressPoint, new Vector2(0.5f, 0f));
        var background = game.Joystick.Background.ScreenRect;
        Assert.Equal(pressPoint.X, background.Position.X + (background.Size.X / 2f), 2);
        Assert.Equal(pressPoint.Y, background.Position.Y + (background.Size.Y / 2f), 2);
        // The handle sits half a radius right of the background's centre.
        Assert.Equal(new Vector2(GameScreenBuilder.JOYSTICK_SIZE / 4f, 0f), game.Joystick.Handle.AnchoredPosition);

        // Dragging far out keeps the handle on the rim.
        game.Deflect(pressPoint, new Vector2(0f, 5f));
        // Five radii are cut to one, half of JOYSTICK_SIZE. The sign turns because anchored
        // positions grow down the screen while a deflection's +y points up it.
        Assert.Equal(new Vector2(0f, -GameScreenBuilder.JOYSTICK_SIZE / 2f), game.Joystick.Handle.AnchoredPosition);

        game.Release();
        Assert.Equal(Vector3.Zero, game.Joystick.Input);
        Assert.False(game.Joystick.IsJoysticActive);
        Assert.Equal(rest, game.Joystick.Background.AnchoredPosition);
        Assert.Equal(Vector2.Zero, game.Joystick.Handle.AnchoredPosition);
        Assert.Equal(game.Joystick.backgroundDisableColor, game.Joystick.backgroundImage.Color);
    }

    [Fact]
    public void The_hint_goes_at_the_first_touch_and_never_comes_back()
    {
        using var game = PlayerGame.Start();
        var pointer = game.Joystick.pointerObject!;
        var touches = 0;
        // A named local function, so that the handler removed in the finally block equals the one
        // added. The event is static and would otherwise keep calling this handler from later
        // tests, even after a failed assertion.
        void Touched() => touches++;
        FloatingJoystick.OnJoystickTouched += Touched;
        try
        {
            Assert.False(game.Joystick.IsHintDismissed);
            // Time alone must not remove the hint; only a touch does.
            game.Frames(30);
            Assert.False(pointer.IsDestroyed);

            game.Press(pressPoint);
            Assert.True(game.Joystick.IsHintDismissed);
            game.Release();
            Assert.True(pointer.IsDestroyed);
            Assert.Null(game.Joystick.GetComponent<Bramble.Engine.Animation.Animator>());

            game.Press(new Vector2(200f, 300f));
            game.Release();
            Assert.True(game.Joystick.IsHintDismissed);
            Assert.Null(game.Joystick.pointerObject);
            // The event is raised for both presses, although the hint was dismissed only by the
            // first.
            Assert.Equal(2, touches);
        }
        finally
        {
            FloatingJoystick.OnJoystickTouched -= Touched;
        }
    }

    /// <summary>
    /// Opposite keys cancel to zero. Two keys at right angles are scaled back to length one, so (1,
    /// 1) becomes 1 / sqrt(2) = 0.7071 on each axis and a diagonal is no faster.
    /// </summary>
    public static TheoryData<Key[], float, float> KeyDirections => new()
    {
        { [Key.W], 0f, 1f },
        { [Key.Up], 0f, 1f },
        { [Key.S], 0f, -1f },
        { [Key.A], -1f, 0f },
        { [Key.Right], 1f, 0f },
        { [Key.W, Key.D], 0.7071f, 0.7071f },
        { [Key.A, Key.D], 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(KeyDirections))]
    public void The_keys_give_the_deflection_a_finger_would(Key[] keys, float x, float y)
    {
        using var game = PlayerGame.Start();
        foreach (var key in keys)
            game.Key(key, true);
        game.Frames(1);

        Assert.Equal(x, game.Joystick.Input.X, 3);
        Assert.Equal(y, game.Joystick.Input.Y, 3);
        Assert.Equal(x != 0f || y != 0f, game.Joystick.IsJoysticActive);
        // Keys make the joystick active without counting as a touch, so the two flags must stay
        // separate.
        Assert.False(game.Joystick.IsTouched);
    }

    /// <summary>
    /// The dead zone goes by the length of the vector, not by each axis: (0.05, 0.05) has length
    /// 0.071, below 0.1, and gives zero.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0f, 0.6f, 0f)]
    [InlineData(0.05f, 0.05f, 0f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    public void A_gamepad_stick_is_shaped_by_the_same_dead_zone_and_rim(float x, float y, float expectedX, float expectedY)
    {
        using var game = PlayerGame.Start();
        game.Stick(new Vector2(x, y));
        game.Frames(1);

        Assert.Equal(expectedX, game.Joystick.Input.X, 3);
        Assert.Equal(expectedY, game.Joystick.Input.Y, 3);
    }

    [Fact]
    public void A_finger_on_the_stick_takes_over_from_the_keys()
    {
        using var game = PlayerGame.Start();
        game.Key(Key.W, true);
        game.Frames(1);
        Assert.Equal(1f, game.Joystick.Input.Y, 3);

        game.Press(pressPoint);
        game.Deflect(pressPoint, new Vector2(0.5f, 0f));
        Assert.Equal(new Vector3(0.5f, 0f, 0f), game.Joystick.Input, new Vector3Comparer(0.001f));

        // W has been held all along, so once the finger is gone the keys steer again without a new
        // key press.
        game.Release();
        game.Frames(1);
        Assert.Equal(1f, game.Joystick.Input.Y, 3);
    }

    [Fact]
    public void Walking_with_the_keys_moves_the_player_exactly_as_the_finger_does()
    {
        Vector3 position;
        System.Numerics.Quaternion rotation;
        // The block disposes the first game before the second boots, because the player and the
        // joystick are reached through statics. Position and rotation are copied out while the
        // game still lives.
        using (var fingerGame = PlayerGame.Start())
        {
            fingerGame.Press(pressPoint);
            fingerGame.Deflect(pressPoint, new Vector2(3f, 3f));
            // The drag's own frame plus these 59 make 60 frames of steering, after one idle frame
            // for the press. The key game matches that with 1 idle and 60 steered frames.
            fingerGame.Frames(59);
            position = fingerGame.Player.Transform.Position;
            rotation = fingerGame.Player.Transform.Rotation;
        }

        using var keyGame = PlayerGame.Start();
        keyGame.Frames(1);
        keyGame.Key(Key.W, true);
        keyGame.Key(Key.D, true);
        keyGame.Frames(60);

        // The player starts at (5, 0, 0). Without this check two players that never moved would
        // also pass as equal.
        Assert.True(Vector3.Distance(new Vector3(5f, 0f, 0f), position) > 3f);
        Assert.Equal(position, keyGame.Player.Transform.Position, new Vector3Comparer(1e-4f));
        Assert.True(Bramble.Engine.Mathematics.Rotation.Angle(rotation, keyGame.Player.Transform.Rotation) < 0.01f);
    }
}
