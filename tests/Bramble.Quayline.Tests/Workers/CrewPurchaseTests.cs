using System.Collections.Generic;
using System.Linq;
using Bramble.Quayline.Workers;
using Bramble.TestSupport;
using static Bramble.Quayline.Tests.Workers.Crews;

namespace Bramble.Quayline.Tests.Workers;

/// <summary>What buying the next workers stage does to a pier's crew: who stays, who starts, who comes and who leaves.</summary>
public sealed class CrewPurchaseTests
{
    private const WorkerType I = WorkerType.Idle;
    private const WorkerType S = WorkerType.Simple;
    private const WorkerType T = WorkerType.Trolley;
    private const WorkerType F = WorkerType.Forklift;
    private const WorkerType D = WorkerType.Drone;

    public static TheoryData<WorkerType[], WorkerType[], int> Stages => new()
    {
        // The first idle walker starts working; the second stays idle.
        { [S, I, I], [S, S, I], 0 },
        // No idle walker stands ready: a fresh one comes from the pool.
        { [S], [S, S], 0 },
        // The previewed trolley starts and exactly one walker leaves.
        { [S, S, S], [T, S, S], 1 },
        // A forklift with no preview of its own and no trolley left below it, a drone from the preview replacing
        // nothing: the walker the stage no longer lists leaves as well.
        { [S, T], [T, F, D], 1 },
        { [I], [S], 0 },
        // A new idle slot gets a fresh idle walker, as a restart at that stage would build it.
        { [S], [S, S, I], 0 },
    };

    [Theory]
    [MemberData(nameof(Stages))]
    public void Buying_a_stage_turns_the_crew_into_that_stage_and_switches_off_exactly_the_workers_it_drops(WorkerType[] from, WorkerType[] to, int dropped)
    {
        using var game = GameWithVehicles(from, to);
        var pier = Piers.First;
        var before = Crew(pier).Workers.ToList();

        BuyNext(game, pier);

        var crew = Crew(pier).Workers;
        Assert.Equal(Expected(to), Roster(pier));
        Assert.Equal(crew.Count, crew.Distinct().Count());
        Assert.All(crew, w => Assert.True(w.SceneObject.ActiveSelf));
        Assert.All(crew, w => Assert.Same(pier, w.Pier));
        var gone = before.Where(w => !crew.Contains(w)).ToList();
        Assert.Equal(dropped, gone.Count);
        // Switched off properly: back in the pool, bound to no pier, listening to nothing.
        Assert.All(gone, w =>
        {
            Assert.False(w.SceneObject.ActiveSelf);
            Assert.Null(w.Pier);
            Assert.Null(w.GetState(WorkerState.Working));
        });
        // The last stage shows no preview; a used preview is forgotten.
        Assert.Null(Crew(pier).trolley);
        Assert.Null(Crew(pier).forklift);
        Assert.Null(Crew(pier).drone);
    }

    [Fact]
    public void A_fresh_walker_walks_the_carry_loop_like_the_others()
    {
        using var game = Game(Of(S), Of(S, S));
        var pier = Piers.First;
        BuyNext(game, pier);
        var fresh = Crew(pier).Workers[1];
        var paid = pier.paidIntoMoneyStack;

        Assert.True(game.Host.RunUntil(() => !fresh.Storage.IsEmpty, 60 * 60), "the fresh walker was never loaded");
        Assert.True(game.Host.RunUntil(() => fresh.Storage.IsEmpty, 60 * 60), "the fresh walker never unloaded into the car");
        Assert.True(pier.paidIntoMoneyStack > paid);
    }

    [Fact]
    public void The_preview_of_the_next_stage_is_the_first_vehicle_it_brings_a_drone_before_a_forklift_before_a_trolley()
    {
        using var game = GameWithVehicles(Of(S, S), Of(T, F, D), Of(T, F, D, D));
        var crew = Crew(Piers.First);

        Assert.NotNull(crew.drone);
        Assert.Null(crew.forklift);
        Assert.Null(crew.trolley);
        Assert.Equal(WorkerState.Idle, crew.drone!.State);
        Assert.Same(crew.Transform, crew.drone.Transform.Parent);
        Assert.All(crew.workerSpawnerPoints, p => Assert.False(p.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_bought_idle_walker_stands_on_the_spawn_point_of_its_slot_with_the_crew()
    {
        using var game = Game(Of(S), Of(S, I, I));
        var pier = Piers.First;
        var crew = Crew(pier);

        BuyNext(game, pier);
        game.Host.RunSeconds(5f);

        Assert.Equal(Expected([S, I, I]), Roster(pier));
        for (var slot = 1; slot < 3; slot++)
        {
            var idle = crew.Workers[slot];
            Assert.True(idle.SceneObject.ActiveInHierarchy);
            Assert.Same(crew.Transform, idle.Transform.Parent);
            Assert.True(System.Numerics.Vector3.Distance(crew.workerSpawnerPoints[slot].Position, idle.Transform.Position) < 1e-4f, $"the idle walker of slot {slot} stands away from its spawn point");
            Assert.True(idle.Storage.IsEmpty);
        }
    }

    private static List<(WorkerType, WorkerState)> Expected(WorkerType[] stage)
        => stage.Select(t => t == I ? (S, WorkerState.Idle) : (t, WorkerState.Working)).ToList();
}
