using System.Numerics;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Scene;

namespace Bramble.Quayline.UI.Store;

/// <summary>
/// Turns the store preview's stage slowly about its upright axis while it is on show, in real time, since the store
/// holds the game's time.
/// </summary>
public sealed class PreviewTurntable : Component, IFrameUpdate
{
    /// <summary>Degrees a second.</summary>
    public float speed = 24f;

    /// <summary>The angle turned so far, in degrees.</summary>
    public float Angle { get; private set; }

    public void FrameUpdate()
    {
        Angle = (Angle + (speed * World.Time.UnscaledDeltaTime)) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Angle * MathHelper.DEG_TO_RAD);
    }
}
