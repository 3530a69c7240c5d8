/*
 * Each channel, alpha included, is scaled, rounded and clamped on its own.
 */
using System;
using EngineColor = Bramble.Engine.Mathematics.Color;
using RlColor = Raylib_cs.Color;

namespace Quayline.Backend;

/// <summary>Turns the engine's 0..1 colours into raylib's bytes.</summary>
internal static class ColorConversion
{
    public static RlColor ToRaylib(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>
    /// Adding a half rounds to nearest: 0.5 gives 128; 1.2 clamps to 255.
    /// </summary>
    private static byte Byte(float channel) => (byte)Math.Clamp((int)((channel * 255f) + 0.5f), 0, 255);
}
