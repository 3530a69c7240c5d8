using System;
using Bramble.Engine;
using Bramble.Core;
using Bramble.Core.Save;
using Bramble.Engine.Events;
using Bramble.Quayline.Events;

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
    private EventBus? events;

    /// <summary>Raised after every level change.</summary>
    public event SimpleCallback? OnUpgraded;

    /// <summary>Attaches a listener's handler to <see cref="OnUpgraded"/> for as long as the listener lives (<c>Component.Listen</c>).</summary>
    public static readonly EventHook<BaseUpgrade, SimpleCallback> OnUpgradedHook =
        new(static (source, handler) => source.OnUpgraded += handler, static (source, handler) => source.OnUpgraded -= handler);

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

    /// <summary>
    /// The level after the current one. It saturates instead of wrapping: a level at the top of the whole
    /// numbers has no next stage, where <c>UpgradeLevel + 1</c> would turn into a large negative level.
    /// </summary>
    public int NextLevel => (int)Math.Min((long)UpgradeLevel + 1, int.MaxValue);

    public abstract void Initialise();

    public abstract void UpgradeStage();

    public void InvokeOnUpgraded() => OnUpgraded?.Invoke();

    /// <summary>The price of the stage at <paramref name="level"/>, or -1 when there is no such stage.</summary>
    public int GetUpgradeCost(int level) => level >= 0 && level < UpgradesCount ? Upgrades[level].Price : -1;

    public void SetSave(UpgradeSavableObject save) => this.save = save;

    /// <summary>The bus of the world the registry bound this upgrade in: where a purchase of its next stage is told.</summary>
    public void SetEvents(EventBus events) => this.events = events;

    /// <summary>
    /// Tells the world's listeners that the stage in force was bought, after the upgrade's own objects have reacted
    /// to <see cref="OnUpgraded"/>. An upgrade no registry has bound (a test's own asset) has no world to tell.
    /// </summary>
    protected void PublishBought() => events?.Publish(new UpgradeBought(upgradeType, UpgradeLevel + 1));

    /// <summary>
    /// Brings a level outside the stages (a hand-edited or damaged save) back into 0 .. stages-1: below the
    /// first stage it becomes the first, beyond the last the last. False when the level was in range already;
    /// <paramref name="readLevel"/> is the level before.
    /// </summary>
    public bool ClampLevelIntoStages(out int readLevel)
    {
        readLevel = UpgradeLevel;
        var clamped = Math.Clamp(readLevel, 0, Math.Max(UpgradesCount - 1, 0));
        if (clamped == readLevel)
            return false;
        UpgradeLevel = clamped;
        return true;
    }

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
