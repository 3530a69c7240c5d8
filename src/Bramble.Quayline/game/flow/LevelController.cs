using System.Collections;
using Bramble.Core;
using Bramble.Core.Tweens;
using Bramble.Engine.Scene;
using Bramble.Engine;
using Bramble.Quayline.Events;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Player;
using Bramble.Quayline.Tutorial;
using System.Diagnostics.CodeAnalysis;

namespace Bramble.Quayline.Flow;

/// <summary>
/// Builds one level: the seaport of the level's progress upgrade, its tutorial, its piers, the player's
/// place, and the navigation rebake that must finish before the player may move. It also rebakes the
/// navigation mesh for everything else that changes walkable ground.
/// </summary>
public sealed class LevelController : Component
{
    [SuppressMessage("Style", "IDE1006", Justification = "the game's name for it, kept from when it was a field")]
    public static LevelController? instance => World.CurrentService<LevelController>();

    public TutorialController tutorialController = null!;
    public NavigationRebake surface = null!;
    public PlayerBehavior player = null!;
    public SeaportBehavior seaport = null!;

    public static NavigationRebake? Surface => instance?.surface;

    public static SeaportBehavior? Seaport => instance?.seaport;

    protected override void OnCreated() => World.Services.Publish(this);

    protected override void OnDestroyed()
    {
        World.Services.Withdraw(this);
    }

    /// <summary>
    /// Builds level <paramref name="levelId"/> (0 is the first seaport) and ends once the player may move, when
    /// <see cref="LevelStarted"/> tells that play on it begins.
    /// </summary>
    public IEnumerator StartLevel(int levelId)
    {
        var name = UpgradeNames.SeaportProgress(levelId + 1);
        if (!UpgradeNames.TryParse(name, out var upgradeType))
        {
            World.Log.Error("There is no such Upgrade as '" + name + "'");
            yield break;
        }

        ClearSeaportLeftUncleared(levelId + 1);
        seaport.Init(levelId + 1, upgradeType);
        var tutorialStarted = tutorialController.InitTutorial(levelId);
        seaport.SpawnPiers(tutorialStarted);
        player.DisableAgent();
        if (!tutorialStarted)
            player.Transform.Position = seaport.PlayerSpawnPosition;

        yield return surface.Rebake();
        player.EnableAgent();
        World.Events.Publish(new LevelStarted(levelId + 1));
    }

    /// <summary>Rebakes the navigation mesh; with a callback, calls it once the rebake has completed.</summary>
    public static void UpdateNavmesh(SimpleCallback? callback)
    {
        if (callback != null)
            Tween.InvokeCoroutine(UpdateNavmeshCoroutine(callback));
        else
            Surface?.Rebake();
    }

    /// <summary>Rebakes, waits for the rebake, then calls <paramref name="callback"/> if it is not null.</summary>
    public static IEnumerator UpdateNavmeshCoroutine(SimpleCallback? callback)
    {
        var surface = Surface;
        if (surface != null)
            yield return surface.Rebake();
        callback?.Invoke();
    }

    /// <summary>
    /// The level is left for the next one. Nothing of it may stay behind: the player lets go of its purchase
    /// zones, what was paid into its unfinished zones goes back to the balance, the goods on the player's back
    /// go back to their pools, and the seaport is cleared (the heaps of piers the next seaport does not build
    /// are paid out when it is built).
    /// </summary>
    /// <remarks>
    /// The heaps of the piers left out are paid by the next build, and the note that the seaport left is still to be
    /// cleared is emptied here: both callers build the next level in the same frame, before any save is written.
    /// </remarks>
    public void ClearLevel()
    {
        for (var i = player.BuyingPoints.Count - 1; i >= 0; i--)
            player.ExitBuyingPoint(player.BuyingPoints[i]);
        seaport.PayBackUnfinishedZones();
        // Before the stack and the seaport go: the tutorial's handlers must not hear their clearing.
        tutorialController.ClearLevel();
        player.storage?.Clear();
        seaport.Clear();
        LeftSeaportRecord.Clear();
    }

    /// <summary>
    /// Pays now what leaving the seaport for <paramref name="nextLevelNumber"/> owes the player, so the complete
    /// screen can count it: what was paid into its unfinished zones, and the heaps of the piers the next seaport does
    /// not build (the next seaport takes the pool's piers in order, so those from its pier count on). Each amount goes
    /// to the balance in the frame its record is emptied, so a save written at any moment holds it once; the clearing
    /// behind the fade still pays whatever is left (nothing, in play).
    /// </summary>
    public SeaportSettlement SettleSeaportLeft(int nextLevelNumber)
    {
        for (var i = player.BuyingPoints.Count - 1; i >= 0; i--)
            player.ExitBuyingPoint(player.BuyingPoints[i]);
        var zones = seaport.PayBackUnfinishedZones();
        var nextPiers = UpgradeNames.TryParse(UpgradeNames.SeaportProgress(nextLevelNumber), out var nextType)
            && UpgradesController.GetUpgrade<LevelProgressUpgrade>(nextType) is { } next ? next.UpgradesCount : 0;
        var heaps = seaport.PayOutHeapsFrom(nextPiers);
        return new SeaportSettlement(heaps, zones);
    }

    /// <summary>
    /// The save was written after the game progress rose and before the seaport left was cleared (the game stopped
    /// during the wait or the fade): that seaport is built again from the save, without its tutorial, and cleared
    /// as the level change would have cleared it, so its money goes to the balance and its records are emptied
    /// before the level <paramref name="levelNumber"/> is built on the same quay.
    /// </summary>
    private void ClearSeaportLeftUncleared(int levelNumber)
    {
        var left = LeftSeaportRecord.Number;
        if (left <= 0 || left == levelNumber)
        {
            LeftSeaportRecord.Clear();
            return;
        }

        if (!UpgradeNames.TryParse(UpgradeNames.SeaportProgress(left), out var leftType))
        {
            World.Log.Warning("[Level Controller]: the save notes seaport " + left + " as left uncleared, but there is no such seaport; the note is dropped.");
            LeftSeaportRecord.Clear();
            return;
        }

        World.Log.Info("[Level Controller]: seaport " + left + " was left before it was cleared; it is cleared now, before seaport " + levelNumber + " is built.");
        seaport.Init(left, leftType);
        seaport.SpawnPiers(false);
        ClearLevel();
    }

    public void Initialize()
    {
    }
}
