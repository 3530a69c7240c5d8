using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.UI;

namespace Quayline.Autoplay;

/// <summary>
/// The automatic player's mouse at a screen: it presses a button's centre, releases the press the next frame, and
/// counts the <see cref="INTERVAL_FRAMES"/> between two clicks, so each can be seen. It only writes the engine's
/// pointer input.
/// </summary>
internal sealed class PointerClicker
{
    /// <summary>Frames between two clicks, and from a screen being ready to the first.</summary>
    public const int INTERVAL_FRAMES = 20;

    private readonly World world;
    private Vector2 pressedAt;
    private bool down;
    private int wait = INTERVAL_FRAMES;

    public PointerClicker(World world) => this.world = world;

    /// <summary>Releases the press of the frame before, if there was one; true when it did, which takes the frame.</summary>
    public bool ReleasePress()
    {
        if (!down)
            return false;
        world.Input.SetPointer(pressedAt, false);
        down = false;
        return true;
    }

    /// <summary>Presses the centre of <paramref name="button"/> when it shows; true when it did.</summary>
    public bool Press(Button? button)
    {
        if (button is not { SceneObject.ActiveInHierarchy: true } || button.SceneObject.GetComponent<UIRect>() is not { } rect)
            return false;
        pressedAt = rect.ScreenRect.Center;
        world.Input.SetPointer(pressedAt, true);
        down = true;
        return true;
    }

    /// <summary>Lifts a finger left on the stick where it is, so the next press is a press.</summary>
    public void Lift() => world.Input.SetPointer(world.Input.PointerPosition, false);

    /// <summary>Counts a frame of the interval; true while it has not yet passed (it stays passed until restarted).</summary>
    public bool IsWaiting() => --wait > 0;

    /// <summary>Starts the interval again, from a click or from the screen going away.</summary>
    public void RestartInterval() => wait = INTERVAL_FRAMES;
}
