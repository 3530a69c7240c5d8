/*
 * Checks the service registry of a World: publishing, replacing, withdrawing, making on first use
 * and requiring, and what happens to services, objects and routines when the world is disposed.
 * Small components publish themselves when created and withdraw when destroyed, and the tests
 * watch who is registered in between. Destruction asked for through Destroy needs a Step before
 * its effects can be checked. World.Current and CurrentService follow the flow of execution, so
 * worlds running side by side do not see each other.
 */
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Bramble.Engine.Scene;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.Scene;

public sealed class WorldServicesTests
{
    /// <summary>
    /// The newest one created takes over the registration. Instance looks it up in the current
    /// world instead of keeping a static reference, so nothing outlives the world.
    /// </summary>
    private sealed class Singleton : Component
    {
        public static Singleton? Instance => World.CurrentService<Singleton>();

        /// <summary>
        /// Set by the tests that check the order of destruction and left null by the others, hence
        /// the null check in OnDestroyed.
        /// </summary>
        public List<string>? journal;

        protected override void OnCreated() => World.Services.Publish(this);

        protected override void OnDestroyed()
        {
            journal?.Add("destroyed " + Name);
            World.Services.Withdraw(this);
        }
    }

    /// <summary>
    /// Takes the registration only when no live holder has it. The predicate tells PublishFirst
    /// whether the present holder still counts, and the result is kept so that a test can see who
    /// won.
    /// </summary>
    private sealed class FirstWins : Component
    {
        public bool published;

        protected override void OnCreated() => published = World.Services.PublishFirst(this, static other => !other.IsDestroyed);

        protected override void OnDestroyed() => World.Services.Withdraw(this);
    }

    /// <summary>
    /// Adds an object in the middle of the teardown, so Dispose must also clear away what appears
    /// while it is destroying.
    /// </summary>
    private sealed class LeavesSomethingBehind : Component
    {
        protected override void OnDestroyed() => World.CreateObject("made while ending");
    }

    private sealed class Disposable : System.IDisposable
    {
        /// <summary>
        /// A count rather than a flag, so a second disposal would be noticed.
        /// </summary>
        public int disposals;

        public void Dispose() => disposals++;
    }

    private sealed class Counter
    {
        public int value;
    }

    [Fact]
    public void The_last_singleton_created_is_published_and_an_older_one_leaving_does_not_withdraw_it()
    {
        using var t = new HeadlessWorld();
        var first = t.World.CreateObject("first").AddComponent<Singleton>();
        var second = t.World.CreateObject("second").AddComponent<Singleton>();
        Assert.Same(second, Singleton.Instance);

        // The older component withdraws itself as it goes, but the registered service is the
        // second one, so Withdraw must leave that in place.
        t.World.Destroy(first.SceneObject);
        t.Host.Step();
        Assert.Same(second, Singleton.Instance);

        t.World.Destroy(second.SceneObject);
        t.Host.Step();
        Assert.Null(Singleton.Instance);
    }

    [Fact]
    public void The_first_live_service_stays_published_until_it_is_destroyed()
    {
        using var t = new HeadlessWorld();
        var first = t.World.CreateObject("first").AddComponent<FirstWins>();
        var second = t.World.CreateObject("second").AddComponent<FirstWins>();
        Assert.True(first.published);
        Assert.False(second.published);
        Assert.Same(first, t.World.Services.Get<FirstWins>());

        t.World.Destroy(first.SceneObject);
        t.Host.Step();
        // The first has withdrawn by now, so the place is free and the third gets it, although the
        // second is still alive and was refused earlier.
        var third = t.World.CreateObject("third").AddComponent<FirstWins>();
        Assert.True(third.published);
        Assert.Same(third, t.World.Services.Get<FirstWins>());
    }

    [Fact]
    public void State_made_on_first_use_belongs_to_one_world_and_dies_with_it()
    {
        var disposable = new Disposable();
        Counter firstState;
        // The block ends the first world before the assertions, which check what its disposal did
        // to the services.
        using (var first = new HeadlessWorld())
        {
            firstState = first.World.Services.GetOrAdd<Counter>();
            firstState.value = 5;
            Assert.Same(firstState, first.World.Services.GetOrAdd<Counter>());
            first.World.Services.Publish(disposable);
        }

        Assert.Equal(1, disposable.disposals);
        Assert.Null(World.Current);
        Assert.Null(World.CurrentService<Counter>());

        using var second = new HeadlessWorld();
        // A fresh counter with 0, not the 5 written in the first world, shows that made state is
        // not shared between worlds.
        Assert.Equal(0, second.World.Services.GetOrAdd<Counter>().value);
        Assert.NotSame(firstState, second.World.Services.GetOrAdd<Counter>());
    }

