using Bramble.Core.Content;
using Bramble.Core.Currencies;
using Bramble.Core.Startup;
using Bramble.Core.Startup.Modules;
using Bramble.Meta.Achievements;
using Bramble.Meta.Localisation;
using Bramble.Meta.Promo;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Money;
using Bramble.Quayline.Resources;
using Bramble.UI.Store;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// The data assets of one run, read from the content folder. Every run reads fresh objects: upgrade assets
/// and currencies carry their subscribers, save records and pools, which must not leak from one world into the next.
/// </summary>
public sealed class GameContent
{
    private GameContent(UpgradesDatabase upgrades, ProjectInitSettings initSettings, CurrenciesDatabase currencies, ResourceDatabase resources, ResourcePileDatabase piles, MoneyStackDatabase moneyStacks, AchievementsDatabase achievements, MultilanguageSettings languages, StoreDatabase store, PromoSettings promos)
    {
        Promos = promos;
        Store = store;
        Languages = languages;
        Upgrades = upgrades;
        InitSettings = initSettings;
        Currencies = currencies;
        Resources = resources;
        Piles = piles;
        MoneyStacks = moneyStacks;
        Achievements = achievements;
    }

    public UpgradesDatabase Upgrades { get; }

    public CurrenciesDatabase Currencies { get; }

    public ProjectInitSettings InitSettings { get; }

    /// <summary>The kinds of goods with their templates and icons.</summary>
    public ResourceDatabase Resources { get; }

    /// <summary>The storage data assets by name.</summary>
    public ResourcePileDatabase Piles { get; }

    /// <summary>The money heaps' shapes and the purchase zones' wording.</summary>
    public MoneyStackDatabase MoneyStacks { get; }

    /// <summary>The catalogue of achievements, with what in play counts towards each.</summary>
    public AchievementsDatabase Achievements { get; }

    /// <summary>The skin store's catalogue and prices.</summary>
    public StoreDatabase Store { get; }

    /// <summary>The feed's address, its interval and the built-in promotions, started by the "Data Assets" module.</summary>
    public PromoSettings Promos { get; }

    /// <summary>The word keys and the language packs, handed to the "Multilanguage" start-up module.</summary>
    public MultilanguageSettings Languages { get; }

    /// <summary>The settings of the start-up list's "Daily Reward" module; null when the list has none.</summary>
    public Bramble.Meta.DailyRewards.DailyRewardSettings? DailyReward => Module<DailyRewardInitModule>()?.settings;

    /// <summary>The settings of the start-up list's "Lucky Wheel" module; null when the list has none or it has no settings.</summary>
    public Bramble.Meta.LuckyWheel.LuckyWheelSettings? LuckyWheel => Module<LuckyWheelInitModule>()?.settings;

    /// <summary>The first module of that kind in the start-up list (which tests may change after loading), or null.</summary>
    private T? Module<T>() where T : InitModule
    {
        foreach (var module in InitSettings.initModules)
        {
            if (module is T found)
                return found;
        }

        return null;
    }

    /// <summary>Reads every data file; a broken one throws a <see cref="ContentException"/> naming file, field and expectation.</summary>
    public static GameContent Load(ContentLoader loader)
    {
        System.ArgumentNullException.ThrowIfNull(loader);
        var content = new GameContent(
            loader.Load(UpgradesDatabaseReader.FILE_NAME, UpgradesDatabaseReader.Read),
            loader.Load(ProjectInitSettingsReader.FILE_NAME, ProjectInitSettingsReader.Read),
            loader.Load(CurrenciesDatabaseReader.FILE_NAME, CurrenciesDatabaseReader.Read),
            loader.Load(ResourceDatabaseReader.FILE_NAME, ResourceDatabaseReader.Read),
            loader.Load(ResourcePileDataReader.FILE_NAME, ResourcePileDataReader.Read),
            loader.Load(MoneyStackDataReader.FILE_NAME, MoneyStackDataReader.Read),
            loader.Load(AchievementsDatabaseReader.FILE_NAME, AchievementsDatabaseReader.Read),
            MultilanguageSettingsReader.Read(loader),
            loader.Load(StoreDatabaseReader.FILE_NAME, StoreDatabaseReader.Read),
            loader.Load(PromoSettingsReader.FILE_NAME, PromoSettingsReader.Read));
        foreach (var module in content.InitSettings.initModules)
        {
            if (module is MultilanguageInitModule languages)
                languages.multilanguageSettings = content.Languages;
        }

        return content;
    }

    public static GameContent LoadDefault() => Load(new ContentLoader(ContentLoader.DefaultFolder));
}
