using Bramble.Engine;
using Bramble.Engine.UI;
using Bramble.Quayline.UI;

namespace Quayline.Autoplay;

/// <summary>
/// The automatic player at the daily reward's panel: while it is open it clicks with the mouse, as a person would,
/// Claim while a reward can be claimed, then Spin once the wheel shows, then Collect once the wheel has come to
/// rest; a panel opened with nothing to claim is closed. A finger left on the stick is lifted first; a press lasts
/// one frame and the clicks come <see cref="CLICK_INTERVAL_FRAMES"/> apart, so each can be seen. It only writes the
/// engine's pointer input.
/// </summary>
internal sealed class DailyRewardVisitor
{
    /// <summary>Frames between two clicks, and from the panel opening to the first.</summary>
    public const int CLICK_INTERVAL_FRAMES = 20;

    private readonly World world;
    private System.Numerics.Vector2 pressedAt;
    private bool down;
    private bool lifted;
    private int wait = CLICK_INTERVAL_FRAMES;

    public DailyRewardVisitor(World world) => this.world = world;

    /// <summary>Acts for this frame if the panel is open (or a click in it is still to be released); false otherwise.</summary>
    public bool Step()
    {
        if (down)
        {
            world.Input.SetPointer(pressedAt, false);
            down = false;
            return true;
        }

        if (DailyRewardPanel.instance is not { IsOpen: true } panel)
        {
            wait = CLICK_INTERVAL_FRAMES;
            lifted = false;
            return false;
        }

        if (!lifted)
        {
            // The panel came up under a finger steering the stick: it goes up, so the next press is a press.
            world.Input.SetPointer(world.Input.PointerPosition, false);
            lifted = true;
            return true;
        }

        if (--wait > 0)
            return true;
        wait = CLICK_INTERVAL_FRAMES;
        if (panel.CanClaim)
            Press(panel.claimButton);
        else if (panel.IsShowingWheel && !panel.HasSpun)
            Press(panel.spinButton);
        else if (panel.IsShowingWheel)
            Press(panel.collectButton);
        else
            Press(panel.closeButton);
        return true;
    }

    /// <summary>Presses <paramref name="button"/> when it shows (the panel shows none while the wheel is on its way).</summary>
    private void Press(Button? button)
    {
        if (button is not { SceneObject.ActiveInHierarchy: true } || button.SceneObject.GetComponent<UIRect>() is not { } rect)
            return;
        pressedAt = rect.ScreenRect.Center;
        world.Input.SetPointer(pressedAt, true);
        down = true;
    }
}
