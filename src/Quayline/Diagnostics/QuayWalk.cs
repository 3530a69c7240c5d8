using System;
using System.Numerics;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Player;

namespace Quayline.Diagnostics;

/// <summary>
/// A finger on the floating joystick that walks the player along the quay of the seaport, from the last pier
/// to the first and back, as a player would: pressed once in the lower middle of the screen, then dragged
/// towards the next point of the route as the camera sees it, and lifted at the end.
/// </summary>
internal sealed class QuayWalk
{
    /// <summary>The walk keeps to this line along the quay, clear of the trucks and the money heaps.</summary>
    public const float QUAY_LINE_X = 5f;

    /// <summary>How close the player must come to a point of the route before it heads for the next.</summary>
    public const float REACHED_DISTANCE = 1f;

    /// <summary>The drag from the press point, in joystick radii: beyond the rim, so the player runs at full speed.</summary>
    public const float DEFLECTION = 1.5f;

    private readonly Vector3[] route;
    private int next;
    private Vector2 pressedAt;
    private bool pressed;

    public QuayWalk(SeaportBehavior seaport)
    {
        ArgumentNullException.ThrowIfNull(seaport);
        var last = SeaportBehavior.PIER_SPACING * Math.Max(0, seaport.PierCount - 1);
        route = [new Vector3(QUAY_LINE_X, 0f, last), new Vector3(QUAY_LINE_X, 0f, 0f), new Vector3(QUAY_LINE_X, 0f, last)];
    }

    /// <summary>True once the player has come back to the end it started from and the finger is lifted.</summary>
    public bool IsDone => next >= route.Length;

    /// <summary>Where the finger is, and whether it is down, for the coming frame.</summary>
    public (Vector2 Position, bool Down) Finger(int screenWidth, int screenHeight)
    {
        var position = PlayerBehavior.Position;
        while (next < route.Length && Flat(route[next] - position).Length() < REACHED_DISTANCE)
            next++;
        if (IsDone)
            return (pressedAt, false);

        if (!pressed)
        {
            // The first frame only puts the finger down: the joystick's background jumps under it.
            pressed = true;
            pressedAt = new Vector2(screenWidth * 0.5f, screenHeight * 0.7f);
            return (pressedAt, true);
        }

        var towards = Flat(route[next] - position);
        // The joystick's forward is the camera's heading: turn the wanted direction back into the stick's frame.
        var local = Vector3.Transform(Vector3.Normalize(towards), Quaternion.Inverse(CameraBehavior.Heading));
        var stick = new Vector2(local.X, local.Z);
        // Screen y runs down, the stick's y runs forward.
        return (pressedAt + (new Vector2(stick.X, -stick.Y) * (RadiusPixels() * DEFLECTION)), true);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float RadiusPixels()
    {
        var joystick = FloatingJoystick.Instance;
        var scale = joystick?.canvas?.ScaleFactor ?? 0f;
        var radius = joystick != null ? joystick.Background.Size.X / 2f * scale : 0f;
        return radius > 1f ? radius : 100f;
    }
}
