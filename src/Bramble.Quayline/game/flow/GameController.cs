using System;
using System.Collections;
using System.Collections.Generic;
using Bramble.Core;
using Bramble.Core.Currencies;
using Bramble.Core.Save;
using Bramble.Engine.Scene;
using Bramble.Engine;
using Bramble.Quayline.Events;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Player;
using Bramble.Quayline.UI;
using Bramble.Services.Publisher;
using System.Diagnostics.CodeAnalysis;

namespace Bramble.Quayline.Flow;

/// <summary>
/// The entry of the game's own logic in the game scene. At creation it brings up the save store, the
/// currencies, the upgrades and the player, in that order; on the first frame it starts the current level;
/// when the game-progress upgrade rises it tells that the seaport is completed and moves to the next one. It
/// reports the tutorial steps it hears on the world's bus to the publisher SDK, holding back those raised
/// before the SDK is ready.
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

    private Action? fadeToNextLevel;
    private SimpleCallback? afterCompleteScreen;
    private SimpleCallback? fadeOut;
    private SimpleCallback? changeLevel;

    protected override void OnCreated()
    {
        World.Services.Publish(this);
        SaveController.Initialise(cleanStart);
        currenciesController.Initialise(currenciesUIController);
        upgradesController.Initialise();
        player.Initialise();

        gameProgressUpgrade = UpgradesController.GetUpgrade<SimpleUpgrade>(progressUpgradeType);
        if (gameProgressUpgrade != null)
            Listen(gameProgressUpgrade, BaseUpgrade.OnUpgradedHook, OnProgressUpgraded);

        // The tutorials tell their steps on the bus; the analytics hear them here.
        World.Events.Subscribe<TutorialStepStarted>(this, OnTutorialStepStarted);
        World.Events.Subscribe<TutorialStepCompleted>(this, OnTutorialStepCompleted);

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
        var left = levelController.seaport.LevelNumber;
        if (left > 0)
            LeftSeaportRecord.Set(left);
        // On scaled time, as the rest of play: a game paused during the wait changes level once it goes on.
        Schedule(LEVEL_CHANGE_DELAY, fadeToNextLevel ??= FadeToNextLevel);
        World.Events.Publish(new SeaportCompleted(left));
    }

    /// <summary>
    /// On the way to the next seaport the complete screen shows first, then an interlude may show (the chest room),
    /// and the fade starts once both are over; the save already holds the next seaport, so a quit during either
    /// starts there.
    /// </summary>
    private void FadeToNextLevel()
    {
        afterCompleteScreen ??= AfterCompleteScreen;
        var left = levelController.seaport.LevelNumber;
        var next = (gameProgressUpgrade?.UpgradeLevel ?? 0) + 1;
        if (World.Services.Get<ILevelCompleteScreen>()?.Begin(left, next, afterCompleteScreen) != true)
            AfterCompleteScreen();
    }

    private void AfterCompleteScreen()
    {
        fadeOut ??= FadeOut;
        if (World.Services.Get<ILevelChangeInterlude>()?.Begin(fadeOut) != true)
            FadeOut();
    }

    private void FadeOut() => UIGame.DoHidden(changeLevel ??= ChangeLevel);

    private void ChangeLevel()
    {
        levelController.ClearLevel();
        StartRoutine(StartNextLevel());
    }

    /// <summary>The publisher SDK is ready: gameplay-started goes first, then everything held back, in order.</summary>
    public void OnKelvoInitialized()
    {
        PublisherSdk.Initialized -= OnKelvoInitialized;
        PublisherSdk.GameplayStarted();
        var heldBack = HeldBack(World);
        foreach (var queued in heldBack)
            queued();
        heldBack.Clear();
    }

    private void OnTutorialStepStarted(in TutorialStepStarted e) => SetKelvoTutorial(e.Step);

    private void OnTutorialStepCompleted(in TutorialStepCompleted e) => SetKelvoTutorialCompleted();

    /// <summary>Reports that tutorial step <paramref name="tutorId"/> has started, now or once the SDK is ready.</summary>
    public static void SetKelvoTutorial(int tutorId)
    {
        if (PublisherSdk.IsInitialized)
            PublisherSdk.TutorialStepStarted(tutorId);
        else if (World.Current is { } world)
            HeldBack(world).Add(() => PublisherSdk.TutorialStepStarted(tutorId));
    }

    /// <summary>Reports that the current tutorial step is completed, now or once the SDK is ready.</summary>
    public static void SetKelvoTutorialCompleted()
    {
        if (PublisherSdk.IsInitialized)
            PublisherSdk.TutorialStepCompleted();
        else if (World.Current is { } world)
            HeldBack(world).Add(tutorialCompletedEvent);
    }

    /// <summary>
    /// The world's analytics events raised before the publisher SDK was ready, in the order they were raised. With no
    /// world running there is no SDK and no analytics file to hold them for, so an event then is dropped.
    /// </summary>
    private static List<Action> HeldBack(World world) => world.Services.GetOrAdd<HeldBackEvents>().events;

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
