using System;
using System.Diagnostics;
using System.IO;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Player;

namespace Quayline.Benchmarks.Soak;

/// <summary>
/// One seed of the soak: the real game in a fresh temporary data folder, played by the random player for the
/// given game time, with every ledger checked after every frame. Now and then the game is quit as the program
/// quits and booted again on the same folder (at random moments, mid-purchase, during a camera tour of the
/// tutorial, right after the next seaport is bought, or from the pause page's quit); what the quit left must be
/// what the boot brings back. Everything is drawn from the seed, and frames are of fixed length, so a seed plays
/// the same every time.
/// </summary>
internal sealed class SoakSeed
{
    /// <summary>Game seconds a boot may take to build its level before the restart counts as failed.</summary>
    public const float BOOT_WAIT_SECONDS = 60f;

    /// <summary>Game minutes between restarts at random moments, on average, at the mix's usual restart rate.</summary>
    public const double RANDOM_RESTART_MINUTES = 8;

    /// <summary>Chance per frame of paying into a zone that the game restarts then (a purchase takes up to about 200 frames).</summary>
    public const double MID_PURCHASE_CHANCE = 0.0015;

    /// <summary>Chance per frame of a camera tour of the tutorial that the game restarts then (a tour lasts a few seconds).</summary>
    public const double MID_TOUR_CHANCE = 0.002;

    /// <summary>Chance that buying the next seaport is followed by a restart within the next <see cref="AFTER_PROGRESS_FRAMES"/> frames.</summary>
    public const double AFTER_PROGRESS_CHANCE = 0.6;

    /// <summary>Frames after buying the next seaport within which such a restart comes: the wait and the fade take about 2.5 s.</summary>
    public const int AFTER_PROGRESS_FRAMES = 200;

    /// <summary>Frames after a boot's level stands in which the player keeps still before the piers are compared with the quit.</summary>
    public const int SETTLE_FRAMES = 180;

    private readonly ulong seed;
    private readonly float minutes;
    private readonly PolicyMix mix;
    private readonly Action<string>? live;
    private readonly SoakClock clock = new();
    private readonly Random random;
    private readonly Violations violations;
    private readonly SoakCounts counts = new();
    private readonly MoneyLedger money;
    private readonly GoodsLedger goods;
    private readonly TutorialLedger tutorial;
    private readonly SceneChecks scene;
    private readonly ErrorLines errors;
    private readonly string folder;
    private SoakWorld game = null!;
    private GameLook look = null!;
    private RandomPlayer player = null!;
    private int worlds;
    private bool awaitingBoot;
    private GameSnapshot? beforeQuit;
    private long bootStartFrame;
    private long settleUntilFrame = -1;
    private int progressSeen = -1;
    private long restartAtFrame = -1;
    private ulong fingerprint = 14695981039346656037UL;

    /// <param name="root">The folder under which the seed makes its own data folder.</param>
    public SoakSeed(ulong seed, float minutes, PolicyMix mix, string root, Action<string>? live)
    {
        folder = Path.Combine(root, $"seed-{seed}-{Guid.NewGuid():N}");
        this.seed = seed;
        this.minutes = minutes;
        this.mix = mix;
        this.live = live;
        random = new Random(unchecked((int)(seed * 2654435761UL)));
        violations = new Violations(seed, clock, live);
        money = new MoneyLedger(violations);
        goods = new GoodsLedger(violations);
        tutorial = new TutorialLedger(violations);
        scene = new SceneChecks(violations);
        errors = new ErrorLines(violations);
    }

    public SoakResult Run()
    {
        var watch = Stopwatch.StartNew();
        Directory.CreateDirectory(folder);
        Boot();
        var level = 0;
        try
        {
            var end = (long)Math.Ceiling(minutes * 60f / Bramble.Engine.Hosting.HeadlessHost.DEFAULT_FRAME_TIME);
            while (clock.Frames < end)
            {
                if (!awaitingBoot && settleUntilFrame < 0)
                    player.BeforeFrame();
                game.Host.Step();
                clock.Tick();
                AfterFrame();
                if (game.World.Application.QuitRequested)
                    Restart("the pause page's quit");
                else if (ChooseRestart() is { } reason)
                    Restart(reason);
            }
        }
        finally
        {
            level = LevelController.Seaport?.LevelNumber ?? 0;
            player.Dispose();
            game.Dispose();
            TryDelete(folder);
        }

        return new SoakResult(seed, clock.Seconds, watch.Elapsed.TotalSeconds, violations, counts, money.Purchases, scene.LevelChanges,
            level, tutorial.FirstProgress, fingerprint);
    }

    private void Boot()
    {
        game = SoakWorld.Boot(folder, seed + ((ulong)worlds * 7919UL), errors);
        worlds++;
        look = new GameLook(game.World);
        player = new RandomPlayer(game.World, random, mix, counts);
        money.NewWorld();
        goods.NewWorld();
        tutorial.NewWorld();
        scene.NewWorld();
        bootStartFrame = clock.Frames;
    }

