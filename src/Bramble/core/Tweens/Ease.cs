/*
 * Turns linear progress into eased progress through one private function per curve. A caller
 * either keeps the delegate from GetFunction, as TweenCasePushScale and TweenCasePingPongScale do,
 * or names the curve to Interpolate, whose switch calls the same functions directly. The Type
 * numbers index the functions array, so a new curve needs its enum value, the array entry at that
 * position and a switch arm. No curve clamps its argument, so p must already lie in 0..1; back and
 * elastic results leave that range on the way.
 */
using System;

namespace Bramble.Core.Tweens;

/// <summary>
/// The easing curves: each maps a progress p in 0..1 to an eased progress. All arithmetic is single precision.
/// </summary>
public static class Ease
{
    private const float PI = 3.1415927f;
    private const float HALF_PI = 1.5707964f;
    /// <summary>
    /// Equals 13 * PI / 2, or 3.25 turns, so the sine is 1 at p = 1 and ElasticIn ends at 1.
    /// </summary>
    private const float ELASTIC_FREQUENCY = 20.420353f;

    // One delegate per curve, made once, so that handing a curve to a case never allocates.
    private static readonly EaseFunction[] functions =
    [
        Linear, QuadIn, QuadOut, QuadOutIn, CubicIn, CubicOut, CubicInOut, QuartIn, QuartOut, QuartInOut,
        QuintIn, QuintOut, QuintInOut, SineIn, SineOut, SineInOut, CircIn, CircOut, CircInOut,
        ExpoIn, ExpoOut, ExpoInOut, ElasticIn, ElasticOut, ElasticInOut, BackIn, BackOut, BackInOut,
        BounceIn, BounceOut, BounceInOut,
    ];

    /// <summary>Maps progress to eased progress.</summary>
    public delegate float EaseFunction(float p);

    /// <summary>The easing curves. <c>QuadOutIn</c> is an in-out curve; the names are the system's own.</summary>
    public enum Type
    {
        /// <summary>
        /// Interpolate has no arm for this value; it reaches the default arm, which returns p
        /// unchanged.
        /// </summary>
        Linear = 0,
        QuadIn = 1,
        QuadOut = 2,
        QuadOutIn = 3,
        CubicIn = 4,
        CubicOut = 5,
        CubicInOut = 6,
        QuartIn = 7,
        QuartOut = 8,
        QuartInOut = 9,
        QuintIn = 10,
        QuintOut = 11,
        QuintInOut = 12,
        SineIn = 13,
        SineOut = 14,
        SineInOut = 15,
        CircIn = 16,
        CircOut = 17,
        CircInOut = 18,
        ExpoIn = 19,
        ExpoOut = 20,
        ExpoInOut = 21,
        ElasticIn = 22,
        ElasticOut = 23,
        /// <summary>
        /// Selects ElasticInOut in both lookups: entry 24 of the array and its own arm of the
        /// switch.
        /// </summary>
        ElastinInOut = 24,
        BackIn = 25,
        BackOut = 26,
        BackInOut = 27,
        BounceIn = 28,
        BounceOut = 29,
        BounceInOut = 30,
    }

    /// <summary>The curve as a function; any value outside the enumeration gives the linear curve.</summary>
    public static EaseFunction GetFunction(Type ease) => (uint)ease < (uint)functions.Length ? functions[(int)ease] : functions[0];

