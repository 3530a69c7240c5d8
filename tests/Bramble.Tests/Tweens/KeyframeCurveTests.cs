/*
 * Pins how a keyframe curve is evaluated: straight lines, cubic segments between keys, stepped
 * segments and a curve with no keys. Each test builds its own curve and compares Evaluate, and in
 * places LastKeyTime, with values worked out separately.
 */
using Bramble.Core.Tweens;

namespace Bramble.Tests.Tweens;

public sealed class KeyframeCurveTests
{
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(1f, 3f)]
    [InlineData(2f, 4f)]
    [InlineData(9f, 4f)]
    public void Linear_is_a_straight_line_held_at_its_ends(float time, float expected)
    {
        // Runs from value 2 at time 0 to value 4 at time 2, so time 1 gives 3, while -1 and 9 get
        // the nearer end's value.
        var curve = KeyframeCurve.Linear(0f, 2f, 2f, 4f);

        Assert.Equal(expected, curve.Evaluate(time), 1e-6f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.25f)]
    [InlineData(2.75f)]
    public void Segment_is_the_cubic_Hermite_of_its_keys_and_tangents(float time)
    {
        // The keys are passed out of order on purpose, so the expected values hold only if the
        // curve sorts them by time.
        var curve = new KeyframeCurve(
            new CurveKeyframe(3f, -1f, 0.5f, 0.5f),
            new CurveKeyframe(0f, 0f, 0f, 2f),
            new CurveKeyframe(1f, 1f, -1f, 1f));

        // Written out on its own: the keys sorted by time, then the Hermite basis on the segment holding the time.
        var (t0, v0, m0, t1, v1, m1) = time < 1f ? (0.0, 0.0, 2.0, 1.0, 1.0, -1.0) : (1.0, 1.0, 1.0, 3.0, -1.0, 0.5);
        var span = t1 - t0;
        // Position within the segment, from 0 to 1. Tangents are slopes per unit of time and so
        // are multiplied by the span. At time 0.5 the sum is 0.25 + 0.5 + 0.125 = 0.875.
        var s = (time - t0) / span;
        var expected = (((2 * s * s * s) - (3 * s * s) + 1) * v0) + (((s * s * s) - (2 * s * s) + s) * span * m0)
            + (((-2 * s * s * s) + (3 * s * s)) * v1) + (((s * s * s) - (s * s)) * span * m1);

        Assert.Equal(expected, curve.Evaluate(time), 1e-5);
        Assert.Equal(3f, curve.LastKeyTime);
    }

    [Fact]
    public void Infinite_tangent_holds_the_value_until_the_next_key()
    {
        var curve = new KeyframeCurve(new CurveKeyframe(0f, 1f, 0f, float.PositiveInfinity), new CurveKeyframe(1f, 5f));

        // Just before the next key the first value still holds exactly, with no blending; at the
        // key's own time the new value applies.
        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    [Fact]
    public void Empty_curve_is_zero()
    {
        var curve = new KeyframeCurve();

        Assert.Equal(0f, curve.Evaluate(0.5f));
        Assert.Equal(0f, curve.LastKeyTime);
    }
}
