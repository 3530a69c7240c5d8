/*
 * Rocks its object by sines of one running clock, offset from a rest position captured on the
 * first update.
 */
using System;
using System.Numerics;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Scene;

namespace Bramble.Quayline.Scenery;

/// <summary>Something afloat (a buoy) rocking gently on the swell about where it was put.</summary>
public sealed class Bobbing : Component, IFrameUpdate
{
    public float phase;
    private float time;
    private Vector3 rest;
    private bool placed;

    public void FrameUpdate()
    {
        // Later moves from outside are overwritten, since each frame starts again from this rest.
        if (!placed)
        {
            rest = Transform.LocalPosition;
            placed = true;
        }

        time += Time.DeltaTime;
        var t = time + phase;
        // Height stays within 0.08 of rest; unequal rates keep tilt and heave out of step.
        Transform.LocalPosition = rest + new Vector3(0f, MathF.Sin(t * 1.3f) * 0.08f, 0f);
        Transform.LocalRotation = Rotation.FromEuler(MathF.Sin(t * 0.9f) * 4f, 0f, MathF.Cos(t * 1.1f) * 4f);
    }
}
