using System;
using System.Collections;
using Bramble.Core.Save;
using Bramble.Engine;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Player;
using Bramble.Quayline.Tutorial;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// Brings a running game to the first seaport as it stands when everything in it has been bought: every pier
/// open, every pier's largest ship moored and loaded, its largest truck parked and its crew at the last stage,
/// every member working. The benchmarks and the
/// window measurement start from here. The levels go into the upgrades' save records, so the next save keeps
/// them: use it only on a data folder made for the purpose.
/// </summary>
public static class FullyBuiltFirstSeaport
{
    /// <summary>Frames the build may take before <see cref="Build(World)"/> gives up waiting (a minute at 60 frames per second).</summary>
    public const int MAX_WAIT_FRAMES = 60 * 60;

    // Each pier's ship, truck and crew, as the seaport names them.
    private static readonly string[] pierKinds = [UpgradeNames.PIER_BOAT, UpgradeNames.PIER_CAR, UpgradeNames.PIER_WORKERS];

    /// <summary>
    /// A routine: waits for the game's first level, raises the upgrades to their last stages, builds the level
    /// again from them and ends once <see cref="IsReady(World)"/> holds (or after <see cref="MAX_WAIT_FRAMES"/>).
    /// </summary>
    public static IEnumerator Build(World world) => Build(world, 1);

    /// <summary>The same for seaport <paramref name="levelNumber"/> (one-based): the seaports before it count as left behind.</summary>
    public static IEnumerator Build(World world, int levelNumber)
    {
        ArgumentNullException.ThrowIfNull(world);
        // The level started by the game controller must be complete before it is torn down.
        for (var i = 0; i < MAX_WAIT_FRAMES && !PlayerMayMove(world); i++)
            yield return null;
        var game = GameController.instance;
        var seaport = LevelController.Seaport;
        if (game == null || seaport == null || !PlayerMayMove(world))
            yield break;

        if (!UpgradeNames.TryParse(UpgradeNames.SeaportProgress(levelNumber), out var seaportType))
            yield break;
        var piers = UpgradesController.GetUpgradeByType(seaportType)?.UpgradesCount ?? 0;
        SetLastLevel(seaportType);
        foreach (var kind in pierKinds)
        {
            for (var pier = 0; pier < piers; pier++)
            {
                if (UpgradeNames.TryParse(UpgradeNames.Pier(kind, levelNumber, pier), out var type))
                    SetLastLevel(type);
            }
        }
        // The levels are set without the upgrades' events: a purchase would send the camera on a tour.
        var progress = UpgradesController.GetUpgrade<SimpleUpgrade>(UpgradeType.GameProgress);
        if (progress != null)
            progress.UpgradeLevel = levelNumber - 1;

        // Everything bought means the tutorials up to this seaport's were played to their end.
        for (var level = 0; level < levelNumber; level++)
        {
            if (SaveController.GetSaveObject<LevelTutorial.TutorialLevelSave>(LevelTutorial.SaveNameOf(level)) is { } tutorial)
                tutorial.isFinished = true;
        }

        seaport.Clear();
        yield return game.StartNextLevel();
        for (var i = 0; i < MAX_WAIT_FRAMES && !IsReady(world, levelNumber); i++)
            yield return null;
    }

    /// <summary>True when the first seaport of <paramref name="world"/> stands with every pier open, its ship moored and its truck parked, and the player may move.</summary>
    public static bool IsReady(World world) => IsReady(world, 1);

    /// <summary>The same for seaport <paramref name="levelNumber"/> (one-based).</summary>
    public static bool IsReady(World world, int levelNumber)
    {
        var seaport = LevelController.Seaport;
        if (seaport == null || seaport.LevelNumber != levelNumber || !PlayerMayMove(world))
            return false;
        foreach (var pier in seaport.piers)
        {
            if (!pier.IsOpen || pier.Ship is not { IsAvailable: true } || pier.Car is not { IsAvailable: true })
                return false;
        }

        return true;
    }

    private static bool PlayerMayMove(World world)
        => world.Services.Get<PlayerBehavior>() is { IsAgentEnabled: true }
            && world.Services.Get<LevelController>()?.seaport is { PierCount: > 0 };

    private static void SetLastLevel(UpgradeType type)
    {
        var upgrade = UpgradesController.GetUpgradeByType(type);
        if (upgrade != null)
            upgrade.UpgradeLevel = upgrade.UpgradesCount - 1;
    }
}
