namespace Bramble.Core.Currencies;

/// <summary>A currency of the game. Only its identifiers exist so far; the balance and its records come with the currency registry.</summary>
public sealed partial class Currency
{
    /// <summary>The currency identifiers; only <see cref="Money"/> exists.</summary>
    public enum Type
    {
        Money = 0,
    }
}
