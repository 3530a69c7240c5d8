using Bramble.Core;

namespace Bramble.Quayline.Flow;

/// <summary>
/// The screen that celebrates a completed seaport on the way to the next, before any interlude (the chest room) and
/// the fade. Published as a world service by the screen; the game controller asks for it when the wait after the
/// purchase is over.
/// </summary>
public interface ILevelCompleteScreen
{
    /// <summary>
    /// Shows the screen for seaport <paramref name="seaportLeft"/> (one-based), on the way to
    /// <paramref name="nextSeaport"/>; <paramref name="then"/> runs once the player goes on. False when it cannot
    /// show (then nothing runs).
    /// </summary>
    bool Begin(int seaportLeft, int nextSeaport, SimpleCallback then);
}
