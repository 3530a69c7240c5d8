using System;
using Bramble.Engine.Scene;

namespace Bramble.Engine.UI;

/// <summary>
/// What one layout pass shares with layout groups and sources: the text measure and the number of the pass.
/// It also measures elements the way every group does.
/// </summary>
public sealed class LayoutContext
{
    private static int lastPass;

    internal LayoutContext()
    {
    }

    /// <summary>Measures texts in this pass.</summary>
    public ITextMeasurer Measurer { get; internal set; } = FallbackTextMeasurer.Instance;

    /// <summary>The number of the pass running (or last run); unique in the process.</summary>
    public int Pass { get; private set; }

    /// <summary>
    /// The sizes an element asks for along an axis: the largest of its sources' (texts, layout groups), then
    /// what its <see cref="LayoutElement"/> sets. An element that nothing measures asks for its own size, so a
    /// plain panel in a list keeps the height it was given (and may still shrink when room is short).
    /// </summary>
    public LayoutSizes Measure(UIRect rect, LayoutAxis axis)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var sizes = default(LayoutSizes);
        var measured = false;
        LayoutElement? element = null;
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled)
                continue;
            if (c is ILayoutSource source)
            {
                var own = source.GetLayoutSizes(axis, this);
                sizes = measured ? sizes.Max(own) : own;
                measured = true;
            }
            else if (c is LayoutElement e && element == null)
            {
                element = e;
            }
        }

        if (!measured)
        {
            var size = axis == LayoutAxis.Horizontal ? rect.Size.X : rect.Size.Y;
            sizes = new LayoutSizes(0f, size, 0f);
        }

        if (element != null)
            sizes = element.Override(sizes, axis);
        return sizes.Preferred < sizes.Min ? sizes with { Preferred = sizes.Min } : sizes;
    }

    /// <summary>True for a child that its layout group places: active, with an enabled rectangle, not a canvas, not ignoring layout.</summary>
    public static bool IsLaidOut(Transform child, out UIRect rect)
    {
        ArgumentNullException.ThrowIfNull(child);
        rect = null!;
        var obj = child.SceneObject;
        if (!obj.ActiveInHierarchy)
            return false;
        UIRect? found = null;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
                continue;
            switch (c)
            {
                case Canvas:
                    return false;
                case LayoutElement { IgnoreLayout: true } e when e.IsActiveAndEnabled:
                    return false;
                case UIRect r when found == null:
                    found = r;
                    break;
            }
        }

        if (found == null || !found.IsActiveAndEnabled)
            return false;
        rect = found;
        return true;
    }

    internal void BeginPass(ITextMeasurer measurer)
    {
        Measurer = measurer;
        Pass = System.Threading.Interlocked.Increment(ref lastPass);
    }
}
