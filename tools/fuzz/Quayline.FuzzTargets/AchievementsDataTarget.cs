using System.Globalization;
using Bramble.Core.Save;
using Bramble.Meta.Achievements;

namespace Quayline.Fuzzing;

/// <summary>
/// "Achievements.dat": read, applied to a fresh copy of the game's catalogue as the achievement service loads it,
/// each achievement's progress put into words, then the catalogue's states written back as the service saves them.
/// </summary>
internal sealed class AchievementsDataTarget : FuzzTarget
{
    static AchievementsDataTarget() => AchievementManager.RegisterRecordClasses();

    public override string Name => "achievements-data";


    public override string? Feed(byte[] input)
    {
        var result = SaveRecords.Registry.Read<AchievementManager.SaveContainer>(input);
        if (!result.Succeeded)
            return result.Error;
        var saves = result.Value!.achievementSave;
        // Loading changes the catalogue's entries: each input starts from the file as shipped.
        var database = ShippedContent.Achievements();
        foreach (var entry in saves)
        {
            if (entry is not null && database.Get(entry.id) is { } achievement)
                achievement.LoadObject(entry);
        }

        var states = new AchievementSave?[database.achievements.Length];
        for (var i = 0; i < states.Length; i++)
        {
            var achievement = database.achievements[i];
            _ = achievement.Progress("{0} / {1}", CultureInfo.InvariantCulture);
            _ = achievement.ProgressValue();
            states[i] = achievement.SaveObject();
        }

        NrbfRoundTrip.Check("the achievements' file", result.Value);
        NrbfRoundTrip.Check("the achievements' states", new AchievementManager.SaveContainer(states));
        return null;
    }
}
