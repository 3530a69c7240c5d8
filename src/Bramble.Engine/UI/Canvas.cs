using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine.Scene;

namespace Bramble.Engine.UI;

/// <summary>
/// The root of a screen-space 2D layer. Its elements are the objects below it that carry a <see cref="UIRect"/>,
/// drawn in tree order (a parent before its children, earlier siblings first), so later elements lie on top.
/// The canvas is authored for <see cref="ReferenceResolution"/> and scaled to the screen (see
/// <see cref="CanvasScaling"/>). Canvases with a higher <see cref="SortOrder"/> lie on top of lower ones.
/// </summary>
public sealed class Canvas : Component
{
    private readonly List<UIRect> elements = new();
    private UISystem? system;

    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>0 keeps the reference width across the screen, 1 the reference height, between blends them.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit, from the last layout pass.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas size in canvas units, from the last layout pass.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>The elements in draw order, from the last layout pass.</summary>
    public IReadOnlyList<UIRect> Elements => elements;

    /// <summary>The order in which canvases were enabled; ties of <see cref="SortOrder"/> keep it.</summary>
    internal long EnableSequence { get; set; }

    /// <summary>Lays out every element for a screen of <paramref name="screenSize"/> pixels.</summary>
    public void Layout(Vector2 screenSize)
    {
        ScaleFactor = CanvasScaling.ScaleFactor(screenSize, ReferenceResolution, MatchWidthOrHeight);
        Size = screenSize / ScaleFactor;
        elements.Clear();
        var alpha = 1f;
        var interactable = true;
        var blocks = true;
        var ownGroup = SceneObject.GetComponent<CanvasGroup>();
        if (ownGroup != null && ownGroup.IsActiveAndEnabled)
        {
            alpha = ownGroup.Alpha;
            interactable = ownGroup.Interactable;
            blocks = ownGroup.BlocksPointer;
        }

        var state = new LayoutState(Vector2.One, Vector2.Zero, alpha, interactable, blocks);
        LayoutChildren(Transform, new Rect(Vector2.Zero, Size), state);
    }

    protected override void OnEnabled()
    {
        system ??= UISystem.Of(World);
        system.Add(this);
    }

    protected override void OnDisabled() => system?.Remove(this);

    private static IPointerListener? FindListener(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IPointerListener listener && components[i].IsActiveAndEnabled)
                return listener;
        }

        return null;
    }

    private void LayoutChildren(Transform parent, Rect parentRect, in LayoutState state)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var obj = child.SceneObject;
            if (!obj.ActiveInHierarchy || obj.GetComponent<Canvas>() != null)
                continue;

            var own = state;
            var group = obj.GetComponent<CanvasGroup>();
            if (group != null && group.IsActiveAndEnabled)
                own = own.With(group);

            var rect = obj.GetComponent<UIRect>();
            if (rect == null || !rect.IsActiveAndEnabled)
            {
                // An object without a rectangle groups its children in its parent's rectangle.
                LayoutChildren(child, parentRect, own);
                continue;
            }

            var local = rect.PlaceIn(parentRect);
            var scale = new Vector2(child.LocalScale.X, child.LocalScale.Y);
            var pivot = local.Position + (local.Size * rect.Pivot);
            // The element's map to the canvas: scale about its own pivot, then its parent's map.
            var mapScale = scale * own.MapScale;
            var mapOffset = (pivot * (Vector2.One - scale) * own.MapScale) + own.MapOffset;
            own = own with { MapScale = mapScale, MapOffset = mapOffset };
            var canvasRect = new Rect((local.Position * mapScale) + mapOffset, local.Size * mapScale);

            rect.Canvas = this;
            rect.CanvasRect = canvasRect;
            rect.ScreenRect = canvasRect.Scaled(ScaleFactor);
            rect.LayoutScale = mapScale;
            rect.GroupAlpha = own.Alpha;
            rect.GroupInteractable = own.Interactable;
            rect.GroupBlocksPointer = own.BlocksPointer;
            var graphic = obj.GetComponent<Graphic>();
            rect.Graphic = graphic;
            rect.PointerListener = FindListener(obj);
            rect.IsPointerTarget = rect.PointerListener != null || (graphic != null && graphic.IsActiveAndEnabled && graphic.BlocksPointer);
            elements.Add(rect);

            LayoutChildren(child, local, own);
        }
    }

    /// <summary>What a subtree inherits: the map from its layout space to the canvas and its groups' settings.</summary>
    private readonly record struct LayoutState(Vector2 MapScale, Vector2 MapOffset, float Alpha, bool Interactable, bool BlocksPointer)
    {
        public LayoutState With(CanvasGroup group)
            => this with { Alpha = Alpha * group.Alpha, Interactable = Interactable && group.Interactable, BlocksPointer = BlocksPointer && group.BlocksPointer };
    }
}
