using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Bramble.Engine.Navigation;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Player;
using Bramble.Quayline.Resources;
using Bramble.Quayline.Tutorial;
using Bramble.Quayline.UI;

namespace Quayline.Benchmarks.Soak;

/// <summary>
/// The rules of the scene the money and goods ledgers do not cover: paused means nothing moves (no payment, no
/// pick-up, no goods, no player); the player is never left off the walkable ground; a crew past its last stage
/// shows no parked vehicle waiting for another; and a level change leaves nothing of the old seaport (no goods
/// of kinds the new seaport does not handle, no money on a heap no pier of it shows, the old tutorial finished
/// and its prepared pile gone).
/// </summary>
internal sealed class SceneChecks
{
    /// <summary>Frames the player may be off the walkable ground (a rebake landing, a jump at an edge) before it counts.</summary>
    public const int OFF_GROUND_FRAMES = 60;

    /// <summary>Frames between two looks at the crews' parked vehicles.</summary>
    public const int PREVIEW_EVERY = 30;

    private readonly Violations violations;
    private readonly HashSet<string> reportedPreviews = new(System.StringComparer.Ordinal);
    private (long Balance, long Held, int InUse, Vector3 Player)? pausedAt;
    private bool pauseReported;
    private int offGround;
    private bool groundReported;
    private int frame;
    private int lastLevel;

    public SceneChecks(Violations violations) => this.violations = violations;

    /// <summary>Level changes seen, within a world or over a restart.</summary>
    public int LevelChanges { get; private set; }

    public void NewWorld()
    {
        pausedAt = null;
        offGround = 0;
        groundReported = false;
        reportedPreviews.Clear();
    }

    public void AfterFrame(GameLook look, GoodsLedger goods)
    {
        frame++;
        CheckPaused(look, goods);
        if (GameLook.BuiltSeaport is not { } seaport)
            return;
        CheckGround();
        if (frame % PREVIEW_EVERY == 0)
            CheckPreviews(seaport);
        if (seaport.LevelNumber != lastLevel)
        {
            if (lastLevel != 0)
            {
                LevelChanges++;
                CheckLevelLeft(look, seaport, lastLevel);
            }

            lastLevel = seaport.LevelNumber;
        }
    }

    private void CheckPaused(GameLook look, GoodsLedger goods)
    {
        if (!PausePage.IsPaused)
        {
            pausedAt = null;
            pauseReported = false;
            return;
        }

        (long Balance, long Held, int InUse, Vector3 Player) now = (GameLook.Balance, look.HeldMoney(), goods.InUse, PlayerBehavior.Position);
        if (pausedAt is not { } before)
        {
            // The frame that opened the page still ran at the old time scale: stillness is judged from here on.
            pausedAt = now;
            return;
        }

        if (now == before || pauseReported)
            return;
        pauseReported = true;
        var what = now.Balance != before.Balance ? string.Create(CultureInfo.InvariantCulture, $"the balance went from {before.Balance} to {now.Balance}")
            : now.Held != before.Held ? string.Create(CultureInfo.InvariantCulture, $"the money held went from {before.Held} to {now.Held}")
            : now.InUse != before.InUse ? string.Create(CultureInfo.InvariantCulture, $"the goods in use went from {before.InUse} to {now.InUse}")
            : $"the player moved from {before.Player} to {now.Player}";
        violations.Report("paused", "something moved while the game was paused: " + what);
    }

    private void CheckGround()
    {
        var surface = LevelController.Surface?.surface;
        if (surface == null || !surface.IsBaked || surface.IsBaking || PlayerBehavior.playerBehavior is not { IsAgentEnabled: true })
        {
            offGround = 0;
            return;
        }

        if (surface.IsOnSurface(PlayerBehavior.Position, NavigationAreas.ALL_AREAS)
            || surface.SamplePosition(PlayerBehavior.Position, 0.5f, NavigationAreas.ALL_AREAS, out _))
        {
            offGround = 0;
            groundReported = false;
            return;
        }

        if (++offGround < OFF_GROUND_FRAMES || groundReported)
            return;
        groundReported = true;
        var at = PlayerBehavior.Position;
        violations.Report("ground", string.Create(CultureInfo.InvariantCulture, $"the player is off the walkable ground at ({at.X:0.0}, {at.Z:0.0}) for {offGround} frames"));
    }

    private void CheckPreviews(SeaportBehavior seaport)
    {
        for (var i = 0; i < seaport.PierCount; i++)
        {
            var crew = seaport.GetPier(i).workerManager;
            if (crew.workersUpgrade == null || crew.workersUpgrade.GetNextStage() != null)
                continue;
            var parked = GameSnapshot.ParkedPreviews(crew);
            var key = $"{seaport.LevelNumber}:{i}";
            if (parked == 0)
            {
                reportedPreviews.Remove(key);
                continue;
            }

            if (reportedPreviews.Add(key))
                violations.Report("crew", $"pier {i} of seaport {seaport.LevelNumber} shows {parked} parked vehicle(s) after its crew's last stage");
        }
    }

    private void CheckLevelLeft(GameLook look, SeaportBehavior seaport, int oldLevel)
    {
        look.Rescan();
        var kinds = new HashSet<ResourceType>();
        var heaps = new HashSet<Bramble.Quayline.Money.MoneyStackBehaviour>();
        foreach (var pier in seaport.piers)
        {
            kinds.UnionWith(pier.resources);
            heaps.Add(pier.MoneyStack);
        }

        var strayGoods = new SortedDictionary<string, int>(System.StringComparer.Ordinal);
        foreach (var storage in look.Storages)
        {
            if (storage.IsDestroyed)
                continue;
            foreach (var kind in ResourceManager.resources.Keys)
            {
                var count = kinds.Contains(kind) ? 0 : storage.Count(kind);
                if (count > 0)
                    strayGoods[$"{count} {kind} in {storage.Name}"] = count;
            }
        }

        if (strayGoods.Count > 0)
            violations.Report("level", $"seaport {seaport.LevelNumber} holds goods of seaport {oldLevel}: {string.Join(", ", strayGoods.Keys)}");
        var tutorial = GameLook.FirstTutorial;
        foreach (var heap in look.Heaps)
        {
            if (!heap.IsDestroyed && heap.Amount > 0 && !heaps.Contains(heap) && heap != tutorial?.moneyPile)
                violations.Report("level", $"the heap {heap.Name} of no pier of seaport {seaport.LevelNumber} still holds {heap.Amount}");
        }

        if (oldLevel == 1 && tutorial != null)
        {
            if (tutorial.moneyPile.SceneObject.ActiveSelf || tutorial.moneyPile.Amount > 0)
                violations.Report("level", $"the first tutorial's prepared pile is still there ({tutorial.moneyPile.Amount}) in seaport {seaport.LevelNumber}");
            var record = Bramble.Core.Save.SaveController.GetSaveObject<LevelTutorial.TutorialLevelSave>(LevelTutorial.SaveNameOf(0));
            if (record is { isFinished: false })
                violations.Report("level", $"the first seaport's tutorial is not finished in seaport {seaport.LevelNumber} (step {record.progress})");
        }
    }
}
