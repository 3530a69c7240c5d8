using System;
using Bramble.Engine.UI;

namespace Bramble.Engine.Tests.UI;

/// <summary>Compares rectangles to a thousandth of a unit, printing both when they differ.</summary>
internal static class RectAssert
{
    public static void Near(Rect expected, Rect actual, float tolerance = 1e-3f)
    {
        var close = MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance
            && MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance;
        Assert.True(close, $"expected {expected}, got {actual}");
    }
}
