/*
 * Builds small money heaps in a booted game and follows them through filling, saving, restarting
 * and being picked up. The path is the same in most tests: Heap builds one from SmallData, Init
 * binds it to the save record under a hashed name, AddMoney fills its layers from the bottom, and
 * StepOnto has the player collect it. Using the same name after a restart finds the same record,
 * which is how the saving tests compare two runs. The last two tests use the heap of the test yard
 * instead.
 */
using System.Linq;
using System.Numerics;
using Bramble.Core.Save;
using Bramble.Quayline.Money;
using Bramble.Quayline.Resources;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Money;

public sealed class MoneyStackTests
{
    /// <summary>
    /// Heaps wait here until StepOnto brings them to the player, so they are not collected while a
    /// test is still filling them.
    /// </summary>
    private static readonly Vector3 aside = new(12f, 0f, -12f);

    /// <summary>Layers of 10, 20 and 40 over a footprint of 2 × 2 bills.</summary>
    private static MoneyStackData SmallData() => new()
    {
        name = "Small",
        size = new Vector3(2f, 1f, 1f),
        moneyItemSize = new Vector3(1f, 0.1f, 0.5f),
        randomSlotRotationY = new DuoFloat(-10f, 10f),
        layerValues = [10, 20, 40],
    };

    /// <summary>
    /// Returns a heap that is placed but not yet bound to a record. The caller must call Init
    /// before adding money, and may write the record first to imitate a loaded save.
    /// </summary>
    private static MoneyStackBehaviour Heap(GameFixture game, string name)
    {
        MoneyStackBehaviour heap = null!;
        // The heap is assigned inside the build callback, which has run by the time Build returns,
        // so the null above is not seen by later lines.
        game.World.Build(() => heap = MoneyStackBuilder.Build(game.World, name, null, SmallData()));
        heap.Transform.Position = aside;
        game.Host.RunFrames(1);
        return heap;
    }

    private static int Bills(MoneyStackBehaviour heap, int layer) => heap.Layers[layer].FullSlots.Count;

    /// <summary>
    /// Brings the heap to the player instead of walking the player over, so the result does not
    /// depend on a path across the quay.
    /// </summary>
    private static void StepOnto(GameFixture game, MoneyStackBehaviour heap) => game.MoveUnderPlayer(heap.Transform, 3);

    [Fact]
    public void Money_grows_bill_by_bill_and_layer_by_layer_and_each_bill_drops_into_its_cell()
    {
        using var game = GameFixture.Create().Boot();
        var heap = Heap(game, "Heap A");
        heap.Init(StringKeyHash.Compute(MoneyStackBehaviour.SaveNameOf("Heap A")));

        heap.AddMoney(3);
        // The bottom layer is worth 10 and has 2 × 2 cells, so one bill stands for 10 / 4 = 2.5.
        Assert.Equal(2.5f, heap.Layers[0].SlotCost);
        // A part of a bill counts as a whole one: 3 / 2.5 = 1.2 gives two bills.
        Assert.Equal(2, Bills(heap, 0));
        var slot = heap.Layers[0].FullSlots[0];
        // The bill already belongs to its cell but is still dropping, so its position differs from
        // the cell's.
        Assert.NotEqual(slot.localPosition, slot.moneyItem!.Transform.LocalPosition);

        // 3 + 7 reaches exactly 10, which fills the layer and opens the next one at once, still
        // empty.
        heap.AddMoney(7);
        Assert.Equal(4, Bills(heap, 0));
        Assert.Equal(2, heap.Layers.Count);
        Assert.True(heap.Layers[1].IsEmpty);

        // Of these 25, 20 fill the second layer and 5 go on into the third. There a bill is worth
        // 40 / 4 = 10, so 5 shows as one bill, and the total is 10 + 20 + 5 = 35.
        heap.AddMoney(25);
        Assert.True(heap.Layers[1].IsFull);
        Assert.Equal(3, heap.Layers.Count);
        Assert.Equal(5, heap.Layers[2].Amount);
        Assert.Equal(10f, heap.Layers[2].SlotCost);
        Assert.Equal(1, Bills(heap, 2));
        Assert.Equal(35, heap.Amount);

        // Slightly longer than one drop, so the bills have landed before their positions are
        // compared.
        game.Host.RunSeconds(MoneyStackLayer.DROP_SECONDS + 0.05f);
        foreach (var full in heap.Layers.SelectMany(l => l.FullSlots))
            Assert.True(Vector3.Distance(full.localPosition, full.moneyItem!.Transform.LocalPosition) < 1e-4f);
        // Layers are 0.1 high and a cell lies at the middle of its layer, so the third one is at
        // 0.2 + 0.05 = 0.25.
        Assert.Equal(0.1f * 2 + 0.05f, heap.Layers[2].FullSlots[0].localPosition.Y, 4);
    }

