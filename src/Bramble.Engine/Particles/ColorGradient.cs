using System;
using Bramble.Engine.Mathematics;

namespace Bramble.Engine.Particles;

/// <summary>Colours at times 0..1 with linear blending between them; particles multiply their start colour by it over their life.</summary>
public sealed class ColorGradient
{
    private readonly float[] times;
    private readonly Color[] colors;

    /// <summary>Keys as (time, colour) pairs; they are sorted by time.</summary>
    public ColorGradient(params (float Time, Color Color)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
            throw new ArgumentException("a gradient needs at least one colour", nameof(keys));
        var sorted = (ValueTuple<float, Color>[])keys.Clone();
        Array.Sort(sorted, static (a, b) => a.Item1.CompareTo(b.Item1));
        times = new float[sorted.Length];
        colors = new Color[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            times[i] = sorted[i].Item1;
            colors[i] = sorted[i].Item2;
        }
    }

    /// <summary>From one colour to another over the whole life.</summary>
    public static ColorGradient FromTo(Color start, Color end) => new((0f, start), (1f, end));

    /// <summary>Full colour fading out to transparent, starting at <paramref name="fadeFrom"/>.</summary>
    public static ColorGradient FadeOut(float fadeFrom = 0f) => new((fadeFrom, Color.White), (1f, Color.White.WithAlpha(0f)));

    public Color Evaluate(float t)
    {
        if (t <= times[0])
            return colors[0];
        var last = times.Length - 1;
        if (t >= times[last])
            return colors[last];
        var i = 1;
        while (times[i] < t)
            i++;
        var span = times[i] - times[i - 1];
        return span <= 0f ? colors[i] : Color.Lerp(colors[i - 1], colors[i], (t - times[i - 1]) / span);
    }
}
