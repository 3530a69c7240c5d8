using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Bramble.Core;
using Bramble.Core.Currencies;
using Bramble.Core.Currencies.Cloud;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.Quayline.Player;
using Bramble.UI.ChestRoom;

namespace Bramble.Quayline.UI;

/// <summary>
/// The game's visit to the chest room: opens it with the main prize (the one a world service offers, else
/// <see cref="CoinsChestPrize"/>), adds each chest's coins to the balance as that chest opens (so a quit with the
/// room open keeps them), and when it closes flies them from the room's counter to the game's, then goes on with what the visit was opened on the way to. While the room is open the
/// stick steers nothing (the player also buys nothing, see the player's buying step).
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
        if (!ChestRoomController.IsChestRoomOpened)
            return room.canvasObject == null;
        SetStickSteering(false);
        return true;
    }

    public bool Begin(SimpleCallback then) => Open(then);

    protected override void OnCreated()
    {
        World.Services.Publish(this);
        World.Services.Publish<Flow.ILevelChangeInterlude>(this);
        goOn = GoOn;
        coinsLanded = CoinsLanded;
        World.Events.Subscribe<ChestRoomClosed>(this, Closed);
        World.Events.Subscribe<ChestCoinsWon>(this, CoinsWon);
    }

    protected override void OnDestroyed()
    {
        World.Services.Withdraw<Flow.ILevelChangeInterlude>(this);
        World.Services.Withdraw(this);
    }

    /// <summary>
    /// A chest of this visit opened on coins: in the balance at once; the flight at the close shows them reaching the
    /// counter. A room opened without a visit (the screen preview) gives nothing.
    /// </summary>
    private void CoinsWon(in ChestCoinsWon e)
    {
        if (e.Amount <= 0 || openedWith == null)
            return;
        CurrenciesController.Add(Currency.Type.Money, e.Amount, false);
        World.Log.Info("[UI Module] Coins balance increased by " + e.Amount.ToString(CultureInfo.InvariantCulture));
    }

    private void Closed(in ChestRoomClosed e)
    {
        openedWith = null;
        SetStickSteering(true);
        if (e.CoinsWon > 0)
        {
            // The coins are in the balance already; the flight shows them reaching the counter.
            if (coinsSource != null && UIGame.instance?.coinsLabel.Rect is { } target && CurrencyCloudController.currencyCloud != null)
                CurrencyCloudController.SpawnCurrency(coinsHash, coinsSource, target, FLYING_COINS, string.Empty, coinsLanded);
            else
                CoinsLanded();
            Schedule(COINS_LANDING_WAIT, goOn!);
            return;
        }

        GoOn();
    }

    /// <summary>
    /// The room covers the seaport: a held press ends and the disabled stick ignores the keys too, as on the pause
    /// page, so the player stays where the room found it. Time keeps running, for the room's own animations.
    /// </summary>
    private static void SetStickSteering(bool steers)
    {
        if (FloatingJoystick.Instance is not { } stick)
            return;
        if (!steers)
            stick.HideAndResetInput();
        stick.Enabled = steers;
    }

    private void CoinsLanded() => UIGame.instance?.UpdateCashLabel(CurrenciesController.Get(Currency.Type.Money));

    private void GoOn()
    {
        var then = afterVisit;
        afterVisit = null;
        then?.Invoke();
    }
}
