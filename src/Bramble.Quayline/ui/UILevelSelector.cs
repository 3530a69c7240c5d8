using Bramble.Engine.UI;

namespace Bramble.Quayline.UI;

/// <summary>The level selector of the screen kit: shown and hidden at once; its grid is not filled in by this game.</summary>
public sealed class UILevelSelector : UIPage
{
    /// <summary>The scroll view the level cells would be laid out in.</summary>
    public ScrollView? gridScrollView;

    public Button? closeButton;

    public override void Init()
    {
        base.Init();
        closeButton?.Clicked += CloseButton;
    }

    public override void Show() => BeginShow();

    public override void ShowImmediately() => BeginShow();

    public override void Hide() => EndShowNow();

    public override void HideImmediately() => EndShowNow();

    /// <summary>Fills the grid; this game has no levels to choose from.</summary>
    public void InitGrid()
    {
    }

    public void CloseButton()
    {
    }
}
