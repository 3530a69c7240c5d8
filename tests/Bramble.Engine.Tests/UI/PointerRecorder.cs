/*
 * Gives pointer tests a listener component whose four interface methods hand their event to Note,
 * which appends the name to Heard and the event to Events, so the same index in both lists means
 * the same event.
 */
using System.Collections.Generic;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;

namespace Bramble.Engine.Tests.UI;

/// <summary>Writes down every pointer event it hears, as "down", "drag", "up" and "click".</summary>
internal sealed class PointerRecorder : Component, IPointerListener
{
    public List<string> Heard { get; } = new();

    public List<PointerEvent> Events { get; } = new();

    void IPointerListener.PointerDown(in PointerEvent e) => Note("down", e);

    void IPointerListener.PointerDrag(in PointerEvent e) => Note("drag", e);

    void IPointerListener.PointerUp(in PointerEvent e) => Note("up", e);

    void IPointerListener.PointerClick(in PointerEvent e) => Note("click", e);

    private void Note(string what, in PointerEvent e)
    {
        Heard.Add(what);
        Events.Add(e);
    }
}
