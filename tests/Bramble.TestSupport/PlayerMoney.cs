using Bramble.Core.Currencies;

namespace Bramble.TestSupport;

/// <summary>The player's money balance, read and set as the game tests arrange a purchase.</summary>
public static class PlayerMoney
{
    public static int Balance => CurrenciesController.Get(Currency.Type.Money);

    /// <summary>Sets the balance; <paramref name="redrawUI"/> as the currencies controller takes it (a redraw shows the counter).</summary>
    public static void SetBalance(int amount, bool redrawUI = true) => CurrenciesController.Set(Currency.Type.Money, amount, redrawUI);
}
