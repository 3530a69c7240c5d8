using Bramble.Engine.Scene;
using Bramble.Engine.UI;

namespace Bramble.Quayline.UI.Store;

/// <summary>The store's pages area between the cells: a press there swipes the pages as a press on a cell does.</summary>
public sealed class StoreSwipeArea : Component, IPointerListener
{
    public UIStore? store;

    private SwipeGesture gesture;

    void IPointerListener.PointerDown(in PointerEvent e) => gesture.Begin();

    void IPointerListener.PointerDrag(in PointerEvent e) => gesture.Drag(store, e, UISystem.Of(World).DragThreshold);

    void IPointerListener.PointerUp(in PointerEvent e) => gesture.End(store, e);
}
