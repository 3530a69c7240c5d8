/*
 * Checks the event bus of a world: who hears a published event, in what order, and when a
 * subscription ends. Listener components subscribe through Listen and write "tag:price" into a
 * journal shared by the test, so comparing the journal checks both the hearers and their order.
 * Most tests publish directly; Publisher does it from inside a frame. Destroying an owner normally
 * takes effect at the frame boundary, so tests call Step or RunFrames before they expect its
 * subscription to be gone.
 */
using System;
using System.Collections.Generic;
using Bramble.Engine.Events;
using Bramble.Engine.Logging;
using Bramble.Engine.Scene;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.Events;

public sealed class EventBusTests
{
    private readonly struct GoodShipped
    {
        public GoodShipped(int pier, int price)
        {
            Pier = pier;
            Price = price;
        }

        public int Pier { get; }

        public int Price { get; }
    }

    /// <summary>
    /// A second event type, to show that handlers of one type do not hear the other.
    /// </summary>
    private readonly struct PierOpened
    {
        public PierOpened(int pier) => Pier = pier;

        public int Pier { get; }
    }

    /// <summary>Hears events into a shared journal under its tag; what it does on hearing is up to the test.</summary>
    private sealed class Listener : Component
    {
        public List<string> journal = null!;
        public string tag = "";
        /// <summary>
        /// Runs after the journal entry is written, so whatever it publishes or throws comes after
        /// this listener's own line.
        /// </summary>
        public Action<Listener, GoodShipped>? onHeard;
        /// <summary>
        /// A test may set this before Listen to replace the journal-writing handler.
        /// </summary>
        public GameEventHandler<GoodShipped>? handler;
        public int total;

        public EventSubscription Listen()
        {
            // The delegate is kept, so calling Listen twice subscribes the same handler twice, and
            // each call returns a handle of its own.
            handler ??= Heard;
            return World.Events.Subscribe(this, handler);
        }

        /// <summary>
        /// Adds to a number only: no string is built and no list grows, so the allocation test
        /// measures the bus and not the listener.
        /// </summary>
        public void CountOnly(in GoodShipped e) => total += e.Price;

        private void Heard(in GoodShipped e)
        {
            journal.Add($"{tag}:{e.Price}");
            total += e.Price;
            onHeard?.Invoke(this, e);
        }
    }

    /// <summary>Publishes from its per-frame callback, so the publish runs inside a real frame.</summary>
    private sealed class Publisher : Component, IFrameUpdate
    {
        /// <summary>
        /// Nothing is published while this is zero, which lets a test finish its subscriptions
        /// first.
        /// </summary>
        public int price;

        public void FrameUpdate()
        {
            if (price > 0)
                World.Events.Publish(new GoodShipped(0, price));
        }
    }

    /// <summary>
    /// Does not subscribe: the order of hearing comes from the later Listen calls, not from the
    /// order of creation.
    /// </summary>
    private static Listener AddListener(HeadlessWorld t, List<string> journal, string tag, Transform? parent = null)
        => t.World.CreateObject(tag, parent).AddComponent<Listener>(l =>
        {
            l.journal = journal;
            l.tag = tag;
        });

    /// <summary>
    /// The ways an owner can come to its end; each must end its subscription too.
    /// </summary>
    public enum Ending
    {
        ComponentDestroyed,
        ObjectDestroyed,
        ParentDestroyed,
        DisabledThenDestroyed,
        InactiveThenObjectDestroyed,
    }

