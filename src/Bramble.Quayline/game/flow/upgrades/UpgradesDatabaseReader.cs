using System.Globalization;
using Bramble.Core.Content;
using Bramble.Core.Currencies;
using Bramble.Quayline.Resources;
using Bramble.Quayline.Workers;

namespace Bramble.Quayline.Flow.Upgrades;

/// <summary>
/// Reads "upgrades.json": a list of upgrades, each with its "type" (an <see cref="UpgradeType"/> name), its
/// "kind" (Simple, LevelProgress, PierWorkers, Car, Ship, MovementSpeed), a "title" and its "stages".
/// </summary>
public static class UpgradesDatabaseReader
{
    public const string FILE_NAME = "upgrades.json";

    public static UpgradesDatabase Read(ContentNode root)
        => new() { upgrades = root.List("upgrades", ReadUpgrade).ToArray() };

    private static BaseUpgrade ReadUpgrade(ContentNode node)
    {
        var kind = node.String("kind");
        BaseUpgrade upgrade = kind switch
        {
            "Simple" => new SimpleUpgrade { upgrades = Stages(node, _ => new SimpleUpgradeStage()) },
            "LevelProgress" => new LevelProgressUpgrade
            {
                upgrades = Stages(node, s => new LevelProgressStage
                {
                    pierResources = s.List("pierResources", r => new LevelResourceData { type = r.Enum<ResourceType>("type"), cost = Price(r, "cost") }),
                }),
            },
            "PierWorkers" => new PierWorkersUpdate
            {
                upgrades = Stages(node, s => new PierWorkersCase { workers = s.List("workers", w => w.AsEnum<WorkerType>()) }),
            },
            "Car" => new CarUpgrade { upgrades = Stages(node, s => new CarStage { carTemplate = s.String("carTemplate") }) },
            "Ship" => new ShipUpgrade { upgrades = Stages(node, s => new ShipStage { shipTemplate = s.String("shipTemplate") }) },
            "MovementSpeed" => new MovementSpeedUpgrade
            {
                upgrades = Stages(node, s => new MovementSpeedStage
                {
                    playerMovementSpeed = s.Float("playerMovementSpeed"),
                    playerAcceleration = s.Float("playerAcceleration"),
                }),
            },
            _ => throw node["kind"].Fail($"one of Simple, LevelProgress, PierWorkers, Car, Ship, MovementSpeed, not \"{kind}\""),
        };
        upgrade.upgradeType = node.Enum<UpgradeType>("type");
        upgrade.title = node.String("title", upgrade.upgradeType.ToString());
        upgrade.icon = node.String("icon", "");
        return upgrade;
    }

    /// <summary>
    /// An amount of money: what a stage costs, or what a pier pays for one item. It cannot be negative: a zone
    /// would pay the player for standing in it, and a pier's price of -1 reads as "does not handle these goods".
    /// </summary>
    private static int Price(ContentNode node, string field)
    {
        var price = node.Int(field);
        if (price < 0)
            throw node[field].Fail(string.Create(CultureInfo.InvariantCulture, $"a price of 0 or more, got {price}"));
        return price;
    }

    private static T[] Stages<T>(ContentNode node, System.Func<ContentNode, T> payload) where T : BaseUpgradeStage
    {
        var stages = node.List("stages", s =>
        {
            var stage = payload(s);
            stage.price = Price(s, "price");
            stage.currencyType = s.Optional("currency")?.AsEnum<Currency.Type>() ?? Currency.Type.Money;
            return stage;
        });
        if (stages.Count == 0)
            throw node["stages"].Fail("at least one stage");
        return stages.ToArray();
    }
}
