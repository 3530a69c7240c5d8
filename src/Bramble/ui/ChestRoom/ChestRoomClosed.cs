namespace Bramble.UI.ChestRoom;

/// <summary>
/// Published on the world's bus when the chest room closes: the coins its chests gave in this visit (each handed
/// over already as its chest opened, through <see cref="ChestCoinsWon"/>) and whether the main prize came out.
/// </summary>
public readonly record struct ChestRoomClosed(int CoinsWon, bool MainPrizeWon);
