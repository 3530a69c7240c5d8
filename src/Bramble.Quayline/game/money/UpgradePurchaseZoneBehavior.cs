using Bramble.Core;
using Bramble.Core.Save;
using Bramble.Quayline.Flow.Upgrades;

namespace Bramble.Quayline.Money;

/// <summary>
/// The purchase zone that sells the next stage of an upgrade. After each purchase it hides, takes the next
/// stage's price and shows again (unless its owner wants to show it), until the last stage is bought.
/// </summary>
public sealed class UpgradePurchaseZoneBehavior : PurchaseZoneBehavior
{
    /// <summary>The start of the zone's record name; the upgrade type's name follows.</summary>
    public const string SAVE_PREFIX = "Upgrade Purchase Point:";

    /// <summary>The upgrade this zone buys.</summary>
    public UpgradeType type;

    private BaseUpgrade? upgrade;
    private int nextLevel;
    private bool shouldRespawn;
    private SimpleCallback? onUpgradeBought;

    public UpgradePurchaseZoneBehavior() => shouldDisableOnHide = false;

    /// <summary>Raised when the zone comes back for the next stage.</summary>
    public event SimpleCallback? OnRespawned;

    /// <summary>The zone shows again by itself after a stage is bought.</summary>
    public bool AutoRespawnOn { get; set; } = true;

    /// <summary>The upgrade found by <see cref="Init()"/>.</summary>
    public BaseUpgrade? Upgrade => upgrade;

    /// <summary>The stage the zone sells.</summary>
    public int NextLevel => nextLevel;

    /// <summary>True when every stage has been bought.</summary>
    public bool IsFinished => upgrade != null && nextLevel >= upgrade.UpgradesCount;

    /// <summary>The readable record name of the zone selling <paramref name="upgradeType"/>.</summary>
    public static string SaveNameOf(UpgradeType upgradeType) => SAVE_PREFIX + upgradeType;

    /// <summary>Sets the upgrade and sets the zone up for its next stage.</summary>
    public void Init(UpgradeType upgradeType)
    {
        type = upgradeType;
        Init();
    }

    /// <summary>Sets the zone up for the next stage of <see cref="type"/>, with what was already paid for it.</summary>
    public void Init()
    {
        upgrade = UpgradesController.GetUpgradeByType(type);
        if (upgrade == null)
        {
            World.Log.Error("[Purchase Zone]: " + Name + " sells " + type + ", which the upgrades database lacks; the zone is hidden.");
            Hide(true);
            return;
        }

        nextLevel = upgrade.NextLevel;
        if (nextLevel >= upgrade.UpgradesCount)
        {
            Hide(true);
            return;
        }

        cost = upgrade.GetUpgradeCost(nextLevel);
        Init(StringKeyHash.Compute(SaveNameOf(type)));
        // A record still marked bought belongs to the stage before: the game stopped between the purchase and
        // the end of the hide animation that clears it. The upgrade has already risen, so this stage starts unpaid.
        if (IsBought)
        {
            save.Reset();
            SaveController.MarkAsSaveIsRequired();
            OnAmountSpentChanged();
        }

        onUpgradeBought ??= OnUpgradeBought;
        OnBought -= onUpgradeBought;
        OnBought += onUpgradeBought;
    }

    /// <summary>
    /// Takes back what was paid towards the stage on sale while it is not bought: the record is emptied and the
    /// amount given to the caller to pay back. A bought stage (its upgrade has risen) or a finished zone gives 0
    /// and keeps its record.
    /// </summary>
    public int TakeBackPayment()
    {
        if (upgrade == null || IsFinished || IsBought)
            return 0;
        var paid = AmountSpent;
        if (paid <= 0)
            return 0;
        AmountSpent = 0;
        return paid;
    }

    /// <summary>Logs the price, what is left and what was paid.</summary>
    public void Info()
    {
        World.Log.Info("Cost: " + cost);
        World.Log.Info("AmountLeft: " + AmountLeft);
        World.Log.Info("AmountSpent: " + AmountSpent);
    }

    public override void OnHideAnimEnded()
    {
        if (upgrade == null)
            return;
        cost = upgrade.GetUpgradeCost(nextLevel);
        if (cost != -1)
        {
            save.Reset();
            SaveController.MarkAsSaveIsRequired();
            OnAmountSpentChanged();
        }

        player?.ExitBuyingPoint(this);
        if (shouldRespawn)
        {
            OnRespawned?.Invoke();
            Show(false);
        }
        else if (cost == -1)
        {
            SceneObject.SetActive(false);
            if (trigger != null)
                trigger.Enabled = false;
        }
    }

    private void OnUpgradeBought()
    {
        if (upgrade == null)
            return;
        upgrade.UpgradeStage();
        nextLevel = upgrade.NextLevel;
        Hide(false);
        if (nextLevel >= upgrade.UpgradesCount)
        {
            OnBought -= onUpgradeBought;
            shouldRespawn = false;
        }
        else
        {
            shouldRespawn = AutoRespawnOn;
        }
    }
}