    [Theory]
    [InlineData(Ending.ComponentDestroyed)]
    [InlineData(Ending.ObjectDestroyed)]
    [InlineData(Ending.ParentDestroyed)]
    [InlineData(Ending.DisabledThenDestroyed)]
    [InlineData(Ending.InactiveThenObjectDestroyed)]
    public void A_subscription_ends_with_its_owner_and_the_others_keep_hearing(Ending ending)
    {
        using var t = new HeadlessWorld();
        var journal = new List<string>();
        var parent = t.World.CreateObject("parent");
        // Placed under the parent so that destroying the parent reaches it through the hierarchy;
        // the kept listener stands outside and must survive.
        var doomed = AddListener(t, journal, "doomed", parent.Transform);
        var kept = AddListener(t, journal, "kept");
        var handle = doomed.Listen();
        kept.Listen();

        switch (ending)
        {
            case Ending.ComponentDestroyed:
                t.World.Destroy(doomed);
                break;
            case Ending.ObjectDestroyed:
                doomed.SceneObject.Destroy();
                break;
            case Ending.ParentDestroyed:
                parent.Destroy();
                break;
            case Ending.DisabledThenDestroyed:
                // Already disabled when it is destroyed, so the subscription must end without the
                // owner being enabled at that moment.
                doomed.Enabled = false;
                t.World.Destroy(doomed);
                break;
            default:
                doomed.SceneObject.SetActive(false);
                doomed.SceneObject.Destroy();
                break;
        }

        // A destruction takes effect at the end of the frame: until then the owner still hears.
        t.World.Events.Publish(new GoodShipped(0, 1));
        Assert.Equal(["doomed:1", "kept:1"], journal);

        // Crosses the frame boundary, where the destruction is carried out.
        t.Host.Step();
        t.World.Events.Publish(new GoodShipped(0, 2));
        Assert.Equal(["doomed:1", "kept:1", "kept:2"], journal);
        Assert.False(handle.IsActive);
        // The subscription must be removed and not just skipped when publishing, so the count is
        // checked as well as the journal.
        Assert.Equal(0, t.World.Events.SubscriptionsOf(doomed));
        Assert.Equal(1, t.World.Events.SubscriptionsOf(kept));
    }

    [Fact]
    public void A_disabled_or_inactive_owner_still_hears_until_it_is_destroyed()
    {
        using var t = new HeadlessWorld();
        var journal = new List<string>();
        var disabled = AddListener(t, journal, "disabled");
        var inactive = AddListener(t, journal, "inactive");
        disabled.Listen();
        inactive.Listen();
        disabled.Enabled = false;
        inactive.SceneObject.SetActive(false);
        // A full frame passes, so a subscription dropped at the frame boundary, and not only at
        // once, would show up too.
        t.Host.Step();

        t.World.Events.Publish(new GoodShipped(0, 3));
        Assert.Equal(["disabled:3", "inactive:3"], journal);
    }

    [Fact]
    public void Handlers_run_in_subscription_order_and_hear_only_their_own_event_type()
    {
        using var t = new HeadlessWorld();
        var journal = new List<string>();
        var listeners = new List<Listener>();
        for (var i = 0; i < 6; i++)
        {
            listeners.Add(AddListener(t, journal, $"l{i}"));
            listeners[i].Listen();
        }

        var opened = new List<int>();
        // Needs no journal or tag, since its own Heard is never subscribed; it only owns the
        // lambda below.
        var pierListener = t.World.CreateObject("piers").AddComponent<Listener>();
        t.World.Events.Subscribe(pierListener, (in PierOpened e) => opened.Add(e.Pier));

        // Ending some in the middle keeps the order of those that remain.
        listeners[1].SceneObject.Destroy();
        listeners[4].SceneObject.Destroy();
        t.Host.Step();
        t.World.Events.Publish(new GoodShipped(0, 5));
        t.World.Events.Publish(new PierOpened(2));

        // With 1 and 4 gone, the rest keep their relative order 0, 2, 3, 5, and the pier event
        // adds no line.
        Assert.Equal(["l0:5", "l2:5", "l3:5", "l5:5"], journal);
        Assert.Equal([2], opened);
    }

    /// <summary>
    /// What the middle one of three subscribers does while it is being called; having one before it
    /// and one after it shows the effect on both sides.
    /// </summary>
    public enum Change
    {
        SubscribesAnother,
        UnsubscribesLaterOne,
        UnsubscribesItself,
        DestroysItsOwnerAtOnce,
        PublishesAgain,
    }

