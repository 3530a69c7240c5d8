using System.Collections.Generic;
using Bramble.Engine.Scene;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Port;

namespace Bramble.Quayline.Workers;

/// <summary>
/// The crew of one pier, a child object of the pier placed beside the berth. It holds the crew's spawn
/// points and idle preview spots and knows the pier's workers upgrade; it spawns no workers yet, so a pier
/// can already place, show and scale its crew object.
/// </summary>
public sealed class WorkersManager : Component
{
    public UpgradeType upgradeType;
    public Transform trolleyPosition = null!;
    public Transform forkliftPosition = null!;
    public Transform dronePosition = null!;

    /// <summary>One spawn point per crew slot; the longest crew list may not have more slots than this.</summary>
    public List<Transform> workerSpawnerPoints = new();

    public PierWorkersUpdate? workersUpgrade;

    /// <summary>
    /// Whether this crew puts workers on its pier. No worker walks the piers yet, so the piers keep the workers
    /// upgrade zone hidden; this turns true when the crew spawns its workers.
    /// </summary>
    public static bool CrewCanWork => false;

    /// <summary>The owning pier, set by <see cref="Init"/>.</summary>
    public PierBehavior? Pier { get; private set; }

    /// <summary>Remembers the pier's workers upgrade.</summary>
    public void SetUpgrade(UpgradeType type) => upgradeType = type;

    /// <summary>Binds the crew to its pier and resolves the workers upgrade.</summary>
    public void Init(PierBehavior pier)
    {
        Pier = pier;
        workersUpgrade = UpgradesController.GetUpgrade<PierWorkersUpdate>(upgradeType);
    }

    /// <summary>Forgets the pier as the level is torn down.</summary>
    public void Clear()
    {
        Pier = null;
        workersUpgrade = null;
    }
}
