using System;
using Bramble.Core.Save;
using Bramble.Engine;
using Bramble.Engine.Hosting;
using Bramble.Engine.Logging;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Player;
using Bramble.Quayline.Tutorial;

namespace Bramble.TestSupport;

/// <summary>
/// The real game in a world over a temporary data folder, stepped by the headless host. <see cref="Restart"/>
/// runs the game again over the same folder; the runs of one folder end together: disposing any of them ends the
/// one still running and deletes the folder, so a test needs only one of them in a <c>using</c>.
/// </summary>
public sealed class GameFixture : IDisposable
{
    private readonly HeadlessWorld headless;
    private readonly GameOptions options;
    private readonly bool playsTutorials;
    private readonly Runs runs;
    private readonly System.Collections.Generic.List<(int Level, int Progress, bool Finished)> tutorialRecords = new();
    private (string? Date, int? State)? dailyReward;

    private GameFixture(Runs? runs, GameOptions options, Action<GameContent>? adjust, bool playsTutorials)
    {
        // A restart runs on the same wall clock, which the test may have moved between the runs.
        headless = new HeadlessWorld(dataFolder: runs?.First.Folder, clock: runs?.First.Clock);
        // The device language is the test's to choose, never the machine's that runs the tests: English unless
        // a test sets another (LangUtils.UseEnvironment before the boot).
        Bramble.Meta.Localisation.LangUtils.UseEnvironment(headless.World, Bramble.Meta.Localisation.DeviceEnvironment.Of(("LANG", "en_US.UTF-8")));
        this.runs = runs ?? new Runs(this);
        this.runs.Latest = this;
        this.options = options;
        this.playsTutorials = playsTutorials;
        Content = GameContent.LoadDefault();
        adjust?.Invoke(Content);
    }

    /// <summary>Options for tests that feed content the start-up checks would refuse, to reach the guards in play.</summary>
    public static readonly GameOptions Unchecked = new() { CheckContent = false };

    public string Folder => headless.Folder;

    public World World => headless.World;

    public HeadlessHost Host => headless.Host;

    public GameContent Content { get; }

    public CaptureLogSink Capture => headless.Capture;

    /// <summary>The wall clock of every run over this folder; it stands still until the test moves it.</summary>
    public TestClock Clock => headless.Clock;

    /// <summary>The levels whose tutorials a game made by <see cref="Create"/> finds finished.</summary>
    public static readonly int[] TutorialLevels = [0, 1];

    /// <summary>
    /// A game in a fresh folder with the shipped content (changed by <paramref name="adjust"/>), not started. Its
    /// save holds the tutorials as finished, so the first seaport starts with pier 0 open and the second without
    /// its set-up: the game as the tests of everything but the tutorials know it.
    /// </summary>
    public static GameFixture Create(GameOptions? options = null, Action<GameContent>? adjust = null)
        => new(null, options ?? new GameOptions(), adjust, playsTutorials: false);

    /// <summary>A game in a fresh folder as a new player meets it: the tutorials run. Not started.</summary>
    public static GameFixture CreateNewPlayer(GameOptions? options = null, Action<GameContent>? adjust = null)
        => new(null, options ?? new GameOptions(), adjust, playsTutorials: true);

    /// <summary>
    /// The next run over the same folder, as a restart of the program is: this run quits as the program does at
    /// its quit (so the game saves) and its world is disposed; the next is made over the folder, not started.
    /// <paramref name="betweenRuns"/> gets the folder after this run has ended and before the next opens it (to
    /// break or replace a file as a player or a crash might); <paramref name="adjust"/> changes the next run's
    /// content, which is the shipped content again otherwise. The folder goes when any run of it is disposed.
    /// </summary>
    public GameFixture Restart(GameOptions? options = null, Action<string>? betweenRuns = null, Action<GameContent>? adjust = null)
    {
        if (!ReferenceEquals(runs.Latest, this))
            throw new InvalidOperationException("only the latest run over a folder can be restarted");
        World.AnnounceQuit();
        World.Dispose();
        betweenRuns?.Invoke(Folder);
        return new GameFixture(runs, options ?? new GameOptions(), adjust, playsTutorials);
    }