    /// <summary>Evaluates the curve at <paramref name="p"/>; any value outside the enumeration gives the linear curve.</summary>
    public static float Interpolate(float p, Type ease) => ease switch
    {
        Type.QuadIn => QuadIn(p),
        Type.QuadOut => QuadOut(p),
        Type.QuadOutIn => QuadOutIn(p),
        Type.CubicIn => CubicIn(p),
        Type.CubicOut => CubicOut(p),
        Type.CubicInOut => CubicInOut(p),
        Type.QuartIn => QuartIn(p),
        Type.QuartOut => QuartOut(p),
        Type.QuartInOut => QuartInOut(p),
        Type.QuintIn => QuintIn(p),
        Type.QuintOut => QuintOut(p),
        Type.QuintInOut => QuintInOut(p),
        Type.SineIn => SineIn(p),
        Type.SineOut => SineOut(p),
        Type.SineInOut => SineInOut(p),
        Type.CircIn => CircIn(p),
        Type.CircOut => CircOut(p),
        Type.CircInOut => CircInOut(p),
        Type.ExpoIn => ExpoIn(p),
        Type.ExpoOut => ExpoOut(p),
        Type.ExpoInOut => ExpoInOut(p),
        Type.ElasticIn => ElasticIn(p),
        Type.ElasticOut => ElasticOut(p),
        Type.ElastinInOut => ElasticInOut(p),
        Type.BackIn => BackIn(p),
        Type.BackOut => BackOut(p),
        Type.BackInOut => BackInOut(p),
        Type.BounceIn => BounceIn(p),
        Type.BounceOut => BounceOut(p),
        Type.BounceInOut => BounceInOut(p),
        _ => p,
    };

    private static float Linear(float p) => p;

    private static float QuadIn(float p) => p * p;

    private static float QuadOut(float p) => -(p * (p - 2f));

    /// <summary>
    /// Two parabolas that meet at p = 0.5, where both give 0.5; p = 0.75 gives -1.125 + 3 - 1 =
    /// 0.875.
    /// </summary>
    private static float QuadOutIn(float p) => p < 0.5f ? 2f * p * p : (-2f * p * p) + (4f * p) - 1f;

    private static float CubicIn(float p) => p * p * p;

    private static float CubicOut(float p)
    {
        var f = p - 1f;
        return (f * f * f) + 1f;
    }

    private static float CubicInOut(float p)
    {
        if (p < 0.5f)
            return 4f * p * p * p;
        // Maps the second half to -1..0, so this branch starts at 0.5 * -1 + 1 = 0.5, where the
        // first one ends.
        var f = (2f * p) - 2f;
        return (0.5f * f * f * f) + 1f;
    }

    private static float QuartIn(float p) => p * p * p * p;

    private static float QuartOut(float p)
    {
        var f = p - 1f;
        // The last factor is 1 - p rather than f because an even power of f is positive and would
        // lift the result above 1; p = 0.5 gives 1 - 0.0625 = 0.9375.
        return (f * f * f * (1f - p)) + 1f;
    }

    private static float QuartInOut(float p)
    {
        if (p < 0.5f)
            return 8f * p * p * p * p;
        var f = p - 1f;
        return (-8f * f * f * f * f) + 1f;
    }

    private static float QuintIn(float p) => p * p * p * p * p;

    private static float QuintOut(float p)
    {
        var f = p - 1f;
        return (f * f * f * f * f) + 1f;
    }

    private static float QuintInOut(float p)
    {
        if (p < 0.5f)
            return 16f * p * p * p * p * p;
        var f = (2f * p) - 2f;
        return (0.5f * f * f * f * f * f) + 1f;
    }

    private static float SineIn(float p) => MathF.Sin((p - 1f) * HALF_PI) + 1f;

    private static float SineOut(float p) => MathF.Sin(p * HALF_PI);

    private static float SineInOut(float p) => 0.5f * (1f - MathF.Cos(p * PI));

    /// <summary>
    /// Beyond p = 1 the root's argument is negative and the result is NaN; p = 0.6 gives 1 - 0.8 =
    /// 0.2.
    /// </summary>
    private static float CircIn(float p) => 1f - MathF.Sqrt(1f - (p * p));

    private static float CircOut(float p) => MathF.Sqrt((2f - p) * p);

    private static float CircInOut(float p)
    {
        if (p < 0.5f)
            return 0.5f * (1f - MathF.Sqrt(1f - (4f * p * p)));
        // One factor is negative and the other is not for p in 0.5..1, so the leading minus keeps
        // the root real; p = 0.6 gives 0.5 * (0.6 + 1) = 0.8.
        return 0.5f * (MathF.Sqrt(-(((2f * p) - 3f) * ((2f * p) - 1f))) + 1f);
    }

