using System.Collections.Generic;
using Bramble.Quayline.Resources;
using Bramble.Quayline.Workers;

namespace Bramble.Quayline.Flow.Upgrades;

/// <summary>A stage without payload (game progress).</summary>
public sealed class SimpleUpgradeStage : BaseUpgradeStage
{
}

/// <summary>Game progress: its level is the current level index.</summary>
public sealed class SimpleUpgrade : Upgrade<SimpleUpgradeStage>
{
    public override void Initialise()
    {
    }
}

/// <summary>A resource that a pier handles and the money one unit of it earns.</summary>
public sealed class LevelResourceData
{
    public ResourceType type;
    public int cost;

    public ResourceType Type => type;

    public int Cost => cost;
}

/// <summary>One pier of a seaport: the kinds it handles and their prices.</summary>
public sealed class LevelProgressStage : BaseUpgradeStage
{
    public List<LevelResourceData> pierResources = new();
}

/// <summary>The piers of one seaport, one stage per pier.</summary>
public sealed class LevelProgressUpgrade : Upgrade<LevelProgressStage>
{
    public override void Initialise()
    {
    }

    /// <summary>The stage at <paramref name="stageId"/>, or null outside the stages.</summary>
    public LevelProgressStage? GetStage(int stageId) => stageId >= 0 && stageId < upgrades.Length ? upgrades[stageId] : null;
}

/// <summary>The full crew of a pier at one stage.</summary>
public sealed class PierWorkersCase : BaseUpgradeStage
{
    public List<WorkerType> workers = new();
}

/// <summary>The crew of one pier.</summary>
public sealed class PierWorkersUpdate : Upgrade<PierWorkersCase>
{
    public override void Initialise()
    {
    }

    /// <summary>The stage after the current one, or null when there is none.</summary>
    public PierWorkersCase? GetNextStage()
    {
        var next = UpgradeLevel + 1;
        return next >= 0 && next < upgrades.Length ? upgrades[next] : null;
    }
}

/// <summary>The car of a pier at one stage, named by its template.</summary>
public sealed class CarStage : BaseUpgradeStage
{
    public string carTemplate = "";

    public string CarTemplate => carTemplate;
}

/// <summary>The car of one pier.</summary>
public sealed class CarUpgrade : Upgrade<CarStage>
{
    public override void Initialise()
    {
    }
}

/// <summary>The ship of a pier at one stage, named by its template.</summary>
public sealed class ShipStage : BaseUpgradeStage
{
    public string shipTemplate = "";

    public string ShipTemplate => shipTemplate;
}

/// <summary>The ship of one pier.</summary>
public sealed class ShipUpgrade : Upgrade<ShipStage>
{
    public override void Initialise()
    {
    }
}

/// <summary>Player speed and acceleration at one stage; kept for authoring, nothing reads it.</summary>
public sealed class MovementSpeedStage : BaseUpgradeStage
{
    public float playerMovementSpeed;
    public float playerAcceleration;

    public float PlayerMovementSpeed => playerMovementSpeed;

    public float PlayerAcceleration => playerAcceleration;
}

/// <summary>A player speed upgrade without an identifier of its own.</summary>
public sealed class MovementSpeedUpgrade : Upgrade<MovementSpeedStage>
{
    public override void Initialise()
    {
    }
}
