using System;
using System.Collections;
using System.IO;
using Bramble.Engine;
using Bramble.Engine.Routines;
using Bramble.Services.Messages;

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

    /// <summary>The word key of what the player reads when a periodic save fails.</summary>
    public const string SAVE_FAILED_MESSAGE = "message.save_failed";

    private const string PREFIX = "[Save Controller]: ";

    public static bool IsSaveLoaded => StoreIfAny?.isSaveLoaded ?? false;

    public static bool IsSaveRequired => StoreIfAny?.isSaveRequired ?? false;

    /// <summary>
    /// True when the save exists but could not be opened (permission): the store runs with an empty container
    /// and never writes over that file in this run, not on a focus loss nor at quit.
    /// </summary>
    public static bool IsReadOnly => World.Current != null && Serializer.IsKept(Serializer.PathOf(SAVE_FILE_NAME));

    /// <summary>Why the last write of the running world's store failed; null after a successful one.</summary>
    public static string? LastSaveError => StoreIfAny?.lastSaveError;

    /// <summary>Why the last write failed in the system's words ("No space left on device"); null after a successful one.</summary>
    public static string? LastSaveReason => StoreIfAny?.lastSaveReason;

    // The store of the running world, made on first use. Anything that loads, changes or writes a store needs a
    // world to own it, and fails loudly without one instead of working on a store nobody keeps.
    private static StoreState Store => World.Current?.Services.GetOrAdd<StoreState>()
        ?? throw new InvalidOperationException("No world runs, so there is no save store.");

    // For the questions about the store: with no world running (a tool that reads a save file by itself) the answer
    // is that of a store never loaded, with nothing to write.
    private static StoreState? StoreIfAny => World.Current?.Services.GetOrAdd<StoreState>();

    /// <summary>Reads and writes the container's level id; nothing in this game uses it.</summary>
    public static int LevelId
    {
        get => StoreIfAny?.globalSave?.LevelId ?? 0;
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

    /// <summary>Replaces the container by an empty one; the next save overwrites the file, even one that could not be opened.</summary>
    public static void InitClear()
    {
        var store = Store;
        ReleaseSaveFile();
        store.globalSave = new GlobalSave();
        store.globalSave.Init();
        World.Current?.Log.Info(PREFIX + "Created clear save!");
        store.isSaveLoaded = true;
    }

    /// <summary>
    /// Loads the container once. No file: an empty container, silently. An unreadable file (damaged, hostile,
    /// too large, not a regular file) is moved aside as "save.unreadable-&lt;UTC time stamp&gt;" before the empty
    /// container is used, so earlier progress is kept. A file that cannot be opened (permission) stays where it
    /// is and the store becomes <see cref="IsReadOnly"/>. Nothing thrown while reading escapes.
    /// </summary>
    public static void Load()
    {
        var store = Store;
        if (store.isSaveLoaded)
            return;
        var path = Serializer.PathOf(SAVE_FILE_NAME);
        var outcome = Serializer.TryRead<GlobalSave>(path);
        if (outcome.Kind == Serializer.ReadKind.Unreadable)
        {
            World.Current?.Log.Error(PREFIX + "the save could not be read (" + outcome.Error + "); " + Serializer.MoveAside(path) + ", starting with an empty save.");
        }
        else if (outcome.Kind == Serializer.ReadKind.CannotOpen)
        {
            Serializer.Keep(path);
            World.Current?.Log.Error(PREFIX + "the save " + path + " exists but could not be opened (" + outcome.Error
                + "); it is left untouched, and this run starts with an empty save that is never written over it.");
        }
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

    /// <summary>
    /// True when the store holds a record under the key (read from the file or requested in this run), without
    /// creating one: for a record whose mere existence says that something has happened once.
    /// </summary>
    public static bool HasSaveObject(string uniqueName)
        => StoreIfAny is { isSaveLoaded: true, globalSave: { } globalSave } && globalSave.HasSaveObject(StringKeyHash.Compute(uniqueName));

    public static void MarkAsSaveIsRequired() => Store.isSaveRequired = true;

    /// <summary>Writes the file if something marked the store dirty.</summary>
    public static void Save()
    {
        if (Store.isSaveRequired)
            ForceSave();
    }

    /// <summary>
    /// Flushes every record and writes the whole container, replacing "save" in one step. True when written or
    /// when there is nothing to write. A failed write (disk full, a folder in the way, permission...) returns
    /// false, logs one error line and sets <see cref="LastSaveError"/>; the last good save on disk is kept
    /// untouched and the store stays dirty. A read-only store (<see cref="IsReadOnly"/>) writes nothing and
    /// returns false without a further line: its one line was logged at load. A failure for the same reason as the
    /// last one logs nothing more.
    /// </summary>
    public static bool ForceSave()
    {
        var store = Store;
        if (store.globalSave is not { } globalSave)
            return true;
        if (IsReadOnly)
            return false;
        var path = Serializer.PathOf(SAVE_FILE_NAME);
        try
        {
            globalSave.Flush();
            Serializer.SerializeToPDP(globalSave, SAVE_FILE_NAME, SAVE_SERIALIZE_TYPE, string.Empty);
        }
        catch (Exception exception)
        {
            // Nothing is left to catch this on a focus loss or at quit; the failure is reported, never thrown.
            var reason = exception is IOException or UnauthorizedAccessException
                ? exception.Message
                : exception.GetType().Name + ": " + exception.Message;
            var error = "the game could not be saved to " + path + " (" + reason + ")";
            var systemReason = exception is IOException or UnauthorizedAccessException ? SystemReason(exception.Message) : reason;
            // A disk that stays full fails every periodic save the same way (only the temporary file's name
            // differs): said once, until a save works again.
            var repeated = store.lastSaveReason == systemReason;
            store.lastSaveReason = systemReason;
            if (!repeated)
            {
                World.Current?.Log.Error(PREFIX + error
                    + "; the last good save on disk is kept untouched, and this session's progress is lost unless a later save succeeds.");
            }
            store.lastSaveError = error;
            return false;
        }
        World.Current?.Log.Info(PREFIX + "Game is saved!");
        store.isSaveRequired = false;
        store.lastSaveError = null;
        store.lastSaveReason = null;
        return true;
    }

    // The runtime words a failed write as "No space left on device : '/path/save.tmp-…'": the reason without the
    // temporary file's path, short enough for a line on screen.
    private static string SystemReason(string message)
    {
        var path = message.IndexOf(" : '", StringComparison.Ordinal);
        return path > 0 ? message[..path] : message;
    }

    /// <summary>
    /// Routine: every <see cref="SAVE_DELAY"/> seconds of scaled time, a conditional <see cref="Save"/>. A save
    /// that fails where the last one worked shows <see cref="SAVE_FAILED_MESSAGE"/> once (a disk that stays full
    /// is not told again every half minute); play goes on, and each period tries again.
    /// </summary>
    public static IEnumerator AutoSaveCoroutine()
    {
        var wait = new WaitSeconds(SAVE_DELAY);
        while (true)
        {
            yield return wait;
            var failingBefore = Store.lastSaveError != null;
            Save();
            if (!failingBefore && Store.lastSaveError != null)
                FloatingMessage.ShowMessage(Bramble.Meta.Localisation.Multilanguage.GetWord(SAVE_FAILED_MESSAGE));
        }
    }

    /// <summary>Logs every key and record.</summary>
    public static void Info() => StoreIfAny?.globalSave?.Info();

    /// <summary>Forgets the running world's container, as a restart of the program would; the next start reads the file again.</summary>
    public static void Unload()
    {
        var services = World.Current?.Services;
        if (services?.Get<StoreState>() is { } store)
            services.Withdraw(store);
        ReleaseSaveFile();
    }

    // A save kept from being written over (it could not be opened) may be written again.
    private static void ReleaseSaveFile()
    {
        if (World.Current != null)
            Serializer.Release(Serializer.PathOf(SAVE_FILE_NAME));
    }

    /// <summary>One world's container and flags.</summary>
    private sealed class StoreState
    {
        public GlobalSave? globalSave;
        public bool isSaveLoaded;
        public bool isSaveRequired;
        public string? lastSaveError;
        public string? lastSaveReason;
    }
}
