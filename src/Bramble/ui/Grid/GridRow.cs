using System.Collections.Generic;
using System.Numerics;
using Bramble.Core.Pools;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;

namespace Bramble.UI.Grid;

/// <summary>
/// One row of a vertical grid in a scroll view: it takes its cells from a pool, lays them side by side about its
/// top centre and tells each which item it shows. The row itself is an invisible image that never takes the
/// pointer, so a press on the row between cells goes to the scroll view behind it.
/// </summary>
public sealed class GridRow : Component
{
    private static readonly Vector2 topCentre = new(0.5f, 0f);
    private static readonly Vector2 topLeft = new(0f, 0f);

    private readonly List<GridItem> items = new();
    private UIRect rect = null!;

    /// <summary>The row's place in the grid, counted from the top.</summary>
    public int Id { get; private set; }

    /// <summary>The cells the row shows, left to right.</summary>
    public IReadOnlyList<GridItem> Items => items;

    /// <summary>
    /// Fills the row: as wide as <paramref name="itemsAmount"/> cells of <paramref name="childSize"/> with
    /// <paramref name="spacing"/> between them, and one cell for each of the row's places whose item is before
    /// <paramref name="lastItemId"/> (the last row of a list may be short). The cells show the items from
    /// <paramref name="firstItemId"/> on.
    /// </summary>
    public void Init(Vector2 childSize, float spacing, int itemsAmount, int firstItemId, Pool itemsPool, int id, int lastItemId)
    {
        System.ArgumentNullException.ThrowIfNull(itemsPool);
        Id = id;
        var width = (childSize.X * itemsAmount) + ((itemsAmount - 1) * spacing);
        rect.Size = new Vector2(width, childSize.Y);
        for (var i = 0; i < itemsAmount && (itemsAmount * id) + i < lastItemId; i++)
        {
            var cell = itemsPool.GetPooledObject();
            if (cell?.GetComponent<GridItem>() is not { } item)
            {
                cell?.SetActive(false);
                World.Log.Error("[Grid Row]: the pool \"" + itemsPool.Name + "\" gave no grid cell; the row stops at " + i + " cells.");
                return;
            }

            var cellTransform = cell.Transform;
            cellTransform.SetParent(Transform, keepWorldPose: false);
            cellTransform.LocalScale = Vector3.One;
            cellTransform.LocalRotation = Quaternion.Identity;
            var cellRect = item.RectTransform;
            cellRect.Pivot = topLeft;
            cellRect.AnchorMin = topCentre;
            cellRect.AnchorMax = topCentre;
            cellRect.Size = childSize;
            cellRect.AnchoredPosition = new Vector2(((childSize.X + spacing) * i) - (width / 2f), 0f);
            item.InitGridItem(firstItemId + i);
            items.Add(item);
        }
    }

    /// <summary>Gives every cell back to its pool (deactivated, detached from the row to the pool's container) and empties the row.</summary>
    public void ReturnItemsToPool(Pool? itemsPool = null)
    {
        var container = itemsPool?.ObjectsContainer;
        for (var i = 0; i < items.Count; i++)
        {
            var cell = items[i].RectTransform.SceneObject;
            cell.SetActive(false);
            cell.Transform.SetParent(container, keepWorldPose: false);
        }

        items.Clear();
    }

    protected override void OnCreated()
    {
        rect = GetComponent<UIRect>() ?? SceneObject.AddComponent<UIRect>();
        rect.Pivot = topCentre;
        rect.AnchorMin = topCentre;
        rect.AnchorMax = topCentre;
        var image = GetComponent<Image>() ?? SceneObject.AddComponent<Image>();
        image.Color = new Color(1f, 1f, 1f, 0f);
        image.BlocksPointer = false;
    }
}
