using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.UI;
using Bramble.UI.ChestRoom;

namespace Quayline.Autoplay;

/// <summary>
/// The automatic player in the chest room: while the room is open it clicks with the mouse, as a person would,
/// one closed chest after another while keys are left, then the close button once it shows; a press lasts one
/// frame and the clicks come <see cref="CLICK_INTERVAL_FRAMES"/> apart, so each can be seen. It only writes the
/// engine's pointer input.
/// </summary>
internal sealed class ChestRoomVisitor
{
    /// <summary>Frames between two clicks, and from the room opening to the first.</summary>
    public const int CLICK_INTERVAL_FRAMES = 20;

    private readonly World world;
    private Vector2 pressedAt;
    private bool down;
    private int wait = CLICK_INTERVAL_FRAMES;

    public ChestRoomVisitor(World world) => this.world = world;

    /// <summary>Chests opened over the run.</summary>
    public int ChestsOpened { get; private set; }

    /// <summary>Acts for this frame if the room is open (or a click in it is still to be released); false otherwise.</summary>
    public bool Step()
    {
        if (down)
        {
            world.Input.SetPointer(pressedAt, false);
            down = false;
            return true;
        }

        if (!ChestRoomController.IsChestRoomOpened || ChestRoomController.instance is not { } room)
        {
            wait = CLICK_INTERVAL_FRAMES;
            return false;
        }

        if (--wait > 0)
            return true;
        wait = CLICK_INTERVAL_FRAMES;
        if (room.KeysLeft > 0)
        {
            foreach (var chest in room.chestsBehavioursArray)
            {
                if (!chest.IsOpened && chest.buttonRef != null)
                {
                    Press(chest.buttonRef);
                    ChestsOpened++;
                    return true;
                }
            }
        }
        else if (room.closeChestRoomButton is { } close && close.SceneObject.ActiveInHierarchy)
        {
            Press(close);
        }

        return true;
    }

    private void Press(Button button)
    {
        if (button.SceneObject.GetComponent<UIRect>() is not { } rect)
            return;
        pressedAt = rect.ScreenRect.Center;
        world.Input.SetPointer(pressedAt, true);
        down = true;
    }
}
