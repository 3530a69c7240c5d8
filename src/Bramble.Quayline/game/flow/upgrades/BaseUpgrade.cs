using Bramble.Engine;
using Bramble.Core;
using Bramble.Core.Save;

namespace Bramble.Quayline.Flow.Upgrades;

/// <summary>
/// An upgrade asset: an identifier, a title, ordered stages, and the current level, which lives in a save
/// record bound at start-up. Level 0 is the starting stage; <see cref="OnUpgraded"/> follows every change.
/// </summary>
public abstract class BaseUpgrade : IUpgrade
{
    public UpgradeType upgradeType;
    public string title = "";
    public string icon = "";
    private UpgradeSavableObject? save;

    /// <summary>Raised after every level change.</summary>
    public event SimpleCallback? OnUpgraded;

    public UpgradeType UpgradeType => upgradeType;

    public string Title => title;

    public string Icon => icon;

    /// <summary>The level in force: the index of the current stage, kept in the save record.</summary>
    public int UpgradeLevel
    {
        get => save?.UpgradeLevel ?? 0;
        set
        {
            save ??= new UpgradeSavableObject();
            save.UpgradeLevel = value;
        }
    }

    public abstract BaseUpgradeStage[] Upgrades { get; }

    public int UpgradesCount => Upgrades.Length;

    public abstract void Initialise();

    public abstract void UpgradeStage();

    public void InvokeOnUpgraded() => OnUpgraded?.Invoke();

    /// <summary>The price of the stage at <paramref name="level"/>, or -1 when there is no such stage.</summary>
    public int GetUpgradeCost(int level) => level >= 0 && level < UpgradesCount ? Upgrades[level].Price : -1;

    public void SetSave(UpgradeSavableObject save) => this.save = save;

    /// <summary>Diagnostic: logs the member name and the level.</summary>
    public void TestInfo() => World.Current?.Log.Info($"{upgradeType}: {UpgradeLevel}");

    /// <summary>Diagnostic: buys the next stage.</summary>
    public void TestUpgrade() => UpgradeStage();

    /// <summary>Diagnostic: back to the first stage.</summary>
    public void ResetUpgrade()
    {
        UpgradeLevel = 0;
        InvokeOnUpgraded();
    }
}
