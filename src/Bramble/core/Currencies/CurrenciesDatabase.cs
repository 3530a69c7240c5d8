using System;

namespace Bramble.Core.Currencies;

/// <summary>The data asset that lists the game's currencies (read from "currencies.json").</summary>
public sealed class CurrenciesDatabase
{
    public Currency[] currencies = Array.Empty<Currency>();

    public Currency[] Currencies => currencies;

    /// <summary>Builds the pools of every currency, in array order.</summary>
    public void Initialise()
    {
        for (var i = 0; i < currencies.Length; i++)
            currencies[i].Initialise();
    }
}
