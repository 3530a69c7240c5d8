using System;
using System.Collections.Generic;
using Bramble.Core.Content;
using Bramble.Core.Currencies;
using Bramble.Core.Startup;
using Bramble.Meta.Achievements;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Money;
using Bramble.Quayline.Resources;
using Bramble.UI.Store;

namespace Quayline.Fuzzing;

/// <summary>
/// The game's data files: every input is read by the reader of each of them in turn (the seeds are the shipped
/// files, so the fuzzer mutates each toward its own reader). A reader's refusal is a <see cref="ContentException"/>.
/// </summary>
internal sealed class ContentTarget : FuzzTarget
{
    private static readonly (string File, Func<ReadOnlyMemory<byte>, object> Read)[] readers =
    [
        (UpgradesDatabaseReader.FILE_NAME, b => ContentLoader.Parse(UpgradesDatabaseReader.FILE_NAME, b, UpgradesDatabaseReader.Read)),
        (ProjectInitSettingsReader.FILE_NAME, b => ContentLoader.Parse(ProjectInitSettingsReader.FILE_NAME, b, ProjectInitSettingsReader.Read)),
        (CurrenciesDatabaseReader.FILE_NAME, b => ContentLoader.Parse(CurrenciesDatabaseReader.FILE_NAME, b, CurrenciesDatabaseReader.Read)),
        (ResourceDatabaseReader.FILE_NAME, b => ContentLoader.Parse(ResourceDatabaseReader.FILE_NAME, b, ResourceDatabaseReader.Read)),
        (ResourcePileDataReader.FILE_NAME, b => ContentLoader.Parse(ResourcePileDataReader.FILE_NAME, b, ResourcePileDataReader.Read)),
        (MoneyStackDataReader.FILE_NAME, b => ContentLoader.Parse(MoneyStackDataReader.FILE_NAME, b, MoneyStackDataReader.Read)),
        (AchievementsDatabaseReader.FILE_NAME, b => ContentLoader.Parse(AchievementsDatabaseReader.FILE_NAME, b, AchievementsDatabaseReader.Read)),
        (StoreDatabaseReader.FILE_NAME, b => ContentLoader.Parse(StoreDatabaseReader.FILE_NAME, b, StoreDatabaseReader.Read)),
    ];

    public override string Name => "content";


    public override string? Feed(byte[] input)
    {
        List<string>? refusals = null;
        foreach (var (_, read) in readers)
        {
            try
            {
                _ = read(input);
            }
            catch (ContentException refusal)
            {
                (refusals ??= []).Add(refusal.Message);
            }
        }

        // Taken when one reader took it: a file is meant for one of them only.
        return refusals is null || refusals.Count < readers.Length ? null : string.Join(" | ", refusals);
    }
}
