using System.Globalization;
using Bramble.Core.Currencies;
using Bramble.Engine;
using Bramble.Engine.Rendering;
using Bramble.UI.ChestRoom;

namespace Bramble.Quayline.UI;

/// <summary>
/// The chest room's main prize while nothing else is offered as one: a pile of coins, added to the balance the
/// moment its chest opens.
/// </summary>
public sealed class CoinsChestPrize : IChestRoomPrize
{
    /// <summary>The coins of the prize: more than the best coin chest gives.</summary>
    public const int AMOUNT = 500;

    private readonly World world;

    public CoinsChestPrize(World world) => this.world = world;

    public Sprite? Picture => Sprites.Icon("bill");

    public bool IsAvailable => true;

    public void Give()
    {
        CurrenciesController.Add(Currency.Type.Money, AMOUNT, true);
        world.Log.Info("[UI Module] Coins balance increased by " + AMOUNT.ToString(CultureInfo.InvariantCulture));
    }
}
