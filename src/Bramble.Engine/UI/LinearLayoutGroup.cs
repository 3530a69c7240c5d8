using System;

namespace Bramble.Engine.UI;

/// <summary>
/// Lines its children up along one axis with spacing between them. Along that axis each child gets between
/// its least and its preferred size as room allows, plus a share of what is left by its flexible weight;
/// across it, a child takes the group's inner size clamped to what it asks for. With a size not controlled,
/// a child keeps its own size and is only moved.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>When true the group sets its children's widths; otherwise they keep their own.</summary>
    public bool ControlChildWidth { get; set; } = true;

    public bool ControlChildHeight { get; set; } = true;

    /// <summary>When true every child takes at least an equal share of the spare width (a flexible weight of 1).</summary>
    public bool ExpandChildWidth { get; set; }

    public bool ExpandChildHeight { get; set; }

    /// <summary>The axis the children are lined up along.</summary>
    protected abstract LayoutAxis MainAxis { get; }

    internal override void Arrange(Rect rect, LayoutContext context)
    {
        ArrangeAxis(rect, LayoutAxis.Horizontal, context);
        ArrangeAxis(rect, LayoutAxis.Vertical, context);
    }

    protected override LayoutSizes Compute(LayoutAxis axis, LayoutContext context)
    {
        var along = axis == MainAxis;
        float min = 0f, preferred = 0f, flexible = 0f;
        var count = 0;
        var t = Transform;
        // Children with stretched anchors take their share of the group's size from the last pass.
        var parentSize = Vector2Of(GetComponent<UIRect>()?.LocalRect.Size ?? System.Numerics.Vector2.Zero, axis);
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (!LayoutContext.IsLaidOut(t.GetChild(i), out var child))
                continue;
            var s = ChildSizes(child, axis, parentSize, context);
            if (along)
            {
                min += s.Min;
                preferred += s.Preferred;
                flexible += s.Flexible;
            }
            else
            {
                min = MathF.Max(min, s.Min);
                preferred = MathF.Max(preferred, s.Preferred);
                flexible = MathF.Max(flexible, s.Flexible);
            }

            count++;
        }

        if (along && count > 1)
        {
            min += Spacing * (count - 1);
            preferred += Spacing * (count - 1);
        }

        var padding = PaddingTotal(axis);
        return new LayoutSizes(min + padding, MathF.Max(min, preferred) + padding, flexible);
    }

    private void ArrangeAxis(Rect rect, LayoutAxis axis, LayoutContext context)
    {
        var size = Vector2Of(rect.Size, axis);
        var control = axis == LayoutAxis.Horizontal ? ControlChildWidth : ControlChildHeight;
        var alignment = AlignmentFraction(ChildAlignment, axis);
        var t = Transform;
        if (axis == MainAxis)
        {
            var totals = GetLayoutSizes(axis, context);
            var position = PaddingStart(axis);
            var perFlexible = 0f;
            var surplus = size - totals.Preferred;
            if (surplus > 0f)
            {
                if (totals.Flexible <= 0f)
                    position = StartOffset(rect, axis, totals.Preferred - PaddingTotal(axis));
                else
                    perFlexible = surplus / totals.Flexible;
            }

            // Short of room, every child shrinks from its preferred towards its least size by the same fraction.
            var towardsPreferred = 0f;
            if (totals.Min != totals.Preferred)
                towardsPreferred = Math.Clamp((size - totals.Min) / (totals.Preferred - totals.Min), 0f, 1f);

            for (var i = 0; i < t.ChildCount; i++)
            {
                if (!LayoutContext.IsLaidOut(t.GetChild(i), out var child))
                    continue;
                var s = ChildSizes(child, axis, size, context);
                var childSize = s.Min + ((s.Preferred - s.Min) * towardsPreferred) + (s.Flexible * perFlexible);
                if (control)
                {
                    Place(child, rect, axis, position, childSize, context);
                }
                else
                {
                    var own = child.SizeIn(rect.Size, axis);
                    Place(child, rect, axis, position + ((childSize - own) * alignment), own, context);
                }

                position += childSize + Spacing;
            }
        }
        else
        {
            var inner = size - PaddingTotal(axis);
            for (var i = 0; i < t.ChildCount; i++)
            {
                if (!LayoutContext.IsLaidOut(t.GetChild(i), out var child))
                    continue;
                var s = ChildSizes(child, axis, size, context);
                var required = Math.Clamp(inner, s.Min, MathF.Max(s.Min, s.Flexible > 0f ? size : s.Preferred));
                var start = StartOffset(rect, axis, required);
                if (control)
                {
                    Place(child, rect, axis, start, required, context);
                }
                else
                {
                    var own = child.SizeIn(rect.Size, axis);
                    Place(child, rect, axis, start + ((required - own) * alignment), own, context);
                }
            }
        }
    }

    /// <summary>A child's sizes: measured when the group controls that size, its own size otherwise; expansion adds a flexible weight.</summary>
    private LayoutSizes ChildSizes(UIRect child, LayoutAxis axis, float parentSize, LayoutContext context)
    {
        var control = axis == LayoutAxis.Horizontal ? ControlChildWidth : ControlChildHeight;
        var expand = axis == LayoutAxis.Horizontal ? ExpandChildWidth : ExpandChildHeight;
        LayoutSizes s;
        if (control)
        {
            s = context.Measure(child, axis);
        }
        else
        {
            var span = axis == LayoutAxis.Horizontal ? child.AnchorMax.X - child.AnchorMin.X : child.AnchorMax.Y - child.AnchorMin.Y;
            var own = (parentSize * span) + Vector2Of(child.Size, axis);
            s = new LayoutSizes(own, own, 0f);
        }

        return expand ? s with { Flexible = MathF.Max(s.Flexible, 1f) } : s;
    }

    private static float Vector2Of(System.Numerics.Vector2 v, LayoutAxis axis) => axis == LayoutAxis.Horizontal ? v.X : v.Y;
}
