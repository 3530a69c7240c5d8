using System;
using System.Numerics;
using Bramble.Engine.Scene;

namespace Bramble.Quayline.Tutorial;

/// <summary>
/// Lets the tutorial arrow's model bob gently up and down. It sits on a child of the arrow, so the arrow's own
/// position stays exactly where the tutorial points it.
/// </summary>
public sealed class ArrowBobBehavior : Component, IFrameUpdate
{
    /// <summary>How far above and below its rest the model travels, world units.</summary>
    public float amplitude = 0.6f;

    /// <summary>Bobs per second.</summary>
    public float frequency = 0.9f;

    /// <summary>Where the model rests below the arrow's own position, world units (authored with the model).</summary>
    public float restHeight;

    public void FrameUpdate()
    {
        var phase = Time.TotalTime * frequency * 2f * MathF.PI;
        Transform.LocalPosition = new Vector3(0f, restHeight + (amplitude * MathF.Sin(phase)), 0f);
    }
}
