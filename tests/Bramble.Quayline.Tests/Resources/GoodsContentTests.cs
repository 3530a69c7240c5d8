/*
 * Checks the data behind the goods and what is made from it: the shipped resource and pile files,
 * the errors that broken JSON has to raise, and the item pools and draw batches of a running game.
 * The reader tests need no world; they hand JSON text to ContentLoader.Parse and match the
 * ContentException message against the file name, the path of the field and part of the reason.
 * The pool tests first boot a game or build a GoodsWorld, then read the static ResourceManager.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Bramble.Core.Content;
using Bramble.Engine;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Resources;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Resources;

public sealed class GoodsContentTests
{
    /// <summary>
    /// A valid pile that tests alter by replacing pieces of its text. Replace changes nothing when
    /// a piece is not found, so the spacing and key order here have to match the strings in the
    /// test rows.
    /// </summary>
    private const string GOOD_PILE = """
        { "name": "Crate Stack", "dimensions": [1, 3, 1], "resourceDimensions": [0.5, 0.5, 0.5], "speed": 8, "scaleDuration": 0.3 }
        """;

    [Fact]
    public void The_shipped_content_lists_every_kind_once_with_a_template_and_an_icon()
    {
        var content = GameContent.LoadDefault();

        var kinds = content.Resources.Resources.Select(r => r.type).ToList();
        // The comparison covers order too: the file lists the kinds in the order of their enum
        // values, with none missing or repeated.
        Assert.Equal(Enum.GetValues<ResourceType>(), kinds);
        foreach (var data in content.Resources.Resources)
        {
            Assert.Equal(ItemTemplates.ItemTemplateName(data.type), data.itemTemplate);
            Assert.False(string.IsNullOrEmpty(data.icon!.Name));
        }

        foreach (var name in new[] { "Player Stack", "Worker Stack", ShipTemplates.PILE_DATA, CarTemplates.BASE_PILE })
            Assert.Equal(name, content.Piles.Get(name).name);
        var stack = content.Piles.Get("Player Stack");
        Assert.Equal(8, SlotGrid.CellCount(stack.dimensions.Y, stack.resourceDimensions.Y));
        Assert.True(stack.isMovable);
    }

    [Fact]
    public void A_grid_read_from_the_file_counts_cells_that_divide_with_float_noise()
    {
        var data = ReadPile(GOOD_PILE.Replace("[1, 3, 1]", "[0.6, 3.6, 0.6]", StringComparison.Ordinal).Replace("[0.5, 0.5, 0.5]", "[0.6, 0.6, 0.6]", StringComparison.Ordinal));

        // As floats, 3.6 / 0.6 comes out just under 6, so plain truncation would give 5 cells. The
        // last assert limits the tolerance: 2.9 / 1 still counts 2, not 3.
        Assert.Equal(6, SlotGrid.CellCount(data.dimensions.Y, data.resourceDimensions.Y));
        Assert.Equal(1, SlotGrid.CellCount(data.dimensions.X, data.resourceDimensions.X));
        Assert.Equal(2, SlotGrid.CellCount(2.9f, 1f));
    }

    /// <summary>
    /// Each row swaps one piece of the valid pile for a broken one. A grid is refused when an axis
    /// holds no whole cell: a height of 0.3 with cells of 0.5 gives none along y, a width of 0.2
    /// none along x. Cell sizes, speed and scaleDuration have to be above 0.
    /// </summary>
    [Theory]
    [InlineData("\"dimensions\": [1, 3, 1]", "\"dimensions\": [1, 0.3, 1]", "piles[0].dimensions", "along y")]
    [InlineData("\"dimensions\": [1, 3, 1]", "\"dimensions\": [0.2, 3, 1]", "piles[0].dimensions", "along x")]
    [InlineData("\"dimensions\": [1, 3, 1]", "\"dimensions\": [1, 3, 0]", "piles[0].dimensions", "along z")]
    [InlineData("\"dimensions\": [1, 3, 1], ", "", "piles[0].dimensions", "missing")]
    [InlineData("\"resourceDimensions\": [0.5, 0.5, 0.5]", "\"resourceDimensions\": [0.5, 0, 0.5]", "piles[0].resourceDimensions", "above 0 along y")]
    [InlineData("\"dimensions\": [1, 3, 1]", "\"dimensions\": [1, 3]", "piles[0].dimensions", "three numbers")]
    [InlineData("\"speed\": 8", "\"speed\": 0", "piles[0].speed", "above 0")]
    [InlineData("\"scaleDuration\": 0.3", "\"scaleDuration\": -1", "piles[0].scaleDuration", "above 0")]
    public void Pile_data_without_a_usable_grid_or_flight_is_refused_naming_the_file_the_field_and_the_asset(string from, string to, string field, string expected)
    {
        var json = "{ \"piles\": [ " + GOOD_PILE.Replace(from, to, StringComparison.Ordinal) + " ] }";

        var error = Assert.Throws<ContentException>(() => ContentLoader.Parse(ResourcePileDataReader.FILE_NAME, json, ResourcePileDataReader.Read));

        Assert.StartsWith("piles.json: " + field + ":", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        // The asset's name is required only in messages about values out of range; a missing field
        // or a wrong count of numbers may be reported without it.
        if (!error.Message.Contains("missing", StringComparison.Ordinal) && !error.Message.Contains("three numbers", StringComparison.Ordinal))
            Assert.Contains("\"Crate Stack\"", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Two_piles_of_one_name_are_refused()
    {
        var json = "{ \"piles\": [ " + GOOD_PILE + ", " + GOOD_PILE + " ] }";

        var error = Assert.Throws<ContentException>(() => ContentLoader.Parse(ResourcePileDataReader.FILE_NAME, json, ResourcePileDataReader.Read));

        // The index is that of the second entry, the one that repeats a name already read.
        Assert.StartsWith("piles.json: piles[1].name:", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows cover a kind listed twice, reported at its second entry, a kind outside the enum, a
    /// colour not written in hex and an empty template name.
    /// </summary>
    [Theory]
    [InlineData("""{ "resources": [ { "type": "Apple", "itemTemplate": "Apple Item", "icon": { "name": "a", "color": "#FF0000", "background": "#FFFFFF" } }, { "type": "Apple", "itemTemplate": "Apple Item", "icon": { "name": "a", "color": "#FF0000", "background": "#FFFFFF" } } ] }""", "resources[1].type", "listed again")]
    [InlineData("""{ "resources": [ { "type": "Durian", "itemTemplate": "Durian Item", "icon": { "name": "a", "color": "#FF0000", "background": "#FFFFFF" } } ] }""", "resources[0].type", "one of Box")]
    [InlineData("""{ "resources": [ { "type": "Apple", "itemTemplate": "Apple Item", "icon": { "name": "a", "color": "red", "background": "#FFFFFF" } } ] }""", "resources[0].icon.color", "#RRGGBB")]
    [InlineData("""{ "resources": [ { "type": "Apple", "itemTemplate": "", "icon": { "name": "a", "color": "#FF0000", "background": "#FFFFFF" } } ] }""", "resources[0].itemTemplate", "template")]
    public void A_broken_resource_database_is_refused_naming_the_field(string json, string field, string expected)
    {
        var error = Assert.Throws<ContentException>(() => ContentLoader.Parse(ResourceDatabaseReader.FILE_NAME, json, ResourceDatabaseReader.Read));

        Assert.StartsWith("resources.json: " + field + ":", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_game_pools_two_hundred_items_of_every_kind_and_draws_each_kind_in_one_batch()
    {
        using var game = GameFixture.Create().Boot();
        // The yard's pile holds every kind at once, beside the piers' ships.
        var yard = TestYardBuilder.BuildInto(game);

        // Copies are counted over the whole scene tree, active or not, so goods lying in piles and
        // goods waiting in the pool together make up the pool size. A pool that had to grow would
        // exceed it.
        var copies = new Dictionary<ResourceType, int>();
        foreach (var obj in AllObjects(game.World))
        {
            var item = obj.GetComponent<ResourceBehavior>();
            if (item != null)
                copies[item.Type] = copies.GetValueOrDefault(item.Type) + 1;
        }

        foreach (var kind in Enum.GetValues<ResourceType>())
        {
            Assert.Equal("Resource " + kind, ResourceManager.resources[kind].Name);
            Assert.Equal(ResourceManager.POOL_SIZE, copies[kind]);
            Assert.Same(game.Content.Resources.Find(kind)!.icon, ResourceManager.GetIcon(kind));
        }

        var drawList = new DrawList();
        drawList.Collect(game.World);
        var goodsBatches = drawList.Batches.Where(b => b.Material == ItemModels.Material).ToList();
        // Goods lie in the yard's pile and in the piles of the open piers' ships.
        var piles = AllObjects(game.World).Select(o => o.GetComponent<ResourcePileBehavior>()).OfType<ResourcePileBehavior>().Where(p => p.SceneObject.ActiveInHierarchy).ToList();
        Assert.Contains(yard.shipPile, piles);
        // One batch per kind on show, however many piles hold it. The instance sum and the
        // distinct meshes below rule out goods left out, drawn twice or split over two batches of
        // one mesh.
        Assert.Equal(piles.SelectMany(p => p.GetSnapShot()).Distinct().Count(), goodsBatches.Count);
        Assert.Equal(piles.Sum(p => p.CountAll), goodsBatches.Sum(b => b.Count));
        Assert.Equal(goodsBatches.Count, goodsBatches.Select(b => b.Mesh).Distinct().Count());
    }

    [Fact]
    public void A_pool_grows_when_every_copy_is_out_and_an_unlisted_kind_has_none()
    {
        using var goods = new GoodsWorld(kinds: [ResourceType.Lemon]);
        var items = new List<ResourceBehavior>();
        // The bound is inclusive, so one more copy is taken than the pool holds. None is given
        // back, which forces the last call to make a new one.
        for (var i = 0; i <= ResourceManager.POOL_SIZE; i++)
            items.Add(ResourceManager.GetResource(ResourceType.Lemon)!);

        Assert.Equal(ResourceManager.POOL_SIZE + 1, items.Distinct().Count());
        Assert.Contains(" e", items[^1].Name, StringComparison.Ordinal);
        Assert.All(items, item => Assert.Equal(ResourceType.Lemon, item.Type));
        Assert.Null(ResourceManager.GetResource(ResourceType.Pizza));
        Assert.True(goods.Capture.Contains("there is no pool of kind Pizza"));
        Assert.Null(ResourceManager.GetIcon(ResourceType.Pizza));
    }

    private static ResourcePileData ReadPile(string json) => ContentLoader.Parse("piles.json", json, ResourcePileDataReader.ReadPile);

    /// <summary>
    /// Walks the tree with an explicit stack and does not skip inactive objects. It is lazy, so the
    /// tree should not change while it is being enumerated.
    /// </summary>
    private static IEnumerable<SceneObject> AllObjects(World world)
    {
        var stack = new Stack<Transform>(world.Objects.Roots.Select(r => r.Transform));
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.SceneObject;
            for (var i = 0; i < t.ChildCount; i++)
                stack.Push(t.GetChild(i));
        }
    }
}
