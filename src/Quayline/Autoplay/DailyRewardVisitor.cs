using Bramble.Engine;
using Bramble.Quayline.UI;

namespace Quayline.Autoplay;

/// <summary>
/// The automatic player at the daily reward's panel: while it is open it clicks with the mouse, as a person would,
/// Claim while a reward can be claimed, then Spin once the wheel shows, then Collect once the wheel has come to
/// rest; a panel opened with nothing to claim is closed. A finger left on the stick is lifted first; the clicks go
/// through its <see cref="PointerClicker"/>.
/// </summary>
internal sealed class DailyRewardVisitor
{
    private readonly PointerClicker clicker;
    private bool lifted;

    public DailyRewardVisitor(World world) => clicker = new PointerClicker(world);

    /// <summary>Acts for this frame if the panel is open (or a click in it is still to be released); false otherwise.</summary>
    public bool Step()
    {
        if (clicker.ReleasePress())
            return true;

        if (DailyRewardPanel.instance is not { IsOpen: true } panel)
        {
            clicker.RestartInterval();
            lifted = false;
            return false;
        }

        if (!lifted)
        {
            // The panel came up under a finger steering the stick: it goes up, so the next press is a press.
            clicker.Lift();
            lifted = true;
            return true;
        }

        if (clicker.IsWaiting())
            return true;
        clicker.RestartInterval();
        // The panel shows no button while the wheel is on its way; the click then waits for the next interval.
        if (panel.CanClaim)
            clicker.Press(panel.claimButton);
        else if (panel.IsShowingWheel && !panel.HasSpun)
            clicker.Press(panel.spinButton);
        else if (panel.IsShowingWheel)
            clicker.Press(panel.collectButton);
        else
            clicker.Press(panel.closeButton);
        return true;
    }
}
