namespace Bramble.UI.Store;

/// <summary>The store pages a product can be listed on.</summary>
public enum StorePageName
{
    Page1 = 0,
    Page2 = 1,
}
