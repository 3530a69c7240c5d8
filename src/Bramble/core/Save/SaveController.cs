using System.Collections;
using Bramble.Engine;
using Bramble.Engine.Routines;

namespace Bramble.Core.Save;

/// <summary>
/// The save store: one container of records, loaded once at start-up and written whole to "save" in the
/// persistent data folder when the game asks (on every focus loss).
/// </summary>
public static class SaveController
{
    public const Serializer.SerializeType SAVE_SERIALIZE_TYPE = Serializer.SerializeType.Binary;

    public const string SAVE_FILE_NAME = "save";

    /// <summary>Seconds between periodic saves of <see cref="AutoSaveCoroutine"/>.</summary>
    public const int SAVE_DELAY = 30;

    private const string PREFIX = "[Save Controller]: ";

    public static bool IsSaveLoaded => Store.isSaveLoaded;

    public static bool IsSaveRequired => Store.isSaveRequired;

    // The store of the running world; with no world, a throwaway one that is never loaded.
    private static StoreState Store => World.Current?.Services.GetOrAdd<StoreState>() ?? new StoreState();

    /// <summary>Reads and writes the container's level id; nothing in this game uses it.</summary>
    public static int LevelId
    {
        get => Store.globalSave?.LevelId ?? 0;
        set
        {
            if (Store.globalSave is { } globalSave)
                globalSave.LevelId = value;
        }
    }

    /// <summary>Starts the store: with clearSave an empty container (the file is ignored), else the file's.</summary>
    public static void Initialise(bool clearSave)
    {
        if (clearSave)
            InitClear();
        else
            Load();
    }

    /// <summary>Replaces the container by an empty one; the next save overwrites the file.</summary>
    public static void InitClear()
    {
        var store = Store;
        store.globalSave = new GlobalSave();
        store.globalSave.Init();
        World.Current?.Log.Info(PREFIX + "Created clear save!");
        store.isSaveLoaded = true;
    }

    /// <summary>
    /// Loads the container once. No file: an empty container, silently. An unreadable file is moved aside as
    /// "save.unreadable-&lt;UTC time stamp&gt;" before the empty container is used, so earlier progress is kept.
    /// </summary>
    public static void Load()
    {
        var store = Store;
        if (store.isSaveLoaded)
            return;
        var path = Serializer.PathOf(SAVE_FILE_NAME);
        var outcome = Serializer.TryRead<GlobalSave>(path);
        if (outcome.Kind == Serializer.ReadKind.Unreadable)
            World.Current?.Log.Error(PREFIX + "the save could not be read (" + outcome.Error + "); " + Serializer.MoveAside(path) + ", starting with an empty save.");
        var globalSave = outcome.Value ?? new GlobalSave();
        globalSave.Init();
        store.globalSave = globalSave;
        World.Current?.Log.Info(PREFIX + "Save is loaded!");
        store.isSaveLoaded = true;
    }

    /// <summary>The record under the key, created with its defaults on first request; null before the store is initialised.</summary>
    public static T? GetSaveObject<T>(int hash)
        where T : class, ISaveObject, new()
    {
        var store = Store;
        if (!store.isSaveLoaded || store.globalSave is not { } globalSave)
        {
            World.Current?.Log.Error("Save controller has not been initialized");
            return null;
        }
        return globalSave.GetSaveObject<T>(hash);
    }

    public static T? GetSaveObject<T>(string uniqueName)
        where T : class, ISaveObject, new() => GetSaveObject<T>(StringKeyHash.Compute(uniqueName));

    public static void MarkAsSaveIsRequired() => Store.isSaveRequired = true;

    /// <summary>Writes the file if something marked the store dirty.</summary>
    public static void Save()
    {
        if (Store.isSaveRequired)
            ForceSave();
    }

    /// <summary>
    /// Flushes every record and writes the whole container, replacing "save" in one step. A write failure
    /// propagates; the file on disk and the container in memory both stay as they were.
    /// </summary>
    public static void ForceSave()
    {
        var store = Store;
        if (store.globalSave is not { } globalSave)
            return;
        globalSave.Flush();
        Serializer.SerializeToPDP(globalSave, SAVE_FILE_NAME, SAVE_SERIALIZE_TYPE, string.Empty);
        World.Current?.Log.Info(PREFIX + "Game is saved!");
        store.isSaveRequired = false;
    }

    /// <summary>Routine: every <see cref="SAVE_DELAY"/> seconds of scaled time, a conditional <see cref="Save"/>.</summary>
    public static IEnumerator AutoSaveCoroutine()
    {
        var wait = new WaitSeconds(SAVE_DELAY);
        while (true)
        {
            yield return wait;
            Save();
        }
    }

    /// <summary>Logs every key and record.</summary>
    public static void Info() => Store.globalSave?.Info();

    /// <summary>Forgets the running world's container, as a restart of the program would; the next start reads the file again.</summary>
    public static void Unload()
    {
        var services = World.Current?.Services;
        if (services?.Get<StoreState>() is { } store)
            services.Withdraw(store);
    }

    /// <summary>One world's container and flags.</summary>
    private sealed class StoreState
    {
        public GlobalSave? globalSave;
        public bool isSaveLoaded;
        public bool isSaveRequired;
    }
}
