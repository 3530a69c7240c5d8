using Bramble.Engine.Scene;

namespace Quayline.Demo;

/// <summary>Drifts its object along +X and brings it back in at the far left, like a wave crest passing by.</summary>
internal sealed class Drifter : Component, IFrameUpdate
{
    public const float HALF_WIDTH = 26f;

    public float Speed { get; set; } = 0.5f;

    public void FrameUpdate()
    {
        var p = Transform.LocalPosition;
        p.X += Speed * Time.DeltaTime;
        if (p.X > HALF_WIDTH)
            p.X -= 2f * HALF_WIDTH;
        Transform.LocalPosition = p;
    }
}
