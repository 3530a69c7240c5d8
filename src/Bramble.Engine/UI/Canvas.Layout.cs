/*
 * Walks the transform tree depth first, working out each element's rectangle and writing the
 * results onto its UIRect. LayoutChildren gathers an object's components through ElementParts,
 * places the rectangle in its parent's, and recurses with a LayoutState that carries scale, fade,
 * interactability and clipping downwards. Rectangles stay in unscaled layout space during the
 * walk; the state's map turns them into canvas and then screen rectangles. Visited elements are
 * appended to the shared elements list, parents before their children and siblings in child order.
 */
using System.Numerics;
using Bramble.Engine.Scene;

namespace Bramble.Engine.UI;

/// <summary>The layout pass: one walk down the tree that places, scales, fades, clips and collects the elements.</summary>
public sealed partial class Canvas
{
    private void LayoutChildren(Transform parent, Rect parentRect, in LayoutState state)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var obj = child.SceneObject;
            if (!obj.ActiveInHierarchy)
                continue;
            var parts = ElementParts.Of(obj);
            // An object holding a canvas is left out with its whole subtree.
            if (parts.isCanvas)
                continue;

            // Each child starts from its own copy, so one sibling's group, scale or clip cannot
            // leak into the next.
            var own = state;
            // Applied before the rectangle check, so a group on an object without a rectangle
            // still affects its descendants.
            if (parts.group != null && parts.group.IsActiveAndEnabled)
                own = own.With(parts.group);

            var rect = parts.rect;
            if (rect == null || !rect.IsActiveAndEnabled)
            {
                // An object without a rectangle groups its children in its parent's rectangle.
                LayoutChildren(child, parentRect, own);
                continue;
            }

            // A layout group above placed this element before it was visited; otherwise its anchors do.
            var local = rect.DrivenPass == context.Pass ? rect.DrivenRect : rect.PlaceIn(parentRect);
            // Stored before Fit as well as after, so that during the call the rect carries this
            // pass's placement and not the previous one.
            rect.LocalRect = local;
            if (parts.fitter != null)
            {
                local = parts.fitter.Fit(rect, local, context);
                rect.LocalRect = local;
            }

            var scale = new Vector2(child.LocalScale.X, child.LocalScale.Y);
            var pivot = local.Position + (local.Size * rect.Pivot);
            // The element's map to the canvas: scale about its own pivot, then its parent's map.
            var mapScale = scale * own.MapScale;
            // Scaling about the pivot sends p to p * scale + pivot * (1 - scale), and the parent's
            // map is then applied to both terms. With an identity parent, position 100, size 50,
            // pivot 0.5 and scale 2, the pivot is at 125 and the offset is -125, so the element
            // spans 75 to 175, still centred on 125.
            var mapOffset = (pivot * (Vector2.One - scale) * own.MapScale) + own.MapOffset;
            // Must be read before own takes on this element's map in the next statement.
            rect.ParentLayoutScale = own.MapScale;
            own = own with { MapScale = mapScale, MapOffset = mapOffset };
            var canvasRect = new Rect((local.Position * mapScale) + mapOffset, local.Size * mapScale);

            rect.Canvas = this;
            rect.CanvasRect = canvasRect;
            rect.ScreenRect = canvasRect.Scaled(ScaleFactor).Offset(ScreenOrigin);
            rect.LayoutScale = mapScale;
            rect.PlacedAnchoredPosition = rect.AnchoredPosition;
            rect.GroupAlpha = own.Alpha;
            rect.GroupInteractable = own.Interactable;
            rect.GroupBlocksPointer = own.BlocksPointer;
            // Taken before the element's own clip is added below: a clipping element limits its
            // descendants, not itself.
            rect.IsClipped = own.HasClip;
            rect.ClipRect = own.Clip;
            rect.Graphic = parts.graphic;
            rect.PointerListener = parts.listener;
            rect.IsPointerTarget = parts.listener != null || (parts.graphic != null && parts.graphic.IsActiveAndEnabled && parts.graphic.BlocksPointer);
            elements.Add(rect);

            // Nested clips only shrink: the new clip is the overlap with the inherited one, in
            // screen coordinates.
            if (parts.clips)
                own = own with { HasClip = true, Clip = own.HasClip ? own.Clip.Intersect(rect.ScreenRect) : rect.ScreenRect };
            // Arrange has to run before the recursion, which looks for rectangles driven in this
            // pass when it places the children.
            parts.layoutGroup?.Arrange(local, context);
            LayoutChildren(child, local, own);
        }
    }

    /// <summary>What a subtree inherits: the map from its layout space to the canvas, its groups' settings and its clip.</summary>
    private readonly record struct LayoutState(Vector2 MapScale, Vector2 MapOffset, float Alpha, bool Interactable, bool BlocksPointer, bool HasClip, Rect Clip)
    {
        /// <summary>
        /// Alphas multiply, so 0.5 inside 0.5 gives 0.25; a flag turned off by an outer group
        /// cannot be turned back on further down.
        /// </summary>
        public LayoutState With(CanvasGroup group)
            => this with { Alpha = Alpha * group.Alpha, Interactable = Interactable && group.Interactable, BlocksPointer = BlocksPointer && group.BlocksPointer };
    }

    /// <summary>The components of one object that the layout pass cares about, found in one look over its list.</summary>
    private struct ElementParts
    {
        public UIRect? rect;
        public CanvasGroup? group;
        public Graphic? graphic;
        public IPointerListener? listener;
        public LayoutGroup? layoutGroup;
        public ContentSizeFitter? fitter;
        public bool clips;
        public bool isCanvas;

        public static ElementParts Of(SceneObject obj)
        {
            var parts = default(ElementParts);
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsDestroyed)
                    continue;
                // The first match of each kind wins. Disabled layout groups and fitters are passed
                // over, so a later enabled one can be chosen, whereas a rect, group or graphic is
                // recorded even when disabled and LayoutChildren checks its state.
                switch (c)
                {
                    case UIRect r:
                        parts.rect ??= r;
                        break;
                    case CanvasGroup g:
                        parts.group ??= g;
                        break;
                    case Graphic g:
                        parts.graphic ??= g;
                        break;
                    case LayoutGroup l when l.IsActiveAndEnabled:
                        parts.layoutGroup ??= l;
                        break;
                    case ContentSizeFitter f when f.IsActiveAndEnabled:
                        parts.fitter ??= f;
                        break;
                    case RectClip when c.IsActiveAndEnabled:
                        parts.clips = true;
                        break;
                    case ScrollView s when s.IsActiveAndEnabled && s.ClipsContent:
                        parts.clips = true;
                        break;
                    case Canvas:
                        parts.isCanvas = true;
                        break;
                }

                // Kept outside the switch because a component that matched a case above may also
                // be a listener.
                if (c is IPointerListener listener && parts.listener == null && c.IsActiveAndEnabled)
                    parts.listener = listener;
            }

            return parts;
        }
    }
}
