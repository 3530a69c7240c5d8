using System;
using System.Numerics;
using Bramble.Engine.Mathematics;

namespace Bramble.Engine.UI;

/// <summary>How a canvas authored for a reference resolution is scaled to the screen it is shown on.</summary>
public static class CanvasScaling
{
    /// <summary>
    /// The factor from canvas units to screen pixels. <paramref name="matchWidthOrHeight"/> 0 keeps the
    /// reference width across the screen, 1 keeps the reference height, and values between blend the two on a
    /// logarithmic scale, so a screen twice as wide and half as high gets factor 1 at 0.5.
    /// </summary>
    public static float ScaleFactor(Vector2 screenSize, Vector2 referenceResolution, float matchWidthOrHeight)
    {
        if (!(screenSize.X > 0f) || !(screenSize.Y > 0f) || !(referenceResolution.X > 0f) || !(referenceResolution.Y > 0f))
            return 1f;
        var logWidth = MathF.Log2(screenSize.X / referenceResolution.X);
        var logHeight = MathF.Log2(screenSize.Y / referenceResolution.Y);
        var match = MathHelper.Clamp01(float.IsNaN(matchWidthOrHeight) ? 0f : matchWidthOrHeight);
        return MathF.Pow(2f, MathHelper.LerpUnclamped(logWidth, logHeight, match));
    }
}
