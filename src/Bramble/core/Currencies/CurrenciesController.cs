using Bramble.Engine.Scene;

namespace Bramble.Core.Currencies;

/// <summary>
/// The currency registry. Minimal for now: it only takes its UI counterpart at start-up; balances,
/// records and counters arrive with the currencies.
/// </summary>
public sealed class CurrenciesController : Component
{
    public static CurrenciesController? currenciesController;

    public CurrenciesUIController? UIController { get; private set; }

    public void Initialise(CurrenciesUIController? uiController)
    {
        currenciesController = this;
        UIController = uiController;
    }
}