    private void AfterFrame()
    {
        look.BeforeChecks();
        var built = GameLook.BuiltSeaport != null;
        if (awaitingBoot)
        {
            if (!built)
            {
                money.AfterFrame(look, check: false, null);
                if ((clock.Frames - bootStartFrame) * Bramble.Engine.Hosting.HeadlessHost.DEFAULT_FRAME_TIME > BOOT_WAIT_SECONDS)
                {
                    violations.Report("restart", $"the game built no level within {BOOT_WAIT_SECONDS} s of the boot");
                    awaitingBoot = false;
                }

                return;
            }

            awaitingBoot = false;
            look.Rescan();
            money.AfterFrame(look, check: true, "after the boot the game holds");
            if (beforeQuit != null)
            {
                foreach (var difference in beforeQuit.Differences(GameSnapshot.Take(look, tutorial, withPiers: false, withGoods: true), piers: false))
                    violations.Report("restart", difference);
                if (beforeQuit.HasPiers)
                    settleUntilFrame = clock.Frames + SETTLE_FRAMES;
            }
        }
        else if (settleUntilFrame >= 0 && clock.Frames >= settleUntilFrame)
        {
            settleUntilFrame = -1;
            look.Rescan();
            foreach (var difference in beforeQuit!.Differences(GameSnapshot.Take(look, tutorial, withPiers: true, withGoods: false), piers: true))
                violations.Report("restart", difference);
            money.AfterFrame(look, check: true, null);
        }
        else
        {
            money.AfterFrame(look, check: built, null);
        }

        if (built)
            goods.AfterFrame(look);
        tutorial.AfterFrame(game.World.Time.DeltaTime);
        scene.AfterFrame(look, goods);
        if (built)
            Fold();
    }

    /// <summary>Why the game is quit and booted again now, or null.</summary>
    private string? ChooseRestart()
    {
        if (mix.Restart <= 0 || awaitingBoot || settleUntilFrame >= 0)
            return null;
        var progress = UpgradesController.GetUpgradeByType(UpgradeType.GameProgress)?.UpgradeLevel ?? -1;
        if (progressSeen >= 0 && progress > progressSeen && random.NextDouble() < Math.Min(1, AFTER_PROGRESS_CHANCE * mix.Restart))
            restartAtFrame = clock.Frames + random.Next(1, AFTER_PROGRESS_FRAMES);
        if (progress >= 0)
            progressSeen = progress;
        if (restartAtFrame >= 0 && clock.Frames >= restartAtFrame)
        {
            restartAtFrame = -1;
            return "right after buying the next seaport";
        }

        if (random.NextDouble() < mix.Restart / (RANDOM_RESTART_MINUTES * 3600))
            return "at a random moment";
        if (PlayerBehavior.playerBehavior is { } walker && IsSpending(walker) && random.NextDouble() < mix.Restart * MID_PURCHASE_CHANCE)
            return "mid-purchase";
        if (TutorialRunning() && !CameraBehavior.IsAvailable && random.NextDouble() < mix.Restart * MID_TOUR_CHANCE)
            return "during a camera tour of the tutorial";
        return null;
    }

    private static bool IsSpending(PlayerBehavior walker)
    {
        foreach (var zone in walker.BuyingPoints)
        {
            if (zone.IsSpending)
                return true;
        }

        return false;
    }

    private static bool TutorialRunning()
        => LevelController.instance?.tutorialController?.CurrentTutorial is { } running && !running.Save.isFinished;

    /// <summary>Quits the game as the program does at its quit and boots it again on the same folder.</summary>
    private void Restart(string reason)
    {
        counts.CountRestart(reason);
        look.Rescan();
        // A quit while the level is being built (in the fade to the next seaport) has no whole level to compare.
        beforeQuit = GameLook.BuiltSeaport != null ? GameSnapshot.Take(look, tutorial, withPiers: CameraBehavior.IsAvailable, withGoods: CameraBehavior.IsAvailable) : null;
        // A quit between buying the next seaport and its fade: the boot clears the seaport left and builds the next
        // one, so only the next seaport, the upgrades and the tutorial are owed (the money ledger checks the pay-out).
        if (beforeQuit != null && LeftSeaportRecord.Number is > 0 and var left)
            beforeQuit = GameSnapshot.Take(look, tutorial, withPiers: false, withGoods: false).ExpectingSeaport(left + 1);
        player.Dispose();
        game.Dispose();
        Boot();
        awaitingBoot = true;
        restartAtFrame = -1;
        progressSeen = -1;
    }

    /// <summary>Folds the frame's state into the run's fingerprint: two runs of a seed must agree frame by frame.</summary>
    private void Fold()
    {
        var position = PlayerBehavior.Position;
        Mix((ulong)clock.Frames);
        Mix((ulong)GameLook.Balance);
        Mix((ulong)look.HeldMoney());
        Mix((ulong)goods.InUse);
        Mix(BitConverter.SingleToUInt32Bits(position.X));
        Mix(BitConverter.SingleToUInt32Bits(position.Z));
    }

    private void Mix(ulong value)
    {
        fingerprint ^= value;
        fingerprint *= 1099511628211UL;
    }

    private static void TryDelete(string path)
    {
        try
        {
            Directory.Delete(path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary folder left behind harms nothing.
        }
    }
}
