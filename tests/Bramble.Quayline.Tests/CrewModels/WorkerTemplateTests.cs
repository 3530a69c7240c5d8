/*
 * Checks what each crew template builds when spawned: its components and their wiring, stack
 * capacity, animation graph, size and draw batches. Tests spawn into a fresh CrewWorld and read
 * the member back; some also demand an empty warning log, which catches trouble that no assertion
 * names. Two static tables feed the theories, one of capacities and one of graph parameters. The
 * last test boots the full game instead, to find the templates registered under the names the
 * pools use.
 */
using System.Collections.Generic;
using System.Linq;
using Bramble.Engine.Animation;
using Bramble.Engine.Logging;
using Bramble.Engine.Navigation;
using Bramble.Engine.Physics;
using Bramble.Engine.Rendering;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Resources;
using Bramble.Quayline.Workers;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.CrewModels;

public sealed class WorkerTemplateTests
{
    /// <summary>
    /// Pairs each template with the number of items its stack holds. A theory fed from this table
    /// must accept both columns, even if it needs only the name.
    /// </summary>
    public static TheoryData<string, int> Templates => new()
    {
        { WorkerTemplates.WALKER, 5 },
        { WorkerTemplates.TROLLEY, 12 },
        { WorkerTemplates.FORKLIFT, 16 },
        { WorkerTemplates.DRONE, 8 },
    };

    /// <summary>
    /// Names written out as text pin the exact spelling, "Offencive" included, so changing the text
    /// in a graph fails here even if the code's constants change with it.
    /// </summary>
    public static TheoryData<string, string, AnimationParameterKind> Parameters => new()
    {
        { WorkerTemplates.WALKER, "Movement Multiplier", AnimationParameterKind.Float },
        { WorkerTemplates.WALKER, "Is Holding", AnimationParameterKind.Bool },
        { WorkerTemplates.WALKER, "Idle", AnimationParameterKind.Trigger },
        { WorkerTemplates.WALKER, "Moving", AnimationParameterKind.Trigger },
        { WorkerTemplates.WALKER, "Waiting Idle", AnimationParameterKind.Trigger },
        { WorkerTemplates.WALKER, "Happy Waiting Idle", AnimationParameterKind.Trigger },
        { WorkerTemplates.WALKER, "Sad Waiting Idle", AnimationParameterKind.Trigger },
        { WorkerTemplates.WALKER, "Offencive Waiting Idle", AnimationParameterKind.Trigger },
        { WorkerTemplates.WALKER, "Sit Down Idle", AnimationParameterKind.Trigger },
        { WorkerTemplates.WALKER, "Stand Up Idle", AnimationParameterKind.Trigger },
        { WorkerTemplates.TROLLEY, "Movement Multiplier", AnimationParameterKind.Float },
        { WorkerTemplates.TROLLEY, WorkerAnimation.TROLLEY_DRIVE, AnimationParameterKind.Trigger },
        { WorkerTemplates.FORKLIFT, "Movement Multiplier", AnimationParameterKind.Float },
        { WorkerTemplates.FORKLIFT, WorkerAnimation.FORKLIFT_LIFT, AnimationParameterKind.Trigger },
        { WorkerTemplates.DRONE, "Start", AnimationParameterKind.Trigger },
        { WorkerTemplates.DRONE, "Fly", AnimationParameterKind.Trigger },
    };

    [Theory]
    [MemberData(nameof(Templates))]
    public void Each_template_builds_a_crew_member_with_agent_animator_mover_and_stack(string template, int capacity)
    {
        using var crew = new CrewWorld();
        var member = crew.Spawn(template);
        // Two frames give start-up code the chance to run and log before the capture is checked at
        // the end.
        crew.Host.RunFrames(2);

        Assert.NotNull(member.GetComponent<NavigationAgent>());
        Assert.NotNull(member.GetComponent<Animator>()?.Graph);
        Assert.True(member.GetRequiredComponent<CapsuleVolume>().IsMover);
        // Define is used as a lookup by name here. The crew has a layer of its own, which must
        // differ from the one resource extractors name as the player's.
        Assert.Equal(crew.World.Layers.Define(WorkerTemplates.LAYER), member.Layer);
        Assert.NotEqual(crew.World.Layers.Define(ResourceExtractorBehavior.PLAYER_LAYER), member.Layer);
        var stack = member.GetComponentInChildren<PlayerStorageBehavior>()!;
        Assert.Equal(WorkerTemplates.STORAGE_POINT, stack.Name);
        Assert.Equal(capacity, stack.Capacity);
        Assert.Empty(crew.Capture.Messages(LogLevel.Warning));
        Assert.Empty(crew.Capture.Messages(LogLevel.Error));
    }

