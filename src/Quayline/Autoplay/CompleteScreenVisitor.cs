using Bramble.Engine;
using Bramble.Engine.UI;
using Bramble.Quayline.UI;

namespace Quayline.Autoplay;

/// <summary>
/// The automatic player at the screens that wait for a click in play: the complete screen (on the way to the next
/// seaport, and the run's summary) once its button to go on shows, and the time-away panel. It clicks with the mouse
/// as a person would, after lifting a finger left on the stick, through its <see cref="PointerClicker"/>: a click
/// comes an interval after the button showed.
/// </summary>
internal sealed class CompleteScreenVisitor
{
    private readonly PointerClicker clicker;
    private bool lifted;

    public CompleteScreenVisitor(World world) => clicker = new PointerClicker(world);

    /// <summary>Complete screens gone on from over the run.</summary>
    public int ScreensContinued { get; private set; }

    /// <summary>Acts for this frame if such a screen shows (or a click on it is still to be released); false otherwise.</summary>
    public bool Step()
    {
        if (clicker.ReleasePress())
            return true;

        var complete = SeaportCompleteScreen.instance?.page;
        var away = AwayIncomePanel.instance;
        var completeShows = complete is { IsOverGame: true, HasGoneOn: false };
        var awayShows = away is { IsOpen: true };
        if (!completeShows && !awayShows)
        {
            clicker.RestartInterval();
            lifted = false;
            return false;
        }

        if (!lifted)
        {
            clicker.Lift();
            lifted = true;
            return true;
        }

        if (awayShows)
            return Press(away!.collectButton, false);
        if (!complete!.CanContinue)
        {
            clicker.RestartInterval();
            return true;
        }

        return Press(complete.continueButton, true);
    }

    private bool Press(Button? button, bool continuesScreen)
    {
        if (clicker.IsWaiting())
            return true;
        clicker.RestartInterval();
        if (clicker.Press(button) && continuesScreen)
            ScreensContinued++;
        return true;
    }
}
