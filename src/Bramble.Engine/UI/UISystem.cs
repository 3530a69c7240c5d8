using System;
using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine.Input;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;

namespace Bramble.Engine.UI;

/// <summary>
/// Runs the 2D layer at the start of every frame: lays out the enabled canvases for the screen size, routes
/// the pointer (a finger, or the mouse acting as one) to the topmost element under it, then moves scroll
/// views that glide or spring back. Neither pass allocates once the element lists have grown to the scene's size.
/// </summary>
public sealed class UISystem : WorldSystem
{
    internal override bool IsInstalledByWorld => true;

    private readonly List<Canvas> canvases = new();
    private readonly List<ScrollView> scrollViews = new();
    private readonly List<WorldText> worldTexts = new();
    private long enableSequence;
    private bool wasDown;
    private IPointerListener? pressed;
    private UIRect? pressedElement;
    private Canvas? pressedCanvas;
    private ScrollView? scrolling;
    private bool pressOutsideScrollViews;
    private Vector2 pressPosition;
    private Vector2 lastPosition;

    /// <summary>Measures texts; the backend puts its font's measure here, headless runs keep the fallback.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = FallbackTextMeasurer.Instance;

    /// <summary>How far in screen pixels the pointer must move from where it was pressed before a drag over a scroll view scrolls it.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The enabled canvases in draw order, from the last layout pass: world-space ones (farthest first), then screen-space ones by sort order.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The enabled texts placed in the scene.</summary>
    public IReadOnlyList<WorldText> WorldTexts => worldTexts;

    /// <summary>The listener that holds the pointer since it went down, or null.</summary>
    public IPointerListener? PressedListener => pressed;

    /// <summary>The scroll view the pointer is dragging, or null.</summary>
    public ScrollView? ScrollingView => scrolling;

    /// <summary>True while a press that began on a UI element lasts; game code then leaves the pointer alone.</summary>
    public bool IsPointerCaptured { get; private set; }

    /// <summary>The world's UI system (every world installs one when it is made).</summary>
    public static UISystem Of(World world) => world.GetSystem<UISystem>() ?? world.AddSystem(new UISystem());

