using Bramble.Core;
using Bramble.Engine.Scene;

namespace Bramble.Quayline.Player;

/// <summary>
/// A place where the player pays for something by standing on it: the base of every purchase zone. Only what
/// the player's buying step uses lives here so far (price, amount paid, spending state, the bought event); the
/// saved progress, the showing and hiding arrive with the purchase zones.
/// </summary>
public abstract class BuyingPoint : Component
{
    protected int cost;

    private int amountSpent;

    /// <summary>Raised once, when the price has been paid in full.</summary>
    public event SimpleCallback? OnBought;

    /// <summary>The price.</summary>
    public int Cost
    {
        get => cost;
        set => cost = value;
    }

    /// <summary>What has been paid into the zone so far.</summary>
    public int AmountSpent
    {
        get => amountSpent;
        protected set
        {
            amountSpent = value;
            OnAmountSpentChanged();
        }
    }

    /// <summary>What the zone still lacks.</summary>
    public int AmountLeft => cost - amountSpent;

    /// <summary>True once the price has been paid.</summary>
    public bool IsBought { get; protected set; }

    /// <summary>Whether money is flowing into the zone; the zone shows it.</summary>
    public abstract bool IsSpending { get; set; }

    /// <summary>Adds <paramref name="amount"/> to the amount paid; reaching the price buys the zone.</summary>
    public void Spend(int amount)
    {
        AmountSpent += amount;
        // Bought once: paying into a zone that is already bought must not buy it again.
        if (!IsBought && AmountSpent >= cost)
        {
            IsBought = true;
            OnBought?.Invoke();
        }
    }

    protected abstract void OnAmountSpentChanged();
}
