using System;
using System.Collections;
using System.Collections.Generic;
using Bramble.Core.Currencies;
using Bramble.Core.Save;
using Bramble.Core.Tweens;
using Bramble.Engine.Scene;
using Bramble.Engine;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Player;
using Bramble.Quayline.UI;
using Bramble.Services.Publisher;
using System.Diagnostics.CodeAnalysis;

namespace Bramble.Quayline.Flow;

/// <summary>
/// The entry of the game's own logic in the game scene. At creation it brings up the save store, the
/// currencies, the upgrades and the player, in that order; on the first frame it starts the current level;
/// when the game-progress upgrade rises it moves to the next seaport. It also holds back analytics events
/// raised before the publisher SDK is ready.
/// </summary>
public sealed class GameController : Component, IFocusListener
{
    /// <summary>Seconds between buying the game-progress upgrade and the fade to the next seaport.</summary>
    public const float LEVEL_CHANGE_DELAY = 1.5f;

    private static readonly Action tutorialCompletedEvent = PublisherSdk.TutorialStepCompleted;

    [SuppressMessage("Style", "IDE1006", Justification = "the game's name for it, kept from when it was a field")]
    public static GameController? instance => World.CurrentService<GameController>();

    public CurrenciesController currenciesController = null!;
    public CurrenciesUIController? currenciesUIController;
    public UpgradesController upgradesController = null!;
    public UpgradeType progressUpgradeType = UpgradeType.GameProgress;
    public LevelController levelController = null!;
    public PlayerBehavior player = null!;
    public bool cleanStart;

    private SimpleUpgrade? gameProgressUpgrade;

    /// <summary>The running world's analytics events raised before the publisher SDK was ready, in the order they were raised.</summary>
    private static List<Action> EventsBeforeInitialization => World.Current?.Services.GetOrAdd<HeldBackEvents>().events ?? new List<Action>();

    protected override void OnCreated()
    {
        World.Services.Publish(this);
        SaveController.Initialise(cleanStart);
        currenciesController.Initialise(currenciesUIController);
        upgradesController.Initialise();
        player.Initialise();

        gameProgressUpgrade = UpgradesController.GetUpgrade<SimpleUpgrade>(progressUpgradeType);
        if (gameProgressUpgrade != null)
            gameProgressUpgrade.OnUpgraded += OnProgressUpgraded;

        if (PublisherSdk.IsInitialized)
            OnKelvoInitialized();
        else
            PublisherSdk.Initialized += OnKelvoInitialized;
    }

    protected override void OnStarted()
    {
        // The store was loaded at creation: from here on a change is written within half a minute of game time,
        // so a stop that announces nothing (a power cut) loses at most that much.
        StartRoutine(SaveController.AutoSaveCoroutine());
        World.Log.Info($"game started: the save is written at every focus loss and every {SaveController.SAVE_DELAY} s of game time when something changed");
        StartRoutine(StartNextLevel());
    }

    protected override void OnDestroyed()
    {
        if (gameProgressUpgrade != null)
            gameProgressUpgrade.OnUpgraded -= OnProgressUpgraded;
        PublisherSdk.Initialized -= OnKelvoInitialized;
        World.Services.Withdraw(this);
    }

    /// <summary>Builds the level whose index is the game-progress level.</summary>
    public IEnumerator StartNextLevel()
    {
        var levelId = gameProgressUpgrade?.UpgradeLevel ?? 0;
        yield return levelController.StartLevel(levelId);
    }

    /// <summary>
    /// Level completion: after a short wait the screen fades out, the seaport is cleared and the next one is built.
    /// The save holds the raised level from this frame on, so it notes from this frame on that the seaport left is
    /// still to be cleared; a start from a save written before the fade clears it first.
    /// </summary>
    public void OnProgressUpgraded()
    {
        if (levelController.seaport.LevelNumber > 0)
            LeftSeaportRecord.Set(levelController.seaport.LevelNumber);
        Tween.DelayedCall(LEVEL_CHANGE_DELAY, () => UIGame.DoHidden(() =>
        {
            levelController.ClearLevel();
            StartRoutine(StartNextLevel());
        }));
    }

    /// <summary>The publisher SDK is ready: gameplay-started goes first, then everything held back, in order.</summary>
    public void OnKelvoInitialized()
    {
        PublisherSdk.Initialized -= OnKelvoInitialized;
        PublisherSdk.GameplayStarted();
        foreach (var queued in EventsBeforeInitialization)
            queued();
        EventsBeforeInitialization.Clear();
    }

    /// <summary>Reports that tutorial step <paramref name="tutorId"/> has started, now or once the SDK is ready.</summary>
    public static void SetKelvoTutorial(int tutorId)
    {
        if (PublisherSdk.IsInitialized)
            PublisherSdk.TutorialStepStarted(tutorId);
        else
            EventsBeforeInitialization.Add(() => PublisherSdk.TutorialStepStarted(tutorId));
    }

    /// <summary>Reports that the current tutorial step is completed, now or once the SDK is ready.</summary>
    public static void SetKelvoTutorialCompleted()
    {
        if (PublisherSdk.IsInitialized)
            PublisherSdk.TutorialStepCompleted();
        else
            EventsBeforeInitialization.Add(tutorialCompletedEvent);
    }

    /// <summary>Diagnostic: writes every saved record to the log.</summary>
    public void SaveInfo() => SaveController.Info();

    public void FocusChanged(bool hasFocus)
    {
        // A failed write is told in one line by the store and kept for the program to see at quit.
        if (!hasFocus)
            SaveController.ForceSave();
    }

    /// <summary>One world's analytics events waiting for the publisher SDK.</summary>
    private sealed class HeldBackEvents
    {
        public readonly List<Action> events = new();
    }
}
