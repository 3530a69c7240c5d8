using System;
using System.Numerics;
using System.Text.Json;
using Bramble.Core.Content;
using Bramble.Core.Tweens;
using Bramble.Engine.Mathematics;

namespace Bramble.Quayline.Resources;

/// <summary>
/// The value shapes of the goods' data files: vectors as [x, y, z], float pairs as [first, second], vector
/// pairs as [[x, y, z], [x, y, z]], colours as "#RRGGBB" and curves as lists of keys [time, value] or
/// [time, value, inTangent, outTangent].
/// </summary>
internal static class ContentValues
{
    public static Vector3 ReadVector3(ContentNode node)
    {
        var items = node.List(static n => n.AsFloat());
        if (items.Count != 3)
            throw node.Fail("a list of three numbers [x, y, z]");
        return new Vector3(items[0], items[1], items[2]);
    }

    public static DuoFloat ReadDuoFloat(ContentNode node)
    {
        var items = node.List(static n => n.AsFloat());
        if (items.Count != 2)
            throw node.Fail("a pair of numbers [first, second]");
        return new DuoFloat(items[0], items[1]);
    }

    public static DuoVector3 ReadDuoVector3(ContentNode node)
    {
        if (node.Kind != JsonValueKind.Array)
            throw node.Fail("a pair of vectors [[x, y, z], [x, y, z]]");
        var items = node.List(ReadVector3);
        if (items.Count != 2)
            throw node.Fail("a pair of vectors [[x, y, z], [x, y, z]]");
        return new DuoVector3(items[0], items[1]);
    }

    public static Color ReadColor(ContentNode node)
    {
        var text = node.AsString();
        if (text.Length != 7 || text[0] != '#')
            throw node.Fail($"a colour \"#RRGGBB\", not \"{text}\"");
        try
        {
            return Color.FromHex(text);
        }
        catch (FormatException)
        {
            throw node.Fail($"a colour \"#RRGGBB\", not \"{text}\"");
        }
    }

    /// <summary>An authored curve of at least one key.</summary>
    public static KeyframeCurve ReadCurve(ContentNode node)
    {
        var keys = node.List(static key =>
        {
            var numbers = key.List(static n => n.AsFloat());
            return numbers.Count switch
            {
                2 => new CurveKeyframe(numbers[0], numbers[1]),
                4 => new CurveKeyframe(numbers[0], numbers[1], numbers[2], numbers[3]),
                _ => throw key.Fail("a key [time, value] or [time, value, inTangent, outTangent]"),
            };
        });
        if (keys.Count == 0)
            throw node.Fail("a curve of at least one key");
        return new KeyframeCurve(keys.ToArray());
    }
}
