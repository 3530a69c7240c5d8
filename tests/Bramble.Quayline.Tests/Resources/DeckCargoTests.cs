using System.Linq;
using Bramble.Core.Save;
using Bramble.Engine.Logging;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Player;
using Bramble.Quayline.Port;
using Bramble.Quayline.Resources;
using Bramble.Quayline.UI;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Resources;

/// <summary>
/// The chaotic pile in the game: bound to its save record as a layered pile is, carried as deck cargo by the
/// bigger ships, and cleared with its record when the ship's seaport is left.
/// </summary>
public sealed class DeckCargoTests
{
    private const string HEAP_RECORD = "a heap of deck cargo";

    /// <summary>A heap of <paramref name="positions"/> poses (the deck-cargo layout when none are given) on the quay of a booted game.</summary>
    private static ResourcePileChaoticBehavior Heap(GameFixture game, int positions = 0)
    {
        ResourcePileChaoticBehavior heap = null!;
        game.World.Build(() => heap = game.World.CreateObject("Heap").AddComponent<ResourcePileChaoticBehavior>(p =>
        {
            p.data = game.Content.Piles.Get(ShipTemplates.PILE_DATA);
            p.positionData = positions == 0 ? DeckCargoLayout.Create() : ChaoticPileTests.Positions(positions);
        }));
        return heap;
    }

