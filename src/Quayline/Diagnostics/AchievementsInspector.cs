using System;
using System.Globalization;
using System.IO;
using Bramble.Core.Content;
using Bramble.Core.Save;
using Bramble.Meta.Achievements;

namespace Quayline.Diagnostics;

/// <summary>
/// "Achievements.dat" opened for reading only, as the game's achievement service reads it (the same reader and
/// record classes): each saved state with the catalogue's name for its id.
/// </summary>
internal sealed class AchievementsInspector
{
    private readonly AchievementManager.SaveContainer container;
    private readonly AchievementsDatabase? catalogue;

    private AchievementsInspector(string path, long length, AchievementManager.SaveContainer container, AchievementsDatabase? catalogue)
    {
        Path = path;
        Length = length;
        this.container = container;
        this.catalogue = catalogue;
    }

    public string Path { get; }

    public long Length { get; }

    public int EntryCount => container.achievementSave.Length;

    /// <summary>True for a file name of the achievements' file, also one the game moved aside ("Achievements.dat.unreadable-…").</summary>
    public static bool IsAchievementsFile(string path)
        => System.IO.Path.GetFileName(path).StartsWith(AchievementManager.FILE_NAME, StringComparison.Ordinal);

    /// <summary>Opens the file; null with <paramref name="problem"/> saying why, and <paramref name="missing"/> true when there is none.</summary>
    public static AchievementsInspector? TryOpen(string path, out string problem, out bool missing)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        missing = false;
        if (Directory.Exists(path))
        {
            problem = path + " is a folder, not an achievements file";
            return null;
        }

        AchievementManager.RegisterRecordClasses();
        var outcome = Serializer.TryRead<AchievementManager.SaveContainer>(path);
        if (outcome.Kind == Serializer.ReadKind.Missing)
        {
            missing = true;
            problem = "there is no achievements file at " + path;
            return null;
        }
        if (outcome.Kind != Serializer.ReadKind.Read)
        {
            problem = "the achievements file " + path + " cannot be read: " + outcome.Error;
            return null;
        }

        problem = string.Empty;
        return new AchievementsInspector(path, new FileInfo(path).Length, outcome.Value!, Catalogue());
    }

    /// <summary>A header line, then one line per saved state in file order: id, name, unlocked or not, and the count of the counting kinds.</summary>
    public void WriteDump(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var saves = container.achievementSave;
        var unlocked = 0;
        foreach (var save in saves)
        {
            if (save is { isUnlocked: true })
                unlocked++;
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"achievements {Path}: {Length:N0} bytes, {saves.Length} achievement{(saves.Length == 1 ? string.Empty : "s")}, {unlocked} unlocked"));
        foreach (var save in saves)
        {
            if (save is null)
            {
                output.WriteLine("  an empty entry");
                continue;
            }

            var achievement = catalogue?.Get(save.id);
            var name = achievement?.name ?? "an id the catalogue does not have";
            var state = save.isUnlocked ? "unlocked" : "locked";
            var count = achievement is AchievementCounted counted
                ? string.Create(CultureInfo.InvariantCulture, $", {save.currentState:N0} of {counted.requiredState:N0}")
                : save.currentState != 0 ? string.Create(CultureInfo.InvariantCulture, $", state {save.currentState}") : string.Empty;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"achievement {save.id}  {name}: {state}{count}"));
        }
    }

    // The shipped catalogue names the ids; without it (a broken content folder) the ids stand alone.
    private static AchievementsDatabase? Catalogue()
    {
        try
        {
            return new ContentLoader(ContentLoader.DefaultFolder).Load(AchievementsDatabaseReader.FILE_NAME, AchievementsDatabaseReader.Read);
        }
        catch (ContentException)
        {
            return null;
        }
    }
}
