/*
 * Holds one achievement's state as a mutable record, which RecordClass maps to named members:
 * getters supply the values to write, and setters fill a blank instance made by its factory.
 */
using Bramble.Core.Save;
using Bramble.Core.Save.Nrbf;

namespace Bramble.Meta.Achievements;

/// <summary>One achievement's state in "Achievements.dat".</summary>
public sealed class AchievementSave : SavableObject
{
    /// <summary>
    /// Cannot be readonly, nor can the two fields below, because the setters in RecordClass assign
    /// them after the constructor has run.
    /// </summary>
    public int id;
    public bool isUnlocked;
    public int currentState;

    /// <summary>
    /// Checks no argument, so a negative id or state is kept as given.
    /// </summary>
    public AchievementSave(int id, bool isUnlocked, int currentState)
    {
        this.id = id;
        this.isUnlocked = isUnlocked;
        this.currentState = currentState;
    }

    /// <summary>How the record is written: members "id", "isUnlocked", "currentState".</summary>
    public static new NrbfClass<AchievementSave> RecordClass { get; } =
        new NrbfClass<AchievementSave>("Bramble.Meta.Achievements.AchievementSave", () => new AchievementSave(0, false, 0))
            .Int32("id", r => r.id, (r, v) => r.id = v)
            .Boolean("isUnlocked", r => r.isUnlocked, (r, v) => r.isUnlocked = v)
            .Int32("currentState", r => r.currentState, (r, v) => r.currentState = v)
            .Inherit(SavableObject.RecordClass);

    public override string ToString() => "AchievementSave(id: " + id + ", isUnlocked: " + isUnlocked + ", currentState: " + currentState + ")";
}
