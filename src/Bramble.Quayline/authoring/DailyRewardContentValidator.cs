using System.Globalization;
using Bramble.Core.Content;
using Bramble.Core.Startup;
using Bramble.Core.Startup.Modules;
using Bramble.Meta.DailyRewards;
using Bramble.Meta.Localisation;
using Bramble.Meta.LuckyWheel;
using Bramble.Quayline.UI;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// Checks at start that the daily reward and the lucky wheel of the start-up list can be played: a cooldown of at
/// least a second and a grace of none or more, at least one reward case (the streak's states are counted in cases,
/// so an empty cycle has none to move to) each giving at least one coin, a wheel with at least one slice, each
/// multiplying by at least one, and every word the panel shows a key of the language packs. A fault names the
/// module and the field in one line.
/// </summary>
public static class DailyRewardContentValidator
{
    private const string FILE = ProjectInitSettingsReader.FILE_NAME;

    public static void Validate(GameContent content)
    {
        System.ArgumentNullException.ThrowIfNull(content);
        var modules = content.InitSettings.initModules;
        for (var i = 0; i < modules.Length; i++)
        {
            switch (modules[i])
            {
                case DailyRewardInitModule { settings: { } reward }:
                    ValidateReward(reward, i);
                    ValidateWords(content.Languages);
                    break;
                case LuckyWheelInitModule { settings: { } wheel }:
                    ValidateWheel(wheel, i);
                    break;
            }
        }
    }

    private static void ValidateReward(DailyRewardSettings settings, int module)
    {
        if (settings.rewardCooldown < 1)
            throw Fail(module, "rewardCooldown", $"at least 1 second, not {settings.rewardCooldown}");
        if (settings.rewardOffset < 0)
            throw Fail(module, "rewardOffset", $"0 seconds or more, not {settings.rewardOffset}");
        if (settings.rewardCases.Length == 0)
            throw Fail(module, "rewardCases", "at least one reward case, but the list is empty");
        for (var i = 0; i < settings.rewardCases.Length; i++)
        {
            if (settings.rewardCases[i] is CoinsDailyRewardCase { coinsAmount: < 1 } coins)
                throw Fail(module, Indexed("rewardCases", i, "coinsAmount"), $"at least 1 coin, not {coins.coinsAmount}");
        }
    }

    private static void ValidateWheel(LuckyWheelSettings settings, int module)
    {
        if (settings.luckyWheelSlices.Length == 0)
            throw Fail(module, "luckyWheelSlices", "at least one slice for the wheel to land on, but the list is empty");
        for (var i = 0; i < settings.luckyWheelSlices.Length; i++)
        {
            if (settings.luckyWheelSlices[i] is MultiplierLuckyWheelSlice { multiplier: < 1 } slice)
                throw Fail(module, Indexed("luckyWheelSlices", i, "multiplier"), $"a multiplier of at least 1, not {slice.multiplier}");
        }
    }

    private static void ValidateWords(MultilanguageSettings languages)
    {
        foreach (var key in DailyRewardWordKeys.All)
        {
            if (languages.GetWordIndex(key) < 0)
                throw new ContentException($"{MultilanguageSettingsReader.FILE_NAME}: wordKeys: expected the key \"{key}\" of the daily reward's panel, but it is not listed");
        }
    }

    private static string Indexed(string list, int index, string field) => string.Create(CultureInfo.InvariantCulture, $"{list}[{index}].{field}");

    private static ContentException Fail(int module, string field, string expected)
        => new(string.Create(CultureInfo.InvariantCulture, $"{FILE}: initModules[{module}].{field}: expected {expected}"));
}