    /// <summary>
    /// Boots the game as the program does and runs <paramref name="frames"/> frames: the default three build the
    /// level and let the player move; none leaves the first scene loaded and its first frame to the test.
    /// </summary>
    public GameFixture Boot(int frames = 3)
    {
        if (!playsTutorials)
        {
            foreach (var level in TutorialLevels)
                tutorialRecords.Add((level, 0, true));
        }

        if (tutorialRecords.Count > 0)
            WriteTutorialRecords();
        if (ReferenceEquals(runs.First, this))
            WriteDailyReward();
        QuaylineGame.Boot(World, Content, options);
        Host.RunFrames(frames);
        return this;
    }

    /// <summary>Moves <paramref name="target"/> to where the player stands and runs <paramref name="frames"/> frames, so its trigger meets the player.</summary>
    public void MoveUnderPlayer(Bramble.Engine.Scene.Transform target, int frames)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.Position = PlayerBehavior.Position;
        Host.RunFrames(frames);
    }

    /// <summary>Ends the run still going over this folder (a restarted run has ended already) and deletes the folder.</summary>
    public void Dispose()
    {
        runs.Latest.headless.Dispose();
        runs.First.headless.Dispose();
    }

    /// <summary>Before <see cref="Boot"/>: the save holds the tutorial of <paramref name="level"/> at this step, as a player who left it there.</summary>
    public GameFixture WithTutorialRecord(int level, int progress, bool finished = false)
    {
        tutorialRecords.Add((level, progress, finished));
        return this;
    }

    /// <summary>
    /// Before the first <see cref="Boot"/> of a folder: the daily reward's preferences hold <paramref name="date"/>
    /// and <paramref name="state"/> (null leaves a key out, as on a first start). Without this, the first run finds
    /// today's reward claimed (day 1, at the clock's time), so its panel does not cover the game at start: the game
    /// as the tests of everything but the daily reward know it.
    /// </summary>
    public GameFixture WithDailyReward(string? date, int? state)
    {
        dailyReward = (date, state);
        return this;
    }

    /// <summary>Before the first <see cref="Boot"/>: no daily reward was ever claimed, so one is due at start, as for a new player.</summary>
    public GameFixture WithNoDailyRewardClaim() => WithDailyReward(null, null);

    private void WriteDailyReward()
    {
        var prefs = World.Preferences;
        var (date, state) = dailyReward ?? (DailyRewardClaims.DateOf(Clock.GetUtcNow()), 0);
        if (date != null)
            prefs.SetString(Bramble.Meta.DailyRewards.DailyReward.PREFS_LAST_DATE, date);
        if (state is { } value)
            prefs.SetInt(Bramble.Meta.DailyRewards.DailyReward.PREFS_LAST_STATE, value);
    }

    /// <summary>
    /// Loads the save store ahead of the game (which then keeps what is loaded) and sets the tutorials' records in
    /// it; nothing is written until the game writes its save.
    /// </summary>
    private void WriteTutorialRecords()
    {
        QuaylineGame.RegisterRecordClasses();
        SaveController.Load();
        foreach (var (level, progress, finished) in tutorialRecords)
        {
            if (SaveController.GetSaveObject<LevelTutorial.TutorialLevelSave>(LevelTutorial.SaveNameOf(level)) is { } record)
            {
                record.progress = progress;
                record.isFinished = finished;
            }
        }
    }

    /// <summary>The runs over one folder: the first made the folder and deletes it; the latest is the one running.</summary>
    private sealed class Runs(GameFixture first)
    {
        public GameFixture First { get; } = first;

        public GameFixture Latest { get; set; } = first;
    }
}
