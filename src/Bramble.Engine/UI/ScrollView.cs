using System;
using System.Numerics;
using Bramble.Engine.Scene;

namespace Bramble.Engine.UI;

/// <summary>
/// A viewport onto content larger than itself. The pointer drags the content along the axes allowed; let
/// go, it glides on and slows down (inertia), and content pulled past an edge follows with growing
/// resistance and springs back (elastic edges). Everything under the viewport is clipped to it. A press
/// that begins on a button in the content still goes to the button; once the pointer has moved more than
/// <see cref="UISystem.DragThreshold"/> it becomes a scroll, and the button hears its release but no click.
/// Put it on the viewport element; <see cref="Content"/> is usually its child, anchored at the top.
/// </summary>
public sealed class ScrollView : Component
{
    /// <summary>Below this speed (canvas units per second) the content stops gliding.</summary>
    private const float STOP_SPEED = 1f;

    /// <summary>Springing content this close to its edge (canvas units) is put on it.</summary>
    private const float SETTLE_DISTANCE = 0.05f;

    private UISystem? system;
    private Vector2 dragStartContent;
    private Vector2 dragStartPointer;
    private Vector2 previousPosition;

    /// <summary>The element that moves; its anchored position is what scrolls.</summary>
    public UIRect? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle when not set.</summary>
    public UIRect? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>Roughly how many seconds elastic content takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content glides on after the pointer lets go.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of its speed gliding content keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Whether the viewport clips what lies under it (on by default).</summary>
    public bool ClipsContent { get; set; } = true;

