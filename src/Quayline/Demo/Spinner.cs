using System;
using Bramble.Engine.Scene;

namespace Quayline.Demo;

/// <summary>Turns its object about the up axis and lets it bob gently, so the light plays on it.</summary>
internal sealed class Spinner : Component, IFrameUpdate
{
    private float baseHeight;
    private float phase;

    public float DegreesPerSecond { get; set; } = 45f;

    public float BobHeight { get; set; } = 0.12f;

    public float BobPerSecond { get; set; } = 0.5f;

    public void FrameUpdate()
    {
        Transform.Rotate(new System.Numerics.Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
        var p = Transform.LocalPosition;
        p.Y = baseHeight + (BobHeight * MathF.Sin((Time.TotalTime * BobPerSecond * MathF.Tau) + phase));
        Transform.LocalPosition = p;
    }

    protected override void OnStarted()
    {
        baseHeight = Transform.LocalPosition.Y;
        phase = Transform.LocalPosition.X;
    }
}
