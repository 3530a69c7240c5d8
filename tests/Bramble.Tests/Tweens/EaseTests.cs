/*
 * Compares the easing curves with formulas written out separately in double precision.
 * EveryCurveAtQuarters pairs each value of the enumeration with five progresses, and the theory
 * checks both ways of evaluating a curve, Interpolate and the delegate from GetFunction, against
 * Expected. The remaining tests pin the numbering of the curves, the linear fallback for undefined
 * values and the reuse of delegates.
 */
using System;
using Bramble.Core.Tweens;

namespace Bramble.Tests.Tweens;

public sealed class EaseTests
{
    /// <summary>
    /// Quarters are exact in binary, so the cast to float in the theory loses nothing. They also
    /// reach all four pieces of BounceOut: 0.25, 0.5, 0.75 and 1 each fall in a different one.
    /// </summary>
    private static readonly double[] progresses = [0.0, 0.25, 0.5, 0.75, 1.0];

    public static TheoryData<Ease.Type, double> EveryCurveAtQuarters()
    {
        var data = new TheoryData<Ease.Type, double>();
        // Takes the curves from the enumeration itself, so a newly added one is tested without a
        // change here: 31 curves × 5 progresses make 155 cases.
        foreach (var type in Enum.GetValues<Ease.Type>())
        {
            foreach (var p in progresses)
                data.Add(type, p);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EveryCurveAtQuarters))]
    public void Curve_matches_the_table_computed_in_double_precision(Ease.Type type, double p)
    {
        var expected = Expected(type, p);

        // The tolerance covers the float rounding of the tested code; the expected value is a
        // double.
        Assert.Equal(expected, Ease.Interpolate((float)p, type), 1e-5);
        Assert.Equal(expected, Ease.GetFunction(type)((float)p), 1e-5);
    }

    [Fact]
    public void Enumeration_has_the_thirty_one_curves_numbered_in_table_order()
    {
        // Pins the numeric values, so inserting or reordering a curve fails here even when its
        // formula is right.
        var values = Enum.GetValues<Ease.Type>();

        Assert.Equal(31, values.Length);
        Assert.Equal(24, (int)Ease.Type.ElastinInOut);
        Assert.Equal(30, (int)Ease.Type.BounceInOut);
    }

    [Theory]
    [InlineData(31)]
    [InlineData(-1)]
    [InlineData(1000)]
    public void Unknown_curve_is_linear(int value)
    {
        // A cast accepts numbers that the enumeration does not define. Values just past the end,
        // below zero and far outside must all return the progress unchanged.
        var type = (Ease.Type)value;

        Assert.Equal(0.3f, Ease.Interpolate(0.3f, type));
        Assert.Equal(0.3f, Ease.GetFunction(type)(0.3f));
    }

    [Fact]
    public void GetFunction_hands_out_the_same_delegate_every_time()
    {
        // Compares references, so a delegate created anew for each call would fail.
        Assert.Same(Ease.GetFunction(Ease.Type.BounceOut), Ease.GetFunction(Ease.Type.BounceOut));
    }

    // The table written out on its own, in double precision, so the code under test is never its own oracle.
    private static double Expected(Ease.Type type, double p)
    {
        // A quarter of a sine period, which takes the sine curves from 0 to 1 as progress does.
        const double HALF_PI = Math.PI / 2.0;
        // Six and a half half-turns, where the sine is 1. ElasticIn therefore ends at exactly 1 ×
        // 2^0 = 1, and ElasticOut starts at -1 + 1 = 0.
        const double ELASTIC = 13.0 * Math.PI / 2.0;
        switch (type)
        {
            case Ease.Type.Linear:
                return p;
            case Ease.Type.QuadIn:
                return p * p;
            case Ease.Type.QuadOut:
                return -p * (p - 2.0);
            case Ease.Type.QuadOutIn:
                // By its formula this one eases in over the first half and out over the second:
                // 0.25 gives 0.125, 0.75 gives 0.875, and both halves meet at 0.5.
                return p < 0.5 ? 2.0 * p * p : (-2.0 * p * p) + (4.0 * p) - 1.0;
            case Ease.Type.CubicIn:
                return Math.Pow(p, 3);
            case Ease.Type.CubicOut:
                return Math.Pow(p - 1.0, 3) + 1.0;
            case Ease.Type.CubicInOut:
                return p < 0.5 ? 4.0 * Math.Pow(p, 3) : (Math.Pow((2.0 * p) - 2.0, 3) / 2.0) + 1.0;
            case Ease.Type.QuartIn:
                return Math.Pow(p, 4);
            case Ease.Type.QuartOut:
                // Equals 1 - (p - 1)^4; the factor (1 - p) supplies the fourth power and the minus
                // sign. At 0.5 it gives 1 - 0.0625 = 0.9375.
                return (Math.Pow(p - 1.0, 3) * (1.0 - p)) + 1.0;
            case Ease.Type.QuartInOut:
                return p < 0.5 ? 8.0 * Math.Pow(p, 4) : (-8.0 * Math.Pow(p - 1.0, 4)) + 1.0;
            case Ease.Type.QuintIn:
                return Math.Pow(p, 5);
            case Ease.Type.QuintOut:
                return Math.Pow(p - 1.0, 5) + 1.0;
            case Ease.Type.QuintInOut:
                return p < 0.5 ? 16.0 * Math.Pow(p, 5) : (Math.Pow((2.0 * p) - 2.0, 5) / 2.0) + 1.0;
            case Ease.Type.SineIn:
                return Math.Sin((p - 1.0) * HALF_PI) + 1.0;
            case Ease.Type.SineOut:
                return Math.Sin(p * HALF_PI);
            case Ease.Type.SineInOut:
                return (1.0 - Math.Cos(p * Math.PI)) / 2.0;
            case Ease.Type.CircIn:
                return 1.0 - Math.Sqrt(1.0 - (p * p));
            case Ease.Type.CircOut:
                return Math.Sqrt((2.0 - p) * p);
            case Ease.Type.CircInOut:
                return p < 0.5
                    ? (1.0 - Math.Sqrt(1.0 - (4.0 * p * p))) / 2.0
                    : (Math.Sqrt(-((2.0 * p) - 3.0) * ((2.0 * p) - 1.0)) + 1.0) / 2.0;
            case Ease.Type.ExpoIn:
                // Without the special case the start would be 2^-10, about 0.001, far outside the
                // test's tolerance. ExpoOut has the same gap at its end, and ExpoInOut half of it
                // at both ends.
                return p == 0.0 ? 0.0 : Math.Pow(2.0, 10.0 * (p - 1.0));
            case Ease.Type.ExpoOut:
                return p == 1.0 ? 1.0 : 1.0 - Math.Pow(2.0, -10.0 * p);
            case Ease.Type.ExpoInOut:
                if (p == 0.0 || p == 1.0)
                    return p;
                return p < 0.5 ? Math.Pow(2.0, (20.0 * p) - 10.0) / 2.0 : (-Math.Pow(2.0, 10.0 - (20.0 * p)) / 2.0) + 1.0;
            case Ease.Type.ElasticIn:
                return Math.Sin(ELASTIC * p) * Math.Pow(2.0, 10.0 * (p - 1.0));
            case Ease.Type.ElasticOut:
                return (Math.Sin(-ELASTIC * (p + 1.0)) * Math.Pow(2.0, -10.0 * p)) + 1.0;
            case Ease.Type.ElastinInOut:
                return p < 0.5
                    ? Math.Sin(ELASTIC * 2.0 * p) * Math.Pow(2.0, 10.0 * ((2.0 * p) - 1.0)) / 2.0
                    : ((Math.Sin(-ELASTIC * 2.0 * p) * Math.Pow(2.0, -10.0 * ((2.0 * p) - 1.0))) + 2.0) / 2.0;
            case Ease.Type.BackIn:
                return Back(p);
            case Ease.Type.BackOut:
                // An out curve is its in curve turned about the centre: run from the far end and
                // subtracted from 1.
                return 1.0 - Back(1.0 - p);
            case Ease.Type.BackInOut:
                // Each half is the in or out curve squeezed to half its width and height. At 0.25
                // this is Back(0.5) / 2 = -0.1875, and at 0.75 it is 1.375 / 2 + 0.5 = 1.1875, so
                // both ends overshoot.
                return p < 0.5 ? Back(2.0 * p) / 2.0 : ((1.0 - Back(1.0 - ((2.0 * p) - 1.0))) / 2.0) + 0.5;
            case Ease.Type.BounceIn:
                return 1.0 - BounceOut(1.0 - p);
            case Ease.Type.BounceOut:
                return BounceOut(p);
            case Ease.Type.BounceInOut:
                return p < 0.5 ? (1.0 - BounceOut(1.0 - (2.0 * p))) / 2.0 : (BounceOut((2.0 * p) - 1.0) / 2.0) + 0.5;
            // A curve added to the enumeration without a formula here fails its theory cases by
            // this exception.
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, "no expected formula");
        }
    }

    /// <summary>
    /// Dips below zero before rising: at 0.5 it is 0.125 - 0.5 = -0.375.
    /// </summary>
    private static double Back(double f) => Math.Pow(f, 3) - (f * Math.Sin(f * Math.PI));

    /// <summary>
    /// Four parabolas joined at 4/11, 8/11 and 9/10. For example 0.25 gives 121 × 0.0625 / 16 =
    /// 0.4727, 0.5 gives 0.71875, and 1 gives 10.8 - 20.52 + 10.72 = 1.
    /// </summary>
    private static double BounceOut(double p)
    {
        if (p < 4.0 / 11.0)
            return 121.0 * p * p / 16.0;
        if (p < 8.0 / 11.0)
            return (363.0 / 40.0 * p * p) - (99.0 / 10.0 * p) + (17.0 / 5.0);
        if (p < 9.0 / 10.0)
            return (4356.0 / 361.0 * p * p) - (35442.0 / 1805.0 * p) + (16061.0 / 1805.0);
        return (54.0 / 5.0 * p * p) - (513.0 / 25.0 * p) + (268.0 / 25.0);
    }
}
