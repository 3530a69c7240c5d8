using System;
using System.Collections.Generic;

namespace Bramble.Core.Tweens;

/// <summary>
/// An authored curve: keys with tangents, joined by cubic Hermite segments. Before the first key and after the last
/// the curve holds the end values. An infinite tangent makes a step: the segment keeps its first value.
/// </summary>
public sealed class KeyframeCurve
{
    private readonly CurveKeyframe[] keys;

    /// <summary>Makes a curve from keys in any order; they are kept sorted by time.</summary>
    public KeyframeCurve(params CurveKeyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        this.keys = (CurveKeyframe[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public IReadOnlyList<CurveKeyframe> Keys => keys;

    public int Length => keys.Length;

    /// <summary>The time of the last key; 0 for an empty curve.</summary>
    public float LastKeyTime => keys.Length == 0 ? 0f : keys[^1].Time;

    /// <summary>A straight line between two points.</summary>
    public static KeyframeCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        var slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new KeyframeCurve(
            new CurveKeyframe(timeStart, valueStart, slope, slope),
            new CurveKeyframe(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>A smooth start and stop between two points (flat tangents).</summary>
    public static KeyframeCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
        => new(new CurveKeyframe(timeStart, valueStart), new CurveKeyframe(timeEnd, valueEnd));

    /// <summary>The value of the curve at <paramref name="time"/>; 0 for an empty curve.</summary>
    public float Evaluate(float time)
    {
        var count = keys.Length;
        if (count == 0)
            return 0f;
        if (count == 1 || time <= keys[0].Time)
            return keys[0].Value;
        if (time >= keys[count - 1].Time)
            return keys[count - 1].Value;

        // The last key at or before the time; the loop ends with keys[low].Time <= time < keys[low + 1].Time.
        var low = 0;
        var high = count - 1;
        while (high - low > 1)
        {
            var middle = (low + high) >> 1;
            if (keys[middle].Time <= time)
                low = middle;
            else
                high = middle;
        }

        var from = keys[low];
        var to = keys[low + 1];
        var span = to.Time - from.Time;
        if (span <= 0f)
            return to.Value;
        if (float.IsInfinity(from.OutTangent) || float.IsInfinity(to.InTangent))
            return from.Value;

        var s = (time - from.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = (2f * s3) - (3f * s2) + 1f;
        var h10 = s3 - (2f * s2) + s;
        var h01 = (-2f * s3) + (3f * s2);
        var h11 = s3 - s2;
        return (h00 * from.Value) + (h10 * span * from.OutTangent) + (h01 * to.Value) + (h11 * span * to.InTangent);
    }
}
