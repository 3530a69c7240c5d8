using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Bramble.Core;
using Bramble.Core.Currencies;
using Bramble.Core.Currencies.Cloud;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.UI.ChestRoom;

namespace Bramble.Quayline.UI;

/// <summary>
/// The game's visit to the chest room: opens it with the main prize (the one a world service offers, else
/// <see cref="CoinsChestPrize"/>), and when it closes adds the coins its chests gave to the balance once and flies
/// them from the room's counter to the game's, then goes on with what the visit was opened on the way to.
/// </summary>
public sealed class ChestRoomVisit : Component, Flow.ILevelChangeInterlude
{
    /// <summary>Seconds from the room closing to going on, so the coins are seen landing on the counter first.</summary>
    public const float COINS_LANDING_WAIT = 1.2f;

    public const int FLYING_COINS = 10;

    /// <summary>Where the coins fly from: the room's coin counter.</summary>
    public UIRect? coinsSource;

    private readonly int coinsHash = CurrencyCloudController.StringToHash(UIComplete.COINS_CLOUD);
    private System.Action? goOn;
    private SimpleCallback? coinsLanded;
    private SimpleCallback? afterVisit;
    private CoinsChestPrize? coinsPrize;
    private IChestRoomPrize? openedWith;

    [SuppressMessage("Style", "IDE1006", Justification = "the game's name for the single instance")]
    public static ChestRoomVisit? instance => Engine.World.CurrentService<ChestRoomVisit>();

    /// <summary>The prize the visit under way was opened with; null while none is.</summary>
    public IChestRoomPrize? Prize => openedWith;

    /// <summary>The prize of the latest visit, also once it has closed.</summary>
    public IChestRoomPrize? LastPrize { get; private set; }

    /// <summary>
    /// Opens the room; <paramref name="then"/> runs once it has closed and its coins have landed. False when there
    /// is no room to open (then nothing runs).
    /// </summary>
    public bool Open(SimpleCallback? then)
    {
        if (ChestRoomController.instance is not { } room || ChestRoomController.IsChestRoomOpened)
            return false;
        afterVisit = then;
        openedWith = World.Services.Get<IChestRoomPrize>() is { IsAvailable: true } offered ? offered : coinsPrize ??= new CoinsChestPrize(World);
        LastPrize = openedWith;
        ChestRoomController.OpenChestRoom(0, openedWith);
        return room.canvasObject == null || ChestRoomController.IsChestRoomOpened;
    }

    public bool Begin(SimpleCallback then) => Open(then);

    protected override void OnCreated()
    {
        World.Services.Publish(this);
        World.Services.Publish<Flow.ILevelChangeInterlude>(this);
        goOn = GoOn;
        coinsLanded = CoinsLanded;
        World.Events.Subscribe<ChestRoomClosed>(this, Closed);
    }

    protected override void OnDestroyed()
    {
        World.Services.Withdraw<Flow.ILevelChangeInterlude>(this);
        World.Services.Withdraw(this);
    }

    private void Closed(in ChestRoomClosed e)
    {
        openedWith = null;
        if (e.CoinsWon > 0)
        {
            // In the balance at once, so a quit while they fly keeps them; the counter catches up as they land.
            CurrenciesController.Add(Currency.Type.Money, e.CoinsWon, false);
            World.Log.Info("[UI Module] Coins balance increased by " + e.CoinsWon.ToString(CultureInfo.InvariantCulture));
            if (coinsSource != null && UIGame.instance?.coinsLabel.Rect is { } target && CurrencyCloudController.currencyCloud != null)
                CurrencyCloudController.SpawnCurrency(coinsHash, coinsSource, target, FLYING_COINS, string.Empty, coinsLanded);
            else
                CoinsLanded();
            Schedule(COINS_LANDING_WAIT, goOn!);
            return;
        }

        GoOn();
    }

    private void CoinsLanded() => UIGame.instance?.UpdateCashLabel(CurrenciesController.Get(Currency.Type.Money));

    private void GoOn()
    {
        var then = afterVisit;
        afterVisit = null;
        then?.Invoke();
    }
}
