using System.Diagnostics.CodeAnalysis;
using Bramble.Engine.Input;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.Quayline.Events;
using Bramble.Quayline.Run;
using Bramble.UI.ChestRoom;

namespace Bramble.Quayline.UI;

/// <summary>
/// Says what the crews earned while the game was closed ("While you were away: +N"). The coins are in the balance
/// from the start already (<see cref="RunTracker"/>); the panel opens once at the start of a run that paid any, as
/// soon as the level stands, the fade is over and no other screen holds the game, before the daily reward's panel
/// (which waits for it). While open it holds the game; Collect or Esc closes it.
/// </summary>
public sealed class AwayIncomePanel : Component, IFrameUpdate
{
    /// <summary>The dimmed screen with the panel; off while closed.</summary>
    public SceneObject? page;
    public Text? titleText;
    public Text? detailText;
    public Button? collectButton;

    /// <summary>False when the run shows another screen on purpose (a preview), so the panel does not cover it.</summary>
    public bool opensAtStart = true;

    private bool startPending;
    private bool startSeen;

    [SuppressMessage("Style", "IDE1006", Justification = "the game's name for the single instance")]
    public static AwayIncomePanel? instance => Engine.World.CurrentService<AwayIncomePanel>();

    public bool IsOpen { get; private set; }

    /// <summary>True from the first level's start until the panel has opened or found nothing to say: the daily reward waits.</summary>
    public bool IsPending => startPending;

    public void FrameUpdate()
    {
        if (startPending)
            TryOpenAtStart();
        if (IsOpen && World.Input.WasKeyPressed(Key.Escape) && PlayHold.Of(World).TakeEscape(this))
            Close();
    }

    /// <summary>Shows <paramref name="coins"/> earned in <paramref name="seconds"/> away and holds the game.</summary>
    public void Open(int coins, long seconds)
    {
        if (IsOpen)
            return;
        IsOpen = true;
        startPending = false;
        if (titleText != null)
            titleText.Value = RunTexts.AwayTitle(coins);
        if (detailText != null)
            detailText.Value = RunTexts.AwayDetail(seconds);
        PlayHold.Of(World).Hold(this);
        page?.SetActive(true);
    }

    public void Close()
    {
        if (!IsOpen)
            return;
        IsOpen = false;
        page?.SetActive(false);
        PlayHold.Of(World).Release(this);
    }

    protected override void OnCreated()
    {
        World.Services.Publish(this);
        World.Events.Subscribe<LevelStarted>(this, LevelStarted);
        collectButton?.Clicked += Collect;
        page?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (IsOpen)
            PlayHold.Of(World).Release(this);
        World.Services.Withdraw(this);
    }

    private void Collect()
    {
        UIPage.PlayButtonSound();
        Close();
    }

    private void LevelStarted(in LevelStarted e)
    {
        if (startSeen)
            return;
        startSeen = true;
        startPending = opensAtStart && RunTracker.instance is { AwayCoins: > 0 };
    }

    private void TryOpenAtStart()
    {
        if (PlayHold.Of(World).IsHeld || UIGame.IsFadeActive || ChestRoomController.IsChestRoomOpened)
            return;
        startPending = false;
        if (RunTracker.instance is { AwayCoins: > 0 } tracker)
            Open(tracker.AwayCoins, tracker.AwaySeconds);
    }
}
