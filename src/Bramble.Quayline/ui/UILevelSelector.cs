using System.Collections.Generic;
using System.Numerics;
using Bramble.Core.Pools;
using Bramble.Engine.Input;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.Quayline.Flow;
using Bramble.UI.Grid;

namespace Bramble.Quayline.UI;

/// <summary>
/// The level selector, opened from the main menu: a cell for every seaport reached, in rows of a grid in a scroll
/// view, the one being played marked and the earlier ones shown as completed. It is filled each time it opens, so
/// it shows the progress of the moment. It shows and hides at once; while it is open the game stands still, and
/// Esc or its close button go back to the main menu.
/// </summary>
public sealed class UILevelSelector : UIPage, IFrameUpdate
{
    /// <summary>The pools of the grid's cells and rows, made at the first <see cref="Init"/>.</summary>
    public const string CELL_POOL = "LevelCell";
    public const string ROW_POOL = "LevelRow";

    /// <summary>The scroll view the seaports' rows are laid out in: its content holds them, top down.</summary>
    public ScrollView? gridScrollView;

    public Button? closeButton;

    /// <summary>The templates of a cell (with a <see cref="GridItem"/>) and of a row (with a <see cref="GridRow"/>).</summary>
    public string cellTemplate = string.Empty;
    public string rowTemplate = string.Empty;

    public Vector2 cellSize = new(200f, 150f);
    public float spacing = 20f;
    public int columns = 3;

    /// <summary>Room above the first row and below the last, inside the scroll view's content.</summary>
    public float padding = 10f;

    private readonly List<GridRow> rows = new();
    private Pool? cellPool;
    private Pool? rowPool;
    private PlayHold? playHold;

    /// <summary>The rows shown, top down.</summary>
    public IReadOnlyList<GridRow> Rows => rows;

    public override void Init()
    {
        base.Init();
        playHold = PlayHold.Of(World);
        closeButton?.Clicked += CloseButton;
        var container = gridScrollView?.Content?.Transform;
        cellPool = PoolOf(CELL_POOL, cellTemplate, container);
        rowPool = PoolOf(ROW_POOL, rowTemplate, container);
    }

    public override void Show() => Open();

    public override void ShowImmediately() => Open();

    public override void Hide() => EndShowNow();

    public override void HideImmediately() => EndShowNow();

    public void FrameUpdate()
    {
        if (isPageDisplayed && World.Input.WasKeyPressed(Key.Escape) && playHold!.TakeEscape(this))
            CloseButton();
    }

    /// <summary>Lays out a cell for each seaport reached, in rows of <see cref="columns"/>, and scrolls to the top.</summary>
    public void InitGrid()
    {
        ClearGrid();
        var content = gridScrollView?.Content;
        if (content == null || cellPool == null || rowPool == null || columns <= 0)
            return;
        var count = SeaportsReached.Count;
        var rowCount = (count + columns - 1) / columns;
        for (var r = 0; r < rowCount; r++)
        {
            var row = rowPool.GetPooledObject()?.GetComponent<GridRow>();
            if (row == null)
                break;
            row.Transform.SetParent(content.Transform, keepWorldPose: false);
            row.Transform.LocalScale = Vector3.One;
            row.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(0f, padding + (r * (cellSize.Y + spacing)));
            row.Init(cellSize, spacing, columns, r * columns, cellPool, r, count);
            rows.Add(row);
        }

        content.Size = new Vector2(content.Size.X, (2f * padding) + (rowCount * cellSize.Y) + (System.Math.Max(rowCount - 1, 0) * spacing));
        // The content hangs from the top of the view: back at its anchor, the first row is in sight.
        content.AnchoredPosition = Vector2.Zero;
        gridScrollView!.StopMovement();
    }

    /// <summary>Back to the main menu, opening it when the selector was shown without it.</summary>
    public void CloseButton()
    {
        PlayButtonSound();
        UIController.HidePage<UILevelSelector>();
        if (!UIController.GetPage<UIMainMenu>().IsPageDisplayed)
            UIController.ShowPage<UIMainMenu>();
    }

    protected override void OnPageHidden()
    {
        ClearGrid();
        playHold?.Release(this);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        playHold?.Release(this);
    }

    private void Open()
    {
        if (!BeginShow())
            return;
        playHold?.Hold(this);
        InitGrid();
    }

    private void ClearGrid()
    {
        for (var i = 0; i < rows.Count; i++)
        {
            rows[i].ReturnItemsToPool(cellPool);
            rows[i].SceneObject.SetActive(false);
        }

        rows.Clear();
    }

    private Pool? PoolOf(string name, string template, Transform? container)
    {
        if (string.IsNullOrEmpty(template))
            return null;
        return PoolManager.GetPoolByName(name) ?? PoolManager.AddPool(new PoolSettings(name, template, size: columns, autoSizeIncrement: true, objectsContainer: container));
    }
}
