/*
 * Checks the settings of the daily reward and the lucky wheel, which live as module entries in
 * init-settings.json. Some tests alter the loaded content through GameFixture's adjust callback
 * and then boot, to see a bad setting refused or a missing one logged. Others look at the shipped
 * values directly, or parse a small JSON text to see the reader's defaults. Reading and validating
 * are separate steps: the reader accepts a wheel without slices, and it is the start of the game
 * that refuses it.
 */
using System;
using System.Linq;
using Bramble.Core.Content;
using Bramble.Core.Startup;
using Bramble.Core.Startup.Modules;
using Bramble.Meta.DailyRewards;
using Bramble.Meta.LuckyWheel;
using Bramble.Quayline.Authoring;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Meta;

/// <summary>The daily reward's and the wheel's settings in the start-up list: as shipped, as read, and refused at start when they cannot be played.</summary>
public sealed class DailyRewardContentTests
{
    /// <summary>
    /// Pairs a fault name known to Break with the full error. The messages hold positions in the
    /// shipped module list, 11 for the daily reward and 6 for the wheel, so moving a module means
    /// changing these texts.
    /// </summary>
    public static TheoryData<string, string> BrokenSettings => new()
    {
        { "no reward cases", "init-settings.json: initModules[11].rewardCases: expected at least one reward case, but the list is empty" },
        { "no cooldown", "init-settings.json: initModules[11].rewardCooldown: expected at least 1 second, not 0" },
        { "negative grace", "init-settings.json: initModules[11].rewardOffset: expected 0 seconds or more, not -600" },
        { "a day without coins", "init-settings.json: initModules[11].rewardCases[2].coinsAmount: expected at least 1 coin, not 0" },
        { "a wheel without slices", "init-settings.json: initModules[6].luckyWheelSlices: expected at least one slice for the wheel to land on, but the list is empty" },
        { "a slice multiplying by nothing", "init-settings.json: initModules[6].luckyWheelSlices[5].multiplier: expected a multiplier of at least 1, not 0" },
    };

    [Theory]
    [MemberData(nameof(BrokenSettings))]
    public void Settings_that_cannot_be_played_are_refused_at_start_with_one_line_naming_module_and_field(string fault, string message)
    {
        // The fault is put in while the content is being prepared, before the boot looks at it.
        using var game = GameFixture.Create(adjust: c => Break(c, fault));

        // Zero frames, so the refusal has to come from the boot itself and not from play.
        var refused = Assert.Throws<ContentException>(() => game.Boot(frames: 0));

        Assert.Equal(message, refused.Message);
    }

    [Fact]
    public void The_shipped_cycle_has_seven_days_of_rising_coins_a_day_apart_and_the_wheel_only_multiplies()
    {
        var content = GameContent.LoadDefault();
        var reward = content.DailyReward!;
        // The streak tests compute with these defaults, so the shipped file has to agree with
        // them.
        Assert.Equal(DailyRewardSettings.DEFAULT_COOLDOWN, reward.RewardCooldown);
        Assert.Equal(DailyRewardSettings.DEFAULT_OFFSET, reward.RewardOffset);
        var coins = reward.RewardCases.Select(c => Assert.IsType<CoinsDailyRewardCase>(c)).Select(c => c.CoinsAmount).ToArray();
        Assert.Equal(7, coins.Length);
        // Zip with Skip(1) pairs each day with the next: seven days give six pairs, and an equal
        // amount fails as well as a lower one.
        Assert.All(coins.Zip(coins.Skip(1)), pair => Assert.True(pair.Second > pair.First, $"{pair.Second} after {pair.First}"));
        Assert.All(reward.RewardCases, c => Assert.Equal(Reward.Coin, c.RewardType));

        var slices = content.LuckyWheel!.LuckyWheelSlices;
        // The fault that alters slice 5 needs at least six slices to exist.
        Assert.True(slices.Length >= 6);
        Assert.All(slices, s => Assert.Equal(LuckyWheelSlice.Slice.Multiplier, s.SliceType));
        // With a factor of 2 or more the wheel always adds to the day's coins.
        Assert.All(slices, s => Assert.InRange(Assert.IsType<MultiplierLuckyWheelSlice>(s).Multiplier, 2, 5));

        // The wheel's module stays where the list always had it; the reward's is appended after the authored ones.
        var modules = content.InitSettings.initModules;
        // The expected texts in BrokenSettings use the same position 6.
        Assert.Equal("Lucky Wheel", modules[6].ModuleName);
        var names = System.Array.ConvertAll(modules, m => m.ModuleName);
        Assert.True(System.Array.IndexOf(names, "Daily Reward") > System.Array.IndexOf(names, "Multilanguage"), string.Join(", ", names));
    }

