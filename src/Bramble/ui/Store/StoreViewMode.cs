namespace Bramble.UI.Store;

/// <summary>How the store screen previews the selected skin.</summary>
public enum StoreViewMode
{
    View2D = 0,
    View3D = 1,
}
