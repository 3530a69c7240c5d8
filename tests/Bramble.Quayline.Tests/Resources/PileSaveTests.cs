/*
 * Checks that a pile's contents survive a restart through its ResourcePileSave record. The restart
 * tests boot one game, build the yard, change the pile or its record, then boot a second game from
 * the first and build the yard again to see what comes back. While the game runs,
 * storedResourcesList follows stores and withdrawals; Flush writes it to the storedResources
 * array, and Init fills it from there.
 */
using System.Collections.Generic;
using System.Linq;
using Bramble.Core.Save;
using Bramble.Engine.Logging;
using Bramble.Quayline.Resources;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Resources;

public sealed class PileSaveTests
{
    [Fact]
    public void The_yard_pile_comes_back_after_a_restart_and_a_kind_the_database_lacks_is_skipped_with_a_warning()
    {
        using var first = GameFixture.Create().Boot();
        var pile = TestYardBuilder.BuildInto(first).shipPile;
        Assert.True(pile.IsFull);
        Assert.Equal(pile.Capacity, pile.Save!.storedResourcesList.Count);
        // A withdrawn item comes out still active, so the caller has to switch it off.
        for (var i = 0; i < 5; i++)
            pile.WithdrawFromTop()!.SceneObject.SetActive(false);
        var kept = Sorted(pile.GetSnapShot());
        Assert.Equal(Sorted(pile.Save.storedResourcesList), kept);
        // A record written by a build that knew one more kind of goods.
        pile.Save.storedResourcesList.Insert(3, (ResourceType)99);

        using var second = first.Restart().Boot();
        var restored = TestYardBuilder.BuildInto(second).shipPile;

        Assert.NotSame(pile, restored);
        Assert.Equal(kept, Sorted(restored.GetSnapShot()));
        // The unknown kind must leave the record too, not just be passed over while the pile is
        // filled.
        Assert.Equal(kept, Sorted(restored.Save!.storedResourcesList));
        var warning = Assert.Single(second.Capture.Messages(LogLevel.Warning), m => m.Contains("not in the resource database", System.StringComparison.Ordinal));
        Assert.Contains("99", warning, System.StringComparison.Ordinal);
        // The lookup by name must give the very instance the pile writes to, or later changes
        // would miss the saved record.
        var record = SaveController.GetSaveObject<ResourcePileSave>(TestYardBehavior.SHIP_PILE_SAVE_NAME)!;
        Assert.Same(restored.Save, record);
    }

    [Fact]
    public void A_record_with_more_kinds_than_slots_restores_what_fits_and_keeps_only_that()
    {
        using var first = GameFixture.Create().Boot();
        var pile = TestYardBuilder.BuildInto(first).shipPile;
        // The yard pile starts full, so ten more entries overfill the record while the pile itself
        // stays as it was.
        pile.Save!.storedResourcesList.AddRange(Enumerable.Repeat(ResourceType.Apple, 10));

        using var second = first.Restart().Boot();
        var restored = TestYardBuilder.BuildInto(second).shipPile;

        Assert.True(restored.IsFull);
        Assert.Equal(restored.Capacity, restored.Save!.storedResourcesList.Count);
        Assert.True(second.Capture.Contains("the rest is dropped"));
    }

    [Fact]
    public void A_fresh_record_restores_nothing_but_records_what_is_stored_from_then_on()
    {
        using var goods = GameFixture.Create().Boot();
        var pile = TestYardBuilder.BuildInto(goods).carPile;
        Assert.Null(pile.Save);

        pile.InitSave(StringKeyHash.Compute("a car that keeps its load"));
        Assert.True(pile.IsEmpty);
        Assert.Empty(pile.Save!.storedResourcesList);

        // Three stores less one withdrawal leave two entries, which reach the array only through
        // Flush.
        pile.StoreAll([ResourceType.Box, ResourceType.Fish, ResourceType.Box]);
        pile.WithdrawFromTop();
        pile.Save.Flush();

        Assert.Equal(2, pile.Save.storedResources!.Length);
        Assert.Equal(Sorted(pile.GetSnapShot()), Sorted(pile.Save.storedResources));
    }

    [Fact]
    public void Removing_a_kind_takes_its_most_recent_entry()
    {
        var record = new ResourcePileSave { storedResources = [ResourceType.Box, ResourceType.Fish, ResourceType.Box, ResourceType.Apple] };
        record.Init();

        // Box stands at indexes 0 and 2, and the one at 2 goes. Lemon is absent, so its removal
        // changes nothing and does not throw.
        record.RemoveResource(ResourceType.Box);
        record.RemoveResource(ResourceType.Lemon);

        Assert.Equal([ResourceType.Box, ResourceType.Fish, ResourceType.Apple], record.storedResourcesList);
        record.Flush();
        Assert.Equal([ResourceType.Box, ResourceType.Fish, ResourceType.Apple], record.storedResources);
    }

    /// <summary>
    /// Sorting drops the order but keeps duplicates, so two lists match only if they hold the same
    /// number of each kind.
    /// </summary>
    private static List<ResourceType> Sorted(IEnumerable<ResourceType> kinds) => kinds.OrderBy(k => k).ToList();
}