    /// <summary>
    /// The power alone gives 2^-10, about 0.001, at p = 0, so the exact start needs its own case.
    /// </summary>
    private static float ExpoIn(float p) => p == 0f ? 0f : MathF.Pow(2f, 10f * (p - 1f));

    /// <summary>
    /// Without the test the curve would end at 1 - 2^-10, about 0.999, short of the target value.
    /// </summary>
    private static float ExpoOut(float p) => p == 1f ? 1f : 1f - MathF.Pow(2f, -10f * p);

    private static float ExpoInOut(float p)
    {
        if (p == 0f || p == 1f)
            return p;
        if (p < 0.5f)
            return 0.5f * MathF.Pow(2f, (20f * p) - 10f);
        return (-0.5f * MathF.Pow(2f, (-20f * p) + 10f)) + 1f;
    }

    private static float ElasticIn(float p) => MathF.Sin(ELASTIC_FREQUENCY * p) * MathF.Pow(2f, 10f * (p - 1f));

    /// <summary>
    /// The shift to p + 1 makes the sine -1 at p = 0, which cancels the added 1 so that the curve
    /// starts at 0.
    /// </summary>
    private static float ElasticOut(float p) => (MathF.Sin(-ELASTIC_FREQUENCY * (p + 1f)) * MathF.Pow(2f, -10f * p)) + 1f;

    private static float ElasticInOut(float p)
    {
        if (p < 0.5f)
            return 0.5f * MathF.Sin(ELASTIC_FREQUENCY * (2f * p)) * MathF.Pow(2f, 10f * ((2f * p) - 1f));
        return 0.5f * ((MathF.Sin(-ELASTIC_FREQUENCY * (2f * p)) * MathF.Pow(2f, -10f * ((2f * p) - 1f))) + 2f);
    }

    /// <summary>
    /// The sine term outweighs the cube at first, so the value dips below 0: p = 0.5 gives 0.125 -
    /// 0.5 = -0.375.
    /// </summary>
    private static float BackIn(float p) => (p * p * p) - (p * MathF.Sin(p * PI));

    private static float BackOut(float p)
    {
        var f = 1f - p;
        return 1f - ((f * f * f) - (f * MathF.Sin(f * PI)));
    }

    private static float BackInOut(float p)
    {
        if (p < 0.5f)
        {
            var f = 2f * p;
            return 0.5f * ((f * f * f) - (f * MathF.Sin(f * PI)));
        }

        // Runs from 1 down to 0 over the second half, which mirrors the dip into an overshoot: p =
        // 0.75 gives 1.1875.
        var g = 1f - ((2f * p) - 1f);
        return (0.5f * (1f - ((g * g * g) - (g * MathF.Sin(g * PI))))) + 0.5f;
    }

    private static float BounceIn(float p) => 1f - BounceOut(1f - p);

    private static float BounceOut(float p)
    {
        // Neighbouring parabolas both give 1 at the limits 4/11, 8/11 and 9/10, so a limit changed
        // without its coefficients makes the value jump.
        if (p < 4f / 11f)
            return 121f * p * p / 16f;
        if (p < 8f / 11f)
            return (363f / 40f * p * p) - (99f / 10f * p) + (17f / 5f);
        if (p < 9f / 10f)
            return (4356f / 361f * p * p) - (35442f / 1805f * p) + (16061f / 1805f);
        return (54f / 5f * p * p) - (513f / 25f * p) + (268f / 25f);
    }

    /// <summary>
    /// Each half plays a whole bounce at half height; p = 0.75 gives 0.5 * BounceOut(0.5) + 0.5,
    /// about 0.859.
    /// </summary>
    private static float BounceInOut(float p) => p < 0.5f ? 0.5f * BounceIn(2f * p) : (0.5f * BounceOut((2f * p) - 1f)) + 0.5f;
}
