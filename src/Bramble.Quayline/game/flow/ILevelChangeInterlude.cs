using Bramble.Core;

namespace Bramble.Quayline.Flow;

/// <summary>
/// Something the game shows on the way from a completed seaport to the next, before the fade (the chest room).
/// Published as a world service by the screen that shows it; the game controller asks for it when the wait
/// after the purchase is over.
/// </summary>
public interface ILevelChangeInterlude
{
    /// <summary>Starts the interlude; <paramref name="then"/> runs once it is over. False when it cannot start (then nothing runs).</summary>
    bool Begin(SimpleCallback then);
}
