using System;

namespace Bramble.Engine.Animation;

/// <summary>Small shaping functions of a normalised time that the clip library builds its curves from.</summary>
public static class ClipShapes
{
    private const float TAU = MathF.PI * 2f;

    /// <summary>A sine that runs <paramref name="cycles"/> full waves over 0..1, starting at 0.</summary>
    public static float Wave(float t, float cycles = 1f, float phase = 0f) => MathF.Sin((TAU * cycles * t) + (TAU * phase));

    /// <summary>A cosine that runs <paramref name="cycles"/> full waves over 0..1, starting at 1.</summary>
    public static float CosWave(float t, float cycles = 1f) => MathF.Cos(TAU * cycles * t);

    /// <summary>0 at both ends, 1 in the middle.</summary>
    public static float Bump(float t) => MathF.Sin(MathF.PI * Math.Clamp(t, 0f, 1f));

    public static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    /// <summary>Rises smoothly from 0 to 1 between <paramref name="from"/> and <paramref name="to"/>.</summary>
    public static float Ramp(float t, float from, float to) => to <= from ? (t >= to ? 1f : 0f) : SmoothStep((t - from) / (to - from));

    /// <summary>0 outside from..to, rising and falling smoothly over <paramref name="edge"/> at each end, 1 between.</summary>
    public static float Envelope(float t, float from, float to, float edge)
        => MathF.Min(Ramp(t, from, from + edge), 1f - Ramp(t, to - edge, to));

    /// <summary>An ease-out that overshoots 1 a little before settling; 0 at 0, 1 at 1.</summary>
    public static float BackOut(float t, float overshoot = 1.70158f)
    {
        t = Math.Clamp(t, 0f, 1f) - 1f;
        return 1f + (t * t * (((overshoot + 1f) * t) + overshoot));
    }

    public static float EaseInOut(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f);
    }
}
