using Bramble.Engine.Mathematics;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;

namespace Bramble.Quayline.UI;

/// <summary>
/// One day of the daily reward's cycle on its panel: a tile with the day's number, its coins and a check once it
/// is claimed. The day to claim next is gold (bright while it can be claimed, pale while it waits).
/// </summary>
public sealed class DailyRewardDay
{
    public static readonly Color WaitingColor = new(1f, 1f, 1f, 0.1f);
    public static readonly Color ClaimedColor = new(0.22f, 0.66f, 0.42f, 0.55f);
    public static readonly Color DueColor = new(0.96f, 0.77f, 0.19f, 0.95f);
    public static readonly Color NextColor = new(0.96f, 0.77f, 0.19f, 0.3f);

    /// <summary>The coins' gold on a dark tile, and the words on the bright tile of the day due.</summary>
    public static readonly Color AmountColor = new(0.96f, 0.77f, 0.19f);
    public static readonly Color DayColor = Color.White;
    public static readonly Color OnDueColor = new(0.07f, 0.16f, 0.27f);

    public UIRect? rect;
    public Image? background;
    public Text? dayText;
    public Text? amountText;
    public SceneObject? check;

    public bool IsClaimed => check?.ActiveSelf ?? false;

    public void Show(string day, int coins, bool claimed, bool next, bool due)
    {
        var bright = next && due;
        if (dayText != null)
        {
            dayText.Value = day;
            dayText.Color = bright ? OnDueColor : DayColor;
        }

        if (amountText != null)
        {
            amountText.Value = Bramble.Core.Currencies.CurrenciesHelper.Format(coins);
            amountText.Color = bright ? OnDueColor : AmountColor;
        }

        check?.SetActive(claimed);
        if (background != null)
            background.Color = next ? (due ? DueColor : NextColor) : claimed ? ClaimedColor : WaitingColor;
    }
}
