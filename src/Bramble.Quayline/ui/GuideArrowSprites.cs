using System;
using System.Numerics;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Rendering;

namespace Bramble.Quayline.UI;

/// <summary>
/// The guide's arrow head in <see cref="DIRECTIONS"/> directions, since the 2D layer turns no picture: a yellow
/// dart with a dark rim, each direction made once. Direction 0 points right and they go round clockwise on the
/// screen, as angles do with the screen's y pointing down.
/// </summary>
public static class GuideArrowSprites
{
    public const int DIRECTIONS = 32;

    private const int PIXELS = 96;

    private static readonly Sprite?[] arrows = new Sprite?[DIRECTIONS];
    private static readonly object gate = new();

    /// <summary>The dart pointing right: tip, lower barb, notch, upper barb.</summary>
    private static readonly Vector2[] dart = [new(0.9f, 0f), new(-0.62f, 0.72f), new(-0.28f, 0f), new(-0.62f, -0.72f)];

    /// <summary>The direction nearest to <paramref name="radians"/> (screen angle, clockwise from the right).</summary>
    public static int DirectionOf(float radians)
    {
        if (!float.IsFinite(radians))
            return 0;
        var turns = radians / MathF.Tau;
        var index = (int)MathF.Round((turns - MathF.Floor(turns)) * DIRECTIONS);
        return index % DIRECTIONS;
    }

    /// <summary>The arrow of direction <paramref name="direction"/> (0 to <see cref="DIRECTIONS"/> − 1).</summary>
    public static Sprite Pointing(int direction)
    {
        if (direction < 0 || direction >= DIRECTIONS)
            throw new ArgumentOutOfRangeException(nameof(direction), direction, $"a direction runs from 0 to {DIRECTIONS - 1}");
        lock (gate)
        {
            return arrows[direction] ??= Make(direction);
        }
    }

    private static Sprite Make(int direction)
    {
        var angle = MathF.Tau * direction / DIRECTIONS;
        var rim = Turned(angle, 1.04f);
        var face = Turned(angle, 0.8f);
        return Sprite.FromLayers("guide arrow " + direction.ToString(System.Globalization.CultureInfo.InvariantCulture), PIXELS, PIXELS,
            new SpriteLayer(SpriteShapes.Polygon(rim), Color.FromHex("#0F2136").WithAlpha(0.85f)),
            new SpriteLayer(SpriteShapes.Polygon(face), Color.FromHex("#FFD23F")));
    }

    private static Vector2[] Turned(float angle, float scale)
    {
        var cos = MathF.Cos(angle);
        var sin = MathF.Sin(angle);
        var points = new Vector2[dart.Length];
        for (var i = 0; i < dart.Length; i++)
        {
            // The dart reaches further forward than back: shifted so that it turns about the middle of its span.
            var p = (dart[i] + new Vector2(-0.14f, 0f)) * scale;
            points[i] = new Vector2((p.X * cos) - (p.Y * sin), (p.X * sin) + (p.Y * cos));
        }

        return points;
    }
}
