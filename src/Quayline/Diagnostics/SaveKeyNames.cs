using System;
using System.Collections.Generic;
using System.Globalization;
using Bramble.Core.Currencies;
using Bramble.Core.Pools;
using Bramble.Core.Save;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Money;
using Bramble.Quayline.Port;
using Bramble.Quayline.Tutorial;

namespace Quayline.Diagnostics;

/// <summary>
/// Every name this build of the game keeps a save record under, by key. A save holds only the 32-bit hashes
/// of the names, so the table is built the way the game builds its names and hashed the same way.
/// </summary>
internal static class SaveKeyNames
{
    /// <summary>
    /// Pooled piers are named by the pool: the template name, " " for the copies the pool is filled with and
    /// " e" for the ones it adds when it runs short, then the pool manager's running count of spawned objects.
    /// The count depends on what was spawned before, so every count up to this bound is named.
    /// </summary>
    public const int MAX_SPAWN_COUNT = 10_000;

    /// <summary>Levels whose tutorial records are named; the game has tutorials for the first two.</summary>
    public const int TUTORIAL_LEVELS = 8;

    private static readonly string[] poolNameAdditions = [Pool.FILL_NAME_ADDITION, Pool.GROWTH_NAME_ADDITION];

    /// <summary>The table, built on first use.</summary>
    public static IReadOnlyDictionary<int, SaveKeyName> All => table.Value;

    private static readonly Lazy<Dictionary<int, SaveKeyName>> table = new(Build);

    /// <summary>What the game keeps under <paramref name="key"/>; null for a key no name of this build gives.</summary>
    public static SaveKeyName? Find(int key) => All.GetValueOrDefault(key);

    private static Dictionary<int, SaveKeyName> Build()
    {
        var names = new Dictionary<int, SaveKeyName>();
        foreach (var currency in Enum.GetValues<Currency.Type>())
            Add(names, Currency.SaveNameOf(currency), SaveRecordKind.Balance, currency.ToString());
        foreach (var upgrade in Enum.GetValues<UpgradeType>())
        {
            Add(names, UpgradesController.SaveNameOf(upgrade), SaveRecordKind.Upgrade, upgrade.ToString());
            Add(names, UpgradePurchaseZoneBehavior.SaveNameOf(upgrade), SaveRecordKind.PurchaseZone, upgrade.ToString());
        }

        // Each pier keeps its money heap and the piles of the ship moored at it; the largest ship has one pile per stage.
        foreach (var addition in poolNameAdditions)
        {
            for (var count = 1; count <= MAX_SPAWN_COUNT; count++)
            {
                var pier = PierTemplates.PIER + addition + count.ToString(CultureInfo.InvariantCulture);
                Add(names, MoneyStackBehaviour.SaveNameOf(pier), SaveRecordKind.MoneyHeap, pier);
                for (var pile = 0; pile < ShipTemplates.STAGES; pile++)
                    Add(names, ShipBehavior.PileSaveNameOf(pier, pile), SaveRecordKind.Pile, pier);
            }
        }

        for (var level = 0; level < TUTORIAL_LEVELS; level++)
            Add(names, LevelTutorial.SaveNameOf(level), SaveRecordKind.Tutorial, "progress of level " + level.ToString(CultureInfo.InvariantCulture));
        Add(names, FirstLevelTutorial.MONEY_PILE_NAME, SaveRecordKind.Tutorial, "prepared money");
        Add(names, FirstLevelTutorial.DUMMY_ZONE_NAME, SaveRecordKind.Tutorial, "first purchase zone");
        Add(names, Bramble.Quayline.Flow.LeftSeaportRecord.SAVE_NAME, SaveRecordKind.LevelChange, "seaport left uncleared");
        Add(names, Bramble.Quayline.Run.RunRecordSave.SAVE_NAME, SaveRecordKind.Run, "time played, goods delivered, money earned, crew pay a minute, last written");
        return names;
    }

    /// <summary>The name <see cref="ShipBehavior.PileSaveKey"/> hashes.</summary>

    // The first name of a key wins: a later name with the same hash could not be told apart in a save anyway.
    private static void Add(Dictionary<int, SaveKeyName> names, string name, SaveRecordKind kind, string owner) =>
        names.TryAdd(StringKeyHash.Compute(name), new SaveKeyName(name, kind, owner));
}
