using Bramble.Engine;
using Bramble.Engine.Navigation;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Port;
using Bramble.Quayline.Resources;
using Bramble.Quayline.Workers;

namespace Bramble.Quayline.Tests.Workers;

/// <summary>
/// A vehicle of a given kind for the crew's purchase rules, registered under its pool's name: it stands where it
/// is put and does nothing in either state, so a test sees only what the crew does with it.
/// </summary>
internal sealed class TestVehicle : WorkerBehavior
{
    public WorkerType kind;

    /// <summary>Registers a trolley, a forklift and a drone of this kind in <paramref name="world"/>.</summary>
    public static void RegisterAll(World world, GameContent content)
    {
        var stack = content.Piles.Get(WorkerTemplates.STACK_DATA);
        foreach (var type in new[] { WorkerType.Trolley, WorkerType.Forklift, WorkerType.Drone })
        {
            var name = WorkerPools.NameOf(type);
            world.Templates.Register(name, w =>
            {
                var root = w.CreateObject(name);
                root.Layer = w.Layers.Define(WorkerTemplates.LAYER);
                var agent = root.AddComponent<NavigationAgent>();
                agent.Enabled = false;
                var back = w.CreateObject("Stack", root.Transform).AddComponent<PlayerStorageBehavior>(s => s.data = stack);
                root.AddComponent<TestVehicle>(v =>
                {
                    v.kind = type;
                    v.agent = agent;
                    v.storage = back;
                });
                return root;
            });
        }
    }

    public override void Init(PierBehavior pier)
    {
        base.Init(pier);
        states[WorkerState.Idle] = new Standing(this);
        states[WorkerState.Working] = new Standing(this);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Type = kind;
    }

    private sealed class Standing(WorkerBehavior worker) : EventIgnoringStateBehavior<WorkerBehavior>(worker);
}
