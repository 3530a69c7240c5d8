using Bramble.Engine.Rendering;

namespace Bramble.UI.ChestRoom;

/// <summary>
/// The main prize of a chest-room visit: its picture, shown in the room while the chests are closed and in the
/// chest that gives it, and what giving it does (unlock an item, add coins). A game publishes one as a world
/// service to choose the prize; <see cref="Give"/> is called once, when the prize comes out of a chest.
/// </summary>
public interface IChestRoomPrize
{
    /// <summary>The prize's picture; null shows an empty frame.</summary>
    Sprite? Picture { get; }

    /// <summary>True while there is a prize to give (a store with every item unlocked has none).</summary>
    bool IsAvailable { get; }

    /// <summary>Gives the prize to the player.</summary>
    void Give();
}
