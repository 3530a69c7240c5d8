using System;
using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine.Input;
using Bramble.Engine.Scene;

namespace Bramble.Engine.UI;

/// <summary>
/// Runs the 2D layer at the start of every frame: lays out the enabled canvases for the screen size, then
/// routes the pointer (a finger, or the mouse acting as one) to the topmost element under it. Neither pass
/// allocates once the element lists have grown to the scene's size.
/// </summary>
public sealed class UISystem : WorldSystem
{
    private readonly List<Canvas> canvases = new();
    private long enableSequence;
    private bool wasDown;
    private IPointerListener? pressed;
    private Canvas? pressedCanvas;
    private Vector2 pressPosition;
    private Vector2 lastPosition;

    /// <summary>Measures texts; the backend puts its font's measure here, headless runs keep the fallback.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = FallbackTextMeasurer.Instance;

    /// <summary>The enabled canvases, lowest sort order first, from the last layout pass.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The listener that holds the pointer since it went down, or null.</summary>
    public IPointerListener? PressedListener => pressed;

    /// <summary>True while a press that began on a UI element lasts; game code then leaves the pointer alone.</summary>
    public bool IsPointerCaptured { get; private set; }

    /// <summary>The world's UI system, made the first time it is asked for.</summary>
    public static UISystem Of(World world) => world.GetSystem<UISystem>() ?? world.AddSystem(new UISystem());

    /// <summary>Lays out every canvas for a screen of this many pixels.</summary>
    public void Layout(Vector2 screenSize)
    {
        SortCanvases();
        for (var i = 0; i < canvases.Count; i++)
            canvases[i].Layout(screenSize);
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
                if (e.IsPointerTarget && e.GroupBlocksPointer && e.ScreenRect.Contains(screenPoint))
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

    /// <summary>Delivers the pointer's state of this frame: press, drag, release and click.</summary>
    public void RoutePointer(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var position = input.PointerPosition;
        var down = input.PointerDown;
        if (pressed != null && !IsAlive(pressed))
        {
            // The listener was disabled or destroyed during the press: the press ends without it.
            pressed = null;
            pressedCanvas = null;
        }

        if (down && !wasDown)
        {
            var hit = HitTest(position);
            pressed = hit == null ? null : ListenerOf(hit);
            pressedCanvas = hit?.Canvas;
            IsPointerCaptured = hit != null;
            pressPosition = position;
            lastPosition = position;
            pressed?.PointerDown(Event(position, Vector2.Zero));
        }
        else if (down && wasDown)
        {
            if (pressed != null && position != lastPosition)
            {
                var delta = position - lastPosition;
                lastPosition = position;
                pressed.PointerDrag(Event(position, delta));
            }
        }
        else if (!down && wasDown)
        {
            var listener = pressed;
            var delta = position - lastPosition;
            pressed = null;
            IsPointerCaptured = false;
            if (listener != null)
            {
                var e = Event(position, delta);
                listener.PointerUp(e);
                if (IsAlive(listener) && ReferenceEquals(ListenerAt(position), listener))
                    listener.PointerClick(e);
            }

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

    protected override void FrameBegin()
    {
        var app = World.Application;
        Layout(new Vector2(app.ScreenWidth, app.ScreenHeight));
        RoutePointer(World.Input);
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

    private PointerEvent Event(Vector2 position, Vector2 delta)
    {
        var scale = pressedCanvas?.ScaleFactor ?? 1f;
        return new PointerEvent(position, position / scale, delta, pressPosition);
    }

    /// <summary>Insertion sort by sort order, then by the order enabled: stable, and free of allocation.</summary>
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

    private static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.EnableSequence < b.EnableSequence;
}
