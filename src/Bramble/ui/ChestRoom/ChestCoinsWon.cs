namespace Bramble.UI.ChestRoom;

/// <summary>
/// Published on the world's bus the moment a chest opens on coins: the game adds them to its balance then, so a
/// quit with the room still open keeps every coin already shown.
/// </summary>
public readonly record struct ChestCoinsWon(int Amount);
