using System.Numerics;
using Bramble.Engine.UI;

namespace Bramble.Quayline.UI.Store;

/// <summary>
/// Tells a tap from a swipe for an element of the store's pages: once the pointer has moved the UI's drag threshold
/// from where it was pressed, the press is a swipe, its moves and its release go to the store page and it is no
/// tap any more. Each element that can be pressed on the pages keeps one.
/// </summary>
internal struct SwipeGesture
{
    private bool swiping;

    /// <summary>True once the press has become a swipe.</summary>
    public readonly bool IsSwiping => swiping;

    public void Begin() => swiping = false;

    public void Drag(UIStore? store, in PointerEvent e, float threshold)
    {
        if (!swiping && Vector2.Distance(e.ScreenPosition, e.PressScreenPosition) >= threshold)
            swiping = true;
        if (swiping)
            store?.OnDrag(e);
    }

    /// <summary>Ends the press; true when it was a swipe (the store page has been told).</summary>
    public bool End(UIStore? store, in PointerEvent e)
    {
        var wasSwipe = swiping;
        swiping = false;
        if (wasSwipe)
            store?.OnEndDrag(e);
        return wasSwipe;
    }
}
