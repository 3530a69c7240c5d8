using System.Collections.Generic;
using System.Linq;
using Bramble.Engine.Scene;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Player;
using Bramble.Quayline.UI;
using Bramble.Quayline.Workers;
using Bramble.TestSupport;
using static Bramble.Quayline.Tests.Workers.Crews;

namespace Bramble.Quayline.Tests.Workers;

/// <summary>A crew across the ends of a level: the level change takes it away whole, a restart builds it again.</summary>
public sealed class CrewLifecycleTests
{
    private const WorkerType I = WorkerType.Idle;
    private const WorkerType S = WorkerType.Simple;
    private const WorkerType T = WorkerType.Trolley;

    [Fact]
    public void A_level_change_returns_every_worker_preview_and_carried_item_to_its_pool()
    {
        using var game = GameWithVehicles(Of(S, S, I), Of(T, S, S));
        var pier = Piers.First;
        var crew = Crew(pier);
        var walkers = crew.Workers.ToList();
        var preview = crew.trolley!;
        Assert.NotNull(preview);
        // Both working walkers carry something when the level ends: an item landed on the stack (one still in the
        // air flies under the pools' container).
        Assert.True(game.Host.RunUntil(() => walkers.Take(2).All(w => !w.Storage.IsEmpty && ItemsUnder(w.Transform).Count > 0), 60 * 60));
        var carried = walkers.SelectMany(w => ItemsUnder(w.Transform)).ToList();
        Assert.NotEmpty(carried);

        ChangeLevel(game);

        // The new seaport's crew may have taken some of them out of the pool again, bound to its own pier.
        var newPier = LevelController.Seaport!.GetPier(0);
        var newCrew = Crew(newPier).Workers;
        var gone = walkers.Append(preview).ToList();
        Assert.All(gone.Where(newCrew.Contains), w => Assert.Same(newPier, w.Pier));
        Assert.All(gone.Where(w => !newCrew.Contains(w)), w =>
        {
            Assert.False(w.SceneObject.ActiveSelf);
            Assert.Null(w.Pier);
            Assert.True(w.Storage.IsEmpty);
            Assert.Null(w.GetState(WorkerState.Idle));
        });
        // Each carried item went back to its pool: it is free, or the new seaport took it out again, but no
        // switched-off worker still holds it.
        Assert.All(carried, item => Assert.True(!item.ActiveSelf || !gone.Any(w => item.Transform.IsChildOf(w.Transform))));
        Assert.All(newCrew, w => Assert.True(w.Storage.IsEmpty));
        // What stands of the crews now is exactly the new seaport's crew.
        var active = ActiveWorkers(game);
        Assert.Equal(newCrew.OrderBy(w => w.SceneObject.Name), active.OrderBy(w => w.SceneObject.Name));
    }

    [Theory]
    [InlineData(WorkerType.Trolley)]
    [InlineData(WorkerType.Forklift)]
    [InlineData(WorkerType.Drone)]
    public void A_level_change_switches_off_the_parked_vehicle_of_every_kind_and_returns_it_to_its_pool(WorkerType kind)
    {
        // The second pier's crew: the next seaport starts with its first pier alone, so nothing builds a crew on
        // the second pier again and only the level's tear-down can take the parked vehicle away.
        using var setup = Game(Of(S));
        UpgradesController.GetUpgrade<LevelProgressUpgrade>(UpgradeType.SeaportProgress1)!.UpgradeLevel = 1;
        using var game = setup.Restart(adjust: content => SetStages(content, UpgradeType.PierWorkers1_2, Of(S), Of(kind))).Boot();
        var pier = LevelController.Seaport!.GetPier(1);
        Assert.True(pier.IsOpen);
        var crew = Crew(pier);
        var parked = kind switch
        {
            WorkerType.Trolley => crew.trolley,
            WorkerType.Forklift => crew.forklift,
            _ => crew.drone,
        };
        Assert.NotNull(parked);
        Assert.True(parked.SceneObject.ActiveInHierarchy);

        ChangeLevel(game);

        Assert.False(parked.IsDestroyed);
        Assert.False(parked.SceneObject.ActiveSelf);
        Assert.Null(parked.Pier);
        Assert.Null(parked.GetState(WorkerState.Idle));
        Assert.DoesNotContain(parked, ActiveWorkers(game));
    }

    [Fact]
    public void A_restart_rebuilds_the_same_crew_from_the_saved_upgrade_level_with_the_working_members_at_their_starts()
    {
        using var first = Game(Of(I), Of(S), Of(S, S, I));
        BuyNext(first, Piers.First);
        BuyNext(first, Piers.First);
        first.Host.RunSeconds(5f);
        var before = Roster(Piers.First);
        Assert.Equal([(S, WorkerState.Working), (S, WorkerState.Working), (S, WorkerState.Idle)], before);

        using var second = first.Restart(adjust: content => SetStages(content, UpgradeType.PierWorkers1_1, Of(I), Of(S), Of(S, S, I))).Boot();
        var crew = Crew(Piers.First);
        Assert.Equal(2, crew.workersUpgrade!.UpgradeLevel);
        Assert.Equal(before, Roster(Piers.First));
        Assert.Equal(crew.WorkingPosition(0).X, crew.Workers[0].Transform.Position.X, 1);
        Assert.Equal(crew.WorkingPosition(1).X, crew.Workers[1].Transform.Position.X, 1);
        Assert.Same(crew.Transform, crew.Workers[2].Transform.Parent);
        Assert.Equal(crew.workerSpawnerPoints[2].Position, crew.Workers[2].Transform.Position);
        Assert.Equal(3, ActiveWorkers(second).Count);
    }

    /// <summary>Buys the game progress, plays the chest room on the way and runs until the second seaport stands and the fade is gone.</summary>
    private static void ChangeLevel(GameFixture game)
    {
        UpgradesController.GetUpgrade<SimpleUpgrade>(UpgradeType.GameProgress)!.UpgradeStage();
        ChestRoomPlay.PlayThrough(game);
        Assert.True(game.Host.RunUntil(
            () => LevelController.Seaport!.LevelNumber == 2 && PlayerBehavior.playerBehavior!.IsAgentEnabled && !UIGame.IsFadeActive,
            60 * 10));
    }

    private static List<WorkerBehavior> ActiveWorkers(GameFixture game)
        => Everything(game).Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<WorkerBehavior>()).OfType<WorkerBehavior>().ToList();

    private static List<SceneObject> ItemsUnder(Transform root)
        => Descendants(root).Where(o => o.GetComponent<Bramble.Quayline.Resources.ResourceBehavior>() != null).ToList();

    private static IEnumerable<SceneObject> Everything(GameFixture game)
        => game.World.Objects.Roots.SelectMany(r => Descendants(r.Transform).Prepend(r));

    private static IEnumerable<SceneObject> Descendants(Transform root)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            yield return child.SceneObject;
            foreach (var below in Descendants(child))
                yield return below;
        }
    }
}
