using System;
using System.Globalization;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;

namespace Bramble.UI.ChestRoom;

/// <summary>
/// One chest of the chest room: a button over the closed chest's picture, and two hidden views of what it gave,
/// the main prize's picture or an amount of coins. A click passes the chest to the room, which decides what it gives.
/// </summary>
public sealed class ChestUIBehaviour : Component
{
    public Button? buttonRef;
    public SceneObject? chestImageObject;
    public SceneObject? itemRewardPanel;
    public Image? itemRewardImage;
    public SceneObject? coinsRewardPanel;
    public Text? coinRewardText;

    private Action? clicked;

    /// <summary>True once the chest has been opened in this visit (its button is disabled then).</summary>
    public bool IsOpened => buttonRef != null && !buttonRef.Interactable;

    /// <summary>Closed again: the button works, the closed chest shows, both reward views are hidden.</summary>
    public void Reset()
    {
        if (buttonRef != null)
            buttonRef.Interactable = true;
        chestImageObject?.SetActive(true);
        itemRewardPanel?.SetActive(false);
        coinsRewardPanel?.SetActive(false);
    }

    /// <summary>The chest gave the main prize: its picture shows in place of the chest.</summary>
    public void OpenItemReward(Sprite? itemSprite)
    {
        if (buttonRef != null)
            buttonRef.Interactable = false;
        chestImageObject?.SetActive(false);
        coinsRewardPanel?.SetActive(false);
        if (itemRewardImage != null)
            itemRewardImage.Sprite = itemSprite;
        itemRewardPanel?.SetActive(true);
    }

    /// <summary>The chest gave <paramref name="amount"/> coins: the amount shows in place of the chest.</summary>
    public void OpenCoinReward(int amount)
    {
        if (buttonRef != null)
            buttonRef.Interactable = false;
        chestImageObject?.SetActive(false);
        itemRewardPanel?.SetActive(false);
        if (coinRewardText != null)
            coinRewardText.Value = "+" + amount.ToString(CultureInfo.InvariantCulture);
        coinsRewardPanel?.SetActive(true);
    }

    /// <summary>The chest's button: the room opens it if a key is left.</summary>
    public void OnChestClick() => ChestRoomController.OnChestClick(this);

    protected override void OnCreated()
    {
        if (buttonRef != null)
            buttonRef.Clicked += clicked ??= OnChestClick;
    }

    protected override void OnDestroyed()
    {
        if (buttonRef != null && clicked != null)
            buttonRef.Clicked -= clicked;
    }
}
