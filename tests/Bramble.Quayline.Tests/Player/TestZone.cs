using Bramble.Quayline.Money;

namespace Bramble.Quayline.Tests.Player;

/// <summary>A purchase zone that only records what the player's buying step does to it.</summary>
internal sealed class TestZone : BuyingPoint
{
    private bool isSpending;

    public int SpendingChanges { get; private set; }

    public int AmountChanges { get; private set; }

    public override bool IsSpending
    {
        get => isSpending;
        set
        {
            if (isSpending != value)
                SpendingChanges++;
            isSpending = value;
        }
    }

    public override void Show(bool instantly) => SceneObject.SetActive(true);

    public override void Hide(bool instantly) => SceneObject.SetActive(false);

    /// <summary>Sets the amount already paid, as a saved record would.</summary>
    public void Paid(int amount) => AmountSpent = amount;

    protected override void OnAmountSpentChanged() => AmountChanges++;
}