    [Fact]
    public void A_heap_picked_up_and_filled_again_lays_its_emptied_layers_out_anew_as_new_ones()
    {
        using var game = GameFixture.Create().Boot();
        var heap = Heap(game, "Heap C");
        heap.Init(StringKeyHash.Compute(MoneyStackBehaviour.SaveNameOf("Heap C")));
        heap.AddMoney(35);
        // The list must be made now: Skip is evaluated late, and after the pick-up it would find
        // no upper layers left.
        var upper = heap.Layers.Skip(1).ToList();
        StepOnto(game, heap);
        Assert.Single(heap.Layers);
        // Lets the collected bills finish their flight and be put away before the heap is filled
        // again.
        game.Host.RunSeconds(3f);

        heap.AddMoney(35);

        // The same layer objects, as empty as new ones before the money came: amounts, cells and bills anew.
        Assert.Equal(upper, heap.Layers.Skip(1));
        Assert.Equal([10, 20, 5], heap.Layers.Select(l => l.Amount));
        Assert.Equal([10, 20, 40], heap.Layers.Select(l => l.Capacity));
        Assert.Equal([4, 4, 1], heap.Layers.Select(l => l.FullSlots.Count));
        // The third layer holds 5 of 40, so one of its four cells has a bill and three stay empty.
        Assert.Equal([0, 0, 3], heap.Layers.Select(l => l.EmptySlots.Count));
        for (var l = 0; l < heap.Layers.Count; l++)
            Assert.All(heap.Layers[l].FullSlots.Concat(heap.Layers[l].EmptySlots), s => Assert.Equal((0.1f * l) + 0.05f, s.localPosition.Y, 4));
        var bills = heap.Layers.SelectMany(l => l.FullSlots).Select(s => s.moneyItem).ToList();
        // The earlier bills were switched off after their flight, so the refilled heap must have
        // active ones that hang under it again.
        Assert.All(bills, b => Assert.True(b is { ActiveSelf: true } && b.Transform.Parent == heap.Transform));
        // Nine different objects for 4 + 4 + 1 cells: no bill may sit in two cells at once.
        Assert.Equal(9, bills.Distinct().Count());
        Assert.All(heap.Layers.SelectMany(l => l.EmptySlots), s => Assert.Null(s.moneyItem));
    }

