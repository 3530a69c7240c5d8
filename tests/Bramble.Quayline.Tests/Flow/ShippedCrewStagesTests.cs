using System.Collections.Generic;
using System.Linq;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Workers;
using Bramble.TestSupport;
using Bramble.Quayline.Tests.Workers;
using static Bramble.Quayline.Tests.Workers.Crews;

namespace Bramble.Quayline.Tests.Flow;

/// <summary>
/// The crew stages the game ships, bought one after the other on a real pier: each purchase must turn the crew
/// into exactly the stage's list, by one step of the purchase rules (a walker starts or is added, or a vehicle
/// comes in and switches off at most the one worker below it), and together the stages must bring every kind.
/// </summary>
public sealed class ShippedCrewStagesTests
{
    public static TheoryData<UpgradeType> CrewUpgrades => new()
    {
        UpgradeType.PierWorkers1_1,
        UpgradeType.PierWorkers1_2,
        UpgradeType.PierWorkers1_3,
        UpgradeType.PierWorkers1_4,
        UpgradeType.PierWorkers1_5,
        UpgradeType.PierWorkers2_1,
        UpgradeType.PierWorkers3_1,
        UpgradeType.PierWorkers3_2,
        UpgradeType.PierWorkers3_3,
        UpgradeType.PierWorkers4_1,
        UpgradeType.PierWorkers4_2,
        UpgradeType.PierWorkers4_3,
        UpgradeType.PierWorkers4_4,
        UpgradeType.PierWorkers5_1,
        UpgradeType.PierWorkers5_2,
        UpgradeType.PierWorkers5_3,
        UpgradeType.PierWorkers5_4,
        UpgradeType.PierWorkers5_5,
    };

    [Theory]
    [MemberData(nameof(CrewUpgrades))]
    public void Every_shipped_crew_stage_is_reached_from_the_one_before_by_the_purchase_rules(UpgradeType upgrade)
    {
        List<List<WorkerType>> stages = null!;
        // The stages under test run on the first pier, whose neighbours and ship the fixture already builds.
        var fixture = GameFixture.Create(adjust: c =>
        {
            stages = c.Upgrades.upgrades.OfType<PierWorkersUpdate>().First(u => u.UpgradeType == upgrade).upgrades.Select(s => s.workers.ToList()).ToList();
            SetStages(c, UpgradeType.PierWorkers1_1, stages.Select(s => s.ToArray()).ToArray());
        });
        TestVehicle.RegisterAll(fixture.World, fixture.Content);
        using var game = fixture.Boot();
        var pier = Piers.First;
        Assert.Equal(Sorted(stages[0]), Sorted(Roster(pier)));

        for (var stage = 1; stage < stages.Count; stage++)
        {
            var before = Crew(pier).Workers.ToList();
            BuyNext(game, pier);

            Assert.True(Sorted(stages[stage]).SequenceEqual(Sorted(Roster(pier))), $"{upgrade} stage {stage + 1}: the crew is not [{string.Join(", ", stages[stage])}]");
            var gone = before.Count(w => !Crew(pier).Workers.Contains(w));
            Assert.True(gone <= 1, $"{upgrade} stage {stage + 1} switched off {gone} workers; a stage replaces at most one");
        }
    }

    [Fact]
    public void The_shipped_crews_bring_walkers_from_the_first_pier_on_and_every_vehicle_kind_somewhere()
    {
        using var fixture = GameFixture.Create();
        var content = fixture.Content;
        var crews = content.Upgrades.upgrades.OfType<PierWorkersUpdate>().ToDictionary(u => u.UpgradeType, u => u.upgrades.SelectMany(s => s.workers).ToHashSet());

        Assert.Contains(WorkerType.Simple, crews[UpgradeType.PierWorkers1_1]);
        Assert.Contains(WorkerType.Trolley, crews[UpgradeType.PierWorkers1_3]);
        Assert.Contains(WorkerType.Forklift, crews[UpgradeType.PierWorkers1_4]);
        // The second seaport's pier grows from a walker to a drone.
        var second = content.Upgrades.upgrades.OfType<PierWorkersUpdate>().First(u => u.UpgradeType == UpgradeType.PierWorkers2_1).upgrades;
        Assert.Contains(WorkerType.Simple, second[1].workers);
        Assert.Contains(WorkerType.Drone, second[^1].workers);
    }

    /// <summary>A crew as the kinds and states its members report, in a fixed order: the rules keep kinds, not places.</summary>
    private static List<(WorkerType, WorkerState)> Sorted(IEnumerable<WorkerType> stage)
        => Sorted(stage.Select(t => t == WorkerType.Idle ? (WorkerType.Simple, WorkerState.Idle) : (t, WorkerState.Working)));

    private static List<(WorkerType, WorkerState)> Sorted(IEnumerable<(WorkerType Type, WorkerState State)> crew)
        => crew.OrderBy(m => m.Type).ThenBy(m => m.State).ToList();
}
