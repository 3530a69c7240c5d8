using System;
using System.Collections.Generic;
using System.Globalization;
using Bramble.Core.Content;
using Bramble.Engine.Scene;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Resources;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// Checks, before the first scene starts, that the data files fit together and fit the registered templates:
/// every seaport the game progress reaches has its progress upgrade, every pier of it has its workers, car and
/// ship upgrades, every stage names a template that exists, every pier handles at least one kind of goods, and
/// no crew is longer than a pier's spawn points. Each file reads well on its own, so these faults would only
/// show later in play (a pier without a ship, a crew slot with nowhere to stand); refusing at start names the
/// asset and the field instead.
/// </summary>
public static class GameContentValidator
{
    private const string FILE = UpgradesDatabaseReader.FILE_NAME;

    /// <summary>Throws a <see cref="ContentException"/> with one line naming the first fault found.</summary>
    public static void Validate(GameContent content, Templates templates)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(templates);
        ValidateGoods(content.Resources, templates);

        var upgrades = content.Upgrades.upgrades;
        var index = Index(upgrades);
        var gameProgress = Require<BaseUpgrade>(upgrades, index, UpgradeType.GameProgress, "GameProgress", "the game's progress");
        for (var level = 0; level < gameProgress.Asset.UpgradesCount; level++)
        {
            var seaportNumber = level + 1;
            var progressName = UpgradeNames.SeaportProgress(seaportNumber);
            var progress = Require<LevelProgressUpgrade>(upgrades, index, Member(progressName), progressName, $"seaport {seaportNumber}");
            for (var pier = 0; pier < progress.Asset.UpgradesCount; pier++)
            {
                ValidatePierGoods(progress, pier);
                var owner = $"pier {pier + 1} of {progressName}";
                var workers = Require<PierWorkersUpdate>(upgrades, index, PierMember(UpgradeNames.PIER_WORKERS, seaportNumber, pier, out var workersName), workersName, owner);
                var car = Require<CarUpgrade>(upgrades, index, PierMember(UpgradeNames.PIER_CAR, seaportNumber, pier, out var carName), carName, owner);
                var ship = Require<ShipUpgrade>(upgrades, index, PierMember(UpgradeNames.PIER_BOAT, seaportNumber, pier, out var shipName), shipName, owner);
                ValidateCrews(workers);
                ValidateTemplates(car.Asset, car.Index, templates, s => s.carTemplate, "carTemplate");
                ValidateTemplates(ship.Asset, ship.Index, templates, s => s.shipTemplate, "shipTemplate");
                if (ship.Asset.UpgradesCount > ShipTemplates.STAGES)
                    throw Fail(ship.Index, "stages", $"at most {ShipTemplates.STAGES} stages, one per gangway of the pier, not {ship.Asset.UpgradesCount}");
            }
        }
    }

    private static void ValidateGoods(ResourceDatabase resources, Templates templates)
    {
        for (var i = 0; i < resources.resources.Count; i++)
        {
            var data = resources.resources[i];
            if (!templates.Contains(data.itemTemplate))
                throw new ContentException(string.Create(CultureInfo.InvariantCulture, $"{ResourceDatabaseReader.FILE_NAME}: resources[{i}].itemTemplate: expected the name of a template, but there is none named \"{data.itemTemplate}\""));
            if (data.dummyTemplate.Length > 0 && !templates.Contains(data.dummyTemplate))
                throw new ContentException(string.Create(CultureInfo.InvariantCulture, $"{ResourceDatabaseReader.FILE_NAME}: resources[{i}].dummyTemplate: expected the name of a template, but there is none named \"{data.dummyTemplate}\""));
        }
    }

    private static void ValidatePierGoods(Found<LevelProgressUpgrade> progress, int pier)
    {
        var stage = progress.Asset.upgrades[pier];
        var field = string.Create(CultureInfo.InvariantCulture, $"stages[{pier}].pierResources");
        if (stage.pierResources.Count == 0)
            throw Fail(progress.Index, field, "at least one kind of goods for the pier, but the list is empty");
        var seen = new HashSet<ResourceType>();
        foreach (var resource in stage.pierResources)
        {
            if (!seen.Add(resource.type))
                throw Fail(progress.Index, field, $"each kind once, but {resource.type} is listed twice");
        }
    }

    private static void ValidateCrews(Found<PierWorkersUpdate> workers)
    {
        for (var i = 0; i < workers.Asset.UpgradesCount; i++)
        {
            var crew = workers.Asset.upgrades[i].workers;
            if (crew.Count > PierTemplates.CREW_SLOTS)
                throw Fail(workers.Index, string.Create(CultureInfo.InvariantCulture, $"stages[{i}].workers"), $"at most {PierTemplates.CREW_SLOTS} workers, one per spawn point of the pier, not {crew.Count}");
        }
    }

    private static void ValidateTemplates<TStage>(Upgrade<TStage> upgrade, int upgradeIndex, Templates templates, Func<TStage, string> templateOf, string field) where TStage : BaseUpgradeStage
    {
        for (var i = 0; i < upgrade.upgrades.Length; i++)
        {
            var name = templateOf(upgrade.upgrades[i]);
            if (!templates.Contains(name))
                throw Fail(upgradeIndex, string.Create(CultureInfo.InvariantCulture, $"stages[{i}].{field}"), $"the name of a template, but there is none named \"{name}\"");
        }
    }

    private static Dictionary<UpgradeType, int> Index(BaseUpgrade[] upgrades)
    {
        var index = new Dictionary<UpgradeType, int>();
        // The registry serves the first asset of a type, so a second one is checked as little as it is used.
        for (var i = 0; i < upgrades.Length; i++)
            index.TryAdd(upgrades[i].upgradeType, i);

        return index;
    }

    /// <summary>The asset of <paramref name="type"/>, which must exist as a member and as an asset of kind <typeparamref name="T"/>.</summary>
    private static Found<T> Require<T>(BaseUpgrade[] upgrades, Dictionary<UpgradeType, int> index, UpgradeType? type, string name, string neededBy) where T : BaseUpgrade
    {
        var kind = KindName(typeof(T));
        if (type is not { } member || !index.TryGetValue(member, out var at))
            throw new ContentException($"{FILE}: upgrades: expected an upgrade with \"type\": \"{name}\"{(kind.Length > 0 ? $" of kind \"{kind}\"" : "")} for {neededBy}, but there is none");
        if (upgrades[at] is not T asset)
            throw Fail(at, "kind", $"\"{kind}\" for {name}, which serves {neededBy}");
        return new Found<T>(asset, at);
    }

    private static string KindName(Type type)
    {
        if (type == typeof(LevelProgressUpgrade))
            return "LevelProgress";
        if (type == typeof(PierWorkersUpdate))
            return "PierWorkers";
        if (type == typeof(CarUpgrade))
            return "Car";
        if (type == typeof(ShipUpgrade))
            return "Ship";
        return string.Empty;
    }

    private static UpgradeType? PierMember(string kind, int seaportNumber, int pier, out string name)
    {
        name = UpgradeNames.Pier(kind, seaportNumber, pier);
        return Member(name);
    }

    private static UpgradeType? Member(string name) => UpgradeNames.TryParse(name, out var type) ? type : null;

    private static ContentException Fail(int upgradeIndex, string field, string expected)
        => new(string.Create(CultureInfo.InvariantCulture, $"{FILE}: upgrades[{upgradeIndex}].{field}: expected {expected}"));

    private readonly record struct Found<T>(T Asset, int Index);
}