    /// <summary>
    /// The rule while a publish runs: it calls the subscriptions that existed when it began; one made during it
    /// first hears the next publish (a nested one counts), and one ended during it is not called again.
    /// </summary>
    [Theory]
    [InlineData(Change.SubscribesAnother, new[] { "a:1", "b:1", "c:1" }, new[] { "a:2", "b:2", "c:2", "late:2" })]
    [InlineData(Change.UnsubscribesLaterOne, new[] { "a:1", "b:1" }, new[] { "a:2", "b:2" })]
    [InlineData(Change.UnsubscribesItself, new[] { "a:1", "b:1", "c:1" }, new[] { "a:2", "c:2" })]
    [InlineData(Change.DestroysItsOwnerAtOnce, new[] { "a:1", "b:1", "c:1" }, new[] { "a:2", "c:2" })]
    [InlineData(Change.PublishesAgain, new[] { "a:1", "b:1", "a:100", "b:100", "c:100", "c:1" }, new[] { "a:2", "b:2", "c:2" })]
    public void Changes_made_by_a_handler_during_a_publish_follow_one_rule(Change change, string[] first, string[] second)
    {
        using var t = new HeadlessWorld();
        var journal = new List<string>();
        var a = AddListener(t, journal, "a");
        var b = AddListener(t, journal, "b");
        var c = AddListener(t, journal, "c");
        // Created now but not subscribed, so that only the handler's own Listen call can bring it
        // in.
        var late = AddListener(t, journal, "late");
        a.Listen();
        var bHandle = b.Listen();
        var cHandle = c.Listen();
        // Limits the change to the first event b hears; without it the nested publish would call b
        // again and recurse without end.
        var changed = false;
        b.onHeard = (self, e) =>
        {
            if (changed)
                return;
            // Set before the change is made, because a nested publish re-enters this handler
            // before the switch is left.
            changed = true;
            switch (change)
            {
                case Change.SubscribesAnother:
                    // The running publish does not reach the new subscription, so "late" is first
                    // heard with price 2.
                    late.Listen();
                    break;
                case Change.UnsubscribesLaterOne:
                    // c has not been called yet in this publish, so it must be skipped: the
                    // journal stops at "b:1".
                    cHandle.Unsubscribe();
                    break;
                case Change.UnsubscribesItself:
                    bHandle.Unsubscribe();
                    break;
                // Ends b's subscription without waiting for a frame: c still hears price 1, and
                // the second publish skips b although no Step lies between.
                case Change.DestroysItsOwnerAtOnce:
                    // Destruction at once, as the world's end does it, in the middle of the publish.
                    self.World.Lifecycle.DestroyNow(self);
                    break;
                default:
                    // Runs to its end inside b's handler, so "a:100", "b:100" and "c:100" all come
                    // before the outer publish goes on to "c:1".
                    t.World.Events.Publish(new GoodShipped(0, 100));
                    break;
            }
        };

        t.World.Events.Publish(new GoodShipped(0, 1));
        Assert.Equal(first, journal);
        // Emptied so that the second comparison holds only what the next publish brings.
        journal.Clear();
        t.World.Events.Publish(new GoodShipped(0, 2));
        Assert.Equal(second, journal);
    }

