using System;
using System.Numerics;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Rendering;

namespace Bramble.Quayline.Money;

/// <summary>
/// The fill ring of a purchase zone: how much of the price is paid, as an arc that grows clockwise from the top
/// round the zone's icon. The picture layer turns no sprite, so the arc comes in <see cref="STEPS"/> sprites
/// made once each and shared by every zone; a zone picks the one of its paid share.
/// </summary>
public static class PurchaseZoneRing
{
    /// <summary>How many arcs there are from the first sliver to the full ring.</summary>
    public const int STEPS = 48;

    /// <summary>The ring's radius and width as parts of the sprite's half-size; its inner edge is at <see cref="INNER_EDGE"/>.</summary>
    public const float RADIUS = 0.8f;
    public const float THICKNESS = 0.3f;
    public const float INNER_EDGE = RADIUS - (THICKNESS / 2f);

    private const int PIXELS = 96;

    private static readonly Sprite?[] arcs = new Sprite?[STEPS + 1];
    private static readonly object gate = new();
    private static Sprite? track;

    /// <summary>The whole ring, white, for the track the arc grows over.</summary>
    public static Sprite Track
    {
        get
        {
            lock (gate)
            {
                return track ??= Sprite.FromLayers("zone ring track", PIXELS, PIXELS, new SpriteLayer(SpriteShapes.Ring(Vector2.Zero, RADIUS, THICKNESS), Color.White));
            }
        }
    }

    /// <summary>
    /// The step of a paid share: 0 for nothing paid, <see cref="STEPS"/> for all of it, and in between at least 1
    /// (a first payment shows) and at most one short of full (what is not paid in full never looks paid).
    /// </summary>
    public static int StepOf(float share)
    {
        if (!(share > 0f))
            return 0;
        if (share >= 1f)
            return STEPS;
        return Math.Clamp((int)(share * STEPS), 1, STEPS - 1);
    }

    /// <summary>The arc of <paramref name="step"/> (1 to <see cref="STEPS"/>), white for the renderer's colour to tint.</summary>
    public static Sprite Arc(int step)
    {
        if (step < 1 || step > STEPS)
            throw new ArgumentOutOfRangeException(nameof(step), step, $"an arc step runs from 1 to {STEPS}");
        lock (gate)
        {
            return arcs[step] ??= Make(step);
        }
    }

    private static Sprite Make(int step)
    {
        var shape = step == STEPS
            ? SpriteShapes.Ring(Vector2.Zero, RADIUS, THICKNESS)
            // 0 degrees points right and angles grow clockwise: -90 is the top.
            : SpriteShapes.Arc(Vector2.Zero, RADIUS, THICKNESS, -90f, -90f + (360f * step / STEPS));
        return Sprite.FromLayers("zone ring " + step.ToString(System.Globalization.CultureInfo.InvariantCulture), PIXELS, PIXELS, new SpriteLayer(shape, Color.White));
    }
}
