/*
 * Compares vectors axis by axis: at tolerance 0.1, a gap of 0.1 on all three still passes.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Bramble.Quayline.Tests.Player;

/// <summary>Equal when every component is within the tolerance.</summary>
internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 x, Vector3 y)
        => MathF.Abs(x.X - y.X) <= tolerance && MathF.Abs(x.Y - y.Y) <= tolerance && MathF.Abs(x.Z - y.Z) <= tolerance;

    /// <summary>
    /// Constant, since vectors equal within the tolerance must hash alike.
    /// </summary>
    public int GetHashCode(Vector3 obj) => 0;
}
