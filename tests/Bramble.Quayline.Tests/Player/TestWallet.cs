using Bramble.Quayline.Player;

namespace Bramble.Quayline.Tests.Player;

/// <summary>A money balance that counts what is taken from it.</summary>
internal sealed class TestWallet(int balance) : IMoneyWallet
{
    public int Balance { get; set; } = balance;

    public int Payments { get; private set; }

    public void Substract(int amount)
    {
        Balance -= amount;
        Payments++;
    }
}