    [Fact]
    public void The_module_entries_read_their_settings_with_the_defaults_and_refuse_an_unknown_kind()
    {
        // The first reward case leaves out rewardType and must be read as coins. The wheel appears
        // once without slices and once with a single slice.
        const string JSON = """
            { "initModules": [
              { "module": "Daily Reward", "rewardCases": [ { "coinsAmount": 5 }, { "rewardType": "Coin", "coinsAmount": 7 } ] },
              { "module": "Lucky Wheel" },
              { "module": "Lucky Wheel", "luckyWheelSlices": [ { "multiplier": 3 } ] }
            ] }
            """;
        var settings = ContentLoader.Parse(ProjectInitSettingsReader.FILE_NAME, JSON, ProjectInitSettingsReader.Read);

        var reward = Assert.IsType<DailyRewardInitModule>(settings.initModules[0]).settings!;
        // The entry gives no times, so the defaults apply: 86,400 seconds are 24 hours and 600
        // seconds are 10 minutes.
        Assert.Equal(86_400, reward.rewardCooldown);
        Assert.Equal(600, reward.rewardOffset);
        Assert.Equal([5, 7], reward.rewardCases.Cast<CoinsDailyRewardCase>().Select(c => c.coinsAmount));
        // A missing list is read as an empty one, not as null.
        Assert.Empty(Assert.IsType<LuckyWheelInitModule>(settings.initModules[1]).settings!.luckyWheelSlices);
        Assert.Equal(3, Assert.IsType<MultiplierLuckyWheelSlice>(Assert.Single(Assert.IsType<LuckyWheelInitModule>(settings.initModules[2]).settings!.luckyWheelSlices)).multiplier);

        const string GEMS = """{ "initModules": [ { "module": "Daily Reward", "rewardCases": [ { "rewardType": "Gem", "coinsAmount": 5 } ] } ] }""";
        var refused = Assert.Throws<ContentException>(() => ContentLoader.Parse(ProjectInitSettingsReader.FILE_NAME, GEMS, ProjectInitSettingsReader.Read));
        // An unknown kind stops the parsing, and the path leads to the exact case and field.
        Assert.StartsWith("init-settings.json: initModules[0].rewardCases[0].rewardType:", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_daily_reward_module_without_settings_logs_it_and_the_game_starts_without_the_panel_opening()
    {
        // With no claim stored a reward would be due and the panel would open by itself, so a
        // closed panel here is the effect of the missing settings.
        using var game = GameFixture.Create(adjust: c => Module<DailyRewardInitModule>(c).settings = null).WithNoDailyRewardClaim();

        game.Boot();
        // Time for the panel to open if it were going to.
        game.Host.RunSeconds(2f);

        Assert.True(game.Capture.Contains("[Initialiser]: Module Daily Reward has no settings!"));
        Assert.Null(DailyReward.instance);
        Assert.False(DailyRewardPlay.Panel.IsOpen);
        // An open panel holds the game at time scale 0, so 1 shows that play was not stopped.
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    /// <summary>
    /// Finds a module by type, whatever its position. Single throws when there is none or more than
    /// one, so the tests rely on each module being listed once.
    /// </summary>
    private static T Module<T>(GameContent content) where T : InitModule => content.InitSettings.initModules.OfType<T>().Single();

    /// <summary>
    /// Changes the loaded settings in place. The names must match the rows of BrokenSettings word
    /// for word.
    /// </summary>
    private static void Break(GameContent content, string fault)
    {
        var reward = Module<DailyRewardInitModule>(content).settings!;
        var wheel = Module<LuckyWheelInitModule>(content).settings!;
        switch (fault)
        {
            case "no reward cases":
                reward.rewardCases = [];
                break;
            case "no cooldown":
                reward.rewardCooldown = 0;
                break;
            case "negative grace":
                reward.rewardOffset = -600;
                break;
            case "a day without coins":
                ((CoinsDailyRewardCase)reward.rewardCases[2]).coinsAmount = 0;
                break;
            case "a wheel without slices":
                wheel.luckyWheelSlices = [];
                break;
            case "a slice multiplying by nothing":
                ((MultiplierLuckyWheelSlice)wheel.luckyWheelSlices[5]).multiplier = 0;
                break;
            default:
                // A mistyped fault name fails here by name, instead of leaving the content intact
                // and the boot unexpectedly successful.
                throw new ArgumentException("no such fault: " + fault, nameof(fault));
        }
    }
}