    [Fact]
    public void Dispose_destroys_scene_objects_newest_first_then_the_kept_ones_and_runs_every_destruction()
    {
        var journal = new List<string>();
        // There is no using here, because the test disposes the world itself and then inspects
        // what is left.
        var t = new HeadlessWorld();
        t.World.CreateObject("older").AddComponent<Singleton>(s => s.journal = journal);
        var parent = t.World.CreateObject("newer");
        var child = t.World.CreateObject("inactive child", parent.Transform);
        child.AddComponent<Singleton>(s => s.journal = journal);
        // An inactive object must still get its OnDestroyed.
        child.SetActive(false);
        parent.AddComponent<Singleton>(s => s.journal = journal);
        parent.AddComponent<LeavesSomethingBehind>();
        var kept = t.World.CreateObject("kept");
        kept.KeepAcrossScenes = true;
        kept.AddComponent<Singleton>(s => s.journal = journal);
        var routine = t.World.Routines.Start(Forever());
        t.Host.Step();

        t.Dispose();

        // "newer" comes before "older", and a parent before its child. "kept" was made last but
        // comes last, since objects kept across scenes wait until the scene's own are gone.
        Assert.Equal(["destroyed newer", "destroyed inactive child", "destroyed older", "destroyed kept"], journal);
        Assert.Empty(t.World.Objects.Roots);
        Assert.True(routine.IsDone);
        Assert.Null(t.World.Services.Get<Singleton>());
    }

    [Fact]
    public void A_world_publishes_services_of_many_types_side_by_side()
    {
        using var t = new HeadlessWorld();
        var types = new[]
        {
            typeof(byte), typeof(sbyte), typeof(short), typeof(ushort), typeof(int), typeof(uint), typeof(long), typeof(ulong),
            typeof(float), typeof(double), typeof(decimal), typeof(char), typeof(bool), typeof(string), typeof(object), typeof(System.DateTime),
            typeof(System.TimeSpan), typeof(System.Guid), typeof(System.Uri), typeof(System.Version), typeof(System.Type), typeof(System.Half),
        };
        // The service types are known only at run time, so the generic methods are closed over
        // each of them by reflection.
        var publish = typeof(WorldServices).GetMethod(nameof(WorldServices.Publish))!;
        var get = typeof(WorldServices).GetMethod(nameof(WorldServices.Get))!;
        var services = new Dictionary<System.Type, object>();
        foreach (var type in types)
        {
            var list = typeof(List<>).MakeGenericType(type);
            services[list] = System.Activator.CreateInstance(list)!;
            publish.MakeGenericMethod(list).Invoke(t.World.Services, [services[list]]);
        }

        // Lookups start only after all 22 lists are published, so a service that was lost or mixed
        // up as the registry filled would show here.
        foreach (var (type, service) in services)
            Assert.Same(service, get.MakeGenericMethod(type).Invoke(t.World.Services, null));
    }

    [Fact]
    public async Task Worlds_on_two_flows_of_execution_at_once_each_see_their_own()
    {
        // Both tasks must arrive before either goes on. The first meeting makes sure that both
        // worlds exist before a step, the second that neither is disposed while the other still
        // steps.
        using var gate = new Barrier(2);
        World? Run()
        {
            using var t = new HeadlessWorld();
            gate.SignalAndWait();
            t.Host.Step();
            gate.SignalAndWait();
            // Null signals that the flow saw a world other than its own. The world returned is
            // already disposed when the test gets it, so only its identity is compared.
            return ReferenceEquals(World.Current, t.World) ? t.World : null;
        }

        var worlds = await Task.WhenAll(Task.Run(Run), Task.Run(Run));
        Assert.NotNull(worlds[0]);
        Assert.NotNull(worlds[1]);
        Assert.NotSame(worlds[0], worlds[1]);
    }

    /// <summary>
    /// Never ends by itself, so a finished handle proves that the world stopped it.
    /// </summary>
    private static IEnumerator<object?> Forever()
    {
        while (true)
            yield return null;
    }

    [Fact]
    public void Require_hands_back_the_published_service_and_fails_naming_a_missing_one_without_making_it()
    {
        using var t = new HeadlessWorld();
        var counter = new Counter();
        t.World.Services.Publish(counter);
        Assert.Same(counter, t.World.Services.Require<Counter>());

        var missing = Assert.Throws<MissingServiceException>(() => t.World.Services.Require<Disposable>());
        Assert.Equal(typeof(Disposable), missing.ServiceType);
        Assert.Contains(typeof(Disposable).FullName!, missing.Message, System.StringComparison.Ordinal);
        // The failed Require must not have made the service as GetOrAdd would.
        Assert.Null(t.World.Services.Get<Disposable>());

        using var other = new HeadlessWorld();
        // The counter is published in the first world only, so the second must refuse it.
        Assert.Throws<MissingServiceException>(() => other.World.Services.Require<Counter>());
    }
}
