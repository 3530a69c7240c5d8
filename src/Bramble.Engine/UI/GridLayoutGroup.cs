using System;
using System.Numerics;

namespace Bramble.Engine.UI;

/// <summary>
/// Places its children in cells of one size, row by row from the top-left, left to right. The number of
/// columns is fixed, follows from a fixed number of rows, or is as many as fit across the grid's width.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>The gaps between columns (X) and between rows (Y).</summary>
    public Vector2 Spacing { get; set; }

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>The number of columns or rows the constraint fixes; at least 1.</summary>
    public int ConstraintCount { get; set; } = 2;

    /// <summary>The columns used for <paramref name="count"/> children across <paramref name="width"/>.</summary>
    public int ColumnsFor(int count, float width)
    {
        var fixedCount = Math.Max(1, ConstraintCount);
        var columns = Constraint switch
        {
            GridConstraint.FixedColumnCount => fixedCount,
            GridConstraint.FixedRowCount => (count + fixedCount - 1) / fixedCount,
            _ => (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / MathF.Max(1e-3f, CellSize.X + Spacing.X)),
        };
        return Math.Clamp(columns, 1, Math.Max(1, count));
    }

    internal override void Arrange(Rect rect, LayoutContext context)
    {
        var count = CountLaidOut();
        if (count == 0)
            return;
        var columns = ColumnsFor(count, rect.Width);
        var rows = (count + columns - 1) / columns;
        var required = new Vector2(
            (columns * CellSize.X) + ((columns - 1) * Spacing.X),
            (rows * CellSize.Y) + ((rows - 1) * Spacing.Y));
        var startX = StartOffset(rect, LayoutAxis.Horizontal, required.X);
        var startY = StartOffset(rect, LayoutAxis.Vertical, required.Y);
        var index = 0;
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (!LayoutContext.IsLaidOut(t.GetChild(i), out var child))
                continue;
            var column = index % columns;
            var row = index / columns;
            Place(child, rect, LayoutAxis.Horizontal, startX + (column * (CellSize.X + Spacing.X)), CellSize.X, context);
            Place(child, rect, LayoutAxis.Vertical, startY + (row * (CellSize.Y + Spacing.Y)), CellSize.Y, context);
            index++;
        }
    }

    protected override LayoutSizes Compute(LayoutAxis axis, LayoutContext context)
    {
        var count = CountLaidOut();
        var fixedCount = Math.Max(1, ConstraintCount);
        if (axis == LayoutAxis.Horizontal)
        {
            int least, preferred;
            switch (Constraint)
            {
                case GridConstraint.FixedColumnCount:
                    least = preferred = fixedCount;
                    break;
                case GridConstraint.FixedRowCount:
                    least = preferred = (count + fixedCount - 1) / fixedCount;
                    break;
                default:
                    least = 1;
                    preferred = (int)MathF.Ceiling(MathF.Sqrt(count));
                    break;
            }

            return new LayoutSizes(Span(least, CellSize.X, Spacing.X, Padding.Horizontal), Span(preferred, CellSize.X, Spacing.X, Padding.Horizontal), 0f);
        }

        // The rows follow from the columns that fit the grid's width as it was last laid out.
        var width = GetComponent<UIRect>()?.LocalRect.Width ?? 0f;
        var columns = ColumnsFor(count, width);
        var rows = count == 0 ? 0 : (count + columns - 1) / columns;
        var height = Span(rows, CellSize.Y, Spacing.Y, Padding.Vertical);
        return new LayoutSizes(height, height, 0f);
    }

    private static float Span(int cells, float cell, float spacing, float padding)
        => cells <= 0 ? padding : padding + (cells * cell) + ((cells - 1) * spacing);
}
