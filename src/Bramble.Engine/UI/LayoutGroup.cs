using Bramble.Engine.Scene;

namespace Bramble.Engine.UI;

/// <summary>
/// Places the children of its element in the layout pass, before they are visited: their anchors and
/// positions are not used, and the group reports the size its children need (so a list can size itself
/// with a <see cref="ContentSizeFitter"/> and nest in another group).
/// </summary>
public abstract class LayoutGroup : Component, ILayoutSource
{
    private int horizontalPass = -1;
    private int verticalPass = -1;
    private LayoutSizes cachedHorizontal;
    private LayoutSizes cachedVertical;

    public Padding Padding { get; set; }

    /// <summary>Where the children sit when they need less room than the group has.</summary>
    public LayoutAlignment ChildAlignment { get; set; } = LayoutAlignment.UpperLeft;

    /// <summary>The sizes the group needs along an axis; computed once per axis and layout pass.</summary>
    public LayoutSizes GetLayoutSizes(LayoutAxis axis, LayoutContext context)
    {
        System.ArgumentNullException.ThrowIfNull(context);
        if (axis == LayoutAxis.Horizontal)
        {
            if (horizontalPass != context.Pass)
            {
                horizontalPass = context.Pass;
                cachedHorizontal = Compute(axis, context);
            }

            return cachedHorizontal;
        }

        // Asked after the width: a grid's height follows from the width it was just given.
        if (verticalPass != context.Pass)
        {
            verticalPass = context.Pass;
            cachedVertical = Compute(axis, context);
        }

        return cachedVertical;
    }

    /// <summary>The fraction of the spare room that goes before the children along an axis: 0, 0.5 or 1.</summary>
    public static float AlignmentFraction(LayoutAlignment alignment, LayoutAxis axis)
    {
        var index = (int)alignment;
        var step = axis == LayoutAxis.Horizontal ? index % 3 : index / 3;
        return step * 0.5f;
    }

    /// <summary>Sets where each child lies in <paramref name="rect"/>, the group element's own rectangle in its layout space.</summary>
    internal abstract void Arrange(Rect rect, LayoutContext context);

    /// <summary>The sizes the children need along an axis, padding and spacing included.</summary>
    protected abstract LayoutSizes Compute(LayoutAxis axis, LayoutContext context);

    protected float PaddingStart(LayoutAxis axis) => axis == LayoutAxis.Horizontal ? Padding.Left : Padding.Top;

    protected float PaddingTotal(LayoutAxis axis) => axis == LayoutAxis.Horizontal ? Padding.Horizontal : Padding.Vertical;

    /// <summary>Where children needing <paramref name="required"/> (padding not included) begin along an axis of a rectangle.</summary>
    protected float StartOffset(Rect rect, LayoutAxis axis, float required)
    {
        var available = axis == LayoutAxis.Horizontal ? rect.Width : rect.Height;
        var surplus = available - (required + PaddingTotal(axis));
        return PaddingStart(axis) + (surplus * AlignmentFraction(ChildAlignment, axis));
    }

    /// <summary>Puts a child at <paramref name="position"/> with <paramref name="size"/> along one axis, relative to the group's rectangle.</summary>
    protected static void Place(UIRect child, Rect rect, LayoutAxis axis, float position, float size, LayoutContext context)
    {
        var current = child.DrivenPass == context.Pass ? child.DrivenRect : rect;
        child.DrivenRect = axis == LayoutAxis.Horizontal
            ? new Rect(rect.X + position, current.Y, size, current.Height)
            : new Rect(current.X, rect.Y + position, current.Width, size);
        child.DrivenPass = context.Pass;
    }

    /// <summary>The children the group places, counted.</summary>
    protected int CountLaidOut()
    {
        var count = 0;
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (LayoutContext.IsLaidOut(t.GetChild(i), out _))
                count++;
        }

        return count;
    }
}