    [Fact]
    public void A_saved_heap_of_35_is_laid_out_at_once_and_picking_it_up_flies_its_9_bills_to_the_player()
    {
        using var game = GameFixture.Create().Boot();
        var key = StringKeyHash.Compute(MoneyStackBehaviour.SaveNameOf("Heap B"));
        // The record is filled before the heap exists, as a loaded save would have it, and Init
        // then has to build the layers from it.
        SaveController.GetSaveObject<SimpleIntSave>(key)!.Value = 35;
        var heap = Heap(game, "Heap B");
        heap.Init(key);

        Assert.Equal([10, 20, 5], heap.Layers.Select(l => l.Amount));
        Assert.Equal([4, 4, 1], heap.Layers.Select(l => l.FullSlots.Count));
        // No frame has run since Init, so bills found exactly in their cells were placed there
        // without a drop.
        foreach (var full in heap.Layers.SelectMany(l => l.FullSlots))
            Assert.Equal(full.localPosition, full.moneyItem!.Transform.LocalPosition);

        // Copied before the pick-up, because the cells give up their bills then and the objects
        // could no longer be reached through the layers.
        var bills = heap.Layers.SelectMany(l => l.FullSlots).Select(s => s.moneyItem!).ToList();
        var picked = 0;
        heap.OnMoneyPickedUp += () => picked++;
        var before = PlayerMoney.Balance;
        StepOnto(game, heap);

        Assert.Equal(1, picked);
        // The balance rises and the record drops to zero at once, while the nine bills are still
        // in the air. The flight is just for show and must not delay the payment.
        Assert.Equal(before + 35, PlayerMoney.Balance);
        Assert.Equal(0, heap.Amount);
        Assert.Equal(0, SaveController.GetSaveObject<SimpleIntSave>(key)!.Value);
        // The bottom layer remains with its four cells free, ready for the next money.
        var layer = Assert.Single(heap.Layers);
        Assert.True(layer.IsEmpty);
        Assert.Equal(4, layer.EmptySlots.Count);
        Assert.Equal(9, heap.Pickup.cases.Count);
        Assert.All(bills, b => Assert.True(b.ActiveSelf));

        game.Host.RunSeconds(3f);
        Assert.Empty(heap.Pickup.cases);
        Assert.All(bills, b => Assert.False(b.ActiveSelf));
    }

    /// <summary>
    /// At 2.5 a bill, rounded up: 1 / 2.5 = 0.4 gives 1, 7 / 2.5 = 2.8 gives 3 and 9 / 2.5 = 3.6
    /// gives 4.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(9, 4)]
    public void A_saved_heap_smaller_than_its_bottom_layer_comes_back_as_one_layer_holding_that_amount(int amount, int bills)
    {
        using var first = GameFixture.Create().Boot();
        var key = StringKeyHash.Compute(MoneyStackBehaviour.SaveNameOf("Heap E"));
        var heap = Heap(first, "Heap E");
        heap.Init(key);
        heap.AddMoney(amount);

        using var second = first.Restart().Boot();
        TestYardBuilder.BuildInto(second);
        var again = Heap(second, "Heap E");
        again.Init(key);

        Assert.Equal(amount, again.Amount);
        var layer = Assert.Single(again.Layers);
        Assert.Equal(amount, layer.Amount);
        Assert.Equal(bills, layer.FullSlots.Count);
        Assert.All(layer.FullSlots, full => Assert.Equal(full.localPosition, full.moneyItem!.Transform.LocalPosition));

        // The layer goes on filling from there: the rest of its 10 fills it and opens the next.
        again.AddMoney(10 - amount);
        Assert.True(again.Layers[0].IsFull);
        Assert.Equal(2, again.Layers.Count);
    }

    [Fact]
    public void Picking_up_an_empty_heap_adds_nothing_and_still_tells_its_listeners()
    {
        using var game = GameFixture.Create().Boot();
        var heap = Heap(game, "Heap C");
        heap.Init(StringKeyHash.Compute(MoneyStackBehaviour.SaveNameOf("Heap C")));
        var picked = 0;
        heap.OnMoneyPickedUp += () => picked++;
        var before = PlayerMoney.Balance;

        StepOnto(game, heap);

        Assert.Equal(1, picked);
        Assert.Equal(before, PlayerMoney.Balance);
        Assert.Single(heap.Layers);
    }

    [Fact]
    public void Only_the_player_collects_a_heap_a_crew_member_standing_on_it_leaves_it_lying()
    {
        using var game = GameFixture.Create().Boot();
        var heap = Heap(game, "Heap W");
        heap.Init(StringKeyHash.Compute(MoneyStackBehaviour.SaveNameOf("Heap W")));
        heap.AddMoney(30);
        game.Host.RunSeconds(1f);
        var before = PlayerMoney.Balance;
        var picked = 0;
        heap.OnMoneyPickedUp += () => picked++;

        // A body on the crew's layer, moving over the heap as a walker crossing the quay would.
        var walker = game.World.CreateObject("Passing walker");
        walker.Layer = game.World.Layers.Define(Bramble.Quayline.Authoring.WorkerTemplates.LAYER);
        walker.AddComponent<Bramble.Engine.Physics.CapsuleVolume>(v =>
        {
            v.IsMover = true;
            v.Radius = 0.35f;
            v.Height = 1.8f;
        });
        // The walker starts three units away and is moved onto the heap after two frames, so it
        // arrives there as a passer-by would.
        walker.Transform.Position = heap.Transform.Position + new Vector3(0f, 0f, 3f);
        game.Host.RunFrames(2);
        walker.Transform.Position = heap.Transform.Position;
        game.Host.RunFrames(5);

        Assert.Equal(0, picked);
        Assert.Equal(30, heap.Amount);
        Assert.Equal(before, PlayerMoney.Balance);

        // The player then collects the same heap, which proves that it could be picked up all
        // along and that the walker was ignored on purpose.
        StepOnto(game, heap);
        Assert.Equal(1, picked);
        Assert.Equal(before + 30, PlayerMoney.Balance);
    }

