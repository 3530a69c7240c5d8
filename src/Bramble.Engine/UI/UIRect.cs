using System.Numerics;
using Bramble.Engine.Scene;

namespace Bramble.Engine.UI;

/// <summary>
/// Places a UI element in its parent's rectangle. Canvas units run +X right and +Y down from the top-left
/// corner. The anchors are fractions of the parent's rectangle ((0, 0) its top-left, (1, 1) its bottom-right);
/// the pivot is a fraction of this rectangle. <see cref="AnchoredPosition"/> moves the pivot away from the
/// anchor point, and <see cref="Size"/> is added to the span between the anchors, so with both anchors at one
/// point it is the rectangle's size and with stretched anchors it is how much bigger than that span it is.
/// The object's transform scale (X and Y) scales the element and its children about the pivot; its position
/// and rotation are not used by the 2D layer.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>The rectangle in canvas units from the last layout pass.</summary>
    public Rect CanvasRect { get; internal set; }

    /// <summary>The rectangle in screen pixels from the last layout pass.</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>How much this element is scaled by its own and its ancestors' transform scale, from the last layout pass.</summary>
    public Vector2 LayoutScale { get; internal set; } = Vector2.One;

    /// <summary>The product of the alphas of the canvas groups above and on this element.</summary>
    public float GroupAlpha { get; internal set; } = 1f;

    /// <summary>False when a canvas group above or on this element is not interactable.</summary>
    public bool GroupInteractable { get; internal set; } = true;

    /// <summary>False when a canvas group above or on this element lets the pointer through.</summary>
    public bool GroupBlocksPointer { get; internal set; } = true;

    /// <summary>The canvas that laid this element out last, or null before it was.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>The graphic on this element (an image or a text), found by the layout pass.</summary>
    public Graphic? Graphic { get; internal set; }

    /// <summary>The first enabled pointer listener on this element, found by the layout pass.</summary>
    public IPointerListener? PointerListener { get; internal set; }

    /// <summary>True when the pointer can hit this element: it has a listener or a graphic that blocks the pointer.</summary>
    public bool IsPointerTarget { get; internal set; }

    /// <summary>The rectangle in its parent's layout space (before scale), from the last layout pass.</summary>
    public Rect LocalRect { get; internal set; }

    /// <summary>True when a scroll view or a clip above this element cuts it to <see cref="ClipRect"/>.</summary>
    public bool IsClipped { get; internal set; }

    /// <summary>The screen rectangle (pixels) this element is cut to when <see cref="IsClipped"/>.</summary>
    public Rect ClipRect { get; internal set; }

    /// <summary>True when the element lies wholly outside its clip: it is neither drawn nor hit.</summary>
    public bool IsCulled => IsClipped && !ClipRect.Overlaps(ScreenRect);

    /// <summary>True when a layout group placed this element in the last layout pass (its anchors and position were not used).</summary>
    public bool IsDrivenByLayout => Canvas != null && DrivenPass == Canvas.LayoutPass;

    /// <summary>The scale of the parent's layout space, from the last layout pass.</summary>
    internal Vector2 ParentLayoutScale { get; set; } = Vector2.One;

    /// <summary>The anchored position the last layout pass used, so a scroll view knows how far the content moved since.</summary>
    internal Vector2 PlacedAnchoredPosition { get; set; }

    /// <summary>Where the element's layout group put it, valid in the pass numbered <see cref="DrivenPass"/>.</summary>
    internal Rect DrivenRect { get; set; }

    internal int DrivenPass { get; set; } = -1;

    /// <summary>The rectangle this element takes in <paramref name="parent"/> (before scale), in the parent's units.</summary>
    public static Rect Place(Rect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 size)
    {
        var spanMin = parent.Position + (anchorMin * parent.Size);
        var spanMax = parent.Position + (anchorMax * parent.Size);
        var span = spanMax - spanMin;
        var ownSize = span + size;
        var pivotPoint = spanMin + (span * pivot) + anchoredPosition;
        return new Rect(pivotPoint - (ownSize * pivot), ownSize);
    }

    /// <summary>Where this element lies in a parent rectangle (before scale).</summary>
    public Rect PlaceIn(Rect parent) => Place(parent, AnchorMin, AnchorMax, Pivot, AnchoredPosition, Size);

    /// <summary>The size this element takes along <paramref name="axis"/> in a parent of <paramref name="parentSize"/>.</summary>
    public float SizeIn(Vector2 parentSize, LayoutAxis axis)
        => axis == LayoutAxis.Horizontal
            ? (parentSize.X * (AnchorMax.X - AnchorMin.X)) + Size.X
            : (parentSize.Y * (AnchorMax.Y - AnchorMin.Y)) + Size.Y;

    /// <summary>Anchors to one point of the parent (and puts the pivot there), at an offset and a size.</summary>
    public UIRect SetAnchored(Vector2 anchorAndPivot, Vector2 position, Vector2 size)
    {
        AnchorMin = anchorAndPivot;
        AnchorMax = anchorAndPivot;
        Pivot = anchorAndPivot;
        AnchoredPosition = position;
        Size = size;
        return this;
    }

    /// <summary>Fills the parent, less the given margins in canvas units.</summary>
    public UIRect Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Size = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }
}
