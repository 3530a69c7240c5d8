using System.Globalization;
using Bramble.Core.Currencies;
using Bramble.Core.Save;
using Bramble.Engine.Scene;
using Bramble.Quayline.Events;
using Bramble.Quayline.Flow;

namespace Bramble.Quayline.Run;

/// <summary>
/// Keeps the run's record: game time played, goods delivered, money the trucks paid, and what the crews earn a
/// minute. The crew pay is measured as the game plays: every <see cref="WINDOW_SECONDS"/> of game time, what the
/// trucks of piers with a crew paid in that window; the rate saved is the mean of the last
/// <see cref="WINDOWS_AVERAGED"/> windows, and 0 while no pier has a crew (the crews earn only while they work).
/// At creation, right after the save is read, it pays the crews' income for the time the game was closed.
/// </summary>
public sealed class RunTracker : Component, IFrameUpdate
{
    public const float WINDOW_SECONDS = 60f;
    public const int WINDOWS_AVERAGED = 5;
    public const string LOG_PREFIX = "[Run] ";

    private readonly int[] windows = new int[WINDOWS_AVERAGED];
    private int windowsFilled;
    private int nextWindow;
    private float windowTime;
    private int windowCrewPay;
    private RunRecordSave? record;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "the game's name for the single instance")]
    public static RunTracker? instance => Engine.World.CurrentService<RunTracker>();

    /// <summary>The run's record, or an empty one while the save is not loaded.</summary>
    public RunRecordSave Record => record ??= SaveController.GetSaveObject<RunRecordSave>(RunRecordSave.SAVE_NAME) ?? new RunRecordSave();

    /// <summary>The coins paid at this start for the time away, and the seconds they are for (0 when nothing was paid).</summary>
    public int AwayCoins { get; private set; }
    public long AwaySeconds { get; private set; }

    protected override void OnCreated()
    {
        World.Services.Publish(this);
        World.Events.Subscribe<GoodDelivered>(this, GoodDelivered);
        World.Events.Subscribe<TruckPaid>(this, TruckPaid);
        PayTimeAway();
    }

    protected override void OnDestroyed() => World.Services.Withdraw(this);

    public void FrameUpdate()
    {
        // Scaled: a screen holding the game (time scale 0) stops the count.
        var step = Time.DeltaTime;
        if (step <= 0f)
            return;
        Record.secondsPlayed += step;
        windowTime += step;
        if (windowTime >= WINDOW_SECONDS)
            CloseWindow();
    }

    private void PayTimeAway()
    {
        var saved = Record;
        var now = World.Clock.GetUtcNow().ToUnixTimeSeconds();
        var outcome = AwayIncome.For(saved.savedAtUnixSeconds, now, saved.crewPayPerMinute, out var seconds, out var coins);
        switch (outcome)
        {
            case AwayIncome.Outcome.Garbled:
                World.Log.Warning(LOG_PREFIX + "the save's time of writing (" + saved.savedAtUnixSeconds.ToString(CultureInfo.InvariantCulture) + ") is no time this game wrote; nothing is paid for the time away.");
                return;
            case AwayIncome.Outcome.ClockWentBack:
                World.Log.Warning(LOG_PREFIX + "the clock stands before the save's time of writing (by " + (saved.savedAtUnixSeconds - now).ToString(CultureInfo.InvariantCulture) + " s); nothing is paid for the time away.");
                return;
            case AwayIncome.Outcome.NeverSaved:
                return;
        }

        AwaySeconds = seconds;
        if (coins <= 0)
            return;
        AwayCoins = coins;
        CurrenciesController.Add(Currency.Type.Money, coins, true);
        SaveController.MarkAsSaveIsRequired();
        World.Log.Info(LOG_PREFIX + "away for " + seconds.ToString(CultureInfo.InvariantCulture) + " s (counted, at most " + AwayIncome.MAX_SECONDS.ToString(CultureInfo.InvariantCulture)
            + "): the crews earned " + coins.ToString(CultureInfo.InvariantCulture) + " at " + saved.crewPayPerMinute.ToString(CultureInfo.InvariantCulture) + " a minute.");
    }

    private void GoodDelivered(in GoodDelivered e) => Record.goodsDelivered++;

    private void TruckPaid(in TruckPaid e)
    {
        if (e.Amount <= 0)
            return;
        Record.moneyEarned += e.Amount;
        if (HasCrew(e.Pier))
            windowCrewPay += e.Amount;
    }

    /// <summary>A window is over: its crew pay joins the mean, or the rate is 0 while no pier has a crew.</summary>
    private void CloseWindow()
    {
        windowTime -= WINDOW_SECONDS;
        var rate = Record.crewPayPerMinute;
        var pay = windowCrewPay;
        windowCrewPay = 0;
        if (CrewedPiers() == 0)
        {
            windowsFilled = 0;
            nextWindow = 0;
            Record.crewPayPerMinute = 0;
        }
        else
        {
            windows[nextWindow] = pay;
            nextWindow = (nextWindow + 1) % WINDOWS_AVERAGED;
            if (windowsFilled < WINDOWS_AVERAGED)
                windowsFilled++;
            long sum = 0;
            for (var i = 0; i < windowsFilled; i++)
                sum += windows[i];
            Record.crewPayPerMinute = (int)(sum / windowsFilled);
        }

        // A new rate is worth a write; the time and the counts go with the next write that anything else asks for
        // (the crews' pay changes the balance often) and with the write at the quit.
        if (Record.crewPayPerMinute != rate)
            SaveController.MarkAsSaveIsRequired();
    }

    private static bool HasCrew(int pierNumber)
    {
        var seaport = LevelController.Seaport;
        return seaport != null && pierNumber >= 1 && pierNumber <= seaport.PierCount && seaport.GetPier(pierNumber - 1).workerManager.Workers.Count > 0;
    }

    private static int CrewedPiers()
    {
        var seaport = LevelController.Seaport;
        if (seaport == null)
            return 0;
        var crewed = 0;
        for (var i = 0; i < seaport.PierCount; i++)
        {
            if (seaport.GetPier(i).workerManager.Workers.Count > 0)
                crewed++;
        }

        return crewed;
    }
}