    /// <summary>The content's speed in its parent's units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>Where the content stands between its two ends on each axis: 0 at the start (top, left), 1 at the end.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!TryGetBounds(out var view, out var content, out _))
                return Vector2.Zero;
            return new Vector2(Normalised(view.X, view.Width, content.X, content.Width), Normalised(view.Y, view.Height, content.Y, content.Height));
        }

        set
        {
            if (Content == null || !TryGetBounds(out var view, out var content, out var scale))
                return;
            var target = new Vector2(
                view.X - (value.X * MathF.Max(0f, content.Width - view.Width)),
                view.Y - (value.Y * MathF.Max(0f, content.Height - view.Height)));
            var move = (target - content.Position) / scale;
            var position = Content.AnchoredPosition;
            if (Horizontal)
                position.X += move.X;
            if (Vertical)
                position.Y += move.Y;
            Content.AnchoredPosition = position;
            Velocity = Vector2.Zero;
        }
    }

    /// <summary>Stops any gliding or springing at once.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>How far the content stands outside its bounds, in its parent's units (0 within them); the move that would put it back.</summary>
    public Vector2 OutOfBoundsOffset() => TryGetBounds(out var view, out var content, out var scale) ? Offset(view, content, scale, Vector2.Zero) : Vector2.Zero;

    /// <summary>True when this view scrolls along the axis that a drag by <paramref name="delta"/> mostly follows.</summary>
    internal bool ScrollsAlong(Vector2 delta) => MathF.Abs(delta.X) > MathF.Abs(delta.Y) ? Horizontal : Vertical;

    internal bool CanScroll => Content != null && (Horizontal || Vertical);

    internal void BeginDrag(Vector2 screenPress)
    {
        if (Content == null)
            return;
        IsDragging = true;
        dragStartContent = Content.AnchoredPosition;
        dragStartPointer = screenPress;
        Velocity = Vector2.Zero;
    }

    internal void Drag(Vector2 screenPosition)
    {
        if (!IsDragging || Content == null || Content.Canvas == null || !TryGetBounds(out var view, out var content, out var scale))
            return;
        var pointerDelta = (screenPosition - dragStartPointer) / (Content.Canvas.ScaleFactor * scale);
        var position = Content.AnchoredPosition;
        if (Horizontal)
            position.X = dragStartContent.X + pointerDelta.X;
        if (Vertical)
            position.Y = dragStartContent.Y + pointerDelta.Y;
        if (Movement != ScrollMovement.Unrestricted)
        {
            var offset = Offset(view, content, scale, position - Content.AnchoredPosition);
            position += offset;
            if (Movement == ScrollMovement.Elastic)
            {
                var viewSize = view.Size / scale;
                if (offset.X != 0f)
                    position.X -= Rubber(offset.X, viewSize.X);
                if (offset.Y != 0f)
                    position.Y -= Rubber(offset.Y, viewSize.Y);
            }
        }

        Content.AnchoredPosition = position;
    }

    internal void EndDrag() => IsDragging = false;

    /// <summary>Once a frame, after the pointer: glide, spring back or clamp, and track the speed of a drag.</summary>
    internal void Step(float deltaTime)
    {
        if (Content == null || !(deltaTime > 0f) || !TryGetBounds(out var view, out var content, out var scale))
            return;
        var offset = Offset(view, content, scale, Vector2.Zero);
        if (!IsDragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            var velocity = Velocity;
            StepAxis(ref position.X, ref velocity.X, offset.X, Horizontal, deltaTime);
            StepAxis(ref position.Y, ref velocity.Y, offset.Y, Vertical, deltaTime);
            if (Movement == ScrollMovement.Clamped)
                position += Offset(view, content, scale, position - Content.AnchoredPosition);
            Velocity = velocity;
            Content.AnchoredPosition = position;
        }

        if (IsDragging && Inertia)
        {
            var dragVelocity = (Content.AnchoredPosition - previousPosition) / deltaTime;
            Velocity = Vector2.Lerp(Velocity, dragVelocity, MathF.Min(1f, deltaTime * 10f));
        }

        previousPosition = Content.AnchoredPosition;
    }

    protected override void OnEnabled()
    {
        system ??= UISystem.Of(World);
        system.Add(this);
        previousPosition = Content?.AnchoredPosition ?? Vector2.Zero;
    }

    protected override void OnDisabled()
    {
        IsDragging = false;
        Velocity = Vector2.Zero;
        system?.Remove(this);
    }

    private void StepAxis(ref float position, ref float velocity, float offset, bool enabled, float deltaTime)
    {
        if (!enabled)
        {
            velocity = 0f;
            return;
        }

        if (Movement == ScrollMovement.Elastic && offset != 0f)
        {
            if (MathF.Abs(offset) < SETTLE_DISTANCE)
            {
                // Close enough: settle exactly on the edge instead of creeping towards it for ever.
                position += offset;
                velocity = 0f;
                return;
            }

            // The spring keeps its speed from frame to frame; stopping it early would leave it crawling.
            position = SmoothDamp(position, position + offset, ref velocity, Elasticity, deltaTime);
        }
        else if (Inertia)
        {
            velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), deltaTime);
            if (MathF.Abs(velocity) < STOP_SPEED)
                velocity = 0f;
            position += velocity * deltaTime;
        }
        else
        {
            velocity = 0f;
        }
    }

    /// <summary>
    /// The viewport and the content as they stand now, in canvas units, and the scale from the content's
    /// parent units to canvas units. The content's rectangle is the last layout's, moved by what its anchored
    /// position changed since, so drags and glides between two passes are seen at once.
    /// </summary>
    private bool TryGetBounds(out Rect view, out Rect content, out Vector2 scale)
    {
        view = default;
        content = default;
        scale = Vector2.One;
        var viewport = Viewport ?? GetComponent<UIRect>();
        var target = Content;
        if (viewport == null || target == null || viewport.Canvas == null || target.Canvas == null)
            return false;
        scale = target.ParentLayoutScale;
        if (!(MathF.Abs(scale.X) > 1e-6f) || !(MathF.Abs(scale.Y) > 1e-6f))
            return false;
        view = viewport.CanvasRect;
        content = target.CanvasRect.Offset((target.AnchoredPosition - target.PlacedAnchoredPosition) * scale);
        return true;
    }

    /// <summary>The move (in the content's parent units) that brings content shifted by <paramref name="delta"/> back within the view.</summary>
    private Vector2 Offset(Rect view, Rect content, Vector2 scale, Vector2 delta)
    {
        if (Movement == ScrollMovement.Unrestricted)
            return Vector2.Zero;
        var moved = content.Offset(delta * scale);
        var pivot = Content?.Pivot ?? Vector2.Zero;
        var result = Vector2.Zero;
        if (Horizontal)
            result.X = AxisOffset(view.X, view.Right, moved.X, moved.Right, pivot.X) / scale.X;
        if (Vertical)
            result.Y = AxisOffset(view.Y, view.Bottom, moved.Y, moved.Bottom, pivot.Y) / scale.Y;
        return result;
    }

    private static float AxisOffset(float viewMin, float viewMax, float contentMin, float contentMax, float pivot)
    {
        // Content smaller than the view rests against the side its pivot names.
        var excess = (viewMax - viewMin) - (contentMax - contentMin);
        if (excess > 0f)
        {
            contentMin -= excess * pivot;
            contentMax += excess * (1f - pivot);
        }

        if (contentMin > viewMin)
            return viewMin - contentMin;
        if (contentMax < viewMax)
            return viewMax - contentMax;
        return 0f;
    }

    private static float Normalised(float viewMin, float viewSize, float contentMin, float contentSize)
    {
        var range = contentSize - viewSize;
        return range <= 0f ? 0f : Math.Clamp((viewMin - contentMin) / range, 0f, 1f);
    }

    /// <summary>How far content pulled <paramref name="over"/> past an edge really goes: less and less the further it is pulled.</summary>
    private static float Rubber(float over, float viewSize)
    {
        if (!(viewSize > 0f))
            return over;
        return (1f - (1f / ((MathF.Abs(over) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(over);
    }

    /// <summary>A critically damped spring towards <paramref name="target"/> that carries its speed from frame to frame.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * decay;
        var output = target + ((change + temp) * decay);
        // Never past the target.
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = 0f;
        }

        return output;
    }
}