    /// <summary>Lays out every canvas for a screen of this many pixels.</summary>
    public void Layout(Vector2 screenSize)
    {
        Camera? camera = null;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsWorldSpace)
            {
                camera = World.GetSystem<RenderRegistry>()?.MainCamera;
                break;
            }
        }

        for (var i = 0; i < canvases.Count; i++)
            canvases[i].Layout(screenSize, camera, TextMeasurer);
        SortCanvases();
    }

    /// <summary>The topmost element under a screen point that blocks the pointer, or null.</summary>
    public UIRect? HitTest(Vector2 screenPoint)
    {
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var elements = canvases[c].Elements;
            for (var i = elements.Count - 1; i >= 0; i--)
            {
                var e = elements[i];
                if (e.IsPointerTarget && e.GroupBlocksPointer && e.ScreenRect.Contains(screenPoint) && (!e.IsClipped || e.ClipRect.Contains(screenPoint)))
                    return e;
            }
        }

        return null;
    }

    /// <summary>The listener a press at this screen point goes to: on the topmost element hit or its nearest ancestor.</summary>
    public IPointerListener? ListenerAt(Vector2 screenPoint)
    {
        var hit = HitTest(screenPoint);
        return hit == null ? null : ListenerOf(hit);
    }

    /// <summary>Delivers the pointer's state of this frame: press, drag (or scroll), release and click.</summary>
    public void RoutePointer(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var position = input.PointerPosition;
        var down = input.PointerDown;
        if (pressed != null && !IsAlive(pressed))
        {
            // The listener was disabled or destroyed during the press: the press ends without it.
            pressed = null;
        }

        if (scrolling != null && !scrolling.IsActiveAndEnabled)
            scrolling = null;

        if (down && !wasDown)
        {
            var hit = HitTest(position);
            pressed = hit == null ? null : ListenerOf(hit);
            pressedElement = hit;
            pressedCanvas = hit?.Canvas;
            scrolling = null;
            pressOutsideScrollViews = false;
            IsPointerCaptured = hit != null;
            pressPosition = position;
            lastPosition = position;
            // A press stops a list that is still gliding, as a finger on a moving page does.
            if (hit != null)
                FindScrollView(hit, Vector2.Zero, anyAxis: true)?.StopMovement();
            pressed?.PointerDown(Event(position, Vector2.Zero));
        }
        else if (down && wasDown)
        {
            if (position != lastPosition)
            {
                var delta = position - lastPosition;
                lastPosition = position;
                if (scrolling == null && pressedElement != null && !pressOutsideScrollViews && Vector2.Distance(position, pressPosition) >= DragThreshold)
                    TakeOverForScroll(position);
                if (scrolling != null)
                    scrolling.Drag(position);
                else
                    pressed?.PointerDrag(Event(position, delta));
            }
        }
        else if (!down && wasDown)
        {
            var listener = pressed;
            var delta = position - lastPosition;
            pressed = null;
            IsPointerCaptured = false;
            if (scrolling != null)
            {
                scrolling.Drag(position);
                scrolling.EndDrag();
                scrolling = null;
            }
            else if (listener != null)
            {
                var e = Event(position, delta);
                listener.PointerUp(e);
                if (IsAlive(listener) && ReferenceEquals(ListenerAt(position), listener))
                    listener.PointerClick(e);
            }

            pressedElement = null;
            pressedCanvas = null;
        }

        wasDown = down;
    }

    internal void Add(Canvas canvas)
    {
        if (canvases.Contains(canvas))
            return;
        canvas.EnableSequence = ++enableSequence;
        canvases.Add(canvas);
    }

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    internal void Add(ScrollView view)
    {
        if (!scrollViews.Contains(view))
            scrollViews.Add(view);
    }

    internal void Remove(ScrollView view)
    {
        scrollViews.Remove(view);
        if (ReferenceEquals(scrolling, view))
            scrolling = null;
    }

    internal void Add(WorldText text)
    {
        if (!worldTexts.Contains(text))
            worldTexts.Add(text);
    }

    internal void Remove(WorldText text) => worldTexts.Remove(text);

    protected override void FrameBegin()
    {
        var app = World.Application;
        Layout(new Vector2(app.ScreenWidth, app.ScreenHeight));
        RoutePointer(World.Input);
        var dt = World.Time.UnscaledDeltaTime;
        for (var i = 0; i < scrollViews.Count; i++)
            scrollViews[i].Step(dt);
    }

    private static bool IsAlive(IPointerListener listener) => listener is not Component c || c.IsActiveAndEnabled;

    private static IPointerListener? ListenerOf(UIRect element)
    {
        if (element.PointerListener != null)
            return element.PointerListener;
        var canvasTransform = element.Canvas?.Transform;
        for (var t = element.Transform.Parent; t != null && t != canvasTransform; t = t.Parent)
        {
            var rect = t.SceneObject.GetComponent<UIRect>();
            if (rect?.PointerListener != null && IsAlive(rect.PointerListener))
                return rect.PointerListener;
        }

        return null;
    }

    /// <summary>
    /// The nearest enabled scroll view on the element or above it that scrolls along the drag's main axis;
    /// failing that (or with <paramref name="anyAxis"/>), the nearest that scrolls at all.
    /// </summary>
    private static ScrollView? FindScrollView(UIRect element, Vector2 drag, bool anyAxis)
    {
        var canvasTransform = element.Canvas?.Transform;
        ScrollView? fallback = null;
        for (var t = element.Transform; t != null && t != canvasTransform; t = t.Parent)
        {
            var view = t.SceneObject.GetComponent<ScrollView>();
            if (view == null || !view.IsActiveAndEnabled || !view.CanScroll)
                continue;
            if (anyAxis || view.ScrollsAlong(drag))
                return view;
            fallback ??= view;
        }

        return fallback;
    }

    /// <summary>A drag far enough over a scroll view becomes a scroll: the pressed listener hears its release (no click) and lets go.</summary>
    private void TakeOverForScroll(Vector2 position)
    {
        var view = FindScrollView(pressedElement!, position - pressPosition, anyAxis: false);
        if (view == null)
        {
            // Nothing above the pressed element scrolls, so this press never will (a joystick, a slider).
            pressOutsideScrollViews = true;
            return;
        }

        var listener = pressed;
        pressed = null;
        if (listener != null)
            listener.PointerUp(Event(position, Vector2.Zero));
        scrolling = view;
        view.BeginDrag(pressPosition);
    }

    private PointerEvent Event(Vector2 position, Vector2 delta)
    {
        var canvasPosition = pressedCanvas?.ScreenToCanvas(position) ?? position;
        return new PointerEvent(position, canvasPosition, delta, pressPosition);
    }

    /// <summary>Insertion sort into draw order: stable, and free of allocation.</summary>
    private void SortCanvases()
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(item, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = item;
        }
    }

    private static bool Before(Canvas a, Canvas b)
    {
        if (a.IsWorldSpace != b.IsWorldSpace)
            return a.IsWorldSpace;
        if (a.SortOrder != b.SortOrder)
            return a.SortOrder < b.SortOrder;
        if (a.IsWorldSpace && a.Depth != b.Depth)
            return a.Depth > b.Depth;
        return a.EnableSequence < b.EnableSequence;
    }
}
