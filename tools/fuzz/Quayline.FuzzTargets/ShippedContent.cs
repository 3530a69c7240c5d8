using System.Collections.Generic;
using System.IO;
using Bramble.Core.Content;
using Bramble.Meta.Achievements;
using Bramble.Meta.Localisation;
using Bramble.UI.Store;

namespace Quayline.Fuzzing;

/// <summary>The game's own content files, beside the program as the build copies them, each read from disk once.</summary>
internal static class ShippedContent
{
    private static readonly Dictionary<string, byte[]> files = [];

    public static StoreDatabase Store() => Read(StoreDatabaseReader.FILE_NAME, StoreDatabaseReader.Read);

    /// <summary>A fresh catalogue each call: loading a file of states changes its entries.</summary>
    public static AchievementsDatabase Achievements() => Read(AchievementsDatabaseReader.FILE_NAME, AchievementsDatabaseReader.Read);

    public static MultilanguageSettings Languages() => MultilanguageSettingsReader.Read(new ContentLoader(ContentLoader.DefaultFolder));

    private static T Read<T>(string fileName, System.Func<ContentNode, T> read)
    {
        lock (files)
        {
            if (!files.TryGetValue(fileName, out var bytes))
                files[fileName] = bytes = File.ReadAllBytes(Path.Combine(ContentLoader.DefaultFolder, fileName));
            return ContentLoader.Parse(fileName, bytes, read);
        }
    }
}
