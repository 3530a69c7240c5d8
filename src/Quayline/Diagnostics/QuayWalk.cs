using System;
using System.Numerics;
using Bramble.Engine;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Player;

using Quayline.Autoplay;

namespace Quayline.Diagnostics;

/// <summary>
/// Walks the player along the quay of the seaport, from the last pier to the first and back, as a player would:
/// a finger on the floating joystick (<see cref="PointerStick"/>) dragged towards the next point of the route,
/// and lifted at the end.
/// </summary>
internal sealed class QuayWalk
{
    /// <summary>The walk keeps to this line along the quay, clear of the trucks and the money heaps.</summary>
    public const float QUAY_LINE_X = 5f;

    /// <summary>How close the player must come to a point of the route before it heads for the next.</summary>
    public const float REACHED_DISTANCE = 1f;

    private readonly PointerStick stick;
    private readonly Vector3[] route;
    private int next;

    public QuayWalk(World world, SeaportBehavior seaport)
    {
        ArgumentNullException.ThrowIfNull(seaport);
        stick = new PointerStick(world);
        var last = SeaportBehavior.PIER_SPACING * Math.Max(0, seaport.PierCount - 1);
        route = [new Vector3(QUAY_LINE_X, 0f, last), new Vector3(QUAY_LINE_X, 0f, 0f), new Vector3(QUAY_LINE_X, 0f, last)];
    }

    /// <summary>True once the player has come back to the end it started from and the finger is lifted.</summary>
    public bool IsDone => next >= route.Length;

    /// <summary>Puts the finger where it must be for the coming frame, at full speed towards the next point.</summary>
    public void Step()
    {
        var position = PlayerBehavior.Position;
        while (next < route.Length && Flat(route[next] - position).Length() < REACHED_DISTANCE)
            next++;
        if (IsDone)
            stick.Lift();
        else
            stick.Steer(Flat(route[next] - position), 1f);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
