using System;
using System.Diagnostics.CodeAnalysis;
using System.IO;
using Bramble.Core.Save;
using Bramble.Engine;
using Bramble.Engine.Scene;

namespace Bramble.Meta.Achievements;

/// <summary>
/// The achievement service of a world: the catalogue's states, the unlock event and "Achievements.dat". The
/// file is written at creation when it is missing, on a scene change once anything changed, and, so that no
/// progress waits for a scene change that may never come, whenever an achievement unlocks, on every focus loss
/// and at quit (the moments the game's own save is written; a termination signal quits the same way).
/// </summary>
public sealed partial class AchievementManager : Component, IFocusListener, IQuitListener
{
    public const string FILE_NAME = "Achievements.dat";

    private const string PREFIX = "[Achievements]: ";

    /// <summary>The line of every write of the file, as the save store tells its own.</summary>
    public const string SAVED_LINE = PREFIX + "Achievements are saved!";

    public AchievementsDatabase database = new();

    /// <summary>Set by any change of state; from then on every scene change writes the file.</summary>
    public bool isRequiredSave;

    private Action<Achievement>? onAchievementUnlocked;

    // Changes not yet on disk: what the focus loss and the quit write.
    private bool hasUnwrittenChanges;
    private string? lastWriteError;
    private Action<string>? onSceneLoaded;

    [SuppressMessage("Style", "IDE1006", Justification = "the framework's name for scene singletons")]
    public static AchievementManager? instance => Bramble.Engine.World.CurrentService<AchievementManager>();

    /// <summary>The running world's unlock event; one achievement each time one is unlocked.</summary>
    [SuppressMessage("Design", "CA1044", Justification = "the event is read and replaced as a whole, as the framework's callers expect")]
    public static Action<Achievement>? OnAchievementUnlocked
    {
        get => instance?.onAchievementUnlocked;
        set
        {
            if (instance is { } manager)
                manager.onAchievementUnlocked = value;
        }
    }

    /// <summary>Why the last write of the file failed; null after a good one.</summary>
    public string? LastWriteError => lastWriteError;

    /// <summary>Registers the file's record classes with the save store's serializer; again does nothing.</summary>
    public static void RegisterRecordClasses()
    {
        SaveRecords.Registry.Register(AchievementSave.RecordClass);
        SaveRecords.Registry.Register(SaveContainer.RecordClass);
    }

    public static void UnlockAchievement(int achievementID)
    {
        if (instance is not { } manager || manager.database.Get(achievementID) is not { isUnlocked: false } achievement)
            return;
        achievement.Unlock();
        manager.Changed(unlocked: true);
    }

    /// <summary>Adds to a locked counter; unlocks it when the sum reaches its target. Other kinds are left alone.</summary>
    public static void IncrementProgress(int achievementID, int value)
    {
        if (instance is not { } manager || manager.database.Get(achievementID) is not AchievementProgress { isUnlocked: false } achievement)
            return;
        achievement.currentState = (int)Math.Clamp((long)achievement.currentState + value, 0, int.MaxValue);
        var unlocked = achievement.currentState >= achievement.requiredState;
        if (unlocked)
            achievement.Unlock();
        manager.Changed(unlocked);
    }

    /// <summary>Raises a locked best value to <paramref name="value"/> when higher; unlocks it when that reaches its target.</summary>
    public static void SetProgress(int achievementID, int value)
    {
        if (instance is not { } manager
            || manager.database.Get(achievementID) is not AchievementValue { isUnlocked: false } achievement
            || achievement.currentState >= value)
            return;
        achievement.currentState = value;
        var unlocked = value >= achievement.requiredState;
        if (unlocked)
            achievement.Unlock();
        manager.Changed(unlocked);
    }

    public static void ForgetAchievement(int achievementID)
    {
        if (instance is not { } manager || manager.database.Get(achievementID) is not { } achievement)
            return;
        achievement.Forget();
        manager.Changed(unlocked: false);
    }

    public static bool IsAchievementUnlocked(int achievementID) => instance?.database.Get(achievementID)?.isUnlocked ?? false;

    public static Achievement? GetAchievement(int id) => instance?.database.Get(id);

    public static Achievement[] GetAchievements() => instance?.database.achievements ?? Array.Empty<Achievement>();

    internal static void RaiseUnlocked(Achievement achievement) => instance?.onAchievementUnlocked?.Invoke(achievement);

    /// <summary>
    /// Applies the saved states to the catalogue. A missing file changes nothing; an unreadable one is moved
    /// aside with one line (as the game's save is) and the authored states stay.
    /// </summary>
    public void Load()
    {
        var container = Serializer.DeserializeFromPDP<SaveContainer>(FILE_NAME, Serializer.SerializeType.Binary, string.Empty, false);
        var saves = container.achievementSave;
        for (var i = 0; i < saves.Length; i++)
        {
            if (saves[i] is { } entry && database.Get(entry.id) is { } achievement)
                achievement.LoadObject(entry);
        }
    }

    /// <summary>
    /// Writes every catalogue entry's state, in catalogue order, replacing the file in one step. A failed write
    /// is told in one line (not again for the same reason) and the file on disk stays as it was.
    /// </summary>
    public void Save()
    {
        var achievements = database.achievements;
        var saves = new AchievementSave?[achievements.Length];
        for (var i = 0; i < achievements.Length; i++)
            saves[i] = achievements[i].SaveObject();
        try
        {
            Serializer.SerializeToPDP(new SaveContainer(saves), FILE_NAME, Serializer.SerializeType.Binary, string.Empty);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            if (lastWriteError != exception.Message)
                World.Log.Error(PREFIX + "the achievements could not be saved to " + Serializer.PersistentDataPath + FILE_NAME + " (" + exception.Message + "); the file on disk is kept as it was.");
            lastWriteError = exception.Message;
            return;
        }

        World.Log.Info(SAVED_LINE);
        lastWriteError = null;
        hasUnwrittenChanges = false;
    }

    public void FocusChanged(bool hasFocus)
    {
        if (!hasFocus)
            WriteUnwritten();
    }

    public void ApplicationQuitting() => WriteUnwritten();

    protected override void OnCreated()
    {
        World.Services.Publish(this);
        RegisterRecordClasses();
        database.Init();
        if (Serializer.FileExistsAtPDP(FILE_NAME))
            Load();
        if (!Serializer.FileExistsAtPDP(FILE_NAME))
            Save();
    }

    protected override void OnEnabled() => World.Scenes.Loaded += onSceneLoaded ??= SceneLoaded;

    protected override void OnDisabled() => World.Scenes.Loaded -= onSceneLoaded;

    protected override void OnDestroyed()
    {
        Save();
        World.Services.Withdraw(this);
    }

    private void SceneLoaded(string scene)
    {
        if (isRequiredSave)
            Save();
    }

    private void Changed(bool unlocked)
    {
        isRequiredSave = true;
        hasUnwrittenChanges = true;
        if (unlocked)
            Save();
    }

    private void WriteUnwritten()
    {
        if (hasUnwrittenChanges)
            Save();
    }
}
