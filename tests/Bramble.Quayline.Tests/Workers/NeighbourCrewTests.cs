using System.Linq;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Workers;
using Bramble.TestSupport;
using static Bramble.Quayline.Tests.Workers.Crews;

namespace Bramble.Quayline.Tests.Workers;

/// <summary>
/// Two open piers whose crews draw on the same shared pools: rebuilding one crew (its Init again, as the level
/// build does, without a clear in between) leaves the other pier's crew as it was, working.
/// </summary>
public sealed class NeighbourCrewTests
{
    private const WorkerType I = WorkerType.Idle;
    private const WorkerType S = WorkerType.Simple;

    [Fact]
    public void Rebuilding_one_piers_crew_leaves_the_other_piers_crew_working()
    {
        using var game = GameFixture.Create(adjust: c =>
        {
            SetStages(c, UpgradeType.PierWorkers1_1, Of(S, S, I));
            SetStages(c, UpgradeType.PierWorkers1_2, Of(S, S, I));
        }).Boot();
        var seaport = LevelController.Seaport!;
        var zone = seaport.PurchasePoint;
        zone.Spend(zone.AmountLeft);
        game.Host.RunSeconds(3f);
        var first = Piers.At(0);
        var second = Piers.At(1);
        Assert.True(second.IsOpen);
        var neighbours = Crew(second).Workers.ToList();
        Assert.Equal([(S, WorkerState.Working), (S, WorkerState.Working), (S, WorkerState.Idle)], Roster(second));

        Crew(first).Init(first);
        game.Host.RunFrames(2);

        // The rebuilt crew is whole again, and the neighbours are the same members, on, bound to their pier.
        Assert.Equal([(S, WorkerState.Working), (S, WorkerState.Working), (S, WorkerState.Idle)], Roster(first));
        Assert.Equal(neighbours, Crew(second).Workers);
        Assert.All(neighbours, w =>
        {
            Assert.True(w.SceneObject.ActiveInHierarchy);
            Assert.Same(second, w.Pier);
        });
        Assert.Empty(Crew(first).Workers.Intersect(neighbours));
        Assert.Equal([(S, WorkerState.Working), (S, WorkerState.Working), (S, WorkerState.Idle)], Roster(second));

        // And they go on working: the neighbours' pier is paid for goods they carry to its car.
        var paid = second.paidIntoMoneyStack;
        Assert.True(game.Host.RunUntil(() => second.paidIntoMoneyStack > paid, 60 * 120), "the other pier's crew stopped carrying goods");
    }
}
