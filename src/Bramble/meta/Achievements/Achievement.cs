using System;
using Bramble.Core.Save;

namespace Bramble.Meta.Achievements;

/// <summary>
/// One entry of the achievement catalogue: a data asset whose state (unlocked, and the progress of the counting
/// kinds) lives in it while the game runs and in "Achievements.dat" between runs.
/// </summary>
public abstract class Achievement
{
    public int id;

    /// <summary>The key of the words that describe it ("achievement.&lt;name&gt;.description").</summary>
    public string description = string.Empty;

    /// <summary>The name of its icon among the engine's icons.</summary>
    public string icon = string.Empty;

    public AchievementType achievementType;

    public bool isUnlocked;

    /// <summary>The readable name the catalogue gives it, from which the keys of its words are made.</summary>
    public string name = string.Empty;

    /// <summary>What in play counts towards it, in the game's own words; the framework only keeps it.</summary>
    public string trigger = string.Empty;

    protected Achievement(AchievementType type) => achievementType = type;

    public int ID => id;

    public string Description => description;

    public string Icon => icon;

    public AchievementType AchievementType => achievementType;

    public bool IsUnlocked => isUnlocked;

    /// <summary>The key of its title ("achievement.&lt;name&gt;.title").</summary>
    public string TitleKey => "achievement." + name + ".title";

    public abstract bool Check();

    public abstract bool Check(int value);

    public abstract void GetReward();

    public virtual AchievementSave SaveObject() => new(id, isUnlocked, 0);

    public virtual void LoadObject(SavableObject? save)
    {
        if (save is AchievementSave achievementSave)
            isUnlocked = achievementSave.isUnlocked;
    }

    /// <summary>The progress as text for the counting kinds ("37 / 100" for the format "{0} / {1}"); empty for a single event.</summary>
    public string Progress(string format) => Progress(format, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Its progress put into <paramref name="format"/> ({0} the state, {1} the target) with the figures of <paramref name="culture"/>.</summary>
    public virtual string Progress(string format, IFormatProvider culture) => string.Empty;

    /// <summary>How far along it is, 0 to 1; 0 for a single event.</summary>
    public virtual float ProgressValue() => 0f;

    public virtual void Forget() => isUnlocked = false;

    /// <summary>Marks it unlocked and tells whoever listens to the manager's unlock event.</summary>
    public void Unlock()
    {
        isUnlocked = true;
        AchievementManager.RaiseUnlocked(this);
    }
}