    [Fact]
    public void A_handler_that_destroys_its_owner_during_a_frame_ends_its_subscription_at_the_frame_boundary()
    {
        using var t = new HeadlessWorld();
        var journal = new List<string>();
        var publisher = t.World.CreateObject("publisher").AddComponent<Publisher>();
        var a = AddListener(t, journal, "a");
        var b = AddListener(t, journal, "b");
        a.Listen();
        b.Listen();
        // Asks for the destruction in the middle of a frame; it is carried out only when that
        // frame ends.
        a.onHeard = static (self, e) => self.SceneObject.Destroy();
        // Set after both subscriptions, so each of the three frames publishes once to whoever is
        // left.
        publisher.price = 7;

        t.Host.RunFrames(3);
        // Frame one reaches a and b; a is gone at its end, so frames two and three add only "b:7".
        Assert.Equal(["a:7", "b:7", "b:7", "b:7"], journal);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_others_still_hear_or_with_rethrow_the_bus_is_left_sound()
    {
        using (var logged = new HeadlessWorld(rethrowCallbackErrors: false))
        {
            var journal = new List<string>();
            var a = AddListener(logged, journal, "thrower");
            var b = AddListener(logged, journal, "after");
            a.Listen();
            b.Listen();
            a.onHeard = static (_, _) => throw new InvalidOperationException("broken handler");

            logged.World.Events.Publish(new GoodShipped(0, 1));
            Assert.Equal(["thrower:1", "after:1"], journal);
            // The message must name the event type, the component type and the object, so that the
            // log leads to the failing handler.
            Assert.Contains(logged.Capture.Messages(LogLevel.Error), m =>
                m.Contains("exception in a handler of GoodShipped on Listener on \"thrower\"", StringComparison.Ordinal)
                && m.Contains("broken handler", StringComparison.Ordinal));
        }

        using var rethrown = new HeadlessWorld(rethrowCallbackErrors: true);
        var lines = new List<string>();
        var first = AddListener(rethrown, lines, "first");
        var second = AddListener(rethrown, lines, "second");
        var firstHandle = first.Listen();
        second.Listen();
        // Ends its own subscription and then throws, so the publish is cut short just after the
        // list of subscribers changed; the bus must still work afterwards.
        first.onHeard = (_, _) =>
        {
            firstHandle.Unsubscribe();
            throw new InvalidOperationException("stop");
        };

        Assert.Throws<InvalidOperationException>(() => rethrown.World.Events.Publish(new GoodShipped(0, 1)));
        rethrown.World.Events.Publish(new GoodShipped(0, 2));
        // The exception left Publish before the second listener was called, so "second:1" is
        // missing; the next publish reaches only the second.
        Assert.Equal(["first:1", "second:2"], lines);
    }

    [Fact]
    public void Two_worlds_side_by_side_never_hear_each_others_events()
    {
        using var left = new HeadlessWorld();
        using var right = new HeadlessWorld();
        var leftJournal = new List<string>();
        var rightJournal = new List<string>();
        var leftListener = AddListener(left, leftJournal, "left");
        AddListener(right, rightJournal, "right").Listen();
        leftListener.Listen();

        left.World.Events.Publish(new GoodShipped(0, 1));
        right.World.Events.Publish(new GoodShipped(0, 2));
        Assert.Equal(["left:1"], leftJournal);
        Assert.Equal(["right:2"], rightJournal);

        // Belongs to the right world, so the left bus must reject it with an exception instead of
        // taking an owner from another world.
        var stranger = AddListener(right, rightJournal, "stranger");
        Assert.Throws<ArgumentException>(() => left.World.Events.Subscribe<GoodShipped>(stranger, static (in GoodShipped _) => { }));
    }

    [Fact]
    public void A_handle_ends_only_its_own_subscription_once_and_a_destroyed_owner_cannot_subscribe()
    {
        using var t = new HeadlessWorld();
        var journal = new List<string>();
        var a = AddListener(t, journal, "a");
        var first = a.Listen();
        var second = a.Listen();
        first.Unsubscribe();
        // Must do nothing: the other subscription has the same owner and handler, and a repeated
        // call must not end that one instead.
        first.Unsubscribe();
        // A handle that never came from Subscribe can be unsubscribed without an exception.
        default(EventSubscription).Unsubscribe();
        Assert.False(first.IsActive);
        Assert.True(second.IsActive);
        Assert.Equal(1, t.World.Events.SubscriptionsOf(a));

        t.World.Events.Publish(new GoodShipped(0, 4));
        Assert.Equal(["a:4"], journal);

        a.SceneObject.Destroy();
        t.Host.Step();
        // Unlike an owner from another world, a destroyed one causes no exception: the caller gets
        // an inactive handle and the log says why.
        var refused = a.Listen();
        Assert.False(refused.IsActive);
        Assert.True(t.Capture.Contains("subscription to GoodShipped not made: \"a\" is destroyed"));
    }

    [Fact]
    public void Publishing_allocates_nothing_with_subscribers_or_without()
    {
        using var t = new HeadlessWorld();
        var journal = new List<string>();
        var listeners = new List<Listener>();
        for (var i = 0; i < 8; i++)
        {
            var listener = t.World.CreateObject($"l{i}").AddComponent<Listener>(l => l.journal = journal);
            // Must come before Listen, which otherwise fills in the handler that writes to the
            // journal and allocates.
            listener.handler = listener.CountOnly;
            listener.Listen();
            listeners.Add(listener);
        }

        // Warm: the channels of both types exist, and the one without subscribers has had one and lost it.
        var passer = t.World.CreateObject("passer").AddComponent<Listener>();
        t.World.Events.Subscribe(passer, static (in PierOpened _) => { }).Unsubscribe();
        // Runs both paths before measuring, so that first-use costs are not counted; it also adds
        // 10 to each listener's total.
        for (var i = 0; i < 10; i++)
        {
            t.World.Events.Publish(new GoodShipped(1, 1));
            t.World.Events.Publish(new PierOpened(1));
        }

        var allocated = WarmAllocations.LeastOf(() =>
        {
            for (var i = 0; i < 10_000; i++)
            {
                // The price is always 1, so a listener's total equals the number of events it
                // heard.
                t.World.Events.Publish(new GoodShipped(i & 3, 1));
                t.World.Events.Publish(new PierOpened(i));
            }
        });
        Assert.Equal(0, allocated);
        // Proves that the measured publishes really reached the last subscriber: 10 from warming
        // up, then 10,000 for each of the 1 + ROUNDS runs of the measured body. With ROUNDS at 3,
        // for example, that would be 40,010.
        Assert.Equal(10 + (1 + WarmAllocations.ROUNDS) * 10_000, listeners[7].total);
    }
}
