using System;
using Bramble.Core.Save.Nrbf;

namespace Bramble.Meta.Achievements;

public sealed partial class AchievementManager
{
    /// <summary>The root of "Achievements.dat": one state per catalogue entry, in catalogue order.</summary>
    public sealed class SaveContainer
    {
        public AchievementSave?[] achievementSave;

        public SaveContainer() => achievementSave = Array.Empty<AchievementSave>();

        public SaveContainer(AchievementSave?[] achievementSave) => this.achievementSave = achievementSave;

        /// <summary>How the root is written: member "achievementSave", an array of <see cref="AchievementSave"/>.</summary>
        public static NrbfClass<SaveContainer> RecordClass { get; } =
            new NrbfClass<SaveContainer>("Bramble.Meta.Achievements.AchievementManager+SaveContainer", () => new SaveContainer())
                .RecordArray<AchievementSave>("achievementSave", "Bramble.Meta.Achievements.AchievementSave", r => r.achievementSave, (r, v) => r.achievementSave = v ?? Array.Empty<AchievementSave>());
    }
}
