using System.Collections.Generic;
using System.Linq;
using Bramble.Engine.Scene;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Workers;
using Bramble.TestSupport;
using static Bramble.Quayline.Tests.Workers.Crews;

namespace Bramble.Quayline.Tests.Workers;

/// <summary>The vehicle parked beside a crew as the preview of its next stage: when it stands there, where, and when it goes.</summary>
public sealed class CrewPreviewTests
{
    private const WorkerType S = WorkerType.Simple;
    private const WorkerType T = WorkerType.Trolley;
    private const WorkerType F = WorkerType.Forklift;
    private const WorkerType D = WorkerType.Drone;

    [Fact]
    public void A_last_stage_that_keeps_the_crews_vehicle_leaves_no_parked_preview_and_a_restart_shows_the_same()
    {
        // As the third pier's crew: a walker, then a trolley, then a walker beside that trolley. The last stage's
        // list holds a trolley, so a trolley stands parked while it is for sale, but buying it uses none.
        WorkerType[][] stages = [Of(S), Of(T), Of(S, T)];
        using var first = GameWithVehicles(stages);
        var pier = Piers.First;
        BuyNext(first, pier);
        var parked = Crew(pier).trolley;
        Assert.NotNull(parked);
        Assert.True(parked.SceneObject.ActiveSelf);

        BuyNext(first, pier);
        first.Host.RunSeconds(2f);

        Assert.Null(Crew(pier).trolley);
        Assert.False(parked.SceneObject.ActiveSelf, "the parked trolley still stands beside the last stage's crew");
        var running = Standing(first);
        Assert.Equal([(S, WorkerState.Working), (T, WorkerState.Working)], running);

        using var second = first.Restart(adjust: content => SetStages(content, UpgradeType.PierWorkers1_1, stages)).Boot();
        second.Host.RunSeconds(2f);

        Assert.Equal(running, Standing(second));
    }

    public static TheoryData<WorkerType> Vehicles => new() { T, F, D };

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void After_a_purchase_the_vehicle_of_the_stage_after_stands_parked_on_its_spot_without_work(WorkerType kind)
    {
        // Nothing to preview at first: the second stage brings only a walker; the third brings the vehicle.
        using var game = GameWithVehicles(Of(S), Of(S, S), Of(kind, S));
        var pier = Piers.First;
        var crew = Crew(pier);
        Assert.Null(Preview(crew, kind));

        BuyNext(game, pier);
        game.Host.RunFrames(2);

        var parked = Preview(crew, kind);
        Assert.NotNull(parked);
        Assert.True(parked.SceneObject.ActiveInHierarchy);
        Assert.Equal(kind, parked.Type);
        Assert.Equal(WorkerState.Idle, parked.State);
        Assert.Same(pier, parked.Pier);
        Assert.Same(crew.Transform, parked.Transform.Parent);
        Assert.Equal(Spot(crew, kind).Position, parked.Transform.Position);
        Assert.DoesNotContain(parked, crew.Workers);
    }

    /// <summary>Kinds and states of every crew member standing in the world, previews included, in a fixed order.</summary>
    private static List<(WorkerType, WorkerState)> Standing(GameFixture game)
        => Everything(game).Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<WorkerBehavior>()).OfType<WorkerBehavior>()
            .Select(w => (w.Type, w.State)).OrderBy(p => p.Type).ThenBy(p => p.State).ToList();

    private static WorkerBehavior? Preview(WorkersManager crew, WorkerType kind) => kind switch
    {
        T => crew.trolley,
        F => crew.forklift,
        _ => crew.drone,
    };

    private static Transform Spot(WorkersManager crew, WorkerType kind) => kind switch
    {
        T => crew.trolleyPosition,
        F => crew.forkliftPosition,
        _ => crew.dronePosition,
    };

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
