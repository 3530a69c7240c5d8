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
                    pierResources = s.List("pierResources", r => new LevelResourceData { type = r.Enum<ResourceType>("type"), cost = r.Int("cost") }),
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

    private static T[] Stages<T>(ContentNode node, System.Func<ContentNode, T> payload) where T : BaseUpgradeStage
    {
        var stages = node.List("stages", s =>
        {
            var stage = payload(s);
            stage.price = s.Int("price");
            stage.currencyType = s.Optional("currency")?.AsEnum<Currency.Type>() ?? Currency.Type.Money;
            if (stage.price < 0)
                throw s["price"].Fail("a price of 0 or more");
            return stage;
        });
        if (stages.Count == 0)
            throw node["stages"].Fail("at least one stage");
        return stages.ToArray();
    }
}
