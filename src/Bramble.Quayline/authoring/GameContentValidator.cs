using System;
using System.Collections.Generic;
using System.Globalization;
using Bramble.Core.Content;
using Bramble.Core.Startup;
using Bramble.Core.Startup.Modules;
using Bramble.Engine.Scene;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Resources;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// Checks, before the first scene starts, that the data files fit together and fit the registered templates:
/// every seaport the game progress reaches has its progress upgrade, every pier of it has its workers, car and
/// ship upgrades, every stage names a template that exists, every pier handles at least one kind of goods, and
/// no crew is longer than a pier's spawn points; and that the start-up settings load a scene that exists and
/// size the tween lists within <see cref="MIN_TWEEN_LIST_SIZE"/> .. <see cref="MAX_TWEEN_LIST_SIZE"/>. Each file
/// reads well on its own, so these faults would only show later in play (a pier without a ship, a crew slot with
/// nowhere to stand, an empty game); refusing at start names the asset and the field instead.
/// </summary>
public static class GameContentValidator
{
    /// <summary>The smallest tween list size the start-up settings may give: an empty list, which grows on demand.</summary>
    public const int MIN_TWEEN_LIST_SIZE = 0;

    /// <summary>
    /// The largest tween list size the start-up settings may give. The lists grow when full, so the size only
    /// saves early growth; the game runs a few hundred tweens, and a far larger size is a typing error that
    /// would reserve memory at start (each slot costs a reference in the list and in its removal list).
    /// </summary>
    public const int MAX_TWEEN_LIST_SIZE = 100_000;

    private const string FILE = UpgradesDatabaseReader.FILE_NAME;
    private const string INIT_FILE = ProjectInitSettingsReader.FILE_NAME;

    /// <summary>Throws a <see cref="ContentException"/> with one line naming the first fault found.</summary>
    /// <param name="scenes">The registered scenes, one of which the start-up settings must load.</param>
    public static void Validate(GameContent content, Templates templates, Scenes scenes)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(templates);
        ArgumentNullException.ThrowIfNull(scenes);
        ValidateStartup(content.InitSettings, scenes);
        ValidateGoods(content.Resources, templates);
        AchievementsContentValidator.Validate(content);
        StoreContentValidator.Validate(content);
        DailyRewardContentValidator.Validate(content);
        Bramble.Meta.Localisation.MultilanguageSettingsReader.Validate(content.Languages);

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

    private static void ValidateStartup(ProjectInitSettings settings, Scenes scenes)
    {
        for (var i = 0; i < settings.initModules.Length; i++)
        {
            switch (settings.initModules[i])
            {
                case SceneLoaderInitModule { loadSceneOnStart: true } loader:
                    ValidateFirstScene(loader.firstScene, i, scenes);
                    break;
                case TweenInitModule tween:
                    ValidateTweenListSize(tween.tweensUpdateCount, i, "tweensUpdateCount");
                    ValidateTweenListSize(tween.tweensFixedUpdateCount, i, "tweensFixedUpdateCount");
                    ValidateTweenListSize(tween.tweensLateUpdateCount, i, "tweensLateUpdateCount");
                    break;
            }
        }
    }

    // An unknown scene is only logged when the loader meets it, and the game stays in the start-up scene with
    // nothing to play; loading the start-up scene again does the same, since its modules already run.
    private static void ValidateFirstScene(string scene, int moduleIndex, Scenes scenes)
    {
        if (!scenes.Contains(scene))
            throw FailStartup(moduleIndex, "firstScene", $"the name of a registered scene, but there is none named \"{scene}\"");
        if (scene == SceneNames.INIT)
            throw FailStartup(moduleIndex, "firstScene", $"a scene to start after the start-up scene, not the start-up scene \"{scene}\" itself");
    }

    private static void ValidateTweenListSize(int size, int moduleIndex, string field)
    {
        if (size is < MIN_TWEEN_LIST_SIZE or > MAX_TWEEN_LIST_SIZE)
            throw FailStartup(moduleIndex, field, string.Create(CultureInfo.InvariantCulture, $"a list size from {MIN_TWEEN_LIST_SIZE:N0} to {MAX_TWEEN_LIST_SIZE:N0}, not {size:N0}"));
    }

    private static ContentException FailStartup(int moduleIndex, string field, string expected)
        => new(string.Create(CultureInfo.InvariantCulture, $"{INIT_FILE}: initModules[{moduleIndex}].{field}: expected {expected}"));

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
