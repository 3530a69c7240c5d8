/*
 * Follows goods from a carrier's stack to the truck and on to the money heap, checking the events
 * published on the way. A PlayListener is added before anything moves, since it hears only what is
 * published after it subscribes. The truck is then loaded, its payments are compared with the
 * heap, and the heap is brought to the player to be picked up.
 */
using System.Collections.Generic;
using Bramble.Engine.Scene;
using Bramble.Quayline.Events;
using Bramble.Quayline.Resources;
using Bramble.Quayline.Tests.Port;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Events;

public sealed class GoodRoadEventsTests
{
    [Fact]
    public void A_delivered_good_is_published_with_its_pier_kind_and_price_the_truck_pays_it_and_the_picked_up_heap_is_heard()
    {
        using var game = new CarTestGame(piers: 2);
        var listener = game.Game.World.CreateObject("Play listener").AddComponent<PlayListener>();
        var carrier = game.Carrier(2);
        // A fish of the second pier, carried over to the first pier's truck: priced at the quay's price for fish.
        Goods.Load(carrier.stack, ResourceType.Fish, 1);
        game.Game.Host.RunSeconds(0.5f);

        game.StepIn(carrier);
        Assert.True(game.Game.Host.RunUntil(() => carrier.stack.IsEmpty, 300));
        game.Game.Host.RunSeconds(0.5f);

        var fishPrice = CarTestGame.CRATE_PRICE + 1;
        // The fish was stacked last and leaves first, with the two boxes after it. All three name
        // pier 1, where the truck stands, though the fish belongs to the second pier.
        Assert.Equal(
            [new GoodDelivered(1, ResourceType.Fish, fishPrice), new GoodDelivered(1, ResourceType.Box, CarTestGame.CRATE_PRICE), new GoodDelivered(1, ResourceType.Box, CarTestGame.CRATE_PRICE)],
            listener.delivered);
        Assert.Equal([new TruckPaid(1, fishPrice), new TruckPaid(1, CarTestGame.CRATE_PRICE), new TruckPaid(1, CarTestGame.CRATE_PRICE)], listener.paid);

        var heap = game.Pier.MoneyStack;
        // Read before the pick-up, which empties the heap; the event's amount is compared with it
        // afterwards.
        var held = heap.Amount;
        Assert.Equal(fishPrice + (2 * CarTestGame.CRATE_PRICE), held);
        game.Game.MoveUnderPlayer(heap.Transform, 3);

        // The whole heap must be told as one event, however many payments went into it.
        var picked = Assert.Single(listener.picked);
        Assert.Equal(1, picked.Pier);
        Assert.Equal(held, picked.Amount);
        Assert.Equal(heap.Transform.Position, picked.Position);
        Assert.Equal(0, heap.Amount);
    }

    private sealed class PlayListener : Component
    {
        public readonly List<GoodDelivered> delivered = new();
        public readonly List<TruckPaid> paid = new();
        public readonly List<HeapPickedUp> picked = new();

        protected override void OnCreated()
        {
            World.Events.Subscribe<GoodDelivered>(this, Delivered);
            World.Events.Subscribe<TruckPaid>(this, Paid);
            World.Events.Subscribe<HeapPickedUp>(this, Picked);
        }

        private void Delivered(in GoodDelivered e) => delivered.Add(e);

        private void Paid(in TruckPaid e) => paid.Add(e);

        private void Picked(in HeapPickedUp e) => picked.Add(e);
    }
}
