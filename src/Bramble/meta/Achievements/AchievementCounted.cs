using System;
using Bramble.Core.Save;

namespace Bramble.Meta.Achievements;

/// <summary>The state both counting kinds share: a current state that is saved, and the target that unlocks.</summary>
public abstract class AchievementCounted : Achievement
{
    public int requiredState;

    public int currentState;

    protected AchievementCounted(AchievementType type)
        : base(type)
    {
    }

    public int RequiredState => requiredState;

    public int CurrentState
    {
        get => currentState;
        set => currentState = value;
    }

    public override bool Check() => false;

    public override bool Check(int value) => true;

    public override void GetReward()
    {
    }

    public override AchievementSave SaveObject() => new(id, isUnlocked, currentState);

    public override void LoadObject(SavableObject? save)
    {
        base.LoadObject(save);
        // A negative count can only come from a damaged or edited file; counting starts again from nothing then.
        if (save is AchievementSave achievementSave)
            currentState = Math.Max(0, achievementSave.currentState);
    }

    public override string Progress(string format, IFormatProvider culture)
        => string.Format(culture, format, Math.Min(currentState, requiredState), requiredState);

    public override float ProgressValue() => requiredState <= 0 ? 1f : Math.Clamp((float)currentState / requiredState, 0f, 1f);

    public override void Forget()
    {
        base.Forget();
        currentState = 0;
    }
}
