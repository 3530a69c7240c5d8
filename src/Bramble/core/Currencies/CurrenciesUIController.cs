using Bramble.Engine.Scene;

namespace Bramble.Core.Currencies;

/// <summary>The counters of the currencies on the game screen. Minimal for now: the panels arrive with the currencies.</summary>
public sealed class CurrenciesUIController : Component
{
}
