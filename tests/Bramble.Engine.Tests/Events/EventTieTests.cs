using System;
using Bramble.Engine.Events;
using Bramble.Engine.Scene;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.Events;

public sealed class EventTieTests
{
    /// <summary>A publisher with two plain C# events, as the game's zones and piles have, and the hooks that describe them.</summary>
    private sealed class Zone : Component
    {
        public static readonly EventHook<Zone, Action> BoughtHook = new(static (z, h) => z.Bought += h, static (z, h) => z.Bought -= h);
        public static readonly EventHook<Zone, Action> EmptiedHook = new(static (z, h) => z.Emptied += h, static (z, h) => z.Emptied -= h);

        public event Action? Bought;

        public event Action? Emptied;

        public int BoughtHandlers => Bought?.GetInvocationList().Length ?? 0;

        public int EmptiedHandlers => Emptied?.GetInvocationList().Length ?? 0;

        public void Buy() => Bought?.Invoke();

        public void Empty() => Emptied?.Invoke();
    }

    private sealed class Watcher : Component
    {
        public int heard;

        public void Heard() => heard++;
    }

    public enum Ending
    {
        ComponentDestroyed,
        ObjectDestroyed,
        ParentDestroyed,
        InactiveThenObjectDestroyed,
    }

    [Theory]
    [InlineData(Ending.ComponentDestroyed)]
    [InlineData(Ending.ObjectDestroyed)]
    [InlineData(Ending.ParentDestroyed)]
    [InlineData(Ending.InactiveThenObjectDestroyed)]
    public void A_handler_attached_by_a_component_is_taken_off_when_the_component_is_destroyed(Ending ending)
    {
        using var t = new HeadlessWorld();
        var zone = t.World.CreateObject("zone").AddComponent<Zone>();
        var parent = t.World.CreateObject("parent");
        var doomed = t.World.CreateObject("doomed", parent.Transform).AddComponent<Watcher>();
        var kept = t.World.CreateObject("kept").AddComponent<Watcher>();
        var tie = doomed.Listen(zone, Zone.BoughtHook, doomed.Heard);
        doomed.Listen(zone, Zone.EmptiedHook, doomed.Heard);
        kept.Listen(zone, Zone.BoughtHook, kept.Heard);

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
            default:
                doomed.SceneObject.SetActive(false);
                doomed.SceneObject.Destroy();
                break;
        }

        // Until the frame boundary the doomed component still hears, as with every other callback.
        zone.Buy();
        Assert.Equal(1, doomed.heard);
        t.Host.Step();

        zone.Buy();
        zone.Empty();
        Assert.Equal(1, doomed.heard);
        Assert.Equal(2, kept.heard);
        Assert.Equal(1, zone.BoughtHandlers);
        Assert.Equal(0, zone.EmptiedHandlers);
        Assert.False(tie.IsActive);
        Assert.Equal(0, doomed.ListeningCount);
        // A handle kept past its tie's end does nothing, not even to a tie made since with the same handler.
        kept.Listen(zone, Zone.EmptiedHook, kept.Heard);
        tie.End();
        Assert.Equal(1, zone.EmptiedHandlers);
    }

    [Fact]
    public void Stopping_takes_off_one_tie_by_its_handler_or_every_tie_at_once()
    {
        using var t = new HeadlessWorld();
        var zone = t.World.CreateObject("zone").AddComponent<Zone>();
        var other = t.World.CreateObject("other").AddComponent<Zone>();
        var watcher = t.World.CreateObject("watcher").AddComponent<Watcher>();
        watcher.Listen(zone, Zone.BoughtHook, watcher.Heard);
        watcher.Listen(zone, Zone.EmptiedHook, watcher.Heard);
        watcher.Listen(other, Zone.BoughtHook, watcher.Heard);

        // Only the tie to that event of that source goes; a handler never attached there is refused.
        Assert.True(watcher.StopListening(zone, Zone.BoughtHook, watcher.Heard));
        Assert.False(watcher.StopListening(zone, Zone.BoughtHook, watcher.Heard));
        zone.Buy();
        zone.Empty();
        other.Buy();
        Assert.Equal(2, watcher.heard);

        watcher.StopListening();
        zone.Empty();
        other.Buy();
        Assert.Equal(2, watcher.heard);
        Assert.Equal(0, zone.EmptiedHandlers + other.BoughtHandlers);
        Assert.Equal(0, watcher.ListeningCount);
    }

    [Fact]
    public void A_handler_that_stops_listening_while_its_event_runs_hears_that_event_once_and_no_later_one()
    {
        using var t = new HeadlessWorld();
        var zone = t.World.CreateObject("zone").AddComponent<Zone>();
        var watcher = t.World.CreateObject("watcher").AddComponent<Watcher>();
        Action? once = null;
        once = () =>
        {
            watcher.StopListening(zone, Zone.BoughtHook, once!);
            watcher.heard++;
        };
        watcher.Listen(zone, Zone.BoughtHook, once);
        watcher.Listen(zone, Zone.BoughtHook, watcher.Heard);

        zone.Buy();
        zone.Buy();
        Assert.Equal(3, watcher.heard);
        Assert.Equal(1, zone.BoughtHandlers);
    }

    [Fact]
    public void A_destroyed_component_attaches_nothing()
    {
        using var t = new HeadlessWorld(rethrowCallbackErrors: false);
        var zone = t.World.CreateObject("zone").AddComponent<Zone>();
        var watcher = t.World.CreateObject("gone").AddComponent<Watcher>();
        t.World.Destroy(watcher);
        t.Host.Step();

        var tie = watcher.Listen(zone, Zone.BoughtHook, watcher.Heard);
        Assert.False(tie.IsActive);
        Assert.Equal(0, zone.BoughtHandlers);
        Assert.True(t.Capture.Contains("\"gone\" is destroyed"));
    }
}
