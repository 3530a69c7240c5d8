using System;
using System.Collections.Generic;
using System.Globalization;
using Bramble.Core.Save;
using Bramble.Engine.Scene;
using Bramble.Engine;

namespace Bramble.Quayline.Flow.Upgrades;

/// <summary>
/// The upgrade registry: binds every upgrade of the database to its saved level at start-up and answers
/// lookups by type. The first asset of a type wins; a later one shares its saved level but is not registered.
/// A saved level is kept within the stages of the first asset.
/// </summary>
public sealed class UpgradesController : Component
{
    public const string SAVE_UNIQUE_IDENTIFIER = "upgrades:";

    public UpgradesDatabase upgradesDatabase = new();

    private BaseUpgrade[] activeUpgrades = Array.Empty<BaseUpgrade>();
    private readonly Dictionary<UpgradeType, BaseUpgrade> activeUpgradesLink = new();

    public static string UniqueSaveName => SAVE_UNIQUE_IDENTIFIER;

    /// <summary>The running world's upgrades; none before its registry has started.</summary>
    public static BaseUpgrade[] ActiveUpgrades => World.CurrentService<UpgradesController>()?.activeUpgrades ?? Array.Empty<BaseUpgrade>();

    /// <summary>The unique save name of an upgrade's level: "upgrades:" and the decimal key hash of the member name.</summary>
    public static string SaveNameOf(UpgradeType type)
        => SAVE_UNIQUE_IDENTIFIER + StringKeyHash.Compute(type.ToString()).ToString(CultureInfo.InvariantCulture);

    /// <summary>Registers all upgrades and binds their saved levels; called once by the game controller.</summary>
    public void Initialise()
    {
        World.Services.Publish(this);
        activeUpgrades = upgradesDatabase.upgrades;
        activeUpgradesLink.Clear();
        foreach (var upgrade in activeUpgrades)
        {
            var save = SaveController.GetSaveObject<UpgradeSavableObject>(SaveNameOf(upgrade.UpgradeType));
            if (save != null)
                upgrade.SetSave(save);
            upgrade.SetEvents(World.Events);
            if (activeUpgradesLink.ContainsKey(upgrade.UpgradeType))
                continue;
            KeepLevelInStages(upgrade);
            upgrade.Initialise();
            activeUpgradesLink.Add(upgrade.UpgradeType, upgrade);
        }
    }

    /// <summary>
    /// A saved level outside the stages would leave the game without the stage's object (a pier without its
    /// truck) and without the zone that sells the next stage, so it is brought into the stages with one warning.
    /// The mended level is saved with the next save.
    /// </summary>
    private void KeepLevelInStages(BaseUpgrade upgrade)
    {
        if (!upgrade.ClampLevelIntoStages(out var readLevel))
            return;
        World.Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"[Perks]: the saved level {readLevel} of {upgrade.UpgradeType} lies outside its stages 0 .. {upgrade.UpgradesCount - 1}; it is set to {upgrade.UpgradeLevel}."));
        SaveController.MarkAsSaveIsRequired();
    }

    /// <summary>The registered upgrade of this type, or null with an error line.</summary>
    public static BaseUpgrade? GetUpgradeByType(UpgradeType perkType)
    {
        var registry = World.CurrentService<UpgradesController>();
        if (registry != null && registry.activeUpgradesLink.TryGetValue(perkType, out var upgrade))
            return upgrade;
        World.Current?.Log.Error($"[Perks]: Upgrade with type {perkType} isn't registered!");
        return null;
    }

    /// <summary>The registered upgrade if it is a T; null without a line when it is of another kind.</summary>
    public static T? GetUpgrade<T>(UpgradeType type) where T : BaseUpgrade
        => GetUpgradeByType(type) as T;

    protected override void OnDestroyed() => World.Services.Withdraw(this);
}
