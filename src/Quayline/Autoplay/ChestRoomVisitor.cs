using Bramble.Engine;
using Bramble.UI.ChestRoom;

namespace Quayline.Autoplay;

/// <summary>
/// The automatic player in the chest room: while the room is open it clicks with the mouse, as a person would,
/// one closed chest after another while keys are left, then the close button once it shows, through its
/// <see cref="PointerClicker"/>.
/// </summary>
internal sealed class ChestRoomVisitor
{
    private readonly PointerClicker clicker;

    public ChestRoomVisitor(World world) => clicker = new PointerClicker(world);

    /// <summary>Chests opened over the run.</summary>
    public int ChestsOpened { get; private set; }

    /// <summary>Acts for this frame if the room is open (or a click in it is still to be released); false otherwise.</summary>
    public bool Step()
    {
        if (clicker.ReleasePress())
            return true;

        if (!ChestRoomController.IsChestRoomOpened || ChestRoomController.instance is not { } room)
        {
            clicker.RestartInterval();
            return false;
        }

        if (clicker.IsWaiting())
            return true;
        clicker.RestartInterval();
        if (room.KeysLeft > 0)
        {
            foreach (var chest in room.chestsBehavioursArray)
            {
                if (!chest.IsOpened && chest.buttonRef != null)
                {
                    clicker.Press(chest.buttonRef);
                    ChestsOpened++;
                    return true;
                }
            }
        }
        else
        {
            clicker.Press(room.closeChestRoomButton);
        }

        return true;
    }
}
