using Bramble.Core;
using Bramble.Core.Save;
using Bramble.Engine.Events;
using Bramble.Engine.Scene;
using Bramble.Quayline.Events;
using Bramble.Services.Audio;

namespace Bramble.Quayline.Money;

/// <summary>
/// A place where the player pays for something by standing on it: the base of every purchase zone. Holds the
/// price and the saved progress; the player's buying step pays into it through <see cref="Spend"/>.
/// </summary>
public abstract class BuyingPoint : Component
{
    protected int cost;

    /// <summary>The progress record; a zone never bound to the save store keeps a record of its own.</summary>
    protected BuyingPointSave save = new();

    /// <summary>Raised once, when the price has been paid in full.</summary>
    public event SimpleCallback? OnBought;

    /// <summary>Attaches a listener's handler to <see cref="OnBought"/> for as long as the listener lives (<c>Component.Listen</c>).</summary>
    public static readonly EventHook<BuyingPoint, SimpleCallback> OnBoughtHook =
        new(static (source, handler) => source.OnBought += handler, static (source, handler) => source.OnBought -= handler);

    /// <summary>The price.</summary>
    public int Cost
    {
        get => cost;
        set => cost = value;
    }

    /// <summary>What has been paid into the zone so far.</summary>
    public int AmountSpent
    {
        get => save.Value;
        protected set
        {
            save.Value = value;
            SaveController.MarkAsSaveIsRequired();
            OnAmountSpentChanged();
        }
    }

    /// <summary>What the zone still lacks.</summary>
    public int AmountLeft => cost - AmountSpent;

    /// <summary>True once the price has been paid.</summary>
    public bool IsBought
    {
        get => save.IsBought;
        protected set
        {
            save.IsBought = value;
            SaveController.MarkAsSaveIsRequired();
        }
    }

    /// <summary>Whether money is flowing into the zone; the zone shows it.</summary>
    public abstract bool IsSpending { get; set; }

    /// <summary>Binds the zone's progress to the record under <paramref name="hash"/>.</summary>
    public virtual void Init(int hash) => save = SaveController.GetSaveObject<BuyingPointSave>(hash) ?? new BuyingPointSave();

    /// <summary>Brings the zone up: at once, or with its spawn animation.</summary>
    public abstract void Show(bool instantly);

    /// <summary>Takes the zone away: at once, or with its hide animation.</summary>
    public abstract void Hide(bool instantly);

    /// <summary>Adds <paramref name="amount"/> to the amount paid; reaching the price buys the zone.</summary>
    public void Spend(int amount)
    {
        AmountSpent += amount;
        World.Events.Publish(new ZonePaidInto(amount, AmountSpent, cost));
        // Bought once: paying into a zone that is already bought must not buy it again.
        if (!IsBought && AmountSpent >= cost)
        {
            IsBought = true;
            AudioController.PlaySound(GameSound.Buy);
            OnBought?.Invoke();
        }
    }

    protected abstract void OnAmountSpentChanged();
}
