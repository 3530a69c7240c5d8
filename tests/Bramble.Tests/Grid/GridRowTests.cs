/*
 * Checks which cells a GridRow takes from its pool, where it puts them and how it gives them back.
 * Each test builds its own RowWorld, which registers the cell template, makes the pool and places
 * a row under a canvas. The test then calls Init on the row and reads its Items back as Cell
 * objects, whose ids and rects tell what the row did. The second test depends on the order Init,
 * ReturnItemsToPool, Init, since the later row must draw on the cells the earlier one gave up.
 */
using System.Collections.Generic;
using System.Numerics;
using Bramble.Core.Pools;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.TestSupport;
using Bramble.UI.Grid;

namespace Bramble.Tests.Grid;

/// <summary>A row of a grid of cells of 100 x 50 with 10 between them, taking its cells from a pool.</summary>
public sealed class GridRowTests
{
    private const string CELL = "Cell";
    private static readonly Vector2 cellSize = new(100f, 50f);

    /// <summary>A cell that remembers the item it was told to show.</summary>
    private sealed class Cell : Component, GridItem
    {
        /// <summary>
        /// Starts at -1, an id no row here hands out, so a cell that was never given an item can't
        /// pass for one showing item 0.
        /// </summary>
        public int shown = -1;

        public UIRect RectTransform => GetRequiredComponent<UIRect>();

        public void InitGridItem(int id) => shown = id;
    }

    private sealed class RowWorld : System.IDisposable
    {
        public RowWorld()
        {
            Headless = new HeadlessWorld();
            // Both components are needed: RectTransform requires the UIRect, and the tests cast
            // the row's items to Cell.
            Headless.World.Templates.Register(CELL, w =>
            {
                var cell = w.CreateObject(CELL);
                cell.AddComponent<UIRect>();
                cell.AddComponent<Cell>();
                return cell;
            });
            Headless.World.CreateObject("Pool Manager").AddComponent<PoolManager>();
            Container = Headless.World.CreateObject("Cells").Transform;
            Pool = PoolManager.AddPool(new PoolSettings(CELL, CELL, 2, true, Container))!;
            var canvas = Headless.World.CreateObject("Canvas").AddComponent<Canvas>();
            Row = Headless.World.CreateObject("Row", canvas.Transform).AddComponent<GridRow>();
        }

        public HeadlessWorld Headless { get; }

        public Transform Container { get; }

        public Pool Pool { get; }

        public GridRow Row { get; }

        public void Dispose() => Headless.Dispose();
    }

    /// <summary>Cells per row, the row's place, the items in the list; the items the row shows and the cells' left edges from the row's centre.</summary>
    public static TheoryData<int, int, int, int[], float[]> Rows => new()
    {
        { 3, 0, 7, [0, 1, 2], [-160f, -50f, 60f] },
        { 3, 1, 7, [3, 4, 5], [-160f, -50f, 60f] },
        // The last row of a list is short, its cells from the left.
        { 3, 2, 7, [6], [-160f] },
        { 3, 2, 6, [], [] },
        { 1, 0, 1, [0], [-50f] },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_row_shows_the_items_of_its_place_left_to_right_about_its_top_centre(int perRow, int rowId, int items, int[] shown, float[] lefts)
    {
        using var world = new RowWorld();
        var row = world.Row;

        // The first item is perRow * rowId: with 3 per row and 7 items, row 2 starts at item 6 and
        // has only that one to show.
        row.Init(cellSize, 10f, perRow, perRow * rowId, world.Pool, rowId, items);

        var rect = row.GetComponent<UIRect>()!;
        // Three cells make 3 * 100 + 2 * 10 = 320, so the first left edge is at -160 and the next
        // two follow in steps of 110. A short row keeps this full width.
        Assert.Equal(new Vector2((100f * perRow) + (10f * (perRow - 1)), 50f), rect.Size);
        Assert.Equal(new Vector2(0.5f, 0f), rect.Pivot);
        Assert.False(row.GetComponent<Image>()!.BlocksPointer);
        Assert.Equal(0f, row.GetComponent<Image>()!.Color.A);
        Assert.Equal(rowId, row.Id);
        var ids = new List<int>();
        var x = new List<float>();
        foreach (var item in row.Items)
        {
            var cell = (Cell)item;
            Assert.True(cell.SceneObject.ActiveSelf);
            Assert.Same(row.Transform, cell.Transform.Parent);
            Assert.Equal(cellSize, cell.RectTransform.Size);
            Assert.Equal(new Vector2(0f, 0f), cell.RectTransform.Pivot);
            // With the anchor at the row's middle and the pivot at the cell's left,
            // AnchoredPosition.X is the left edge measured from the row's centre.
            Assert.Equal(new Vector2(0.5f, 0f), cell.RectTransform.AnchorMin);
            Assert.Equal(0f, cell.RectTransform.AnchoredPosition.Y);
            ids.Add(cell.shown);
            x.Add(cell.RectTransform.AnchoredPosition.X);
        }

        Assert.Equal(shown, ids);
        Assert.Equal(lefts, x);
    }

    [Fact]
    public void Cells_given_back_are_off_under_the_pool_s_container_and_serve_the_next_row()
    {
        using var world = new RowWorld();
        var row = world.Row;
        row.Init(cellSize, 10f, 3, 0, world.Pool, 0, 3);
        // Copied out before the return, because ReturnItemsToPool empties row.Items.
        var cells = new List<SceneObject>();
        foreach (var item in row.Items)
            cells.Add(item.RectTransform.SceneObject);

        row.ReturnItemsToPool(world.Pool);

        Assert.Empty(row.Items);
        foreach (var cell in cells)
        {
            Assert.False(cell.ActiveSelf);
            Assert.Same(world.Container, cell.Transform.Parent);
        }

        // Item 3 is the first of five to fall in row 1, so only items 3 and 4 are left to show.
        row.Init(cellSize, 10f, 3, 3, world.Pool, 1, 5);
        Assert.Equal(2, row.Items.Count);
        Assert.Contains(row.Items[0].RectTransform.SceneObject, cells);
        Assert.Equal(3, ((Cell)row.Items[0]).shown);
    }
}