    private static ResourceType[] Parse(string[] kinds) => kinds.Select(k => (ResourceType)int.Parse(k, System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    [Fact]
    public void A_heap_comes_back_after_a_restart_as_it_was_left_in_its_poses()
    {
        using var first = GameFixture.Create().Boot();
        var heap = Heap(first);
        heap.InitSave(StringKeyHash.Compute(HEAP_RECORD));
        Assert.NotNull(heap.Save);
        Assert.Empty(heap.Save!.storedResourcesList);
        heap.Fill([ResourceType.Apple, ResourceType.Fish, ResourceType.Lemon]);
        Assert.Equal(DeckCargoLayout.Capacity, heap.Save.storedResourcesList.Count);
        for (var i = 0; i < 5; i++)
            heap.WithdrawFromTop()!.SceneObject.SetActive(false);
        // Two goods stored in flight and one taken by kind from under them.
        foreach (var item in Goods.Take(ResourceType.Box, ResourceType.Box))
            heap.Store(item);
        heap.Withdraw(heap.slots[3].item!.Type)!.SceneObject.SetActive(false);
        first.Host.RunSeconds(2f);
        var kept = heap.GetSnapShot();
        Assert.Equal(kept.Order(), heap.Save.storedResourcesList.Order());
        first.World.SetFocus(false);

        using var second = first.Restart().Boot();
        var restored = Heap(second);
        restored.InitSave(StringKeyHash.Compute(HEAP_RECORD));

        Assert.Equal(kept.Count, restored.NextAvailableSlotId);
        Assert.Equal(kept.Order(), restored.GetSnapShot().Order());
        Assert.Same(SaveController.GetSaveObject<ResourcePileSave>(HEAP_RECORD), restored.Save);
        Assert.Equal(0, restored.flightBehavior.Count);
        foreach (var slot in restored.slots.Take(restored.NextAvailableSlotId))
        {
            Assert.Same(restored.Transform, slot.item!.Transform.Parent);
            Assert.Equal(slot.initialLocalPos, slot.item.Transform.LocalPosition);
        }

        // From then on the record follows the heap: the top leaves and its most recent entry with it.
        var top = restored.WithdrawFromTop()!;
        Assert.Equal(kept.Count - 1, restored.Save!.storedResourcesList.Count);
        Assert.Equal(kept.Order(), restored.Save.storedResourcesList.Append(top.Type).Order());
    }

    [Theory]
    // Kinds by number; 99 is a kind a later build might add.
    [InlineData(new[] { "7", "0", "4" }, new[] { "7", "0", "4" }, null)]
    [InlineData(new string[0], new string[0], null)]
    [InlineData(new[] { "0", "99", "4" }, new[] { "0", "4" }, "not in the resource database")]
    [InlineData(new[] { "0", "4", "7", "0", "4", "7" }, new[] { "0", "4", "7", "0" }, "the rest is dropped")]
    public void Binding_a_heap_of_four_restores_its_record_in_pose_order_and_keeps_only_what_it_restored(string[] recorded, string[] restored, string? warning)
    {
        using var game = GameFixture.Create().Boot();
        var record = SaveController.GetSaveObject<ResourcePileSave>(HEAP_RECORD)!;
        record.storedResources = Parse(recorded);
        var heap = Heap(game, 4);
        var filled = 0;
        heap.OnFilled += () => filled++;

        heap.InitSave(StringKeyHash.Compute(HEAP_RECORD));

        Assert.Same(record, heap.Save);
        Assert.Equal(Parse(restored), heap.GetSnapShot());
        Assert.Equal(Parse(restored), record.storedResourcesList);
        Assert.Equal(restored.Length == 4 ? 1 : 0, filled);
        Assert.Equal(warning == null ? 0 : 1, game.Capture.Messages(LogLevel.Warning).Count(m => m.Contains(warning ?? "[Resource Pile]", System.StringComparison.Ordinal)));
    }

    [Fact]
    public void Only_the_sternmost_pile_of_the_bigger_ships_is_deck_cargo()
    {
        using var game = GameFixture.Create().Boot();
        for (var stage = 1; stage <= ShipTemplates.STAGES; stage++)
        {
            var ship = game.World.Templates.Instantiate(ShipTemplates.NameOf(stage)).GetComponent<ShipBehavior>()!;
            var heaps = ship.pileComplexes.Select(c => c.Storage is ResourcePileChaoticBehavior).ToArray();
            Assert.Equal(Enumerable.Range(0, stage).Select(i => stage > 1 && i == stage - 1), heaps);
            ship.SceneObject.Destroy();
        }
    }

    /// <summary>When the first seaport's state is written to the save before it is left.</summary>
    public enum SaveBeforeTheChange
    {
        Never,
        OnFocusLoss,
        AndRestart,
    }

    [Theory]
    [InlineData(SaveBeforeTheChange.Never)]
    [InlineData(SaveBeforeTheChange.OnFocusLoss)]
    [InlineData(SaveBeforeTheChange.AndRestart)]
    public void Leaving_the_seaport_empties_the_record_of_a_ships_deck_cargo_so_no_later_ship_finds_its_goods(SaveBeforeTheChange save)
    {
        using var first = GameFixture.Create().Boot();
        // The first pier's ship at its second stage, the seaport's last progress stage: the next seaport is for sale.
        Assert.True(UpgradeNames.TryParse(UpgradeNames.Pier(UpgradeNames.PIER_BOAT, 1, 0), out var boat));
        UpgradesController.GetUpgradeByType(boat)!.UpgradeLevel = 1;
        var progress = UpgradesController.GetUpgrade<LevelProgressUpgrade>(UpgradeType.SeaportProgress1)!;
        progress.UpgradeLevel = progress.UpgradesCount - 1;
        LevelController.Seaport!.Clear();
        first.World.Routines.Start(GameController.instance!.StartNextLevel());
        Assert.True(first.Host.RunUntil(() => PlayerBehavior.playerBehavior!.IsAgentEnabled && Piers.First.Ship is { IsAvailable: true }, 60 * 20));
        var ship = Piers.First.Ship!;
        var heap = Assert.IsType<ResourcePileChaoticBehavior>(ship.pileComplexes[^1].Storage);
        var pierName = ship.Transform.Parent!.SceneObject.Name;
        var key = ShipBehavior.PileSaveKey(pierName, ship.pileComplexes.Count - 1);
        Assert.Equal(key, heap.SaveHash);
        heap.WithdrawFromTop()!.SceneObject.SetActive(false);
        Assert.Equal(heap.NextAvailableSlotId, heap.Save!.storedResourcesList.Count);
        Assert.True(heap.NextAvailableSlotId > 0);
        if (save != SaveBeforeTheChange.Never)
        {
            first.World.SetFocus(false);
            first.World.SetFocus(true);
        }

        var game = save == SaveBeforeTheChange.AndRestart ? first.Restart().Boot() : first;
        if (save == SaveBeforeTheChange.AndRestart)
        {
            // The saved heap came back on the moored ship, short of the item taken.
            var restored = Assert.IsType<ResourcePileChaoticBehavior>(Piers.First.Ship!.pileComplexes[^1].Storage);
            Assert.Equal(DeckCargoLayout.Capacity - 1, restored.NextAvailableSlotId);
        }

        var next = LevelController.Seaport!.nextSeaportPoint!;
        next.Spend(next.AmountLeft);
        ChestRoomPlay.PlayThrough(game);
        Assert.True(game.Host.RunUntil(
            () => LevelController.Seaport.LevelNumber == 2 && PlayerBehavior.playerBehavior!.IsAgentEnabled && !UIGame.IsFadeActive,
            60 * 10));

        var record = SaveController.GetSaveObject<ResourcePileSave>(key)!;
        Assert.Empty(record.storedResourcesList);
        Assert.Null(record.storedResources);
        // The second seaport's first pier has the first pier's name, so its ship binds the same keys.
        var secondShip = Piers.First.Ship!;
        Assert.Equal(pierName, secondShip.Transform.Parent!.SceneObject.Name);
        Assert.All(secondShip.pileComplexes, c => Assert.All(((IRecordedPile)c.Storage).GetSnapShot(), k => Assert.Contains(k, Piers.First.resources)));

        // Written and read back, the record still holds nothing.
        game.World.SetFocus(false);
        game.World.SetFocus(true);
        using var after = game.Restart().Boot();
        Assert.Empty(SaveController.GetSaveObject<ResourcePileSave>(key)!.storedResourcesList);
    }
}