    [Fact]
    public void Money_beyond_what_the_layers_show_is_kept_saved_and_paid_out_with_the_heap()
    {
        using var first = GameFixture.Create().Boot();
        var key = StringKeyHash.Compute(MoneyStackBehaviour.SaveNameOf("Heap D"));
        var heap = Heap(first, "Heap D");
        heap.Init(key);
        // The layers show at most 10 + 20 + 40 = 70. After 60 and 40 the heap holds 100, so 30
        // have no bills and no fourth layer opens.
        heap.AddMoney(60);
        heap.AddMoney(40);
        Assert.Equal(100, heap.Amount);
        Assert.Equal(3, heap.Layers.Count);
        Assert.All(heap.Layers, l => Assert.True(l.IsFull));

        using var second = first.Restart().Boot();
        TestYardBuilder.BuildInto(second);
        var again = Heap(second, "Heap D");
        again.Init(key);
        Assert.Equal(100, again.Amount);
        // The layers come back with 70 while Amount says 100, so the surplus must come from the
        // saved total and not from adding up the layers.
        Assert.Equal([10, 20, 40], again.Layers.Select(l => l.Amount));
        again.AddMoney(5);
        Assert.Equal(105, again.Amount);

        var before = PlayerMoney.Balance;
        StepOnto(second, again);
        Assert.Equal(before + 105, PlayerMoney.Balance);
        Assert.Equal(0, again.Amount);
    }

    [Fact]
    public void Every_item_loaded_into_the_test_yards_car_pays_into_the_heap_beside_it()
    {
        using var game = GameFixture.Create().Boot();
        var yard = TestYardBuilder.BuildInto(game);
        Goods.GiveToPlayer(ResourceType.Apple);
        game.Host.RunFrames(30);

        game.MoveUnderPlayer(yard.carZone.Transform, 10);

        Assert.Equal(TestYardBehavior.ITEM_PRICE, yard.moneyStack.Amount);
    }

    [Fact]
    public void A_heap_record_of_another_class_is_logged_and_replaced_by_a_fresh_empty_heap()
    {
        using var first = GameFixture.Create().Boot();
        // This builds the yard as well as reading its name, so the yard must not be built again in
        // the first game.
        var name = MoneyStackBehaviour.SaveNameOf(TestYardBuilder.BuildInto(first).Name);
        var key = StringKeyHash.Compute(name);
        TestYardBehavior.instance!.moneyStack.AddMoney(7);
        // The heap's key is made to hold a pile record, as a file of another build might.
        SaveController.GetSaveObject<ResourcePileSave>(key)!.storedResourcesList.Add(ResourceType.Box);
        using var second = first.Restart().Boot();
        TestYardBuilder.BuildInto(second);

        Assert.True(second.Capture.Contains("[Save Controller]: the record under key " + key + " is a ResourcePileSave, not SimpleIntSave; it is replaced by a fresh one."));
        var heap = TestYardBehavior.instance!.moneyStack;
        // The 7 is lost along with the mismatched record.
        Assert.Equal(0, heap.Amount);
        heap.AddMoney(12);
        // A third run shows that the replacement record is saved and read like a normal one.
        using var third = second.Restart().Boot();
        Assert.Equal(12, TestYardBuilder.BuildInto(third).moneyStack.Amount);
    }
}
