using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Mathematics;
using Bramble.Quayline.Player;

namespace Quayline.Autoplay;

/// <summary>
/// A finger on the floating joystick. It presses the screen once, drags away from the press point in the
/// direction it wants to go and lifts when it is there, exactly as a person's drag would: it only writes the
/// engine's pointer input, which the 2D layer hands to the stick at the start of the next frame.
/// </summary>
internal sealed class PointerStick
{
    /// <summary>Where the finger goes down, as a share of the screen: low in the middle, clear of the counters.</summary>
    private static readonly Vector2 pressShare = new(0.5f, 0.7f);

    private readonly World world;
    private Vector2 pressPoint;
    private Vector2 finger;
    private bool down;

    public PointerStick(World world) => this.world = world;

    /// <summary>True while the finger is on the screen.</summary>
    public bool IsDown => down;

    /// <summary>
    /// Steers towards the flat world direction <paramref name="worldDirection"/> at <paramref name="deflection"/>
    /// (0 to 1) of full speed, from the next frame on. A press the stick lost (a camera tour hides it and ends the
    /// press) is lifted first and made again once the stick is back.
    /// </summary>
    public void Steer(Vector3 worldDirection, float deflection)
    {
        var stick = FloatingJoystick.Instance;
        if (stick == null || !stick.IsActiveAndEnabled || stick.canvas == null)
        {
            Lift();
            return;
        }

        if (down && !stick.IsTouched)
        {
            // The stick was hidden under the finger: lift now, press again next frame.
            Lift();
            return;
        }

        if (!down)
        {
            pressPoint = new Vector2(world.Application.ScreenWidth, world.Application.ScreenHeight) * pressShare;
            finger = pressPoint;
            down = true;
            world.Input.SetPointer(finger, true);
            return;
        }

        // The player moves along the deflection turned by the camera's heading: turn the wish back by it.
        var local = Vector3.Transform(new Vector3(worldDirection.X, 0f, worldDirection.Z), Quaternion.Inverse(CameraBehavior.Heading));
        var flat = new Vector2(local.X, local.Z);
        if (flat.LengthSquared() < 1e-8f)
        {
            finger = pressPoint;
        }
        else
        {
            var radius = stick.Background.Size.X / 2f * stick.canvas.ScaleFactor;
            // Screen y runs down while the stick's forward runs up the screen.
            var offset = Vector2.Normalize(flat) * MathHelper.Clamp01(deflection) * radius;
            finger = pressPoint + new Vector2(offset.X, -offset.Y);
        }

        world.Input.SetPointer(finger, true);
    }

    /// <summary>Takes the finger off the screen.</summary>
    public void Lift()
    {
        if (!down)
            return;
        down = false;
        world.Input.SetPointer(finger, false);
    }
}
