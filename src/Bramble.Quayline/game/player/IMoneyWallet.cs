namespace Bramble.Quayline.Player;

/// <summary>
/// The money balance the player pays purchase zones from. The currency registry provides it; until it does,
/// a player without a wallet has no money and pays nothing.
/// </summary>
public interface IMoneyWallet
{
    /// <summary>The money balance.</summary>
    int Balance { get; }

    /// <summary>Takes <paramref name="amount"/> from the balance and shows the change on the counter.</summary>
    void Substract(int amount);
}