    [Theory]
    [MemberData(nameof(Parameters))]
    public void Each_graph_has_the_parameters_the_workers_set(string template, string parameter, AnimationParameterKind kind)
    {
        using var crew = new CrewWorld();
        var graph = crew.Spawn(template).GetRequiredComponent<Animator>().Graph!;

        // Name and kind must match on the same parameter: a Bool called "Idle" does not satisfy a
        // row that asks for a Trigger.
        Assert.Contains(graph.Parameters, p => p.Name == parameter && p.Kind == kind);
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_part_a_graph_animates_is_in_its_model(string template, int capacity)
    {
        // The capacity comes with the shared table and plays no part in this test.
        _ = capacity;
        using var crew = new CrewWorld();
        var member = crew.Spawn(template);
        var graph = member.GetRequiredComponent<Animator>().Graph!;

        // With no paths at all, the check on each path would pass without looking at anything, so
        // an empty list is ruled out first. Paths resolve from the member's root, which is why the
        // empty string would mean the root itself.
        Assert.NotEmpty(graph.PartPaths);
        Assert.All(graph.PartPaths, path => Assert.NotNull(member.Transform.Find(path)));
        // The root is the agent's alone: no clip may move it.
        Assert.DoesNotContain(string.Empty, graph.PartPaths);
    }

    [Fact]
    public void Every_state_of_every_graph_plays_without_a_warning()
    {
        using var crew = new CrewWorld();
        foreach (var template in new[] { WorkerTemplates.WALKER, WorkerTemplates.TROLLEY, WorkerTemplates.FORKLIFT, WorkerTemplates.DRONE })
        {
            var animator = crew.Spawn(template).GetRequiredComponent<Animator>();
            // An empty listener, so that clip events have a receiver while the states are played.
            animator.EventFired += _ => { };
            foreach (var state in animator.Graph!.States)
            {
                // Play enters the state directly by name, so no trigger or transition is needed to
                // reach it. Each state gets 40 frames, two thirds of a second, and all members
                // share one world and one log.
                animator.Play(state.Name);
                crew.Host.RunFrames(40);
            }
        }

        Assert.Empty(crew.Capture.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// The two numbers bound the model's highest point: a walker's must lie between 2.6 and 3.1.
    /// The lowest point may sink 0.02 into the ground or stand 0.03 above it.
    /// </summary>
    [Theory]
    [InlineData(WorkerTemplates.WALKER, 2.6f, 3.1f)]
    [InlineData(WorkerTemplates.TROLLEY, 2.4f, 3.2f)]
    [InlineData(WorkerTemplates.FORKLIFT, 2.2f, 2.6f)]
    [InlineData(WorkerTemplates.DRONE, 0.5f, 0.8f)]
    public void Each_model_rests_on_the_ground(string template, float lowestTop, float highestTop)
    {
        using var crew = new CrewWorld();
        var member = crew.Spawn(template);
        crew.Host.RunFrames(5);

        var (bottom, top) = CrewWorld.HeightRange(member);
        Assert.InRange(bottom, -0.02f, 0.03f);
        Assert.InRange(top, lowestTop, highestTop);
    }

    [Fact]
    public void A_seated_walker_sits_on_the_ground_not_in_it_nor_in_the_air()
    {
        using var crew = new CrewWorld();
        var walker = crew.Spawn(WorkerTemplates.WALKER);
        // Measured before the trigger, so the seated height is compared with that of the same
        // walker upright; the top must drop by more than 0.6.
        var standing = CrewWorld.HeightRange(walker).Top;
        walker.GetRequiredComponent<Animator>().SetTrigger(WorkerAnimation.SIT_DOWN_IDLE);
        crew.Host.RunFrames(90);

        Assert.Equal("Sitting", walker.GetRequiredComponent<Animator>().CurrentStateName);
        var (bottom, top) = CrewWorld.HeightRange(walker);
        // Sitting gets a wider margin than the resting models above, 0.06 either way.
        Assert.InRange(bottom, -0.06f, 0.06f);
        Assert.True(top < standing - 0.6f, $"seated top {top} against standing {standing}");
    }

    [Fact]
    public void All_crew_members_draw_with_one_material_on_a_few_shared_meshes()
    {
        using var crew = new CrewWorld();
        var renderers = new List<MeshRenderer>();
        // Walker and drone come twice, so a member that built its own copy of a mesh or material
        // would push the count past 11.
        foreach (var template in new[] { WorkerTemplates.WALKER, WorkerTemplates.WALKER, WorkerTemplates.TROLLEY, WorkerTemplates.FORKLIFT, WorkerTemplates.DRONE, WorkerTemplates.DRONE })
        {
            var found = new List<MeshRenderer>();
            crew.Spawn(template).GetComponentsInChildren(found);
            renderers.AddRange(found);
        }

        // A batch is a distinct pair of mesh and material. The sum is 4 for the walker, 1 wheel, 3
        // for trolley, forklift and fork, and 3 for the drone; anything else a member draws must
        // reuse one of these pairs.
        var batches = renderers.Select(r => (r.Mesh, r.Material)).Distinct().Count();
        // Walker: torso, head, arm, leg; wheel; trolley, forklift, fork; drone frame, rotor, rotor blur.
        Assert.Equal(11, batches);
        // The rotor blur is left out by reference, and what remains must come down to one
        // material.
        Assert.Single(renderers.Select(r => r.Material).Where(m => !ReferenceEquals(m, WorkerModels.RotorBlur)).Distinct());
    }

    [Fact]
    public void The_walker_is_a_walking_worker_whose_idles_end_in_its_idle_loop()
    {
        using var crew = new CrewWorld();
        var walker = crew.Spawn(WorkerTemplates.WALKER);
        var worker = walker.GetRequiredComponent<SimpleWorkerBehavior>();
        var ended = 0;
        worker.OnIdleEnded += () => ended++;

        // Same compares references: the worker must hold the very components of its own member,
        // since an equal-looking one from elsewhere would drive the wrong object.
        Assert.Same(walker.GetComponent<NavigationAgent>(), worker.agent);
        Assert.Same(walker.GetComponent<Animator>(), worker.animator);
        Assert.Same(walker.GetComponentInChildren<PlayerStorageBehavior>(), worker.storage);
        // The agent is expected to be off on a freshly spawned walker, so code that wants it to
        // navigate has to enable it.
        Assert.False(worker.agent.Enabled);
        // The trigger goes to the animator and the worker is told nothing, so it must learn of the
        // idle's end from the animation. After 2.5 s the callback must have come exactly once.
        worker.animator!.SetTrigger(WorkerAnimation.SAD_WAITING_IDLE);
        crew.Host.RunFrames(150);

        Assert.Equal(1, ended);
    }

    [Theory]
    [InlineData(WorkerTemplates.TROLLEY, WorkerType.Trolley, WorkerAnimation.TROLLEY_DRIVE)]
    [InlineData(WorkerTemplates.FORKLIFT, WorkerType.Forklift, WorkerAnimation.FORKLIFT_LIFT)]
    public void Each_vehicle_knows_its_kind_its_driver_and_the_trigger_its_graph_starts_on(string template, WorkerType type, string trigger)
    {
        using var crew = new CrewWorld();
        var vehicle = crew.Spawn(template);
        var worker = vehicle.GetRequiredComponent<TrolleyWorkerBehavior>();
        crew.Host.RunFrames(1);

        Assert.Equal(type, worker.Type);
        Assert.Equal(WorkerTemplates.DRIVER, worker.WorkerObject!.Name);
        Assert.True(worker.WorkerObject.ActiveInHierarchy);
        // Looks for the start trigger among the graph's parameters, with both name and kind
        // matching, so that setting it has something to act on.
        Assert.Contains(worker.Animator!.Graph!.Parameters, p => p.Name == trigger && p.Kind == AnimationParameterKind.Trigger);
        Assert.Same(vehicle.GetComponentInChildren<PlayerStorageBehavior>(), worker.Storage);
        Assert.Same(vehicle.GetComponent<NavigationAgent>(), worker.Agent);
    }

    [Fact]
    public void The_drone_is_a_drone_worker()
    {
        using var crew = new CrewWorld();
        var drone = crew.Spawn(WorkerTemplates.DRONE);
        // The drone is driven by a worker class of its own, not the one trolley and forklift
        // share, so its type and references are checked apart from theirs.
        var worker = drone.GetRequiredComponent<DroneWorkerBehavior>();

        Assert.Equal(WorkerType.Drone, worker.Type);
        Assert.Same(drone.GetComponent<Animator>(), worker.Animator);
        Assert.Same(drone.GetComponentInChildren<PlayerStorageBehavior>(), worker.Storage);
    }

    [Fact]
    public void The_game_registers_every_crew_template_under_its_pool_name()
    {
        using var game = GameFixture.Create().Boot();
        // Idle must have a registered template too, though it is left out of the name check below.
        // There the names are sorted before comparing, so the expected list has to stay in
        // alphabetical order.
        foreach (var type in new[] { WorkerType.Idle, WorkerType.Simple, WorkerType.Trolley, WorkerType.Forklift, WorkerType.Drone })
            Assert.True(game.World.Templates.Contains(WorkerTemplates.TemplateOf(type)), type.ToString());
        Assert.Equal(["Drone", "Forklift", "Trolley", "Workers"], new[] { WorkerType.Simple, WorkerType.Trolley, WorkerType.Forklift, WorkerType.Drone }.Select(WorkerTemplates.TemplateOf).Order());
    }
}
