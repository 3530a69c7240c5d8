using System;
using System.Numerics;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Scene;

namespace Bramble.Quayline.Scenery;

/// <summary>A gull circling over the harbour, rising and falling a little as it goes.</summary>
public sealed class GullFlight : Component, IFrameUpdate
{
    public const float RADIUS = 7f;
    public const float SPEED = 0.45f;

    public Vector3 centre;
    public float phase;
    public bool clockwise;

    public void FrameUpdate()
    {
        phase += Time.DeltaTime * SPEED;
        if (phase > MathF.Tau)
            phase -= MathF.Tau;
        var angle = clockwise ? -phase : phase;
        var (sin, cos) = MathF.SinCos(angle);
        Transform.Position = centre + new Vector3(cos * RADIUS, MathF.Sin(phase * 3f) * 0.4f, sin * RADIUS);
        // Flying along the circle's tangent, banked into the turn.
        var heading = MathF.Atan2(clockwise ? sin : -sin, clockwise ? -cos : cos) * (180f / MathF.PI);
        Transform.Rotation = Rotation.FromEuler(0f, heading, clockwise ? 14f : -14f);
    }
}
