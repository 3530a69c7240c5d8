using System;
using System.Numerics;
using Bramble.Engine.Scene;

namespace Bramble.Quayline.Scenery;

/// <summary>The foam or ripple round a hull swelling and settling on the water, by its own clock.</summary>
public sealed class HullFoam : Component, IFrameUpdate
{
    /// <summary>How much wider the ring grows at its fullest, as a fraction of its size.</summary>
    public float amplitude = 0.05f;
    public float phase;
    public float speed = 1.6f;

    public void FrameUpdate()
    {
        phase += Time.DeltaTime * speed;
        if (phase > MathF.Tau)
            phase -= MathF.Tau;
        var grow = 1f + (amplitude * (0.5f + (0.5f * MathF.Sin(phase))));
        Transform.LocalScale = new Vector3(grow, 1f, grow);
    }
}
