using System;
using System.Numerics;
using Bramble.Engine.Hosting;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;

namespace Bramble.TestSupport;

/// <summary>
/// Clicks a UI element as the mouse does, found by its object rather than by a point worked out by hand: the
/// pointer goes down over the middle of the element for one frame and up for the next, through the host's real
/// frames and the UI's own routing. It first checks that a press there reaches the element, so a click on an
/// element that is hidden, covered or off the screen fails saying what the pointer would hit instead. A drag goes
/// the same way, over frames of even steps.
/// </summary>
public static class UIPointer
{
    /// <summary>Presses and releases over <paramref name="element"/>, which holds a UIRect and the listener (a button) it clicks.</summary>
    public static void Click(HeadlessHost host, SceneObject element)
    {
        var centre = PressPoint(host, element);
        var world = host.World;
        world.Input.SetPointer(centre, true);
        host.Step();
        world.Input.SetPointer(centre, false);
        host.Step();
    }

    /// <summary>
    /// Drags from the middle of <paramref name="element"/> as a finger or the mouse does: down for one frame, then
    /// moved by <paramref name="offset"/> screen pixels in <paramref name="steps"/> even frames, then released there.
    /// </summary>
    public static void Drag(HeadlessHost host, SceneObject element, Vector2 offset, int steps = 8)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(steps, 1);
        var start = PressPoint(host, element);
        var world = host.World;
        world.Input.SetPointer(start, true);
        host.Step();
        for (var i = 1; i <= steps; i++)
        {
            world.Input.SetPointer(start + (offset * i / steps), true);
            host.Step();
        }

        world.Input.SetPointer(start + offset, false);
        host.Step();
    }

    public static void Drag(HeadlessHost host, Component component, Vector2 offset, int steps = 8)
    {
        ArgumentNullException.ThrowIfNull(component);
        Drag(host, component.SceneObject, offset, steps);
    }

    // The middle of the element, checked to be where a press reaches it.
    private static Vector2 PressPoint(HeadlessHost host, SceneObject element)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(element);
        var world = host.World;
        var rect = element.GetComponent<UIRect>() ?? throw new ArgumentException($"\"{element.Name}\" is no UI element (it has no UIRect)", nameof(element));
        var ui = UISystem.Of(world);
        // Laid out for the screen now, so an element shown since the last frame is where the coming frame puts it.
        ui.Layout(new Vector2(world.Application.ScreenWidth, world.Application.ScreenHeight));
        var centre = rect.ScreenRect.Center;
        var listener = ui.ListenerAt(centre);
        if (listener == null || !ReferenceEquals(listener, rect.PointerListener))
        {
            var hit = ui.HitTest(centre);
            throw new InvalidOperationException(
                $"a press on \"{element.Name}\" at {centre} would reach {(hit == null ? "nothing" : $"\"{hit.Name}\"")}"
                + (rect.PointerListener == null ? " (it has no pointer listener, such as a button)" : string.Empty));
        }

        return centre;
    }

    /// <summary>Clicks the element <paramref name="component"/> (a button, a text, an image) is on.</summary>
    public static void Click(HeadlessHost host, Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        Click(host, component.SceneObject);
    }
}
