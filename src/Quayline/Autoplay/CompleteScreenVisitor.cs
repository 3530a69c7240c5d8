using Bramble.Engine;
using Bramble.Engine.UI;
using Bramble.Quayline.UI;

namespace Quayline.Autoplay;

/// <summary>
/// The automatic player at the screens that wait for a click in play: the complete screen (on the way to the next
/// seaport, and the run's summary) once its button to go on shows, and the time-away panel. It clicks with the mouse
/// as a person would, after lifting a finger left on the stick; a press lasts one frame and comes
/// <see cref="CLICK_INTERVAL_FRAMES"/> after the button showed. It only writes the engine's pointer input.
/// </summary>
internal sealed class CompleteScreenVisitor
{
    public const int CLICK_INTERVAL_FRAMES = 20;

    private readonly World world;
    private System.Numerics.Vector2 pressedAt;
    private bool down;
    private bool lifted;
    private int wait = CLICK_INTERVAL_FRAMES;

    public CompleteScreenVisitor(World world) => this.world = world;

    /// <summary>Complete screens gone on from over the run.</summary>
    public int ScreensContinued { get; private set; }

    /// <summary>Acts for this frame if such a screen shows (or a click on it is still to be released); false otherwise.</summary>
    public bool Step()
    {
        if (down)
        {
            world.Input.SetPointer(pressedAt, false);
            down = false;
            return true;
        }

        var complete = SeaportCompleteScreen.instance?.page;
        var away = AwayIncomePanel.instance;
        var completeShows = complete is { IsOverGame: true, HasGoneOn: false };
        var awayShows = away is { IsOpen: true };
        if (!completeShows && !awayShows)
        {
            wait = CLICK_INTERVAL_FRAMES;
            lifted = false;
            return false;
        }

        if (!lifted)
        {
            world.Input.SetPointer(world.Input.PointerPosition, false);
            lifted = true;
            return true;
        }

        if (awayShows)
            return Press(away!.collectButton, false);
        if (!complete!.CanContinue)
        {
            wait = CLICK_INTERVAL_FRAMES;
            return true;
        }

        return Press(complete.continueButton, true);
    }

    private bool Press(Button? button, bool continuesScreen)
    {
        if (--wait > 0)
            return true;
        wait = CLICK_INTERVAL_FRAMES;
        if (button is not { SceneObject.ActiveInHierarchy: true } || button.SceneObject.GetComponent<UIRect>() is not { } rect)
            return true;
        pressedAt = rect.ScreenRect.Center;
        world.Input.SetPointer(pressedAt, true);
        down = true;
        if (continuesScreen)
            ScreensContinued++;
        return true;
    }
}
