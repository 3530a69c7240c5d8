namespace Bramble.Engine.UI;

/// <summary>
/// A component of a UI element that wants the pointer. The topmost element under the pointer that blocks it
/// decides who hears a press: the first listener on that element or on its nearest ancestor. That listener
/// alone then hears the drags, the release, and the click if the pointer is released over it again. Inside a
/// scroll view a drag past <see cref="UISystem.DragThreshold"/> becomes a scroll: the listener hears its
/// release at that moment and no click.
/// </summary>
public interface IPointerListener
{
    void PointerDown(in PointerEvent e)
    {
    }

    /// <summary>The pointer moved while pressed on this listener (also after it left its rectangle).</summary>
    void PointerDrag(in PointerEvent e)
    {
    }

    void PointerUp(in PointerEvent e)
    {
    }

    /// <summary>A press that began on this listener ended over it.</summary>
    void PointerClick(in PointerEvent e)
    {
    }
}
