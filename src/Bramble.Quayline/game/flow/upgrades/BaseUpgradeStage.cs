using Bramble.Core.Currencies;

namespace Bramble.Quayline.Flow.Upgrades;

/// <summary>One stage of an upgrade: the money it costs to reach it, and its kind-specific payload in subclasses.</summary>
public class BaseUpgradeStage
{
    public int price;
    public Currency.Type currencyType;

    public int Price => price;

    public Currency.Type CurrencyType => currencyType;
}
