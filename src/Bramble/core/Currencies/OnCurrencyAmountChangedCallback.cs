namespace Bramble.Core.Currencies;

/// <summary>A balance changed: the currency, its new balance and how much it changed by (0 when it was set).</summary>
public delegate void OnCurrencyAmountChangedCallback(Currency.Type currencyType, int amount, int amountDifference);
